/*
 * Routes advertising calls to the mediation adapter and keeps one live manager per runtime,
 * registered with SdkManager as the advertisement service. A rewarded request goes through
 * ShowAdsReward, which checks reachability, asks IsReady for a video, then looks at the fallback
 * the adapter's flags select. The returned status only says how the request was answered; the
 * reward itself arrives later through the stored onGetReward callback. MaxMediation has to be
 * assigned before Init or any load, show or banner call, since they all use it directly.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;
using TavvelTeam.Sdk.Services.Manager;

namespace TavvelTeam.Sdk.Services.Ads;

/// <summary>
/// The one door to advertising: decides from reachability and what the mediation adapter has loaded whether a
/// rewarded video, a fallback interstitial or nothing is shown, answers at once with a <see cref="RewardAdStatus"/>
/// and logs the monetisation events. Each rewarded request replaces the callbacks of the one before, so only the
/// latest caller can be rewarded.
/// </summary>
public sealed class AdManager : Behaviour, IAdsManager
{
    // One facade per runtime, so separate games in one process never share it.
    private sealed class Slot { public AdManager? Value; }

    /// <summary>
    /// Without a current runtime, reads give null and writes are dropped, so teardown code can
    /// touch this without checking first.
    /// </summary>
    private static AdManager? instance
    {
        get => Runtime.CurrentOrNull?.Service<Slot>().Value;
        set { if (Runtime.CurrentOrNull is { } runtime) runtime.Service<Slot>().Value = value; }
    }

    /// <summary>
    /// The adapter that does the actual loading and showing; its TypeAdsUse flags also pick the
    /// fallback kind.
    /// </summary>
    public MaxMediationController MaxMediation = null!;
    public Action? onLoaded;
    public Action<string>? onFailedToLoad;
    public Action? onOpening;
    public Action? onClosed;
    public Action? onLeavingApplication;
    public Action<int>? onGetReward;

    /// <summary>
    /// A destroyed manager counts as none, which lets a later Awake take its place.
    /// </summary>
    public static AdManager? Instance => instance.IsAlive() ? instance : null;

    /// <summary>
    /// The first live manager registers itself and survives scene changes. A later one destroys its
    /// whole game object, so nothing else that must live on should share that object.
    /// </summary>
    protected override void Awake()
    {
        if (Instance is null)
        {
            SdkManager.Instance.RegisterService(ServiceType.ADVERTISEMENT, this);
            instance = this;
            GameObject.DontDestroyOnLoad();
        }
        else if (Instance != this)
        {
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>
    /// A rejected duplicate passes through here too, so both the registration and the slot are
    /// cleared only when they still point at this very manager.
    /// </summary>
    protected override void OnDestroy()
    {
        var registry = Runtime.CurrentOrNull?.FindService<SdkManager>();
        if (registry is not null && ReferenceEquals(registry.AdsManager, this)) registry.UnregisterService(ServiceType.ADVERTISEMENT, this);
        if (instance == this) instance = null;
    }

    public void Init() => MaxMediation.Init();

    /// <summary>
    /// Overwrites all four callbacks together; a null argument clears the earlier one instead of
    /// keeping it.
    /// </summary>
    public void RegisterInterstitialListener(Action? onOpened, Action? onClosed, Action? onLeavingApplication, Action<int>? onGetReward)
    {
        onOpening = onOpened;
        this.onClosed = onClosed;
        this.onLeavingApplication = onLeavingApplication;
        this.onGetReward = onGetReward;
    }

    /// <summary>
    /// More than a query: when the ad is missing it starts a load and returns false, so a later
    /// call may succeed.
    /// </summary>
    public bool IsInterstitialLoaded(int id)
    {
        switch ((AdEnums.ShowType)id)
        {
            case AdEnums.ShowType.VIDEO_REWARD:
                if (MaxMediation.IsLoadRewardedAd()) return true;
                MaxMediation.LoadRewardedAd();
                return false;
            case AdEnums.ShowType.INTERSTITIAL:
                if (MaxMediation.IsLoadInterstitial()) return true;
                MaxMediation.LoadInterstitial();
                return false;
            // With no ad to show, the closed callback runs right here, so a caller waiting for the
            // ad to close still continues.
            case AdEnums.ShowType.NO_AD:
                onClosed?.Invoke();
                return true;
            default:
                return false;
        }
    }

    public bool ShowInterstitial(string placement, int id)
    {
        if (!IsInterstitialLoaded(id)) return false;
        switch ((AdEnums.ShowType)id)
        {
            case AdEnums.ShowType.VIDEO_REWARD:
                MaxMediation.ShowRewardedAd(placement);
                return true;
            case AdEnums.ShowType.INTERSTITIAL:
                MaxMediation.ShowInterstitial(placement);
                return true;
            case AdEnums.ShowType.NO_AD:
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Callbacks are stored before the show, on the registered ads service if there is one and
    /// otherwise on this manager.
    /// </summary>
    public bool ShowInterstitial(string placement, int id, Action? onOpened, Action? onClosed, Action? onLeavingApplication, Action<int>? onGetReward)
    {
        (SdkManager.Instance.AdsManager ?? this).RegisterInterstitialListener(onOpened, onClosed, onLeavingApplication, onGetReward);
        return ShowInterstitial(placement, id);
    }

    /// <summary>A rewarded video is ready; otherwise starts loading the fallback and says no.</summary>
    public bool IsReady()
    {
        if (MaxMediation.IsLoadRewardedAd()) return true;
        if (MaxMediation.TypeAdsUse.HasFlag(TypeAdsMax.Inter_Reward)) MaxMediation.LoadRewardedInterstitialAd();
        else MaxMediation.LoadInterstitial();
        return false;
    }

    public RewardAdStatus ShowAdsReward(Action<int>? OnRewarded, string placement, bool isAutoLog)
    {
        // Offline, this returns before any load starts or any callback is replaced, and OnRewarded
        // is not called.
        if (!NetworkReachability.IsReachable)
        {
            if (isAutoLog)
            {
                Analytics.LogEventByName("Monetize_reward_no_internet");
                Analytics.LogEventByName("Monetize_interstitial_no_internet");
            }
            return RewardAdStatus.NoInternet;
        }
        // One request pays at most once, however often the network repeats itself.
        bool paid = false;
        // The flag belongs to this one request and is set before the caller's code runs, so even a
        // repeat raised from inside OnRewarded is ignored. Two reports of amount 1 give one
        // OnRewarded(1).
        Action<int> wrapper = amount =>
        {
            if (paid) return;
            paid = true;
            OnRewarded?.Invoke(amount);
        };
        if (IsReady())
        {
            ShowInterstitial(placement, (int)AdEnums.ShowType.VIDEO_REWARD, null, null, null, wrapper);
            return RewardAdStatus.ShowVideoReward;
        }
        if (isAutoLog) Analytics.LogEventByName("Monetize_no_reward");
        // This test must match the one in IsReady, so that the fallback checked is the kind whose
        // load was just requested. For example, Reward | Inter_Reward is 12 and contains 8,
        // choosing the rewarded interstitial; Inter | Reward is 5 and chooses the plain one.
        if (MaxMediation.TypeAdsUse.HasFlag(TypeAdsMax.Inter_Reward))
        {
            if (MaxMediation.IsRewardedInterstitialAdReady())
            {
                ShowInterstitial(placement, (int)AdEnums.ShowType.INTERSTITIAL_REWARD, null, null, null, wrapper);
                return RewardAdStatus.ShowInterstitialReward;
            }
        }
        else if (MaxMediation.IsLoadInterstitial())
        {
            ShowInterstitial(placement, (int)AdEnums.ShowType.INTERSTITIAL, null, null, null, wrapper);
            return RewardAdStatus.ShowInterstitialReward;
        }
        if (isAutoLog)
        {
            Analytics.LogEventByName("Monetize_no_interstitial");
            Analytics.LogEventByName("Monetize_no_reward_no_interstitial");
        }
        return RewardAdStatus.NoVideoNoInterstitialReward;
    }

    public bool HideInterstitial(int id) => false;

    public void RegisterBannerListener(Action? onLoaded, Action<string>? onFailed, Action? onClicked) { }

    /// <summary>
    /// The id is ignored, and an adapter exception becomes a debug log line and false, so a banner
    /// failure does not reach the caller.
    /// </summary>
    public bool ShowBanner(int id)
    {
        try
        {
            return MaxMediation.ShowBanner();
        }
        catch (Exception e)
        {
            Log.Debug("ShowBanner failed: " + e.Message);
            return false;
        }
    }

    public bool HideBanner(int id)
    {
        MaxMediation.HideBanner();
        return true;
    }

    public float GetBannerWidth() => throw new NotImplementedException();
    public float GetBannerHeight() => throw new NotImplementedException();
    public void LoadInterstitial() => throw new NotImplementedException();
    public void OnBack() => throw new NotImplementedException();
}
