using Hideout.Engine.Core;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Boot;
using Hideout.Game.Game.Flow;
using Hideout.Game.Game.Seams;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Chest;
using Hideout.Game.Screens.Settings;
using Hideout.Game.Screens.Shop;
using Hideout.Game.Screens.Wheel;

namespace Hideout.Game.Simulation;

/// <summary>
/// A developer's shortcut to one screen: once the lobby is up it opens the named screen the way the game would,
/// so a screenshot of it can be taken without playing there by hand.
/// </summary>
public static class ScreenOpener
{
    public static readonly IReadOnlyList<string> Names =
    [
        "lobby", "wheel", "wheel-spin", "wheel-reward", "chest", "chest-spent", "shop", "shop-1", "shop-2", "shop-3",
        "settings", "settings-controls", "settings-audio", "settings-game", "rate", "win", "lose", "toast", "choose", "role-hider", "role-seeker",
        "rate-us", "no-ads", "no-ads-buy",
    ];

    private const float PollSeconds = 0.1f;
    // A moment in the lobby after the start-up loading screen has gone, as a player would arrive there.
    private const float SettleSeconds = 0.5f;

    public static bool IsKnown(string name) => Names.Contains(name);

    /// <summary>Waits for the lobby, then opens <paramref name="name"/> once.</summary>
    public static void Schedule(Runtime runtime, string name)
    {
        TimerHandle? poll = null;
        float lobbyFor = 0f;
        poll = runtime.Timers.Every(PollSeconds, () =>
        {
            if (GameManager.Instance is not { } game || game.seams.Screens is not UiController ui
                || game.GameStateController.Current != GameState.LOBBY || LoadingStartManager.ScreenUp)
                return;
            lobbyFor += PollSeconds;
            if (lobbyFor < SettleSeconds) return;
            poll?.Dispose();
            Open(game, ui, name);
        }, unscaled: true);
    }

    private static void Open(GameManager game, UiController ui, string name)
    {
        var data = game.playerDataManager;
        switch (name)
        {
            case "wheel":
                ui.OpenLuckyWheel();
                break;
            case "wheel-spin":
                ui.OpenLuckyWheel();
                if (ui.LuckeyWheel is LuckyWheel wheel)
                {
                    if (wheel.btnFreeSpin.Interactable) wheel.OnClickBtnFreeSpin();
                    else wheel.StartRotateWheel(false);
                }
                break;
            case "wheel-reward":
                ui.OpenLuckyWheel();
                if (data.DataLuckyWheel?.ListDataRewrds.FirstOrDefault(s => s.EquipmentType is not null) is { EquipmentType: { } type } slice)
                    ui.OpenPopupReward(new RewardEndGame(type, slice.IdType, 0, slice.NumberCoinReplace), TypeDialogReward.LUCKY_WHEEL);
                break;
            case "chest" or "chest-spent":
                // The lobby opens the chest on three keys; top the wallet up so the popup is the one a player meets.
                if (game.Profile.GetKey() < 3) game.Profile.AddKey(3 - game.Profile.GetKey(), "developer");
                ((IGameScreens)ui).ShowChestKey(data.GetCurrentIndexRewardEndGame());
                // Spent: the three keys opened, as the player then sees the offer of more.
                if (name == "chest-spent" && ui.PopupChestKey is PopupChestKey chest)
                    foreach (var item in chest.listChest.Take(3)) item.OnClickBtnChest();
                break;
            case "shop" or "shop-1" or "shop-2" or "shop-3":
                ui.OpenShopCharacter();
                int tab = name.Length > 5 ? name[5] - '0' : 0;
                if (tab > 0) SwitchShopTabWhenOpen(ui, tab);
                break;
            case "settings":
                ui.Settings?.Open();
                break;
            case "settings-controls" or "settings-audio" or "settings-game":
                ui.Settings?.Open();
                ui.Settings?.ShowTab(Enum.Parse<SettingsTab>(name["settings-".Length..], ignoreCase: true));
                break;
            case "rate-us":
                // The settings' store link, as its button opens it (on a machine without a browser, the message).
                ui.Settings?.Open();
                ui.Settings?.Rate();
                break;
            case "rate":
                ui.ShowRateGame();
                break;
            case "no-ads" or "no-ads-buy":
                // Buying asks the store the settings file names; approved, the lobby is seen without its banner.
                ui.UiMainLobby.OnClickBtnNoAds();
                if (name == "no-ads-buy") ui.PopupNoAds?.Buy();
                break;
            case "win":
                ui.OpenUiWin(Constants.GOLD_WIN);
                break;
            case "lose":
                ui.OpenUiLose();
                break;
            case "choose":
                game.GameStateController.ChangeState(GameState.CHOOSE_ROLE);
                break;
            case "role-hider" or "role-seeker":
                // As a side bought on the choice popup starts the level.
                game.CurrentGameMode = name == "role-hider" ? GameMode.HIDE : GameMode.SEEK;
                ui.UiMainLobby.Show(false, true);
                game.LevelOrNull?.StartLevel();
                game.GameStateController.ChangeState(GameState.SHOW_ROLE);
                break;
            case "toast":
                // The come-back reminder posted at start falls due a day later: move the clock on past it.
                WallClock.Current.Advance(TimeSpan.FromHours(25));
                break;
        }
    }

    private static void SwitchShopTabWhenOpen(UiController ui, int tab)
    {
        TimerHandle? poll = null;
        poll = Runtime.Current.Timers.Every(PollSeconds, () =>
        {
            if (ui.ShopCharater is not ShopCharacter { IsShow: true } shop) return;
            poll?.Dispose();
            shop.ActiveContentTab(tab);
        }, unscaled: true);
    }
}
