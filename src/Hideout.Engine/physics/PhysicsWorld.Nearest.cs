using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Slot of the nearest hit, or -1, also for a direction too short to have one. While the world's round shapes
    /// are few and its boxes keep still, the walk through the still boxes only notes which of them it passed, and
    /// their groups are tested after it, four at a time, against what it found; otherwise round and moving shapes
    /// are picked up one by one from the cells the walk crosses. Where every still box is one the ray accepts, the
    /// walk skips layers and triggers altogether.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Nearest(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        if (movingBoxCount == 0 && roundCount <= RoundRayGroups.MaxShapes)
        {
            EnsureRoundGroups();
            bool acceptsAll = (stillIndex.Layers & ~layerMask) == 0 && (includeTriggers || !stillIndex.AnyTrigger);
            return acceptsAll
                ? Nearest<RoundsApart, StaticRayIndex.Unfiltered>(origin, direction, maxDistance, layerMask, includeTriggers,
                    out distance, out normal, out point)
                : Nearest<RoundsApart, StaticRayIndex.Filtered>(origin, direction, maxDistance, layerMask, includeTriggers,
                    out distance, out normal, out point);
        }
        return Nearest<RoundsInCells, StaticRayIndex.Filtered>(origin, direction, maxDistance, layerMask, includeTriggers,
            out distance, out normal, out point);
    }

    /// <summary>How a search meets round and moving shapes; a type argument, so each way is compiled on its own.</summary>
    private interface IRoundShapes;

    private struct RoundsApart : IRoundShapes;

    private struct RoundsInCells : IRoundShapes;

    /// <summary>
    /// Still boxes are tested four at a time as the walk goes, every cell the same way and without a branch on
    /// what it holds: the nearest entry so far and its group are kept with selects, and only the winner's face
    /// is worked out at the end. Where round and moving shapes come from the cells, the few cells holding them
    /// are noted and tested after, so that the walk's loop calls nothing and keeps its numbers in registers.
    /// The walk stops once a hit lies inside the cells already walked, since nothing further on can be nearer.
    /// The ray comes in as the caller gave it, which travels in registers, and is made a unit vector here: the walk
    /// waits on that division, and vectors handed over through memory would only add to the wait.
    /// </summary>
    [SkipLocalsInit]
    private int Nearest<TRounds, TFilter>(Vector3 from, Vector3 direction, float maxDistance, int layerMask,
        bool includeTriggers, out float distance, out Vector3 normal, out Vector3 point)
        where TRounds : struct, IRoundShapes where TFilter : struct, StaticRayIndex.IFilter
    {
        var origin = from.AsVector128();
        point = default;
        if (!Normalise(direction, out var unit, out var inverse))
        {
            (distance, normal) = (0f, default);
            return -1;
        }
        bool roundsApart = typeof(TRounds) == typeof(RoundsApart);
        var g = grid!;
        int columns = g.Columns, rows = g.Rows, column, row;
        float tExit = maxDistance;
        // Both ground axes at once, in lanes x and z: the cell the ray sets out from, and how far along the ray it
        // crosses the next cell edge on each axis and then every further one.
        var cellUnits = (origin - g.MinCorner) * g.InverseCellSizes;
        if ((Vector128.LessThan(cellUnits.AsInt32() | (g.CellCounts - Vector128.ConvertToInt32Native(cellUnits) - Vector128<int>.One),
                Vector128<int>.Zero).ExtractMostSignificantBits() & 0b101) == 0)
        {
            // Most rays start inside the grid: the walk sets out from the origin's cell without waiting on the
            // direction, and stops at the grid's edge by itself.
            var start = Vector128.ConvertToInt32Native(cellUnits);
            column = start.GetElement(0);
            row = start.GetElement(2);
        }
        else
        {
            float originX = origin.GetElement(0), originZ = origin.GetElement(2);
            float unitX = unit.GetElement(0), unitZ = unit.GetElement(2);
            float inverseX = inverse.GetElement(0), inverseZ = inverse.GetElement(2);
            float tEnter = 0f;
            if (!CellWalk.ClipAxis(originX, unitX, inverseX, g.MinX, g.MaxX, ref tEnter, ref tExit) ||
                !CellWalk.ClipAxis(originZ, unitZ, inverseZ, g.MinZ, g.MaxZ, ref tEnter, ref tExit))
            {
                int straySlot = NearestOutsideGrid(roundsApart, origin, unit, inverse, maxDistance, layerMask, includeTriggers,
                    out distance, out normal);
                point = (origin + unit * distance).AsVector3();
                return straySlot;
            }
            column = g.ColumnOf(originX + unitX * tEnter);
            row = g.RowOf(originZ + unitZ * tEnter);
        }
        var ahead = Vector128.GreaterThan(unit, Vector128<float>.Zero);
        var edge = Vector128.ConvertToSingle(Vector128.Create(column, 0, row, 0) - ahead.AsInt32());
        // A ray that does not move along an axis never crosses that axis's edges.
        var next = Vector128.ConditionalSelect(Vector128.Equals(unit, Vector128<float>.Zero), Vector128.Create(float.PositiveInfinity),
            (g.MinCorner + edge * g.CellSizes - origin) * inverse);
        var delta = g.CellSizes * Vector128.Abs(inverse);
        float nextX = next.GetElement(0), nextZ = next.GetElement(2);
        float deltaX = delta.GetElement(0), deltaZ = delta.GetElement(2);
        // A lane of ahead is -1 where the ray runs towards the axis's positive side: a step of +1 there, -1 elsewhere.
        int stepColumn = -(ahead.AsInt32().GetElement(0) | 1), stepRow = -(ahead.AsInt32().GetElement(2) | 1);

        var index = stillIndex;
        var cells = index.Cells;
        var moving = movingGrid!.Cells;
        var alignedGroups = index.Aligned;
        var yawedGroups = index.Yawed;
        var turnedGroups = index.Turned;
        var ray = new StaticRayIndex.Ray(origin, unit, inverse, maxDistance, layerMask, includeTriggers);
        // Decided once for the whole ray: one that passes over the floors starts every cell past their groups.
        bool overGround = index.PassesOverGround(origin, unit);
        // Built only once a round or moving shape is met, which most rays never do.
        ShapeRay query = default;
        NotedCells noted = default;
        int notedCount = 0;
        float best = float.PositiveInfinity;
        // The group of the nearest box so far, its kind in the top bits; -1 for none.
        int bestGroup = -1, bestSlot = -1;
        // The entries of the nearest group so far, so that its winning lane needs no second test.
        var bestEntries = Vector128.Create(float.PositiveInfinity);
        Vector3 bestNormal = default;
        // The round shapes touching any cell walked, gathered without a branch; shapes reaching past the grid
        // may be met anywhere.
        var roundCells = roundGroups.CellShapes;
        uint roundsNear = strays.Count > 0 ? RoundRayGroups.AllShapes : 0u;
        while (true)
        {
            int cell = row * columns + column;
            ref readonly var entry = ref cells[cell];
            int group = entry.Aligned;
            if (!overGround) group = entry.Ground;
            do
            {
                var entries = StaticRayIndex.AlignedEntries<TFilter>(in alignedGroups, group, in ray);
                float d = StaticRayIndex.Smallest(entries);
                bestEntries = Keep(d < best, entries, bestEntries);
                bestGroup = Pick(d < best, group, bestGroup);
                best = float.MinNative(d, best);
                group = alignedGroups.NextOf(group);
            } while (group != 0);
            // Turned boxes cost divisions, worth a jump to skip where a cell has none.
            for (group = entry.Yawed; group != 0; group = yawedGroups.NextOf(group))
            {
                var entries = StaticRayIndex.YawedEntries<TFilter>(in yawedGroups, group, in ray);
                float d = StaticRayIndex.Smallest(entries);
                bestEntries = Keep(d < best, entries, bestEntries);
                bestGroup = Pick(d < best, group | YawedKind, bestGroup);
                best = float.MinNative(d, best);
            }
            for (group = entry.Turned; group != 0; group = turnedGroups.NextOf(group))
            {
                var entries = StaticRayIndex.TurnedEntries<TFilter>(in turnedGroups, group, in ray);
                float d = StaticRayIndex.Smallest(entries);
                bestEntries = Keep(d < best, entries, bestEntries);
                bestGroup = Pick(d < best, group | TurnedKind, bestGroup);
                best = float.MinNative(d, best);
            }
            if (roundsApart) roundsNear |= roundCells[cell];
            else if (cells[cell + 1].Round > entry.Round || moving[cell].Count > 0)
            {
                if (notedCount == 0 && query.Stamp == 0)
                    query = new ShapeRay(origin.AsVector3(), unit.AsVector3(), inverse.AsVector3(), maxDistance, layerMask, includeTriggers, NextVisitStamp());
                if (notedCount == NotedCells.Capacity)
                {
                    float d = TestNoted(in noted, notedCount, in query, best, out int slot, out var n);
                    if (d < best) (best, bestSlot, bestGroup, bestNormal) = (d, slot, -1, n);
                    notedCount = 0;
                }
                noted[notedCount++] = cell;
            }
            float cellExit = float.MinNative(nextX, nextZ);
            if (best <= cellExit || cellExit > tExit) break;
            // Which side the ray leaves by is a coin toss for random rays, so the step is taken with masks.
            int across = -(nextX < nextZ ? 1 : 0);
            column += stepColumn & across;
            row += stepRow & ~across;
            nextX += CellWalk.Masked(deltaX, across);
            nextZ += CellWalk.Masked(deltaZ, ~across);
            if (((uint)column >= (uint)columns) | ((uint)row >= (uint)rows)) break;
        }
        if (bestGroup >= 0)
        {
            int lane = StaticRayIndex.LaneAt(bestEntries, best);
            if ((bestGroup & ~GroupBits) == 0)
            {
                bestSlot = index.AlignedSlot(bestGroup, lane);
                bestNormal = StaticRayIndex.AlignedNormal(in alignedGroups, bestGroup, lane, best, origin, inverse);
            }
            else bestSlot = TurnedWinner(bestGroup, best, in ray, out bestNormal);
        }
        if (!roundsApart)
        {
            if (notedCount > 0)
            {
                float d = TestNoted(in noted, notedCount, in query, best, out int slot, out var n);
                if (d < best) (best, bestSlot, bestNormal) = (d, slot, n);
            }
            if (strays.Count > 0)
            {
                if (query.Stamp == 0) query = new ShapeRay(origin.AsVector3(), unit.AsVector3(), inverse.AsVector3(), maxDistance, layerMask, includeTriggers, NextVisitStamp());
                float d = TestStrays(in query, best, out int slot, out var n);
                if (d < best) (best, bestSlot, bestNormal) = (d, slot, n);
            }
        }
        distance = best;
        normal = bestNormal;
        if (roundsApart && roundsNear != 0)
            bestSlot = NearestRound(in ray, origin, unit, float.MinNative(best, maxDistance), roundsNear, bestSlot, ref distance, ref normal);
        point = (origin + unit * distance).AsVector3();
        return bestSlot;
    }

    // A box group's kind rides in the top bits of its number, so one variable carries the nearest of all three.
    private const int YawedKind = 1 << 29, TurnedKind = 1 << 30, GroupBits = YawedKind - 1;

    /// <summary>The slot of the turned box in the group entered at the distance, and the world normal of the face it was entered by.</summary>
    private int TurnedWinner(int taggedGroup, float distance, in StaticRayIndex.Ray ray, out Vector3 normal)
    {
        var index = stillIndex;
        int group = taggedGroup & GroupBits;
        int slot = (taggedGroup & ~GroupBits) == YawedKind
            ? index.YawedSlot(group, index.YawedWinner(group, distance, in ray, out var boxNormal))
            : index.TurnedSlot(group, index.TurnedWinner(group, distance, in ray, out boxNormal));
        normal = shapes[slot].FromBoxSpace(boxNormal);
        return slot;
    }

    /// <summary>A ray that never crosses the grid can meet only the shapes reaching past it.</summary>
    private int NearestOutsideGrid(bool roundsApart, Vector128<float> origin, Vector128<float> unit, Vector128<float> inverse,
        float maxDistance, int layerMask, bool includeTriggers, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        if (strays.Count == 0) return -1;
        if (roundsApart)
        {
            var ray = new StaticRayIndex.Ray(origin, unit, inverse, maxDistance, layerMask, includeTriggers);
            return NearestRound(in ray, origin, unit, maxDistance, RoundRayGroups.AllShapes, -1, ref distance, ref normal);
        }
        var outside = new ShapeRay(origin.AsVector3(), unit.AsVector3(), inverse.AsVector3(), maxDistance, layerMask,
            includeTriggers, NextVisitStamp());
        distance = TestStrays(in outside, float.PositiveInfinity, out int straySlot, out normal);
        return straySlot;
    }

    /// <summary>
    /// The nearest round shape entered before the limit, or the slot found so far. The groups holding a shape
    /// near the ray are first passed over on their footprints, and only those the ray may touch are tested exactly.
    /// </summary>
    private int NearestRound(in StaticRayIndex.Ray ray, Vector128<float> origin, Vector128<float> unit, float limit, uint near,
        int slot, ref float distance, ref Vector3 normal)
    {
        var sweep = new RoundRayGroups.Sweep(unit, limit);
        int groups = roundGroups.GroupCount;
        uint touched = 0;
        for (int group = 0; group < groups; group++)
        {
            uint lanes = (near >> (group * RoundRayGroups.Lanes)) & 0xF;
            if (lanes != 0 && (roundGroups.MayHit(group, in ray, in sweep) & lanes) != 0) touched |= 1u << group;
        }
        if (touched == 0) return slot;
        // A shape at the very end of the ray counts, as in the single-shape test; against a box already found it
        // must be strictly nearer, as the walk keeps the first of equal hits.
        float best = slot < 0 ? float.PositiveInfinity : limit;
        int bestGroup = -1;
        var bestEntries = Vector128.Create(float.PositiveInfinity);
        do
        {
            int group = BitOperations.TrailingZeroCount(touched);
            touched &= touched - 1;
            var entries = roundGroups.Entries(group, in ray, in sweep);
            float d = StaticRayIndex.Smallest(entries);
            bestEntries = Keep(d < best, entries, bestEntries);
            bestGroup = Pick(d < best, group, bestGroup);
            best = float.MinNative(d, best);
        } while (touched != 0);
        if (bestGroup < 0) return slot;
        slot = roundGroups.Slot(bestGroup, StaticRayIndex.LaneAt(bestEntries, best));
        ShapeQueries.RayRound(in shapes[slot], origin.AsVector3(), unit.AsVector3(), limit, out distance, out normal);
        return slot;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Keep(bool condition, Vector128<float> whenTrue, Vector128<float> whenFalse) =>
        Vector128.ConditionalSelect(Vector128.Create(-(int)Unsafe.As<bool, byte>(ref condition)).AsSingle(), whenTrue, whenFalse);

    // A conditional here would become a jump that random rays mispredict half the time; this is a flag and masks.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Pick(bool condition, int whenTrue, int whenFalse)
    {
        int mask = -Unsafe.As<bool, byte>(ref condition);
        return (whenTrue & mask) | (whenFalse & ~mask);
    }
}
