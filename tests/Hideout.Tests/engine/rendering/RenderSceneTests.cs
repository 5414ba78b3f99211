/*
 * Covers what RenderScene gathers from a runtime for drawing, which camera counts as the main one,
 * and the camera's conversions between world and viewport. The collecting test fills a fresh
 * RenderScene with one Collect call and reads its lists. The camera tests compare
 * WorldToViewportPoint with values worked out by hand, then check it against ViewportPointToRay as
 * its inverse.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Tests.Engine.Rendering;

/// <summary>The engine side of drawing: what the renderer is handed each frame and where the camera puts it.</summary>
public sealed class RenderSceneTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 3);

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Hands_over_the_switched_on_shapes_and_drawn_labels_including_the_persistent_scene()
    {
        Shape("shown");
        var hiddenShape = Shape("hidden shape");
        hiddenShape.Visible = false;
        var inactiveParent = new GameObject("inactive parent");
        var underInactive = Shape("under inactive");
        // The shape's own switch stays on; it is left out only because the parent above it is
        // switched off.
        underInactive.Transform.SetParent(inactiveParent.Transform);
        inactiveParent.SetActive(false);
        var kept = Shape("kept");
        // This moves the shape to the persistent scene, so Collect must look beyond the ordinary
        // scenes to find it.
        kept.GameObject.DontDestroyOnLoad();
        new GameObject("label").AddComponent(new TextLabel3D { Text = "Bob" });
        new GameObject("empty label").AddComponent(new TextLabel3D { Text = "" });

        var scene = new RenderScene();
        scene.Collect(runtime);

        // Hidden shapes stay listed (they keep their place and may show again at once); the renderer skips them.
        Assert.Equal(["shown", "hidden shape", "kept"], scene.LooseShapes.Select(s => s.Name));
        Assert.Equal(["label"], scene.Labels.Select(l => l.Name));
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_and_falls_back_to_the_next_enabled()
    {
        var first = new GameObject("first").AddComponent<Camera>();
        // The tagged camera is created second, so being first in line is not enough to win over
        // the tag.
        var tagged = new GameObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);

        tagged.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f, 10f)] // straight ahead: the centre
    [InlineData(10f, 0f, 10f, 1f, 0.5f, 10f)] // 45 degrees right with a 90 degree view and square aspect: right edge
    [InlineData(0f, 10f, 10f, 0.5f, 1f, 10f)] // 45 degrees up: top edge
    [InlineData(0f, 0f, -5f, 0.5f, 0.5f, -5f)] // behind: negative depth
    public void Viewport_point_follows_the_left_handed_frame(float x, float y, float z, float vx, float vy, float depth)
    {
        var camera = new GameObject("camera").AddComponent(new Camera { FieldOfView = 90f, Aspect = 1f });

        // With a 90 degree view the half-angle tangent is 1, so x maps to 0.5 + 0.5 * x / z: 10 /
        // 10 gives 1, the right edge. The third component is the distance along the view
        // direction, not a normalised depth.
        var p = camera.WorldToViewportPoint(new Vector3(x, y, z));

        Assert.Equal(vx, p.X, 3);
        Assert.Equal(vy, p.Y, 3);
        Assert.Equal(depth, p.Z, 3);
    }

    [Fact]
    public void A_turned_camera_sees_through_its_ray_what_it_projects()
    {
        var camera = new GameObject("camera").AddComponent(new Camera { FieldOfView = 60f, Aspect = 16f / 9f });
        camera.Transform.Position = new Vector3(3f, 12f, -20f);
        camera.Transform.EulerAngles = new Vector3(45f, 30f, 0f);

        // Every point in front of the camera along this ray must project to the same viewport
        // position, so the distance of 7 is arbitrary. Moving and turning the camera on two axes
        // exposes a wrong order of rotation that a camera at rest would hide.
        var (origin, direction) = camera.ViewportPointToRay(new Vector2(0.2f, 0.7f));
        var back = camera.WorldToViewportPoint(origin + direction * 7f);

        Assert.Equal(0.2f, back.X, 3);
        Assert.Equal(0.7f, back.Y, 3);
        Assert.True(back.Z > 0f);
    }

    private static ShapeRenderer Shape(string name) => new GameObject(name).AddComponent(new ShapeRenderer(PrimitiveShape.Box, Color.Red));
}
