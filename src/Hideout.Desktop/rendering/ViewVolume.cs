using System.Numerics;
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
