using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.UI;
using Hideout.Game.Screens.Chest;
using Hideout.Game.Screens.Tutorial;

namespace Hideout.Game.Screens;

/// <summary>
/// The pause keys (Escape unless rebound) and the controller's B and Start close the popup in front (the highest
/// drawing order among those shown), or open the settings when nothing can be closed.
/// </summary>
public sealed class BackKey : Behaviour
{
    public UiController Controller = null!;

    protected override void Update()
    {
        var input = Input.State;
        bool back = Runtime.Current.Service<KeyBindings>().IsPressed(input, InputAction.Pause) || input.Gamepad.GetButtonDown(GamepadButton.B);
        if (!back) return;
        // While the settings wait for a key to bind, that key is theirs.
        if (Controller.Settings is { IsCapturingKey: true }) return;
        // A full-screen advertisement takes the key as its close button once it has run its course (an app-open
        // one at once, as its button shows), so an early press never forfeits a reward or cuts an interstitial.
        if (Runtime.Current.FindService<FullScreenAdState>()?.IsShowing == true)
        {
            if (Runtime.Current.FindService<SimulatedAdNetwork>()?.Showing is { } ad && (ad.RunToEnd || ad.Info.Kind == AdKind.AppOpen))
                ad.Close();
            return;
        }
        // The rating prompt is closed only by confirming a choice, and the waiting overlay by what it waits for.
        if (PopupRateGame.Current is { isShow: true } || WaitingCanvas.Current is { isShow: true }) return;
        if (Front() is { } close) close();
        else Controller.Settings?.Show(true, false);
    }

    /// <summary>What Escape does to the screen in front, or nothing when no closable screen is shown.</summary>
    private Action? Front()
    {
        int frontOrder = int.MinValue;
        Action? front = null;
        void Offer(Behaviour? screen, bool shown, Action close)
        {
            if (!shown || !screen.IsAlive() || !screen!.GameObject.ActiveInHierarchy) return;
            int order = screen.GetComponent<Canvas>()?.SortOrder ?? 0;
            // Ties go to the later offer, listed in the order the screens open over one another.
            if (order < frontOrder) return;
            frontOrder = order;
            front = close;
        }
        var ui = Controller;
        Offer(ui.ShopCharater, ui.ShopCharater is { IsShow: true }, () => ui.ShopCharater?.OnBackPressed());
        Offer(ui.LuckeyWheel, ui.LuckeyWheel is { IsShow: true }, () => ui.LuckeyWheel?.OnBackPressed());
        Offer(ui.PopupChestKey, ui.PopupChestKey is { IsShow: true }, () => ui.PopupChestKey?.OnBackPressed());
        Offer(ui.PopupRewardEndGame, ui.PopupRewardEndGame is { IsShow: true }, ui.PopupRewardEndGame.Dismiss);
        Offer(ui.Settings, ui.Settings is { IsShow: true }, () => ui.Settings?.OnBackPressed());
        Offer(ui.PopupNoAds, ui.PopupNoAds is { IsShow: true }, () => ui.PopupNoAds?.OnBackPressed());
        var dialog = PopupDialogCanvas.Current;
        Offer(dialog, dialog is { isShow: true }, () => dialog?.Hide());
        return front;
    }
}
