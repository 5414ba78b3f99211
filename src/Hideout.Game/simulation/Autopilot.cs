using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Navigation;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.UI;
using Hideout.Game.Characters;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Chest;
using Hideout.Game.Screens.Tutorial;
using Hideout.Game.Screens.Wheel;

namespace Hideout.Game.Simulation;

/// <summary>
/// Stands in for the player, with only a player's hands: it presses the buttons of whatever screen is in front
/// once it has been up for a moment, watches advertisements to their end before closing them, and in play walks
/// the "Movement" stick and drags to turn.
/// </summary>
public sealed class Autopilot
{
    private const float ThinkInterval = 0.25f;
    /// <summary>How long a screen is looked at before its button is pressed.</summary>
    private const float ReadPause = 0.6f;
    /// <summary>The win screen's bar fills for a second and the reward popup follows it: wait for both.</summary>
    private const float EndScreenPause = 1.6f;
    private const float TurnPixelsPerDegree = 4f;
    // The turning surface reads the touch at the index of the pointer that pressed it: the first finger.
    private const int DragPointerId = InputState.MousePointerId;
    private const float DragStartX = 975f;

    private readonly RandomSource random;
    private readonly NavMeshPath path = new();
    private readonly HiderTactics hiding;
    private readonly SeekerTactics seeking;
    private object? inFront;
    private float inFrontSeconds;
    private bool pressed;
    private float sinceThink = ThinkInterval;
    private Vector3 goal;
    private bool hasGoal;
    private Vector2 dragPosition;
    private bool dragging;
    private GameState? lastState;
    private LevelManager? endedLevel;
    private LevelResult endedResult;
    private GameMode endedSide;
    // What was already tried on the screens of this attempt, so a refused advertisement is not asked for again.
    private bool adTriedOnChoice, adTriedOnWin, adTriedOnLose, adTriedOnReward, adTriedOnChest, revived;

    /// <summary>Raised when the end of a level is left for the next attempt: the level, its result and the side played.</summary>
    public event Action<LevelManager, LevelResult, GameMode>? LevelLeft;

    public Autopilot(int seed)
    {
        random = new RandomSource(seed ^ 0x5eed);
        hiding = new HiderTactics(random);
        seeking = new SeekerTactics(random);
    }

    /// <summary>The screen the hands work on, in pixels; drags scale with its width.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    private float PixelScale => ScreenSize.X / 1280f;

    /// <summary>Runs before each frame: looks at what is on screen and sets this frame's input.</summary>
    public void BeforeFrame(GameManager game, float dt)
    {
        var input = Input.State;
        input.BeginFrame(ScreenSize);
        WatchLevelEnd(game);
        if (game.seams.Screens is not UiController ui) return;
        var front = FrontOf(game, ui);
        if (!ReferenceEquals(front, inFront))
        {
            inFront = front;
            inFrontSeconds = 0f;
            pressed = false;
        }
        inFrontSeconds += dt;
        if (front is null)
        {
            if (game.GameStateController.Current is GameState.PRE_START_GAME or GameState.IN_GAME or GameState.REVIVE)
                Steer(game, input, dt);
            else ReleaseDrag();
            return;
        }
        ReleaseDrag();
        float pause = front == ui.UiWin ? EndScreenPause : ReadPause;
        if (pressed || inFrontSeconds < pause) return;
        // One press per look: the screen either goes away or the next look starts over.
        pressed = Act(front, ui);
        if (pressed) inFront = null;
    }

    /// <summary>The topmost thing that wants a press, or null when the game itself is in front.</summary>
    private static object? FrontOf(GameManager game, UiController ui)
    {
        if (Runtime.Current.Service<SimulatedAdNetwork>().Showing is { } ad) return ad;
        if (PopupDialogCanvas.Current is { isShow: true } dialog) return dialog;
        if (PopupRateGame.Current is { isShow: true, IsRequestingReview: false } rating) return rating;
        if (ui.PopupRewardEndGame.IsShow) return ui.PopupRewardEndGame;
        if (ui.UiWin.IsShow) return ui.UiWin;
        if (ui.UiLose.IsShow) return ui.UiLose;
        if (ui.PopupChooseRole.IsShow) return ui.PopupChooseRole;
        if (ui.PopupChestKey is PopupChestKey { IsShow: true } chest) return chest;
        if (ui.LuckeyWheel is LuckyWheel { IsShow: true } wheel) return wheel;
        if (ui.UiMainLobby.IsShow && ui.UiMainLobby.BtnTapToPlay.IsInteractable() && game.GameStateController.Current == GameState.LOBBY)
            return ui.UiMainLobby;
        return null;
    }

    private bool Act(object front, UiController ui) => front switch
    {
        // A rewarded video is watched to its end; an interstitial can only be closed then anyway.
        ShowingAd ad => ad.RunToEnd && Press(ui.AdScreen.btnClose),
        PopupDialogCanvas dialog => Press(dialog.btnClose),
        PopupRateGame rating => Rate(rating),
        PopupRewardEndGame reward => ChooseReward(reward),
        UiWin win => Collect(win),
        UiLose lose => ReviveOrRetry(lose),
        PopupChooseRole choose => ChooseSide(choose),
        PopupChestKey chest => OpenChests(chest),
        LuckyWheel wheel => !wheel.IsSpinning && Press(wheel.btnClose),
        UiMainLobby lobby => PressPlay(lobby),
        _ => false,
    };

    private bool PressPlay(UiMainLobby lobby)
    {
        adTriedOnChoice = adTriedOnWin = adTriedOnLose = adTriedOnReward = adTriedOnChest = revived = false;
        hiding.Reset();
        seeking.Reset();
        return Press(lobby.BtnTapToPlay);
    }

    /// <summary>A star first, then the confirmation on the next look.</summary>
    private bool Rate(PopupRateGame rating) =>
        rating.star == 0 ? Press(rating.listBtnStar[random.Range(0, rating.listBtnStar.Count)]) : Press(rating.btnConfirm);

    private bool ChooseSide(PopupChooseRole choose)
    {
        // Most people skip the offer; some watch a video to pick the side they like.
        if (!adTriedOnChoice && random.Value < 0.3f)
        {
            adTriedOnChoice = true;
            return Press(random.Value < 0.5f ? choose.btnCrewmate : choose.btnVarkan);
        }
        return Press(choose.btNoThanks);
    }

    private bool Collect(UiWin win)
    {
        if (!adTriedOnWin && random.Value < 0.4f && win.btnX3Coin.IsInteractable())
        {
            adTriedOnWin = true;
            return Press(win.btnX3Coin);
        }
        return Press(win.btnCollectGold);
    }

    private bool ChooseReward(PopupRewardEndGame reward)
    {
        if (reward.btnClaim.IsInteractable()) return Press(reward.btnClaim);
        if (!adTriedOnReward && random.Value < 0.5f)
        {
            adTriedOnReward = true;
            return Press(reward.btnVideo);
        }
        return Press(reward.btnClose);
    }

    /// <summary>One chest per look while keys last; then once a video for more keys and the prize, then leave.</summary>
    private bool OpenChests(PopupChestKey chest)
    {
        var closed = chest.listChest.FirstOrDefault(c => !c.IsOpen);
        if (closed is not null && chest.Controller.Keys > 0) return Press(closed.btnChest);
        if (chest.btnDone.GameObject.ActiveSelf) return Press(chest.btnDone);
        if (!adTriedOnChest && closed is not null && chest.btnVideo.GameObject.ActiveSelf)
        {
            adTriedOnChest = true;
            return Press(chest.btnVideo);
        }
        return Press(chest.btnClose);
    }

    private bool ReviveOrRetry(UiLose lose)
    {
        if (!adTriedOnLose && !revived && lose.btnSkipLevel.IsInteractable() && random.Value < 0.4f)
        {
            adTriedOnLose = true;
            return Press(lose.btnSkipLevel);
        }
        return Press(lose.btnRetry);
    }

    private static bool Press(Button button)
    {
        if (!button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>An attempt is over when its end state is left for anything but a revive.</summary>
    private void WatchLevelEnd(GameManager game)
    {
        var state = game.GameStateController.Current;
        if (state == lastState) return;
        if (state == GameState.END_GAME && game.LevelOrNull is { } level)
        {
            endedLevel = level;
            endedResult = level.Result;
            endedSide = game.CurrentGameMode;
        }
        else if (lastState == GameState.END_GAME && state == GameState.REVIVE) revived = true;
        else if (lastState == GameState.END_GAME && endedLevel is { } left)
        {
            endedLevel = null;
            LevelLeft?.Invoke(left, endedResult, endedSide);
        }
        lastState = state;
    }

    private void Steer(GameManager game, InputState input, float dt)
    {
        var level = game.LevelOrNull;
        var player = level?.Player;
        if (level is null || player is null || !player.IsAlive)
        {
            ReleaseDrag();
            return;
        }
        var position = player.transform.Position;
        sinceThink += dt;
        if (sinceThink >= ThinkInterval || !hasGoal)
        {
            sinceThink = 0f;
            hasGoal = PickGoal(game, level, player, position, out goal);
        }
        if (!hasGoal)
        {
            ReleaseDrag();
            return;
        }
        if ((player.Role & Role.Hider) != 0 && hiding.Track(position, goal, dt)) sinceThink = ThinkInterval;
        var waypoint = NextWaypoint(position, goal);
        var to = waypoint - position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.25f)
        {
            ReleaseDrag();
            return;
        }
        // Turn toward the way ahead by dragging, and walk with the stick relative to where the view points.
        float heading = MathUtil.ToEuler(player.transform.Rotation).Y;
        float wanted = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float error = MathUtil.DeltaAngle(heading, wanted);
        Drag(input, Math.Clamp(error * TurnPixelsPerDegree * dt, -40f, 40f));
        float rad = error * MathF.PI / 180f;
        float v = MathF.Cos(rad), h = MathF.Sin(rad);
        if (v > 0.38f) input.SetKey(Key.W);
        else if (v < -0.38f) input.SetKey(Key.S);
        if (h > 0.38f) input.SetKey(Key.D);
        else if (h < -0.38f) input.SetKey(Key.A);
    }

    /// <summary>The countdown on screen before the monsters may move; 0 in play.</summary>
    private static float SecondsUntilRelease(GameManager game)
    {
        var states = game.GameStateController;
        return states.Current switch
        {
            GameState.PRE_START_GAME => MathF.Max(0f, states.preStartGameAction.TimeCountDownLeft),
            GameState.REVIVE => MathF.Max(0f, states.reviveGameAction.TimeCountDownLeft),
            _ => 0f,
        };
    }

    private bool PickGoal(GameManager game, LevelManager level, Character player, Vector3 position, out Vector3 target)
    {
        target = position;
        if (player.IsPlayer && (player.Role & Role.Brakk) != 0)
        {
            if (level.FindNearestCharacter(Role.Hider, position) is null) return false;
            target = seeking.PickGoal(level, player, position, ThinkInterval);
            return true;
        }
        target = hiding.PickGoal(level, player, SecondsUntilRelease(game));
        return true;
    }

    private Vector3 NextWaypoint(Vector3 from, Vector3 to)
    {
        if (!NavMesh.CalculatePath(from, to, path) || path.CornerCount < 2) return to;
        var corners = path.Corners;
        for (int i = 1; i < corners.Count; i++)
        {
            var d = corners[i] - from;
            d.Y = 0f;
            if (d.LengthSquared() > 0.5f) return corners[i];
        }
        return to;
    }

    private void Drag(InputState input, float dx)
    {
        if (MathF.Abs(dx) < 0.5f)
        {
            ReleaseDrag();
            return;
        }
        if (!dragging)
        {
            dragging = true;
            dragPosition = new Vector2(DragStartX * PixelScale, ScreenSize.Y / 2f);
        }
        else
        {
            dragPosition.X += dx * PixelScale;
        }
        // At the edge of the screen the finger lifts for a frame and presses again from the start.
        if (dragPosition.X < 700f * PixelScale || dragPosition.X > 1250f * PixelScale)
        {
            ReleaseDrag();
            return;
        }
        input.SetMouse(dragPosition, left: true);
        input.AddContact(DragPointerId, dragPosition);
    }

    private void ReleaseDrag() => dragging = false;
}
