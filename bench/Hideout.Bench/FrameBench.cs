using System.Diagnostics;
using System.Numerics;
using Hideout.Composition;
using Hideout.Data.Catalogs;
using Hideout.Engine;
using Hideout.Levels;
using Hideout.Simulation;

namespace Hideout.Bench;

/// <summary>Game logic per frame in play for a standard and a 500-bot level, and memory over a 100-level run.</summary>
public static class FrameBench
{
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;

    public static void Run()
    {
        var catalogs = CatalogLoader.Load();
        var shipped = LevelCatalog.Load(LevelCatalog.DefaultDirectory).Levels;
        var standard = shipped.First(level => level.CharacterPositions.Count is >= 8 and <= 10 && !level.IsLevelBonus);
        Measure($"standard level {standard.Number} ({standard.CharacterPositions.Count - 1} bots)", Renumbered(standard), catalogs);
        Measure("stress level (500 bots, 200 m map)", StressLevel(500, 200f), catalogs);
        MeasureSimulationMemory(100);
    }

    private static void Measure(string name, LevelFile level, GameCatalogs catalogs)
    {
        using var runtime = new Runtime(7);
        runtime.Logger.Echo = null;
        // Past the first two levels the side is drawn; a stored display level of 3 and the tutorial done keep play ordinary.
        runtime.Prefs.SetString(Helper.KeyDataLevel, "{\"level\":1,\"isKeyCollected\":false,\"displayLevel\":3}");
        runtime.Prefs.SetInt(Helper.KeyTutorial, 1);
        var game = new HeadlessGame(runtime, new GameSetup { Levels = [level], Catalogs = catalogs });
        game.PlayToInGame();
        game.Step(WarmupFrames);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        int frames = 0;
        while (frames < MeasuredFrames && game.State == GameState.IN_GAME)
        {
            game.Step();
            frames++;
        }
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name}: {watch.Elapsed.TotalMilliseconds / Math.Max(frames, 1):0.000} ms/frame, " +
                          $"{allocated / Math.Max(frames, 1)} B/frame over {frames} frames in play");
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

    /// <summary>The level as level 1, so it is the only scene of the bench's build list.</summary>
    private static LevelFile Renumbered(LevelFile level) => level with { Number = 1 };

    /// <summary>A large open map with scattered crates and a ring of walls, and the given number of bots.</summary>
    private static LevelFile StressLevel(int bots, float size)
    {
        var random = new Random(3);
        float half = size / 2f - 4f;
        Vector3 RandomSpot() => new(random.NextSingle() * 2f * half - half, 0f, random.NextSingle() * 2f * half - half);
        int seekers = bots / 10;
        var slots = new List<CharacterPosition>();
        for (int i = 0; i < bots + 1 - seekers; i++) slots.Add(new CharacterPosition(RandomSpot(), Role.Hider, 180f));
        for (int i = 0; i < seekers; i++) slots.Add(new CharacterPosition(RandomSpot(), Role.Brakk, 180f));
        var boxes = new List<LevelBox>();
        for (int i = 0; i < 120; i++)
            boxes.Add(new LevelBox(PropKind.Crate, RandomSpot() with { Y = 1f }, new Vector3(2f, 2f, 2f), random.NextSingle() * 90f, null));
        var fov = LevelFieldOfView.Default;
        var properties = new List<LevelCharacterProperty>();
        foreach (var role in new[] { Role.Hider, Role.Brakk, Role.Hider | Role.Manual, Role.Brakk | Role.Manual })
            properties.Add(new LevelCharacterProperty(role, LevelCharacterProperty.DefaultSpeed, LevelCharacterProperty.DefaultHearingRadius, fov));
        var collectibles = new List<CollectiblePosition>();
        for (int i = 0; i < 60; i++) collectibles.Add(new CollectiblePosition(CollectibleSlotIds.Gold, RandomSpot()));
        return new LevelFile("stress.json", 1, "Stress", Vector3.Zero, size, 120f, 120f, false, false, null,
            properties, slots, collectibles,
            [new LevelFloor(Vector2.Zero, new Vector2(size, size), null)], boxes, [], []);
    }
}
