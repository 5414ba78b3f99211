using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Composition;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Screens;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Tests.Faults;

/// <summary>The player sees when progress is not being saved, for as long as it is not.</summary>
[Collection(WholeGameCollection.Name)]
public sealed class SaveNoticeTests : IDisposable
{
    private readonly FaultFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_notice_stays_while_saves_fail_and_goes_once_one_succeeds()
    {
        using var runtime = new Runtime(seed: 3, PreferenceStore.Open(folder.Path), echo: TextWriter.Null);
        GameLaunch.Start(runtime, new LaunchSettings { DataFolder = folder.Path });
        runtime.Run(5);
        var notice = runtime.Scenes.FindObjectOfType<SaveProblemNotice>(includeInactive: true)!;
        Assert.False(notice.IsShowing);

        // A folder where the file goes: every save fails, for root as for anyone.
        File.Delete(folder.File("prefs.json"));
        Directory.CreateDirectory(folder.File("prefs.json"));
        StepUntil(runtime, () => notice.IsShowing, () => runtime.Prefs.SetInt("GOLD", 477));

        Assert.StartsWith("Progress is not being saved: ", notice.Message);
        Assert.Contains("prefs.json", notice.Message);
        runtime.Run(60);
        Assert.True(notice.IsShowing, "the notice went away while saves still fail");

        Directory.Delete(folder.File("prefs.json"));
        StepUntil(runtime, () => !notice.IsShowing, () => runtime.Prefs.SetInt("GOLD", 478));

        Assert.Equal(478, PreferenceStore.Open(folder.Path).GetInt("GOLD"));
    }

    /// <summary>Makes a change, then steps frames until the writer's answer has reached the screen, bounded by wall time.</summary>
    private static void StepUntil(Runtime runtime, Func<bool> done, Action change)
    {
        change();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            runtime.Step(1f / 60f);
        }
        Assert.True(done(), "the notice did not follow the saves");
    }
}
