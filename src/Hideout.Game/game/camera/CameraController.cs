using System.Numerics;
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using Hideout.Engine.Rendering;
using Hideout.Engine.Tweening;
using Hideout.Game.Characters.Vision;

namespace Hideout.Game.Game.Camera;

/// <summary>
/// The main camera's rig: flies to the level overview in the lobby, flies onto the player's first-person anchor
/// when play begins, then sticks to it after all movement of each frame, and keeps the audio listener on the
/// player's body so positional sounds are heard from there.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const float LobbyFlightSeconds = 1f;
    public const float PlayFlightSeconds = 0.5f;
    public static readonly Vector3 LobbyAngles = new(45f, 0f, 0f);
    /// <summary>The seeker starts looking straight ahead.</summary>
    public static readonly Vector3 SeekerAngles = new(1f, 0f, 0f);
    /// <summary>How far the camera stays in front of a wall between it and the player, so the near plane never cuts it.</summary>
    public const float WallClearance = 0.3f;
    /// <summary>How far before the map's middle the lobby's fog begins, as a share of the map's size.</summary>
    private const float LobbyFogReach = 0.3f;

    public Transform? target;
    public AudioListener? audioListener;
    public Vector3 cameraPosition;
    public Tweener<Vector3>? moveToPositionTween;
    public bool isFollowing;

    private readonly List<RaycastHit> wallHits = new();
    private Tween? fogStartTween;

    public void Init()
    {
    }

    public bool IsFollowing() => isFollowing;

    public void SetFollow(bool follow)
    {
        if (follow && target is null)
            Log.Error("isFollow is set to true but there is no target is set! SetTargetFollow must be called first!");
        isFollowing = follow;
    }

    public void SetTargetFollow(Transform? follow) => target = follow;

    /// <summary>
    /// Flies to the overview of a level: above its centre's x, back by two thirds of its size (the depth does not
    /// follow the centre), looking down at 45°.
    /// </summary>
    public void SetupCameraInLobby(Vector3 mapCenter, float mapSize, Action? done)
    {
        SetFollow(false);
        moveToPositionTween = null;
        cameraPosition = LobbyPosition(mapCenter, mapSize);
        // From up there the whole level is farther away than anything a player sees in play; a night level's fog
        // would swallow it. Fog is counted from a little short of the map's middle instead, so the near part
        // reads clearly and the far part fades into the night, as seen by someone standing in the level.
        FadeFogStartTo(LobbyFogStart(cameraPosition, mapCenter, mapSize), LobbyFlightSeconds);
        Transform.MoveTo(cameraPosition, LobbyFlightSeconds).OnComplete(done);
        Transform.RotateTo(LobbyAngles, LobbyFlightSeconds);
    }

    /// <summary>The fog's start moves with the camera's flights, so the fog thins and thickens as the view travels.</summary>
    private void FadeFogStartTo(float distance, float seconds)
    {
        fogStartTween?.Kill();
        var settings = RenderSettings.Current;
        fogStartTween = Tweens.To(() => settings.FogStartDistance, value => settings.FogStartDistance = value, distance, seconds);
    }

    public static float LobbyFogStart(Vector3 lobbyPosition, Vector3 mapCenter, float mapSize) =>
        MathF.Max(0f, Vector3.Distance(lobbyPosition, mapCenter) - mapSize * LobbyFogReach);

    public static Vector3 LobbyPosition(Vector3 mapCenter, float mapSize) =>
        new(mapCenter.X, mapSize * 2f / 3f, -mapSize * 2f / 3f);

    /// <summary>Flies onto the target and follows it from then on; a hider takes the anchor's own angles.</summary>
    public void RunAnimationWhenPlay(GameMode mode)
    {
        if (target is null)
        {
            Log.Error("CameraController: no target to fly to; SetTargetFollow must be called first.");
            return;
        }
        cameraPosition = target.Position;
        FadeFogStartTo(0f, PlayFlightSeconds);
        moveToPositionTween = Transform.MoveTo(cameraPosition, PlayFlightSeconds);
        moveToPositionTween.OnComplete(() =>
        {
            moveToPositionTween = null;
            SetFollow(true);
        });
        var angles = mode == GameMode.HIDE ? target.EulerAngles : SeekerAngles;
        Transform.RotateTo(angles, PlayFlightSeconds, RotateMode.Shortest);
    }

    public void SetupCameraModeSeekPrestartGame(GameMode mode) => RunAnimationWhenPlay(mode);

    /// <summary>
    /// While flying onto the player the straight path can pass through a wall, which would fill the picture
    /// with its flat colour: the camera is held on the player's side of anything solid between them. Characters
    /// do not count; only the level is cast against, and only during the flight (following, the camera is the
    /// anchor, which the player's own capsule keeps clear of walls).
    /// </summary>
    private void KeepOutOfWalls(Vector3 anchor)
    {
        var offset = Transform.Position - anchor;
        float length = offset.Length();
        if (length < 1e-4f) return;
        var direction = offset / length;
        wallHits.Clear();
        Physics.RaycastAll(anchor, direction, wallHits, length + WallClearance, includeTriggers: false);
        foreach (var hit in wallHits)
        {
            if (hit.GameObject.CompareTag(FieldOfView.CharacterTag)) continue;
            Transform.Position = anchor + direction * MathF.Max(0f, hit.Distance - WallClearance);
            return;
        }
    }

    protected override void LateUpdate()
    {
        if (target is null) return;
        if (moveToPositionTween is { IsActive: true, IsComplete: false } && isFollowing
            && target.Position != cameraPosition)
        {
            // The anchor moved while we were still flying: aim the rest of the flight at where it is now.
            cameraPosition = target.Position;
            moveToPositionTween.ChangeValues(Transform.Position, cameraPosition);
        }
        if (isFollowing) Transform.Position = target.Position;
        else if (moveToPositionTween is { IsActive: true }) KeepOutOfWalls(target.Position);
        if (audioListener is not null)
            audioListener.Transform.Position = (target.Parent ?? target).Position;
    }
}
