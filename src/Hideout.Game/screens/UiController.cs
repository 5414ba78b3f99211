/*
 * Acts as the hub between the game flow and the interface. Create makes the object, sets the
 * sounds and runs Build, in which the builders receive this controller and the shared popups are
 * created. After that the game flow calls in through IGameScreens, whose explicit members mostly
 * forward to the public operations or straight to a screen. Game data is looked up through
 * GameManager.Instance on each access, so the controller also works with no game present. The shop
 * is the exception among the screens: it is instantiated on request and destroyed on closing.
 */
using System.Collections;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.Tweening;
using Hideout.Engine.UI;
using Hideout.Game.Data;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;
using Hideout.Game.Game.Seams;
using Hideout.Game.Screens.Chest;
using Hideout.Game.Screens.Settings;
using Hideout.Game.Screens.Tutorial;
using Hideout.Game.Screens.Wheel;

namespace Hideout.Game.Screens;

/// <summary>
/// Holds every screen and HUD element of the game, has the builders lay them out, and offers the operations
/// through which the game states and other screens open them.
/// </summary>
public sealed class UiController : Behaviour, IGameScreens
{
    /// <summary>
    /// The null! marks only quiet the compiler: these fields hold nothing until Build has run, so
    /// the operations below must not be called before Create returns.
    /// </summary>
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
    /// <summary>
    /// May stay null, in which case OpenLuckyWheel does nothing.
    /// </summary>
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
    /// <summary>
    /// Doubles as the guard against opening the shop twice. It stays set after the routine has
    /// finished, for as long as the shop is open, and is cleared by a failed load or by
    /// CloseShopCharacter.
    /// </summary>
    public Routine? shopLoadRequest;
    public UICanvas? ShopCharater;

    /// <summary>
    /// UICanvas screens read this through their Controller at each use, while Build passes the
    /// current value directly to the dialog and rating popups.
    /// </summary>
    public IScreenSounds Sounds { get; set; } = new LoggedScreenSounds();
    /// <summary>Shows the store rating prompt; the rating popup plugs itself in.</summary>
    public Action? RateGamePrompt { get; set; }
    /// <summary>Opens the key chest on a reward; the chest screen plugs itself in.</summary>
    public Action<RewardEndGame>? ChestKeyInit { get; set; }

    /// <summary>
    /// Not cached, so it follows the current instance. The properties below fall back when there is
    /// no game or data: 0 gold and keys, level 1, advertisements not removed, no bonus level and
    /// GameMode.NONE.
    /// </summary>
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
        // Must come before Build, which hands Sounds to some of the popups it creates.
        if (sounds is not null) ui.Sounds = sounds;
        ui.Build();
        return ui;
    }

    private void Build()
    {
        HudBuilder.Build(this);
        LobbyBuilder.Build(this);
        RoleScreensBuilder.Build(this);
        WinScreensBuilder.Build(this);
        LoseScreenBuilder.Build(this);
        WaitingCanvas.Create(Transform);
        PopupDialogCanvas.Create(Transform, Sounds);
        // Only the popup's Show method is kept, as a delegate, so ShowRateGame needs no reference
        // to the popup itself.
        RateGamePrompt = PopupRateGame.Create(Transform, Sounds).Show;
        AdScreen = AdScreen.Create(Transform);
        ShopCharacterParent = Transform;
        Settings = UISetting.Build(this);
        UiToast.Create(Transform);
        PopupNoAds = PopupNoAds.Build(this);
        LuckyWheelBuilder.Install(this);
        PopupChestKeyBuilder.Install(this);
        // The initializers set Controller before AddComponent receives the object, so both
        // components are attached with it already in place.
        GameObject.AddComponent(new BackKey { Controller = this });
        GameObject.AddComponent(new PointerHold { Controller = this });
    }






    /// <summary>The first min(keys, 3) slots full, the rest empty.</summary>
    public void SetKeySlots(List<Image> slots)
    {
        // With 2 keys and three slots, indexes 0 and 1 are full and index 2 is empty; 5 keys are
        // cut to 3 and fill all three. Without a texture source, or when it returns null, the
        // sprite names are used instead.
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
        // Shown first and filled afterwards, the same order as in OpenPopupReward and
        // OpenPopupChestKey.
        UiWin.Show(true, true);
        UiWin.Init(gold);
    }

    /// <summary>Whether a shop screen is there to open.</summary>
    public bool HasShop => Runtime.Current.Resources.Contains("ShopCharacter");

    public void OpenShopCharacter()
    {
        // Repeated taps while the shop is loading or open are ignored, so two shops are never
        // started from here.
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
            // Releases the guard, so a later tap can try again after a missing template.
            shopLoadRequest = null;
            yield break;
        }
        var shop = template.Instantiate();
        shop.Transform.SetParent(ShopCharacterParent, false);
        ShopCharater = shop.GetComponent<UICanvas>();
        if (ShopCharater is not null)
        {
            // The shop comes from a template rather than a builder, so its controller is set here,
            // and before Show, which may already need the sounds or the game.
            ShopCharater.Controller = this;
            // The shop shows the wallet in its own header, where the coin bar would sit on its tabs.
            UiTop.GameObject.SetActive(false);
            ShopCharater.Show(true, true);
        }
    }

    public void CloseShopCharacter()
    {
        // The check skips a shop that is absent or already destroyed. The rest runs either way:
        // clearing the request allows the next opening, and the coin bar hidden on opening comes
        // back.
        if (ShopCharater.IsAlive()) GameObject.Destroy(ShopCharater!.GameObject);
        ShopCharater = null;
        shopLoadRequest = null;
        UiTop.GameObject.SetActive(true);
    }

    public void OpenPopupReward(RewardEndGame reward, TypeDialogReward type)
    {
        // A request that arrives while the popup is up is dropped, so the reward on display is not
        // replaced.
        if (PopupRewardEndGame.IsShow) return;
        PopupRewardEndGame.Show(true, true);
        PopupRewardEndGame.Init(reward, type);
    }

    public void OpenPopupChestKey(RewardEndGame reward)
    {
        // Without a chest screen the reward is not passed on either, since ChestKeyInit runs only
        // after the screen has been shown.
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
        // Stops a fade still running on the fog, which is found by the target set below; otherwise
        // two tweens would write the same alpha. The new fade starts from the current alpha, so
        // one reversed at 0.4 goes from 0.4 to 0 over the whole 0.5 duration. Only the alpha
        // changes, and the colour is kept.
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
        // Nothing opens when there is no game data or the catalog is empty, so GetCurrentReward is
        // only asked when there is at least one entry.
        var catalog = Data?.DataRewardEndGame;
        if (catalog is { Datas.Count: > 0 }) OpenPopupChestKey(catalog.GetCurrentReward(rewardIndex));
    }
    void IGameScreens.ShowChooseRole() => PopupChooseRole.Show(true, true);
    void IGameScreens.ShowRoleScreen(GameMode mode) => UiShowRole.Show(true, true);
    /// <summary>
    /// Goes through OnBackPressed, so the role screen closes by the same route as a back press.
    /// </summary>
    void IGameScreens.CloseRoleScreen() => UiShowRole.OnBackPressed();
    void IGameScreens.ShowCountdown(float seconds, GameMode mode) => UiTimeCountdown.Setup(seconds, mode);
    void IGameScreens.ShowRemainTime(bool show) => UiRemainTimeToPlay.ActiveUI(show);
    void IGameScreens.SetTimeRemain(float remaining, float total) => UiRemainTimeToPlay.SetLayout(remaining, total);
    void IGameScreens.ShowWin(int gold) => OpenUiWin(gold);
    void IGameScreens.ShowLose() => OpenUiLose();
    void IGameScreens.ShowTutorialHand(bool show) => ActiveTutHand(show);
    void IGameScreens.ShowTutorial() => ActiveTutorial(true);
    /// <summary>
    /// Brings up the joystick object, not the tutorial overlay that ShowTutorial activates; without
    /// a joystick it does nothing.
    /// </summary>
    void IGameScreens.ShowTutorialObject() => ObjJoyStick?.SetActive(true);
    void IGameScreens.ShowCrosshair(bool show) => ActiveCrossHair(show);
    void IGameScreens.PrepareCoinTexts() => UiTop.PrepareCoinTexts();
    void IGameScreens.ResetKillCounter()
    {
        // The level may be missing, in which case the counter starts as a normal level with 0
        // hiders. Listening comes before Init, so the counter is attached to the current game when
        // its totals are set.
        var level = Game?.LevelOrNull;
        if (Game is { } game) UiKillCounter.Listen(game);
        UiKillCounter.Init(level?.IsLevelBonus ?? false, level?.Hiders.Length ?? 0);
    }
}
