namespace Hideout.Game;

/// <summary>The game flow's hold on the input: the "Movement" stick, its visuals, and the pointer.</summary>
public interface IGameInput
{
    void ConfinePointer();
    void EnableMovementJoystick(bool enabled);
    bool MovementJoystickEnabled { get; }
    /// <summary>Hides or shows the stick's images without disabling it.</summary>
    void HideJoystick(bool hide);
    /// <summary>Shows or hides the drag-to-turn surface.</summary>
    void ShowRotationJoystick(bool show);
}
