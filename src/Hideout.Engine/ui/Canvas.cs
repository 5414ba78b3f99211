using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>How a scaled canvas fits the reference resolution to a screen of another shape.</summary>
public enum CanvasScreenMatch
{
    /// <summary>Blends between matching the reference width and height (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,
    /// <summary>Scales so the whole reference area fits: the canvas is at least the reference size on both axes.</summary>
    Expand,
}

/// <summary>
/// The root of a widget tree, covering the screen. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> one
/// canvas unit is scaled so that the reference resolution fits the screen, blending between matching its width
/// and its height (logarithmically, so a screen twice as wide and half as high keeps scale 1 at match 0.5).
/// Canvases draw in ascending sort order, ties in the order they were enabled. By default a canvas expands: the
/// whole reference area always fits the screen, so a layout that is clear at the reference size stays clear at
/// any window shape, with the spare room at the sides of a wide screen and above and below a square one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(1280, 720);
    private CanvasScreenMatch screenMatch = CanvasScreenMatch.Expand;
    private float matchWidthOrHeight = 0.5f;
    private float constantScaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get => scaleMode; set => Change(ref scaleMode, value); }
    public Vector2 ReferenceResolution { get => referenceResolution; set => Change(ref referenceResolution, value); }
    public CanvasScreenMatch ScreenMatch { get => screenMatch; set => Change(ref screenMatch, value); }
    /// <summary>0 matches the reference width, 1 the height.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => Change(ref matchWidthOrHeight, value); }
    /// <summary>Canvas units to pixels in constant pixel size mode.</summary>
    public float ConstantScaleFactor { get => constantScaleFactor; set => Change(ref constantScaleFactor, value); }
    public int SortOrder { get; set; }
    public int sortingOrder { get => SortOrder; set => SortOrder = value; }

    private static void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutVersion.Bump();
    }

    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    internal override void OnAttached()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        Runtime.Current.Service<CanvasRegistry>().Add(this);
        Runtime.Current.Service<EventSystem>();
    }
    protected override void OnDisable() => Runtime.Current.Service<CanvasRegistry>().Remove(this);

    public float ScaleFactor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        return WithUserScale(FittedScaleFactor(screen), screen, Runtime.CurrentOrNull?.FindService<CanvasRegistry>()?.UiScale ?? 1f);
    }

    /// <summary>The scale that fits the reference resolution to the screen, before the player's UI scale.</summary>
    public float FittedScaleFactor(Vector2 screen)
    {
        if (ScreenMatch == CanvasScreenMatch.Expand)
            return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        float logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        float logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }

    /// <summary>The fitted scale times the player's; enlarging never goes past what keeps a screen inside the window.</summary>
    public static float WithUserScale(float fitted, Vector2 screen, float userScale)
    {
        float scaled = fitted * userScale;
        if (userScale <= 1f) return scaled;
        float largest = MathF.Min(screen.X / CanvasRegistry.SmallestCanvas.X, screen.Y / CanvasRegistry.SmallestCanvas.Y);
        return MathF.Max(fitted, MathF.Min(scaled, largest));
    }

    /// <summary>The canvas rectangle in its own frame (centred on the screen's middle), in canvas units.</summary>
    public Rect RootRect(Vector2 screen)
    {
        var size = screen / ScaleFactor(screen);
        return new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
    }

    /// <summary>Lays out every active rectangle under this canvas for a screen size.</summary>
    public void Layout(Vector2 screen)
    {
        float scale = ScaleFactor(screen);
        var rt = RectTransform;
        rt.LaidOutRect = RootRect(screen);
        rt.LocalToScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screen / 2f);
        LayoutChildren(rt);
    }

    private static void LayoutChildren(RectTransform parent)
    {
        var children = parent.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy) continue;
            if (RectOf(go) is not { } child) continue;
            child.LayOutIn(parent);
            LayoutChildren(child);
        }
    }

    /// <summary>The object's rect, found by its exact type: the whole interface is laid out every frame.</summary>
    private static RectTransform? RectOf(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is RectTransform rect && !rect.IsDestroyed) return rect;
        return null;
    }
}
