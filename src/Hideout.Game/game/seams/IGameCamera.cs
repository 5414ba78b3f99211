using Hideout.Engine.Core;

namespace Hideout.Game.Game.Seams;

/// <summary>What the game flow asks of the camera rig.</summary>
public interface IGameCamera
{
    /// <summary>Flies to the lobby view of the current level and calls <paramref name="done"/> when there.</summary>
    void SetupCameraInLobby(Action done);
    void RunAnimationWhenPlay();
    void SetupCameraModeSeekPrestartGame();
    void SetFollow(bool follow);
    bool IsFollowing { get; }
    /// <summary>The main camera's transform, which the player's controls turn and walk by; none before it exists.</summary>
    Transform? Transform { get; }
    void SetTarget(Transform? target);
}

/// <summary>A camera that only holds its transform where it is put (no flights), for runs without the rig.</summary>
public sealed class QuietGameCamera : IGameCamera
{
    public QuietGameCamera(Transform? transform = null) => Transform = transform;

    public Transform? Transform { get; }
    public bool IsFollowing { get; private set; } = true;

    public void SetupCameraInLobby(Action done)
    {
        Log.Debug("camera: lobby");
        done();
    }

    public void RunAnimationWhenPlay() => Log.Debug("camera: play flight");
    public void SetupCameraModeSeekPrestartGame() => Log.Debug("camera: seeker view");
    public void SetFollow(bool follow) => IsFollowing = follow;
    public void SetTarget(Transform? target) => Log.Debug("camera: target");
}
