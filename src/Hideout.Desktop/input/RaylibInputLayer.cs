using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Raylib_cs;

namespace Hideout.Desktop.Input;

using Input = Hideout.Engine.Input.Input;

/// <summary>
/// Feeds the window's mouse, touch points and keyboard into the engine's input before each step. The held left
/// mouse button is pointer 0, so the on-screen stick, the buttons and drag-to-turn all work with the mouse;
/// further touch points become pointers 1 and up. Screen y is flipped to point up, as the widgets expect. The
/// first controller is read every frame; when it is unplugged it simply stops being reported, and the keyboard
/// and mouse carry on without a pause.
/// </summary>
public sealed class RaylibInputLayer : IDesktopLayer
{
    public void BeforeStep(Runtime runtime)
    {
        var input = runtime.Service<InputState>();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.BeginFrame(screen);

        if (input.ConfinePointer && Raylib.IsWindowFocused()) KeepCursorInside(screen);

        var mouse = Raylib.GetMousePosition();
        var up = new Vector2(mouse.X, screen.Y - mouse.Y);
        bool left = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        input.SetMouse(Raylib.IsCursorOnScreen() || left ? up : null,
            left,
            Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right),
            Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        if (left) input.AddContact(InputState.MousePointerId, up);

        // On the desktop raylib reports the held mouse as touch point 0; real extra fingers follow it.
        int touches = Raylib.GetTouchPointCount();
        for (int i = 1; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            input.AddContact(i, new Vector2(p.X, screen.Y - p.Y));
        }

        foreach (var (device, key) in KeyMap.Keys)
            if (Raylib.IsKeyDown(device)) input.SetKey(key);
        foreach (var (device, key) in KeyMap.Repeating)
            if (Raylib.IsKeyPressedRepeat(device)) input.RepeatKey(key);

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue) input.AddTypedCharacter((char)c);

        ReadGamepad(input.Gamepad);
    }

    private const int Pad = 0;
    // Analogue triggers rest at -1 and reach 1 pressed fully; past the middle counts as pulled.
    private const float TriggerPulled = 0f;

    private static readonly (Raylib_cs.GamepadButton Device, Hideout.Engine.Input.GamepadButton Engine)[] PadButtons =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, Hideout.Engine.Input.GamepadButton.A),
        (Raylib_cs.GamepadButton.RightFaceRight, Hideout.Engine.Input.GamepadButton.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, Hideout.Engine.Input.GamepadButton.X),
        (Raylib_cs.GamepadButton.RightFaceUp, Hideout.Engine.Input.GamepadButton.Y),
        (Raylib_cs.GamepadButton.LeftTrigger1, Hideout.Engine.Input.GamepadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, Hideout.Engine.Input.GamepadButton.RightShoulder),
        (Raylib_cs.GamepadButton.LeftTrigger2, Hideout.Engine.Input.GamepadButton.LeftTrigger),
        (Raylib_cs.GamepadButton.RightTrigger2, Hideout.Engine.Input.GamepadButton.RightTrigger),
        (Raylib_cs.GamepadButton.MiddleRight, Hideout.Engine.Input.GamepadButton.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, Hideout.Engine.Input.GamepadButton.Back),
        (Raylib_cs.GamepadButton.LeftFaceUp, Hideout.Engine.Input.GamepadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, Hideout.Engine.Input.GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Hideout.Engine.Input.GamepadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, Hideout.Engine.Input.GamepadButton.DpadRight),
    ];

    private static void ReadGamepad(GamepadFrame pad)
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        // Device sticks point y down; the engine's point up like the screen's.
        var left = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        pad.Set(left, right);
        foreach (var (device, button) in PadButtons)
            if (Raylib.IsGamepadButtonDown(Pad, device)) pad.SetButton(button);
        if (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > TriggerPulled) pad.SetButton(Hideout.Engine.Input.GamepadButton.LeftTrigger);
        if (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > TriggerPulled) pad.SetButton(Hideout.Engine.Input.GamepadButton.RightTrigger);
    }

    public void Draw(Runtime runtime) { }

    /// <summary>
    /// Raylib has no confinement call, so a cursor that gets past an edge while playing is put back on it; a drag
    /// that runs off the window thus keeps turning the view instead of leaving it. The window hears of the cursor
    /// only while it is inside, so leaving is what gives it away: the cursor goes back to where it was last seen.
    /// </summary>
    private static void KeepCursorInside(Vector2 screen)
    {
        var m = Raylib.GetMousePosition();
        float x = Math.Clamp(m.X, 0, screen.X - 1), y = Math.Clamp(m.Y, 0, screen.Y - 1);
        if (x != m.X || y != m.Y || !Raylib.IsCursorOnScreen()) Raylib.SetMousePosition((int)x, (int)y);
    }

    public void Dispose() { }
}
