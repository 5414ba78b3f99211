using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>
/// The group tests. Their arithmetic follows the single-box tests step by step, so both agree exactly; each
/// gives the entry distances of its four boxes, infinite where the ray misses, and leaves the face normal to
/// be worked out once, for the winner of a search.
/// </summary>
internal sealed partial class StaticRayIndex
{
    // Numbers of a lined-up group, each as four lanes: the corners, then the filters.
    private const int MinX = 0, MinY = 1, MinZ = 2, MaxX = 3, MaxY = 4, MaxZ = 5, AlignedLayer = 6;
    private const int AlignedStride = 8 * Lanes;

    // Numbers of a group turned about the vertical: centre, half size, the two level axes, then the filters.
    private const int YawCenterX = 0, YawCenterY = 1, YawCenterZ = 2, YawHalfX = 3, YawHalfY = 4, YawHalfZ = 5;
    private const int AxisXX = 6, AxisXZ = 7, AxisZX = 8, AxisZZ = 9, YawedLayer = 10;
    private const int YawedStride = 12 * Lanes;

    // Numbers of a turned group: centre, half size, then the turn into box space row by row, then the filters.
    private const int CenterX = 0, CenterY = 1, CenterZ = 2, HalfX = 3, HalfY = 4, HalfZ = 5;
    private const int M00 = 6, M01 = 7, M02 = 8, M10 = 9, M11 = 10, M12 = 11, M20 = 12, M21 = 13, M22 = 14;
    private const int TurnedLayer = 15;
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

    /// <summary>Whether a search must look at layers and triggers, or every box is one it accepts anyway.</summary>
    public interface IFilter;

    public struct Filtered : IFilter;

    public struct Unfiltered : IFilter;

    private static ReadOnlySpan<float> Filters(in ColliderShape shape) =>
        new[] { BitConverter.Int32BitsToSingle(shape.LayerBit), BitConverter.Int32BitsToSingle(shape.IsTrigger ? -1 : 0) };

    private static float[] AlignedValues(in ColliderShape shape) =>
    [
        shape.Min.X, shape.Min.Y, shape.Min.Z, shape.Max.X, shape.Max.Y, shape.Max.Z, .. Filters(in shape),
    ];

    private static float[] YawedValues(in ColliderShape shape) =>
    [
        shape.Center.X, shape.Center.Y, shape.Center.Z, shape.HalfExtents.X, shape.HalfExtents.Y, shape.HalfExtents.Z,
        shape.AxisX.X, shape.AxisX.Z, shape.AxisZ.X, shape.AxisZ.Z, .. Filters(in shape),
    ];

    // Row i of the turn into box space holds component i of the three column vectors.
    private static float[] TurnedValues(in ColliderShape shape) =>
    [
        shape.Center.X, shape.Center.Y, shape.Center.Z,
        shape.HalfExtents.X, shape.HalfExtents.Y, shape.HalfExtents.Z,
        shape.ColumnX.X, shape.ColumnY.X, shape.ColumnZ.X,
        shape.ColumnX.Y, shape.ColumnY.Y, shape.ColumnZ.Y,
        shape.ColumnX.Z, shape.ColumnY.Z, shape.ColumnZ.Z,
        .. Filters(in shape),
    ];

    /// <summary>Where the ray crosses each pair of faces of the four boxes, and the reciprocal it crossed them with.</summary>
    private readonly struct Slabs(
        Vector128<float> t1x, Vector128<float> t2x, Vector128<float> t1y, Vector128<float> t2y, Vector128<float> t1z,
        Vector128<float> t2z, Vector128<float> inverseX, Vector128<float> inverseY, Vector128<float> inverseZ)
    {
        public readonly Vector128<float> T1X = t1x, T2X = t2x, T1Y = t1y, T2Y = t2y, T1Z = t1z, T2Z = t2z;
        public readonly Vector128<float> InverseX = inverseX, InverseY = inverseY, InverseZ = inverseZ;
    }

    /// <summary>
    /// The groups of one kind and their chains, read straight from the arrays: a walk takes these once, so its
    /// loop does not go through the index for every group it tests.
    /// </summary>
    public readonly ref struct GroupView(ref float values, ref int next)
    {
        public readonly ref float Values = ref values;
        public readonly ref int Next = ref next;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int NextOf(int group) => Unsafe.Add(ref Next, group);
    }

    public GroupView Aligned => View(alignedSet);
    public GroupView Yawed => View(yawedSet);
    public GroupView Turned => View(turnedSet);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static GroupView View(GroupSet set) =>
        new(ref MemoryMarshal.GetArrayDataReference(set.Values), ref MemoryMarshal.GetArrayDataReference(set.Next));

    /// <summary>Entry distances into the four lined-up boxes of the group.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> AlignedEntries<TFilter>(in GroupView view, int group, in Ray ray) where TFilter : struct, IFilter
    {
        ref float g = ref Unsafe.Add(ref view.Values, group * AlignedStride);
        return Entries<TFilter>(AlignedSlabs(ref g, in ray), ref g, AlignedLayer, in ray);
    }

    /// <summary>Entry distances into the four boxes of a group turned about the vertical.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> YawedEntries<TFilter>(in GroupView view, int group, in Ray ray) where TFilter : struct, IFilter
    {
        ref float g = ref Unsafe.Add(ref view.Values, group * YawedStride);
        return Entries<TFilter>(YawedSlabs(ref g, in ray), ref g, YawedLayer, in ray);
    }

    /// <summary>Entry distances into the four turned boxes of the group.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> TurnedEntries<TFilter>(in GroupView view, int group, in Ray ray) where TFilter : struct, IFilter
    {
        ref float g = ref Unsafe.Add(ref view.Values, group * TurnedStride);
        return Entries<TFilter>(TurnedSlabs(ref g, in ray), ref g, TurnedLayer, in ray);
    }

    /// <summary>
    /// The normal of the face by which the ray enters the lined-up box in the lane at the distance: the box's
    /// own slab sums, for that box alone, and the face picked as the single-box test picks it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 AlignedNormal(in GroupView view, int group, int lane, float distance, Vector128<float> origin,
        Vector128<float> inverse)
    {
        ref float g = ref Unsafe.Add(ref view.Values, group * AlignedStride + lane);
        var min = Vector128.Create(g, Unsafe.Add(ref g, MinY * Lanes), Unsafe.Add(ref g, MinZ * Lanes), 0f);
        var max = Vector128.Create(Unsafe.Add(ref g, MaxX * Lanes), Unsafe.Add(ref g, MaxY * Lanes), Unsafe.Add(ref g, MaxZ * Lanes), 0f);
        var near = Vector128.MinNative((min - origin) * inverse, (max - origin) * inverse);
        return ShapeQueries.EnteredFace(near, distance, inverse);
    }

    /// <summary>The lane whose box is entered at the distance, and the box-space normal of the face entered.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int YawedWinner(int group, float distance, in Ray ray, out Vector3 normal)
    {
        ref float g = ref YawedGroup(group);
        return Winner(YawedSlabs(ref g, in ray), ref g, YawedLayer, distance, in ray, out normal);
    }

    /// <summary>The lane whose box is entered at the distance, and the box-space normal of the face entered.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int TurnedWinner(int group, float distance, in Ray ray, out Vector3 normal)
    {
        ref float g = ref TurnedGroup(group);
        return Winner(TurnedSlabs(ref g, in ray), ref g, TurnedLayer, distance, in ray, out normal);
    }

    private ref float AlignedGroup(int group) =>
        ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(alignedSet.Values), group * AlignedStride);

    private ref float YawedGroup(int group) =>
        ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(yawedSet.Values), group * YawedStride);

    private ref float TurnedGroup(int group) =>
        ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(turnedSet.Values), group * TurnedStride);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Slabs AlignedSlabs(ref float g, in Ray ray) => new(
        (Load(ref g, MinX) - ray.OriginX) * ray.InverseX, (Load(ref g, MaxX) - ray.OriginX) * ray.InverseX,
        (Load(ref g, MinY) - ray.OriginY) * ray.InverseY, (Load(ref g, MaxY) - ray.OriginY) * ray.InverseY,
        (Load(ref g, MinZ) - ray.OriginZ) * ray.InverseZ, (Load(ref g, MaxZ) - ray.OriginZ) * ray.InverseZ,
        ray.InverseX, ray.InverseY, ray.InverseZ);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Slabs YawedSlabs(ref float g, in Ray ray)
    {
        var rx = ray.OriginX - Load(ref g, YawCenterX);
        var ry = ray.OriginY - Load(ref g, YawCenterY);
        var rz = ray.OriginZ - Load(ref g, YawCenterZ);
        Vector128<float> xx = Load(ref g, AxisXX), xz = Load(ref g, AxisXZ), zx = Load(ref g, AxisZX), zz = Load(ref g, AxisZZ);
        var localX = xx * rx + xz * rz;
        var localZ = zx * rx + zz * rz;
        var inverseX = Vector128<float>.One / (xx * ray.DirectionX + xz * ray.DirectionZ);
        var inverseZ = Vector128<float>.One / (zx * ray.DirectionX + zz * ray.DirectionZ);
        Vector128<float> halfX = Load(ref g, YawHalfX), halfY = Load(ref g, YawHalfY), halfZ = Load(ref g, YawHalfZ);
        return new Slabs((-halfX - localX) * inverseX, (halfX - localX) * inverseX,
            (-halfY - ry) * ray.InverseY, (halfY - ry) * ray.InverseY,
            (-halfZ - localZ) * inverseZ, (halfZ - localZ) * inverseZ,
            inverseX, ray.InverseY, inverseZ);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Slabs TurnedSlabs(ref float g, in Ray ray)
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
        var inverseX = one / (m00 * ray.DirectionX + m01 * ray.DirectionY + m02 * ray.DirectionZ);
        var inverseY = one / (m10 * ray.DirectionX + m11 * ray.DirectionY + m12 * ray.DirectionZ);
        var inverseZ = one / (m20 * ray.DirectionX + m21 * ray.DirectionY + m22 * ray.DirectionZ);
        Vector128<float> halfX = Load(ref g, HalfX), halfY = Load(ref g, HalfY), halfZ = Load(ref g, HalfZ);
        return new Slabs((-halfX - localX) * inverseX, (halfX - localX) * inverseX,
            (-halfY - localY) * inverseY, (halfY - localY) * inverseY,
            (-halfZ - localZ) * inverseZ, (halfZ - localZ) * inverseZ,
            inverseX, inverseY, inverseZ);
    }

    // The face of the axis whose slab the ray enters last, on the side it comes from, as the single-box test picks
    // it. Both choices are coin tosses for random rays, so all four lanes' normals are made with masks and the
    // winner's is read out.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Winner(in Slabs s, ref float g, int layerField, float distance, in Ray ray, out Vector3 normal)
    {
        int lane = LaneAt(Entries<Filtered>(in s, ref g, layerField, in ray), distance);
        var at = Vector128.Create(distance);
        var onX = Vector128.Equals(at, Vector128.MinNative(s.T1X, s.T2X));
        var onY = ~onX & Vector128.Equals(at, Vector128.MinNative(s.T1Y, s.T2Y));
        var onZ = ~(onX | onY);
        var normalX = FaceSide(s.InverseX) & onX;
        var normalY = FaceSide(s.InverseY) & onY;
        var normalZ = FaceSide(s.InverseZ) & onZ;
        normal = new Vector3(normalX.GetElement(lane), normalY.GetElement(lane), normalZ.GetElement(lane));
        return lane;
    }

    // Minus one where the ray runs towards the axis's positive side, so it enters the negative face; one elsewhere.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> FaceSide(Vector128<float> inverse) =>
        Vector128.ConditionalSelect(Vector128.GreaterThan(inverse, Vector128<float>.Zero), Vector128.Create(-1f), Vector128<float>.One);

    /// <summary>The smallest of the four distances.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smallest(Vector128<float> entries)
    {
        var m = Vector128.MinNative(entries, Vector128.Shuffle(entries, Vector128.Create(2, 3, 0, 1)));
        m = Vector128.MinNative(m, Vector128.Shuffle(m, Vector128.Create(1, 0, 3, 2)));
        return m.ToScalar();
    }

    /// <summary>The first lane at the distance, as a lane-by-lane search keeping strictly nearer hits would pick.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int LaneAt(Vector128<float> entries, float distance) =>
        BitOperations.TrailingZeroCount(Vector128.Equals(entries, Vector128.Create(distance)).ExtractMostSignificantBits());

    /// <summary>
    /// Entry distances from the distances at which the ray crosses each pair of faces, where the entry lies
    /// ahead, before the exit and within the ray's length; the same order of minima and maxima as the
    /// single-box test. The native minimum hands back its second number when either is NaN, so a NaN far
    /// side still fails, and a blank lane, NaN throughout, fails every comparison.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Entries<TFilter>(in Slabs s, ref float g, int layerField, in Ray ray)
        where TFilter : struct, IFilter
    {
        var far = Vector128.MinNative(Vector128.MaxNative(s.T1X, s.T2X),
            Vector128.MinNative(Vector128.MaxNative(s.T1Y, s.T2Y), Vector128.MaxNative(s.T1Z, s.T2Z)));
        var near = Vector128.MaxNative(Vector128.MinNative(s.T1X, s.T2X),
            Vector128.MaxNative(Vector128.MinNative(s.T1Y, s.T2Y), Vector128.MinNative(s.T1Z, s.T2Z)));
        var hit = Vector128.GreaterThanOrEqual(near, Vector128<float>.Zero)
                  & Vector128.LessThanOrEqual(near, Vector128.MinNative(ray.Limit, far));
        if (typeof(TFilter) == typeof(Filtered))
        {
            var layers = Load(ref g, layerField).AsInt32();
            var triggers = Load(ref g, layerField + 1).AsInt32();
            hit &= (~Vector128.Equals(layers & ray.LayerMask, Vector128<int>.Zero) & ~(triggers & ray.TriggerReject)).AsSingle();
        }
        return Vector128.ConditionalSelect(hit, near, Vector128.Create(float.PositiveInfinity));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Load(ref float group, int field) =>
        Vector128.LoadUnsafe(ref group, (nuint)(field * Lanes));
}
