using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Raylib_cs;
using Rect = Hideout.Engine.UI.Rect;

namespace Hideout.Desktop.UI;

/// <summary>
/// Marks the interface's solid panels as nearest of all in the depth buffer before the 3D scene draws, colour
/// left alone, so the software renderer's depth test drops the scene's and the sky's pixels beneath them before
/// shading them; the interface then paints those pixels as it always did. The layout is this frame's, made here
/// before the scene: last frame's rectangles would leave a hole where a panel had just closed.
/// </summary>
internal sealed class InterfaceOccluder
{
    // The 2D projection maps z 0 to the near end of the depth range and -1 to the far end; just off the
    // near plane, so a corner is not clipped away by rounding.
    private const float NearZ = -1e-5f;

    private readonly List<Canvas> canvases = new();
    private readonly List<Rect> areas = new();

    public void WriteDepth(Runtime runtime)
    {
        var events = runtime.FindService<EventSystem>();
        var registry = runtime.FindService<CanvasRegistry>();
        if (events is null || registry is null) return;
        events.LayoutAll();
        registry.GetRootCanvasesInDrawOrder(canvases);
        OpaqueAreas.Collect(canvases, areas);
        if (areas.Count == 0) return;
        var space = new ScreenSpace(runtime.Service<Hideout.Engine.Input.InputState>().ScreenSize.Y);
        Rlgl.DrawRenderBatchActive();
        // Depth is written only while the depth test is on; the 2D pass otherwise runs with it off.
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < areas.Count; i++)
        {
            var r = space.ToWindow(areas[i]);
            Rlgl.Vertex3f(r.X, r.Y, NearZ);
            Rlgl.Vertex3f(r.X, r.Y + r.Height, NearZ);
            Rlgl.Vertex3f(r.X + r.Width, r.Y + r.Height, NearZ);
            Rlgl.Vertex3f(r.X + r.Width, r.Y, NearZ);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }
}
