using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Hideout.Engine.Physics;

/// <summary>
/// The group tests. Their arithmetic follows the single-box tests step by step, so both agree exactly; each
/// gives the entry distances of its four boxes, infinite where the ray misses, and leaves the face normal to
/// be worked out once, for the winner of a search.
/// </summary>
internal sealed partial class StaticRayIndex
{
    // Numbers of a lined-up group, each as four lanes: the corners, then the filters.
    private const int MinX = 0, MinY = 1, MinZ = 2, MaxX = 3, MaxY = 4, MaxZ = 5, AlignedLayer = 6, AlignedTrigger = 7;
    private const int AlignedStride = 8 * Lanes;

    // Numbers of a turned group: centre, half size, then the turn into box space row by row, then the filters.
    private const int CenterX = 0, CenterY = 1, CenterZ = 2, HalfX = 3, HalfY = 4, HalfZ = 5;
    private const int M00 = 6, M01 = 7, M02 = 8, M10 = 9, M11 = 10, M12 = 11, M20 = 12, M21 = 13, M22 = 14;
    private const int TurnedLayer = 15, TurnedTrigger = 16;
    private const int TurnedStride = 17 * Lanes;

    /// <summary>A ray ready for group tests: every number spread over the four lanes.</summary>
    public readonly struct Ray
    {
        public readonly Vector128<float> OriginX, OriginY, OriginZ, DirectionX, DirectionY, DirectionZ;
        public readonly Vector128<float> InverseX, InverseY, InverseZ, Limit;
        public readonly Vector128<int> LayerMask, TriggerReject;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Ray(Vector128<float> origin, Vector128<float> unit, Vector128<float> inverse, float maxDistance, int layerMask,
            bool includeTriggers)
        {
            OriginX = Lane(origin, 0);
            OriginY = Lane(origin, 1);
            OriginZ = Lane(origin, 2);
            DirectionX = Lane(unit, 0);
            DirectionY = Lane(unit, 1);
            DirectionZ = Lane(unit, 2);
            InverseX = Lane(inverse, 0);
            InverseY = Lane(inverse, 1);
            InverseZ = Lane(inverse, 2);
            Limit = Vector128.Create(maxDistance);
            LayerMask = Vector128.Create(layerMask);
            TriggerReject = Vector128.Create(includeTriggers ? 0 : -1);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector128<float> Lane(Vector128<float> v, int lane) => Vector128.Shuffle(v, Vector128.Create(lane));
    }

    private void WriteAligned(int group, int lane, in ColliderShape shape)
    {
        ReadOnlySpan<float> values =
        [
            shape.Min.X, shape.Min.Y, shape.Min.Z, shape.Max.X, shape.Max.Y, shape.Max.Z,
            BitConverter.Int32BitsToSingle(shape.LayerBit), BitConverter.Int32BitsToSingle(shape.IsTrigger ? -1 : 0),
        ];
        Spread(aligned.AsSpan(group * AlignedStride, AlignedStride), lane, values);
    }

    private void WriteTurned(int group, int lane, in ColliderShape shape)
    {
        // Row i of the turn into box space holds component i of the three column vectors.
        ReadOnlySpan<float> values =
        [
            shape.Center.X, shape.Center.Y, shape.Center.Z,
            shape.HalfExtents.X, shape.HalfExtents.Y, shape.HalfExtents.Z,
            shape.ColumnX.X, shape.ColumnY.X, shape.ColumnZ.X,
            shape.ColumnX.Y, shape.ColumnY.Y, shape.ColumnZ.Y,
            shape.ColumnX.Z, shape.ColumnY.Z, shape.ColumnZ.Z,
            BitConverter.Int32BitsToSingle(shape.LayerBit), BitConverter.Int32BitsToSingle(shape.IsTrigger ? -1 : 0),
        ];
        Spread(turned.AsSpan(group * TurnedStride, TurnedStride), lane, values);
    }

    private static void Spread(Span<float> group, int lane, ReadOnlySpan<float> values)
    {
        for (int field = 0; field < values.Length; field++) group[field * Lanes + lane] = values[field];
    }

    /// <summary>Entry distances into the four lined-up boxes of the group.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<float> AlignedEntries(int group, in Ray ray)
    {
        ref float g = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(aligned), group * AlignedStride);
        var near = AlignedSlabs(ref g, in ray, out var far, out _, out _);
        return Entries(near, far, ref g, AlignedLayer, in ray);
    }

    /// <summary>Entry distances into the four turned boxes of the group.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<float> TurnedEntries(int group, in Ray ray)
    {
        ref float g = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(turned), group * TurnedStride);
        var near = TurnedSlabs(ref g, in ray, out var far, out _, out _, out _, out _, out _);
        return Entries(near, far, ref g, TurnedLayer, in ray);
    }

    /// <summary>The lane whose box is entered at the distance, and the world normal of the face entered.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int AlignedWinner(int group, float distance, in Ray ray, out Vector3 normal)
    {
        ref float g = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(aligned), group * AlignedStride);
        var near = AlignedSlabs(ref g, in ray, out var far, out var nearX, out var nearY);
        int lane = LaneAt(Entries(near, far, ref g, AlignedLayer, in ray), distance);
        normal = EntryNormal(near, nearX, nearY, ray.InverseX, ray.InverseY, ray.InverseZ, lane);
        return lane;
    }

    /// <summary>The lane whose box is entered at the distance, and the box-space normal of the face entered.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int TurnedWinner(int group, float distance, in Ray ray, out Vector3 normal)
    {
        ref float g = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(turned), group * TurnedStride);
        var near = TurnedSlabs(ref g, in ray, out var far, out var nearX, out var nearY, out var inverseX, out var inverseY, out var inverseZ);
        int lane = LaneAt(Entries(near, far, ref g, TurnedLayer, in ray), distance);
        normal = EntryNormal(near, nearX, nearY, inverseX, inverseY, inverseZ, lane);
        return lane;
    }

    /// <summary>The smallest of the four distances.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smallest(Vector128<float> entries)
    {
        var m = Vector128.MinNative(entries, Vector128.Shuffle(entries, Vector128.Create(2, 3, 0, 1)));
        m = Vector128.MinNative(m, Vector128.Shuffle(m, Vector128.Create(1, 0, 3, 2)));
        return m.ToScalar();
    }

    // The first lane at the distance, as a lane-by-lane search keeping strictly nearer hits would pick.
    private static int LaneAt(Vector128<float> entries, float distance) =>
        BitOperations.TrailingZeroCount(Vector128.Equals(entries, Vector128.Create(distance)).ExtractMostSignificantBits());

    // The face of the axis whose slab the ray enters last, on the side it comes from. Both choices are coin tosses
    // for random rays, so all four lanes' normals are made with masks and the winner's is read out.
    private static Vector3 EntryNormal(Vector128<float> near, Vector128<float> nearX, Vector128<float> nearY,
        Vector128<float> inverseX, Vector128<float> inverseY, Vector128<float> inverseZ, int lane)
    {
        var onX = Vector128.Equals(near, nearX);
        var onY = ~onX & Vector128.Equals(near, nearY);
        var onZ = ~(onX | onY);
        var normalX = FaceSide(inverseX) & onX;
        var normalY = FaceSide(inverseY) & onY;
        var normalZ = FaceSide(inverseZ) & onZ;
        return new Vector3(normalX.GetElement(lane), normalY.GetElement(lane), normalZ.GetElement(lane));
    }

    // Minus one where the ray runs towards the axis's positive side, so it enters the negative face; one elsewhere.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> FaceSide(Vector128<float> inverse) =>
        Vector128.ConditionalSelect(Vector128.GreaterThan(inverse, Vector128<float>.Zero), Vector128.Create(-1f), Vector128<float>.One);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Entries(Vector128<float> near, Vector128<float> far, ref float g, int layerField, in Ray ray)
    {
        var layers = Load(ref g, layerField).AsInt32();
        var triggers = Load(ref g, layerField + 1).AsInt32();
        var accepted = ~Vector128.Equals(layers & ray.LayerMask, Vector128<int>.Zero) & ~(triggers & ray.TriggerReject);
        // The native minimum hands back its second number when either is NaN, so a NaN far side still fails.
        var hit = Vector128.GreaterThanOrEqual(near, Vector128<float>.Zero)
                  & Vector128.LessThanOrEqual(near, Vector128.MinNative(ray.Limit, far))
                  & accepted.AsSingle();
        return Vector128.ConditionalSelect(hit, near, Vector128.Create(float.PositiveInfinity));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> AlignedSlabs(ref float g, in Ray ray, out Vector128<float> far,
        out Vector128<float> nearX, out Vector128<float> nearY)
    {
        var t1x = (Load(ref g, MinX) - ray.OriginX) * ray.InverseX;
        var t1y = (Load(ref g, MinY) - ray.OriginY) * ray.InverseY;
        var t1z = (Load(ref g, MinZ) - ray.OriginZ) * ray.InverseZ;
        var t2x = (Load(ref g, MaxX) - ray.OriginX) * ray.InverseX;
        var t2y = (Load(ref g, MaxY) - ray.OriginY) * ray.InverseY;
        var t2z = (Load(ref g, MaxZ) - ray.OriginZ) * ray.InverseZ;
        return Combine(t1x, t2x, t1y, t2y, t1z, t2z, out far, out nearX, out nearY);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> TurnedSlabs(ref float g, in Ray ray, out Vector128<float> far,
        out Vector128<float> nearX, out Vector128<float> nearY,
        out Vector128<float> inverseX, out Vector128<float> inverseY, out Vector128<float> inverseZ)
    {
        var rx = ray.OriginX - Load(ref g, CenterX);
        var ry = ray.OriginY - Load(ref g, CenterY);
        var rz = ray.OriginZ - Load(ref g, CenterZ);
        Vector128<float> m00 = Load(ref g, M00), m01 = Load(ref g, M01), m02 = Load(ref g, M02);
        Vector128<float> m10 = Load(ref g, M10), m11 = Load(ref g, M11), m12 = Load(ref g, M12);
        Vector128<float> m20 = Load(ref g, M20), m21 = Load(ref g, M21), m22 = Load(ref g, M22);
        var localX = m00 * rx + m01 * ry + m02 * rz;
        var localY = m10 * rx + m11 * ry + m12 * rz;
        var localZ = m20 * rx + m21 * ry + m22 * rz;
        var one = Vector128<float>.One;
        inverseX = one / (m00 * ray.DirectionX + m01 * ray.DirectionY + m02 * ray.DirectionZ);
        inverseY = one / (m10 * ray.DirectionX + m11 * ray.DirectionY + m12 * ray.DirectionZ);
        inverseZ = one / (m20 * ray.DirectionX + m21 * ray.DirectionY + m22 * ray.DirectionZ);

        Vector128<float> halfX = Load(ref g, HalfX), halfY = Load(ref g, HalfY), halfZ = Load(ref g, HalfZ);
        var t1x = (-halfX - localX) * inverseX;
        var t2x = (halfX - localX) * inverseX;
        var t1y = (-halfY - localY) * inverseY;
        var t2y = (halfY - localY) * inverseY;
        var t1z = (-halfZ - localZ) * inverseZ;
        var t2z = (halfZ - localZ) * inverseZ;
        return Combine(t1x, t2x, t1y, t2y, t1z, t2z, out far, out nearX, out nearY);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Combine(Vector128<float> t1x, Vector128<float> t2x, Vector128<float> t1y,
        Vector128<float> t2y, Vector128<float> t1z, Vector128<float> t2z, out Vector128<float> far,
        out Vector128<float> nearX, out Vector128<float> nearY)
    {
        nearX = Vector128.MinNative(t1x, t2x);
        nearY = Vector128.MinNative(t1y, t2y);
        far = Vector128.MinNative(Vector128.MaxNative(t1x, t2x),
            Vector128.MinNative(Vector128.MaxNative(t1y, t2y), Vector128.MaxNative(t1z, t2z)));
        return Vector128.MaxNative(nearX, Vector128.MaxNative(nearY, Vector128.MinNative(t1z, t2z)));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Load(ref float group, int field) =>
        Vector128.LoadUnsafe(ref group, (nuint)(field * Lanes));
}
