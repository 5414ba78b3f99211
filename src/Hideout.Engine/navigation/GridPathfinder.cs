using System.Numerics;
using System.Runtime.CompilerServices;
using Hideout.Engine.Core;

namespace Hideout.Engine.Navigation;

/// <summary>
/// A* over the grid's cells with eight moves (a diagonal only where both side cells are free), the octile
/// distance as heuristic, jump-point pruning and an indexed binary heap, followed by line-of-sight smoothing
/// into corners. Every buffer is sized to the grid once; a query stamps the nodes it touches with its
/// generation instead of clearing them, so a query allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private const int StraightCost = 100;
    private const int DiagonalCost = 141;

    private readonly NavGrid grid;
    private readonly int width;
    // The walkable flags with a blocked border at least one cell wide, indexed (z + 1) * stride + x + 1: the
    // search steps and looks sideways by adding offsets and never tests bounds. The stride is a power of two,
    // so a cell's column and row are a mask and a shift rather than two divisions.
    private readonly bool[] free;
    private readonly int stride;
    private readonly int rowShift;
    private readonly int[] gCost;
    private readonly int[] parent;
    private readonly int[] heapSlot;
    private readonly uint[] mark;
    private readonly long[] heapKey;
    private readonly int[] heapNode;
    private readonly int[] route;
    private readonly int[] jumpPoints;
    // For each straight direction (east, west, north, south) and free cell: the first cell on from it, itself
    // included, where a straight run stops without a goal: a turning point, or the blocked cell it runs into.
    // Runs then cost one look-up, and the only thing left to ask per query is whether the goal lies before it.
    private readonly int[] stopEast, stopWest, stopNorth, stopSouth;
    // For each diagonal direction and cell: where a diagonal run from it ends without a goal, as the cell a
    // straight run from finds a turning point (a jump point), or as ~cell for the cell where it dies (blocked,
    // or a corner it may not cut). A diagonal jump then costs a few look-ups instead of a walk.
    private readonly int[] endNorthEast, endNorthWest, endSouthEast, endSouthWest;
    private uint openStamp;
    private uint closedStamp;
    private int goalCell;
    private int goalX;
    private int goalZ;
    private int heapCount;
    private uint generation;

    public GridPathfinder(NavGrid grid)
    {
        this.grid = grid;
        width = grid.Width;
        stride = (int)BitOperations.RoundUpToPowerOf2((uint)(width + 2));
        rowShift = BitOperations.Log2((uint)stride);
        int n = stride * (grid.Depth + 2);
        free = new bool[n];
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < width; x++)
                free[(z + 1) * stride + x + 1] = grid.IsWalkable(x, z);
        gCost = new int[n];
        parent = new int[n];
        heapSlot = new int[n];
        mark = new uint[n];
        heapKey = new long[n];
        heapNode = new int[n];
        route = new int[grid.CellCount];
        jumpPoints = new int[n];
        stopEast = StopsAlong(1);
        stopWest = StopsAlong(-1);
        stopNorth = StopsAlong(stride);
        stopSouth = StopsAlong(-stride);
        endNorthEast = DiagonalEnds(1 + stride);
        endNorthWest = DiagonalEnds(-1 + stride);
        endSouthEast = DiagonalEnds(1 - stride);
        endSouthWest = DiagonalEnds(-1 - stride);
    }

    /// <summary>Where a diagonal run by the step ends from every cell, filled from the far end backwards.</summary>
    private int[] DiagonalEnds(int step)
    {
        int stepZ = step > 0 ? stride : -stride;
        int stepX = step - stepZ;
        var runX = stepX > 0 ? stopEast : stopWest;
        var runZ = stepZ > 0 ? stopNorth : stopSouth;
        var ends = new int[free.Length];
        int first = step > 0 ? free.Length - 1 : 0, end = step > 0 ? -1 : free.Length;
        int back = step > 0 ? -1 : 1;
        for (int cell = first; cell != end; cell += back)
        {
            // A free cell is never on the blocked border, so its neighbours are all inside the array.
            if (!free[cell]) ends[cell] = ~cell;
            else if (free[runX[cell + stepX]] || free[runZ[cell + stepZ]]) ends[cell] = cell;
            else if (!free[cell + stepX] || !free[cell + stepZ]) ends[cell] = ~cell;
            else ends[cell] = ends[cell + step];
        }
        return ends;
    }

    /// <summary>Where a straight run by the step stops from every cell, filled from the far end backwards.</summary>
    private int[] StopsAlong(int step)
    {
        var stops = new int[free.Length];
        int side = step == 1 || step == -1 ? stride : 1;
        int first = step > 0 ? free.Length - 1 : 0, end = step > 0 ? -1 : free.Length;
        int back = step > 0 ? -1 : 1;
        for (int cell = first; cell != end; cell += back)
        {
            int next = cell + step;
            // The border is blocked, so any cell whose next one falls outside the array is blocked too.
            if (!free[cell]) stops[cell] = cell;
            else if ((free[cell + side] && !free[cell + side - step]) || (free[cell - side] && !free[cell - side - step])) stops[cell] = cell;
            else stops[cell] = stops[next];
        }
        return stops;
    }

    /// <summary>Nodes the last query took from the open set; the bench reports it.</summary>
    public int LastExpanded { get; private set; }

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
        int length = Search(Padded(startCell), Padded(goalCell));
        if (length == 0)
        {
            Log.Error($"No route found between cells {startCell} and {goalCell} of one region.");
            path.Status = NavMeshPathStatus.PathPartial;
            return true;
        }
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Column(int padded) => padded & (stride - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Row(int padded) => padded >> rowShift;

    private int Padded(int cell)
    {
        int z = cell / width;
        return (z + 1) * stride + cell - z * width + 1;
    }

    private int Unpadded(int padded)
    {
        return (Row(padded) - 1) * width + Column(padded) - 1;
    }

    /// <summary>
    /// A* from start to goal (padded indices, same region, so it always arrives) with jump-point pruning: from
    /// each node the search runs straight or diagonally over cells that no shorter route could need and opens
    /// only the cells where the route may have to turn, which leaves the heap a small fraction of the work.
    /// Writes the grid cells of the route, start first, and returns how many.
    /// </summary>
    private int Search(int start, int goal)
    {
        // Two stamps per query: open (seen) and closed, so nothing is cleared between queries.
        generation += 2;
        if (generation < 2)
        {
            Array.Clear(mark);
            generation = 2;
        }
        openStamp = generation;
        closedStamp = generation + 1;
        goalCell = goal;
        goalX = Column(goal);
        goalZ = Row(goal);
        heapCount = 0;
        mark[start] = openStamp;
        gCost[start] = 0;
        parent[start] = -1;
        Push(start, Key(0, Heuristic(Column(start) - goalX, Row(start) - goalZ)));
        int expanded = 0;
        int s = stride;
        while (heapCount > 0)
        {
            int node = Pop();
            if (node == goal) break;
            mark[node] = closedStamp;
            expanded++;
            int from = parent[node];
            if (from < 0)
            {
                OpenAll(node);
                continue;
            }
            int dx = Math.Sign(Column(node) - Column(from)), dz = Math.Sign(Row(node) - Row(from));
            if (dx != 0 && dz != 0)
            {
                bool along = free[node + dx], across = free[node + dz * s];
                if (across) Open(node, dz * s);
                if (along) Open(node, dx);
                if (along && across) Open(node, dx + dz * s);
            }
            else
            {
                // Straight on, and the two sides, which a blocked cell behind may have made worth a turn.
                int ahead = dx + dz * s, side = dx != 0 ? s : 1;
                bool forward = free[node + ahead], plus = free[node + side], minus = free[node - side];
                if (forward)
                {
                    Open(node, ahead);
                    if (plus) Open(node, ahead + side);
                    if (minus) Open(node, ahead - side);
                }
                if (plus) Open(node, side);
                if (minus) Open(node, -side);
            }
        }
        LastExpanded = expanded;
        // Start and goal share a region, so this only guards against a fault in the pruning.
        return mark[goal] == openStamp ? WriteRoute(goal) : 0;
    }

    private void OpenAll(int node)
    {
        int s = stride;
        bool east = free[node + 1], west = free[node - 1], north = free[node + s], south = free[node - s];
        if (east) Open(node, 1);
        if (west) Open(node, -1);
        if (north) Open(node, s);
        if (south) Open(node, -s);
        if (east && north) Open(node, 1 + s);
        if (west && north) Open(node, -1 + s);
        if (east && south) Open(node, 1 - s);
        if (west && south) Open(node, -1 - s);
    }

    /// <summary>Jumps from the node by the step and opens (or improves) the cell where the jump stops.</summary>
    private void Open(int node, int step)
    {
        bool straight = step == 1 || step == -1 || step == stride || step == -stride;
        int found = straight ? JumpStraight(node + step, step) : JumpDiagonal(node + step, step);
        if (found < 0) return;
        uint state = mark[found];
        if (state == closedStamp) return;
        int fx = Column(found), fz = Row(found);
        int ng = gCost[node] + Heuristic(fx - Column(node), fz - Row(node));
        int h = Heuristic(fx - goalX, fz - goalZ);
        if (state != openStamp)
        {
            mark[found] = openStamp;
            gCost[found] = ng;
            parent[found] = node;
            Push(found, Key(ng, h));
        }
        else if (ng < gCost[found])
        {
            gCost[found] = ng;
            parent[found] = node;
            DecreaseKey(found, Key(ng, h));
        }
    }

    /// <summary>
    /// Runs straight from the cell until one where a route may turn: the goal, or a side cell that is free while
    /// the cell behind it is blocked. -1 when it runs into a wall.
    /// </summary>
    private int JumpStraight(int cell, int step)
    {
        if (GoalOnRun(cell, step)) return goalCell;
        int stop = (step == 1 ? stopEast : step == -1 ? stopWest : step > 0 ? stopNorth : stopSouth)[cell];
        return free[stop] ? stop : -1;
    }

    /// <summary>
    /// Whether the goal lies on the straight run from the cell by the step: the goal is free, so when it lies on
    /// the run it comes before any blocked cell that ends it.
    /// </summary>
    private bool GoalOnRun(int cell, int step)
    {
        if (step == 1) return goalZ == Row(cell) && goalCell >= cell && goalCell <= stopEast[cell];
        if (step == -1) return goalZ == Row(cell) && goalCell <= cell && goalCell >= stopWest[cell];
        if (step > 0) return goalX == Column(cell) && goalCell >= cell && goalCell <= stopNorth[cell];
        return goalX == Column(cell) && goalCell <= cell && goalCell >= stopSouth[cell];
    }

    /// <summary>
    /// Runs diagonally until a cell from which a straight run finds a turning point (or the goal); -1 at a wall.
    /// A diagonal step needs both side cells free, as the moves do. Without a goal the run ends where the table
    /// says; the goal can only stop it sooner at the one step that reaches its row, its column or itself.
    /// </summary>
    private int JumpDiagonal(int cell, int step)
    {
        int stepZ = step > 0 ? stride : -stride;
        int stepX = step - stepZ;
        int end = (stepX > 0 ? (stepZ > 0 ? endNorthEast : endSouthEast) : (stepZ > 0 ? endNorthWest : endSouthWest))[cell];
        bool jumpPoint = end >= 0;
        if (!jumpPoint) end = ~end;
        int x = Column(cell), z = Row(cell);
        int steps = Math.Abs(Column(end) - x);
        // Where the run dies on a blocked cell, that cell looks for nothing; where it dies at a corner, the cell
        // still looks for the goal before it gives up.
        int reach = jumpPoint || free[end] ? steps : steps - 1;
        int alongX = (goalX - x) * stepX, alongZ = (goalZ - z) * (stepZ > 0 ? 1 : -1);
        int found = int.MaxValue;
        if (alongX == alongZ && alongX >= 0 && alongX <= reach) found = alongX;
        if (alongZ >= 0 && alongZ < found && alongZ <= reach && GoalOnRun(cell + alongZ * step + stepX, stepX)) found = alongZ;
        if (alongX >= 0 && alongX < found && alongX <= reach && GoalOnRun(cell + alongX * step + stepZ, stepZ)) found = alongX;
        if (found != int.MaxValue) return cell + found * step;
        return jumpPoint ? end : -1;
    }

    /// <summary>Fills the cells between consecutive jump points (each leg runs in one direction), start first.</summary>
    private int WriteRoute(int goal)
    {
        int points = 0;
        for (int c = goal; c >= 0; c = parent[c]) jumpPoints[points++] = c;
        int count = 0;
        route[count++] = Unpadded(jumpPoints[points - 1]);
        for (int i = points - 1; i > 0; i--)
        {
            int a = jumpPoints[i], b = jumpPoints[i - 1];
            int step = Math.Sign(Column(b) - Column(a)) + Math.Sign(Row(b) - Row(a)) * stride;
            for (int c = a + step; ; c += step)
            {
                route[count++] = Unpadded(c);
                if (c == b) break;
            }
        }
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
