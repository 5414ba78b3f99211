/*
 * Builds a fixed scene and measures how fast the window draws it. Run passes itself to GameWindow
 * as the composition, along with a callback for each frame; Compose fills the scene, and the
 * callback skips a warm-up, counts frames and stops the window once the requested time has passed.
 * The totals live in locals the callback captures, and Run prints them after the window has
 * closed.
 */
using System.Diagnostics;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using EngineColor = Hideout.Engine.Rendering.Color;

namespace Hideout.Desktop.Diagnostics;

/// <summary>
/// The drawing benchmark behind --bench-draw: a fixed scene of the size of a level (10 figures of 8 shapes,
/// 150 crates, a floor) drawn uncapped, frames per second printed at the end. A measuring tool, not game content.
/// </summary>
public sealed class DrawBench : IGameComposition
{
    /// <summary>
    /// Frames drawn in the first second are left out, so start-up work does not weigh on the
    /// average.
    /// </summary>
    private const float WarmUpSeconds = 1f;

    public int? RunHeadless(LaunchOptions options) => null;

    public void Compose(Runtime runtime, DesktopContext context) => Build(runtime);

    public IEnumerable<IDesktopLayer> CreateLayers(Runtime runtime, DesktopContext context) => [];

    public static int Run(LaunchOptions options)
    {
        // BenchDraw must be set by the caller: a comparison with null is false, so the callback
        // would not stop the run.
        var bench = new DrawBench();
        var clock = Stopwatch.StartNew();
        long measuredFrom = 0;
        int firstFrame = 0, frames = 0, drawCalls = 0;
        int code = new GameWindow(options).Run(bench, frame =>
        {
            // Zero in firstFrame means measuring has not begun. The first frame after the warm-up
            // sets both the frame number and the tick count that later frames are measured from.
            if (firstFrame == 0 && clock.Elapsed.TotalSeconds >= WarmUpSeconds)
            {
                firstFrame = frame.Number;
                measuredFrom = clock.ElapsedTicks;
            }
            if (firstFrame == 0) return;
            // The difference counts frames completed since the starting one: from frame 61 to
            // frame 181 is 120 frames.
            frames = frame.Number - firstFrame;
            drawCalls = frame.DrawCalls;
            if ((clock.ElapsedTicks - measuredFrom) / (double)Stopwatch.Frequency >= options.BenchDraw) frame.Stop();
        });
        double seconds = (clock.ElapsedTicks - measuredFrom) / (double)Stopwatch.Frequency;
        // Nothing is printed when the window closes before any frame was measured, which also
        // avoids dividing by zero.
        if (frames > 0)
            Console.WriteLine($"draw bench: {frames} frames in {seconds:F2} s = {frames / seconds:F1} fps, {1000 * seconds / frames:F2} ms a frame, {drawCalls} draw calls");
        return code;
    }

    private static void Build(Runtime runtime)
    {
        // Random only turns the crates; positions, sizes and colours are the same on each run.
        var random = runtime.Random;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 14f, -22f);
        camera.Transform.EulerAngles = new Vector3(32f, 0f, 0f);
        var sun = new GameObject("Sun");
        sun.AddComponent(new Light { Intensity = 1f });
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var fill = new GameObject("Fill");
        fill.AddComponent(new Light { Intensity = 0.5f, Color = new EngineColor(0.7f, 0.8f, 1f) });
        fill.Transform.EulerAngles = new Vector3(30f, 150f, 0f);
        RenderSettings.Current.Skybox = new SkyMaterial("Day", EngineColor.FromHex(0x5B8BD9), EngineColor.FromHex(0xCFE3F5));

        var floor = new GameObject("Floor");
        floor.AddComponent(new ShapeRenderer(PrimitiveShape.Plane, EngineColor.FromHex(0x7FA36B)) { Size = new Vector3(60f, 1f, 60f) });
        EngineColor[] crateColors = [EngineColor.FromHex(0xB5835A), EngineColor.FromHex(0x8E6B4A), EngineColor.FromHex(0xC9A27A)];
        for (int i = 0; i < 150; i++)
        {
            // Fifteen crates to a row and ten rows, 3.4 apart. Crate 37 is column 7 of row 2: x =
            // -24 + 23.8 = -0.2 and z = -6 + 6.8 = 0.8.
            var crate = GameObject.Create($"Crate {i}", new Vector3(-24f + i % 15 * 3.4f, 0.5f, -6f + i / 15 * 3.4f));
            crate.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 90f), 0f);
            crate.AddComponent(new ShapeRenderer(PrimitiveShape.Box, crateColors[i % crateColors.Length]));
        }
        // The figures stand in one line from x = -18 to 18, at z = -10, between the camera at z =
        // -22 and the first row of crates at z = -6.
        for (int i = 0; i < 10; i++) Figure(new Vector3(-18f + i * 4f, 0f, -10f), i);
    }

    private static void Figure(Vector3 at, int index)
    {
        var body = EngineColor.FromHex(index % 2 == 0 ? 0xE05A4Fu : 0x4F7FE0u);
        var root = GameObject.Create($"Figure {index}", at);
        // Steps of 36 degrees spread the ten figures over a full turn, so they are seen from
        // different sides.
        root.Transform.EulerAngles = new Vector3(0f, index * 36f, 0f);
        Part(root, PrimitiveShape.Capsule, body, new Vector3(0.8f, 1.6f, 0.8f), new Vector3(0f, 0.8f, 0f));
        Part(root, PrimitiveShape.Sphere, EngineColor.FromHex(0xF2D2B6), new Vector3(0.7f), new Vector3(0f, 1.9f, 0f));
        Part(root, PrimitiveShape.Sphere, EngineColor.White, new Vector3(0.18f), new Vector3(-0.15f, 2f, 0.3f));
        Part(root, PrimitiveShape.Sphere, EngineColor.White, new Vector3(0.18f), new Vector3(0.15f, 2f, 0.3f));
        Part(root, PrimitiveShape.Cylinder, body, new Vector3(0.2f, 0.9f, 0.2f), new Vector3(-0.5f, 1f, 0f));
        Part(root, PrimitiveShape.Cylinder, body, new Vector3(0.2f, 0.9f, 0.2f), new Vector3(0.5f, 1f, 0f));
        Part(root, PrimitiveShape.Cone, EngineColor.FromHex(0xF0C040), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(0f, 2.5f, 0f));
        Part(root, PrimitiveShape.Box, EngineColor.FromHex(0x333333), new Vector3(0.5f, 0.12f, 0.12f), new Vector3(0f, 1.75f, 0.33f));
        root.AddComponent(new TextLabel3D { Text = $"Player {index + 1}", HeightOffset = 3.1f });
    }

    /// <summary>
    /// Each shape is another component on the same object, placed by its offset, so a figure is one
    /// GameObject with eight ShapeRenderers and a label. Changing the number of parts changes the
    /// load, and results no longer compare with earlier ones.
    /// </summary>
    private static void Part(GameObject root, PrimitiveShape shape, EngineColor color, Vector3 size, Vector3 offset) =>
        root.AddComponent(new ShapeRenderer(shape, color) { Size = size, Offset = offset });
}
