using System.Numerics;
using Hideout.Desktop.Rendering;
using Hideout.Engine.UI;
using Raylib_cs;
using Image = Hideout.Engine.UI.Image;
using Rect = Hideout.Engine.UI.Rect;
using Color = Raylib_cs.Color;

namespace Hideout.Desktop.UI;

/// <summary>Draws images: rounded colour panels, sprites, linear fills and radial fills.</summary>
internal sealed class ImagePainter(Func<string, Texture2D?>? sprites)
{
    /// <summary>The sprite of the first-person fog: drawn as a vignette at the edges, not as a picture.</summary>
    public const string VignetteSprite = "fog";
    /// <summary>How far in from each edge the vignette reaches, as a share of the window's shorter side.</summary>
    private const float VignetteReach = 0.14f;
    /// <summary>The vignette's darkness at the very edge, as a share of the image's own opacity.</summary>
    private const float VignetteEdge = 0.5f;

    private readonly List<Vector2> fan = new();

    public void Draw(Image image, ScreenSpace space)
    {
        var color = image.DrawColor.ToRaylib();
        if (color.A == 0) return;
        var rt = image.RectTransform;
        var rect = rt.LaidOutRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (image.Sprite == VignetteSprite)
        {
            DrawVignette(space.ToWindow(rt, rect), color);
            return;
        }
        Texture2D? texture = image.Sprite is { Length: > 0 } name ? sprites?.Invoke(name) : null;
        if (texture is { } t && image.PreserveAspect) rect = FitAspect(rect, t.Width / (float)Math.Max(1, t.Height));

        if (image.FillMethod == FillMethod.Radial360)
        {
            ImageFill.Radial(rect, image.FillOrigin, image.FillClockwise, image.FillAmount, fan);
            DrawFan(rt, rect, texture, color, space);
            return;
        }

        var (area, uv) = image.FillMethod == FillMethod.None
            ? (rect, new Rect(0, 0, 1, 1))
            : ImageFill.Linear(rect, image.FillMethod, image.FillOrigin, image.FillAmount);
        if (area.Width <= 0 || area.Height <= 0) return;

        if (!ScreenSpace.IsAxisAligned(rt.LocalToScreen))
        {
            DrawQuad(rt, area, uv, texture, color, space);
            return;
        }
        var dest = space.ToWindow(rt, area);
        if (texture is { } tex)
        {
            var source = new Rectangle(uv.X * tex.Width, (1 - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
            Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, color);
        }
        else if (image.CornerRadius > 0)
        {
            float radius = image.CornerRadius * ScreenSpace.Scale(rt.LocalToScreen);
            float roundness = Math.Clamp(2f * radius / MathF.Min(dest.Width, dest.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(dest, roundness, 10, color);
        }
        else Raylib.DrawRectangleRec(dest, color);
    }

    /// <summary>
    /// Four gradient bands along the edges, darkest at the edge and clear a short way in; they meet in darker
    /// corners. The middle of the view is not touched at all, which under a software renderer is most of the
    /// cost of a full-window veil.
    /// </summary>
    private static void DrawVignette(Rectangle area, Color tint)
    {
        var edge = tint with { A = (byte)(tint.A * VignetteEdge) };
        var clear = tint with { A = 0 };
        int x = (int)area.X, y = (int)area.Y, width = (int)area.Width, height = (int)area.Height;
        int reach = (int)(MathF.Min(width, height) * VignetteReach);
        if (reach <= 0) return;
        Raylib.DrawRectangleGradientH(x, y, reach, height, edge, clear);
        Raylib.DrawRectangleGradientH(x + width - reach, y, reach, height, clear, edge);
        Raylib.DrawRectangleGradientV(x, y, width, reach, edge, clear);
        Raylib.DrawRectangleGradientV(x, y + height - reach, width, reach, clear, edge);
    }

    private void DrawFan(RectTransform rt, Rect rect, Texture2D? texture, Color color, ScreenSpace space)
    {
        if (fan.Count < 3) return;
        BeginTexturedTriangles(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i < fan.Count - 1; i++) Triangle(rt, rect, fan[0], fan[i], fan[i + 1], space);
        EndTexturedTriangles();
    }

    private static void DrawQuad(RectTransform rt, Rect area, Rect uv, Texture2D? texture, Color color, ScreenSpace space)
    {
        BeginTexturedTriangles(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var a = area.Min;
        var b = new Vector2(area.Max.X, area.Min.Y);
        var c = area.Max;
        var d = new Vector2(area.Min.X, area.Max.Y);
        // Texture coordinates follow the fill's share of the sprite, so map the area onto the uv rectangle.
        var frame = new Rect(area.X - uv.X / uv.Width * area.Width, area.Y - uv.Y / uv.Height * area.Height,
            area.Width / uv.Width, area.Height / uv.Height);
        Triangle(rt, frame, a, b, c, space);
        Triangle(rt, frame, a, c, d, space);
        EndTexturedTriangles();
    }

    /// <summary>
    /// Opens a batch of triangles on the texture. rlgl's begin resets the texture of a draw whose mode changes, and
    /// a texture change on a draw with vertices opens a new draw in quad mode; setting the texture on both sides of
    /// the begin leaves a triangle draw on this texture whatever was drawn before.
    /// </summary>
    private static void BeginTexturedTriangles(Texture2D? texture)
    {
        uint id = texture?.Id ?? Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(id);
    }

    /// <summary>
    /// Closes the batch and draws it at once. A sprite drawn next with the same texture would otherwise join this
    /// draw, and rlgl's begin of its quads would reset the texture to plain white, painting it as a solid rectangle.
    /// </summary>
    private static void EndTexturedTriangles()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>One triangle, wound the way raylib's culling keeps (counter-clockwise on the window).</summary>
    private static void Triangle(RectTransform rt, Rect uvFrame, Vector2 p0, Vector2 p1, Vector2 p2, ScreenSpace space)
    {
        var w0 = space.ToWindow(rt, p0);
        var w1 = space.ToWindow(rt, p1);
        var w2 = space.ToWindow(rt, p2);
        float cross = (w1.X - w0.X) * (w2.Y - w0.Y) - (w1.Y - w0.Y) * (w2.X - w0.X);
        if (cross > 0)
        {
            (w1, w2) = (w2, w1);
            (p1, p2) = (p2, p1);
        }
        Vertex(uvFrame, p0, w0);
        Vertex(uvFrame, p1, w1);
        Vertex(uvFrame, p2, w2);
    }

    private static void Vertex(Rect uvFrame, Vector2 local, Vector2 window)
    {
        Rlgl.TexCoord2f((local.X - uvFrame.X) / uvFrame.Width, 1f - (local.Y - uvFrame.Y) / uvFrame.Height);
        Rlgl.Vertex2f(window.X, window.Y);
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0) return rect;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(rect.Center.X - w / 2, rect.Center.Y - h / 2, w, h);
    }
}
