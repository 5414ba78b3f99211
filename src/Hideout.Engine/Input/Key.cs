namespace Hideout.Engine.Input;

/// <summary>The keys the game and the widgets listen to; the desktop backend maps device keys onto these.</summary>
public enum Key
{
    None,
    W, A, S, D, Q, E, R, F,
    Up, Down, Left, Right,
    Space, Enter, Escape, Backspace, Delete, Tab, Home, End,
    LeftShift, RightShift, LeftControl, RightControl,
    F11,
}

/// <summary>Mouse buttons, numbered as the pointer buttons of the event system.</summary>
public enum MouseButton { Left = 0, Right = 1, Middle = 2 }
