/*
 * Times the navigation grid on generated levels and prints one line per measurement. Run bakes a
 * level of rooms and an open grid, then passes them to helpers that prepare their inputs, run the
 * work untimed as a warm-up and only then measure. Bakes and path queries are timed one by one and
 * reported as medians; sample and ray queries are timed in bulk and reported as a mean. Each input
 * generator has its own fixed seed, so figures from two runs compare like with like until a seed
 * or the order of draws changes.
 */
using System.Diagnostics;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;

namespace Hideout.Bench;

/// <summary>Path, nearest-point and bake costs of the navigation grid, and the per-frame cost of many agents.</summary>
public static class NavigationBench
{
    /// <summary>
    /// Ten times the 2000 pairs that Pairs returns, so each pair is timed ten times in a run of
    /// Paths.
    /// </summary>
    private const int Queries = 20000;

    public static void Run()
    {
        Console.WriteLine($"Navigation (nproc {Environment.ProcessorCount})");
        // The obstacles come back beside the grid because the bake timing and the agents' runtime
        // each bake them again.
        var rooms = RoomsLevel(out var roomObstacles);
        // 50 units at 0.5 per cell gives 100 cells a side, with nothing in the way.
        var open = NavGrid.Bake(Vector3.Zero, new Vector2(50f, 50f), [], agentRadius: 0.01f, cellSize: 0.5f);
        Console.WriteLine($"  rooms level 60x60: {rooms.Width}x{rooms.Depth} cells, {roomObstacles.Length} obstacles, {rooms.RegionCount} regions");

        Bake("bake 60x60 rooms", () => NavGrid.Bake(Vector3.Zero, new Vector2(60f, 60f), roomObstacles));
        var big = BigObstacles();
        Bake($"bake 100x100 ({big.Length} obstacles)", () => NavGrid.Bake(Vector3.Zero, new Vector2(100f, 100f), big));

        Paths("path 60x60 rooms, 25-35 units", rooms, 25f, 35f);
        Paths("path open 100x100 cells, 25-35 units", open, 25f, 35f);
        // The open grid's diagonal is 50 x 1.414 = 70.7 units, so a range of 65 to 71 accepts only
        // pairs near opposite corners.
        Paths("path open 100x100 cells, corner to corner", open, 65f, 71f);
        Paths("path 100x100 cells with 20% scattered blocks, 25-35 units", Scattered(), 25f, 35f);
        Samples(rooms);
        Rays(rooms);
        Agents(roomObstacles, 500);
    }

    /// <summary>Nine 20 x 20 rooms with doorways, and furniture scattered inside them.</summary>
    private static NavGrid RoomsLevel(out NavFootprint[] obstacles)
    {
        var random = new Random(11);
        var list = new List<NavFootprint>();
        for (int i = 1; i <= 2; i++)
        {
            // The two wall lines fall at -10 and 10, which cuts the span from -30 to 30 into three
            // strips of 20.
            float line = -30f + 20f * i;
            for (int j = 0; j < 3; j++)
            {
                // Each 20-unit stretch gets two 8-unit pieces, centred 4 and 16 from its start.
                // For start = -30 they cover -30 to -22 and -18 to -10, leaving the doorway from
                // -22 to -18.
                float start = -30f + 20f * j;
                // Wall pieces either side of a 4-unit doorway.
                list.Add(NavFootprint.Box(new Vector3(line, 0f, start + 4f), new Vector3(0.4f, 3f, 8f)));
                list.Add(NavFootprint.Box(new Vector3(line, 0f, start + 16f), new Vector3(0.4f, 3f, 8f)));
                // The same two pieces with X and Z swapped, for the wall that runs the other way.
                list.Add(NavFootprint.Box(new Vector3(start + 4f, 0f, line), new Vector3(8f, 3f, 0.4f)));
                list.Add(NavFootprint.Box(new Vector3(start + 16f, 0f, line), new Vector3(8f, 3f, 0.4f)));
            }
        }
        // With the 24 wall pieces this makes 69 obstacles. Furniture may overlap walls, doorways
        // or other furniture, as nothing here checks for it.
        for (int n = 0; n < 45; n++)
        {
            var at = new Vector3(random.NextSingle() * 56f - 28f, 0f, random.NextSingle() * 56f - 28f);
            var size = new Vector3(0.8f + random.NextSingle() * 2.5f, 1f, 0.8f + random.NextSingle() * 2.5f);
            list.Add(NavFootprint.Box(at, size, random.NextSingle() * 90f));
        }
        obstacles = list.ToArray();
        return NavGrid.Bake(Vector3.Zero, new Vector2(60f, 60f), obstacles);
    }

    /// <summary>Single blocked cells strewn over an open 100 x 100 cell grid: every straight line is blocked, so A* does the work.</summary>
    private static NavGrid Scattered()
    {
        var random = new Random(17);
        var blocks = new List<NavFootprint>();
        // Each block sits at a cell's centre: x = 0 gives -25 + 0.25 = -24.75. At 0.1 wide, plus
        // the 0.01 agent radius, it stays well inside a 0.5-unit cell and leaves the neighbours
        // open.
        for (int z = 0; z < 100; z++)
            for (int x = 0; x < 100; x++)
                if (random.NextSingle() < 0.2f)
                    blocks.Add(NavFootprint.Box(new Vector3(-25f + (x + 0.5f) * 0.5f, 0f, -25f + (z + 0.5f) * 0.5f), new Vector3(0.1f, 1f, 0.1f)));
        return NavGrid.Bake(Vector3.Zero, new Vector2(50f, 50f), blocks, agentRadius: 0.01f);
    }

    private static NavFootprint[] BigObstacles()
    {
        var random = new Random(5);
        var list = new NavFootprint[150];
        // Centres stay within 48 of the middle, sides run from 1 to 5 units and turns from 0 to 90
        // degrees.
        for (int i = 0; i < list.Length; i++)
            list[i] = NavFootprint.Box(new Vector3(random.NextSingle() * 96f - 48f, 0f, random.NextSingle() * 96f - 48f),
                new Vector3(1f + random.NextSingle() * 4f, 1f, 1f + random.NextSingle() * 4f), random.NextSingle() * 90f);
        return list;
    }

    private static void Bake(string label, Func<NavGrid> bake)
    {
        // Five untimed bakes let the JIT compile the code, so that the first timed ones are not
        // charged for it.
        for (int i = 0; i < 5; i++) bake();
        var times = new double[30];
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bake();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        // With 30 sorted times this prints index 15, the upper of the two middle values. A median
        // keeps a stray pause from shifting the result.
        Console.WriteLine($"  {label}: median {times[times.Length / 2]:F2} ms");
    }

    /// <summary>
    /// Draws random point pairs and throws away those that do not fit until 2000 remain. The
    /// distance range must be reachable on the given grid, or the loop never ends.
    /// </summary>
    private static List<(Vector3, Vector3)> Pairs(NavGrid grid, float minDistance, float maxDistance, bool sameRegion)
    {
        var random = new Random(3);
        var pairs = new List<(Vector3, Vector3)>();
        float w = grid.Width * grid.CellSize, d = grid.Depth * grid.CellSize;
        // Origin is a 2D point, so its Y is the world's Z. The draw covers the grid from its
        // origin corner to the far side.
        Vector3 Point() => new(grid.Origin.X + random.NextSingle() * w, grid.FloorHeight, grid.Origin.Y + random.NextSingle() * d);
        while (pairs.Count < 2000)
        {
            var a = Point();
            var b = Point();
            float dist = Vector3.Distance(a, b);
            if (dist < minDistance || dist > maxDistance || !grid.IsWalkable(a) || !grid.IsWalkable(b)) continue;
            // Ends in different regions are skipped, so the figures describe searches within one
            // connected area and not failed ones.
            if (sameRegion && grid.RegionAt(a) != grid.RegionAt(b)) continue;
            pairs.Add((a, b));
        }
        return pairs;
    }

    private static void Paths(string label, NavGrid grid, float minDistance, float maxDistance)
    {
        var pairs = Pairs(grid, minDistance, maxDistance, sameRegion: true);
        var path = new NavMeshPath();
        // One untimed pass over the pairs warms up the code and lets the reused path object reach
        // its working size before allocations are counted.
        foreach (var (a, b) in pairs) grid.CalculatePath(a, b, path);
        var times = new double[Queries];
        int corners = 0, expanded = 0;
        double length = 0;
        // Read after the times array exists, so that array is not counted as the queries' memory.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Queries; i++)
        {
            var (a, b) = pairs[i % pairs.Count];
            long t0 = Stopwatch.GetTimestamp();
            grid.CalculatePath(a, b, path);
            // The clock stops before the corner, length and expansion totals are gathered; the
            // byte count still spans them.
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            corners += path.CornerCount;
            length += path.Length();
            expanded += grid.Pathfinder.LastExpanded;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        Console.WriteLine($"  {label}: median {times[Queries / 2]:F1} us, p95 {times[Queries * 95 / 100]:F1} us, " +
                          $"mean length {length / Queries:F2}, corners {corners / (double)Queries:F1}, expanded {expanded / (double)Queries:F0}, " +
                          $"{bytes / (double)Queries:F1} bytes/query");
    }

    private static void Samples(NavGrid grid)
    {
        var random = new Random(9);
        var points = new Vector3[2000];
        // Points reach 40 units out while the rooms end at 30, so some queries start off the
        // level, the farthest of them beyond the 5-unit search distance. Heights vary by 2 either
        // way.
        for (int i = 0; i < points.Length; i++)
            points[i] = new Vector3(random.NextSingle() * 80f - 40f, random.NextSingle() * 4f - 2f, random.NextSingle() * 80f - 40f);
        Time("SamplePosition within 5", points.Length, i => grid.SamplePosition(points[i], out _, 5f));
    }

    private static void Rays(NavGrid grid)
    {
        var random = new Random(13);
        var starts = new Vector3[2000];
        var ends = new Vector3[2000];
        for (int i = 0; i < starts.Length; i++)
        {
            starts[i] = new Vector3(random.NextSingle() * 56f - 28f, 0f, random.NextSingle() * 56f - 28f);
            float a = random.NextSingle() * MathF.Tau;
            // A uniform angle and a fixed length keep rays equally long in every direction. Some
            // cross a wall and some end in the open.
            ends[i] = starts[i] + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 2.5f;
        }
        Time("Raycast 2.5 units", starts.Length, i => grid.Raycast(starts[i], ends[i], out _));
    }

    /// <summary>
    /// Runs the query over all indices once untimed, then 50 times under a single clock reading.
    /// With 2000 inputs that is 100,000 calls, and the mean includes the cost of calling the
    /// delegate.
    /// </summary>
    private static void Time(string label, int count, Func<int, bool> query)
    {
        for (int i = 0; i < count; i++) query(i);
        const int rounds = 50;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int r = 0; r < rounds; r++)
            for (int i = 0; i < count; i++) query(i);
        double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / (rounds * count);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"  {label}: mean {us * 1000:F0} ns, {bytes / (double)(rounds * count):F1} bytes/query");
    }

    /// <summary>Agents patrolling between random floor points, stepped by the runtime as in play.</summary>
    private static void Agents(NavFootprint[] obstacles, int count)
    {
        using var runtime = new Runtime(seed: 1);
        var navigation = runtime.Service<NavigationService>();
        var grid = navigation.Grid = NavGrid.Bake(Vector3.Zero, new Vector2(60f, 60f), obstacles);
        var random = new Random(21);
        // Retries until the point is walkable, so agents and targets never start inside an
        // obstacle.
        Vector3 Point()
        {
            while (true)
            {
                var p = new Vector3(random.NextSingle() * 56f - 28f, 0f, random.NextSingle() * 56f - 28f);
                if (grid.IsWalkable(p)) return p;
            }
        }
        var agents = new NavMeshAgent[count];
        // Targets are drawn beforehand so that the retries in Point stay out of the timed frames.
        // The length must stay a power of two, because Frame wraps its index with the mask 511.
        var targets = new Vector3[512];
        for (int i = 0; i < targets.Length; i++) targets[i] = Point();
        for (int i = 0; i < count; i++)
        {
            var go = GameObject.Create($"agent {i}", Point());
            agents[i] = go.AddComponent(new NavMeshAgent { Speed = 4f, Acceleration = float.MaxValue, AngularSpeed = 360f, Radius = 1f });
        }
        int next = 0;
        // One frame as timed: agents within 0.5 of their goal take the next shared target, then
        // the runtime steps a sixtieth of a second. The counter only grows, so 512 & 511 returns
        // to target 0.
        void Frame()
        {
            foreach (var agent in agents)
                if (agent.RemainingDistance < 0.5f) agent.SetDestination(targets[next++ & 511]);
            runtime.Step(1f / 60f);
        }
        // Two seconds of play pass unmeasured, which takes the burst of first destinations out of
        // the figures.
        for (int i = 0; i < 120; i++) Frame();
        const int frames = 600;
        var times = new double[frames];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // Holds the counter's value at the start; the difference after the loop is the number of
        // destinations set while measuring.
        int repaths = next;
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        repaths = next - repaths;
        Array.Sort(times);
        Console.WriteLine($"  {count} agents per frame (with their new destinations): median {times[frames / 2]:F3} ms, " +
                          $"p95 {times[frames * 95 / 100]:F3} ms, {repaths / (double)frames:F1} new paths/frame, {bytes / (double)frames:F0} bytes/frame");
    }
}
