using Hideout.Engine;

namespace Hideout.Game;

/// <summary>What the game flow asks of the camera rig.</summary>
public interface IGameCamera
{
    /// <summary>Flies to the lobby view of the current level and calls <paramref name="done"/> when there.</summary>
    void SetupCameraInLobby(Action done);
    void RunAnimationWhenPlay();
    void SetupCameraModeSeekPrestartGame();
    void SetFollow(bool follow);
    void SetTarget(Transform? target);
}

public sealed class QuietGameCamera : IGameCamera
{
    public void SetupCameraInLobby(Action done)
    {
        Log.Debug("camera: lobby");
        done();
    }

    public void RunAnimationWhenPlay() => Log.Debug("camera: play flight");
    public void SetupCameraModeSeekPrestartGame() => Log.Debug("camera: seeker view");
    public void SetFollow(bool follow) => Log.Debug($"camera: follow {follow}");
    public void SetTarget(Transform? target) => Log.Debug("camera: target");
}
