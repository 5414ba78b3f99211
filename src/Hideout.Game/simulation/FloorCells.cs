using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;

namespace Hideout.Game.Simulation;

/// <summary>
/// The walkable floor of a level as a person reads its map: a coarse graph of 2 m cells (blocks of the navigation
/// grid's cells), joined where the floor runs on from one to the next, and the dead-end pockets (rooms and
/// corridors with a single way in) each cell lies in. Built once per level; searches over it cost microseconds.
/// </summary>
internal sealed class FloorCells
{
    /// <summary>Navigation cells per side of one coarse cell.</summary>
    private const int Block = 4;
    /// <summary>A part of the map cut off by one cell counts as a pocket while it holds at most this share of the floor.</summary>
    private const float PocketShare = 0.3f;

    private readonly int width;
    private readonly int depth;
    private readonly float size;
    private readonly Vector2 origin;
    private readonly float floorHeight;
    /// <summary>Coarse cell per block, -1 for a block with no floor.</summary>
    private readonly int[] cellOfBlock;
    private readonly int[] neighbourStart;
    private readonly int[] neighbours;
    private readonly float[] neighbourCost;

    public FloorCells(NavGrid grid)
    {
        Grid = grid;
        size = grid.CellSize * Block;
        origin = grid.Origin;
        floorHeight = grid.FloorHeight;
        width = (grid.Width + Block - 1) / Block;
        depth = (grid.Depth + Block - 1) / Block;
        cellOfBlock = new int[width * depth];
        var positions = new List<Vector3>();
        for (int bz = 0; bz < depth; bz++)
        for (int bx = 0; bx < width; bx++)
        {
            cellOfBlock[bz * width + bx] = -1;
            if (!FloorPoint(grid, bx, bz, out var point)) continue;
            cellOfBlock[bz * width + bx] = positions.Count;
            positions.Add(point);
        }
        Positions = positions.ToArray();
        (neighbourStart, neighbours, neighbourCost) = Join(grid);
        PocketEntrance = new int[Count];
        PocketDepth = new float[Count];
        FindPockets();
    }

    /// <summary>The navigation grid the cells were read from; a new grid means a new level.</summary>
    public NavGrid Grid { get; }

    public int Count => Positions.Length;

    /// <summary>A walkable point of each cell, the one nearest its middle.</summary>
    public Vector3[] Positions { get; }

    /// <summary>The single cell through which each cell's pocket is left, or -1 for a cell in the open.</summary>
    public int[] PocketEntrance { get; }

    /// <summary>Walking distance from each pocket cell to its entrance; 0 in the open.</summary>
    public float[] PocketDepth { get; }

    public ReadOnlySpan<int> NeighboursOf(int cell) => neighbours.AsSpan(neighbourStart[cell], neighbourStart[cell + 1] - neighbourStart[cell]);

    public ReadOnlySpan<float> CostsOf(int cell) => neighbourCost.AsSpan(neighbourStart[cell], neighbourStart[cell + 1] - neighbourStart[cell]);

    /// <summary>The cell under the position, or the nearest one around it; -1 when the floor is nowhere near.</summary>
    public int CellAt(Vector3 position)
    {
        int bx = (int)MathF.Floor((position.X - origin.X) / size);
        int bz = (int)MathF.Floor((position.Z - origin.Y) / size);
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int ring = 0; ring <= 2 && best < 0; ring++)
        for (int dz = -ring; dz <= ring; dz++)
        for (int dx = -ring; dx <= ring; dx++)
        {
            if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
            int x = bx + dx, z = bz + dz;
            if ((uint)x >= (uint)width || (uint)z >= (uint)depth) continue;
            int cell = cellOfBlock[z * width + x];
            if (cell < 0) continue;
            float distance = Vector3.DistanceSquared(Positions[cell], position with { Y = floorHeight });
            if (distance >= bestDistance) continue;
            best = cell;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>The cells whose points lie within the flat radius of the position.</summary>
    public void CellsWithin(Vector3 position, float radius, List<int> into)
    {
        into.Clear();
        int fromX = Math.Max(0, (int)MathF.Floor((position.X - radius - origin.X) / size));
        int toX = Math.Min(width - 1, (int)MathF.Floor((position.X + radius - origin.X) / size));
        int fromZ = Math.Max(0, (int)MathF.Floor((position.Z - radius - origin.Y) / size));
        int toZ = Math.Min(depth - 1, (int)MathF.Floor((position.Z + radius - origin.Y) / size));
        for (int z = fromZ; z <= toZ; z++)
        for (int x = fromX; x <= toX; x++)
        {
            int cell = cellOfBlock[z * width + x];
            if (cell >= 0 && MathUtil.FlatDistance(Positions[cell], position) <= radius) into.Add(cell);
        }
    }

    private static bool FloorPoint(NavGrid grid, int bx, int bz, out Vector3 point)
    {
        float middleX = (bx + 0.5f) * Block, middleZ = (bz + 0.5f) * Block;
        float best = float.MaxValue;
        point = default;
        for (int z = bz * Block; z < (bz + 1) * Block; z++)
        for (int x = bx * Block; x < (bx + 1) * Block; x++)
        {
            if (!grid.IsWalkable(x, z)) continue;
            float d = (x + 0.5f - middleX) * (x + 0.5f - middleX) + (z + 0.5f - middleZ) * (z + 0.5f - middleZ);
            if (d >= best) continue;
            best = d;
            point = new Vector3(grid.Origin.X + (x + 0.5f) * grid.CellSize, grid.FloorHeight, grid.Origin.Y + (z + 0.5f) * grid.CellSize);
        }
        return best < float.MaxValue;
    }

    /// <summary>Two cells side by side are joined where walkable navigation cells touch across their border.</summary>
    private (int[] Start, int[] To, float[] Cost) Join(NavGrid grid)
    {
        var start = new int[Count + 1];
        var to = new List<int>();
        var cost = new List<float>();
        for (int bz = 0; bz < depth; bz++)
        for (int bx = 0; bx < width; bx++)
        {
            int cell = cellOfBlock[bz * width + bx];
            if (cell < 0) continue;
            start[cell] = to.Count;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int x = bx + dx, z = bz + dz;
                if ((uint)x >= (uint)width || (uint)z >= (uint)depth) continue;
                int other = cellOfBlock[z * width + x];
                if (other < 0 || !Touch(grid, bx, bz, dx, dz)) continue;
                to.Add(other);
                cost.Add(Vector3.Distance(Positions[cell], Positions[other]));
            }
        }
        start[Count] = to.Count;
        return (start, to.ToArray(), cost.ToArray());
    }

    private static bool Touch(NavGrid grid, int bx, int bz, int dx, int dz)
    {
        if (dx != 0 && dz != 0)
        {
            // Corner to corner: the two navigation cells at the shared corner and one of their side neighbours.
            int cx = dx > 0 ? (bx + 1) * Block - 1 : bx * Block;
            int cz = dz > 0 ? (bz + 1) * Block - 1 : bz * Block;
            return grid.IsWalkable(cx, cz) && grid.IsWalkable(cx + dx, cz + dz)
                && (grid.IsWalkable(cx + dx, cz) || grid.IsWalkable(cx, cz + dz));
        }
        for (int i = 0; i < Block; i++)
        {
            int x = dx == 0 ? bx * Block + i : dx > 0 ? (bx + 1) * Block - 1 : bx * Block;
            int z = dz == 0 ? bz * Block + i : dz > 0 ? (bz + 1) * Block - 1 : bz * Block;
            if (grid.IsWalkable(x, z) && grid.IsWalkable(x + dx, z + dz)) return true;
        }
        return false;
    }

    /// <summary>
    /// Pockets are the parts a single cell cuts off (its articulation in the graph). A cell in several nested
    /// pockets takes the outermost one that is still small, since leaving that one is what gets it into the open.
    /// </summary>
    private void FindPockets()
    {
        Array.Fill(PocketEntrance, -1);
        if (Count == 0) return;
        var order = new int[Count];
        var low = new int[Count];
        var subtree = new int[Count];
        var byOrder = new int[Count];
        Array.Fill(order, -1);
        var pockets = new List<(int Entrance, int First, int Size)>();
        var stack = new Stack<(int Cell, int Parent, int Next)>();
        int counter = 0;
        for (int root = 0; root < Count; root++)
        {
            if (order[root] >= 0) continue;
            stack.Push((root, -1, 0));
            order[root] = low[root] = counter;
            byOrder[counter++] = root;
            while (stack.Count > 0)
            {
                var (cell, parent, next) = stack.Pop();
                var around = NeighboursOf(cell);
                if (next < around.Length)
                {
                    stack.Push((cell, parent, next + 1));
                    int other = around[next];
                    if (order[other] < 0)
                    {
                        order[other] = low[other] = counter;
                        byOrder[counter++] = other;
                        stack.Push((other, cell, 0));
                    }
                    else if (other != parent) low[cell] = Math.Min(low[cell], order[other]);
                    continue;
                }
                subtree[cell] = counter - order[cell];
                if (parent < 0) continue;
                low[parent] = Math.Min(low[parent], low[cell]);
                if (low[cell] >= order[parent]) pockets.Add((parent, order[cell], subtree[cell]));
            }
        }
        // The open floor is the bigger side of a cut. Where the search began inside a pocket, the cut's far side
        // is the open floor and the side the search came from is the pocket.
        var marked = new List<(int Size, int Entrance, int First, int Span, bool Outside)>();
        foreach (var (entrance, first, span) in pockets)
        {
            int rest = Count - span - 1;
            if (span <= Count * PocketShare) marked.Add((span, entrance, first, span, false));
            else if (rest <= Count * PocketShare) marked.Add((rest, entrance, first, span, true));
        }
        // Larger pockets last, so a cell ends with the outermost of the pockets around it.
        marked.Sort((a, b) => a.Size.CompareTo(b.Size));
        foreach (var (_, entrance, first, span, outside) in marked)
            for (int i = 0; i < Count; i++)
            {
                bool beyond = i >= first && i < first + span;
                if (beyond != outside && byOrder[i] != entrance) PocketEntrance[byOrder[i]] = entrance;
            }
        MeasurePocketDepths();
    }

    private void MeasurePocketDepths()
    {
        var distance = new float[Count];
        Array.Fill(distance, float.MaxValue);
        var queue = new PriorityQueue<int, float>();
        for (int cell = 0; cell < Count; cell++)
        {
            if (PocketEntrance[cell] < 0) continue;
            // Each pocket is searched from its entrance, through its own cells only.
            int entrance = PocketEntrance[cell];
            foreach (int next in NeighboursOf(entrance))
                if (PocketEntrance[next] == entrance && distance[next] == float.MaxValue)
                {
                    distance[next] = Vector3.Distance(Positions[entrance], Positions[next]);
                    queue.Enqueue(next, distance[next]);
                }
        }
        while (queue.TryDequeue(out int cell, out float at))
        {
            if (at > distance[cell]) continue;
            var around = NeighboursOf(cell);
            var costs = CostsOf(cell);
            for (int i = 0; i < around.Length; i++)
            {
                int next = around[i];
                if (PocketEntrance[next] != PocketEntrance[cell]) continue;
                float through = at + costs[i];
                if (through >= distance[next]) continue;
                distance[next] = through;
                queue.Enqueue(next, through);
            }
        }
        for (int cell = 0; cell < Count; cell++) PocketDepth[cell] = PocketEntrance[cell] < 0 || distance[cell] == float.MaxValue ? 0f : distance[cell];
    }
}
