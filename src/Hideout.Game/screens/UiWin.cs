using System.Globalization;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Engine.Tweening;
using Hideout.Engine.UI;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using Hideout.Game.Services.RemoteConfig;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Game.Screens;

/// <summary>
/// The win screen: collect the level's coins plainly (then an interstitial) or multiplied by a rewarded
/// advertisement, and watch the end-game reward bar fill towards the next item.
/// </summary>
public sealed class UiWin : UICanvas
{
    public Button btnCollectGold = null!;
    public Button btnX3Coin = null!;
    public Image iconRewardBg = null!;
    public Image iconReward = null!;
    public Image imgProcessReward = null!;
    public Text txtProcessReward = null!;
    public Text txtCoin = null!;
    public Text txtCoinBonus = null!;
    public Text txtCoinReward = null!;
    /// <summary>Says on the multiplier button what it does: "x3 COINS", or "x5 COINS" on a bonus level.</summary>
    public Text txtBonusRatio = null!;
    public GameObject objFx = null!;
    public int percentReward;
    public int _gold;
    public int ratioBonus = 3;
    public Tweener<int>? tweenCoin;
    public int tmpPercent;
    private bool collected;

    public void Bind()
    {
        btnCollectGold.OnClick.AddListener(OnClickBtnNoThank);
        btnX3Coin.OnClick.AddListener(OnClickBtnX3Coin);
    }

    public void Init(int gold)
    {
        collected = false;
        _gold = gold;
        ratioBonus = Controller.IsLevelBonus ? 5 : 3;
        objFx.SetActive(false);
        txtCoin.Value = string.Format(CultureInfo.InvariantCulture, "COLLECT {0}", gold);
        txtCoinBonus.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", gold * ratioBonus);
        txtBonusRatio.Value = string.Format(CultureInfo.InvariantCulture, "x{0} COINS", ratioBonus);
        btnX3Coin.GameObject.SetActive(true);
        btnCollectGold.Interactable = true;
        SetupRewardEndGame();
        if (Controller.GameMode == GameMode.HIDE) Sounds.PlaySoundWinCrewamate();
        else Sounds.PlaySoundWinVarkan();
        Invoke(ShowStars, 0.5f);
    }

    /// <summary>The celebration: the stars pop in one after another.</summary>
    private void ShowStars()
    {
        objFx.SetActive(true);
        var stars = objFx.Transform;
        for (int i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i);
            star.LocalScale = Vector3.Zero;
            star.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(i * 0.15f);
        }
    }

    public void SetupRewardEndGame()
    {
        txtCoinReward.GameObject.SetActive(false);
        var data = Controller.Data;
        var catalog = data?.DataRewardEndGame;
        if (data is null || catalog is null || catalog.Datas.Count == 0) return;
        int index = data.GetCurrentIndexRewardEndGame();
        if (index < 0 || index >= catalog.Datas.Count)
        {
            index = 0;
            data.SetCurrentIndexRewardEndGame(0);
        }
        var reward = catalog.Datas[index];
        if (data.GetUnlockSkin(reward.Type, reward.Id))
        {
            iconReward.Sprite = data.DataTexture?.IconCoin;
            txtCoinReward.GameObject.SetActive(true);
            txtCoinReward.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", reward.NumberCoinReplace);
        }
        else iconReward.Sprite = data.DataTexture?.GetIcon(reward.Type, reward.Id);
        iconRewardBg.Sprite = iconReward.Sprite;

        int progress = data.GetProcessReceiveRewardEndGame() + 1;
        data.SetProcessReceiveRewardEndGame(progress);
        // The game controller counts this win into the level record only after this screen has opened, so the
        // display level is read when the prompt is due.
        if (progress < reward.NumberWin) Invoke(OfferRating, 0.5f);
        else
        {
            data.SetProcessReceiveRewardEndGame(0);
            Invoke(() => Controller.OpenPopupReward(reward, TypeDialogReward.END_GAME), 1f);
        }
        float fraction = reward.NumberWin > 0 ? (float)progress / reward.NumberWin : 1f;
        imgProcessReward.FillAmount = 0f;
        Tweens.To(() => imgProcessReward.FillAmount, v => imgProcessReward.FillAmount = v, fraction, 1f).SetTarget(imgProcessReward);
        percentReward = (int)(fraction * 100f);
        iconReward.FillAmount = 0f;
        Tweens.To(() => iconReward.FillAmount, v => iconReward.FillAmount = v, fraction, 1f).SetTarget(iconReward);
        SetPercentReward(percentReward);
    }

    /// <summary>The store rating prompt, once for the life of the saved data, from a displayed level on.</summary>
    private void OfferRating()
    {
        var data = Controller.Data;
        if (data is null || PlayerPrefs.GetInt(Helper.KeyShowRate, 0) != 0) return;
        if (data.GetDataLevel().displayLevel < RemoteConfigKeys.ShowRateGame.Read()) return;
        PlayerPrefs.SetInt(Helper.KeyShowRate, 1);
        Controller.ShowRateGame();
    }

    public void SetPercentReward(int percent)
    {
        tweenCoin ??= Tweens.To(() => tmpPercent, v =>
            {
                tmpPercent = v;
                txtProcessReward.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", v);
            }, percent, 1f)
            .SetAutoKill(false)
            .OnComplete(() =>
            {
                tmpPercent = percentReward;
                txtProcessReward.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", tmpPercent);
            });
        tweenCoin.ChangeValues(tmpPercent, percent);
        tweenCoin.Restart();
    }

    /// <summary>Plain collect: pays once, then the interstitial and the next level.</summary>
    public void OnClickBtnNoThank()
    {
        if (collected) return;
        collected = true;
        Controller.Game?.Profile.AddGold(_gold, "end_game");
        btnCollectGold.Interactable = false;
        Sounds.PlaySoundReward();
        Invoke(() =>
        {
            OnBackPressed();
            Controller.Game?.ShowInterAdsEndGame("end_game_win");
            Controller.Game?.LoadLevel();
        }, 0.5f);
    }

    public void OnClickBtnX3Coin()
    {
        var status = AdManager.Instance?.ShowAdsReward(OnRewardVideo, "video_x3_gold_end_game", true) ?? RewardAdStatus.NoVideoNoInterstitialReward;
        PopupDialogCanvas.ShowFailure(status);
        Sounds.PlaySoundButton();
    }

    /// <summary>The multiplied pay; a reward after the coins were already collected pays nothing more.</summary>
    public void OnRewardVideo(int x)
    {
        if (collected || !(x > 0 || isShow)) return;
        collected = true;
        btnX3Coin.GameObject.SetActive(false);
        btnCollectGold.Interactable = false;
        Controller.Game?.Profile.AddGold(_gold * ratioBonus, "video_reward_end_game");
        Sounds.PlaySoundReward();
        Invoke(() =>
        {
            OnBackPressed();
            Controller.Game?.LoadLevel();
        }, 0.5f);
    }
}

/// <summary>Offers the end-game reward item for one more advertisement, or announces a lucky-wheel prize.</summary>
public sealed class PopupRewardEndGame : UICanvas
{
    public Image imgIcon = null!;
    public Button btnVideo = null!;
    public Button btnClose = null!;
    public Button btnClaim = null!;
    public Text txtCoinReplace = null!;
    public RewardEndGame? _reward;
    public GameObject objParentRewards = null!;
    private bool claimed;

    public void Bind()
    {
        btnClose.OnClick.AddListener(OnClickBtnClose);
        btnVideo.OnClick.AddListener(OnClickBtnVideo);
        btnClaim.OnClick.AddListener(OnClickBtnClaim);
    }

    public void Init(RewardEndGame reward, TypeDialogReward type)
    {
        _reward = reward;
        claimed = false;
        objParentRewards.SetActive(false);
        txtCoinReplace.GameObject.SetActive(false);
        var data = Controller.Data;
        if (data is not null && data.GetUnlockSkin(reward.Type, reward.Id))
        {
            imgIcon.Sprite = data.DataTexture?.IconCoin;
            txtCoinReplace.GameObject.SetActive(true);
            txtCoinReplace.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", reward.NumberCoinReplace);
        }
        else imgIcon.Sprite = data?.DataTexture?.GetIcon(reward.Type, reward.Id);
        bool endGame = type == TypeDialogReward.END_GAME;
        btnClaim.GameObject.SetActive(!endGame);
        btnVideo.GameObject.SetActive(endGame);
        btnClose.GameObject.SetActive(endGame);
        if (!endGame) txtCoinReplace.GameObject.SetActive(false);
    }

    public void ActiveReward()
    {
        objParentRewards.SetActive(true);
        Sounds.PlaySoundReward();
    }

    public void SetupNextReward()
    {
        var data = Controller.Data;
        if (data is null) return;
        data.SetProcessReceiveRewardEndGame(0);
        data.SetCurrentIndexRewardEndGame(data.GetCurrentIndexRewardEndGame() + 1);
    }

    public void OnClickBtnVideo()
    {
        var status = AdManager.Instance?.ShowAdsReward(OnRewardedVideo, "video_reward_end_game", true) ?? RewardAdStatus.NoVideoNoInterstitialReward;
        PopupDialogCanvas.ShowFailure(status);
        Sounds.PlaySoundButton();
    }

    /// <summary>Pays the item once; a reward arriving after the popup was declined pays nothing.</summary>
    public void OnRewardedVideo(int x)
    {
        if (claimed || !isShow || _reward is null) return;
        claimed = true;
        var data = Controller.Data;
        if (data is not null)
        {
            if (data.GetUnlockSkin(_reward.Type, _reward.Id)) Controller.Game?.Profile.AddGold(_reward.NumberCoinReplace, "reward_end_game");
            else
            {
                data.SetUnlockSkin(_reward.Type, _reward.Id);
                data.SetIdEquipSkin(_reward.Type, _reward.Id);
            }
        }
        SetupNextReward();
        OnBackPressed();
    }

    public void OnClickBtnClose()
    {
        if (RemoteConfigKeys.NextRewardEndGameUserLoseIt.Read()) SetupNextReward();
        OnBackPressed();
        Sounds.PlaySoundButton();
    }

    /// <summary>
    /// Acknowledges a lucky-wheel prize. It already belongs to the player, so unlike declining an end-game item it
    /// leaves the end-game track where it is.
    /// </summary>
    public void OnClickBtnClaim()
    {
        OnBackPressed();
        Sounds.PlaySoundButton();
    }

    /// <summary>Escape: declines an end-game offer, acknowledges a lucky-wheel prize.</summary>
    public void Dismiss()
    {
        if (btnClaim.GameObject.ActiveSelf) OnClickBtnClaim();
        else OnClickBtnClose();
    }
}
