using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

/// <summary>
/// The rectangle of a widget, beside its object's Transform. The rectangle is placed inside the parent's by
/// anchors (fractions of the parent), a pivot (fraction of itself), an anchored position (pivot offset from the
/// anchor point) and a size delta (size beyond the anchors' span). The Transform's local scale and z rotation
/// apply around the pivot. Coordinates are canvas units with y up.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100, 100);

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPositionValue; set => Change(ref anchoredPositionValue, value); }
    public Vector2 SizeDelta { get => sizeDeltaValue; set => Change(ref sizeDeltaValue, value); }

    public Vector2 anchoredPosition { get => AnchoredPosition; set => AnchoredPosition = value; }
    public Vector2 sizeDelta { get => SizeDelta; set => SizeDelta = value; }

    /// <summary>Local rectangle around the pivot, from the last layout of its canvas or computed now.</summary>
    public Rect Rect => GetComponent<Canvas>() is { IsRootCanvas: true } canvas
        ? canvas.RootRect(Hideout.Engine.Input.Input.State.ScreenSize)
        : ComputeLocalRect(ParentRectTransform?.Rect ?? default);
    public Rect rect => Rect;

    /// <summary>Canvas-local to screen pixels (y up), as of the last layout pass.</summary>
    public Matrix3x2 LocalToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The local rectangle of the last layout pass.</summary>
    public Rect LaidOutRect { get; internal set; }

    internal override void OnAttached()
    {
        Transform.FeedsLayout = true;
        LayoutVersion.Bump();
    }

    internal override void DestroyNow()
    {
        base.DestroyNow();
        LayoutVersion.Bump();
    }

    private static void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        LayoutVersion.Bump();
    }

    public RectTransform? ParentRectTransform => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Stretches to fill the parent, less the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - Pivot.X * (left + right), bottom - Pivot.Y * (bottom + top));
    }

    /// <summary>Anchors and pivots at one point of the parent, e.g. (0.5, 1) for top centre, with a fixed size.</summary>
    public void Anchor(Vector2 point, Vector2 size, Vector2 position = default)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>The pivot's position and the rectangle in the parent's local frame.</summary>
    internal (Vector2 PivotPosition, Vector2 Size) Place(Rect parent)
    {
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var size = (anchorHigh - anchorLow) + SizeDelta;
        var pivotPosition = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        return (pivotPosition, size);
    }

    internal Rect ComputeLocalRect(Rect parent)
    {
        var (_, size) = Place(parent);
        return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>
    /// One layout step under a parent already laid out: the rectangle, and its placement on screen (scale and z
    /// rotation about the pivot, then the move to it, then the parent's). One placement serves both, and the
    /// widgets that are neither turned nor scaled (nearly all) skip that part: the interface is laid out every frame.
    /// </summary>
    internal void LayOutIn(RectTransform parent)
    {
        var (pivotPosition, size) = Place(parent.LaidOutRect);
        LaidOutRect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var scale = Transform.LocalScale;
        var q = Transform.LocalRotation;
        var local = scale.X == 1f && scale.Y == 1f && q.Z == 0f && q.W > 0f
            ? Matrix3x2.CreateTranslation(pivotPosition)
            : Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(2f * MathF.Atan2(q.Z, q.W)) * Matrix3x2.CreateTranslation(pivotPosition);
        LocalToScreen = local * parent.LocalToScreen;
    }

    /// <summary>Whether a screen point (pixels, y up) falls inside the laid-out rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        ScreenToLocal(screen, out var local) && LaidOutRect.Contains(local);

    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>Whether the widget stands upright on screen (not turned), so its frame is an axis-aligned rectangle.</summary>
    public bool IsUprightOnScreen => MathF.Abs(LocalToScreen.M12) < 1e-4f && MathF.Abs(LocalToScreen.M21) < 1e-4f;

    /// <summary>Pixels per canvas unit along the widget's x axis, as sizes and corner radii are drawn.</summary>
    public float PixelsPerUnit => MathF.Sqrt(LocalToScreen.M11 * LocalToScreen.M11 + LocalToScreen.M12 * LocalToScreen.M12);

    /// <summary>Screen-space bounds of the laid-out rectangle.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = LaidOutRect;
            var a = LocalToScreenPoint(r.Min);
            var b = LocalToScreenPoint(r.Max);
            var c = LocalToScreenPoint(new Vector2(r.X, r.Y + r.Height));
            var d = LocalToScreenPoint(new Vector2(r.X + r.Width, r.Y));
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>Creates a widget object with a rectangle under a parent widget (or at the scene root).</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var go = new GameObject(name, parent?.Transform);
        return go.AddComponent<RectTransform>();
    }
}
