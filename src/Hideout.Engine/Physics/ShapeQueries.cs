using System.Numerics;
using System.Runtime.CompilerServices;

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
        // A box lined up with the world uses the ray's own reciprocal; the grouped tests of still boxes do the
        // same sums, so both give the same distances to the last bit.
        if (shape.Kind == ShapeKind.AxisAlignedBox)
            return RaySlab((shape.Min - origin) * inverseDirection, (shape.Max - origin) * inverseDirection,
                inverseDirection, maxDistance, out distance, out normal);
        if (shape.Kind == ShapeKind.OrientedBox)
        {
            var localOrigin = shape.ToBoxSpace(origin - shape.Center);
            var localInverse = Reciprocal(shape.ToBoxSpace(direction));
            var half = shape.HalfExtents;
            if (RaySlab((-half - localOrigin) * localInverse, (half - localOrigin) * localInverse, localInverse, maxDistance,
                    out distance, out var localNormal))
            {
                normal = shape.FromBoxSpace(localNormal);
                return true;
            }
        }
        else if (shape.Kind == ShapeKind.Sphere)
            return RaySphere(origin, direction, shape.Center, shape.Radius, maxDistance, out distance, out normal);
        else if (CrossesBounds(in shape, origin, inverseDirection, maxDistance))
            return RayCapsule(in shape, origin, direction, maxDistance, out distance, out normal);
        distance = 0f;
        normal = default;
        return false;
    }

    /// <summary>A cheap test against the world bounds before the exact shape.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool CrossesBounds(in ColliderShape shape, Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        var t1 = (shape.Min - origin) * inverseDirection;
        var t2 = (shape.Max - origin) * inverseDirection;
        var near = Vector3.MinNative(t1, t2);
        var far = Vector3.MaxNative(t1, t2);
        float tNear = Larger(near.X, Larger(near.Y, near.Z));
        float tFar = Smaller(far.X, Smaller(far.Y, far.Z));
        return tNear <= tFar && tFar >= 0f && tNear <= maxDistance;
    }

    // Single machine instructions without branches: random rays make compare-and-jump code mispredict, and
    // the NaN and signed-zero rules of the ordinary Min and Max do not matter to these tests.
    private static float Larger(float a, float b) => float.MaxNative(a, b);
    private static float Smaller(float a, float b) => float.MinNative(a, b);

    // Three scalar divisions: the same bits as one vector division, without reading the vector back from memory.
    public static Vector3 Reciprocal(Vector3 v) => new(1f / v.X, 1f / v.Y, 1f / v.Z);

    /// <summary>Slab test from the distances at which the ray crosses each pair of faces.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool RaySlab(Vector3 t1, Vector3 t2, Vector3 inverseDirection, float maxDistance,
        out float distance, out Vector3 normal)
    {
        // Division by a zero component gives infinities, which the min/max below handle; a ray parallel to a
        // slab and exactly on its face gives NaN, which fails the comparisons and counts as a miss.
        var near = Vector3.MinNative(t1, t2);
        var far = Vector3.MaxNative(t1, t2);
        float tNear = Larger(near.X, Larger(near.Y, near.Z));
        float tFar = Smaller(far.X, Smaller(far.Y, far.Z));
        normal = default;
        distance = tNear;
        if (!((tNear >= 0f) & (tNear <= tFar) & (tNear <= maxDistance))) return false;
        if (tNear == near.X) normal.X = inverseDirection.X > 0f ? -1f : 1f;
        else if (tNear == near.Y) normal.Y = inverseDirection.Y > 0f ? -1f : 1f;
        else normal.Z = inverseDirection.Z > 0f ? -1f : 1f;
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
        // A miss leaves the distance infinite, which an unlimited ray would otherwise accept.
        return best <= maxDistance && best < float.PositiveInfinity;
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
                var local = shape.ToBoxSpace(center - shape.Center);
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
