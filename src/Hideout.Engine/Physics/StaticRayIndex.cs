using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Hideout.Engine.Physics;

/// <summary>
/// The colliders that never move, laid out per grid cell for ray casts: boxes in groups of four, each number
/// of the four boxes side by side so one group is tested with a handful of vector instructions; spheres and
/// capsules, rare in a level, as plain slot lists. Built again only when the set of still colliders changes.
/// A collider spanning several cells sits in each of them; a nearest-hit search does not mind meeting it twice.
/// </summary>
internal sealed class StaticRayIndex
{
    public const int Lanes = 4;

    // Numbers of one group, each as four lanes: centre, half size, then the turn into box space row by row.
    private const int CenterX = 0, CenterY = 1, CenterZ = 2, HalfX = 3, HalfY = 4, HalfZ = 5;
    private const int M00 = 6, M01 = 7, M02 = 8, M10 = 9, M11 = 10, M12 = 11, M20 = 12, M21 = 13, M22 = 14;
    private const int LayerBits = 15, Trigger = 16;
    private const int GroupStride = 17 * Lanes;

    /// <summary>Where a cell's box groups and round shapes start; a cell ends where the next one starts.</summary>
    public struct CellStart
    {
        public int Group, Round;
    }

    private float[] groups = [];
    private int[] groupSlots = [];
    private int[] rounds = [];
    private CellStart[] starts = [];

    public ReadOnlySpan<int> Rounds => rounds;

    /// <summary>One entry per cell plus one closing entry.</summary>
    public ReadOnlySpan<CellStart> Starts => starts;

    public int SlotOf(int group, int lane) => groupSlots[group * Lanes + lane];

    /// <summary>Lays out the colliders marked still, each in the cells of its range.</summary>
    public void Build(CellGrid grid, ReadOnlySpan<ColliderShape> shapes, ReadOnlySpan<CellRange> ranges, ReadOnlySpan<bool> still)
    {
        int cellCount = grid.Cells.Length, columns = grid.Columns;
        var boxCounts = new int[cellCount];
        var roundCounts = new int[cellCount];
        for (int slot = 0; slot < still.Length; slot++)
        {
            if (!still[slot] || ranges[slot].Column0 < 0) continue;
            var counts = IsBox(in shapes[slot]) ? boxCounts : roundCounts;
            var range = ranges[slot];
            for (int row = range.Row0; row <= range.Row1; row++)
                for (int column = range.Column0; column <= range.Column1; column++)
                    counts[row * columns + column]++;
        }

        starts = new CellStart[cellCount + 1];
        int groupTotal = 0, roundTotal = 0;
        for (int cell = 0; cell < cellCount; cell++)
        {
            starts[cell] = new CellStart { Group = groupTotal, Round = roundTotal };
            groupTotal += (boxCounts[cell] + Lanes - 1) / Lanes;
            roundTotal += roundCounts[cell];
        }
        starts[cellCount] = new CellStart { Group = groupTotal, Round = roundTotal };

        // Unused lanes keep layer bits of zero, which no mask accepts.
        groups = new float[groupTotal * GroupStride];
        groupSlots = new int[groupTotal * Lanes];
        rounds = new int[roundTotal];
        Array.Clear(boxCounts);
        Array.Clear(roundCounts);
        for (int slot = 0; slot < still.Length; slot++)
        {
            if (!still[slot] || ranges[slot].Column0 < 0) continue;
            ref readonly var shape = ref shapes[slot];
            bool box = IsBox(in shape);
            var range = ranges[slot];
            for (int row = range.Row0; row <= range.Row1; row++)
            {
                for (int column = range.Column0; column <= range.Column1; column++)
                {
                    int cell = row * columns + column;
                    if (!box)
                    {
                        rounds[starts[cell].Round + roundCounts[cell]++] = slot;
                        continue;
                    }
                    int index = boxCounts[cell]++;
                    int group = starts[cell].Group + index / Lanes;
                    WriteBox(group, index % Lanes, in shape);
                    groupSlots[group * Lanes + index % Lanes] = slot;
                }
            }
        }
    }

    private static bool IsBox(in ColliderShape shape) => shape.Kind <= ShapeKind.OrientedBox;

    private void WriteBox(int group, int lane, in ColliderShape shape)
    {
        var g = groups.AsSpan(group * GroupStride, GroupStride);
        // Row i of the turn into box space holds component i of the three column vectors.
        ReadOnlySpan<float> values =
        [
            shape.Center.X, shape.Center.Y, shape.Center.Z,
            shape.HalfExtents.X, shape.HalfExtents.Y, shape.HalfExtents.Z,
            shape.ColumnX.X, shape.ColumnY.X, shape.ColumnZ.X,
            shape.ColumnX.Y, shape.ColumnY.Y, shape.ColumnZ.Y,
            shape.ColumnX.Z, shape.ColumnY.Z, shape.ColumnZ.Z,
            BitConverter.Int32BitsToSingle(shape.LayerBit),
            BitConverter.Int32BitsToSingle(shape.IsTrigger ? -1 : 0),
        ];
        for (int field = 0; field < values.Length; field++) g[field * Lanes + lane] = values[field];
    }

    /// <summary>A ray ready for group tests: every number spread over the four lanes.</summary>
    public readonly struct Ray
    {
        public readonly Vector128<float> OriginX, OriginY, OriginZ, DirectionX, DirectionY, DirectionZ;
        public readonly Vector128<int> LayerMask, TriggerReject;

        public Ray(Vector3 origin, Vector3 unit, int layerMask, bool includeTriggers)
        {
            OriginX = Vector128.Create(origin.X);
            OriginY = Vector128.Create(origin.Y);
            OriginZ = Vector128.Create(origin.Z);
            DirectionX = Vector128.Create(unit.X);
            DirectionY = Vector128.Create(unit.Y);
            DirectionZ = Vector128.Create(unit.Z);
            LayerMask = Vector128.Create(layerMask);
            TriggerReject = Vector128.Create(includeTriggers ? 0 : -1);
        }
    }

    /// <summary>
    /// Slab test of one group against the ray: a bit per lane whose box the ray enters within the limit, and
    /// the entry distances. The arithmetic follows the single-box test step by step, so both agree exactly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint HitGroup(int group, in Ray ray, float limit, out Vector128<float> entry)
    {
        var hit = Slabs(group, in ray, limit, out entry, out _, out _, out _, out _, out _);
        return hit.ExtractMostSignificantBits();
    }

    /// <summary>
    /// The box-space normal of the face by which the ray enters the box in the lane: the face of the axis
    /// whose slab it enters last, on the side it comes from. Worked out once for the winner of a search.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public Vector3 EntryNormal(int group, int lane, in Ray ray)
    {
        Slabs(group, in ray, float.PositiveInfinity, out var entry, out var nearX, out var nearY,
            out var inverseX, out var inverseY, out var inverseZ);
        float near = entry.GetElement(lane);
        var (axis, inverse) = near == nearX.GetElement(lane) ? (0, inverseX)
            : near == nearY.GetElement(lane) ? (1, inverseY) : (2, inverseZ);
        return EntryNormals[axis * 2 + (inverse.GetElement(lane) > 0f ? 0 : 1)];
    }

    private static readonly Vector3[] EntryNormals =
        [new(-1f, 0f, 0f), new(1f, 0f, 0f), new(0f, -1f, 0f), new(0f, 1f, 0f), new(0f, 0f, -1f), new(0f, 0f, 1f)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector128<float> Slabs(int group, in Ray ray, float limit, out Vector128<float> near,
        out Vector128<float> nearX, out Vector128<float> nearY,
        out Vector128<float> inverseX, out Vector128<float> inverseY, out Vector128<float> inverseZ)
    {
        ref float g = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(groups), group * GroupStride);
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
        nearX = Vector128.MinNative(t1x, t2x);
        nearY = Vector128.MinNative(t1y, t2y);
        near = Vector128.MaxNative(nearX, Vector128.MaxNative(nearY, Vector128.MinNative(t1z, t2z)));
        var far = Vector128.MinNative(Vector128.MaxNative(t1x, t2x),
            Vector128.MinNative(Vector128.MaxNative(t1y, t2y), Vector128.MaxNative(t1z, t2z)));

        var layers = Load(ref g, LayerBits).AsInt32();
        var triggers = Load(ref g, Trigger).AsInt32();
        var accepted = ~Vector128.Equals(layers & ray.LayerMask, Vector128<int>.Zero) & ~(triggers & ray.TriggerReject);
        return Vector128.GreaterThanOrEqual(near, Vector128<float>.Zero)
               & Vector128.LessThanOrEqual(near, far)
               & Vector128.LessThanOrEqual(near, Vector128.Create(limit))
               & accepted.AsSingle();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Load(ref float group, int field) =>
        Vector128.LoadUnsafe(ref group, (nuint)(field * Lanes));
}
