/*
 * Pairs Raylib's keyboard keys with the engine's own in two static tables, one for keys in general
 * and one for auto-repeat while editing. The four repeating pairs also stand in the general table,
 * so remapping one of them means changing both.
 */
using Raylib_cs;
using Key = Hideout.Engine.Input.Key;

namespace Hideout.Desktop.Input;

/// <summary>Which device keys stand for which engine keys; the keypad Enter also confirms.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Device keys are unique here but engine keys are not: Enter and KpEnter both give Key.Enter,
    /// so held state has to be combined across rows, or a released KpEnter could overwrite a held
    /// Enter.
    /// </summary>
    public static readonly (KeyboardKey Device, Key Engine)[] Keys =
    [
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Q, Key.Q), (KeyboardKey.E, Key.E), (KeyboardKey.R, Key.R), (KeyboardKey.F, Key.F),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.F11, Key.F11),
    ];

    /// <summary>Editing keys whose auto-repeat the text field honours.</summary>
    public static readonly (KeyboardKey Device, Key Engine)[] Repeating =
    [
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];
}
