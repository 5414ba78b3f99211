using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Hideout.Engine.Physics;

/// <summary>
/// The colliders that never move, laid out per grid cell for ray casts. Boxes go in groups of four, each number
/// of the four side by side so a group is tested with a handful of vector instructions: boxes lined up with the
/// world in groups of their own, which need neither a turn nor a division, turned boxes in others. Every cell
/// starts one chain of each kind; a cell without boxes of a kind points at a shared blank group, so the walk
/// tests the same amount in every cell and its loop stays predictable. Spheres and capsules, rare in a level,
/// are plain slot lists. Built again only when the set of still colliders changes. A collider spanning several
/// cells sits in each of them; a nearest-hit search does not mind meeting it twice.
/// </summary>
internal sealed partial class StaticRayIndex
{
    public const int Lanes = 4;

    /// <summary>A cell's first group of each kind, and where its round shapes start (they end where the next cell's do).</summary>
    public struct CellEntry
    {
        public int Aligned, Turned, Round;
    }

    // Group 0 of each kind is the blank one, ending every chain: its layer bits of zero are accepted by no mask.
    private float[] aligned = new float[AlignedStride];
    private float[] turned = new float[TurnedStride];
    private int[] alignedNext = new int[1], turnedNext = new int[1];
    private int[] alignedSlots = new int[Lanes], turnedSlots = new int[Lanes];
    private int[] rounds = [];
    private CellEntry[] cells = [new()];

    public ReadOnlySpan<int> Rounds => rounds;

    /// <summary>One entry per cell plus one closing entry.</summary>
    public ReadOnlySpan<CellEntry> Cells => cells;

    public int AlignedSlot(int group, int lane) => alignedSlots[group * Lanes + lane];
    public int TurnedSlot(int group, int lane) => turnedSlots[group * Lanes + lane];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int NextAligned(int group) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(alignedNext), group);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int NextTurned(int group) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(turnedNext), group);

    /// <summary>Lays out the colliders marked still, each in the cells of its range.</summary>
    public void Build(CellGrid grid, ReadOnlySpan<ColliderShape> shapes, ReadOnlySpan<CellRange> ranges, ReadOnlySpan<bool> still)
    {
        int cellCount = grid.Cells.Length, columns = grid.Columns;
        var alignedCounts = new int[cellCount];
        var turnedCounts = new int[cellCount];
        var roundCounts = new int[cellCount];
        for (int slot = 0; slot < still.Length; slot++)
        {
            if (!still[slot] || ranges[slot].Column0 < 0) continue;
            var counts = CountsFor(shapes[slot].Kind, alignedCounts, turnedCounts, roundCounts);
            var range = ranges[slot];
            for (int row = range.Row0; row <= range.Row1; row++)
                for (int column = range.Column0; column <= range.Column1; column++)
                    counts[row * columns + column]++;
        }

        cells = new CellEntry[cellCount + 1];
        int alignedTotal = 1, turnedTotal = 1, roundTotal = 0;
        for (int cell = 0; cell < cellCount; cell++)
        {
            cells[cell] = new CellEntry
            {
                Aligned = alignedCounts[cell] > 0 ? alignedTotal : 0,
                Turned = turnedCounts[cell] > 0 ? turnedTotal : 0,
                Round = roundTotal,
            };
            alignedTotal += GroupsFor(alignedCounts[cell]);
            turnedTotal += GroupsFor(turnedCounts[cell]);
            roundTotal += roundCounts[cell];
        }
        cells[cellCount] = new CellEntry { Round = roundTotal };

        aligned = new float[alignedTotal * AlignedStride];
        turned = new float[turnedTotal * TurnedStride];
        alignedSlots = new int[alignedTotal * Lanes];
        turnedSlots = new int[turnedTotal * Lanes];
        alignedNext = ChainGroups(alignedTotal, alignedCounts, static c => c.Aligned);
        turnedNext = ChainGroups(turnedTotal, turnedCounts, static c => c.Turned);
        rounds = new int[roundTotal];
        Array.Clear(alignedCounts);
        Array.Clear(turnedCounts);
        Array.Clear(roundCounts);
        for (int slot = 0; slot < still.Length; slot++)
        {
            if (!still[slot] || ranges[slot].Column0 < 0) continue;
            ref readonly var shape = ref shapes[slot];
            var range = ranges[slot];
            for (int row = range.Row0; row <= range.Row1; row++)
            {
                for (int column = range.Column0; column <= range.Column1; column++)
                {
                    int cell = row * columns + column;
                    switch (shape.Kind)
                    {
                        case ShapeKind.AxisAlignedBox:
                        {
                            int index = alignedCounts[cell]++;
                            int group = cells[cell].Aligned + index / Lanes;
                            WriteAligned(group, index % Lanes, in shape);
                            alignedSlots[group * Lanes + index % Lanes] = slot;
                            break;
                        }
                        case ShapeKind.OrientedBox:
                        {
                            int index = turnedCounts[cell]++;
                            int group = cells[cell].Turned + index / Lanes;
                            WriteTurned(group, index % Lanes, in shape);
                            turnedSlots[group * Lanes + index % Lanes] = slot;
                            break;
                        }
                        default:
                            rounds[cells[cell].Round + roundCounts[cell]++] = slot;
                            break;
                    }
                }
            }
        }
    }

    private static int[] CountsFor(ShapeKind kind, int[] alignedCounts, int[] turnedCounts, int[] roundCounts) => kind switch
    {
        ShapeKind.AxisAlignedBox => alignedCounts,
        ShapeKind.OrientedBox => turnedCounts,
        _ => roundCounts,
    };

    private static int GroupsFor(int boxes) => (boxes + Lanes - 1) / Lanes;

    /// <summary>Each cell's groups of a kind follow one another; the last points back at the blank group.</summary>
    private int[] ChainGroups(int total, int[] counts, Func<CellEntry, int> first)
    {
        var next = new int[total];
        for (int cell = 0; cell < counts.Length; cell++)
        {
            int start = first(cells[cell]), groups = GroupsFor(counts[cell]);
            for (int i = 0; i < groups - 1; i++) next[start + i] = start + i + 1;
        }
        return next;
    }
}
