using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>
/// Every sphere and capsule of the world, still or moving, four to a group, for ray casts that test them all
/// up front. A level holds a handful of characters, so testing each against every ray costs less than finding
/// the cells they stand in, and a hit found first shortens the walk through the boxes. Laid out again whenever
/// one of them moves or changes; worlds with many of them keep to the cell walk instead.
/// </summary>
internal sealed class RoundRayGroups
{
    public const int Lanes = 4;
    /// <summary>Above this many round shapes, laying them out every frame would cost more than it saves.</summary>
    public const int MaxShapes = 32;

    private const int CenterX = 0, CenterY = 1, CenterZ = 2, HalfSegment = 3, RadiusSquared = 4, Bottom = 5, Top = 6;
    private const int Layer = 7, Trigger = 8;
    // The radius with a little slack, for the cheap test on the ground plane that turns most groups away.
    private const int Reach = 9;
    private const int Stride = 10 * Lanes;

    private float[] groups = new float[Stride];
    private int[] slots = new int[Lanes];
    // For each cell of the grid, which shapes touch it, one bit for each in the order of the lanes; the cells
    // marked at the last layout, so the next clears only those.
    private uint[] cellShapes = [];
    private CellGrid? markedGrid;
    private readonly List<int> markedCells = new();

    public int GroupCount { get; private set; }

    public int Slot(int group, int lane) => slots[group * Lanes + lane];

    /// <summary>Per grid cell, the shapes touching it: bit four times the group plus the lane.</summary>
    public uint[] CellShapes => cellShapes;

    /// <summary>Every shape of every group, for a ray that may meet any of them.</summary>
    public const uint AllShapes = uint.MaxValue;

    /// <summary>
    /// What a round-shape test needs beside the box test's ray: the squared length of the ray's level part, whether
    /// it has one, and the distance a shape must be entered within.
    /// </summary>
    public readonly struct Sweep
    {
        public readonly Vector128<float> Flat, FlatLength, Limit, FlatLimit;
        public readonly Vector128<int> Sideways;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Sweep(Vector128<float> unit, float limit)
        {
            float dx = unit.GetElement(0), dz = unit.GetElement(2);
            float flat = dx * dx + dz * dz;
            Flat = Vector128.Create(flat);
            FlatLength = Vector128.Create(MathF.Sqrt(flat));
            // A ray almost straight up or down cannot meet a core's side, only its caps.
            Sideways = Vector128.Create(flat > 1e-12f ? -1 : 0);
            Limit = Vector128.Create(limit);
            // Straight up or down the level part is nil, and so is how far it reaches, however long the ray.
            FlatLimit = Vector128.Create(flat > 0f ? limit * flat : 0f);
        }
    }

    /// <summary>Lays out the round shapes among the slots, and marks the cells of the grid each one touches.</summary>
    public void Build(ReadOnlySpan<ColliderShape> shapes, ReadOnlySpan<Collider?> colliders, CellGrid grid)
    {
        int count = 0;
        for (int slot = 0; slot < shapes.Length; slot++)
            if (colliders[slot] is not null && IsRound(shapes[slot].Kind)) count++;
        GroupCount = (count + Lanes - 1) / Lanes;
        int length = Math.Max(1, GroupCount) * Stride;
        if (groups.Length < length)
        {
            groups = new float[length];
            slots = new int[length / Stride * Lanes];
        }
        // Lanes past the last shape stay blank: layer bits of zero are accepted by no mask, and a reach of NaN
        // fails every comparison, so no ray comes near them.
        Array.Clear(groups);
        for (int group = 0; group < GroupCount; group++)
            groups.AsSpan(group * Stride + Reach * Lanes, Lanes).Fill(float.NaN);
        ClearMarks(grid);
        int index = 0;
        for (int slot = 0; slot < shapes.Length; slot++)
        {
            if (colliders[slot] is null || !IsRound(shapes[slot].Kind)) continue;
            Write(index / Lanes, index % Lanes, in shapes[slot]);
            if (index < MaxShapes) Mark(grid, in shapes[slot], 1u << index);
            slots[index++] = slot;
        }
    }

    private void ClearMarks(CellGrid grid)
    {
        if (!ReferenceEquals(grid, markedGrid))
        {
            cellShapes = new uint[grid.Cells.Length];
            markedGrid = grid;
        }
        else
            foreach (int cell in markedCells) cellShapes[cell] = 0;
        markedCells.Clear();
    }

    // The same cells as the grid files the shape in, its bounds clamped to the grid's edge.
    private void Mark(CellGrid grid, in ColliderShape shape, uint bit)
    {
        int column0 = grid.ColumnOf(shape.Min.X), column1 = grid.ColumnOf(shape.Max.X);
        int row0 = grid.RowOf(shape.Min.Z), row1 = grid.RowOf(shape.Max.Z);
        for (int row = row0; row <= row1; row++)
        {
            for (int column = column0; column <= column1; column++)
            {
                int cell = row * grid.Columns + column;
                if (cellShapes[cell] == 0) markedCells.Add(cell);
                cellShapes[cell] |= bit;
            }
        }
    }

    public static bool IsRound(ShapeKind kind) => kind is ShapeKind.Sphere or ShapeKind.Capsule;

    private void Write(int group, int lane, in ColliderShape shape)
    {
        ReadOnlySpan<float> values =
        [
            shape.Center.X, shape.Center.Y, shape.Center.Z, shape.HalfSegment, shape.Radius * shape.Radius,
            shape.Center.Y - shape.HalfSegment, shape.Center.Y + shape.HalfSegment,
            BitConverter.Int32BitsToSingle(shape.LayerBit), BitConverter.Int32BitsToSingle(shape.IsTrigger ? -1 : 0),
            shape.Radius + Slack(shape),
        ];
        var target = groups.AsSpan(group * Stride, Stride);
        for (int field = 0; field < values.Length; field++) target[field * Lanes + lane] = values[field];
    }

    // Enough that rounding in the box test never turns away a ray grazing the shape itself.
    private static float Slack(in ColliderShape shape) => 1e-4f + 1e-3f * shape.Radius;

    /// <summary>
    /// The lanes of the group whose shapes the ray, up to its limit, may come near on the ground plane: the cheap test
    /// that lets most rays pass a group by. The shapes are upright, so their footprints are circles: the ray's line
    /// must pass within reach of the centre, and not wholly before its start or past its limit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint MayHit(int group, in StaticRayIndex.Ray ray, in Sweep sweep)
    {
        ref float g = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(groups), group * Stride);
        var mx = Load(ref g, CenterX) - ray.OriginX;
        var mz = Load(ref g, CenterZ) - ray.OriginZ;
        // Along the ray and across it, both scaled by the length of the ray's level part.
        var along = mx * ray.DirectionX + mz * ray.DirectionZ;
        var across = mx * ray.DirectionZ - mz * ray.DirectionX;
        var shapeReach = Load(ref g, Reach);
        var aside = shapeReach * sweep.FlatLength;
        var near = Vector128.LessThanOrEqual(across * across, shapeReach * shapeReach * sweep.Flat)
                   & Vector128.GreaterThanOrEqual(along, -aside)
                   & Vector128.LessThanOrEqual(along, sweep.FlatLimit + aside);
        return near.ExtractMostSignificantBits();
    }

    /// <summary>
    /// Entry distances into the group's four shapes, infinite for a miss. The same sums as the single-shape test,
    /// lane by lane, with every branch of it worked out and the answer picked by masks.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<float> Entries(int group, in StaticRayIndex.Ray ray, in Sweep sweep)
    {
        ref float g = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(groups), group * Stride);
        var infinity = Vector128.Create(float.PositiveInfinity);
        var radiusSquared = Load(ref g, RadiusSquared);
        var mx = ray.OriginX - Load(ref g, CenterX);
        var mz = ray.OriginZ - Load(ref g, CenterZ);
        var my = ray.OriginY - Vector128.MinNative(Vector128.MaxNative(ray.OriginY, Load(ref g, Bottom)), Load(ref g, Top));
        var inside = Vector128.LessThanOrEqual(mx * mx + my * my + mz * mz, radiusSquared);

        var b = mx * ray.DirectionX + mz * ray.DirectionZ;
        var c = mx * mx + mz * mz - radiusSquared;
        var discriminant = b * b - sweep.Flat * c;
        var t = (-b - Vector128.Sqrt(discriminant)) / sweep.Flat;
        var y = ray.OriginY + ray.DirectionY * t - Load(ref g, CenterY);
        var sideways = sweep.Sideways.AsSingle();
        var side = sideways & Vector128.GreaterThanOrEqual(t, Vector128<float>.Zero)
                   & Vector128.LessThanOrEqual(Vector128.Abs(y), Load(ref g, HalfSegment));
        var beside = sideways & Vector128.LessThan(discriminant, Vector128<float>.Zero);

        var sideEntry = Vector128.ConditionalSelect(Vector128.LessThanOrEqual(t, sweep.Limit), t, infinity);
        var layers = Load(ref g, Layer).AsInt32();
        var triggers = Load(ref g, Trigger).AsInt32();
        var missed = inside | beside
                     | (Vector128.Equals(layers & ray.LayerMask, Vector128<int>.Zero) | (triggers & ray.TriggerReject)).AsSingle();
        var entry = sideEntry;
        // Level rays at a character's height meet the side or pass beside it; the caps are worked out only for
        // a lane that needs them.
        if ((~(side | missed)).ExtractMostSignificantBits() != 0)
        {
            var top = CapEntry(mx, ray.OriginY - Load(ref g, Top), mz, radiusSquared, in ray, in sweep);
            var bottom = CapEntry(mx, ray.OriginY - Load(ref g, Bottom), mz, radiusSquared, in ray, in sweep);
            var caps = Vector128.ConditionalSelect(Vector128.LessThan(bottom, top), bottom, top);
            entry = Vector128.ConditionalSelect(side, sideEntry, caps);
        }
        return Vector128.ConditionalSelect(missed, infinity, entry);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> CapEntry(Vector128<float> mx, Vector128<float> my, Vector128<float> mz,
        Vector128<float> radiusSquared, in StaticRayIndex.Ray ray, in Sweep sweep)
    {
        var c = mx * mx + my * my + mz * mz - radiusSquared;
        var b = mx * ray.DirectionX + my * ray.DirectionY + mz * ray.DirectionZ;
        var discriminant = b * b - c;
        var t = -b - Vector128.Sqrt(discriminant);
        var hit = Vector128.GreaterThan(c, Vector128<float>.Zero) & Vector128.LessThanOrEqual(b, Vector128<float>.Zero)
                  & Vector128.GreaterThanOrEqual(discriminant, Vector128<float>.Zero) & Vector128.LessThanOrEqual(t, sweep.Limit);
        return Vector128.ConditionalSelect(hit, t, Vector128.Create(float.PositiveInfinity));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Load(ref float group, int field) =>
        Vector128.LoadUnsafe(ref group, (nuint)(field * Lanes));
}
