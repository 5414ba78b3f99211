/*
 * Forwards static calls to the InputState service of the current runtime, looked up anew on each
 * call, so nothing is stored here and answers follow whichever runtime is current.
 */
using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Input;

/// <summary>The current runtime's input, for game code written against the usual static input calls.</summary>
public static class Input
{
    public static InputState State => Runtime.Current.Service<InputState>();

    public static int touchCount => State.PointerCount;
    public static Pointer GetTouch(int index) => State.GetPointer(index);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);
    /// <summary>
    /// Gives zero when there is no mouse position, which looks the same as a mouse at the origin;
    /// State.MousePosition tells the two apart.
    /// </summary>
    public static Vector2 mousePosition => State.MousePosition ?? Vector2.Zero;
    public static float ScreenWidth => State.ScreenSize.X;
    public static float ScreenHeight => State.ScreenSize.Y;
}
