using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Hideout.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider along the ray within the distance, among the layers of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        hit = default;
        if (!Normalise(direction, out var unit, out var inverse) || !(maxDistance >= 0f)) return false;
        EnsureCurrent();
        if (grid is null) return false;
        EnsureStillIndex();
        var start = origin.AsVector128();
        int slot = Nearest(start, unit, inverse, maxDistance, layerMask, includeTriggers, out float distance, out var normal);
        if (slot < 0) return false;
        hit = new RaycastHit
        {
            Point = (start + unit * distance).AsVector3(), Normal = normal, Distance = distance, Collider = colliders[slot]!,
        };
        return true;
    }

    /// <summary>
    /// The unit direction and its reciprocal, false for a direction too short to have one. The reciprocal is the
    /// length over the direction, one division beside the other rather than after it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Normalise(Vector3 direction, out Vector128<float> unit, out Vector128<float> inverse)
    {
        var d = direction.AsVector128();
        var length = Vector128.Sqrt(Vector128.Create(Vector128.Dot(d, d)));
        unit = d / length;
        inverse = length / d;
        return length.ToScalar() > 1e-12f;
    }

    /// <summary>Every collider along the ray, nearest first; returns how many were put in the list.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!Normalise(direction, out var unitLanes, out var inverseLanes) || !(maxDistance >= 0f)) return 0;
        EnsureCurrent();
        if (grid is null) return 0;
        Vector3 unit = unitLanes.AsVector3(), inverse = inverseLanes.AsVector3();
        int stamp = NextVisitStamp();
        if (CellWalk.Start(grid, origin, unit, inverse, maxDistance, out var walk))
        {
            do
            {
                ref readonly var cell = ref grid.Cells[walk.Cell];
                for (int i = 0; i < cell.Count; i++)
                    AddHit(cell.Items[i], stamp, origin, unit, inverse, maxDistance, layerMask, includeTriggers, results);
            } while (walk.Advance());
        }
        foreach (int slot in strays) AddHit(slot, stamp, origin, unit, inverse, maxDistance, layerMask, includeTriggers, results);
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    private void AddHit(int slot, int stamp, Vector3 origin, Vector3 unit, Vector3 inverse, float maxDistance, int layerMask,
        bool includeTriggers, List<RaycastHit> results)
    {
        if (visitStamps[slot] == stamp) return;
        visitStamps[slot] = stamp;
        ref readonly var shape = ref shapes[slot];
        if (Accepts(in shape, layerMask, includeTriggers) &&
            ShapeQueries.Raycast(in shape, origin, unit, inverse, maxDistance, out float distance, out var normal))
            results.Add(new RaycastHit { Point = origin + unit * distance, Normal = normal, Distance = distance, Collider = colliders[slot]! });
    }

    /// <summary>
    /// Slot of the nearest hit, or -1. Still boxes are tested four at a time as the walk goes, every cell the
    /// same way and without a branch on what it holds: the nearest entry so far and its group are kept with
    /// selects, and only the winner's face is worked out at the end. The few cells holding round or moving
    /// shapes are noted and tested after, so that the walk's loop calls nothing and keeps its numbers in
    /// registers. The walk stops once a hit lies inside the cells already walked, since nothing further on can
    /// be nearer.
    /// </summary>
    [SkipLocalsInit]
    private int Nearest(Vector128<float> origin, Vector128<float> unit, Vector128<float> inverse, float maxDistance,
        int layerMask, bool includeTriggers, out float distance, out Vector3 normal)
    {
        var g = grid!;
        float originX = origin.GetElement(0), originZ = origin.GetElement(2);
        float unitX = unit.GetElement(0), unitZ = unit.GetElement(2);
        float inverseX = inverse.GetElement(0), inverseZ = inverse.GetElement(2);
        int columns = g.Columns, rows = g.Rows, column, row;
        float tExit = maxDistance;
        if (originX >= g.MinX && originX < g.MaxX && originZ >= g.MinZ && originZ < g.MaxZ)
        {
            // Most rays start inside the grid: the walk sets out from the origin's cell without waiting on the
            // direction, and stops at the grid's edge by itself.
            column = Math.Min((int)((originX - g.MinX) * g.InverseCellSize), columns - 1);
            row = Math.Min((int)((originZ - g.MinZ) * g.InverseCellSize), rows - 1);
        }
        else
        {
            float tEnter = 0f;
            if (!CellWalk.ClipAxis(originX, unitX, inverseX, g.MinX, g.MaxX, ref tEnter, ref tExit) ||
                !CellWalk.ClipAxis(originZ, unitZ, inverseZ, g.MinZ, g.MaxZ, ref tEnter, ref tExit))
            {
                distance = float.PositiveInfinity;
                normal = default;
                if (strays.Count == 0) return -1;
                var outside = new ShapeRay(origin.AsVector3(), unit.AsVector3(), inverse.AsVector3(), maxDistance, layerMask,
                    includeTriggers, NextVisitStamp());
                distance = TestStrays(in outside, float.PositiveInfinity, out int straySlot, out normal);
                return straySlot;
            }
            column = g.ColumnOf(originX + unitX * tEnter);
            row = g.RowOf(originZ + unitZ * tEnter);
        }
        int stepColumn = unitX > 0f ? 1 : -1, stepRow = unitZ > 0f ? 1 : -1;
        float nextX = unitX == 0f ? float.PositiveInfinity
            : (g.MinX + (column + (stepColumn > 0 ? 1 : 0)) * g.CellSize - originX) * inverseX;
        float nextZ = unitZ == 0f ? float.PositiveInfinity
            : (g.MinZ + (row + (stepRow > 0 ? 1 : 0)) * g.CellSize - originZ) * inverseZ;
        float deltaX = unitX == 0f ? float.PositiveInfinity : g.CellSize * MathF.Abs(inverseX);
        float deltaZ = unitZ == 0f ? float.PositiveInfinity : g.CellSize * MathF.Abs(inverseZ);

        var index = stillIndex;
        var cells = index.Cells;
        var moving = movingGrid!.Cells;
        var ray = new StaticRayIndex.Ray(origin, unit, inverse, maxDistance, layerMask, includeTriggers);
        // Built only once a round or moving shape is met, which most rays never do.
        ShapeRay query = default;
        var noted = new NotedCells();
        int notedCount = 0;
        float best = float.PositiveInfinity;
        // A lined-up group as itself, a turned one as its negative, zero for none.
        int bestGroup = 0, bestSlot = -1;
        Vector3 bestNormal = default;
        while (true)
        {
            int cell = row * columns + column;
            ref readonly var entry = ref cells[cell];
            int group = entry.Aligned;
            do
            {
                float d = StaticRayIndex.Smallest(index.AlignedEntries(group, in ray));
                bestGroup = Pick(d < best, group, bestGroup);
                best = float.MinNative(d, best);
                group = index.NextAligned(group);
            } while (group != 0);
            // Turned boxes cost three divisions a group, worth a jump to skip where a cell has none.
            for (group = entry.Turned; group != 0; group = index.NextTurned(group))
            {
                float d = StaticRayIndex.Smallest(index.TurnedEntries(group, in ray));
                bestGroup = Pick(d < best, -group, bestGroup);
                best = float.MinNative(d, best);
            }
            if (cells[cell + 1].Round > entry.Round || moving[cell].Count > 0)
            {
                if (notedCount == 0 && query.Stamp == 0)
                    query = new ShapeRay(origin.AsVector3(), unit.AsVector3(), inverse.AsVector3(), maxDistance, layerMask, includeTriggers, NextVisitStamp());
                if (notedCount == NotedCells.Capacity)
                {
                    float d = TestNoted(in noted, notedCount, in query, best, out int slot, out var n);
                    if (d < best) (best, bestSlot, bestGroup, bestNormal) = (d, slot, 0, n);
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
        if (notedCount > 0)
        {
            float d = TestNoted(in noted, notedCount, in query, best, out int slot, out var n);
            if (d < best) (best, bestSlot, bestGroup, bestNormal) = (d, slot, 0, n);
        }
        if (strays.Count > 0)
        {
            if (query.Stamp == 0) query = new ShapeRay(origin.AsVector3(), unit.AsVector3(), inverse.AsVector3(), maxDistance, layerMask, includeTriggers, NextVisitStamp());
            float d = TestStrays(in query, best, out int slot, out var n);
            if (d < best) (best, bestSlot, bestGroup, bestNormal) = (d, slot, 0, n);
        }
        distance = best;
        normal = bestNormal;
        if (bestGroup > 0)
        {
            int lane = index.AlignedWinner(bestGroup, best, in ray, out normal);
            return index.AlignedSlot(bestGroup, lane);
        }
        if (bestGroup < 0)
        {
            int lane = index.TurnedWinner(-bestGroup, best, in ray, out var boxNormal);
            bestSlot = index.TurnedSlot(-bestGroup, lane);
            normal = shapes[bestSlot].FromBoxSpace(boxNormal);
        }
        return bestSlot;
    }

    // A conditional here would become a jump that random rays mispredict half the time; this is a flag and masks.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Pick(bool condition, int whenTrue, int whenFalse)
    {
        int mask = -Unsafe.As<bool, byte>(ref condition);
        return (whenTrue & mask) | (whenFalse & ~mask);
    }

    /// <summary>A ray as the single-shape tests take it, with the visit stamp that keeps each shape to one test.</summary>
    private readonly record struct ShapeRay(Vector3 Origin, Vector3 Unit, Vector3 Inverse, float MaxDistance, int LayerMask,
        bool IncludeTriggers, int Stamp);

    [InlineArray(Capacity)]
    private struct NotedCells
    {
        public const int Capacity = 8;
        private int first;
    }

    /// <summary>The nearest of the round and moving shapes in the noted cells that is nearer than the limit.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private float TestNoted(in NotedCells cells, int count, in ShapeRay ray, float limit, out int bestSlot, out Vector3 bestNormal)
    {
        float best = limit;
        bestSlot = -1;
        bestNormal = default;
        var starts = stillIndex.Cells;
        var rounds = stillIndex.Rounds;
        var moving = movingGrid!.Cells;
        for (int c = 0; c < count; c++)
        {
            int cell = cells[c];
            for (int i = starts[cell].Round; i < starts[cell + 1].Round; i++)
                TestOne(rounds[i], in ray, ref best, ref bestSlot, ref bestNormal);
            ref readonly var movers = ref moving[cell];
            for (int i = 0; i < movers.Count; i++)
                TestOne(movers.Items[i], in ray, ref best, ref bestSlot, ref bestNormal);
        }
        return bestSlot >= 0 ? best : float.PositiveInfinity;
    }

    /// <summary>The nearest of the colliders reaching past the grid that is nearer than the limit.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private float TestStrays(in ShapeRay ray, float limit, out int bestSlot, out Vector3 bestNormal)
    {
        float best = limit;
        bestSlot = -1;
        bestNormal = default;
        foreach (int slot in strays) TestOne(slot, in ray, ref best, ref bestSlot, ref bestNormal);
        return bestSlot >= 0 ? best : float.PositiveInfinity;
    }

    private void TestOne(int slot, in ShapeRay ray, ref float best, ref int bestSlot, ref Vector3 bestNormal)
    {
        if (visitStamps[slot] == ray.Stamp) return;
        visitStamps[slot] = ray.Stamp;
        ref readonly var shape = ref shapes[slot];
        if (!Accepts(in shape, ray.LayerMask, ray.IncludeTriggers)) return;
        if (!ShapeQueries.Raycast(in shape, ray.Origin, ray.Unit, ray.Inverse, float.MinNative(best, ray.MaxDistance),
                out float distance, out var normal)) return;
        if (distance < best)
        {
            best = distance;
            bestSlot = slot;
            bestNormal = normal;
        }
    }

    /// <summary>Fills the list with the colliders touching the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers,
        bool includeTriggers = true)
    {
        results.Clear();
        var reach = new Vector3(radius);
        foreach (int slot in CollidersNear(center - reach, center + reach))
        {
            ref readonly var shape = ref shapes[slot];
            if (Accepts(in shape, layerMask, includeTriggers) && ShapeQueries.OverlapsSphere(in shape, center, radius))
                results.Add(colliders[slot]!);
        }
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        var reach = new Vector3(radius);
        foreach (int slot in CollidersNear(center - reach, center + reach))
        {
            ref readonly var shape = ref shapes[slot];
            if (Accepts(in shape, layerMask, includeTriggers) && ShapeQueries.OverlapsSphere(in shape, center, radius))
                return true;
        }
        return false;
    }
}
