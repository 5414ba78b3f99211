using Hideout.Engine.Core;
using Hideout.Engine.Input;

namespace Hideout.Engine.UI;

/// <summary>
/// Where the interface will paint every pixel over with a solid colour this frame, so that whatever is drawn
/// beneath cannot show: a renderer may skip shading the 3D scene there. A pixel wrongly taken would show the
/// cleared background, so only the plainest images count: a fully opaque colour (canvas groups included), no
/// sprite (its own alpha may let the scene through), no partial fill, upright, and outside any mask's clip.
/// A rounded panel gives the two bands that miss its corners. Every area is pulled in by
/// <see cref="EdgeInset"/> pixels, which keeps it inside the panel whatever the rasterizer does with the edges.
/// </summary>
public static class OpaqueAreas
{
    public const float EdgeInset = 1f;

    /// <summary>
    /// Fills <paramref name="into"/> with screen rectangles (pixels, y up) for the canvases, laid out already, in
    /// the order they are painted. <paramref name="paintedAfter"/>, when given, takes for each image walked the
    /// index in <paramref name="into"/> from which the areas are painted after it: a painter may leave out what
    /// of the image those cover, as they paint it over anyway.
    /// </summary>
    public static void Collect(IReadOnlyList<Canvas> canvases, List<Rect> into, Dictionary<Image, int>? paintedAfter = null)
    {
        into.Clear();
        paintedAfter?.Clear();
        for (int i = 0; i < canvases.Count; i++) Walk(canvases[i].Transform, into, paintedAfter);
    }

    /// <summary>Whether the interface draws an object and its subtree at all; the painter skips the same ones.</summary>
    public static bool IsPainted(GameObject go) =>
        go.ActiveInHierarchy && go.GetComponent<RectTransform>() is not null
        && go.GetComponent<CanvasGroup>() is not { Alpha: <= 0f }
        && go.GetComponent<Joystick>() is not { Enabled: false };

    private static void Walk(Transform node, List<Rect> into, Dictionary<Image, int>? paintedAfter)
    {
        var go = node.GameObject;
        if (!IsPainted(go)) return;
        if (go.GetComponent<Image>() is { Enabled: true } image)
        {
            Add(image, into);
            paintedAfter?.TryAdd(image, into.Count);
        }
        // A mask's own image is drawn before its clip; what lies inside is cut to it, and is left out here.
        if (go.GetComponent<RectMask>() is { Enabled: true }) return;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], into, paintedAfter);
    }

    private static void Add(Image image, List<Rect> into)
    {
        if (image.Sprite is { Length: > 0 } || image.FillMethod != FillMethod.None) return;
        if (image.DrawColor.ToBytes().A != 255) return;
        var rt = image.RectTransform;
        if (!rt.IsUprightOnScreen) return;
        var r = rt.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        float radius = MathF.Min(image.CornerRadius * rt.PixelsPerUnit, MathF.Min(r.Width, r.Height) / 2f);
        if (radius <= 0f)
        {
            AddInset(into, r.X, r.Y, r.Width, r.Height);
            return;
        }
        AddInset(into, r.X, r.Y + radius, r.Width, r.Height - 2f * radius);
        AddInset(into, r.X + radius, r.Y, r.Width - 2f * radius, r.Height);
    }

    private static void AddInset(List<Rect> into, float x, float y, float width, float height)
    {
        float w = width - 2f * EdgeInset, h = height - 2f * EdgeInset;
        if (w > 0f && h > 0f) into.Add(new Rect(x + EdgeInset, y + EdgeInset, w, h));
    }
}
