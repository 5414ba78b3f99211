using System.Numerics;

namespace Hideout.Engine.Physics;

/// <summary>
/// Ray and overlap tests against one shape. A ray that starts inside a shape does not hit it: a character's
/// own view rays start inside its capsule and must look past it.
/// </summary>
internal static class ShapeQueries
{
    public static bool Raycast(in ColliderShape shape, Vector3 origin, Vector3 direction, Vector3 inverseDirection,
        float maxDistance, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.AxisAlignedBox:
                return RaySlab(origin - shape.Center, inverseDirection, shape.HalfExtents, maxDistance, out distance, out normal);
            case ShapeKind.OrientedBox:
            {
                var localOrigin = Vector3.Transform(origin - shape.Center, shape.InverseRotation);
                var localDirection = Vector3.Transform(direction, shape.InverseRotation);
                if (!RaySlab(localOrigin, Reciprocal(localDirection), shape.HalfExtents, maxDistance, out distance, out var localNormal))
                {
                    normal = default;
                    return false;
                }
                normal = Vector3.Transform(localNormal, shape.Rotation);
                return true;
            }
            case ShapeKind.Sphere:
                return RaySphere(origin, direction, shape.Center, shape.Radius, maxDistance, out distance, out normal);
            default:
                return RayCapsule(in shape, origin, direction, maxDistance, out distance, out normal);
        }
    }

    public static Vector3 Reciprocal(Vector3 v) => new(1f / v.X, 1f / v.Y, 1f / v.Z);

    /// <summary>Slab test against a box centred on the origin; relative is the ray origin minus the centre.</summary>
    private static bool RaySlab(Vector3 relative, Vector3 inverseDirection, Vector3 half, float maxDistance,
        out float distance, out Vector3 normal)
    {
        // Division by a zero component gives infinities, which the min/max below handle; a ray parallel to a
        // slab and exactly on its face gives NaN, which fails the comparisons and counts as a miss.
        var t1 = (-half - relative) * inverseDirection;
        var t2 = (half - relative) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float tNear = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        float tFar = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        normal = default;
        distance = tNear;
        if (!(tNear >= 0f) || tNear > tFar || tNear > maxDistance) return false;
        if (tNear == near.X) normal = new Vector3(-MathF.Sign(inverseDirection.X), 0, 0);
        else if (tNear == near.Y) normal = new Vector3(0, -MathF.Sign(inverseDirection.Y), 0);
        else normal = new Vector3(0, 0, -MathF.Sign(inverseDirection.Z));
        return true;
    }

    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, float maxDistance,
        out float distance, out Vector3 normal)
    {
        normal = default;
        distance = 0f;
        var m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = -b - MathF.Sqrt(discriminant);
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    private static bool RayCapsule(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float radius = shape.Radius;
        if (DistanceSquaredToSegment(origin, in shape) <= radius * radius) return false;

        float best = float.PositiveInfinity;
        float dx = origin.X - shape.Center.X, dz = origin.Z - shape.Center.Z;
        float a = direction.X * direction.X + direction.Z * direction.Z;
        if (a > 1e-12f)
        {
            float b = dx * direction.X + dz * direction.Z;
            float c = dx * dx + dz * dz - radius * radius;
            float discriminant = b * b - a * c;
            if (discriminant >= 0f)
            {
                float t = (-b - MathF.Sqrt(discriminant)) / a;
                float y = origin.Y + direction.Y * t - shape.Center.Y;
                if (t >= 0f && MathF.Abs(y) <= shape.HalfSegment)
                {
                    best = t;
                    normal = Vector3.Normalize(new Vector3(dx + direction.X * t, 0f, dz + direction.Z * t));
                }
            }
        }
        if (float.IsInfinity(best))
        {
            // The side was missed or passed above or below the core: the nearest cap decides.
            if (RaySphere(origin, direction, shape.CapsuleTop, radius, maxDistance, out float top, out var topNormal))
            {
                best = top;
                normal = topNormal;
            }
            if (RaySphere(origin, direction, shape.CapsuleBottom, radius, maxDistance, out float bottom, out var bottomNormal) && bottom < best)
            {
                best = bottom;
                normal = bottomNormal;
            }
        }
        distance = best;
        return best <= maxDistance;
    }

    public static float DistanceSquaredToSegment(Vector3 point, in ColliderShape capsule)
    {
        float y = Math.Clamp(point.Y, capsule.Center.Y - capsule.HalfSegment, capsule.Center.Y + capsule.HalfSegment);
        return Vector3.DistanceSquared(point, new Vector3(capsule.Center.X, y, capsule.Center.Z));
    }

    public static bool OverlapsSphere(in ColliderShape shape, Vector3 center, float radius)
    {
        switch (shape.Kind)
        {
            case ShapeKind.AxisAlignedBox:
            {
                var closest = Vector3.Clamp(center, shape.Min, shape.Max);
                return Vector3.DistanceSquared(closest, center) <= radius * radius;
            }
            case ShapeKind.OrientedBox:
            {
                var local = Vector3.Transform(center - shape.Center, shape.InverseRotation);
                var closest = Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents);
                return Vector3.DistanceSquared(closest, local) <= radius * radius;
            }
            case ShapeKind.Sphere:
            {
                float reach = radius + shape.Radius;
                return Vector3.DistanceSquared(center, shape.Center) <= reach * reach;
            }
            default:
            {
                float reach = radius + shape.Radius;
                return DistanceSquaredToSegment(center, in shape) <= reach * reach;
            }
        }
    }
}
