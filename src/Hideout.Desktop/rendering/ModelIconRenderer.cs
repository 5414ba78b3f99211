using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Data.Catalogs;
using Raylib_cs;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// Item icons drawn from the items' own models: the model is built once, shot from the front and a little to the
/// side into a render texture with a clear background, and kept as an ordinary texture. It is drawn at twice the
/// icon's size and scaled down, as render textures have no anti-aliasing. A screen full of new icons (the
/// shop's first opening) would stall one frame for all of them, so each frame draws only what fits in a few
/// milliseconds; the rest stand as clear squares until their turn, a frame or two later.
/// </summary>
internal sealed class ModelIconRenderer : IDisposable
{
    private const int Size = 192;
    private const int Canvas = Size * 2;
    /// <summary>Room around the model, as a share of its larger side on the picture.</summary>
    private const float Margin = 1.12f;
    private const float CameraDistance = 40f;
    private const double FrameBudgetMilliseconds = 6.0;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    // From the front, a little from the right and above, as a shop shows its goods (our frame, before mirroring).
    private static readonly Vector3 ViewFrom = Vector3.Normalize(new Vector3(0.5f, 0.4f, 1f));

    private readonly Dictionary<string, Texture2D?> cache = new(StringComparer.Ordinal);
    private readonly List<ShapeRenderer> shapes = new();
    private readonly System.Diagnostics.Stopwatch frameWork = new();
    private Texture2D? pending;
    private PrimitiveMeshes? meshes;
    private LitShader? shader;
    private bool shaderFailed;

    /// <summary>
    /// The icon already known for a name: a drawn texture, or none when the name is not an item's (then true
    /// with a null texture). False when the item's icon still has to be drawn, or the catalogues are not there yet.
    /// </summary>
    public bool TryGetKnown(string name, GameCatalogs? catalogs, out Texture2D? texture)
    {
        if (cache.TryGetValue(name, out texture)) return true;
        if (catalogs is null) return true;
        if (ItemIconModels.ItemOf(name, catalogs.DataTexture) is not null) return false;
        cache[name] = null;
        return true;
    }

    /// <summary>Starts a frame's drawing budget.</summary>
    public void BeginFrame() => frameWork.Reset();

    /// <summary>
    /// Draws an item's icon from its model and keeps it; none when the model could not be drawn, and a clear
    /// stand-in when this frame's budget is spent (it is asked again next frame). The caller must not be inside
    /// a clipped or texture drawing.
    /// </summary>
    public Texture2D? Draw(string name, GameCatalogs catalogs)
    {
        if (frameWork.Elapsed.TotalMilliseconds >= FrameBudgetMilliseconds) return Pending();
        frameWork.Start();
        using var timed = Runtime.CurrentOrNull?.Trace.Measure("draw icon", name);
        try
        {
            return DrawNow(name, catalogs);
        }
        finally
        {
            frameWork.Stop();
        }
    }

    private Texture2D Pending()
    {
        if (pending is { } known) return known;
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        pending = texture;
        return texture;
    }

    private Texture2D? DrawNow(string name, GameCatalogs catalogs)
    {
        var model = ItemIconModels.Build(name, catalogs);
        Texture2D? texture = null;
        try
        {
            if (model is not null) texture = Draw(model);
        }
        finally
        {
            if (model is not null) GameObject.DestroyImmediate(model);
        }
        cache[name] = texture;
        return texture;
    }

    private Texture2D? Draw(GameObject model)
    {
        if (!EnsureShader()) return null;
        shapes.Clear();
        Collect(model.Transform, isRoot: true);
        if (shapes.Count == 0) return null;

        var target = Raylib.LoadRenderTexture(Canvas, Canvas);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        var camera = Frame();
        Rlgl.SetClipPlanes(0.05f, CameraDistance * 3f);
        Raylib.BeginMode3D(camera);
        shader!.SetLighting(new LightingUniforms(
            Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f)), new Vector3(0.85f),
            Vector3.Normalize(new Vector3(0.6f, -0.3f, 0.7f)), new Vector3(0.3f, 0.32f, 0.4f),
            new Vector3(0.42f, 0.42f, 0.46f), camera.Position, Vector3.Zero, 0f, 0f));
        // Solid shapes first; see-through ones (a bubble helmet) over them without hiding what is behind.
        shapes.Sort(static (a, b) => (a.Color.A < 0.999f).CompareTo(b.Color.A < 0.999f));
        foreach (var shape in shapes)
        {
            if (shape.Color.A < 0.999f)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }
            var (mesh, _, scale) = meshes!.For(shape.Shape, shape.Size);
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(shape.Rotation) *
                        Matrix4x4.CreateTranslation(shape.Offset) * shape.Transform.LocalToWorldMatrix;
            shader.Prepare(shape.Color.ToRaylib(), shape.Unlit ? Shading.Unlit : shape.Emissive ? Shading.Emissive : Shading.Lit);
            Raylib.DrawMesh(mesh, shader.Material, Matrix4x4.Transpose(world * MirrorZ));
        }
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // Render textures come out upside down.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageResize(ref image, Size, Size);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>The drawn shapes under the model; the root itself is inactive, its switched-off children are left out.</summary>
    private void Collect(Hideout.Engine.Core.Transform node, bool isRoot)
    {
        var go = node.GameObject;
        if (!isRoot && !go.ActiveSelf) return;
        foreach (var component in go.Components)
            if (component is ShapeRenderer { Visible: true, IsDestroyed: false } shape && shape.Color.A > 0.001f)
                shapes.Add(shape);
        foreach (var child in node.Children) Collect(child, isRoot: false);
    }

    /// <summary>An orthographic camera that fits the model's bounds, seen from <see cref="ViewFrom"/>, into the square.</summary>
    private Camera3D Frame()
    {
        var forward = Mirror(-ViewFrom);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        float minR = float.MaxValue, maxR = float.MinValue, minU = float.MaxValue, maxU = float.MinValue;
        var centre = Vector3.Zero;
        int corners = 0;
        foreach (var shape in shapes)
        {
            var world = shape.WorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                var p = Mirror(Vector3.Transform(corner, world));
                float r = Vector3.Dot(p, right), u = Vector3.Dot(p, up);
                minR = MathF.Min(minR, r); maxR = MathF.Max(maxR, r);
                minU = MathF.Min(minU, u); maxU = MathF.Max(maxU, u);
                centre += p;
                corners++;
            }
        }
        // Centre the picture on the middle of the outline; depth comes from the average point.
        var depth = Vector3.Dot(centre / corners, forward);
        var middle = right * (minR + maxR) * 0.5f + up * (minU + maxU) * 0.5f + forward * depth;
        float height = MathF.Max(maxR - minR, maxU - minU) * Margin;
        return new Camera3D(middle - forward * CameraDistance, middle, up, height, CameraProjection.Orthographic);
    }

    private bool EnsureShader()
    {
        if (shader is not null) return true;
        if (shaderFailed) return false;
        shader = LitShader.Load(instanced: false);
        if (shader is null)
        {
            shaderFailed = true;
            Console.Error.WriteLine("hideout: the item icons fall back to flat pictures; the model shader did not compile.");
            return false;
        }
        meshes = new PrimitiveMeshes();
        return true;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Dispose()
    {
        foreach (var texture in cache.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        cache.Clear();
        if (pending is { } p) Raylib.UnloadTexture(p);
        shader?.Dispose();
        meshes?.Dispose();
    }
}
