using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Input;

/// <summary>The buttons of a standard controller, named by the face layout of the common pads (A below, B right).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>Which device the player used last; hints on screen follow it.</summary>
public enum InputDevice { KeyboardMouse, Gamepad }

/// <summary>One frame of the first controller: its sticks (y up, each axis -1 to 1) and its held buttons.</summary>
public sealed class GamepadFrame
{
    /// <summary>Stick deflections below this count as none, so a worn stick does not drift.</summary>
    public const float DeadZone = 0.2f;

    private readonly HashSet<GamepadButton> held = new();
    private readonly HashSet<GamepadButton> heldBefore = new();

    public bool Connected { get; private set; }
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }

    public bool GetButton(GamepadButton button) => held.Contains(button);
    public bool GetButtonDown(GamepadButton button) => held.Contains(button) && !heldBefore.Contains(button);

    /// <summary>Anything held or deflected this frame.</summary>
    public bool AnyActivity => held.Count > 0 || LeftStick != Vector2.Zero || RightStick != Vector2.Zero;

    internal void Begin()
    {
        heldBefore.Clear();
        heldBefore.UnionWith(held);
        held.Clear();
        Connected = false;
        LeftStick = RightStick = Vector2.Zero;
    }

    /// <summary>Reports the controller as present this frame with its sticks; no call means it is unplugged.</summary>
    public void Set(Vector2 leftStick, Vector2 rightStick)
    {
        Connected = true;
        LeftStick = WithDeadZone(leftStick);
        RightStick = WithDeadZone(rightStick);
    }

    public void SetButton(GamepadButton button) => held.Add(button);

    /// <summary>Radial dead zone, rescaled so that leaving it starts from zero rather than jumping.</summary>
    public static Vector2 WithDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * scaled;
    }
}
