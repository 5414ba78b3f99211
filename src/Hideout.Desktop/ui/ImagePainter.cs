using System.Numerics;
using Hideout.Desktop.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Screens;
using Raylib_cs;
using Image = Hideout.Engine.UI.Image;
using Rect = Hideout.Engine.UI.Rect;
using Color = Raylib_cs.Color;

namespace Hideout.Desktop.UI;

/// <summary>Draws images: rounded colour panels, sprites, linear fills and radial fills.</summary>
internal sealed class ImagePainter(Func<string, Texture2D?>? sprites)
{
    private readonly List<Vector2> fan = new();
    private readonly List<RectEdges> parts = new();

    /// <param name="cover">The panels painted later this frame: an image wholly under one is not drawn, and a plain rectangle only where they do not paint over it.</param>
    public void Draw(Image image, ScreenSpace space, InterfaceOccluder cover)
    {
        // The scene's shading draws the fog at the view's edges (EdgeFogShading), beneath the interface.
        if (image.Sprite == HudBuilder.EdgeFogSprite) return;
        var color = image.DrawColor.ToRaylib();
        if (color.A == 0) return;
        var rt = image.RectTransform;
        var rect = rt.LaidOutRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // Wholly under a solid panel painted later, none of it would show.
        if (rt.IsUprightOnScreen && cover.Hides(image, space.ToWindow(rt, rect))) return;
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

        if (!rt.IsUprightOnScreen)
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
            float radius = image.CornerRadius * rt.PixelsPerUnit;
            float roundness = Math.Clamp(2f * radius / MathF.Min(dest.Width, dest.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(dest, roundness, 10, color);
        }
        else if (cover.TryCut(image, dest, parts)) DrawParts(parts, color);
        else Raylib.DrawRectangleRec(dest, color);
    }

    /// <summary>The parts as raylib would draw each rectangle, corners taken as they are so shared edges meet exactly.</summary>
    private static void DrawParts(List<RectEdges> parts, Color color)
    {
        if (parts.Count == 0) return;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var p in parts)
        {
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(p.MinX, p.MinY);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex2f(p.MinX, p.MaxY);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex2f(p.MaxX, p.MaxY);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex2f(p.MaxX, p.MinY);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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
