using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Hideout.Engine.Core;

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
        if (shape.Kind == ShapeKind.OrientedBox && shape.IsYawed)
        {
            // Turned about the vertical alone: heights stay the world's, and so does the ray's own reciprocal
            // for them, as in the grouped test of such boxes.
            var offset = origin - shape.Center;
            float localX = shape.AxisX.X * offset.X + shape.AxisX.Z * offset.Z;
            float localZ = shape.AxisZ.X * offset.X + shape.AxisZ.Z * offset.Z;
            var localInverse = new Vector3(
                1f / (shape.AxisX.X * direction.X + shape.AxisX.Z * direction.Z),
                inverseDirection.Y,
                1f / (shape.AxisZ.X * direction.X + shape.AxisZ.Z * direction.Z));
            var localOrigin = new Vector3(localX, offset.Y, localZ);
            var half = shape.HalfExtents;
            if (RaySlab((-half - localOrigin) * localInverse, (half - localOrigin) * localInverse, localInverse, maxDistance,
                    out distance, out var localNormal))
            {
                normal = shape.FromBoxSpace(localNormal);
                return true;
            }
        }
        else if (shape.Kind == ShapeKind.OrientedBox)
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
        else return RayRound(in shape, origin, direction, maxDistance, out distance, out normal);
        distance = 0f;
        normal = default;
        return false;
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
        distance = tNear;
        normal = EnteredFace(near.AsVector128(), tNear, inverseDirection.AsVector128());
        return (tNear >= 0f) & (tNear <= tFar) & (tNear <= maxDistance);
    }

    /// <summary>
    /// The face of the axis whose slab the ray enters last (its entry equals the box's), x before y before z, on
    /// the side the ray comes from. Which axis is a coin toss for random rays, so it is picked with masks.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 EnteredFace(Vector128<float> near, float entry, Vector128<float> inverse)
    {
        int entered = (int)Vector128.Equals(near, Vector128.Create(entry)).ExtractMostSignificantBits() & 3;
        int axis = BitOperations.TrailingZeroCount(entered | 4);
        var onAxis = Vector128.Equals(Vector128.Create(0, 1, 2, 3), Vector128.Create(axis)).AsSingle();
        var side = Vector128.ConditionalSelect(Vector128.GreaterThan(inverse, Vector128<float>.Zero), Vector128.Create(-1f), Vector128<float>.One);
        return (side & onAxis).AsVector3();
    }

    /// <summary>
    /// A vertical capsule, a sphere being one whose core has no length. Written out sum by sum, in the order the
    /// four-at-a-time test of round shapes follows, so that both give the same distances to the last bit.
    /// </summary>
    public static bool RayRound(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float radiusSquared = shape.Radius * shape.Radius;
        float bottom = shape.Center.Y - shape.HalfSegment, top = shape.Center.Y + shape.HalfSegment;
        float mx = origin.X - shape.Center.X, mz = origin.Z - shape.Center.Z;
        float my = origin.Y - float.MinNative(float.MaxNative(origin.Y, bottom), top);
        if (mx * mx + my * my + mz * mz <= radiusSquared) return false;

        float a = direction.X * direction.X + direction.Z * direction.Z;
        if (a > 1e-12f)
        {
            float b = mx * direction.X + mz * direction.Z;
            float c = mx * mx + mz * mz - radiusSquared;
            float discriminant = b * b - a * c;
            // The line passes beside the core's circle, and the caps lie inside that circle.
            if (discriminant < 0f) return false;
            float t = (-b - MathF.Sqrt(discriminant)) / a;
            float y = origin.Y + direction.Y * t - shape.Center.Y;
            if (t >= 0f && MathF.Abs(y) <= shape.HalfSegment)
            {
                if (t > maxDistance) return false;
                distance = t;
                normal = Vector3.Normalize(new Vector3(mx + direction.X * t, 0f, mz + direction.Z * t));
                return true;
            }
        }
        // The side was missed above or below the core: the nearer cap decides.
        float best = float.PositiveInfinity, bestY = 0f;
        float topHit = CapEntry(mx, origin.Y - top, mz, direction, radiusSquared, maxDistance);
        if (topHit < best) (best, bestY) = (topHit, top);
        float bottomHit = CapEntry(mx, origin.Y - bottom, mz, direction, radiusSquared, maxDistance);
        if (bottomHit < best) (best, bestY) = (bottomHit, bottom);
        if (!(best < float.PositiveInfinity)) return false;
        distance = best;
        normal = Vector3.Normalize(origin + direction * best - new Vector3(shape.Center.X, bestY, shape.Center.Z));
        return true;
    }

    /// <summary>Distance to a cap's sphere from the offset of the origin to its centre, infinite for a miss.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float CapEntry(float mx, float my, float mz, Vector3 direction, float radiusSquared, float maxDistance)
    {
        float c = mx * mx + my * my + mz * mz - radiusSquared;
        float b = mx * direction.X + my * direction.Y + mz * direction.Z;
        float discriminant = b * b - c;
        if (c <= 0f || b > 0f || discriminant < 0f) return float.PositiveInfinity;
        float t = -b - MathF.Sqrt(discriminant);
        return t <= maxDistance ? t : float.PositiveInfinity;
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
