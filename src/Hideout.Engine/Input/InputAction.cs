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

    /// <summary>The controller buttons that also do the action (the sticks move and turn).</summary>
    public static GamepadButton[] Buttons(InputAction action) => action switch
    {
        InputAction.MoveForward => [GamepadButton.DpadUp],
        InputAction.MoveBack => [GamepadButton.DpadDown],
        InputAction.MoveLeft => [GamepadButton.DpadLeft],
        InputAction.MoveRight => [GamepadButton.DpadRight],
        InputAction.LeftArm => [GamepadButton.LeftTrigger, GamepadButton.LeftShoulder],
        InputAction.RightArm => [GamepadButton.RightTrigger, GamepadButton.RightShoulder],
        InputAction.Pause => [GamepadButton.Start],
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
