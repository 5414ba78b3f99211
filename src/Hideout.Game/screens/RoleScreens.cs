using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Game;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Game.Screens;

/// <summary>Picks the side of the next level for one rewarded advertisement; declining leaves it to chance.</summary>
public sealed class PopupChooseRole : UICanvas
{
    public Button btnVarkan = null!;
    public Button btnCrewmate = null!;
    public Image imgVarkan = null!;
    public string[] varkanSprites = { "seeker/1", "seeker/2" };
    public Button btNoThanks = null!;
    public bool isRoleCrewmate;
    public int seekerIndex = 1;

    public void Bind()
    {
        btNoThanks.OnClick.AddListener(OnClickBtnNoThanks);
        btnCrewmate.OnClick.AddListener(OnClickBtnCrewmate);
        btnVarkan.OnClick.AddListener(OnClickBtnVarkan);
    }

    public override void Show(bool _isShown, bool isHideMain)
    {
        base.Show(_isShown, isHideMain);
        seekerIndex = Controller.Game?.CharacterPool.GetNextSeekerIndex(false) ?? 1;
        if (seekerIndex >= 1 && seekerIndex <= varkanSprites.Length) imgVarkan.Sprite = varkanSprites[seekerIndex - 1];
    }

    public void OnClickBtnCrewmate() => Choose(true);
    public void OnClickBtnVarkan() => Choose(false);

    private void Choose(bool crewmate)
    {
        Sounds.PlaySoundButton();
        isRoleCrewmate = crewmate;
        var status = AdManager.Instance?.ShowAdsReward(OnVideoReward, "video_reward_choose_role", true) ?? RewardAdStatus.NoVideoNoInterstitialReward;
        PopupDialogCanvas.ShowFailure(status);
    }

    public void OnVideoReward(int x)
    {
        // A reward for a popup that was already declined must not start the level a second time.
        if (!isShow) return;
        OnBackPressed();
        Analytics.LogEventByName("video_reward_choose_role");
        var game = Controller.Game;
        var level = game?.LevelOrNull;
        if (game is null || level is null) return;
        game.CurrentGameMode = isRoleCrewmate ? GameMode.HIDE : GameMode.SEEK;
        Controller.UiMainLobby.Show(false, true);
        level.StartLevel();
        game.GameStateController.ChangeState(GameState.SHOW_ROLE);
    }

    public void OnClickBtnNoThanks()
    {
        var game = Controller.Game;
        var level = game?.LevelOrNull;
        if (game is null || level is null) return;
        level.SetupLevel();
        game.GameStateController.ChangeState(GameState.SHOW_ROLE);
        OnBackPressed();
    }
}

/// <summary>
/// Announces the side for the two seconds of the role state: the player's own hider on its stage in hide mode,
/// or the monster the player plays, with its title, in seek mode.
/// </summary>
public sealed class UiShowRole : UICanvas
{
    public static readonly Color SeekerTitleColor = new(1f, 0.29f, 0.98f);

    public List<GameObject> listObjCrew = new();
    public List<GameObject> listObjVarkan = new();
    /// <summary>The hider preview model; none until the preview stage is installed.</summary>
    public SkinCharaterController? skin;
    public GameObject objCharacterAndroid = null!;
    public GameObject objCharacterIOS = null!;
    /// <summary>One monster preview per seeker model index, mommy first.</summary>
    public SkinCharaterController[] objSeekers = Array.Empty<SkinCharaterController>();
    public Text seekerTitle = null!;
    public Image seekerBg = null!;
    public Text roleCaption = null!;
    /// <summary>The stage the previews stand on, shown with the screen.</summary>
    public GameObject? stage;
    /// <summary>The part of the screen the stage shows through.</summary>
    public RectTransform previewView = null!;
    /// <summary>The hider skin the announcement shows.</summary>
    public int PreviewSkinId { get; private set; } = -1;

    public override void Show(bool _isShown, bool isHideMain)
    {
        base.Show(_isShown, isHideMain);
        stage?.SetActive(isShow);
        if (isShow) Init();
    }

    public void Init()
    {
        var mode = Controller.GameMode;
        foreach (var o in listObjCrew) o.SetActive(false);
        foreach (var o in listObjVarkan) o.SetActive(false);
        foreach (var o in mode == GameMode.HIDE ? listObjCrew : listObjVarkan) o.SetActive(true);
        if (mode == GameMode.HIDE) Sounds.PlaySoundStartCrewmate();
        else Sounds.PlaySoundStartVarkon();
        if (mode != GameMode.HIDE) AnnounceSeeker();
        else AnnounceHider();
    }

    private void AnnounceSeeker()
    {
        objCharacterAndroid.SetActive(false);
        objCharacterIOS.SetActive(false);
        foreach (var o in objSeekers) o.GameObject.SetActive(false);
        var player = Controller.Game?.LevelOrNull?.Player;
        int index = player?.GetCharacterIndex() ?? 1;
        if (index >= 1 && index <= objSeekers.Length)
        {
            var preview = objSeekers[index - 1];
            preview.GameObject.SetActive(true);
            // The preview draws the skin (the equipped one, else a random one) and the player's monster wears it too.
            SkinBolvinController.playerSkinId = -1;
            preview.Init(true);
            SkinBolvinController.playerSkinId = (int)preview.skin;
            player?.skinCharater?.Init(true);
        }
        seekerTitle.Value = index == 2 ? "DADDY" : "MOMMY";
        seekerTitle.Color = SeekerTitleColor;
        seekerBg.Color = SeekerTitleColor;
        seekerBg.GameObject.SetActive(true);
        roleCaption.Value = "YOU ARE THE SEEKER";
    }

    private void AnnounceHider()
    {
        skin?.Init(true);
        var data = Controller.Data;
        int id = data?.GetIdEquipSkin(TypeEquipment.SKIN) ?? -1;
        if (Controller.Game?.CurrentLevel == 2) id = 0;
        else if (id < 0) id = data?.GetIdSkinOtherPlayer() ?? 0;
        PreviewSkinId = id;
        skin?.ChangeSkin(TypeEquipment.SKIN, id);
        objCharacterAndroid.SetActive(true);
        objCharacterIOS.SetActive(false);
        foreach (var o in objSeekers) o.GameObject.SetActive(false);
        // The monster's title belongs to the seeker's announcement only.
        seekerBg.GameObject.SetActive(false);
        roleCaption.Value = "YOU ARE A HIDER";
    }
}
