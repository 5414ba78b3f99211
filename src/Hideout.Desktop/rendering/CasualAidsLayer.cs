using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Game;
using Hideout.Game.Game.Difficulty;
using Hideout.Game.Game.Flow;
using Raylib_cs;
using Camera = Hideout.Engine.Rendering.Camera;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// What Casual adds to the picture: each seeker's cone laid on the floor as far as its rays reach, and over a
/// seeker the meter that fills while a hider stays in its cone. Drawn over the scene and under the screens; the
/// cones lie on the floor, so the edge fog covers them as it does the floor, while the meters stay clear of it.
/// </summary>
public sealed class CasualAidsLayer : IDesktopLayer
{
    private const float FloorLift = 0.06f;
    private const float MeterHeight = 4.6f;
    private const int MeterWidth = 70;
    private const int MeterThickness = 10;
    private static readonly Raylib_cs.Color ConeColour = new(255, 240, 110, 115);
    private static readonly Raylib_cs.Color MeterBack = new(20, 20, 28, 200);
    private static readonly Raylib_cs.Color MeterEdge = new(255, 255, 255, 220);

    // Made for the first cone: most players never choose Casual.
    private VertexColourShader? coneShader;
    private bool coneShaderLoaded;

    public void BeforeStep(Runtime runtime) { }

    public void Draw(Runtime runtime)
    {
        if (GameManager.Instance?.LevelOrNull is not { } level || Camera.Main is not { } camera) return;
        var aids = level.Difficulty;
        if (!aids.ShowsFloorCones && aids.CatchSeconds <= 0f) return;
        if (GameManager.Instance.GameStateController.Current is not (GameState.IN_GAME or GameState.PRE_START_GAME or GameState.REVIVE)) return;
        if (aids.ShowsFloorCones) DrawCones(level, camera, runtime.Service<RenderSettings>().EdgeFog);
        if (aids.CatchSeconds > 0f) DrawMeters(level, camera);
    }

    private void DrawCones(LevelManager level, Camera camera, IEdgeFog? fog)
    {
        var edgeFog = EdgeFogShading.For(fog, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (edgeFog.IsShown && !coneShaderLoaded)
        {
            coneShader = VertexColourShader.Load();
            coneShaderLoaded = true;
        }
        var shader = edgeFog.IsShown ? coneShader : null;
        var position = camera.Transform.Position;
        var view = new Camera3D(Mirror(position), Mirror(position + camera.Transform.Forward), Mirror(camera.Transform.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Raylib.BeginMode3D(view);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        shader?.Begin(edgeFog);
        foreach (var seeker in level.Seekers)
        {
            if (!LevelManager.IsPresent(seeker) || !seeker.IsAlive || !seeker.CanKill) continue;
            var cone = seeker.FieldOfView;
            var origin = cone.transform.Position with { Y = FloorLift };
            var lengths = cone.RayLengths;
            var previous = origin + Flat(cone.RayDirection(0)) * lengths[0];
            for (int i = 1; i < lengths.Length; i++)
            {
                var next = origin + Flat(cone.RayDirection(i)) * lengths[i];
                Raylib.DrawTriangle3D(Mirror(origin), Mirror(previous), Mirror(next), ConeColour);
                previous = next;
            }
        }
        // The batch is drawn with the state in force when it is flushed, so flush before putting the state back.
        Rlgl.DrawRenderBatchActive();
        shader?.End();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private static void DrawMeters(LevelManager level, Camera camera)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        foreach (var seeker in level.Seekers)
        {
            if (!LevelManager.IsPresent(seeker) || !seeker.IsAlive || seeker.IsPlayer) continue;
            float fill = seeker.FieldOfView.Meter.Fill;
            if (fill <= 0f) continue;
            var viewport = camera.WorldToViewportPoint(seeker.transform.Position + new Vector3(0f, MeterHeight, 0f));
            if (viewport.Z < camera.NearClipPlane) continue;
            int x = (int)(viewport.X * width) - MeterWidth / 2, y = (int)((1f - viewport.Y) * height);
            Raylib.DrawRectangle(x, y, MeterWidth, MeterThickness, MeterBack);
            // Yellow while there is time to slip away, red as the catch comes.
            var colour = new Raylib_cs.Color((byte)255, (byte)(220 * (1f - fill) + 40), (byte)40, (byte)255);
            Raylib.DrawRectangle(x, y, (int)(MeterWidth * fill), MeterThickness, colour);
            Raylib.DrawRectangleLines(x, y, MeterWidth, MeterThickness, MeterEdge);
        }
    }

    private static Vector3 Flat(Vector3 direction) => direction with { Y = 0f };

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Dispose() => coneShader?.Dispose();
}
