using System.Numerics;
using Hideout.Engine.Navigation;

namespace Hideout.Tests.Engine.Navigation;

public sealed class PathQualityTests
{
    /// <summary>
    /// On a cluttered floor, every path between two cells of one region must have clear legs, stay on the floor
    /// and be no longer than the shortest eight-move route a plain Dijkstra search finds over the same cells.
    /// </summary>
    /// <remarks>
    /// The denser floors leave diagonal gaps and corners everywhere, where a jump along a diagonal has to stop
    /// for a turn, for the goal's row or column, or at a corner it may not cut.
    /// </remarks>
    [Theory]
    [InlineData(4, 60, 0.3f)]
    [InlineData(7, 120, 0.25f)]
    [InlineData(11, 200, 0.1f)]
    public void Paths_on_a_cluttered_floor_are_clear_and_never_longer_than_the_shortest_cell_route(int seed, int blockCount, float agentRadius)
    {
        var random = new Random(seed);
        var blocks = new List<NavFootprint>();
        for (int i = 0; i < blockCount; i++)
            blocks.Add(NavFootprint.Box(new Vector3(random.NextSingle() * 20f - 10f, 0f, random.NextSingle() * 20f - 10f),
                new Vector3(0.5f + random.NextSingle() * 2f, 1f, 0.5f + random.NextSingle() * 2f), random.NextSingle() * 90f));
        var grid = NavGrid.Bake(Vector3.Zero, new Vector2(20f, 20f), blocks, agentRadius);
        var path = new NavMeshPath();
        int checkedPairs = 0;
        while (checkedPairs < 150)
        {
            var a = new Vector3(random.NextSingle() * 20f - 10f, 0f, random.NextSingle() * 20f - 10f);
            var b = new Vector3(random.NextSingle() * 20f - 10f, 0f, random.NextSingle() * 20f - 10f);
            if (!grid.IsWalkable(a) || !grid.IsWalkable(b) || grid.RegionAt(a) != grid.RegionAt(b)) continue;
            checkedPairs++;

            Assert.True(grid.CalculatePath(a, b, path));
            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
            for (int i = 1; i < path.CornerCount; i++)
                Assert.False(grid.Raycast(path.Corners[i - 1], path.Corners[i], out _), $"leg {i} of {a} -> {b} is blocked");
            // The cell route runs centre to centre; the ends add at most half a cell diagonal each.
            float bound = ShortestCellRoute(grid, a, b) + grid.CellSize * 1.5f;
            Assert.True(path.Length() <= bound, $"{a} -> {b}: {path.Length()} longer than {bound}");
        }
    }

    private static float ShortestCellRoute(NavGrid grid, Vector3 a, Vector3 b)
    {
        int w = grid.Width, d = grid.Depth;
        int Cell(Vector3 p) => (int)((p.Z - grid.Origin.Y) / grid.CellSize) * w + (int)((p.X - grid.Origin.X) / grid.CellSize);
        var dist = new float[w * d];
        Array.Fill(dist, float.MaxValue);
        var queue = new PriorityQueue<int, float>();
        int start = Cell(a), goal = Cell(b);
        dist[start] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int c, out float dc))
        {
            if (c == goal) return dc * grid.CellSize;
            if (dc > dist[c]) continue;
            int x = c % w, z = c / w;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !grid.IsWalkable(x + dx, z + dz)) continue;
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))) continue;
                    float nd = dc + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    int n = (z + dz) * w + x + dx;
                    if (nd >= dist[n]) continue;
                    dist[n] = nd;
                    queue.Enqueue(n, nd);
                }
        }
        return float.MaxValue;
    }
}
