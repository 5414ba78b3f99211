using System.Diagnostics;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Composition;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Game;
using Hideout.Game.Game.Levels;
using Hideout.Game.Game.Util;
using Hideout.Game.Simulation;

namespace Hideout.Bench;

/// <summary>
/// Game logic per frame in play, for a standard level and for the largest level filled with 500 bots, and memory
/// over a 100-level run. The game is put together by <see cref="GameLaunch"/>, as the window and the simulator
/// put it together: screens, sound manager, advertising and analytics included.
/// </summary>
public static class FrameBench
{
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;
    private const int CrowdBots = 500;
    // Longer than any level's play with a revive's extra time.
    private const int WholePlayFrameLimit = 60 * 300;

    public static void Run()
    {
        var shipped = LevelCatalog.Load(LevelCatalog.DefaultDirectory).Levels;
        var standard = shipped.First(level => level.CharacterPositions.Count is >= 8 and <= 10 && !level.IsLevelBonus);
        var largest = shipped.Where(level => !level.IsLevelBonus).MaxBy(level => level.MapSize)!;
        Measure($"standard level {standard.Number} ({standard.CharacterPositions.Count - 1} bots)", standard.Number, bots: null, side: null);
        // The window above is steady play between events; a whole level has them all: pick-ups, catches, the clock's last seconds.
        foreach (var side in new[] { GameMode.SEEK, GameMode.HIDE })
            MeasureWholePlay($"standard level {standard.Number}, all of play as {(side == GameMode.SEEK ? "the seeker" : "a hider")}", standard.Number, side);
        // Seeking, so fifty seekers do not end the level by catching the player during the warm-up.
        Measure($"largest level {largest.Number} with --bots {CrowdBots}, seeking", largest.Number, CrowdBots, GameMode.SEEK);
        MeasureSimulationMemory(100);
    }

    private static void Measure(string name, int levelNumber, int? bots, GameMode? side)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"hideout-bench-frame-{Environment.ProcessId}-{levelNumber}");
        Directory.CreateDirectory(folder);
        try
        {
            using var runtime = new Runtime(7, PreferenceStore.Open(folder));
            var game = StartPlay(runtime, folder, levelNumber, bots, side);
            game.Step(WarmupFrames);

            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // A timestamp, not a Stopwatch: the watch is an object, and its 40 B would be counted as the game's.
            long started = Stopwatch.GetTimestamp();
            int frames = 0;
            while (frames < MeasuredFrames && game.State == GameState.IN_GAME)
            {
                game.Step();
                frames++;
            }
            var elapsed = Stopwatch.GetElapsedTime(started);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            collections = GC.CollectionCount(0) - collections;
            Console.WriteLine($"{name}: {elapsed.TotalMilliseconds / Math.Max(frames, 1):0.000} ms/frame, " +
                              $"{allocated / Math.Max(frames, 1)} B/frame ({allocated} B) and {collections} collections over {frames} frames in play");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static HeadlessGame StartPlay(Runtime runtime, string folder, int levelNumber, int? bots, GameMode? side)
    {
        runtime.Logger.Echo = null;
        // Past the first two levels the side is drawn; a stored display level past them and the tutorial done keep play ordinary.
        runtime.Prefs.SetString(Helper.KeyDataLevel, $"{{\"level\":{levelNumber},\"isKeyCollected\":false,\"displayLevel\":{Math.Max(levelNumber, 3)}}}");
        runtime.Prefs.SetInt(Helper.KeyTutorial, 1);
        // No advertisement fills: a full-screen one holds the game still until someone closes it, and here nobody does.
        var setup = GameLaunch.CreateSetup(runtime, new LaunchSettings { DataFolder = folder, StartLevel = levelNumber, Bots = bots, AdsFill = 0f });
        var game = new HeadlessGame(runtime, setup);
        game.PlayToInGame(side);
        return game;
    }

    /// <summary>
    /// Every frame from the first of play to the level's end, the player standing still; the frame that ends the
    /// level (it builds the win or lose screen) is left out, as it is no longer play.
    /// </summary>
    private static void MeasureWholePlay(string name, int levelNumber, GameMode side)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"hideout-bench-play-{Environment.ProcessId}-{levelNumber}-{side}");
        Directory.CreateDirectory(folder);
        try
        {
            using var runtime = new Runtime(7, PreferenceStore.Open(folder));
            var game = StartPlay(runtime, folder, levelNumber, bots: null, side);
            int collections = GC.CollectionCount(0);
            long allocated = 0, largest = 0;
            int frames = 0, allocating = 0;
            while (frames < WholePlayFrameLimit)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Step();
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                if (game.State != GameState.IN_GAME) break;
                frames++;
                allocated += spent;
                largest = Math.Max(largest, spent);
                if (spent > 0) allocating++;
            }
            collections = GC.CollectionCount(0) - collections;
            Console.WriteLine($"{name}: {allocated} B over {frames} frames ({allocating} frames allocated, the largest {largest} B), " +
                              $"{collections} collections, until {game.State}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void MeasureSimulationMemory(int levels)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hideout-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        long at10 = 0, at100 = 0;
        try
        {
            int code = Simulator.Run(levels, 11, folder, TextWriter.Null, afterLevel: played =>
            {
                if (played == 10) at10 = CurrentWorkingSet();
                if (played == levels) at100 = CurrentWorkingSet();
            });
            using var process = Process.GetCurrentProcess();
            Console.WriteLine($"simulation of {levels} levels (exit {code}): working set {Mb(at10)} MB at level 10, " +
                              $"{Mb(at100)} MB at level {levels}, peak {Mb(process.PeakWorkingSet64)} MB");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The working set after a full collection, so garbage not yet collected does not read as growth.</summary>
    private static long CurrentWorkingSet()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        return process.WorkingSet64;
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0");
}
