namespace Hideout.Engine.Input;

/// <summary>What the player can do with a key; each action takes up to two keys and fixed controller buttons.</summary>
public enum InputAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight,
    LeftArm, RightArm,
    Pause, Fullscreen, Screenshot,
}

public static class InputActions
{
    public static readonly InputAction[] All = Enum.GetValues<InputAction>();

    /// <summary>The action's name on the settings screen and in messages.</summary>
    public static string Label(InputAction action) => action switch
    {
        InputAction.MoveForward => "Move forward",
        InputAction.MoveBack => "Move back",
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.LeftArm => "Left arm",
        InputAction.RightArm => "Right arm",
        InputAction.Pause => "Pause / back",
        InputAction.Fullscreen => "Fullscreen",
        InputAction.Screenshot => "Screenshot",
        _ => action.ToString(),
    };

    // Asked for every action every frame: made once.
    private static readonly GamepadButton[] Up = [GamepadButton.DpadUp];
    private static readonly GamepadButton[] Down = [GamepadButton.DpadDown];
    private static readonly GamepadButton[] Left = [GamepadButton.DpadLeft];
    private static readonly GamepadButton[] Right = [GamepadButton.DpadRight];
    private static readonly GamepadButton[] LeftArmButtons = [GamepadButton.LeftTrigger, GamepadButton.LeftShoulder];
    private static readonly GamepadButton[] RightArmButtons = [GamepadButton.RightTrigger, GamepadButton.RightShoulder];
    private static readonly GamepadButton[] PauseButtons = [GamepadButton.Start];

    /// <summary>The controller buttons that also do the action (the sticks move and turn).</summary>
    public static ReadOnlySpan<GamepadButton> Buttons(InputAction action) => action switch
    {
        InputAction.MoveForward => Up,
        InputAction.MoveBack => Down,
        InputAction.MoveLeft => Left,
        InputAction.MoveRight => Right,
        InputAction.LeftArm => LeftArmButtons,
        InputAction.RightArm => RightArmButtons,
        InputAction.Pause => PauseButtons,
        _ => [],
    };

    /// <summary>How a controller button reads in a hint.</summary>
    public static string ButtonLabel(GamepadButton button) => button switch
    {
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.DpadUp => "D-Up",
        GamepadButton.DpadDown => "D-Down",
        GamepadButton.DpadLeft => "D-Left",
        GamepadButton.DpadRight => "D-Right",
        _ => button.ToString(),
    };
}
