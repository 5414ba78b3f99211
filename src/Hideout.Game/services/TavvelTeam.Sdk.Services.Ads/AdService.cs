/*
 * Passes the game flow's ad calls to the AdManager facade and turns its reward status into the
 * flow's own AdRequestStatus. The facade is looked up again on each call, and while there is none
 * the calls do nothing.
 */
using Hideout.Game.Game;

namespace TavvelTeam.Sdk.Services.Ads;

/// <summary>The game flow's advertising seam over the facade.</summary>
public sealed class AdService : IAdService
{
    private readonly Func<AdManager?> facade;

    public AdService(Func<AdManager?>? facade = null) => this.facade = facade ?? (() => AdManager.Instance);

    public void Init() => facade()?.Init();
    public void ShowBanner(int id) => facade()?.ShowBanner(id);
    public void HideBanner(int id) => facade()?.HideBanner(id);
    public void ShowInterstitial(string placement, int id) => facade()?.ShowInterstitial(placement, id);

    /// <summary>
    /// With no facade the switch sees null and takes the default arm, so the caller gets
    /// NoVideoNoInterstitialReward, as for a status not listed here.
    /// </summary>
    public AdRequestStatus ShowRewarded(string placement, Action<int> rewarded) =>
        facade()?.ShowAdsReward(rewarded, placement, true) switch
        {
            RewardAdStatus.NoInternet => AdRequestStatus.NoInternet,
            RewardAdStatus.ShowVideoReward => AdRequestStatus.ShowVideoReward,
            RewardAdStatus.ShowInterstitialReward => AdRequestStatus.ShowInterstitialInstead,
            _ => AdRequestStatus.NoVideoNoInterstitialReward,
        };
}
