using System.Numerics;

namespace Hideout.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider along the ray within the distance, among the layers of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        hit = default;
        int slot = Walk(origin, direction, maxDistance, layerMask, includeTriggers, null, out float distance, out var normal, out var unit);
        if (slot < 0) return false;
        hit = new RaycastHit { Point = origin + unit * distance, Normal = normal, Distance = distance, Collider = colliders[slot]! };
        return true;
    }

    /// <summary>Every collider along the ray, nearest first; returns how many were put in the list.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        results.Clear();
        Walk(origin, direction, maxDistance, layerMask, includeTriggers, results, out _, out _, out _);
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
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

    /// <summary>
    /// Walks the grid cells the ray crosses in order. Without a list it stops once a hit lies inside the
    /// cells already walked, since nothing further on can be nearer; with one it collects every hit.
    /// </summary>
    private int Walk(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers,
        List<RaycastHit>? all, out float bestDistance, out Vector3 bestNormal, out Vector3 unit)
    {
        bestDistance = float.PositiveInfinity;
        bestNormal = default;
        unit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return -1;
        unit = direction / length;
        EnsureCurrent();
        var g = grid;
        if (g is null) return -1;

        // Clip the ray to the grid's region on the ground plane.
        float tEnter = 0f, tExit = maxDistance;
        if (!ClipAxis(origin.X, unit.X, g.MinX, g.MaxX, ref tEnter, ref tExit)) return -1;
        if (!ClipAxis(origin.Z, unit.Z, g.MinZ, g.MaxZ, ref tEnter, ref tExit)) return -1;

        var inverse = ShapeQueries.Reciprocal(unit);
        float startX = origin.X + unit.X * tEnter, startZ = origin.Z + unit.Z * tEnter;
        int column = g.ColumnOf(startX), row = g.RowOf(startZ);
        int stepColumn = unit.X > 0f ? 1 : -1, stepRow = unit.Z > 0f ? 1 : -1;
        float nextX = unit.X == 0f ? float.PositiveInfinity
            : (g.MinX + (column + (stepColumn > 0 ? 1 : 0)) * g.CellSize - origin.X) * inverse.X;
        float nextZ = unit.Z == 0f ? float.PositiveInfinity
            : (g.MinZ + (row + (stepRow > 0 ? 1 : 0)) * g.CellSize - origin.Z) * inverse.Z;
        float deltaX = unit.X == 0f ? float.PositiveInfinity : g.CellSize * MathF.Abs(inverse.X);
        float deltaZ = unit.Z == 0f ? float.PositiveInfinity : g.CellSize * MathF.Abs(inverse.Z);

        int stamp = NextVisitStamp();
        int bestSlot = -1;
        var cells = g.Cells;
        while (true)
        {
            ref readonly var cell = ref cells[row * g.Columns + column];
            var items = cell.Items;
            for (int i = 0; i < cell.Count; i++)
            {
                int slot = items[i];
                if (visitStamps[slot] == stamp) continue;
                visitStamps[slot] = stamp;
                float limit = all is null ? MathF.Min(bestDistance, maxDistance) : maxDistance;
                ref readonly var shape = ref shapes[slot];
                if (!Accepts(in shape, layerMask, includeTriggers)) continue;
                if (!ShapeQueries.Raycast(in shape, origin, unit, inverse, limit, out float distance, out var normal)) continue;
                if (all is not null)
                    all.Add(new RaycastHit { Point = origin + unit * distance, Normal = normal, Distance = distance, Collider = colliders[slot]! });
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    bestNormal = normal;
                    bestSlot = slot;
                }
            }
            float cellExit = MathF.Min(nextX, nextZ);
            if ((all is null && bestDistance <= cellExit) || cellExit > tExit) break;
            if (nextX < nextZ)
            {
                column += stepColumn;
                if ((uint)column >= (uint)g.Columns) break;
                nextX += deltaX;
            }
            else
            {
                row += stepRow;
                if ((uint)row >= (uint)g.Rows) break;
                nextZ += deltaZ;
            }
        }
        return bestSlot;
    }

    private static bool ClipAxis(float origin, float direction, float min, float max, ref float tEnter, ref float tExit)
    {
        if (direction == 0f) return origin >= min && origin <= max;
        float t1 = (min - origin) / direction, t2 = (max - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tEnter = MathF.Max(tEnter, t1);
        tExit = MathF.Min(tExit, t2);
        return tEnter <= tExit;
    }
}
