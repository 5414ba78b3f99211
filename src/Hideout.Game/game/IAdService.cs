using Hideout.Engine.Core;

namespace Hideout.Game.Game;

/// <summary>How a rewarded-advertisement request was answered at once.</summary>
public enum AdRequestStatus { NoInternet, ShowVideoReward, ShowInterstitialInstead, NoVideoNoInterstitialReward }

/// <summary>What the game flow asks of the advertising facade.</summary>
public interface IAdService
{
    void Init();
    void ShowBanner(int id);
    /// <summary>Takes the banner down; a game without advertising has none to take down.</summary>
    void HideBanner(int id) { }
    void ShowInterstitial(string placement, int id);
    /// <summary>Asks for a rewarded video; <paramref name="rewarded"/> gets a positive amount when the reward is granted.</summary>
    AdRequestStatus ShowRewarded(string placement, Action<int> rewarded);
}

/// <summary>No advertising: requests are logged; a rewarded request grants at once, so offers stay playable.</summary>
public sealed class QuietAdService : IAdService
{
    public void Init() => Log.Debug("ads: init");
    public void ShowBanner(int id) => Log.Debug($"ads: banner {id}");
    public void ShowInterstitial(string placement, int id) => Log.Debug($"ads: interstitial {placement} {id}");

    public AdRequestStatus ShowRewarded(string placement, Action<int> rewarded)
    {
        Log.Debug($"ads: rewarded {placement}");
        rewarded(1);
        return AdRequestStatus.ShowVideoReward;
    }
}
