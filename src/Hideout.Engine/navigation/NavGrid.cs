using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Navigation;

/// <summary>
/// The walkable floor of a level as a fine grid: a cell is walkable when an agent standing at its centre keeps
/// its radius clear of every obstacle and of the floor's edge. Cells joined by walkable cells share a region id,
/// so a destination in another region is known to be unreachable without searching.
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>How far off the walkable floor a path end or a placed agent may be and still be snapped onto it.</summary>
    public const float EndSnapDistance = 1.5f;

    private readonly bool[] walkable;
    private readonly int[] region;
    private GridPathfinder? pathfinder;
    private int[]? ringsToFloor;

    private NavGrid(Vector2 origin, int width, int depth, float cellSize, float floorHeight, float agentRadius)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        FloorHeight = floorHeight;
        AgentRadius = agentRadius;
        walkable = new bool[width * depth];
        region = new int[width * depth];
    }

    /// <summary>World x and z of the grid's lowest corner.</summary>
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float FloorHeight { get; }
    public float AgentRadius { get; }
    public int RegionCount { get; private set; }
    public int CellCount => walkable.Length;
    internal float InverseCellSize { get; }
    internal bool[] Walkable => walkable;
    internal int[] Regions => region;

    internal GridPathfinder Pathfinder => pathfinder ??= new GridPathfinder(this);

    /// <summary>
    /// Bakes the floor rectangle around <paramref name="floorCenter"/> (its y is the floor height) minus the
    /// obstacles, each grown by the agent radius.
    /// </summary>
    public static NavGrid Bake(Vector3 floorCenter, Vector2 floorSize, IReadOnlyList<NavFootprint> obstacles,
        float agentRadius = 1f, float cellSize = 0.5f)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be positive.");
        if (floorSize.X <= 0f || floorSize.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(floorSize), "Floor size must be positive.");
        int width = Math.Max(1, (int)MathF.Ceiling(floorSize.X / cellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling(floorSize.Y / cellSize));
        var min = new Vector2(floorCenter.X - floorSize.X * 0.5f, floorCenter.Z - floorSize.Y * 0.5f);
        var grid = new NavGrid(min, width, depth, cellSize, floorCenter.Y, agentRadius);
        grid.MarkFloor(min + floorSize);
        foreach (var obstacle in obstacles) grid.Carve(obstacle);
        grid.LabelRegions();
        return grid;
    }

    // ---- cells ---------------------------------------------------------------------------------

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && walkable[z * Width + x];

    /// <summary>Whether the floor point under the position is walkable.</summary>
    public bool IsWalkable(Vector3 position) => CellOf(position.X, position.Z, out int cell) && walkable[cell];

    /// <summary>Region id of the cell under the position; 0 off the walkable floor.</summary>
    public int RegionAt(Vector3 position) => CellOf(position.X, position.Z, out int cell) ? region[cell] : 0;

    internal bool CellOf(float x, float z, out int cell)
    {
        int cx = (int)MathF.Floor((x - Origin.X) * InverseCellSize);
        int cz = (int)MathF.Floor((z - Origin.Y) * InverseCellSize);
        if ((uint)cx >= (uint)Width || (uint)cz >= (uint)Depth)
        {
            cell = -1;
            return false;
        }
        cell = cz * Width + cx;
        return true;
    }

    internal Vector3 CellCenter(int cell)
    {
        int cz = cell / Width;
        int cx = cell - cz * Width;
        return new Vector3(Origin.X + (cx + 0.5f) * CellSize, FloorHeight, Origin.Y + (cz + 0.5f) * CellSize);
    }

    internal Vector3 OnFloor(Vector3 p) => new(p.X, FloorHeight, p.Z);

    // ---- bake ----------------------------------------------------------------------------------

    private void MarkFloor(Vector2 max)
    {
        float r = AgentRadius;
        for (int z = 0; z < Depth; z++)
        {
            float pz = Origin.Y + (z + 0.5f) * CellSize;
            bool rowInside = pz - Origin.Y >= r && max.Y - pz >= r;
            for (int x = 0; x < Width; x++)
            {
                float px = Origin.X + (x + 0.5f) * CellSize;
                walkable[z * Width + x] = rowInside && px - Origin.X >= r && max.X - px >= r;
            }
        }
    }

    /// <summary>Clears the cells whose centre lies closer than the agent radius to the footprint.</summary>
    private void Carve(NavFootprint footprint)
    {
        float reach = AgentRadius + footprint.Rounding;
        float yaw = footprint.YawDegrees * MathUtil.Deg2Rad;
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        var h = footprint.HalfExtents;
        // Half size of the turned box's bounding rectangle, grown by the reach.
        float boundX = MathF.Abs(h.X * cos) + MathF.Abs(h.Y * sin) + reach;
        float boundZ = MathF.Abs(h.X * sin) + MathF.Abs(h.Y * cos) + reach;
        var c = footprint.Center;
        int x0 = Math.Max(0, (int)MathF.Floor((c.X - boundX - Origin.X) * InverseCellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((c.X + boundX - Origin.X) * InverseCellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((c.Y - boundZ - Origin.Y) * InverseCellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((c.Y + boundZ - Origin.Y) * InverseCellSize));
        float reachSquared = reach * reach;
        for (int z = z0; z <= z1; z++)
        {
            float wz = Origin.Y + (z + 0.5f) * CellSize - c.Y;
            int row = z * Width;
            for (int x = x0; x <= x1; x++)
            {
                float wx = Origin.X + (x + 0.5f) * CellSize - c.X;
                // Into the box's own frame (a positive yaw turns +z towards +x).
                float lx = MathF.Abs(wx * cos - wz * sin) - h.X;
                float lz = MathF.Abs(wx * sin + wz * cos) - h.Y;
                if (lx < 0f) lx = 0f;
                if (lz < 0f) lz = 0f;
                if (lx * lx + lz * lz < reachSquared) walkable[row + x] = false;
            }
        }
    }

    private void LabelRegions()
    {
        var stack = new int[walkable.Length];
        int next = 0;
        for (int seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || region[seed] != 0) continue;
            int id = ++next;
            int top = 0;
            stack[top++] = seed;
            region[seed] = id;
            while (top > 0)
            {
                int cell = stack[--top];
                int cz = cell / Width;
                int cx = cell - cz * Width;
                if (cx > 0) Visit(cell - 1);
                if (cx < Width - 1) Visit(cell + 1);
                if (cz > 0) Visit(cell - Width);
                if (cz < Depth - 1) Visit(cell + Width);
            }

            void Visit(int n)
            {
                if (!walkable[n] || region[n] != 0) return;
                region[n] = id;
                stack[top++] = n;
            }
        }
        RegionCount = next;
    }
}
