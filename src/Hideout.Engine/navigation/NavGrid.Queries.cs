using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>
    /// Walks the cells the floor segment crosses; returns false at the first cell that is not walkable, with the
    /// distance along the segment where it begins. A segment through a cell corner needs both side cells free,
    /// so a clear line never squeezes between two diagonal obstacles.
    /// </summary>
    internal bool SegmentClear(float ax, float az, float bx, float bz, out float blockedAt)
    {
        float gx = (ax - Origin.X) * InverseCellSize;
        float gz = (az - Origin.Y) * InverseCellSize;
        float dx = (bx - ax) * InverseCellSize;
        float dz = (bz - az) * InverseCellSize;
        int x = (int)MathF.Floor(gx);
        int z = (int)MathF.Floor(gz);
        int endX = (int)MathF.Floor(gx + dx);
        int endZ = (int)MathF.Floor(gz + dz);
        blockedAt = 0f;
        if (!IsWalkable(x, z)) return false;

        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float maxX = stepX > 0 ? (x + 1 - gx) * deltaX : stepX < 0 ? (gx - x) * deltaX : float.PositiveInfinity;
        float maxZ = stepZ > 0 ? (z + 1 - gz) * deltaZ : stepZ < 0 ? (gz - z) * deltaZ : float.PositiveInfinity;
        float length = MathF.Sqrt(dx * dx + dz * dz) * CellSize;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z);

        while ((x != endX || z != endZ) && guard-- >= 0)
        {
            float t;
            if (MathF.Abs(maxX - maxZ) < 1e-5f)
            {
                t = maxX;
                if (t > 1f) break;
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ) || !IsWalkable(x + stepX, z + stepZ))
                {
                    blockedAt = t * length;
                    return false;
                }
                x += stepX;
                z += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
                guard--;
                continue;
            }
            if (maxX < maxZ)
            {
                t = maxX;
                x += stepX;
                maxX += deltaX;
            }
            else
            {
                t = maxZ;
                z += stepZ;
                maxZ += deltaZ;
            }
            if (t > 1f) break;
            if (!IsWalkable(x, z))
            {
                blockedAt = t * length;
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Nearest point inside a walkable cell (of the given region, or any when 0) to the floor point, within the
    /// horizontal distance. Searches square rings outward and stops once no nearer ring can hold a better point.
    /// </summary>
    internal bool TryNearest(float px, float pz, float maxDistance, int requiredRegion, out int bestCell, out Vector2 bestPoint)
    {
        bestCell = -1;
        bestPoint = default;
        int cx = (int)MathF.Floor((px - Origin.X) * InverseCellSize);
        int cz = (int)MathF.Floor((pz - Origin.Y) * InverseCellSize);
        float best = maxDistance * maxDistance;
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance * InverseCellSize) + 1f, Width + Depth);
        // Keep the returned point off the cell's edges so it maps back into the same cell.
        float inset = CellSize * 0.01f;
        // Rings nearer than the nearest walkable cell hold nothing to find, nor would they end the search sooner
        // than the first ring that does: the search starts there.
        for (int ring = Math.Min(FirstRingWithFloor(cx, cz), maxRing + 1); ring <= maxRing; ring++)
        {
            float ringNear = (ring - 1) * CellSize;
            if (ring > 0 && ringNear > 0f && ringNear * ringNear > best) break;
            int zLow = cz - ring, zHigh = cz + ring;
            for (int z = Math.Max(zLow, 0); z <= Math.Min(zHigh, Depth - 1); z++)
            {
                bool edgeRow = z == zLow || z == zHigh;
                int stride = edgeRow ? 1 : 2 * ring;
                // An edge row is walked only where it crosses the grid; a middle row has just its two ends.
                int xFrom = edgeRow ? Math.Max(cx - ring, 0) : cx - ring;
                int xTo = edgeRow ? Math.Min(cx + ring, Width - 1) : cx + ring;
                for (int x = xFrom; x <= xTo; x += stride)
                {
                    if ((uint)x >= (uint)Width) continue;
                    int cell = z * Width + x;
                    if (!walkable[cell] || (requiredRegion != 0 && region[cell] != requiredRegion)) continue;
                    float minX = Origin.X + x * CellSize, minZ = Origin.Y + z * CellSize;
                    float qx = Math.Clamp(px, minX + inset, minX + CellSize - inset);
                    float qz = Math.Clamp(pz, minZ + inset, minZ + CellSize - inset);
                    float d = (qx - px) * (qx - px) + (qz - pz) * (qz - pz);
                    if (d <= best && (bestCell < 0 || d < best))
                    {
                        best = d;
                        bestCell = cell;
                        bestPoint = new Vector2(qx, qz);
                    }
                }
            }
        }
        return bestCell >= 0;
    }

    /// <summary>
    /// The first square ring around the cell (which may lie off the grid) that can hold a walkable cell. Off
    /// the grid no ring nearer than the grid's edge can, nor one nearer than the floor is from the edge cell
    /// less the way to that cell.
    /// </summary>
    private int FirstRingWithFloor(int cx, int cz)
    {
        if ((uint)cx < (uint)Width && (uint)cz < (uint)Depth) return RingsToFloor[cz * Width + cx];
        int edgeX = Math.Clamp(cx, 0, Width - 1), edgeZ = Math.Clamp(cz, 0, Depth - 1);
        int outside = Math.Max(Math.Abs(cx - edgeX), Math.Abs(cz - edgeZ));
        return Math.Max(outside, RingsToFloor[edgeZ * Width + edgeX] - outside);
    }

    /// <summary>
    /// For every cell, how many square rings out the nearest walkable cell lies (0 on one): the chessboard
    /// distance, in two sweeps over the grid, made on first use since the floor never changes once baked.
    /// </summary>
    private int[] RingsToFloor => ringsToFloor ??= MeasureRingsToFloor();

    private int[] MeasureRingsToFloor()
    {
        int w = Width, d = Depth;
        var rings = new int[walkable.Length];
        int far = w + d;
        for (int i = 0; i < rings.Length; i++) rings[i] = walkable[i] ? 0 : far;
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                int i = z * w + x, r = rings[i];
                if (x > 0) r = Math.Min(r, rings[i - 1] + 1);
                if (z > 0)
                {
                    r = Math.Min(r, rings[i - w] + 1);
                    if (x > 0) r = Math.Min(r, rings[i - w - 1] + 1);
                    if (x < w - 1) r = Math.Min(r, rings[i - w + 1] + 1);
                }
                rings[i] = r;
            }
        for (int z = d - 1; z >= 0; z--)
            for (int x = w - 1; x >= 0; x--)
            {
                int i = z * w + x, r = rings[i];
                if (x < w - 1) r = Math.Min(r, rings[i + 1] + 1);
                if (z < d - 1)
                {
                    r = Math.Min(r, rings[i + w] + 1);
                    if (x < w - 1) r = Math.Min(r, rings[i + w + 1] + 1);
                    if (x > 0) r = Math.Min(r, rings[i + w - 1] + 1);
                }
                rings[i] = r;
            }
        return rings;
    }

    /// <summary>The floor point under p when it is walkable, else the nearest walkable point within the horizontal distance.</summary>
    internal bool TryPlace(Vector3 p, float maxDistance, out Vector3 onFloor)
    {
        onFloor = OnFloor(p);
        if (CellOf(p.X, p.Z, out int cell) && walkable[cell]) return true;
        if (!TryNearest(p.X, p.Z, maxDistance, 0, out _, out var near)) return false;
        onFloor = new Vector3(near.X, FloorHeight, near.Y);
        return true;
    }

    /// <summary>Nearest walkable floor point within a sphere of <paramref name="maxDistance"/> around the source.</summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        float dy = source.Y - FloorHeight;
        if (!(maxDistance >= 0f) || MathF.Abs(dy) > maxDistance) return false;
        float flat = MathF.Sqrt(maxDistance * maxDistance - dy * dy);
        if (!TryNearest(source.X, source.Z, flat, 0, out _, out var point)) return false;
        float fx = point.X - source.X, fz = point.Y - source.Z;
        hit.Position = new Vector3(point.X, FloorHeight, point.Y);
        hit.Normal = Vector3.UnitY;
        hit.Distance = MathF.Sqrt(fx * fx + fz * fz + dy * dy);
        hit.Mask = 1;
        hit.Hit = true;
        return true;
    }

    /// <summary>True when the floor line from <paramref name="from"/> to <paramref name="to"/> leaves the walkable floor; the hit is where.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        hit = default;
        hit.Normal = Vector3.UnitY;
        hit.Mask = 1;
        if (SegmentClear(from.X, from.Z, to.X, to.Z, out float blockedAt))
        {
            hit.Position = OnFloor(to);
            hit.Distance = MathUtil.FlatDistance(from, to);
            return false;
        }
        float length = MathUtil.FlatDistance(from, to);
        var start = OnFloor(from);
        hit.Position = length > 1e-6f ? start + (OnFloor(to) - start) * (blockedAt / length) : start;
        hit.Distance = blockedAt;
        hit.Hit = true;
        return true;
    }

    /// <summary>Finds a route between two floor points; see <see cref="NavMeshPathStatus"/> for the outcomes.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => Pathfinder.Find(from, to, path);
}
