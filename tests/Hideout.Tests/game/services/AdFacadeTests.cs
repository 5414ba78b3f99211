/*
 * Drives the ad facade, its mediation controller and the simulated network together through one
 * runtime, stepped by hand so that latency, ad length and back-off come down to frame counts. The
 * constructor wires the objects and starts the first loads, and each test then swaps the network
 * settings, runs frames and checks what is showing, what was paid or what was logged. Run counts
 * frames at sixty to the second, so Run(90) is 1.5 s, enough for a load of one second to answer.
 * The expectations rely on fill and reachability being judged when a load answers, since several
 * tests change them while the first loads are pending.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Services.Analytics;
using Hideout.Game.Screens;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Tests.Game.Services;

public sealed class AdFacadeTests : IDisposable
{
    private readonly Runtime runtime = new(7);
    private readonly SimulatedAdNetwork network;
    private readonly AdManager facade;

    public AdFacadeTests()
    {
        network = runtime.Service<SimulatedAdNetwork>();
        network.Settings = new AdNetworkSettings { FillRate = 1f, LoadLatency = 1f, AdSeconds = 3f };
        var go = new GameObject("Ads");
        var mediation = go.AddComponent<MaxMediationController>();
        facade = go.AddComponent<AdManager>();
        // The controller and the facade refer to each other, and both links are in place before
        // Init starts the loads.
        mediation.adsManager = facade;
        facade.MaxMediation = mediation;
        var service = new GameObject("GameService").AddComponent<GameService>();
        // Marking the check as done lets analytics start right here, with no worker thread to wait
        // for, so events from the first ad call reach the log.
        service.analyticsReady = VerifyAnalytics.Done;
        service.InitializeAnalytics();
        facade.Init();
        runtime.Run(2);
    }

    public void Dispose() => runtime.Dispose();

    private IReadOnlyList<string> Events => AnalyticsBackends.Current.Analytics.Log.Lines;

    [Fact]
    public void Offline_answers_no_internet_without_asking_the_network()
    {
        // Replaces the settings while the start-up loads are still pending; the count is taken
        // afterwards, so those loads do not disturb the comparison.
        network.Settings = new AdNetworkSettings { Reachable = false };
        int before = network.LoadRequests;
        Assert.Equal(RewardAdStatus.NoInternet, facade.ShowAdsReward(_ => { }, "video_reward_revive", true));
        Assert.Equal(before, network.LoadRequests);
        // A single refused call is expected to leave both events, one for the reward and one for
        // the interstitial that could have stood in for it.
        Assert.Contains(Events, l => l.Contains("Monetize_reward_no_internet"));
        Assert.Contains(Events, l => l.Contains("Monetize_interstitial_no_internet"));
    }

    [Fact]
    public void Reward_is_paid_once_and_only_when_the_video_runs_to_its_end()
    {
        runtime.Run(90);
        int paid = 0;
        Assert.Equal(RewardAdStatus.ShowVideoReward, facade.ShowAdsReward(x => paid += x, "video_reward_revive", true));
        Assert.NotNull(network.Showing);
        // One second into a three-second video nothing is due yet. The next 150 frames bring it to
        // 3.5 s, past the end, and only then is it closed.
        runtime.Run(60);
        Assert.Equal(0, paid);
        runtime.Run(150);
        network.Showing!.Close();
        runtime.Run(2);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_banner_strip_shows_only_once_an_ad_has_loaded_into_it_and_a_failed_load_asks_again()
    {
        network.Settings = new AdNetworkSettings { FillRate = 1f, LoadLatency = 1f, Reachable = false };
        runtime.Run(90);
        // Visible means the strip has been asked for, while on screen also needs a loaded ad, so
        // the two differ after the failed first load.
        Assert.True(network.BannerVisible);
        Assert.False(network.BannerOnScreen);

        network.Settings = new AdNetworkSettings { FillRate = 1f, LoadLatency = 1f };
        // Waits out the whole retry delay, then 1.5 s more for the retried load with its
        // one-second latency.
        runtime.Run(60 * (int)SimulatedAdNetwork.BannerRetrySeconds + 90);
        Assert.True(network.BannerOnScreen);
    }

    [Fact]
    public void A_banner_that_fails_again_while_its_retry_waits_asks_again_on_both_retries()
    {
        network.Settings = new AdNetworkSettings { FillRate = 1f, LoadLatency = 1f, Reachable = false };
        int asks = 0;
        // Subscribed after the constructor's frames, so the start-up request is not counted and
        // the first one seen comes from ShowBanner below.
        network.LoadRequested += (_, kind) => asks += kind == AdKind.Banner ? 1 : 0;
        runtime.Run(90);
        Assert.False(network.BannerOnScreen);

        // Shown again, it asks at once and fails once more while its first retry still waits.
        network.HideBanner();
        network.ShowBanner();
        Assert.Equal(1, asks);
        runtime.Run(90);
        runtime.Run(60 * (int)SimulatedAdNetwork.BannerRetrySeconds);
        // The three requests are the one made by showing the banner again, plus one retry for each
        // of the two failures. The second failure comes about 1.5 s after the first, and the extra
        // 90 frames cover that gap.
        Assert.Equal(3, asks);
    }

    [Fact]
    public void Closing_early_forfeits_the_reward_and_a_later_request_replaces_the_callback()
    {
        runtime.Run(90);
        int first = 0, second = 0;
        facade.ShowAdsReward(x => first += x, "video_reward_revive", true);
        runtime.Run(30);
        network.Showing!.Close();
        // Leaves time for the replacement video to load, without which the second request could
        // not answer ShowVideoReward.
        runtime.Run(90);
        Assert.Equal(RewardAdStatus.ShowVideoReward, facade.ShowAdsReward(x => second += x, "video_x3_gold_end_game", true));
        // 200 frames are about 3.3 s, so the video has reached its end. The reward is expected now
        // although the ad has not been closed, and the first callback must stay at zero.
        runtime.Run(200);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void Without_video_an_interstitial_stands_in_and_without_either_nothing_shows()
    {
        runtime.Run(90);
        // Shows the video straight from the network, past the facade, to use up the loaded one;
        // closing it starts a reload that needs a second.
        network.Show(facade.MaxMediation.Units.RewardedUnit, AdKind.Rewarded, "x");
        runtime.Run(200);
        network.Showing!.Close();
        // The reload is under way; the interstitial is ready.
        Assert.Equal(RewardAdStatus.ShowInterstitialReward, facade.ShowAdsReward(_ => { }, "video_reward_revive", true));
        Assert.Equal(AdKind.Interstitial, network.Showing!.Info.Kind);
        Assert.False(network.Showing.CanClose);
        // Fill drops to zero before any more frames run, so the rewarded reload in progress fails
        // while the interstitial plays out its three seconds.
        network.Settings = new AdNetworkSettings { FillRate = 0f, LoadLatency = 1f, AdSeconds = 3f };
        runtime.Run(200);
        network.Showing.Close();
        Assert.Equal(RewardAdStatus.NoVideoNoInterstitialReward, facade.ShowAdsReward(_ => { }, "video_reward_revive", true));
        Assert.Contains(Events, l => l.Contains("Monetize_no_reward_no_interstitial"));
    }

    [Fact]
    public void Failed_loads_back_off_doubling_up_to_a_minute()
    {
        // The delay is two to the power of the attempt, capped at the sixth: attempt 6 gives 64 s,
        // and attempt 7 gives 64 s again instead of 128 s.
        Assert.Equal(new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f }, Enumerable.Range(1, 7).Select(MaxMediationController.RetryDelay));
        // The first loads, asked for at start-up, answer after 1 s; then 2 s and 4 s of back-off.
        network.Settings = new AdNetworkSettings { FillRate = 0f, LoadLatency = 0f };
        // Counting the two frames of the constructor, the checks fall at 1.2, 3.2, 6.2 and 7.2 s.
        // Failures are due at 1 s, at 3 s after a 2 s delay and at 7 s after a 4 s delay, so the
        // third check still sees two attempts.
        runtime.Run(70);
        Assert.Equal(1, facade.MaxMediation.interstitialRetryAttempt);
        runtime.Run(120);
        Assert.Equal(2, facade.MaxMediation.interstitialRetryAttempt);
        runtime.Run(60 * 3);
        Assert.Equal(2, facade.MaxMediation.interstitialRetryAttempt);
        runtime.Run(60);
        Assert.Equal(3, facade.MaxMediation.interstitialRetryAttempt);
    }

    [Fact]
    public void Watch_video_routine_gives_up_after_two_seconds_with_no_video()
    {
        network.Settings = new AdNetworkSettings { FillRate = 0f, LoadLatency = 0.1f };
        var ui = UiController.Create();
        var owner = new GameObject("Owner").AddComponent<Spin>();
        ActionWatchVideo.Start(owner, "video_reward_lucky_wheel", _ => { });
        // One second in, the routine must still be waiting; the next 70 frames take it to about
        // 2.2 s, just past its limit.
        runtime.Run(60);
        Assert.False(PopupDialogCanvas.Current!.isShow);
        runtime.Run(70);
        // On failure the message carries the last eight log entries and the state of the waiting
        // canvas.
        Assert.True(PopupDialogCanvas.Current.isShow, string.Join("\n", runtime.Logger.Recent.Select(e => e.ToString()).TakeLast(8)) + " waiting " + WaitingCanvas.Current!.isShow);
        Assert.Equal("No Video!", PopupDialogCanvas.Current.text.Value);
        Assert.False(WaitingCanvas.Current!.isShow);
        Assert.NotNull(ui);
    }

    /// <summary>
    /// An empty behaviour that serves only as the owner ActionWatchVideo needs to start its
    /// routine.
    /// </summary>
    private sealed class Spin : Behaviour { }
}
