namespace Hideout.Game.Game.Seams;

/// <summary>The game flow's hold on the input: the "Movement" stick, its visuals, and the pointer.</summary>
public interface IGameInput
{
    /// <summary>Holds the pointer inside the window while playing, or lets it go.</summary>
    void HoldPointer(bool hold);
    void EnableMovementJoystick(bool enabled);
    bool MovementJoystickEnabled { get; }
    /// <summary>Hides or shows the stick's images without disabling it.</summary>
    void HideJoystick(bool hide);
    /// <summary>Shows or hides the drag-to-turn surface.</summary>
    void ShowRotationJoystick(bool show);
}

/// <summary>No stick and no pointer to hold: what the game flow has until the composition plugs the real input in.</summary>
public sealed class QuietGameInput : IGameInput
{
    public bool MovementJoystickEnabled { get; private set; }
    public void HoldPointer(bool hold) { }
    public void EnableMovementJoystick(bool enabled) => MovementJoystickEnabled = enabled;
    public void HideJoystick(bool hide) { }
    public void ShowRotationJoystick(bool show) { }
}
