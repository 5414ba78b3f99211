using System.Collections;
using System.Numerics;
using Hideout.Data;
using Hideout.Data.Catalogs;
using Hideout.Engine;
using Hideout.Engine.Tweening;
using Hideout.Engine.UI;
using Hideout.Game;
using static Hideout.Screens.UiBuilder;

namespace Hideout.Screens;

/// <summary>
/// Holds every screen and HUD element of the game, builds them for a 1280x720 reference, and offers the
/// operations through which the game states and other screens open them.
/// </summary>
public sealed class UiController : Behaviour, IGameScreens
{
    public UiMainLobby UiMainLobby = null!;
    public UiLose UiLose = null!;
    public UiWin UiWin = null!;
    public UiTimeCountdown UiTimeCountdown = null!;
    public Transform ShopCharacterParent = null!;
    public UiRemainTimeToPlay UiRemainTimeToPlay = null!;
    public UiShowRole UiShowRole = null!;
    public UiTop UiTop = null!;
    public UIKillCounter UiKillCounter = null!;
    public PopupRewardEndGame PopupRewardEndGame = null!;
    /// <summary>The key chest and the lucky wheel are screens of their own, plugged in when present.</summary>
    public UICanvas? PopupChestKey;
    public UICanvas? LuckeyWheel;
    public UISetting? Settings;
    public PopupNoAds? PopupNoAds;
    public GameObject Loading = null!;
    public GameObject ObjTutHand = null!;
    public GameObject? ObjJoyStick;
    public PopupChooseRole PopupChooseRole = null!;
    public List<GameObject> GrabHandTriggers = new();
    public GameObject ObjCrossHair = null!;
    public GameObject ObjTutorial = null!;
    public Image ObjFog = null!;
    public AdScreen AdScreen = null!;
    public Routine? shopLoadRequest;
    public UICanvas? ShopCharater;

    public IScreenSounds Sounds { get; set; } = new LoggedScreenSounds();
    /// <summary>Shows the store rating prompt; the rating popup plugs itself in.</summary>
    public Action? RateGamePrompt { get; set; }
    /// <summary>Opens the key chest on a reward; the chest screen plugs itself in.</summary>
    public Action<RewardEndGame>? ChestKeyInit { get; set; }

    public GameManager? Game => GameManager.Instance;
    public PlayerDataManager? Data => Game?.PlayerDataManager;
    public int Gold => Data?.GetGold() ?? 0;
    public int Keys => Data?.GetKey() ?? 0;
    public int DisplayLevel => Data?.GetDataLevel().displayLevel ?? 1;
    public bool IsNoAds => Data?.IsNoAds() ?? false;
    public bool IsLevelBonus => Game?.LevelOrNull?.IsLevelBonus ?? false;
    public GameMode GameMode => Game?.CurrentGameMode ?? GameMode.NONE;

    /// <summary>Creates the controller with every screen under it.</summary>
    public static UiController Create(Transform? parent = null, IScreenSounds? sounds = null)
    {
        var go = new GameObject("UiController", parent);
        var ui = go.AddComponent<UiController>();
        if (sounds is not null) ui.Sounds = sounds;
        ui.Build();
        return ui;
    }

    private T Screen<T>(string name, int sortOrder) where T : UICanvas, new()
    {
        var screen = UiBuilder.Screen<T>(Transform, name, sortOrder);
        screen.Controller = this;
        return screen;
    }

    private static RectTransform RootOf(Component c) => c.GetComponent<RectTransform>()!;

    private void Build()
    {
        BuildHud();
        BuildLobby();
        BuildRoleScreens();
        BuildWin();
        BuildLose();
        WaitingCanvas.Create(Transform);
        PopupDialogCanvas.Create(Transform, Sounds);
        RateGamePrompt = PopupRateGame.Create(Transform, Sounds).Show;
        AdScreen = AdScreen.Create(Transform);
        ShopCharacterParent = Transform;
        Settings = UISetting.Build(this);
        UiToast.Create(Transform);
        PopupNoAds = PopupNoAds.Build(this);
        LuckyWheelBuilder.Install(this);
        PopupChestKeyBuilder.Install(this);
        GameObject.AddComponent(new BackKey { Controller = this });
        GameObject.AddComponent(new PointerHold { Controller = this });
    }

    private void BuildHud()
    {
        var hudGo = new GameObject("Hud", Transform);
        hudGo.AddComponent<Canvas>().SortOrder = 0;
        var hud = hudGo.GetComponent<RectTransform>()!;

        // The fog is a vignette: a dusk that closes in from the edges and leaves the middle of the view clear.
        ObjFog = Backdrop(hud, new Color(0.03f, 0.04f, 0.08f, 1f));
        ObjFog.Sprite = "fog";
        ObjFog.RaycastTarget = false;
        ObjFog.Color = ObjFog.Color with { A = 0f };

        var top = Panel(hud, "UiTop", TopRight, new Vector2(260, 80), new Vector2(-20, -20), Palette.Panel);
        UiTop = top.GameObject.AddComponent<UiTop>();
        UiTop.Controller = this;
        var coin = Icon(top.RectTransform, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(12, 0));
        UiTop.transCoin = coin.Transform;
        UiTop.txtGold = Label(top.RectTransform, "Gold", "0", new Vector2(1f, 0.5f), new Vector2(170, 70), new Vector2(-16, 0), Palette.ButtonTextSize, bold: true);
        UiTop.txtGold.Alignment = TextAnchor.MiddleRight;
        UiTop.btnSetting = top.GameObject.AddComponent<Button>();
        UiTop.btnSetting.Navigable = false;
        UiTop.objKey = Node(hud, "KeyBar", Top, new Vector2(260, 80), new Vector2(0, 135));
        UiTop.listImgKeys.AddRange(KeySlots(UiTop.objKey));

        var timer = Panel(hud, "UiRemainTimeToPlay", Top, new Vector2(340, 90), new Vector2(0, -20), Palette.Panel);
        UiRemainTimeToPlay = timer.GameObject.AddComponent<UiRemainTimeToPlay>();
        UiRemainTimeToPlay.Controller = this;
        UiRemainTimeToPlay.imgTimeRunner = Panel(timer.RectTransform, "Runner", Bottom, new Vector2(320, 14), new Vector2(0, 8), Palette.Accent, 7f);
        UiRemainTimeToPlay.imgTimeRunner.FillMethod = FillMethod.Horizontal;
        UiRemainTimeToPlay.txtTime = Label(timer.RectTransform, "Time", "00:00", Center, new Vector2(320, 70), new Vector2(0, 8), Palette.TitleSize * 0.8f, bold: true);
        timer.GameObject.SetActive(false);

        // Above the middle of the view, where the seeker's cross-hair sits, and below the bars along the top.
        var countdown = Node(hud, "UiTimeCountdown", Center, new Vector2(600, 230), new Vector2(0, 145));
        UiTimeCountdown = countdown.GameObject.AddComponent<UiTimeCountdown>();
        UiTimeCountdown.txtTitle = Label(countdown, "Title", "", Top, new Vector2(600, 72), Vector2.Zero, Palette.TitleSize, bold: true);
        UiTimeCountdown.txtTime = Label(countdown, "Number", "", Bottom, new Vector2(300, 150), new Vector2(0, 8), 130f, bold: true, color: Palette.Accent);
        countdown.GameObject.SetActive(false);

        var marks = Node(hud, "UIKillCounter", TopLeft, new Vector2(600, 60), new Vector2(20, -24));
        UiKillCounter = marks.GameObject.AddComponent<UIKillCounter>();
        UiKillCounter.Controller = this;
        marks.GameObject.SetActive(false);

        ObjCrossHair = Label(hud, "CrossHair", "+", Center, new Vector2(70, 70), Vector2.Zero, 56f, bold: true).GameObject;
        ObjCrossHair.SetActive(false);
        // Under the level clock, clear of the stick's hand below and of the arm buttons on the right.
        var tutorial = Panel(hud, "Tutorial", Top, new Vector2(820, 66), new Vector2(0, -128), Palette.Panel.WithAlpha(0.85f), 24f);
        tutorial.RaycastTarget = false;
        var hint = Label(tutorial.RectTransform, "Text", "Drag to look around, W A S D to move", Center, new Vector2(800, 60), Vector2.Zero, 34f, bold: true);
        hint.GameObject.AddComponent(new BindingHint
        {
            Pattern = "Drag to look around, {MoveForward} {MoveLeft} {MoveBack} {MoveRight} to move",
            GamepadPattern = "Right stick to look around, left stick to move",
        });
        ObjTutorial = tutorial.GameObject;
        ObjTutorial.AddComponent<UITutorial>();
        ObjTutorial.SetActive(false);
        ObjTutHand = TutHand.Build(hud).GameObject;
        GrabHandTriggers.AddRange(GrabHandButtons.Build(hud));
        PowerUpOffers.Build(hud);

        var loading = Backdrop(hud, Palette.Panel);
        Label(loading.RectTransform, "Text", "Loading...", Center, new Vector2(600, 100), Vector2.Zero, Palette.TitleSize, bold: true);
        Loading = loading.GameObject;
        Loading.SetActive(false);
    }

    private static IEnumerable<Image> KeySlots(RectTransform parent)
    {
        for (int i = 0; i < 3; i++)
            yield return Icon(parent, "Key " + i, "key/missing", Center, new Vector2(64, 64), new Vector2((i - 1) * 76, 0));
    }

    private void BuildLobby()
    {
        UiMainLobby = Screen<UiMainLobby>("UiMainLobby", 10);
        var root = RootOf(UiMainLobby);
        var caption = Panel(root, "LevelCaption", Top, new Vector2(420, 100), new Vector2(0, -30), Palette.Panel);
        UiMainLobby.txtCurrentLevel = Label(caption.RectTransform, "Text", "LEVEL 1", Center, new Vector2(400, 90), Vector2.Zero, Palette.TitleSize, bold: true);
        var keys = Node(root, "Keys", Top, new Vector2(260, 80), new Vector2(0, -140));
        UiMainLobby.listImgKeys.AddRange(KeySlots(keys));
        UiMainLobby.btnTapToPlay = UiBuilder.Button(root, "BtnTapToPlay", "TAP TO PLAY", Bottom, new Vector2(420, 120), new Vector2(0, 130), Palette.Primary, out _, Palette.TitleSize * 0.75f);
        UiMainLobby.btnLuckySpin = UiBuilder.Button(root, "BtnLuckySpin", "SPIN", new Vector2(0f, 0.5f), new Vector2(180, 90), new Vector2(30, 60), Palette.Accent);
        UiMainLobby.btnSkin = UiBuilder.Button(root, "BtnSkin", "SKINS", new Vector2(0f, 0.5f), new Vector2(180, 90), new Vector2(30, -50), Palette.Secondary);
        UiMainLobby.btnNoAds = UiBuilder.Button(root, "BtnNoAds", "NO ADS", new Vector2(1f, 0.5f), new Vector2(180, 90), new Vector2(-30, 60), Palette.PanelLight);
        UiMainLobby.btnSetting = UiBuilder.Button(root, "BtnSetting", "SETTINGS", new Vector2(1f, 0.5f), new Vector2(180, 90), new Vector2(-30, -50), Palette.PanelLight, out _, 30f);
        UiMainLobby.btnDifficulty = UiBuilder.Button(root, "BtnDifficulty", "DIFFICULTY: NORMAL", new Vector2(0f, 0.5f), new Vector2(280, 64), new Vector2(30, -160), Palette.PanelLight, out var difficulty, 22f);
        UiMainLobby.txtDifficulty = difficulty;
        UiMainLobby.btnHeartbeat = UiBuilder.Button(root, "BtnHeartbeat", "HEARTBEAT: ON", new Vector2(0f, 0.5f), new Vector2(280, 64), new Vector2(30, -236), Palette.PanelLight, out var heartbeat, 22f);
        UiMainLobby.txtHeartbeat = heartbeat;
        UiMainLobby.btnTapToPlay.DefaultFocus = true;
        UiMainLobby.Bind();
    }

    private void BuildRoleScreens()
    {
        PopupChooseRole = Screen<PopupChooseRole>("PopupChooseRole", 20);
        var root = RootOf(PopupChooseRole);
        Backdrop(root);
        var panel = Panel(root, "Panel", Center, new Vector2(900, 520), Vector2.Zero, Palette.Panel);
        Label(panel.RectTransform, "Title", "CHOOSE YOUR SIDE", Top, new Vector2(860, 90), new Vector2(0, -20), Palette.TitleSize, bold: true);
        PopupChooseRole.btnCrewmate = UiBuilder.Button(panel.RectTransform, "BtnCrewmate", "HIDER", Center, new Vector2(340, 110), new Vector2(-200, -40), Palette.Secondary);
        PopupChooseRole.btnVarkan = UiBuilder.Button(panel.RectTransform, "BtnVarkan", "SEEKER", Center, new Vector2(340, 110), new Vector2(200, -40), Palette.Warning);
        PopupChooseRole.imgVarkan = Icon(panel.RectTransform, "ImgVarkan", null, Center, new Vector2(120, 120), new Vector2(200, 88));
        Icon(panel.RectTransform, "ImgCrewmate", "skin/hider", Center, new Vector2(120, 120), new Vector2(-200, 88));
        AdMark(PopupChooseRole.btnCrewmate);
        AdMark(PopupChooseRole.btnVarkan);
        PopupChooseRole.btNoThanks = UiBuilder.Button(panel.RectTransform, "BtNoThanks", "No thanks", Bottom, new Vector2(260, 70), new Vector2(0, 24), Palette.PanelLight, out _, 30f);
        PopupChooseRole.Bind();

        UiShowRole = Screen<UiShowRole>("UiShowRole", 15);
        var role = RootOf(UiShowRole);
        // Narrow enough to stay clear of the coin bar in the top right corner.
        UiShowRole.roleCaption = Label(role, "Caption", "", Top, new Vector2(700, 90), new Vector2(0, -40), Palette.TitleSize * 0.85f, bold: true);
        UiShowRole.roleCaption.Outline = true;
        var crew = Label(role, "HiderHint", "Stay out of sight until the time runs out!", Bottom, new Vector2(1000, 50), new Vector2(0, 100), Palette.BodySize).GameObject;
        var varkan = Label(role, "SeekerHint", "Catch every hider before the time runs out!", Bottom, new Vector2(1000, 50), new Vector2(0, 100), Palette.BodySize).GameObject;
        UiShowRole.listObjCrew.Add(crew);
        UiShowRole.listObjVarkan.Add(varkan);
        UiShowRole.previewView = Node(role, "PreviewWindow", Center, new Vector2(420, 360), new Vector2(0, 50));
        // Until the preview stage is installed the two hider stages are empty places on the screen.
        UiShowRole.objCharacterAndroid = Node(role, "HiderStage", Center, new Vector2(300, 300)).GameObject;
        UiShowRole.objCharacterIOS = Node(role, "HiderStageAlt", Center, new Vector2(300, 300)).GameObject;
        UiShowRole.seekerBg = Panel(role, "SeekerBg", Bottom, new Vector2(320, 76), new Vector2(0, 158), Palette.Panel);
        UiShowRole.seekerTitle = Label(UiShowRole.seekerBg.RectTransform, "SeekerTitle", "", Center, new Vector2(300, 72), Vector2.Zero, Palette.TitleSize * 0.85f, bold: true);
        UiShowRole.seekerTitle.Outline = true;
        UiShowRole.seekerTitle.EffectColor = Palette.TextDark;
        UiShowRole.seekerBg.GameObject.SetActive(false);
    }

    private void BuildWin()
    {
        UiWin = Screen<UiWin>("UiWin", 20);
        var root = RootOf(UiWin);
        Backdrop(root);
        // Kept clear of the banner strip along the bottom of the screen and of the more-games column on the right.
        var panel = Panel(root, "Panel", Center, new Vector2(780, 590), new Vector2(-60, 45), Palette.Panel);
        var rt = panel.RectTransform;
        Label(rt, "Title", "YOU WIN!", Top, new Vector2(740, 90), new Vector2(0, -12), Palette.TitleSize * 1.2f, bold: true, color: Palette.Accent);
        var stars = Node(rt, "Stars", Top, new Vector2(300, 76), new Vector2(0, -102));
        for (int i = 0; i < 3; i++)
        {
            // The middle star stands a little higher and larger, as on a podium.
            float size = i == 1 ? 76 : 62;
            Icon(stars, "Star " + i, "star", Bottom, new Vector2(size, size), new Vector2((i - 1) * 92, i == 1 ? 0 : -4));
        }
        UiWin.objFx = stars.GameObject;
        Label(rt, "NextReward", "NEXT REWARD", Top, new Vector2(300, 28), new Vector2(0, -184), 24f, bold: true, color: Palette.TextMuted);
        var halo = Panel(rt, "RewardHalo", Top, new Vector2(120, 120), new Vector2(0, -214), Palette.PanelLight, 60f);
        halo.Sprite = "disc";
        // The item's dark shape, filled with its real colours from the bottom up as the wins add up.
        UiWin.iconRewardBg = Icon(halo.RectTransform, "IconRewardBg", null, Center, new Vector2(104, 104), Vector2.Zero);
        UiWin.iconRewardBg.Color = new Color(0f, 0f, 0f, 0.55f);
        UiWin.iconReward = Icon(halo.RectTransform, "IconReward", null, Center, new Vector2(104, 104), Vector2.Zero);
        UiWin.iconReward.FillMethod = FillMethod.Vertical;
        UiWin.txtCoinReward = Label(rt, "CoinReward", "", Top, new Vector2(160, 50), new Vector2(150, -250), 34f, bold: true, color: Palette.Accent);
        var bar = Panel(rt, "Bar", Top, new Vector2(520, 36), new Vector2(0, -344), Palette.PanelLight, 18f);
        UiWin.imgProcessReward = Panel(bar.RectTransform, "Fill", Center, new Vector2(520, 36), Vector2.Zero, Palette.Primary, 18f);
        UiWin.imgProcessReward.FillMethod = FillMethod.Horizontal;
        UiWin.txtProcessReward = Label(bar.RectTransform, "Percent", "0%", Center, new Vector2(200, 36), Vector2.Zero, 28f, bold: true);
        UiWin.btnX3Coin = UiBuilder.Button(rt, "BtnX3Coin", "", Bottom, new Vector2(420, 96), new Vector2(0, 102), Palette.Accent, out UiWin.txtCoinBonus, Palette.ButtonTextSize);
        var bonus = UiWin.btnX3Coin.GetComponent<RectTransform>()!;
        UiWin.txtCoinBonus.Color = Palette.TextDark;
        UiWin.txtCoinBonus.Shadow = false;
        var label = UiWin.txtCoinBonus.GetComponent<RectTransform>()!;
        label.Anchor(Center, new Vector2(300, 50), new Vector2(30, -18));
        UiWin.txtBonusRatio = Label(bonus, "Ratio", "x3 COINS", Center, new Vector2(300, 36), new Vector2(30, 22), 28f, bold: true, color: Palette.TextDark);
        UiWin.txtBonusRatio.Shadow = false;
        AdMark(UiWin.btnX3Coin);
        UiWin.btnCollectGold = UiBuilder.Button(rt, "BtnCollectGold", "", Bottom, new Vector2(320, 76), new Vector2(0, 14), Palette.PanelLight, out UiWin.txtCoin, 32f);
        UiWin.btnCollectGold.DefaultFocus = true;
        UiWin.Bind();

        PopupRewardEndGame = Screen<PopupRewardEndGame>("PopupRewardEndGame", 25);
        var pr = RootOf(PopupRewardEndGame);
        Backdrop(pr);
        var pp = Panel(pr, "Panel", Center, new Vector2(640, 520), Vector2.Zero, Palette.Panel);
        Label(pp.RectTransform, "Title", "NEW REWARD!", Top, new Vector2(600, 90), new Vector2(0, -20), Palette.TitleSize, bold: true, color: Palette.Accent);
        PopupRewardEndGame.objParentRewards = Node(pp.RectTransform, "Rays", Center, new Vector2(300, 300), new Vector2(0, 40)).GameObject;
        PopupRewardEndGame.imgIcon = Icon(pp.RectTransform, "Icon", null, Center, new Vector2(180, 180), new Vector2(0, 40));
        PopupRewardEndGame.txtCoinReplace = Label(pp.RectTransform, "CoinReplace", "", Center, new Vector2(300, 50), new Vector2(0, -70), 40f, bold: true, color: Palette.Accent);
        PopupRewardEndGame.btnVideo = UiBuilder.Button(pp.RectTransform, "BtnVideo", "CLAIM", Bottom, new Vector2(360, 100), new Vector2(0, 110), Palette.Primary);
        AdMark(PopupRewardEndGame.btnVideo);
        PopupRewardEndGame.btnClose = UiBuilder.Button(pp.RectTransform, "BtnClose", "No thanks", Bottom, new Vector2(260, 64), new Vector2(0, 30), Palette.PanelLight, out _, 30f);
        PopupRewardEndGame.btnClaim = UiBuilder.Button(pp.RectTransform, "BtnClaim", "GREAT!", Bottom, new Vector2(320, 100), new Vector2(0, 60), Palette.Primary);
        PopupRewardEndGame.Bind();
    }

    private void BuildLose()
    {
        UiLose = Screen<UiLose>("UiLose", 20);
        var root = RootOf(UiLose);
        Backdrop(root);
        // Kept clear of the banner strip along the bottom of the screen.
        var panel = Panel(root, "Panel", Center, new Vector2(760, 560), new Vector2(0, 20), Palette.Panel);
        Label(panel.RectTransform, "Title", "YOU LOSE", Top, new Vector2(700, 100), new Vector2(0, -20), Palette.TitleSize * 1.2f, bold: true, color: Palette.Warning);
        var ring = Panel(panel.RectTransform, "ReviveRing", Center, new Vector2(250, 250), new Vector2(0, 20), Palette.PanelLight, 125f);
        UiLose.imgSkipLevelBg = Panel(ring.RectTransform, "Fill", Center, new Vector2(250, 250), Vector2.Zero, Palette.Accent, 125f);
        UiLose.imgSkipLevelBg.FillMethod = FillMethod.Radial360;
        UiLose.imgSkipLevelBg.FillOrigin = FillOrigin.RadialTop;
        UiLose.imgSkipLevelBg.RaycastTarget = false;
        UiLose.btnSkipLevel = UiBuilder.Button(ring.RectTransform, "BtnRevive", "REVIVE", Center, new Vector2(200, 200), Vector2.Zero, Palette.Primary);
        // A radial fill sweeps the image's picture, so the disc is what keeps the countdown round; the button in it is round too.
        ring.Sprite = UiLose.imgSkipLevelBg.Sprite = "disc";
        UiLose.btnSkipLevel.GetComponent<Image>()!.CornerRadius = 100f;
        Icon(UiLose.btnSkipLevel.GetComponent<RectTransform>()!, "AdIcon", "video", Top, new Vector2(56, 56), new Vector2(0, -18));
        UiLose.objReviveOffer = ring.GameObject;
        UiLose.objOfferOver = Label(panel.RectTransform, "OfferOver", "Better luck next time!", Center, new Vector2(600, 80), new Vector2(0, 20), Palette.BodySize, bold: true, color: Palette.TextMuted).GameObject;
        UiLose.objOfferOver.SetActive(false);
        UiLose.btnRetry = UiBuilder.Button(panel.RectTransform, "BtnRetry", "Retry", Bottom, new Vector2(260, 80), new Vector2(0, 30), Palette.PanelLight);
        UiLose.Bind();
    }

    /// <summary>The camera badge on the left of a button that plays a video.</summary>
    private static void AdMark(Button button) =>
        Icon(button.GetComponent<RectTransform>()!, "AdIcon", "video", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(14, 0));

    /// <summary>The first min(keys, 3) slots full, the rest empty.</summary>
    public void SetKeySlots(List<Image> slots)
    {
        var texture = Data?.DataTexture;
        int keys = Math.Min(Keys, 3);
        for (int i = 0; i < slots.Count; i++)
            slots[i].Sprite = texture?.GetIconKey(i < keys) ?? (i < keys ? "key/collected" : "key/missing");
    }

    // ---- operations of the game -----------------------------------------------------------------

    public void Init()
    {
        Game?.seams.Input.EnableMovementJoystick(false);
        if (Game is { } game) UiKillCounter.Listen(game);
    }

    public void OpenUiLose() => UiLose.Show(true, true);

    public void OpenUiWin(int gold)
    {
        UiWin.Show(true, true);
        UiWin.Init(gold);
    }

    /// <summary>Whether a shop screen is there to open.</summary>
    public bool HasShop => Runtime.Current.Resources.Contains("ShopCharacter");

    public void OpenShopCharacter()
    {
        if (shopLoadRequest is null) shopLoadRequest = StartRoutine(OpenShopCharacterAsync());
    }

    public IEnumerator OpenShopCharacterAsync()
    {
        // Templates come from the registry at once; the frame wait keeps the loading order of a real load.
        yield return null;
        WaitingCanvas.Current?.Hide();
        var template = Resources.Load("ShopCharacter");
        if (template is null)
        {
            Log.Warning("No shop screen template named ShopCharacter.");
            shopLoadRequest = null;
            yield break;
        }
        var shop = template.Instantiate();
        shop.Transform.SetParent(ShopCharacterParent, false);
        ShopCharater = shop.GetComponent<UICanvas>();
        if (ShopCharater is not null)
        {
            ShopCharater.Controller = this;
            // The shop shows the wallet in its own header, where the coin bar would sit on its tabs.
            UiTop.GameObject.SetActive(false);
            ShopCharater.Show(true, true);
        }
    }

    public void CloseShopCharacter()
    {
        if (ShopCharater.IsAlive()) GameObject.Destroy(ShopCharater!.GameObject);
        ShopCharater = null;
        shopLoadRequest = null;
        UiTop.GameObject.SetActive(true);
    }

    public void OpenPopupReward(RewardEndGame reward, TypeDialogReward type)
    {
        if (PopupRewardEndGame.IsShow) return;
        PopupRewardEndGame.Show(true, true);
        PopupRewardEndGame.Init(reward, type);
    }

    public void OpenPopupChestKey(RewardEndGame reward)
    {
        if (PopupChestKey is null) return;
        PopupChestKey.Show(true, true);
        ChestKeyInit?.Invoke(reward);
    }

    public void OpenLuckyWheel() => LuckeyWheel?.Show(true, true);

    public void OpenLoading(bool isLoading) => Loading.SetActive(isLoading);

    /// <summary>The hand shows the movement gesture until the player first moves.</summary>
    public void ActiveTutHand(bool isActive) => ObjTutHand.SetActive(isActive);

    public void ActiveGrabHand(bool isActive)
    {
        foreach (var trigger in GrabHandTriggers) trigger.SetActive(isActive);
    }

    public void ActiveCrossHair(bool isActive) => ObjCrossHair.SetActive(isActive);

    public void ActiveTutorial(bool isActive) => ObjTutorial.SetActive(isActive);

    public void EnableFox(bool isActive)
    {
        Tweens.Kill(ObjFog);
        Tweens.To(() => ObjFog.Color.A, a => ObjFog.Color = ObjFog.Color with { A = a }, isActive ? 1f : 0f, 0.5f)
            .SetEase(Ease.OutSine).SetTarget(ObjFog);
    }

    public void ShowRateGame()
    {
        if (RateGamePrompt is not null) RateGamePrompt();
        else Log.Debug("rating prompt");
    }

    // ---- the game flow's seam -------------------------------------------------------------------

    void IGameScreens.ShowLoading(bool show) => OpenLoading(show);
    void IGameScreens.ShowLobby() => UiMainLobby.ActiveMainLobby();
    void IGameScreens.ShowPlayButton() => UiMainLobby.BtnTapToPlay.GameObject.SetActive(true);
    void IGameScreens.ShowChestKey(int rewardIndex)
    {
        var catalog = Data?.DataRewardEndGame;
        if (catalog is { Datas.Count: > 0 }) OpenPopupChestKey(catalog.GetCurrentReward(rewardIndex));
    }
    void IGameScreens.ShowChooseRole() => PopupChooseRole.Show(true, true);
    void IGameScreens.ShowRoleScreen(GameMode mode) => UiShowRole.Show(true, true);
    void IGameScreens.CloseRoleScreen() => UiShowRole.OnBackPressed();
    void IGameScreens.ShowCountdown(float seconds, GameMode mode) => UiTimeCountdown.Setup(seconds, mode);
    void IGameScreens.ShowRemainTime(bool show) => UiRemainTimeToPlay.ActiveUI(show);
    void IGameScreens.SetTimeRemain(float remaining, float total) => UiRemainTimeToPlay.SetLayout(remaining, total);
    void IGameScreens.ShowWin(int gold) => OpenUiWin(gold);
    void IGameScreens.ShowLose() => OpenUiLose();
    void IGameScreens.ShowTutorialHand(bool show) => ActiveTutHand(show);
    void IGameScreens.ShowTutorial() => ActiveTutorial(true);
    void IGameScreens.ShowTutorialObject() => ObjJoyStick?.SetActive(true);
    void IGameScreens.ShowCrosshair(bool show) => ActiveCrossHair(show);
    void IGameScreens.ResetKillCounter()
    {
        var level = Game?.LevelOrNull;
        if (Game is { } game) UiKillCounter.Listen(game);
        UiKillCounter.Init(level?.IsLevelBonus ?? false, level?.Hiders.Length ?? 0);
    }
}
