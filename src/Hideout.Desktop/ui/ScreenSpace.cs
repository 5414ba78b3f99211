using System.Numerics;
using Hideout.Engine.UI;
using Raylib_cs;
using Rect = Hideout.Engine.UI.Rect;

namespace Hideout.Desktop.UI;

/// <summary>From a widget's laid-out frame (pixels, y up) to raylib's window pixels (y down).</summary>
internal readonly struct ScreenSpace(float screenHeight)
{
    public Vector2 ToWindow(Vector2 screenUp) => new(screenUp.X, screenHeight - screenUp.Y);

    public Vector2 ToWindow(RectTransform rt, Vector2 local) => ToWindow(rt.LocalToScreenPoint(local));

    /// <summary>A local rectangle as a window rectangle, for frames without rotation.</summary>
    public Rectangle ToWindow(RectTransform rt, Rect local)
    {
        var a = ToWindow(rt, local.Min);
        var b = ToWindow(rt, local.Max);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public Rectangle ToWindow(Rect screenUp) =>
        new(screenUp.X, screenHeight - screenUp.Y - screenUp.Height, screenUp.Width, screenUp.Height);
}
