using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Composition;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Game;
using Hideout.Game.Game.Difficulty;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Simulation;

/// <summary>
/// Plays levels headless with the autopilot at the controls, from the progress stored in a data folder, and
/// prints one line per level and a summary. The game code is the window's; only the hands are simulated.
/// </summary>
public static class Simulator
{
    public const float FrameSeconds = 1f / 30f;
    /// <summary>No level should take longer than this much game time, revives and screens included.</summary>
    private const float MaxSecondsPerLevel = 600f;

    /// <summary>Returns 0 when every level was played without an error, 1 otherwise.</summary>
    /// <param name="afterLevel">Told the number of attempts played after each one (the bench samples memory there).</param>
    /// <param name="warnings">Where warnings and errors are told as they happen (a bad save, a bad settings file); none to keep quiet.</param>
    public static int Run(int levels, int seed, string dataFolder, TextWriter output, string? levelFolder = null,
        Action<int>? afterLevel = null, TextWriter? warnings = null) =>
        Run(levels, seed, new LaunchSettings { DataFolder = dataFolder, LevelFolder = levelFolder }, output, afterLevel, warnings);

    /// <summary>Plays with what was asked at launch: the data folder, the start level, the difficulty and the ad network's behaviour.</summary>
    /// <param name="report">Prints the balance report after the summary.</param>
    public static int Run(int levels, int seed, LaunchSettings launch, TextWriter output, Action<int>? afterLevel = null,
        TextWriter? warnings = null, bool report = false)
    {
        var prefs = PreferenceStore.Open(launch.DataFolder);
        using var runtime = new Runtime(seed, prefs, echo: warnings ?? TextWriter.Null);
        var errors = new List<string>();
        runtime.Logger.Written += entry =>
        {
            if (entry.Level == LogLevel.Error) errors.Add(entry.Message);
        };
        try
        {
            var setup = GameLaunch.CreateSetup(runtime, launch);
            var session = new SimulationSession(runtime, setup, seed, output, afterLevel);
            var summary = session.Play(levels, MaxSecondsPerLevel, errors);
            output.WriteLine(summary);
            if (report) output.WriteLine(session.Report.Write());
            if (errors.Count > 0)
            {
                output.WriteLine("errors: " + errors.Count.ToString(CultureInfo.InvariantCulture));
                foreach (var message in errors.Take(5)) output.WriteLine("  " + message);
                return 1;
            }
            return 0;
        }
        catch (Exception e)
        {
            output.WriteLine("simulation failed: " + e);
            return 1;
        }
    }
}

/// <summary>One headless game: the runtime, the composed scenes and the autopilot, stepped frame by frame.</summary>
internal sealed class SimulationSession
{
    private readonly Runtime runtime;
    private readonly TextWriter output;
    private readonly Autopilot pilot;
    private readonly LevelTally tally = new();
    /// <summary>Every attempt's outcome, for the balance report.</summary>
    public BalanceReport Report { get; } = new(DifficultyPreference.Get());
    private int played;
    private int wins;
    private float levelSeconds;
    private float totalSeconds;
    private readonly Action<int>? afterLevel;

    public SimulationSession(Runtime runtime, GameSetup setup, int seed, TextWriter output, Action<int>? afterLevel)
    {
        this.afterLevel = afterLevel;
        this.runtime = runtime;
        this.output = output;
        pilot = new Autopilot(seed);
        pilot.LevelLeft += OnLevelLeft;
        GameComposition.Launch(runtime, setup);
    }

    /// <summary>Plays until <paramref name="levels"/> attempts have ended; returns the summary line.</summary>
    public string Play(int levels, float maxSecondsPerLevel, List<string> errors)
    {
        while (played < levels)
        {
            var game = GameManager.Instance;
            if (game is not null)
            {
                pilot.BeforeFrame(game, SimulationFrame);
                if (game.GameStateController.Current is GameState.IN_GAME or GameState.PRE_START_GAME or GameState.REVIVE)
                    tally.Watch(game.LevelOrNull);
            }
            WaitForWorkers();
            runtime.Step(SimulationFrame);
            levelSeconds += SimulationFrame;
            if (game?.GameStateController.Current == GameState.IN_GAME) tally.PlaySeconds += SimulationFrame;
            if (levelSeconds > maxSecondsPerLevel)
                throw new InvalidOperationException($"level {game?.CurrentLevel} did not end within {maxSecondsPerLevel} s of game time");
            if (errors.Count > 0) break;
        }
        return string.Format(CultureInfo.InvariantCulture,
            "summary levels={0} wins={1} losses={2} seconds={3:0.0}", played, wins, played - wins, totalSeconds);
    }

    private static float SimulationFrame => Simulator.FrameSeconds;

    /// <summary>
    /// Frames here take microseconds, so a worker the game waits for (the analytics check) could otherwise
    /// finish a minute of game time late on a busy machine and change the run; waiting for it keeps a run the
    /// same from its seed however loaded the machine is.
    /// </summary>
    private static void WaitForWorkers()
    {
        if (Hideout.Game.Services.Analytics.GameService.Current?.DependencyCheck is { IsCompleted: false } check) check.Wait(TimeSpan.FromSeconds(10));
    }

    private void OnLevelLeft(LevelManager level, LevelResult result, GameMode side)
    {
        played++;
        if (result == LevelResult.Win) wins++;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "level={0} side={1} result={2} seconds={3:0.0} found={4} collected={5} coins={6} keys={7} powerups={8} teleports={9}",
            tally.LevelNumber, side == GameMode.HIDE ? "hider" : "seeker", result,
            tally.PlaySeconds, level.HiderFoundCount, tally.Collected, tally.Coins, tally.Keys, tally.PowerUps, tally.Teleports));
        Report.Add(new LevelOutcome(tally.LevelNumber, side, result == LevelResult.Win, tally.FirstCatchSeconds, tally.PlayerCaughtSeconds));
        totalSeconds += tally.PlaySeconds;
        tally.Reset();
        levelSeconds = 0f;
        afterLevel?.Invoke(played);
    }
}
