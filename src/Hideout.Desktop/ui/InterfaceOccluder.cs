using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Raylib_cs;
using Image = Hideout.Engine.UI.Image;
using Rect = Hideout.Engine.UI.Rect;

namespace Hideout.Desktop.UI;

/// <summary>
/// Marks the interface's solid panels as nearest of all in the depth buffer before the 3D scene draws, colour
/// left alone, so the software renderer's depth test drops the scene's and the sky's pixels beneath them before
/// shading them; the interface then paints those pixels as it always did. The layout is this frame's, made here
/// before the scene: last frame's rectangles would leave a hole where a panel had just closed. The same panels
/// then spare the interface's own plain rectangles beneath them: a screen's dimming backdrop is drawn only where
/// no later panel paints over it.
/// </summary>
internal sealed class InterfaceOccluder
{
    // The 2D projection maps z 0 to the near end of the depth range and -1 to the far end; just off the
    // near plane, so a corner is not clipped away by rounding.
    private const float NearZ = -1e-5f;

    private readonly List<Canvas> canvases = new();
    private readonly List<Rect> areas = new();
    private readonly List<RectEdges> windowAreas = new();
    private readonly Dictionary<Image, int> paintedAfter = new();

    /// <summary>
    /// Whether this frame's panels paint the whole window: one area reaches to within its edge inset of every
    /// side, which only a square panel at least the window's size gives (a rounded one's bands stop short of its
    /// corners). A full-screen advertisement's does, and nothing of the scene would show.
    /// </summary>
    public bool CoversWindow { get; private set; }

    public void WriteDepth(Runtime runtime)
    {
        EndFrame();
        var events = runtime.FindService<EventSystem>();
        var registry = runtime.FindService<CanvasRegistry>();
        if (events is null || registry is null) return;
        events.LayoutAll();
        registry.GetRootCanvasesInDrawOrder(canvases);
        OpaqueAreas.Collect(canvases, areas, paintedAfter);
        if (areas.Count == 0) return;
        var size = runtime.Service<Hideout.Engine.Input.InputState>().ScreenSize;
        var space = new ScreenSpace(size.Y);
        const float Inset = OpaqueAreas.EdgeInset;
        for (int i = 0; i < areas.Count; i++)
        {
            var w = space.ToWindow(areas[i]);
            var edges = new RectEdges(w.X, w.Y, w.X + w.Width, w.Y + w.Height);
            windowAreas.Add(edges);
            CoversWindow |= edges.MinX <= Inset && edges.MinY <= Inset && edges.MaxX >= size.X - Inset && edges.MaxY >= size.Y - Inset;
        }
        // The scene is not drawn at all then, and needs no depth to fail against.
        if (CoversWindow) return;
        Rlgl.DrawRenderBatchActive();
        // Depth is written only while the depth test is on; the 2D pass otherwise runs with it off.
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var r in windowAreas)
        {
            Rlgl.Vertex3f(r.MinX, r.MinY, NearZ);
            Rlgl.Vertex3f(r.MinX, r.MaxY, NearZ);
            Rlgl.Vertex3f(r.MaxX, r.MaxY, NearZ);
            Rlgl.Vertex3f(r.MaxX, r.MinY, NearZ);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// The parts of an image's window rectangle that no panel painted after it covers this frame; false when
    /// none does, and the image is drawn whole.
    /// </summary>
    public bool TryCut(Image image, Rectangle window, List<RectEdges> parts)
    {
        if (!paintedAfter.TryGetValue(image, out int first) || first >= windowAreas.Count) return false;
        // The edges as raylib works them out for a whole rectangle, so an uncut outer edge lands where it did.
        var whole = new RectEdges(window.X, window.Y, window.X + window.Width, window.Y + window.Height);
        UncoveredParts.Cut(whole, windowAreas, first, parts);
        return parts.Count != 1 || parts[0] != whole;
    }

    /// <summary>Whether one panel painted after the image this frame covers the whole of its window rectangle.</summary>
    public bool Hides(Image image, Rectangle window)
    {
        if (!paintedAfter.TryGetValue(image, out int first)) return false;
        for (int i = first; i < windowAreas.Count; i++)
        {
            var a = windowAreas[i];
            if (window.X >= a.MinX && window.Y >= a.MinY && window.X + window.Width <= a.MaxX && window.Y + window.Height <= a.MaxY) return true;
        }
        return false;
    }

    /// <summary>Called once the interface is painted: a frame drawn without a scene must not cut by this one's panels.</summary>
    public void EndFrame()
    {
        CoversWindow = false;
        windowAreas.Clear();
        paintedAfter.Clear();
    }
}
