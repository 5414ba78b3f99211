using Hideout.Characters;
using System.Numerics;
using Hideout.Engine;
using Hideout.Engine.Input;
using Hideout.Engine.Navigation;
using Hideout.Game;

namespace Hideout.Simulation;

/// <summary>
/// Stands in for the player: presses play, takes or declines a side, walks the "Movement" stick and drags to
/// turn, and leaves the end screens the way their buttons would.
/// </summary>
internal sealed class Autopilot
{
    private const float ThinkInterval = 0.25f;
    private const float LobbyPause = 0.6f;
    private const float EndScreenPause = 1.2f;
    private const float TurnPixelsPerDegree = 4f;
    // The turning surface reads the touch at the index of the pointer that pressed it: the first finger.
    private const int DragPointerId = InputState.MousePointerId;

    private readonly RandomSource random;
    private readonly NavMeshPath path = new();
    private GameState? lastState;
    private float inState;
    private float sinceThink = ThinkInterval;
    private Vector3 goal;
    private bool hasGoal;
    private bool acted;
    private int revivesThisLevel;
    private const float DragStartX = 975f;
    private Vector2 dragPosition;
    private bool dragging;

    /// <summary>Raised when the player leaves the end of a level for the next attempt.</summary>
    public event Action<LevelManager, LevelResult>? LevelLeft;

    public Autopilot(int seed) => random = new RandomSource(seed ^ 0x5eed);

    /// <summary>Runs before each frame: reads the game and sets this frame's input.</summary>
    public void BeforeFrame(GameManager game, float dt)
    {
        var input = Input.State;
        input.BeginFrame(new Vector2(1280f, 720f));
        var state = game.GameStateController.Current;
        if (state != lastState)
        {
            lastState = state;
            inState = 0f;
            acted = false;
            hasGoal = false;
        }
        inState += dt;
        switch (state)
        {
            case GameState.LOBBY when !acted && inState > LobbyPause:
                acted = true;
                revivesThisLevel = 0;
                game.StartCurrentLevel();
                break;
            case GameState.CHOOSE_ROLE when !acted && inState > LobbyPause:
                acted = true;
                ChooseSide(game);
                break;
            case GameState.PRE_START_GAME or GameState.IN_GAME or GameState.REVIVE:
                Steer(game, input, dt);
                break;
            case GameState.END_GAME when !acted && inState > EndScreenPause:
                acted = true;
                LeaveEnd(game);
                break;
        }
    }

    private void ChooseSide(GameManager game)
    {
        var level = game.CurrentLevelManager;
        if (level is null) return;
        // Most people skip the offer; some watch a video to pick the side they like.
        if (random.Value < 0.3f)
        {
            var side = random.Value < 0.5f ? GameMode.HIDE : GameMode.SEEK;
            bool granted = false;
            game.seams.Ads.ShowRewarded("video_reward_choose_role", _ => granted = true);
            if (granted)
            {
                game.CurrentGameMode = side;
                level.StartLevel();
                game.GameStateController.ChangeState(GameState.SHOW_ROLE);
                return;
            }
        }
        level.SetupLevel();
        game.GameStateController.ChangeState(GameState.SHOW_ROLE);
    }

    private void LeaveEnd(GameManager game)
    {
        var level = game.CurrentLevelManager;
        if (level is null) return;
        var result = level.Result;
        if (result == LevelResult.Lose && revivesThisLevel == 0 && random.Value < 0.4f)
        {
            bool granted = false;
            game.seams.Ads.ShowRewarded("video_reward_revive", _ => granted = true);
            if (granted)
            {
                revivesThisLevel++;
                game.Invoke(game.Revive, 0.2f);
                return;
            }
        }
        LevelLeft?.Invoke(level, result);
        // The win screen's button goes on to the advanced level; the lose screen's retries the same one.
        game.LoadLevel();
    }

    private void Steer(GameManager game, InputState input, float dt)
    {
        var level = game.LevelOrNull;
        var player = level?.Player;
        if (level is null || player is null || !player.IsAlive)
        {
            ReleaseDrag(input);
            return;
        }
        var position = player.transform.Position;
        sinceThink += dt;
        if (sinceThink >= ThinkInterval || !hasGoal)
        {
            sinceThink = 0f;
            hasGoal = PickGoal(level, player, position, out goal);
        }
        if (!hasGoal)
        {
            ReleaseDrag(input);
            return;
        }
        var waypoint = NextWaypoint(position, goal);
        var to = waypoint - position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.25f)
        {
            ReleaseDrag(input);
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

    private bool PickGoal(LevelManager level, Character player, Vector3 position, out Vector3 target)
    {
        target = position;
        if (player.IsPlayer && (player.Role & Role.Brakk) != 0)
        {
            var hider = level.FindNearestCharacter(Role.Hider, position);
            if (hider is null) return false;
            target = hider.transform.Position;
            return true;
        }
        var seeker = level.FindNearestCharacter(Role.Brakk, position);
        var away = Vector3.Zero;
        if (seeker is not null)
        {
            var from = position - seeker.transform.Position;
            from.Y = 0f;
            float distance = from.Length();
            if (distance < 14f && distance > 1e-3f) away = from / distance;
        }
        if (away != Vector3.Zero)
        {
            var flee = position + away * 8f;
            target = level.NearestWalkablePoint(flee);
            return true;
        }
        var collectible = level.FindNearestCollectible(position);
        if (collectible is not null)
        {
            target = collectible.transform.Position;
            return true;
        }
        // Nothing to chase and nobody near: drift toward the middle of the map, where cover usually is.
        target = level.NearestWalkablePoint(level.MapCenter + new Vector3(random.Range(-6f, 6f), 0f, random.Range(-6f, 6f)));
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
            ReleaseDrag(input);
            return;
        }
        if (!dragging)
        {
            dragging = true;
            dragPosition = new Vector2(DragStartX, 360f);
        }
        else
        {
            dragPosition.X += dx;
        }
        // At the edge of the screen the finger lifts for a frame and presses again from the start.
        if (dragPosition.X is < 700f or > 1250f)
        {
            ReleaseDrag(input);
            return;
        }
        input.SetMouse(dragPosition, left: true);
        input.AddContact(DragPointerId, dragPosition);
    }

    private void ReleaseDrag(InputState input) => dragging = false;
}
