using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Hideout.Game.Data;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game.Util;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Game.Screens.Chest;

/// <summary>
/// The key chest: each key opens one chest. Chests pay coins, except that the first chest opened after buying
/// more keys with an advertisement holds the prize of the end-game track. Two such purchases per visit at most.
/// </summary>
public sealed class PopupChestKey : UICanvas
{
    public const int KeysPerVideo = 3;

    public List<GameObject> listObjKeys = new();
    public List<ItemChest> listChest = new();
    public Image imgIconReward = null!;
    public Button btnVideo = null!;
    public Button btnClose = null!;
    public Button btnDone = null!;
    public RewardEndGame? reward;
    public int NumberWatchVideo;
    public bool IsOpenPrize;

    internal PlayerDataManager? Data => Controller.Data;
    internal Profile? Wallet => Controller.Game?.Profile;
    internal IScreenSounds ChestSounds => Sounds;

    public void Bind()
    {
        btnClose.OnClick.AddListener(OnClickBtnClose);
        btnVideo.OnClick.AddListener(OnClickBtnVideo);
        btnDone.OnClick.AddListener(OnClickBtnDone);
        foreach (var chest in listChest) chest.Bind();
    }

    public override void Show(bool _isShown, bool isHideMain)
    {
        bool wasShown = isShow;
        base.Show(_isShown, isHideMain);
        if (wasShown && !isShow) Controller.UiMainLobby.ActiveMainLobby();
    }

    public void Init(RewardEndGame _reward)
    {
        Sounds.PlaySoundReward();
        IsOpenPrize = false;
        NumberWatchVideo = 0;
        btnDone.GameObject.SetActive(false);
        btnVideo.GameObject.SetActive(false);
        reward = _reward;
        foreach (var slot in listObjKeys) slot.SetActive(true);
        var data = Data;
        imgIconReward.Sprite = data is not null && data.GetUnlockSkin(_reward.Type, _reward.Id)
            ? data.DataTexture?.IconCoin
            : data?.DataTexture?.GetIcon(_reward.Type, _reward.Id);
        foreach (var chest in listChest) chest.Init(this, _reward);
    }

    public void SetLayoutKey()
    {
        foreach (var slot in listObjKeys) slot.SetActive(false);
        int shown = Math.Clamp(Wallet?.GetKey() ?? 0, 0, listObjKeys.Count);
        for (int i = 0; i < shown; i++) listObjKeys[i].SetActive(true);
        if (shown == 0) btnVideo.GameObject.SetActive(true);
        if (NumberWatchVideo > 1)
        {
            btnDone.GameObject.SetActive(true);
            btnVideo.GameObject.SetActive(false);
        }
    }

    public void OnClickBtnVideo()
    {
        var status = AdManager.Instance?.ShowAdsReward(OnRewardedVideo, Helper.PlacementChestKey, true) ?? RewardAdStatus.NoVideoNoInterstitialReward;
        PopupDialogCanvas.ShowFailure(status);
        Sounds.PlaySoundButton();
    }

    public void OnRewardedVideo(int x)
    {
        // Only the two purchases a visit allows, and only while the video button offered one.
        if (!(x > 0 || isShow) || !btnVideo.GameObject.ActiveSelf) return;
        Wallet?.AddKey(KeysPerVideo, Helper.PlacementChestKey);
        foreach (var slot in listObjKeys) slot.SetActive(true);
        NumberWatchVideo++;
        btnVideo.GameObject.SetActive(false);
    }

    /// <summary>Leaving by the close button forfeits the keys not spent.</summary>
    public void OnClickBtnClose()
    {
        if (Wallet is { } wallet) wallet.AddKey(-wallet.GetKey(), "chest_key_close");
        Show(false, true);
        Sounds.PlaySoundButton();
    }

    public void OnClickBtnDone()
    {
        Show(false, true);
        Sounds.PlaySoundButton();
    }
}
