using System.Numerics;
using Hideout.Desktop.Text;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Raylib_cs;
using Camera = Hideout.Engine.Rendering.Camera;
using EngineColor = Hideout.Engine.Rendering.Color;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// Draws the scene graph: every shape with the lit shader (solid shapes batched by mesh and shading, whatever
/// their colours, and drawn instanced when a batch is large enough), the sky where they left the window empty,
/// then blended shapes back to front,
/// then the floating labels, nearest first, leaving out any that would cover a nearer one. Our frame is
/// left-handed, OpenGL's right-handed: z is mirrored once here, on every model
/// matrix and on the camera.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Below this many copies, single draws cost less than setting up an instanced one.</summary>
    private const int InstancingThreshold = 4;

    /// <summary>Parts of a figure (a <see cref="ShapeGroup"/>) whose bounding sphere spans less than this radius on screen are left out.</summary>
    private const float FinePartPixels = 1f;

    private static readonly Raylib_cs.Color NoCameraBackground = new(24, 28, 40, 255);

    private readonly RenderScene scene = new();
    private readonly ScreenClear screen = new();
    private readonly RasterHandoff handoff = new();
    private const int CoveredRedraw = 30;
    private int framesCovered;
    // Made for the first frame with a camera (LoadShapeResources): the loading screen before it draws no shape, and
    // compiling the shaders would only hold up its first frame.
    private PrimitiveMeshes meshes = null!;
    // The programs of this frame: with the edge fog while it is shown, else without.
    private LitShader single = null!;
    private LitShader? instanced;
    private (LitShader Single, LitShader? Instanced) clear, fogged;
    private SkyBackdrop sky = null!;
    private bool shapeResourcesLoaded;
    private bool foggedProgramsUsed;
    private readonly Dictionary<BatchKey, Batch> batches = new();
    private readonly List<Batch> filled = new();
    private readonly List<BlendedShape> blended = new();
    private readonly LabelDeclutter declutter = new();
    private Vector2[] labelPlaces = new Vector2[16];
    private bool[] labelShown = new bool[16];

    private readonly record struct BatchKey(int Mesh, Shading Shading);

    /// <summary>
    /// The shapes of one mesh and shading. Each transform is in OpenGL's order, with the shape's colour in the
    /// bottom row, where a model matrix holds only zeros: the instanced shader reads it there, single draws
    /// take it out again.
    /// </summary>
    private sealed class Batch(Mesh mesh, Shading shading)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Shading Shading = shading;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        private float[] distances = new float[16];
        public int Count;

        public void Add(in Matrix4x4 transform, float distanceSquared)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Count * 2);
                Array.Resize(ref distances, Count * 2);
            }
            distances[Count] = distanceSquared;
            Transforms[Count++] = transform;
        }

        /// <summary>
        /// Nearest first: a pixel a nearer shape has already covered fails the depth test before the fragment
        /// shader runs, so the walls behind a wall cost the software renderer next to nothing.
        /// </summary>
        public void SortNearestFirst() => Array.Sort(distances, Transforms, 0, Count);

        /// <summary>The squared distance of the nearest shape, once sorted.</summary>
        public float Nearest => distances[0];
    }

    /// <summary>A see-through shape; its transform carries its colour as a batch's do, its opacity in the last place.</summary>
    private readonly record struct BlendedShape(float DistanceSquared, Mesh Mesh, int MeshKey, Matrix4x4 Transform, Shading Shading);
    private Matrix4x4[] blendedRun = new Matrix4x4[16];

    private void LoadShapeResources()
    {
        meshes = new PrimitiveMeshes();
        clear = LoadLitShaders(edgeFog: false);
        fogged = LoadLitShaders(edgeFog: true);
        if (clear.Instanced is null) Console.Error.WriteLine("hideout: instanced drawing is unavailable; drawing every shape on its own.");
        sky = new SkyBackdrop();
        shapeResourcesLoaded = true;
    }

    private static (LitShader, LitShader?) LoadLitShaders(bool edgeFog) =>
        (LitShader.Load(instanced: false, edgeFog) ?? throw new InvalidOperationException("The scene shader did not compile on this graphics driver."),
            LitShader.Load(instanced: true, edgeFog));

    /// <summary>Draw calls of the last frame, for measurements.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(Runtime runtime, TextPainter text, IReadOnlyList<ISceneOccluder> occluders)
    {
        scene.Collect(runtime);
        DrawCalls = 0;
        var camera = scene.Camera;
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        if (!shapeResourcesLoaded) LoadShapeResources();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        camera.Aspect = height > 0 ? width / (float)height : 1f;
        screen.Clear(camera.BackgroundColor.ToRaylib());
        // The lobby's one warm-up draw with the fogged programs clears again, and that frame goes without them.
        bool covered = false;
        for (int i = 0; i < occluders.Count; i++)
        {
            occluders[i].WriteOccluderDepth(runtime);
            covered |= occluders[i].CoversWindow;
        }
        // A solid panel over the whole window (a full-screen advertisement's, the loading screen's) paints every
        // pixel the scene would. Drawn now and then all the same, the scene stays ready: its first frame after a
        // long absence would build the renderer's pixel code and the level's meshes (a 40 ms frame).
        if (covered && ++framesCovered % CoveredRedraw != 0) return;
        if (!covered) framesCovered = 0;

        var position = camera.Transform.Position;
        var view = new Camera3D(Mirror(position), Mirror(position + camera.Transform.Forward), Mirror(camera.Transform.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Raylib.BeginMode3D(view);
        var edgeFog = EdgeFogShading.For(scene.Settings.EdgeFog, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var lighting = Lighting(scene, Mirror(position));
        Use(edgeFog.IsShown ? fogged : clear, lighting, edgeFog);
        // Marked when slow, for the long-frames log: a crowd's frame is mostly these.
        var trace = runtime.Trace;
        long begun = trace.Begin();
        SortShapes(position, ViewVolume.Of(camera), height);
        trace.MarkIfSlow(begun, "sort shapes");
        // The first camera may look at a scene still empty (the loading screen's): wait for shapes to draw.
        if (!foggedProgramsUsed && filled.Count > 0)
        {
            if (edgeFog.IsShown) foggedProgramsUsed = true;
            else DrawOnceWithFog(camera, lighting);
        }
        begun = trace.Begin();
        DrawBatches();
        trace.MarkIfSlow(begun, "solid shapes");
        DrawSky(camera, edgeFog);
        // The renderer's threads shade the solid shapes and the sky while this thread goes on with the see-through
        // shapes, the labels and the interface. With the sky handed over too, what is left for the end of the
        // frame touches only the tiles the interface and those shapes cover, not every tile of the window. A
        // scene with no interface over it (the drawing benchmark's) has too little left to do for the hand-over
        // to pay, and keeps its one.
        if (occluders.Count > 0) handoff.Now();
        begun = trace.Begin();
        DrawBlended();
        trace.MarkIfSlow(begun, "blended shapes");
        Raylib.EndMode3D();

        begun = trace.Begin();
        DrawLabels(camera, text, width, height);
        trace.MarkIfSlow(begun, "labels");
    }

    /// <summary>
    /// The software renderer builds a program's pixel code the first time it draws with it, and the fogged programs
    /// first drew in play, where building theirs made the first frame of play three times the others. So the first
    /// frame with shapes to draw, in the lobby, draws its scene once through them and clears it before drawing it as usual.
    /// </summary>
    private void DrawOnceWithFog(Camera camera, in LightingUniforms lighting)
    {
        foggedProgramsUsed = true;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var faint = new EdgeFogShading(new Vector4(0f, 0f, 0f, 0.5f), new Vector3(0.5f / Math.Max(1, height), width, height));
        var programs = (single, instanced);
        Use(fogged, lighting, faint);
        DrawBatches();
        DrawSky(camera, faint);
        DrawBlended();
        Rlgl.DrawRenderBatchActive();
        screen.Clear(camera.BackgroundColor.ToRaylib());
        (single, instanced) = programs;
        DrawCalls = 0;
    }

    /// <summary>Draws what follows with these programs, lit as the scene is and with the edge fog if it shows.</summary>
    private void Use((LitShader Single, LitShader? Instanced) programs, in LightingUniforms lighting, in EdgeFogShading edgeFog)
    {
        (single, instanced) = programs;
        single.SetLighting(lighting);
        instanced?.SetLighting(lighting);
        if (!edgeFog.IsShown) return;
        single.SetEdgeFog(edgeFog);
        instanced?.SetEdgeFog(edgeFog);
    }

    /// <summary>
    /// The sky where no shape is; without one, the cleared background is left as it is unless the edge fog must
    /// reach it, and then the sky is drawn in the background's colour.
    /// </summary>
    private void DrawSky(Camera camera, in EdgeFogShading edgeFog)
    {
        if (scene.Settings.Skybox is { } skybox) sky.Draw(skybox.Top.ToRaylib(), skybox.Horizon.ToRaylib(), edgeFog);
        else if (edgeFog.IsShown)
        {
            var background = camera.BackgroundColor.ToRaylib();
            sky.Draw(background, background, edgeFog);
        }
    }

    private static LightingUniforms Lighting(RenderScene scene, Vector3 viewPosition)
    {
        Span<Vector3> directions = [Vector3.UnitY * -1f, Vector3.UnitY * -1f];
        Span<Vector3> colors = [Vector3.Zero, Vector3.Zero];
        for (int i = 0; i < Math.Min(Light.MaxDrawn, scene.Lights.Count); i++)
        {
            var light = scene.Lights[i];
            directions[i] = Mirror(light.Transform.Forward);
            colors[i] = light.Color.ToRgb() * light.Intensity;
        }
        var settings = scene.Settings;
        return new LightingUniforms(directions[0], colors[0], directions[1], colors[1], settings.AmbientLight.ToRgb(),
            viewPosition, settings.FogColor.ToRgb(), settings.Fog ? settings.FogDensity : 0f, settings.FogStartDistance);
    }

    private void SortShapes(Vector3 cameraPosition, in ViewVolume view, float windowHeight)
    {
        foreach (var b in filled) b.Count = 0;
        filled.Clear();
        blended.Clear();
        var loose = scene.LooseShapes;
        for (int i = 0; i < loose.Count; i++) AddShape(loose[i], cameraPosition, view, windowHeight, inFigure: false);
        var groups = scene.Groups;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var members = group.Members.Items;
            if (members.Count == 0) continue;
            // One test for the whole figure: in a crowd most stand off screen, and their parts need no matrices.
            var placement = group.Transform.LocalToWorldMatrix;
            if (!view.MayContain(Vector3.Transform(group.Center, placement), group.Radius * LargestStretch(placement))) continue;
            for (int i = 0; i < members.Count; i++) AddShape(members[i], cameraPosition, view, windowHeight, inFigure: true);
        }
    }

    private void AddShape(ShapeRenderer shape, Vector3 cameraPosition, in ViewVolume view, float windowHeight, bool inFigure)
    {
        if (!shape.Visible) return;
        var color = shape.Color;
        if (color.A <= 0.001f) return;
        var scale = PrimitiveMeshes.UnitScale(shape.Shape, shape.Size);
        var world = WorldMatrix(scale, shape.Rotation, shape.Offset, shape.Transform.LocalToWorldMatrix);
        float radius = ViewVolume.BoundingRadius(world, scale, shape.Size);
        if (!view.MayContain(world.Translation, radius)) return;
        float pixels = view.PixelRadius(world.Translation, radius, windowHeight);
        // A figure's eyes, cheeks and buttons seen from afar fall inside a pixel or two of the parts around them.
        if (inFigure && pixels < FinePartPixels) return;
        var (mesh, meshKey) = meshes.MeshFor(shape.Shape, shape.Size, RoundDetail.CutFor(shape.Shape, shape.Size, pixels));
        float distance = Vector3.DistanceSquared(world.Translation, cameraPosition);
        // Raylib reads matrices column by column; System.Numerics stores them row by row. Mirroring z turns
        // the world's third column round, the transposed matrix's third row.
        var transform = Matrix4x4.Transpose(world);
        transform.M31 = -transform.M31;
        transform.M32 = -transform.M32;
        transform.M33 = -transform.M33;
        transform.M34 = -transform.M34;
        var shading = shape.Unlit ? Shading.Unlit : shape.Emissive ? Shading.Emissive : Shading.Lit;
        transform.M41 = color.R;
        transform.M42 = color.G;
        transform.M43 = color.B;
        if (color.A < 0.999f)
        {
            transform.M44 = color.A;
            blended.Add(new BlendedShape(distance, mesh, meshKey, transform, shading));
            return;
        }
        var key = new BatchKey(meshKey, shading);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, shading);
            batches.Add(key, batch);
        }
        if (batch.Count == 0) filled.Add(batch);
        batch.Add(transform, distance);
    }

    private static float LargestStretch(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>
    /// The unit mesh stretched, turned and moved inside its object, then placed in the world: one matrix product
    /// a shape, where a crowd has fifteen thousand of them a frame. Most shapes are not turned inside their object.
    /// </summary>
    private static Matrix4x4 WorldMatrix(Vector3 scale, Quaternion rotation, Vector3 offset, in Matrix4x4 parent)
    {
        var local = rotation.IsIdentity ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(rotation);
        local.M11 *= scale.X; local.M12 *= scale.X; local.M13 *= scale.X;
        local.M21 *= scale.Y; local.M22 *= scale.Y; local.M23 *= scale.Y;
        local.M31 *= scale.Z; local.M32 *= scale.Z; local.M33 *= scale.Z;
        local.Translation = offset;
        return local * parent;
    }

    private void DrawBatches()
    {
        foreach (var batch in filled) batch.SortNearestFirst();
        // Batches go nearest first too, by their nearest shape: the figures at the front of a crowd cover most of
        // the window, and drawn first they leave the crowd behind them to fail the depth test unshaded.
        filled.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
        foreach (var batch in filled)
        {
            if (instanced is not null && batch.Count >= InstancingThreshold)
            {
                instanced.Prepare(Raylib_cs.Color.White, batch.Shading);
                Raylib.DrawMeshInstanced(batch.Mesh, instanced.Material, batch.Transforms, batch.Count);
                DrawCalls++;
                continue;
            }
            for (int i = 0; i < batch.Count; i++) DrawSingle(batch.Mesh, batch.Transforms[i], batch.Shading);
            DrawCalls += batch.Count;
        }
    }

    private void DrawBlended()
    {
        if (blended.Count == 0) return;
        blended.Sort(static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));
        // Blended shapes are seen through one another; they test depth but do not write it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Neighbours in the back-to-front order that share a mesh and shading go in one instanced draw, which
        // keeps their order: a crowd's see-through shapes are hundreds of them.
        for (int start = 0; start < blended.Count;)
        {
            var first = blended[start];
            int end = start + 1;
            while (end < blended.Count && blended[end].MeshKey == first.MeshKey && blended[end].Shading == first.Shading) end++;
            int run = end - start;
            if (instanced is not null && run >= InstancingThreshold)
            {
                if (blendedRun.Length < run) blendedRun = new Matrix4x4[Math.Max(run, blendedRun.Length * 2)];
                for (int i = 0; i < run; i++) blendedRun[i] = blended[start + i].Transform;
                instanced.Prepare(Raylib_cs.Color.White, first.Shading);
                Raylib.DrawMeshInstanced(first.Mesh, instanced.Material, blendedRun, run);
                DrawCalls++;
            }
            else
            {
                for (int i = start; i < end; i++) DrawSingle(blended[i].Mesh, blended[i].Transform, blended[i].Shading);
                DrawCalls += run;
            }
            start = end;
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>One shape on its own: its colour goes to the material, and the matrix gets its plain bottom row back.</summary>
    private void DrawSingle(Mesh mesh, Matrix4x4 transform, Shading shading)
    {
        var color = new EngineColor(transform.M41, transform.M42, transform.M43, transform.M44);
        transform.M41 = transform.M42 = transform.M43 = 0f;
        transform.M44 = 1f;
        single.Prepare(color.ToRaylib(), shading);
        Raylib.DrawMesh(mesh, single.Material, transform);
    }

    private void DrawLabels(Camera camera, TextPainter text, int width, int height)
    {
        var labels = scene.Labels;
        if (labelPlaces.Length < labels.Count)
        {
            labelPlaces = new Vector2[labels.Count * 2];
            labelShown = new bool[labels.Count * 2];
        }
        declutter.Clear();
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var viewport = camera.WorldToViewportPoint(label.Anchor);
            if (viewport.Z < camera.NearClipPlane || viewport.Z > label.MaxDistance) continue;
            var at = new Vector2(viewport.X * width, (1f - viewport.Y) * height);
            if (at.X < -width || at.X > 2 * width || at.Y < -height || at.Y > 2 * height) continue;
            var size = text.Measure(label.Text, label.FontSize, label.Bold);
            labelPlaces[i] = at;
            declutter.Add(new Hideout.Engine.UI.Rect(at.X - size.X / 2f, at.Y - size.Y, size.X, size.Y), viewport.Z, i);
        }
        var shown = labelShown.AsSpan(0, labels.Count);
        declutter.Resolve(shown);
        for (int i = 0; i < labels.Count; i++)
        {
            if (!shown[i]) continue;
            var label = labels[i];
            var at = labelPlaces[i];
            var color = label.Color.ToRaylib();
            var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.6f));
            text.Draw(label.Text, at + new Vector2(1.5f, 1.5f), label.FontSize, shadow, TextAlign.Bottom, label.Bold);
            text.Draw(label.Text, at, label.FontSize, color, TextAlign.Bottom, label.Bold);
        }
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Dispose()
    {
        if (!shapeResourcesLoaded) return;
        sky.Dispose();
        fogged.Instanced?.Dispose();
        fogged.Single.Dispose();
        clear.Instanced?.Dispose();
        clear.Single.Dispose();
        meshes.Dispose();
    }
}
