using System.Numerics;
using BitOperations = System.Numerics.BitOperations;

namespace Hideout.Engine.Navigation;

/// <summary>
/// A* over the grid's cells with eight moves (a diagonal only where both side cells are free), the octile
/// distance as heuristic and an indexed binary heap, followed by line-of-sight smoothing into corners. Every
/// buffer is sized to the grid once; a query stamps the nodes it touches with its generation instead of
/// clearing them, so a query allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private const int StraightCost = 100;
    private const int DiagonalCost = 141;

    private readonly NavGrid grid;
    private readonly int width;
    private readonly byte[] moves;
    private readonly int[] offsets;
    private readonly int[] gCost;
    private readonly int[] parent;
    private readonly int[] heapSlot;
    private readonly uint[] mark;
    private readonly long[] heapKey;
    private readonly int[] heapNode;
    private readonly int[] route;
    private int heapCount;
    private uint generation;

    public GridPathfinder(NavGrid grid)
    {
        this.grid = grid;
        width = grid.Width;
        int n = grid.CellCount;
        offsets = [1, -1, width, -width, width + 1, width - 1, -width + 1, -width - 1];
        moves = BuildMoves(grid);
        gCost = new int[n];
        parent = new int[n];
        heapSlot = new int[n];
        mark = new uint[n];
        heapKey = new long[n];
        heapNode = new int[n];
        route = new int[n];
    }

    /// <summary>Nodes the last query took from the open set; the bench reports it.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Per cell, one bit per allowed move, so the search never tests neighbours or corners again.</summary>
    private static byte[] BuildMoves(NavGrid grid)
    {
        int w = grid.Width, d = grid.Depth;
        var result = new byte[w * d];
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                if (!grid.IsWalkable(x, z)) continue;
                bool e = grid.IsWalkable(x + 1, z), west = grid.IsWalkable(x - 1, z);
                bool n = grid.IsWalkable(x, z + 1), s = grid.IsWalkable(x, z - 1);
                int bits = (e ? 1 : 0) | (west ? 2 : 0) | (n ? 4 : 0) | (s ? 8 : 0);
                if (e && n && grid.IsWalkable(x + 1, z + 1)) bits |= 16;
                if (west && n && grid.IsWalkable(x - 1, z + 1)) bits |= 32;
                if (e && s && grid.IsWalkable(x + 1, z - 1)) bits |= 64;
                if (west && s && grid.IsWalkable(x - 1, z - 1)) bits |= 128;
                result[z * w + x] = (byte)bits;
            }
        return result;
    }

    public bool Find(Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.ClearForQuery();
        if (!Snap(from, 0, out int startCell, out var start))
        {
            path.Status = NavMeshPathStatus.PathInvalid;
            return false;
        }
        int startRegion = grid.Regions[startCell];
        var status = NavMeshPathStatus.PathComplete;
        if (!Snap(to, 0, out int goalCell, out var goal) || grid.Regions[goalCell] != startRegion)
        {
            // Off the floor or in a region of its own: head for the reachable point nearest to it.
            grid.TryNearest(to.X, to.Z, float.MaxValue, startRegion, out goalCell, out var near);
            goal = new Vector3(near.X, grid.FloorHeight, near.Y);
            status = NavMeshPathStatus.PathPartial;
        }
        path.Status = status;
        path.AddCorner(start);
        if (startCell == goalCell || grid.SegmentClear(start.X, start.Z, goal.X, goal.Z, out _))
        {
            path.AddCorner(goal);
            LastExpanded = 0;
            return true;
        }
        int length = Search(startCell, goalCell);
        Smooth(start, goal, length, path);
        return true;
    }

    /// <summary>The point itself when its cell is walkable, else the nearest walkable point close enough to count as on the floor.</summary>
    private bool Snap(Vector3 p, int region, out int cell, out Vector3 onFloor)
    {
        onFloor = grid.OnFloor(p);
        if (grid.CellOf(p.X, p.Z, out cell) && grid.Walkable[cell] && (region == 0 || grid.Regions[cell] == region)) return true;
        if (!grid.TryNearest(p.X, p.Z, NavGrid.EndSnapDistance, region, out cell, out var near)) return false;
        onFloor = new Vector3(near.X, grid.FloorHeight, near.Y);
        return true;
    }

    /// <summary>Runs A* from start to goal (same region, so it always arrives) and writes the cells into the route, start first.</summary>
    private int Search(int start, int goal)
    {
        // Two stamps per query: open (seen) and closed, so nothing is cleared between queries.
        generation += 2;
        if (generation < 2)
        {
            Array.Clear(mark);
            generation = 2;
        }
        uint open = generation, done = generation + 1;
        int goalX = goal % width, goalZ = goal / width;
        ReadOnlySpan<int> stepX = [1, -1, 0, 0, 1, -1, 1, -1];
        ReadOnlySpan<int> stepZ = [0, 0, 1, -1, 1, 1, -1, -1];
        heapCount = 0;
        mark[start] = open;
        gCost[start] = 0;
        parent[start] = -1;
        Push(start, Key(0, Heuristic(start % width - goalX, start / width - goalZ)));
        int expanded = 0;
        while (heapCount > 0)
        {
            int node = Pop();
            if (node == goal) break;
            mark[node] = done;
            expanded++;
            int bits = moves[node];
            int g = gCost[node];
            int nodeZ = node / width;
            int dxBase = node - nodeZ * width - goalX, dzBase = nodeZ - goalZ;
            while (bits != 0)
            {
                int k = BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                int next = node + offsets[k];
                uint state = mark[next];
                if (state == done) continue;
                int ng = g + (k < 4 ? StraightCost : DiagonalCost);
                if (state != open)
                {
                    mark[next] = open;
                    gCost[next] = ng;
                    parent[next] = node;
                    Push(next, Key(ng, Heuristic(dxBase + stepX[k], dzBase + stepZ[k])));
                }
                else if (ng < gCost[next])
                {
                    gCost[next] = ng;
                    parent[next] = node;
                    DecreaseKey(next, Key(ng, Heuristic(dxBase + stepX[k], dzBase + stepZ[k])));
                }
            }
        }
        LastExpanded = expanded;

        int count = 0;
        for (int c = goal; c >= 0; c = parent[c]) route[count++] = c;
        Array.Reverse(route, 0, count);
        return count;
    }

    private static int Heuristic(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx > dz ? StraightCost * dx + (DiagonalCost - StraightCost) * dz : StraightCost * dz + (DiagonalCost - StraightCost) * dx;
    }

    // Lower total first; among equals the node nearer the goal, which keeps open ground from flooding.
    private static long Key(int g, int h) => ((long)(g + h) << 32) | (uint)h;

    /// <summary>
    /// Keeps a corner only where the straight line from the previous corner stops being clear. Only the cells
    /// where the route turns are tried: the stretch between two turns is straight, so it is clear by itself.
    /// </summary>
    private void Smooth(Vector3 start, Vector3 goal, int length, NavMeshPath path)
    {
        var anchor = start;
        int lastTurn = 0;
        for (int k = 1; k < length; k++)
        {
            bool end = k == length - 1;
            if (!end && route[k] - route[k - 1] == route[k + 1] - route[k]) continue;
            var target = end ? goal : grid.CellCenter(route[k]);
            if (!grid.SegmentClear(anchor.X, anchor.Z, target.X, target.Z, out _))
            {
                // The new corner sees this turn along the route's own straight stretch.
                anchor = grid.CellCenter(route[lastTurn > 0 ? lastTurn : FurthestSeenFromStart(start, k - 1)]);
                path.AddCorner(anchor);
            }
            lastTurn = k;
        }
        path.AddCorner(goal);
    }

    /// <summary>The start point lies anywhere in its cell, so before the first turn the clear stretch is found by trying.</summary>
    private int FurthestSeenFromStart(Vector3 start, int from)
    {
        for (int j = from; j > 0; j--)
        {
            var c = grid.CellCenter(route[j]);
            if (grid.SegmentClear(start.X, start.Z, c.X, c.Z, out _)) return j;
        }
        return 0;
    }

    // ---- heap ------------------------------------------------------------------------------------

    private void Push(int node, long key)
    {
        int i = heapCount++;
        heapKey[i] = key;
        heapNode[i] = node;
        heapSlot[node] = i;
        SiftUp(i);
    }

    private void DecreaseKey(int node, long key)
    {
        int i = heapSlot[node];
        heapKey[i] = key;
        SiftUp(i);
    }

    private int Pop()
    {
        int top = heapNode[0];
        int last = --heapCount;
        if (last > 0)
        {
            heapKey[0] = heapKey[last];
            heapNode[0] = heapNode[last];
            heapSlot[heapNode[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        long key = heapKey[i];
        int node = heapNode[i];
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key) break;
            heapKey[i] = heapKey[up];
            heapNode[i] = heapNode[up];
            heapSlot[heapNode[i]] = i;
            i = up;
        }
        heapKey[i] = key;
        heapNode[i] = node;
        heapSlot[node] = i;
    }

    private void SiftDown(int i)
    {
        long key = heapKey[i];
        int node = heapNode[i];
        int count = heapCount;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= key) break;
            heapKey[i] = heapKey[child];
            heapNode[i] = heapNode[child];
            heapSlot[heapNode[i]] = i;
            i = child;
        }
        heapKey[i] = key;
        heapNode[i] = node;
        heapSlot[node] = i;
    }
}
