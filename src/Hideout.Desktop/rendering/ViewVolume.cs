using System.Numerics;
using Hideout.Engine.UI;
using Camera = Hideout.Engine.Rendering.Camera;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// What the camera can see, for leaving out shapes that lie wholly outside it: under a software renderer every
/// vertex costs, and in a crowd most characters stand behind the player or off to the sides.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 eye, forward, up, right;
    private readonly float far, tanY, tanX, slantY, slantX;

    private ViewVolume(Camera camera)
    {
        var t = camera.Transform;
        eye = t.Position;
        forward = t.Forward;
        up = t.Up;
        right = Vector3.Normalize(Vector3.Cross(up, forward));
        far = camera.FarClipPlane;
        tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        tanX = tanY * camera.Aspect;
        // A sphere is outside a side plane when it lies further out than its radius measured square to the plane.
        slantY = MathF.Sqrt(1f + tanY * tanY);
        slantX = MathF.Sqrt(1f + tanX * tanX);
    }

    public static ViewVolume Of(Camera camera) => new(camera);

    /// <summary>False only for a sphere wholly behind the camera, past its far plane or beyond a side of the view.</summary>
    public bool MayContain(Vector3 center, float radius)
    {
        var v = center - eye;
        float z = Vector3.Dot(v, forward);
        if (z < -radius || z > far + radius) return false;
        if (MathF.Abs(Vector3.Dot(v, up)) - z * tanY > radius * slantY) return false;
        return MathF.Abs(Vector3.Dot(v, right)) - z * tanX <= radius * slantX;
    }

    /// <summary>
    /// How many pixels a sphere's radius spans on a window of this height; a sphere reaching behind the eye counts
    /// as large.
    /// </summary>
    public float PixelRadius(Vector3 center, float radius, float windowHeight)
    {
        float z = Vector3.Dot(center - eye, forward);
        return z <= radius ? float.PositiveInfinity : radius / (z * tanY) * windowHeight * 0.5f;
    }

    /// <summary>
    /// Whether a sphere lies, as seen, wholly inside one of the rectangles (window pixels, y down, on a window of
    /// this size). The box round the sphere is projected by its extremes, which bounds its picture from outside; a
    /// sphere reaching to the eye is never inside.
    /// </summary>
    public bool LiesWithinOne(Vector3 center, float radius, IReadOnlyList<RectEdges> areas, float width, float height)
    {
        if (areas.Count == 0) return false;
        var v = center - eye;
        float z = Vector3.Dot(v, forward);
        float nearest = z - radius, farthest = z + radius;
        if (nearest <= 1e-3f) return false;
        float x = Vector3.Dot(v, right), y = Vector3.Dot(v, up);
        // Across the box, x / z is least at its least x over whichever depth stretches that most, and so on.
        float left = MathF.Min((x - radius) / nearest, (x - radius) / farthest) / tanX;
        float rightmost = MathF.Max((x + radius) / nearest, (x + radius) / farthest) / tanX;
        float bottom = MathF.Min((y - radius) / nearest, (y - radius) / farthest) / tanY;
        float top = MathF.Max((y + radius) / nearest, (y + radius) / farthest) / tanY;
        // A pixel's margin all round against rounding on the way to the window.
        float minX = (left + 1f) * 0.5f * width - 1f, maxX = (rightmost + 1f) * 0.5f * width + 1f;
        float minY = (1f - top) * 0.5f * height - 1f, maxY = (1f - bottom) * 0.5f * height + 1f;
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (minX >= a.MinX && maxX <= a.MaxX && minY >= a.MinY && maxY <= a.MaxY) return true;
        }
        return false;
    }

    /// <summary>
    /// A sphere round a unit primitive drawn with this world matrix: the primitive's mesh, scaled by
    /// <paramref name="meshScale"/>, spans the shape's own size, so half that size, grown by the world's largest
    /// stretch, reaches every corner.
    /// </summary>
    public static float BoundingRadius(in Matrix4x4 world, Vector3 meshScale, Vector3 size)
    {
        float stretch = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length() / Safe(meshScale.X),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length() / Safe(meshScale.Y),
                new Vector3(world.M31, world.M32, world.M33).Length() / Safe(meshScale.Z)));
        return 0.5f * new Vector3(MathF.Abs(size.X), MathF.Abs(size.Y), MathF.Abs(size.Z)).Length() * stretch;
    }

    private static float Safe(float scale) => MathF.Max(MathF.Abs(scale), 1e-6f);
}
