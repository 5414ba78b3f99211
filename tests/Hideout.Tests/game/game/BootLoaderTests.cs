/*
 * Runs the loading screen through a simulated boot: the progress bar, the change to the main
 * scene, and the app-open ad on return from the background. The constructor registers a boot scene
 * and a nearly empty Main scene, and loading index 0 builds the LoadingStartManager that the tests
 * inspect. Time moves only when the runtime is stepped, so loads of any length can be timed
 * exactly. FakeAppOpenAds counts calls in place of a real ad service.
 */
using Hideout.Engine.Core;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Game.Boot;
using Hideout.Game.Game.Flow;

namespace Hideout.Tests.Game.Game;

public sealed class BootLoaderTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private sealed class FakeAppOpenAds : IAppOpenAds
    {
        public int Loads, Shows;
        public bool IsShowAds { get; set; }
        /// <summary>
        /// Calls back at once, so whatever waits for the ads to be ready carries on within the same
        /// call.
        /// </summary>
        public void Initialise(Action initialised) => initialised();
        public void LoadAd() => Loads++;
        public void ShowAdIfAvailable() => Shows++;
    }

    private readonly Runtime runtime = new(seed: 4);
    private readonly FakeAppOpenAds ads = new();
    /// <summary>
    /// Filled in by the boot scene's build callback, so it stays null until scene 0 has been
    /// loaded.
    /// </summary>
    private LoadingStartManager? manager;

    public BootLoaderTests()
    {
        runtime.Scenes.SetBuildList(new[]
        {
            new SceneDefinition(BootScene.Name, _ => manager = BootScene.Build(ads)),
            new SceneDefinition("Main", _ => new GameObject("GameManager")),
        });
    }

    public void Dispose() => runtime.Dispose();

    private float Bar => manager!.imgLoading!.FillAmount;
    private bool ScreenGone => manager!.group!.GameObject.IsDestroyed;

    /// <summary>
    /// The target is an absolute time since the start, not a further wait. The small margin absorbs
    /// rounding in the summed frame times, which could otherwise cost an extra step.
    /// </summary>
    private void RunUntilSecond(float seconds)
    {
        while (runtime.Clock.UnscaledTime < seconds - 1e-4f) runtime.Step(Frame);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(8f)]
    public void The_bar_takes_its_time_to_ninety_percent_and_completes_only_after_the_main_scene_loads(float loadSeconds)
    {
        // A load of 1 second takes 60 frames and one of 8 seconds takes 480, one shorter and one
        // longer than the bar's own five seconds.
        runtime.Scenes.FramesPerLoad = (int)(loadSeconds * 60);
        runtime.Scenes.LoadScene(0);
        runtime.Step(Frame);
        Assert.Equal(1, ads.Loads);

        RunUntilSecond(2.5f);
        Assert.InRange(Bar, 0.8f, 0.9f);
        RunUntilSecond(4.9f);
        Assert.InRange(Bar, 0.85f, 0.9f);
        Assert.Equal(1f, manager!.group!.Alpha);

        // The screen stays for at least 5 seconds: a 1 second load completes at 5, an 8 second
        // load at 8.
        float loaded = MathF.Max(loadSeconds, 5f);
        RunUntilSecond(loaded - 0.1f);
        Assert.InRange(Bar, 0.89f, 0.9f);
        Assert.False(ScreenGone);

        RunUntilSecond(loaded + 0.15f);
        Assert.Equal(1f, Bar);
        // The bar is full but the screen is still fading, and it is destroyed only within the next
        // fifth of a second.
        Assert.True(manager.group.Alpha < 1f);
        RunUntilSecond(loaded + 0.35f);
        Assert.True(ScreenGone);

        // The manager outlives its screen and the boot scene, so it can still answer pauses later.
        Assert.True(manager.IsAlive());
        Assert.NotNull(runtime.Scenes.Find("GameManager"));
        Assert.Null(runtime.Scenes.GetSceneByBuildIndex(0));
    }

    [Fact]
    public void Coming_back_from_the_background_shows_an_app_open_ad_unless_another_ad_just_closed()
    {
        runtime.Scenes.LoadScene(0);
        runtime.Step(Frame);
        manager!.OnApplicationPause(true);
        manager.OnApplicationPause(false);
        // The first return shows nothing but leaves IsShowAds true, which lets the next one show
        // an ad. Setting the flag back to false makes a return skip its ad again.
        Assert.Equal(0, ads.Shows);
        Assert.True(ads.IsShowAds);

        manager.OnApplicationPause(false);
        Assert.Equal(1, ads.Shows);

        ads.IsShowAds = false;
        manager.OnApplicationPause(false);
        Assert.Equal(1, ads.Shows);
    }
}
