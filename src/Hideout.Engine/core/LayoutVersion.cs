namespace Hideout.Engine.Core;

/// <summary>
/// Bumped by every change that can move a widget: a rectangle's anchors, pivot, position or size, a widget's turn
/// or scale, the hierarchy's shape, an object shown, hidden or destroyed, a canvas's scaling. The interface is laid
/// out again only when this moved (or the screen did), instead of every frame. One counter serves every runtime;
/// a change in another only costs a needless layout.
/// </summary>
public static class LayoutVersion
{
    private static int value;

    public static int Current => Volatile.Read(ref value);

    public static void Bump() => Interlocked.Increment(ref value);
}
