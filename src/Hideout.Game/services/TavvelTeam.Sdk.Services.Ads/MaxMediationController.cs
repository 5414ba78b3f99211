/*
 * Drives the ad network through its events. Init subscribes to the network's start and starts it;
 * OnSdkInitialized then sets up each format chosen in TypeAdsUse, which attaches handlers and
 * requests the first ad. From there interstitials and rewarded videos run in a loop: a failed load
 * starts a retry timer, while a closed ad or a failed display loads the next one at once. Rewards
 * go out through adsManager and RewardGranted, revenue through AnalyticsRevenueAds. OnDestroy
 * cancels the timers and detaches the handlers.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;
using Hideout.Game.Services.Revenue;

namespace TavvelTeam.Sdk.Services.Ads;

/// <summary>
/// The only code that talks to the ad network: keeps one interstitial and one rewarded video loaded, retries
/// failed loads after 2, 4, 8, 16, 32 and then 64 s, shows the banner, passes the rewarded video's reward to
/// the facade, and forwards revenue and a few clicks and impressions to the reports.
/// </summary>
public sealed class MaxMediationController : Behaviour
{
    /// <summary>
    /// The facade whose onGetReward callback receives the reward; a null here only means that
    /// callback is skipped.
    /// </summary>
    public AdManager adsManager = null!;
    public bool isBannerShowing;
    public bool isMRecShowing;
    /// <summary>
    /// Consecutive failed loads, used as the attempt number for RetryDelay; a successful load sets
    /// it back to 0.
    /// </summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;
    /// <summary>
    /// Read when the network reports its start, so set it before Init; a later change has no effect
    /// unless that event is raised again.
    /// </summary>
    public TypeAdsMax TypeAdsUse = TypeAdsMax.Inter | TypeAdsMax.Banner | TypeAdsMax.Reward;
    public AdUnitSettings Units = new();
    /// <summary>The stored no-ads flag; the game plugs in its data store.</summary>
    public Func<bool> IsNoAds = () => false;
    /// <summary>Called when the banner has loaded (the game controller shows it then).</summary>
    public Action? BannerLoaded;
    /// <summary>Called when a rewarded video grants its reward, after the facade (the play counter reset).</summary>
    public Action? RewardGranted;
    /// <summary>
    /// Both retry timers are created on the first failure of their format and then restarted, so
    /// each format has at most one retry pending from here.
    /// </summary>
    private TimerHandle? interstitialRetry;
    private TimerHandle? rewardedRetry;
    private bool mrecCreated;

    public static SimulatedAdNetwork Network => Runtime.Current.Service<SimulatedAdNetwork>();

    /// <summary>Delay before the n-th consecutive retry of a failed load.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, Math.Max(1, attempt)));

    /// <summary>
    /// Call after Units and the callbacks are set. The handler is attached and the user id and key
    /// are assigned before Initialize, so that a start reported during that call would already find
    /// them in place.
    /// </summary>
    public void Init()
    {
        var network = Network;
        // Removing a handler that is not attached does nothing, so this remove-then-add pair
        // leaves one subscription however often Init runs. The format set-ups below use the same
        // pattern; without it a second set-up would handle each event twice.
        network.Initialized -= OnSdkInitialized;
        network.Initialized += OnSdkInitialized;
        network.UserId = AnalyticsBackendsDeviceId();
        network.SdkKey = Units.SdkKey;
        network.Initialize();
    }

    /// <summary>
    /// The ad network is given the attribution layer's device id as its user id, so both sides know
    /// the player by the same identifier.
    /// </summary>
    private static string AnalyticsBackendsDeviceId() => Hideout.Engine.Services.Analytics.AnalyticsBackends.Current.Attribution.DeviceId;

    private void OnSdkInitialized()
    {
        Log.Debug("ad network started");
        if (TypeAdsUse.HasFlag(TypeAdsMax.Inter)) InitializeInterstitialAds();
        if (TypeAdsUse.HasFlag(TypeAdsMax.Reward)) InitializeRewardedAds();
        if (TypeAdsUse.HasFlag(TypeAdsMax.Inter_Reward)) LoadRewardedInterstitialAd();
        if (TypeAdsUse.HasFlag(TypeAdsMax.Banner)) InitializeBannerAds();
        if (TypeAdsUse.HasFlag(TypeAdsMax.MRec)) InitializeMRecAds();
    }

    /// <summary>
    /// The network is a runtime service, not owned by this behaviour, so handlers left on it would
    /// go on calling a destroyed object.
    /// </summary>
    protected override void OnDestroy()
    {
        interstitialRetry?.Cancel();
        rewardedRetry?.Cancel();
        // Looked up through CurrentOrNull and FindService instead of the Network property, because
        // the runtime or the service may be absent during teardown; then there is nothing to
        // detach from.
        var network = Runtime.CurrentOrNull?.FindService<SimulatedAdNetwork>();
        if (network is null) return;
        network.Initialized -= OnSdkInitialized;
        Unsubscribe(network);
    }

    // ---- interstitial ---------------------------------------------------------------------------

    public void InitializeInterstitialAds()
    {
        // Handlers go on before the first load at the end, so its outcome reaches the retry logic.
        // A handler added here must also be removed in Unsubscribe.
        var events = Network.Interstitial;
        events.Loaded -= OnInterstitialLoaded;
        events.Loaded += OnInterstitialLoaded;
        events.LoadFailed -= OnInterstitialLoadFailed;
        events.LoadFailed += OnInterstitialLoadFailed;
        events.DisplayFailed -= OnInterstitialDisplayFailed;
        events.DisplayFailed += OnInterstitialDisplayFailed;
        events.Hidden -= OnInterstitialHidden;
        events.Hidden += OnInterstitialHidden;
        events.Clicked -= OnInterstitialClicked;
        events.Clicked += OnInterstitialClicked;
        events.Displayed -= OnInterstitialDisplayed;
        events.Displayed += OnInterstitialDisplayed;
        events.RevenuePaid -= OnInterstitialRevenuePaid;
        events.RevenuePaid += OnInterstitialRevenuePaid;
        LoadInterstitial();
    }

    public void LoadInterstitial() => Network.Load(Units.InterstitialUnit, AdKind.Interstitial);

    public bool IsLoadInterstitial() => Network.IsReady(Units.InterstitialUnit);

    /// <summary>
    /// Does nothing when no interstitial is ready, and the caller is not told; check
    /// IsLoadInterstitial first if the difference matters.
    /// </summary>
    public void ShowInterstitial(string placement)
    {
        if (!IsLoadInterstitial()) return;
        // Coming back from this advertisement must not show an app-open one on top.
        AppOpenAdManager.Instance.IsShowAds = false;
        Network.Show(Units.InterstitialUnit, AdKind.Interstitial, placement);
    }

    /// <summary>
    /// After a success the next failure counts as the first again and waits 2 s.
    /// </summary>
    private void OnInterstitialLoaded(string unit) => interstitialRetryAttempt = 0;

    /// <summary>
    /// Counts the failure before computing the delay: the first gives attempt 1 and 2^1 = 2 s, the
    /// third 2^3 = 8 s, the sixth 2^6 = 64 s. RetryDelay caps the exponent at 6, so the seventh and
    /// later also wait 64 s.
    /// </summary>
    private void OnInterstitialLoadFailed(string unit, int code)
    {
        interstitialRetryAttempt++;
        var timers = Runtime.Current.Timers;
        // The handle is made once by Keep and only restarted afterwards. It runs on unscaled time,
        // so a changed game time scale does not stretch the wait.
        timers.Start(interstitialRetry ??= timers.Keep(LoadInterstitial, unscaled: true, owner: this), RetryDelay(interstitialRetryAttempt));
    }

    /// <summary>
    /// The ad that could not be shown is replaced without delay; only if that new load fails does
    /// the backoff start.
    /// </summary>
    private void OnInterstitialDisplayFailed(AdInfo info) => LoadInterstitial();

    /// <summary>
    /// A shown interstitial is used up, so closing it is the moment to fetch the next one.
    /// </summary>
    private void OnInterstitialHidden(AdInfo info)
    {
        Log.Debug("Interstitial dismissed");
        LoadInterstitial();
    }

    /// <summary>
    /// Besides reporting the click, this puts the backoff back to its first step.
    /// </summary>
    private void OnInterstitialClicked(AdInfo info)
    {
        interstitialRetryAttempt = 0;
        AttributionObjectScript.SendEvent("event_interstitial_ad_clicked", "interstitial_ad_clicked", "interstitial_ad_clicked");
    }

    /// <summary>
    /// Two separate reports of one display: the revenue side's interstitial event, and an
    /// attribution event that does not depend on analytics having started.
    /// </summary>
    private void OnInterstitialDisplayed(AdInfo info)
    {
        Log.Debug("InterstitialDisplayedEvent");
        AnalyticsRevenueAds.SendEventImpDAUInterPassed();
        AttributionObjectScript.SendEvent("event_interstitial_ad_impression", "event_interstitial_ad_impression", "event_interstitial_ad_impression");
    }

    /// <summary>
    /// Revenue has its own event, apart from the display above, so neither handler should report
    /// the other's part.
    /// </summary>
    private void OnInterstitialRevenuePaid(AdInfo info)
    {
        Log.Debug("Interstitial revenue paid");
        AnalyticsRevenueAds.SendEvent(Impression(info, "interstitial"), AdFormat.interstitial);
    }

    // ---- rewarded -------------------------------------------------------------------------------

    public void InitializeRewardedAds()
    {
        // The rewarded interstitial is also loaded and shown as AdKind.Rewarded, so these handlers
        // compare the unit before acting and leave other units alone.
        var events = Network.Rewarded;
        events.Loaded -= OnRewardedLoaded;
        events.Loaded += OnRewardedLoaded;
        events.LoadFailed -= OnRewardedLoadFailed;
        events.LoadFailed += OnRewardedLoadFailed;
        events.DisplayFailed -= OnRewardedDisplayFailed;
        events.DisplayFailed += OnRewardedDisplayFailed;
        events.Displayed -= OnRewardedDisplayed;
        events.Displayed += OnRewardedDisplayed;
        events.Clicked -= OnRewardedClicked;
        events.Clicked += OnRewardedClicked;
        events.Hidden -= OnRewardedHidden;
        events.Hidden += OnRewardedHidden;
        events.RewardReceived -= OnRewardedReceived;
        events.RewardReceived += OnRewardedReceived;
        events.RevenuePaid -= OnRewardedRevenuePaid;
        events.RevenuePaid += OnRewardedRevenuePaid;
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => Network.Load(Units.RewardedUnit, AdKind.Rewarded);

    public bool IsLoadRewardedAd() => Network.IsReady(Units.RewardedUnit);

    /// <summary>
    /// Like the interstitial, silently does nothing when no video is ready. The reward does not
    /// come from this call but later, through OnRewardedReceived.
    /// </summary>
    public void ShowRewardedAd(string placement)
    {
        if (!IsLoadRewardedAd()) return;
        // Coming back from this advertisement must not show an app-open one on top.
        AppOpenAdManager.Instance.IsShowAds = false;
        Network.Show(Units.RewardedUnit, AdKind.Rewarded, placement);
    }

    /// <summary>
    /// Guards the handlers that get an AdInfo; the load handlers get the bare unit string and
    /// compare it directly.
    /// </summary>
    private static bool IsRewardedUnitEvent(AdInfo info, string unit) => info.AdUnitIdentifier == unit;

    private void OnRewardedLoaded(string unit)
    {
        if (unit != Units.RewardedUnit) return;
        Log.Debug("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    /// <summary>
    /// Same backoff as the interstitial's, with its own counter and timer, so failures of one
    /// format do not lengthen the other's wait. For example, a fourth failed video load in a row
    /// waits 2^4 = 16 s.
    /// </summary>
    private void OnRewardedLoadFailed(string unit, int code)
    {
        if (unit != Units.RewardedUnit) return;
        rewardedRetryAttempt++;
        var timers = Runtime.Current.Timers;
        timers.Start(rewardedRetry ??= timers.Keep(LoadRewardedAd, unscaled: true, owner: this), RetryDelay(rewardedRetryAttempt));
    }

    /// <summary>
    /// Replaces the video at once, and no reward is granted on this path.
    /// </summary>
    private void OnRewardedDisplayFailed(AdInfo info)
    {
        if (IsRewardedUnitEvent(info, Units.RewardedUnit)) LoadRewardedAd();
    }

    private void OnRewardedDisplayed(AdInfo info)
    {
        if (IsRewardedUnitEvent(info, Units.RewardedUnit)) Log.Debug("Rewarded ad displayed");
    }

    private void OnRewardedClicked(AdInfo info)
    {
        if (!IsRewardedUnitEvent(info, Units.RewardedUnit)) return;
        Log.Debug("Rewarded ad clicked");
        AttributionObjectScript.SendEvent("event_video_reward_clicked", "clicked_video", "clicked_video");
    }

    /// <summary>
    /// Reloads whether or not a reward was received; granting is left to OnRewardedReceived.
    /// </summary>
    private void OnRewardedHidden(AdInfo info)
    {
        if (!IsRewardedUnitEvent(info, Units.RewardedUnit)) return;
        Log.Debug("Rewarded ad dismissed");
        LoadRewardedAd();
    }

    /// <summary>
    /// The only place where a reward is passed on. The amount is fixed at 1, whatever the ad's own
    /// info says.
    /// </summary>
    private void OnRewardedReceived(AdInfo info)
    {
        if (!IsRewardedUnitEvent(info, Units.RewardedUnit)) return;
        Log.Debug("Rewarded ad received reward");
        // The callback is read when the reward arrives, so the one set on the facade at that
        // moment gets it. It runs before RewardGranted, and an exception in it would keep
        // RewardGranted from running.
        adsManager?.onGetReward?.Invoke(1);
        RewardGranted?.Invoke();
    }

    private void OnRewardedRevenuePaid(AdInfo info)
    {
        if (!IsRewardedUnitEvent(info, Units.RewardedUnit)) return;
        Log.Debug("Rewarded ad revenue paid");
        // The record carries the text "video_reward" while the second argument is
        // AdFormat.video_rewarded; the two spellings differ, so do not derive one from the other.
        AnalyticsRevenueAds.SendEvent(Impression(info, "video_reward"), AdFormat.video_rewarded);
    }

    // ---- rewarded interstitial (unconfigured in the shipped account; no handlers) -----------------

    public void InitializeRewardedInterstitialAds() => LoadRewardedInterstitialAd();

    /// <summary>
    /// Skips the request when an ad is already waiting. A failed load is not retried, since
    /// OnRewardedLoadFailed returns for units other than RewardedUnit.
    /// </summary>
    public void LoadRewardedInterstitialAd()
    {
        if (!IsRewardedInterstitialAdReady()) Network.Load(Units.RewardedInterstitialUnit, AdKind.Rewarded);
    }

    public bool IsRewardedInterstitialAdReady() => Network.IsReady(Units.RewardedInterstitialUnit);

    public void ShowRewardedInterstitialAd(string placement)
    {
        if (IsRewardedInterstitialAdReady()) Network.Show(Units.RewardedInterstitialUnit, AdKind.Rewarded, placement);
    }

    // ---- banner and medium rectangle --------------------------------------------------------------

    public void InitializeBannerAds()
    {
        // Checked before subscribing, so a player with the no-ads flag gets no banner created and
        // no banner handlers from this set-up.
        if (IsNoAds()) return;
        var events = Network.Banner;
        events.Loaded -= OnBannerLoaded;
        events.Loaded += OnBannerLoaded;
        events.LoadFailed -= OnBannerLoadFailed;
        events.LoadFailed += OnBannerLoadFailed;
        events.Clicked -= OnBannerClicked;
        events.Clicked += OnBannerClicked;
        events.RevenuePaid -= OnBannerRevenuePaid;
        events.RevenuePaid += OnBannerRevenuePaid;
        // The banner must exist before it is shown. The flag then records that showing was
        // requested, not that an ad has loaded; OnBannerLoaded tells that.
        Network.CreateBanner(Units.BannerUnit);
        Network.ShowBanner();
        isBannerShowing = true;
    }

    /// <summary>
    /// Decides by isBannerShowing alone and does not ask the network what is visible.
    /// </summary>
    public void ToggleBannerVisibility()
    {
        if (isBannerShowing) Network.HideBanner();
        else Network.ShowBanner();
        isBannerShowing = !isBannerShowing;
    }

    public bool ShowBanner() => true;

    public void HideBanner() => Network.HideBanner();

    /// <summary>
    /// Runs on each reported load, so BannerLoaded may be called many times and its subscriber must
    /// cope with that.
    /// </summary>
    private void OnBannerLoaded(string unit)
    {
        Log.Debug("Banner ad loaded");
        BannerLoaded?.Invoke();
    }

    /// <summary>
    /// Only logs; unlike the other two formats, no retry timer is started here.
    /// </summary>
    private void OnBannerLoadFailed(string unit, int code) => Log.Debug(BannerFailure(code));

    // The usual answers' lines are made once: a banner that finds no ad asks again every few seconds.
    private static string BannerFailure(int code) => code switch
    {
        SimulatedAdNetwork.ErrorNoFill => BannerNoFill,
        SimulatedAdNetwork.ErrorNoNetwork => BannerNoNetwork,
        _ => BannerFailurePrefix + code,
    };

    private const string BannerFailurePrefix = "Banner ad failed to load with error code: ";
    /// <summary>
    /// Joining a string and an int is not a constant expression in C#, so these two are static
    /// readonly. The prefix is a const, so their order in the class does not matter.
    /// </summary>
    private static readonly string BannerNoFill = BannerFailurePrefix + SimulatedAdNetwork.ErrorNoFill;
    private static readonly string BannerNoNetwork = BannerFailurePrefix + SimulatedAdNetwork.ErrorNoNetwork;

    private void OnBannerClicked(AdInfo info) => Log.Debug("Banner ad clicked");

    private void OnBannerRevenuePaid(AdInfo info)
    {
        Log.Debug("Banner ad revenue paid");
        AnalyticsRevenueAds.SendEvent(Impression(info, "banner"), AdFormat.banner);
    }

    /// <summary>
    /// Until this has run, ToggleMRecVisibility returns without changing anything.
    /// </summary>
    public void InitializeMRecAds() => mrecCreated = true;

    public void ToggleMRecVisibility()
    {
        if (!mrecCreated) return;
        isMRecShowing = !isMRecShowing;
    }

    /// <summary>
    /// The country comes from the network's settings and the rest from the ad's own info, so the
    /// formats share one way of building the revenue record.
    /// </summary>
    private static ImpressionData Impression(AdInfo info, string format) =>
        new(Network.Settings.CountryCode, info.NetworkName, info.AdUnitIdentifier, info.Placement, info.Revenue, format);

    /// <summary>
    /// Mirrors the three set-up methods. It can run when only some formats were started, because
    /// removing a handler that was never attached has no effect.
    /// </summary>
    private void Unsubscribe(SimulatedAdNetwork network)
    {
        network.Interstitial.Loaded -= OnInterstitialLoaded;
        network.Interstitial.LoadFailed -= OnInterstitialLoadFailed;
        network.Interstitial.DisplayFailed -= OnInterstitialDisplayFailed;
        network.Interstitial.Hidden -= OnInterstitialHidden;
        network.Interstitial.Clicked -= OnInterstitialClicked;
        network.Interstitial.Displayed -= OnInterstitialDisplayed;
        network.Interstitial.RevenuePaid -= OnInterstitialRevenuePaid;
        network.Rewarded.Loaded -= OnRewardedLoaded;
        network.Rewarded.LoadFailed -= OnRewardedLoadFailed;
        network.Rewarded.DisplayFailed -= OnRewardedDisplayFailed;
        network.Rewarded.Displayed -= OnRewardedDisplayed;
        network.Rewarded.Clicked -= OnRewardedClicked;
        network.Rewarded.Hidden -= OnRewardedHidden;
        network.Rewarded.RewardReceived -= OnRewardedReceived;
        network.Rewarded.RevenuePaid -= OnRewardedRevenuePaid;
        network.Banner.Loaded -= OnBannerLoaded;
        network.Banner.LoadFailed -= OnBannerLoadFailed;
        network.Banner.Clicked -= OnBannerClicked;
        network.Banner.RevenuePaid -= OnBannerRevenuePaid;
    }
}
