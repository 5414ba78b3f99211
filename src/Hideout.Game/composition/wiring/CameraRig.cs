/*
 * Adapts the camera controller to the interface the game flow talks to. Most calls go straight
 * through, while the lobby view and the mode-dependent moves first look up the level or mode from
 * the running game manager.
 */
using Hideout.Engine.Core;
using Hideout.Game.Game;
using Hideout.Game.Game.Camera;
using Hideout.Game.Game.Flow;
using Hideout.Game.Game.Seams;

namespace Hideout.Game.Composition.Wiring;

/// <summary>The game flow's view of the camera rig: the current level supplies the lobby view, the game its side.</summary>
public sealed class CameraRig(CameraController controller) : IGameCamera
{
    public CameraController Controller { get; } = controller;
    /// <summary>
    /// Null until the controller is attached, so callers must check it before use.
    /// </summary>
    public Transform? Transform => Controller.IsAttached ? Controller.Transform : null;
    public bool IsFollowing => Controller.IsFollowing();

    public void SetupCameraInLobby(Action done)
    {
        if (GameManager.Instance?.LevelOrNull is not { } level)
        {
            // With no level to frame, the callback still runs at once, so a caller waiting on it
            // is not left hanging.
            done();
            return;
        }
        Controller.SetupCameraInLobby(level.MapCenter, level.MapSize, done);
    }

    public void RunAnimationWhenPlay() => Controller.RunAnimationWhenPlay(CurrentMode);
    public void SetupCameraModeSeekPrestartGame() => Controller.SetupCameraModeSeekPrestartGame(CurrentMode);
    public void SetFollow(bool follow) => Controller.SetFollow(follow);
    public void SetTarget(Transform? target) => Controller.SetTargetFollow(target);

    /// <summary>
    /// Read afresh at each call, so a mode change needs no notice here; NONE stands in when no game
    /// manager exists.
    /// </summary>
    private static GameMode CurrentMode => GameManager.Instance?.CurrentGameMode ?? GameMode.NONE;
}
