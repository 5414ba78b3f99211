using System.Numerics;
using Raylib_cs;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// The sky's gradient, top of the window to bottom, painted after the solid shapes at the far end of the depth
/// range: only the pixels no shape covers take it. Painted first over the whole window it cost a full-window pass
/// of the software renderer's fragment threads, most of which the floor and the walls then covered again.
/// </summary>
internal sealed class SkyBackdrop : IDisposable
{
    // Just short of the far plane: the cleared depth is exactly 1, and a corner at exactly 1 may be clipped.
    private const float FarDepth = 1f - 1e-6f;

    private readonly VertexColourShader? shader = VertexColourShader.Load();

    /// <summary>Call inside the 3D pass, after the solid shapes and before the blended ones.</summary>
    public void Draw(Color top, Color horizon, in EdgeFogShading edgeFog)
    {
        Rlgl.DrawRenderBatchActive();
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        // Corners given straight in clip space.
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        // Raylib's own shader when there is no fog: the fog's program would do its arithmetic for nothing.
        var fogShader = edgeFog.IsShown ? shader : null;
        fogShader?.Begin(edgeFog);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, FarDepth);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, 255);
        Rlgl.Vertex3f(-1f, -1f, FarDepth);
        Rlgl.Vertex3f(1f, -1f, FarDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, FarDepth);
        Rlgl.End();
        // The batch is drawn with the state in force when it is flushed, so flush before putting the state back.
        Rlgl.DrawRenderBatchActive();
        fogShader?.End();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    public void Dispose() => shader?.Dispose();
}
