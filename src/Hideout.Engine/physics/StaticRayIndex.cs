using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>
/// The colliders that never move, laid out per grid cell for ray casts. Boxes go in groups of four, each number
/// of the four side by side so a group is tested with a handful of vector instructions: boxes lined up with the
/// world in groups of their own, which need neither a turn nor a division, boxes turned about the vertical in
/// others (two divisions), boxes turned any other way in a third kind. Every cell starts one chain of each kind;
/// a cell without boxes of a kind points at a shared blank group, so the walk tests the same amount in every
/// cell and its loop stays predictable. Spheres and capsules, rare in a level, are plain slot lists. Built again
/// only when the set of still colliders changes. A collider spanning several cells sits in each of them; a
/// nearest-hit search does not mind meeting it twice.
/// </summary>
internal sealed partial class StaticRayIndex
{
    public const int Lanes = 4;

    /// <summary>
    /// A cell's first group of each kind, and where its round shapes start (they end where the next cell's do).
    /// Lined-up boxes lying on the ground, the floors, have groups of their own at the head of the cell's chain of
    /// lined-up groups, so a ray that passes over them starts further down the same chain.
    /// </summary>
    public struct CellEntry
    {
        public int Ground, Aligned, Yawed, Turned, Round;
    }

    /// <summary>
    /// A lined-up box whose top is at or below this height counts as ground. A level ray at eye height that does
    /// not drop passes over all of it, and every cell of a level lies on a floor.
    /// </summary>
    public const float GroundHeight = 0.05f;

    private readonly GroupSet alignedSet = new(AlignedStride), yawedSet = new(YawedStride), turnedSet = new(TurnedStride);
    private int[] rounds = [];
    private CellEntry[] cells = [new()];

    public ReadOnlySpan<int> Rounds => rounds;

    /// <summary>One entry per cell plus one closing entry.</summary>
    public ReadOnlySpan<CellEntry> Cells => cells;

    /// <summary>Whether every still box lies on one of these layers, so a ray with this mask need not look at layers.</summary>
    public int Layers { get; private set; }

    public bool AnyTrigger { get; private set; }

    /// <summary>The highest top of the ground boxes, minus infinity without any.</summary>
    public float GroundTop { get; private set; } = float.NegativeInfinity;

    /// <summary>
    /// Whether the ray can meet no ground box: it starts above all of them and does not drop. A level ray at a
    /// ground box's very top is left to the test, as the face rules there are the box test's own.
    /// </summary>
    public bool PassesOverGround(Vector128<float> origin, Vector128<float> unit) =>
        unit.GetElement(1) >= 0f && origin.GetElement(1) > GroundTop;

    public int AlignedSlot(int group, int lane) => alignedSet.Slots[group * Lanes + lane];
    public int YawedSlot(int group, int lane) => yawedSet.Slots[group * Lanes + lane];
    public int TurnedSlot(int group, int lane) => turnedSet.Slots[group * Lanes + lane];

    private enum Kind { Aligned, Ground, Yawed, Turned, Round }

    private static Kind KindOf(in ColliderShape shape) => shape.Kind switch
    {
        ShapeKind.AxisAlignedBox => shape.Max.Y <= GroundHeight ? Kind.Ground : Kind.Aligned,
        ShapeKind.OrientedBox => shape.IsYawed ? Kind.Yawed : Kind.Turned,
        _ => Kind.Round,
    };

    /// <summary>Lays out the colliders marked still, each in the cells of its range.</summary>
    public void Build(CellGrid grid, ReadOnlySpan<ColliderShape> shapes, ReadOnlySpan<CellRange> ranges, ReadOnlySpan<bool> still)
    {
        int cellCount = grid.Cells.Length, columns = grid.Columns;
        var counts = new int[5, cellCount];
        int layers = 0;
        bool anyTrigger = false;
        float groundTop = float.NegativeInfinity;
        for (int slot = 0; slot < still.Length; slot++)
        {
            if (!still[slot] || ranges[slot].Column0 < 0) continue;
            var kind = KindOf(in shapes[slot]);
            if (kind != Kind.Round)
            {
                layers |= shapes[slot].LayerBit;
                anyTrigger |= shapes[slot].IsTrigger;
            }
            if (kind == Kind.Ground) groundTop = MathF.Max(groundTop, shapes[slot].Max.Y);
            var range = ranges[slot];
            for (int row = range.Row0; row <= range.Row1; row++)
                for (int column = range.Column0; column <= range.Column1; column++)
                    counts[(int)kind, row * columns + column]++;
        }
        Layers = layers;
        AnyTrigger = anyTrigger;
        GroundTop = groundTop;

        cells = new CellEntry[cellCount + 1];
        int alignedTotal = 1, yawedTotal = 1, turnedTotal = 1, roundTotal = 0;
        for (int cell = 0; cell < cellCount; cell++)
        {
            cells[cell] = new CellEntry
            {
                Ground = counts[(int)Kind.Ground, cell] + counts[(int)Kind.Aligned, cell] > 0 ? alignedTotal : 0,
                Aligned = counts[(int)Kind.Aligned, cell] > 0 ? alignedTotal + GroupsFor(counts[(int)Kind.Ground, cell]) : 0,
                Yawed = counts[(int)Kind.Yawed, cell] > 0 ? yawedTotal : 0,
                Turned = counts[(int)Kind.Turned, cell] > 0 ? turnedTotal : 0,
                Round = roundTotal,
            };
            alignedTotal += GroupsFor(counts[(int)Kind.Aligned, cell]) + GroupsFor(counts[(int)Kind.Ground, cell]);
            yawedTotal += GroupsFor(counts[(int)Kind.Yawed, cell]);
            turnedTotal += GroupsFor(counts[(int)Kind.Turned, cell]);
            roundTotal += counts[(int)Kind.Round, cell];
        }
        cells[cellCount] = new CellEntry { Round = roundTotal };

        alignedSet.Reset(alignedTotal, cells, static c => c.Ground, LinedUpRow(counts));
        yawedSet.Reset(yawedTotal, cells, static c => c.Yawed, Row(counts, Kind.Yawed));
        turnedSet.Reset(turnedTotal, cells, static c => c.Turned, Row(counts, Kind.Turned));
        rounds = new int[roundTotal];
        Array.Clear(counts);
        for (int slot = 0; slot < still.Length; slot++)
        {
            if (!still[slot] || ranges[slot].Column0 < 0) continue;
            ref readonly var shape = ref shapes[slot];
            var kind = KindOf(in shape);
            var range = ranges[slot];
            for (int row = range.Row0; row <= range.Row1; row++)
            {
                for (int column = range.Column0; column <= range.Column1; column++)
                {
                    int cell = row * columns + column;
                    int index = counts[(int)kind, cell]++;
                    switch (kind)
                    {
                        case Kind.Aligned:
                            alignedSet.Place(cells[cell].Aligned, index, slot, AlignedValues(in shape));
                            break;
                        case Kind.Ground:
                            alignedSet.Place(cells[cell].Ground, index, slot, AlignedValues(in shape));
                            break;
                        case Kind.Yawed:
                            yawedSet.Place(cells[cell].Yawed, index, slot, YawedValues(in shape));
                            break;
                        case Kind.Turned:
                            turnedSet.Place(cells[cell].Turned, index, slot, TurnedValues(in shape));
                            break;
                        default:
                            rounds[cells[cell].Round + index] = slot;
                            break;
                    }
                }
            }
        }
    }

    // A cell's ground groups and its other lined-up groups make one chain, each kind starting a group of its own,
    // so the chain is as long as four lanes for every group of either.
    private static int[] LinedUpRow(int[,] counts)
    {
        var row = new int[counts.GetLength(1)];
        for (int cell = 0; cell < row.Length; cell++)
            row[cell] = Lanes * (GroupsFor(counts[(int)Kind.Ground, cell]) + GroupsFor(counts[(int)Kind.Aligned, cell]));
        return row;
    }

    private static int[] Row(int[,] counts, Kind kind)
    {
        var row = new int[counts.GetLength(1)];
        for (int cell = 0; cell < row.Length; cell++) row[cell] = counts[(int)kind, cell];
        return row;
    }

    private static int GroupsFor(int boxes) => (boxes + Lanes - 1) / Lanes;

    /// <summary>The groups of one kind of box: their numbers, the slot in each lane, and each cell's chain.</summary>
    private sealed class GroupSet(int stride)
    {
        public float[] Values = BlankValues(1, stride);
        public int[] Slots = new int[Lanes];
        public int[] Next = new int[1];

        // Lanes without a box hold NaN throughout: every comparison of the group tests fails on them, whatever
        // the ray, so they need no mask of their own.
        private static float[] BlankValues(int groups, int stride)
        {
            var values = new float[groups * stride];
            Array.Fill(values, float.NaN);
            return values;
        }

        /// <summary>Each cell's groups follow one another; the last points back at the blank group.</summary>
        public void Reset(int total, CellEntry[] cells, Func<CellEntry, int> first, int[] counts)
        {
            Values = BlankValues(total, stride);
            Slots = new int[total * Lanes];
            Next = new int[total];
            for (int cell = 0; cell < counts.Length; cell++)
            {
                int start = first(cells[cell]), groups = GroupsFor(counts[cell]);
                for (int i = 0; i < groups - 1; i++) Next[start + i] = start + i + 1;
            }
        }

        /// <summary>Puts the box numbered <paramref name="index"/> within its cell into its group and lane.</summary>
        public void Place(int firstGroup, int index, int slot, ReadOnlySpan<float> values)
        {
            int group = firstGroup + index / Lanes, lane = index % Lanes;
            var target = Values.AsSpan(group * stride, stride);
            for (int field = 0; field < values.Length; field++) target[field * Lanes + lane] = values[field];
            Slots[group * Lanes + lane] = slot;
        }
    }
}
