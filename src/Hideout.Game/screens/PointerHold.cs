using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Game.Game;

namespace Hideout.Game.Screens;

/// <summary>
/// Holds the pointer inside the window only while the player is playing: in the level, with nothing over it.
/// Every screen, popup and advertisement frees it, and so does a paused game; the window frees it on its own
/// whenever it loses the focus.
/// </summary>
public sealed class PointerHold : Behaviour
{
    public UiController Controller = null!;
    private bool held;

    protected override void LateUpdate()
    {
        if (Controller.Game is not { } game) return;
        bool wanted = IsPlaying(game.GameStateController.Current) && !AnythingInFront();
        if (wanted == held) return;
        held = wanted;
        game.seams.Input.HoldPointer(wanted);
    }

    private static bool IsPlaying(GameState? state) =>
        (state is GameState.PRE_START_GAME or GameState.IN_GAME or GameState.REVIVE) && Time.timeScale > 0f;

    private bool AnythingInFront() =>
        Runtime.Current.FindService<FullScreenAdState>()?.IsShowing == true
        || PopupDialogCanvas.Current is { isShow: true }
        || WaitingCanvas.Current is { isShow: true }
        || Controller.Settings is { IsShow: true };
}
