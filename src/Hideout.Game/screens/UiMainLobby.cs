using System.Globalization;
using Hideout.Engine.UI;
using Hideout.Game.Game.Difficulty;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Screens;

/// <summary>The lobby: the next level's number, the keys held, and play, spin, skins and settings.</summary>
public sealed class UiMainLobby : UICanvas
{
    public Button btnTapToPlay = null!;
    public Button btnLuckySpin = null!;
    public Button btnSkin = null!;
    public Button btnNoAds = null!;
    public Button btnSetting = null!;
    public List<Image> listImgKeys = new();
    public Text txtCurrentLevel = null!;
    public Button? btnDifficulty;
    public Text? txtDifficulty;
    public Button? btnHeartbeat;
    public Text? txtHeartbeat;

    public Button BtnTapToPlay => btnTapToPlay;
    public Button BtnNoAds => btnNoAds;

    public void Bind()
    {
        btnTapToPlay.OnClick.AddListener(OnClickBtnPlay);
        btnLuckySpin.OnClick.AddListener(OnClickBtnSpin);
        btnSkin.OnClick.AddListener(OnClickShopSkin);
        btnNoAds.OnClick.AddListener(OnClickBtnNoAds);
        btnSetting.OnClick.AddListener(OnClickBtnSetting);
        btnDifficulty?.OnClick.AddListener(OnClickBtnDifficulty);
        btnHeartbeat?.OnClick.AddListener(OnClickBtnHeartbeat);
        Init();
    }

    public void Init()
    {
        SetLayoutKey();
        txtCurrentLevel.Value = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", Controller.DisplayLevel);
        if (Controller.IsNoAds) btnNoAds.Interactable = false;
        // A build without the wheel or the shop keeps their buttons out of the way.
        btnLuckySpin.GameObject.SetActive(Controller.LuckeyWheel is not null);
        btnSkin.GameObject.SetActive(Controller.HasShop);
        ShowSettings();
    }

    /// <summary>The difficulty and heartbeat labels; the settings screen calls it after changing the difficulty.</summary>
    internal void ShowSettings()
    {
        if (txtDifficulty is not null) txtDifficulty.Value = "DIFFICULTY: " + DifficultyPreference.Get().ToString().ToUpperInvariant();
        if (txtHeartbeat is not null) txtHeartbeat.Value = HeartbeatMonitor.IsOn ? "HEARTBEAT: ON" : "HEARTBEAT: OFF";
    }

    public void OnClickBtnHeartbeat()
    {
        HeartbeatMonitor.IsOn = !HeartbeatMonitor.IsOn;
        ShowSettings();
        Sounds.PlaySoundButton();
    }

    /// <summary>Casual, Normal, Hard in turn; the level waiting in the lobby takes the new values at once.</summary>
    public void OnClickBtnDifficulty()
    {
        var next = DifficultyPreference.Next(DifficultyPreference.Get());
        DifficultyPreference.Set(next);
        Controller.Game?.LevelOrNull?.ApplyDifficulty(next);
        ShowSettings();
        Sounds.PlaySoundButton();
    }

    public void SetLayoutKey() => Controller.SetKeySlots(listImgKeys);

    public override void Show(bool _isShown, bool isHideMain)
    {
        base.Show(_isShown, isHideMain);
        if (isShow) Init();
        else btnTapToPlay.GameObject.SetActive(false);
    }

    public void ActiveMainLobby() => Show(true, true);
    public void ShowAniHide() => Show(false, true);
    public void Hack() => Controller.Game?.Profile.AddGold(100000, "");

    public void OnClickBtnPlay()
    {
        var game = Controller.Game;
        if (game?.LevelOrNull is null) return;
        game.StartCurrentLevel();
        Show(false, true);
        Sounds.PlaySoundButton();
    }

    public void OnClickBtnSpin()
    {
        Controller.LuckeyWheel?.Show(true, true);
        Sounds.PlaySoundButton();
    }

    public void OnClickShopSkin()
    {
        Controller.OpenShopCharacter();
        Sounds.PlaySoundButton();
    }

    /// <summary>Opens the purchase offer; once advertising is removed the button is greyed out and never reacts.</summary>
    public void OnClickBtnNoAds()
    {
        Controller.PopupNoAds?.Show(true, false);
        Sounds.PlaySoundButton();
    }

    public void OnClickBtnSetting()
    {
        Controller.Settings?.Show(true, false);
        Sounds.PlaySoundButton();
    }
}
