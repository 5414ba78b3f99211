using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Composition;
using Hideout.Game.Composition.Wiring;

namespace Hideout.Game.Simulation;

/// <summary>
/// A short game the autopilot plays headless on a worker while the loading bar fills: lobby, both sides, the end
/// screens and the next level's build. Code the ahead-of-time pass could not compile (generic code over the game's
/// value types, the JSON and hashing first uses) is compiled then, and types are loaded, before the player meets
/// them; otherwise the first frame of play and the first win held play for 40 to 70 ms. The rehearsal has a runtime
/// of its own (runtimes share nothing), keeps its preferences in memory and its logs in a temporary folder it
/// removes, and, with no settings file of its own, has no server to ask.
/// </summary>
public static class Rehearsal
{
    /// <summary>Level 1 is played on the seeking side and level 2 hiding, so two attempts cover both.</summary>
    public const int Attempts = 2;
    private const float MaxSecondsPerAttempt = 300f;
    private const int Seed = 1;

    /// <summary>Starts the rehearsal on a thread of its own; the task ends when it has played, or failed (quietly).</summary>
    public static Task Start(LaunchContent content) =>
        Task.Factory.StartNew(() => Play(content), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Plays the attempts on the calling thread; returns the errors the game logged, empty when none.</summary>
    public static IReadOnlyList<string> Play(LaunchContent content)
    {
        var errors = new List<string>();
        string folder = Path.Combine(Path.GetTempPath(), "hideout-rehearsal-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = new Runtime(Seed, PreferenceStore.InMemory(), echo: TextWriter.Null);
            runtime.Logger.Written += entry =>
            {
                if (entry.Level == LogLevel.Error) errors.Add(entry.Message);
            };
            // The levels as made: a crowd asked for on the command line would only make the rehearsal long.
            var levels = content with { Levels = content.Catalog.Levels };
            var settings = new LaunchSettings { DataFolder = folder, AppOpenAds = false };
            var setup = GameLaunch.CreateSetup(runtime, settings, levels);
            new SimulationSession(runtime, setup, Seed, TextWriter.Null, afterLevel: null).Play(Attempts, MaxSecondsPerAttempt, errors);
        }
        catch (Exception e)
        {
            // A rehearsal that fails costs the player only the first-use pauses it was meant to spare.
            errors.Add(e.Message);
        }
        finally
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return errors;
    }
}
