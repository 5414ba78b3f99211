/*
 * Contract for the object that SdkManager keeps in its ADVERTISEMENT slot: interstitials, rewarded
 * ads and banners, with optional callbacks. SdkManager casts to this interface on registration, so
 * a service that does not implement it leaves the slot empty.
 */
namespace TavvelTeam.Sdk.Services.Ads;

/// <summary>The advertisement service of the service registry.</summary>
public interface IAdsManager
{
    void RegisterInterstitialListener(Action? onOpened, Action? onClosed, Action? onLeavingApplication, Action<int>? onGetReward);
    void LoadInterstitial();
    bool ShowInterstitial(string placement, int id);
    bool ShowInterstitial(string placement, int id, Action? onOpened, Action? onClosed, Action? onLeavingApplication, Action<int>? onGetReward);
    bool HideInterstitial(int id);
    bool IsInterstitialLoaded(int id);
    void OnBack();
    RewardAdStatus ShowAdsReward(Action<int>? onRewarded, string placement, bool isAutoLog);
    void RegisterBannerListener(Action? onLoaded, Action<string>? onFailed, Action? onClicked);
    bool ShowBanner(int id);
    bool HideBanner(int id);
    float GetBannerWidth();
    float GetBannerHeight();
}
