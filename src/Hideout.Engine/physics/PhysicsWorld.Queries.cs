using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider along the ray within the distance, among the layers of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        EnsureCurrent();
        if (grid is null) return false;
        EnsureStillIndex();
        int slot = Nearest(origin, direction, maxDistance, layerMask, includeTriggers, out float distance, out var normal, out var point);
        if (slot < 0) return false;
        hit = new RaycastHit { Point = point, Normal = normal, Distance = distance, Collider = colliders[slot]! };
        return true;
    }

    /// <summary>
    /// The unit direction and its reciprocal, false for a direction too short to have one. The reciprocal is the
    /// length over the direction, one division beside the other rather than after it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Normalise(Vector3 direction, out Vector128<float> unit, out Vector128<float> inverse)
    {
        var d = direction.AsVector128();
        // Written out rather than as a dot product, whose single instruction is slow on some processors and
        // stands at the head of every ray's chain of work.
        var length = Vector128.Sqrt(Vector128.Create(direction.X * direction.X + direction.Y * direction.Y + direction.Z * direction.Z));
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
