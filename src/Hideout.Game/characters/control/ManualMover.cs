using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Navigation;
using Hideout.Game.Characters.Movement;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;
using Hideout.Game.Settings;

namespace Hideout.Game.Characters.Control;

/// <summary>
/// The player's legs and eyes: the "Movement" stick walks at full speed in the direction the camera faces, drags
/// on the rest of the screen turn the body and tilt the view, as fast as the player's sensitivity asks.
/// </summary>
public sealed class ManualMover : MoveBehaviour
{
    private const float ObstacleRadius = 1f;

    private readonly Transform transform;
    private readonly Transform? cameraTransform;
    public float sensitivityX = 300f;
    public float sensitivityY = 300f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -90f;
    public float maximumY = 15f;
    private float rotationY;

    public ManualMover(Character character) : base(character)
    {
        IsMoveByDistance = true;
        transform = character.transform;
        cameraTransform = CharacterWorld.Current.Session?.MainCamera;
        var obstacle = character.GetComponent<NavObstacle>() ?? character.gameObject.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Capsule;
        obstacle.Radius = ObstacleRadius;
        rotationY = -character.transform.EulerAngles.X;
    }

    /// <summary>Accumulated pitch in degrees; the cameras are pitched by its negative.</summary>
    public float RotationY => rotationY;

    public override Vector3 GetNextPosition()
    {
        var session = CharacterWorld.Current.Session;
        if (session is not null && !session.IsFollowing) return Vector3.Zero;

        var stick = Joystick.Find(Constants.MAIN_JOYSTICK);
        float h = stick?.Horizontal ?? 0f;
        float v = stick?.Vertical ?? 0f;
        var drag = RotationJoystick.delta;
        float dt = Time.deltaTime;
        var settings = GameSettings.Current;
        float turn = settings[GameSettings.MouseSensitivity] / 100f;
        float pitchSign = settings.IsOn(GameSettings.InvertY) ? -1f : 1f;

        float yaw = transform.LocalEulerAngles.Y + drag.X * sensitivityX * turn * dt;
        rotationY = Math.Clamp(rotationY + drag.Y * sensitivityY * turn * pitchSign * dt, minimumY, maximumY);

        var view = cameraTransform ?? transform;
        if (cameraTransform is not null) cameraTransform.LocalEulerAngles = new Vector3(-rotationY, yaw, 0f);
        transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        if (character.FirstPersonCamera is { } head) head.LocalEulerAngles = new Vector3(-rotationY, 0f, 0f);

        var walk = view.Forward * v + view.Right * h;
        if (walk == Vector3.Zero) return Vector3.Zero;
        return Vector3.Normalize(walk) * character.Speed;
    }
}
