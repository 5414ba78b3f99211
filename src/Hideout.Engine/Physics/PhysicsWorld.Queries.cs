using System.Numerics;
using System.Runtime.Intrinsics;

namespace Hideout.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider along the ray within the distance, among the layers of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, out var unit, out var inverse, out var walk)) return false;
        int slot = Nearest(origin, unit, inverse, maxDistance, layerMask, includeTriggers, ref walk);
        if (slot < 0) return false;
        // The search only ranks distances; the winner's own test gives its surface normal.
        ShapeQueries.Raycast(in shapes[slot], origin, unit, inverse, maxDistance, out float distance, out var normal);
        hit = new RaycastHit { Point = origin + unit * distance, Normal = normal, Distance = distance, Collider = colliders[slot]! };
        return true;
    }

    /// <summary>Every collider along the ray, nearest first; returns how many were put in the list.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!PrepareRay(origin, direction, maxDistance, out var unit, out var inverse, out var walk)) return 0;
        int stamp = NextVisitStamp();
        do
        {
            ref readonly var cell = ref grid!.Cells[walk.Cell];
            for (int i = 0; i < cell.Count; i++)
            {
                int slot = cell.Items[i];
                if (visitStamps[slot] == stamp) continue;
                visitStamps[slot] = stamp;
                ref readonly var shape = ref shapes[slot];
                if (Accepts(in shape, layerMask, includeTriggers) &&
                    ShapeQueries.Raycast(in shape, origin, unit, inverse, maxDistance, out float distance, out var normal))
                    results.Add(new RaycastHit { Point = origin + unit * distance, Normal = normal, Distance = distance, Collider = colliders[slot]! });
            }
        } while (walk.Advance());
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    private bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit, out Vector3 inverse, out CellWalk walk)
    {
        unit = default;
        inverse = default;
        walk = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return false;
        unit = direction / length;
        EnsureCurrent();
        if (grid is null) return false;
        inverse = ShapeQueries.Reciprocal(unit);
        return CellWalk.Start(grid, origin, unit, inverse, maxDistance, out walk);
    }

    /// <summary>
    /// Slot of the nearest hit, or -1. Still boxes are tested four at a time; the walk stops once a hit lies
    /// inside the cells already walked, since nothing further on can be nearer.
    /// </summary>
    private int Nearest(Vector3 origin, Vector3 unit, Vector3 inverse, float maxDistance, int layerMask, bool includeTriggers,
        ref CellWalk walk)
    {
        EnsureStillIndex();
        var starts = stillIndex.Starts;
        var rounds = stillIndex.Rounds;
        var moving = movingGrid!.Cells;
        var ray = new StaticRayIndex.Ray(origin, unit, layerMask, includeTriggers);
        int stamp = NextVisitStamp();
        float best = float.PositiveInfinity;
        int bestSlot = -1;
        do
        {
            int cell = walk.Cell;
            var first = starts[cell];
            var end = starts[cell + 1];
            for (int group = first.Group; group < end.Group; group++)
            {
                uint lanes = stillIndex.HitGroup(group, in ray, float.MinNative(best, maxDistance), out var entry);
                while (lanes != 0)
                {
                    int lane = BitOperations.TrailingZeroCount(lanes);
                    lanes &= lanes - 1;
                    float distance = entry.GetElement(lane);
                    if (distance < best)
                    {
                        best = distance;
                        bestSlot = stillIndex.SlotOf(group, lane);
                    }
                }
            }
            for (int i = first.Round; i < end.Round; i++)
                TestOne(rounds[i], stamp, origin, unit, inverse, maxDistance, layerMask, includeTriggers, ref best, ref bestSlot);
            ref readonly var movers = ref moving[cell];
            for (int i = 0; i < movers.Count; i++)
                TestOne(movers.Items[i], stamp, origin, unit, inverse, maxDistance, layerMask, includeTriggers, ref best, ref bestSlot);
            if (best <= walk.CellExit) break;
        } while (walk.Advance());
        return bestSlot;
    }

    private void TestOne(int slot, int stamp, Vector3 origin, Vector3 unit, Vector3 inverse, float maxDistance, int layerMask,
        bool includeTriggers, ref float best, ref int bestSlot)
    {
        if (visitStamps[slot] == stamp) return;
        visitStamps[slot] = stamp;
        ref readonly var shape = ref shapes[slot];
        if (!Accepts(in shape, layerMask, includeTriggers)) return;
        if (!ShapeQueries.Raycast(in shape, origin, unit, inverse, float.MinNative(best, maxDistance), out float distance, out _)) return;
        if (distance < best)
        {
            best = distance;
            bestSlot = slot;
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
