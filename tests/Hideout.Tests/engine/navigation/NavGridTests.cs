/*
 * Checks the baked walkable grid through its queries: point tests, nearest-point searches,
 * straight-line raycasts and path finding. Most tests share the floor from NavFixture, while those
 * that need turned, random or touching blocks bake their own. Expected numbers come from the
 * obstacle sizes grown by the agent radius, with tolerances for the cell size. The queries also
 * check one another, as when a path's legs are raycast or a found point is tested for being
 * walkable.
 */
using System.Numerics;
using Hideout.Engine.Navigation;

namespace Hideout.Tests.Engine.Navigation;

public sealed class NavGridTests
{
    private readonly NavGrid grid = NavFixture.Bake();

    [Fact]
    public void Obstacles_and_floor_edges_are_grown_by_the_agent_radius()
    {
        Assert.False(grid.IsWalkable(new Vector3(0.9f, 0f, 0f)));   // wall half-thickness 0.25 + radius 1
        Assert.True(grid.IsWalkable(new Vector3(1.5f, 0f, 0f)));
        Assert.False(grid.IsWalkable(new Vector3(-14.6f, 0f, 0f))); // within a radius of the floor's edge
        Assert.False(grid.IsWalkable(new Vector3(-8f, 0f, 5.8f)));  // disc of radius 1 grown to 2
        Assert.True(grid.IsWalkable(new Vector3(-8f, 0f, 6.3f)));
    }

    [Fact]
    public void A_turned_box_blocks_along_its_own_axes()
    {
        // A 10 x 1 plank turned 90 degrees lies along x.
        var turned = NavGrid.Bake(Vector3.Zero, new Vector2(20f, 20f), [NavFootprint.Box(Vector3.Zero, new Vector3(1f, 1f, 10f), 90f)]);
        // Without the turn both answers would swap: the half-length of 5 would cover z = 4, and x
        // = 4 would lie far outside the half-width of 0.5 plus the radius.
        Assert.False(turned.IsWalkable(new Vector3(4f, 0f, 0f)));
        Assert.True(turned.IsWalkable(new Vector3(0f, 0f, 4f)));
    }

    [Fact]
    public void A_path_around_the_wall_is_complete_and_its_corners_stay_clear()
    {
        var path = new NavMeshPath();
        var from = new Vector3(-5f, 0f, -5f);
        var to = new Vector3(5f, 0f, -5f);

        Assert.True(grid.CalculatePath(from, to, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The path begins and ends on the exact points asked for, not on the centres of their
        // cells.
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        Assert.True(path.CornerCount >= 3, "the wall forces at least one corner");
        for (int i = 0; i < path.CornerCount; i++) Assert.True(grid.IsWalkable(path.Corners[i]), $"corner {i} {path.Corners[i]}");
        // Walkable corners alone are not enough, since a leg between two of them could still cut
        // through the wall.
        for (int i = 1; i < path.CornerCount; i++)
            Assert.False(grid.Raycast(path.Corners[i - 1], path.Corners[i], out _), $"leg {i} crosses a blocked cell");
        // The only way round is past the wall's north end at z = 5 (blocked up to 6.25).
        Assert.Contains(path.Corners, c => c.Z > 6f);
        // Two straight legs over the wall's blocked tip, each sqrt(5² + 11.25²) or about 12.3,
        // give 24.6. The range allows a little less for cell rounding and up to 2 more for the
        // real corners.
        float straightAround = 2f * Vector2.Distance(new Vector2(-5f, -5f), new Vector2(0f, 6.25f));
        Assert.InRange(path.Length(), straightAround - 0.5f, straightAround + 2f);
    }

    [Fact]
    public void A_destination_inside_the_closed_room_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var path = new NavMeshPath();
        var from = new Vector3(-5f, 0f, -5f);

        // A partial path still counts as success, so callers have to read Status to learn that the
        // goal was not reached.
        Assert.True(grid.CalculatePath(from, NavFixture.RoomCenter, path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        var end = path.Corners[^1];
        // The end has to share the start's region; the floor inside the room is nearer to the goal
        // but can't be reached.
        Assert.Equal(grid.RegionAt(from), grid.RegionAt(end));
        // Nearest reachable floor to the room's centre: just outside its west wall (3.25 + 1 from the centre,
        // give or take half a cell).
        Assert.InRange(Vector3.Distance(end, NavFixture.RoomCenter), 4f, 4.5f);
    }

    [Fact]
    public void A_start_far_off_the_floor_gives_an_invalid_path()
    {
        var path = new NavMeshPath();
        // The floor ends at x = 15, so this start is 10 units out, too far to be snapped on. The
        // path is left invalid and without corners.
        Assert.False(grid.CalculatePath(new Vector3(25f, 0f, 0f), new Vector3(-5f, 0f, 0f), path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void An_end_just_off_the_floor_snaps_onto_it_and_the_path_stays_complete()
    {
        var path = new NavMeshPath();
        // The floor's edge is at z = -10 and the radius blocks the strip up to -9, so the goal
        // lies half a unit inside blocked ground. It is moved to walkable floor and the status
        // stays complete, so the last corner is not the point asked for.
        Assert.True(grid.CalculatePath(new Vector3(-5f, 0f, -5f), new Vector3(-5f, 0f, -9.5f), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(grid.IsWalkable(path.Corners[^1]));
    }

    [Theory]
    [InlineData(-5f, 0f, -5f, 1f, true, 0f)]     // already on the floor: the point itself
    [InlineData(0.5f, 0f, -5f, 2f, true, 0.5f)]   // inside the wall's grown band: out to the first walkable cell at x = 1
    [InlineData(0.5f, 0f, -5f, 0.3f, false, 0f)]  // the band is wider than the search
    [InlineData(-5f, 3f, -5f, 2f, false, 0f)]     // too high above the floor
    [InlineData(-5f, 1.5f, -5f, 2f, true, 1.5f)]  // above the floor, within the sphere
    public void SamplePosition_finds_the_nearest_walkable_point_within_the_distance(
        float x, float y, float z, float maxDistance, bool found, float distance)
    {
        // Height counts towards the distance: 3 above the floor fails a search of 2, while 1.5
        // above passes and reports 1.5. The position found is on the floor, at height 0.
        bool hit = grid.SamplePosition(new Vector3(x, y, z), out var result, maxDistance);
        Assert.Equal(found, hit);
        if (!found) return;
        Assert.True(grid.IsWalkable(result.Position));
        Assert.Equal(0f, result.Position.Y);
        // The slack covers the small inset the found point keeps from its cell's edges.
        Assert.InRange(result.Distance, distance - 0.02f, distance + 0.02f);
    }

    [Fact]
    public void The_nearest_walkable_point_is_as_near_as_any_walkable_cell_offers()
    {
        // The fixed seed gives the same blocks and points on each run, so a failure can be
        // repeated.
        var random = new Random(3);
        var blocks = new List<NavFootprint>();
        for (int i = 0; i < 40; i++)
            blocks.Add(NavFootprint.Box(new Vector3(random.NextSingle() * 30f - 15f, 0f, random.NextSingle() * 30f - 15f),
                new Vector3(1f + random.NextSingle() * 4f, 1f, 1f + random.NextSingle() * 4f), random.NextSingle() * 90f));
        var cluttered = NavGrid.Bake(Vector3.Zero, new Vector2(30f, 30f), blocks, agentRadius: 0.5f);
        for (int i = 0; i < 400; i++)
        {
            // Some points lie off the grid altogether, and some searches are too short to reach the floor.
            var p = new Vector3(random.NextSingle() * 36f - 18f, 0f, random.NextSingle() * 36f - 18f);
            // Every fourth search has no limit and must find the floor even from outside the grid;
            // the others reach less than 4 units.
            float reach = i % 4 == 0 ? float.MaxValue : random.NextSingle() * 4f;
            float nearest = NearestByEveryCell(cluttered, p);
            bool found = cluttered.TryNearest(p.X, p.Z, reach, 0, out int cell, out var point);
            // The search must succeed exactly when the brute-force distance is within reach, which
            // tests misses as well as hits.
            Assert.Equal(nearest <= reach, found);
            if (!found) continue;
            Assert.True(cluttered.Walkable[cell]);
            Assert.Equal(nearest, Vector2.Distance(point, new Vector2(p.X, p.Z)), 4);
        }
    }

    /// <summary>
    /// Slow but simple reference for TryNearest: it measures the distance to each walkable cell and
    /// keeps the least. With no walkable cell the result is float.MaxValue.
    /// </summary>
    private static float NearestByEveryCell(NavGrid grid, Vector3 p)
    {
        // The point found keeps a hundredth of a cell off the cell's edges, so it maps back into the cell.
        float inset = grid.CellSize * 0.01f, best = float.MaxValue;
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                if (!grid.IsWalkable(x, z)) continue;
                float minX = grid.Origin.X + x * grid.CellSize, minZ = grid.Origin.Y + z * grid.CellSize;
                // Clamping the point into the cell's inset square gives the nearest spot in that
                // cell; a point already inside gets a distance of 0.
                float dx = Math.Clamp(p.X, minX + inset, minX + grid.CellSize - inset) - p.X;
                float dz = Math.Clamp(p.Z, minZ + inset, minZ + grid.CellSize - inset) - p.Z;
                best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
            }
        return best;
    }

    [Fact]
    public void Raycast_reports_walls_and_pillars_and_passes_open_floor()
    {
        Assert.True(grid.Raycast(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f), out var wall));
        Assert.InRange(wall.Position.X, -1.05f, -0.95f); // the first cell whose centre is within the radius
        Assert.InRange(wall.Distance, 3.95f, 4.05f);

        Assert.True(grid.Raycast(new Vector3(-12f, 0f, 4f), new Vector3(-4f, 0f, 4f), out var pillar));
        Assert.InRange(pillar.Position.X, -10.1f, -9.9f);

        // A clear line returns false but still fills in the result, with the line's end as its
        // position.
        Assert.False(grid.Raycast(new Vector3(-5f, 0f, -5f), new Vector3(-5f, 0f, -8f), out var open));
        Assert.Equal(new Vector3(-5f, 0f, -8f), open.Position);
    }

    [Fact]
    public void Neither_a_line_nor_a_path_slips_between_two_blocks_touching_at_a_corner()
    {
        // The blocks cover -2 to 0 and 0 to 2 on both axes and meet only at the origin, which the
        // diagonal from (-1, 1) to (1, -1) crosses. The tiny radius keeps them from being grown
        // into a wider barrier.
        var blocks = NavGrid.Bake(Vector3.Zero, new Vector2(20f, 20f),
            [NavFootprint.Box(new Vector3(-1f, 0f, -1f), new Vector3(2f, 1f, 2f)), NavFootprint.Box(new Vector3(1f, 0f, 1f), new Vector3(2f, 1f, 2f))],
            agentRadius: 0.01f);
        var from = new Vector3(-1f, 0f, 1f);
        var to = new Vector3(1f, 0f, -1f);

        Assert.True(blocks.Raycast(from, to, out var hit));
        Assert.InRange(hit.Distance, 1.4f, 1.42f); // at the shared corner

        var path = new NavMeshPath();
        blocks.CalculatePath(from, to, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Slipping through the corner would take about 2.83 units and going round a block about
        // 6.8, so 4 tells the two apart.
        Assert.True(path.Length() > 4f, $"went round, length {path.Length()}");
    }
}
