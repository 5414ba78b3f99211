using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>
/// Contacts between a walking capsule and other shapes, worked in the ground plane: characters are pushed
/// sideways out of walls and other characters, never up or down.
/// </summary>
internal static class SlideContacts
{
    public static Vector3 PushOut(in ColliderShape capsule, in ColliderShape other)
    {
        float r = capsule.Radius;
        var c = capsule.Center;
        switch (other.Kind)
        {
            case ShapeKind.AxisAlignedBox:
            {
                var p = CircleOutOfRectangle(c.X - other.Center.X, c.Z - other.Center.Z, other.HalfExtents.X, other.HalfExtents.Z, r);
                return new Vector3(p.X, 0f, p.Y);
            }
            case ShapeKind.OrientedBox when Upright(in other):
            {
                var local = other.ToBoxSpace(c - other.Center);
                var p = CircleOutOfRectangle(local.X, local.Z, other.HalfExtents.X, other.HalfExtents.Z, r);
                var world = other.FromBoxSpace(new Vector3(p.X, 0f, p.Y));
                return new Vector3(world.X, 0f, world.Z);
            }
            case ShapeKind.OrientedBox:
            {
                // A tilted box is rare in a level; its bounds are close enough for walking.
                var half = (other.Max - other.Min) * 0.5f;
                var middle = (other.Max + other.Min) * 0.5f;
                var p = CircleOutOfRectangle(c.X - middle.X, c.Z - middle.Z, half.X, half.Z, r);
                return new Vector3(p.X, 0f, p.Y);
            }
            default:
                return CircleOutOfCircle(c.X - other.Center.X, c.Z - other.Center.Z, r + other.Radius);
        }
    }

    /// <summary>Whether the capsule's footprint lies over the shape, so it can stand on it or bump its head.</summary>
    public static bool StandsOn(in ColliderShape capsule, in ColliderShape other)
    {
        var c = capsule.Center;
        float r = capsule.Radius - 0.01f;
        switch (other.Kind)
        {
            case ShapeKind.AxisAlignedBox:
                return CircleTouchesRectangle(c.X - other.Center.X, c.Z - other.Center.Z, other.HalfExtents.X, other.HalfExtents.Z, r);
            case ShapeKind.OrientedBox when Upright(in other):
            {
                var local = other.ToBoxSpace(c - other.Center);
                return CircleTouchesRectangle(local.X, local.Z, other.HalfExtents.X, other.HalfExtents.Z, r);
            }
            case ShapeKind.OrientedBox:
            {
                var half = (other.Max - other.Min) * 0.5f;
                var middle = (other.Max + other.Min) * 0.5f;
                return CircleTouchesRectangle(c.X - middle.X, c.Z - middle.Z, half.X, half.Z, r);
            }
            default:
            {
                float dx = c.X - other.Center.X, dz = c.Z - other.Center.Z, reach = r + other.Radius;
                return dx * dx + dz * dz < reach * reach;
            }
        }
    }

    private static bool Upright(in ColliderShape box) => MathF.Abs(box.AxisY.Y) > 0.9999f;

    private static bool CircleTouchesRectangle(float x, float z, float halfX, float halfZ, float r)
    {
        float dx = x - Math.Clamp(x, -halfX, halfX), dz = z - Math.Clamp(z, -halfZ, halfZ);
        return dx * dx + dz * dz < r * r;
    }

    /// <summary>The smallest move of a circle at (x, z) out of a rectangle centred on the origin.</summary>
    private static Vector2 CircleOutOfRectangle(float x, float z, float halfX, float halfZ, float r)
    {
        float qx = Math.Clamp(x, -halfX, halfX), qz = Math.Clamp(z, -halfZ, halfZ);
        float dx = x - qx, dz = z - qz;
        float d2 = dx * dx + dz * dz;
        if (d2 >= r * r) return Vector2.Zero;
        if (d2 > 1e-12f)
        {
            float d = MathF.Sqrt(d2);
            return new Vector2(dx, dz) * ((r - d) / d);
        }
        // The centre is inside: leave by the nearest side.
        float left = x + halfX + r, right = halfX - x + r, back = z + halfZ + r, front = halfZ - z + r;
        float least = MathF.Min(MathF.Min(left, right), MathF.Min(back, front));
        if (least == left) return new Vector2(-left, 0f);
        if (least == right) return new Vector2(right, 0f);
        if (least == back) return new Vector2(0f, -back);
        return new Vector2(0f, front);
    }

    private static Vector3 CircleOutOfCircle(float dx, float dz, float reach)
    {
        float d2 = dx * dx + dz * dz;
        if (d2 >= reach * reach) return Vector3.Zero;
        if (d2 < 1e-12f) return new Vector3(reach, 0f, 0f);
        float d = MathF.Sqrt(d2);
        return new Vector3(dx, 0f, dz) * ((reach - d) / d);
    }
}
