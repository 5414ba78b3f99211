using Hideout.Engine.Core;
using Hideout.Engine.Tweening;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Game.Screens;

/// <summary>The lose screen: ten seconds to revive for a rewarded advertisement, or retry the level.</summary>
public sealed class UiLose : UICanvas
{
    public Button btnRetry = null!;
    public Button btnSkipLevel = null!;
    public Image imgSkipLevelBg = null!;
    public Tween? tweenRevive;
    /// <summary>The ring around the revive button; it goes with the button when the offer runs out.</summary>
    public GameObject objReviveOffer = null!;
    /// <summary>What stands in the ring's place once the offer is over.</summary>
    public GameObject objOfferOver = null!;
    private bool revived;

    public void Bind()
    {
        btnRetry.OnClick.AddListener(OnClickBtnRetry);
        btnSkipLevel.OnClick.AddListener(OnClickBtnRevive);
    }

    public override void Show(bool _isShown, bool isHideMain)
    {
        base.Show(_isShown, isHideMain);
        if (!isShow) return;
        revived = false;
        if (Controller.GameMode == GameMode.HIDE) Sounds.PlaySoundWinVarkan();
        else Sounds.PlaySoundWinCrewamate();
        btnSkipLevel.GameObject.SetActive(true);
        objReviveOffer.SetActive(true);
        objOfferOver.SetActive(false);
        imgSkipLevelBg.FillAmount = 0f;
        tweenRevive?.Kill();
        tweenRevive = Tweens.To(() => imgSkipLevelBg.FillAmount, v => imgSkipLevelBg.FillAmount = v, 1f, Hideout.Game.Game.Constants.REVIVE_CHOOSING_TIME)
            .SetEase(Ease.Linear)
            .SetTarget(imgSkipLevelBg)
            .OnComplete(EndOffer);
    }

    private void EndOffer()
    {
        btnSkipLevel.GameObject.SetActive(false);
        objReviveOffer.SetActive(false);
        objOfferOver.SetActive(true);
    }

    public void OnClickBtnRevive()
    {
        // Once the reward is in, the revive is on its way: another tap would only put a second video up.
        if (revived || imgSkipLevelBg.FillAmount >= 1f) return;
        var status = AdManager.Instance?.ShowAdsReward(OnReward, "video_reward_revive", true) ?? RewardAdStatus.NoVideoNoInterstitialReward;
        PopupDialogCanvas.ShowFailure(status);
        Sounds.PlaySoundButton();
    }

    /// <summary>
    /// Revives once, even when the reward lands after the countdown; but not after the player already chose to
    /// retry, which has left the level.
    /// </summary>
    public void OnReward(int x)
    {
        if (revived || !isShow) return;
        revived = true;
        Invoke(() =>
        {
            Controller.Game?.Revive();
            OnBackPressed();
        }, 0.2f);
    }

    public void OnClickBtnRetry()
    {
        OnBackPressed();
        var game = Controller.Game;
        game?.ShowInterAdsEndGame("end_game_lose");
        game?.LoadLevelScene(game.CurrentLevel);
        Sounds.PlaySoundButton();
    }
}
