/*
 * Boots a two-scene game and follows app-open ads from the first load to the return from the
 * background. The boot scene belongs to the app-open manager, and the Main scene builds the
 * mediation, the facade and analytics that the tests need later. Tests advance time with Seconds,
 * move the window's focus with LeaveAndComeBack and read the ad on screen from the network. The
 * network settings, the load listener and the focus source must all be set before the boot scene
 * loads, because the first request belongs to start-up.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Services.Analytics;
using Hideout.Game.Game.Boot;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Tests.Game.Services;

/// <summary>The boot scene's app-open ads on the simulated network, with a window whose focus the test moves.</summary>
public sealed class AppOpenAdTests : IDisposable
{
    private sealed class FakeWindow : IForegroundSource
    {
        public bool InForeground { get; set; } = true;
    }

    private readonly Runtime runtime = new(3);
    private readonly FakeWindow window = new();
    private readonly SimulatedAdNetwork network;
    private readonly List<string> appOpenRequests = new();
    /// <summary>
    /// Null until the Main scene's builder has run, so tests step frames before they use it.
    /// </summary>
    private MaxMediationController mediation = null!;

    public AppOpenAdTests()
    {
        runtime.Logger.Echo = null;
        network = runtime.Service<SimulatedAdNetwork>();
        network.Settings = new AdNetworkSettings { FillRate = 1f, LoadLatency = 1f, AdSeconds = 3f };
        // Keeps the units in the order they were requested, which the fallback test compares with
        // the manager's own list.
        network.LoadRequested += (unit, kind) =>
        {
            if (kind == AdKind.AppOpen) appOpenRequests.Add(unit);
        };
        // Focus now comes from the fake window, so nothing on the machine running the tests can
        // trigger a return to the foreground.
        runtime.Service<ApplicationPause>().Source = window;
        runtime.Scenes.SetBuildList(new[]
        {
            new SceneDefinition(BootScene.Name, _ => BootScene.Build(AppOpenAdManager.Instance)),
            new SceneDefinition("Main", _ =>
            {
                var go = new GameObject("Ads");
                mediation = go.AddComponent<MaxMediationController>();
                var facade = go.AddComponent<AdManager>();
                mediation.adsManager = facade;
                // Set before Init, so the mediation starts with interstitials and rewarded videos
                // as its chosen kinds.
                mediation.TypeAdsUse = TypeAdsMax.Inter | TypeAdsMax.Reward;
                facade.MaxMediation = mediation;
                facade.Init();
                var analytics = go.AddComponent<GameService>();
                analytics.analyticsReady = VerifyAnalytics.Done;
                analytics.InitializeAnalytics();
            }),
        });
        runtime.Scenes.LoadScene(0);
    }

    public void Dispose() => runtime.Dispose();

    private static AppOpenAdManager Manager => AppOpenAdManager.Instance;
    private AdKind? OnScreen => network.Showing?.Info.Kind;

    /// <summary>
    /// Rounds up to whole frames so that a wait is not cut short: 3.1 s becomes 186 frames.
    /// </summary>
    private void Seconds(float seconds) => runtime.Run((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// A frame runs after each change because the pause service has to see the window away before
    /// it can see it come back; without the step in between there would be no return to notice.
    /// </summary>
    private void LeaveAndComeBack()
    {
        window.InForeground = false;
        runtime.Step(1f / 60f);
        window.InForeground = true;
        runtime.Step(1f / 60f);
    }

    /// <summary>
    /// Needs an ad on screen. The extra frame lets the closing be handled before the test goes on.
    /// </summary>
    private void CloseAd()
    {
        network.Showing!.Close();
        runtime.Step(1f / 60f);
    }

    [Fact]
    public void The_first_ad_loaded_after_start_shows_at_once_and_later_ones_wait_for_a_return_to_the_foreground()
    {
        Seconds(1.2f);
        Assert.Equal(AdKind.AppOpen, OnScreen);
        // It covers the game as the other full-screen ads do, so the game stands still under it.
        Assert.True(runtime.Service<FullScreenAdState>().IsShowing);
        Assert.Contains(AnalyticsBackends.Current.Attribution.Log.Lines, l => l.Contains("event_app_open_ad_impression"));
        CloseAd();
        Assert.False(runtime.Service<FullScreenAdState>().IsShowing);

        // Long enough for the replacement to load, which must then wait instead of showing by
        // itself as the first one did.
        Seconds(10f);
        Assert.True(Manager.IsAdAvailable);
        Assert.Null(OnScreen);

        LeaveAndComeBack();
        Assert.Equal(AdKind.AppOpen, OnScreen);
        // One impression for the ad at start and one for the ad on return.
        Assert.Equal(2, AnalyticsBackends.Current.Analytics.Log.Lines.Count(l => l.Contains("ad_impression_tavvel") && l.Contains("app_open")));
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void Coming_back_from_a_mediated_ad_shows_no_app_open_ad_but_the_next_return_does(AdKind kind)
    {
        Seconds(1.2f);
        CloseAd();
        // The first app-open ad is out of the way, and two seconds let its replacement load. The
        // later null check therefore means that an ad was held back, not that none was ready.
        Seconds(2f);
        if (kind == AdKind.Interstitial) mediation.ShowInterstitial("end_game_win");
        else mediation.ShowRewardedAd("video_reward_revive");
        Assert.Equal(kind, OnScreen);
        Seconds(3.1f);
        CloseAd();

        // The first return after a mediated ad is passed over, and that uses up the exemption, so
        // the second shows the waiting ad.
        LeaveAndComeBack();
        Assert.Null(OnScreen);
        LeaveAndComeBack();
        Assert.Equal(AdKind.AppOpen, OnScreen);
    }

    [Fact]
    public void Failed_loads_try_the_three_units_in_order_and_then_stop()
    {
        // Fill falls to zero before the first load answers. Three failures at one second each fit
        // well within ten seconds, with time left for a fourth request to show itself.
        network.Settings = new AdNetworkSettings { FillRate = 0f, LoadLatency = 1f };
        Seconds(10f);
        Assert.Equal(Manager.Units.Take(3), appOpenRequests);
        Assert.Equal(3, Manager.numberRequest);

        // Coming back to the foreground must not start the sequence again once the three units are
        // used up.
        LeaveAndComeBack();
        Seconds(5f);
        Assert.Null(OnScreen);
        Assert.Equal(3, appOpenRequests.Count);
    }
}
