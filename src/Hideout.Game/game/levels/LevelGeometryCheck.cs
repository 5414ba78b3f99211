/*
 * Checks a level in two stages and returns its problems as texts, with an empty list meaning none
 * were found. First each named point is tested for floor and box clearance; then a breadth-first
 * walk from the first spawn spreads over a square grid around the map centre, and points whose
 * nearest node was not reached are reported. Heights are ignored throughout. The second stage runs
 * only when the first found nothing.
 */
using System.Numerics;

namespace Hideout.Game.Game.Levels;

/// <summary>
/// Plays a level's layout out on a coarse grid: every spawn, collectible and vent must stand on floor clear of
/// the boxes, walking must reach all of them from the first spawn, and no walk may leave the floor.
/// </summary>
public static class LevelGeometryCheck
{
    public const float RequiredClearance = 1.2f;
    public const float AgentRadius = 1.0f;
    private const float Step = 0.5f;

    public static List<string> Problems(LevelFile level)
    {
        var problems = new List<string>();
        // Made into a list because both stages go through the points.
        var points = NamedPoints(level).ToList();
        foreach (var (name, point) in points)
        {
            if (!OnFloor(level, point.X, point.Z)) problems.Add($"{name} is not on the floor");
            var clearance = Clearance(level, point.X, point.Z);
            if (clearance < RequiredClearance) problems.Add($"{name} is only {clearance:0.00} from a box");
        }
        // The walk needs a first spawn to start from, and it relies on the points having passed
        // the floor and clearance tests.
        if (level.CharacterPositions.Count == 0 || problems.Count > 0) return problems;

        var half = level.MapSize / 2f;
        var origin = new Vector2(level.MapCenter.X - half, level.MapCenter.Z - half);
        // One more node than steps, so both edges are covered: a size of 48.62 gives 97.24 steps,
        // rounded up to 98, hence 99 nodes.
        var count = (int)MathF.Ceiling(level.MapSize / Step) + 1;
        var start = Index(level.CharacterPositions[0].Position, origin);
        var reached = new bool[count, count];
        var queue = new Queue<(int X, int Z)>();
        // Nodes are marked when queued, not when taken out, so none enters the queue twice.
        reached[start.X, start.Z] = true;
        queue.Enqueue(start);
        (int, int)[] around = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            foreach (var (dx, dz) in around)
            {
                int nx = x + dx, nz = z + dz;
                var worldX = origin.X + nx * Step;
                var worldZ = origin.Y + nz * Step;
                // The bounds test must come before reached is indexed below. A node outside the
                // grid is treated like one without floor.
                if (nx < 0 || nz < 0 || nx >= count || nz >= count || !OnFloor(level, worldX, worldZ))
                {
                    // Room to stand where there is no floor means that no box stops the walk
                    // there. One such gap ends the check; otherwise a box blocks the way and the
                    // node is skipped.
                    if (Clearance(level, worldX, worldZ) >= AgentRadius)
                    {
                        problems.Add($"walking leaves the floor near ({worldX:0.0}, {worldZ:0.0}): the walls do not enclose the map");
                        return problems;
                    }
                    continue;
                }
                // With a wall face at x = 10, a node at 9 has clearance 1.0 and is entered, while
                // one at 9.5 has 0.5 and is not.
                if (reached[nx, nz] || Clearance(level, worldX, worldZ) < AgentRadius) continue;
                reached[nx, nz] = true;
                queue.Enqueue((nx, nz));
            }
        }

        foreach (var (name, point) in points)
        {
            var (x, z) = Index(point, origin);
            // Vents are not followed as shortcuts, so both ends of a pair must be reachable on
            // foot.
            if (!reached[x, z]) problems.Add($"{name} cannot be walked to from the first spawn");
        }
        return problems;
    }

    /// <summary>
    /// Names follow the JSON paths, so a problem points to its entry in the file. A puddle counts
    /// by its centre only, not its radius.
    /// </summary>
    private static IEnumerable<(string Name, Vector3 Point)> NamedPoints(LevelFile level)
    {
        for (var i = 0; i < level.CharacterPositions.Count; i++) yield return ($"characterPositions[{i}]", level.CharacterPositions[i].Position);
        for (var i = 0; i < level.CollectiblePositions.Count; i++) yield return ($"collectiblePositions[{i}]", level.CollectiblePositions[i].Position);
        for (var i = 0; i < level.TeleportHoles.Count; i++)
        {
            var pair = level.TeleportHoles[i];
            yield return ($"teleportHoles[{i}].first", pair.First.Position);
            yield return ($"teleportHoles[{i}].first.landing", pair.First.Landing);
            yield return ($"teleportHoles[{i}].second", pair.Second.Position);
            yield return ($"teleportHoles[{i}].second.landing", pair.Second.Landing);
        }
        for (var i = 0; i < level.Puddles.Count; i++) yield return ($"puddles[{i}]", level.Puddles[i].Position);
    }

    /// <summary>
    /// Rounds to the nearest node: with the origin at -24.31, x = 0 is 48.62 steps away and becomes
    /// node 49, which lies at 0.19.
    /// </summary>
    private static (int X, int Z) Index(Vector3 point, Vector2 origin) =>
        ((int)MathF.Round((point.X - origin.X) / Step), (int)MathF.Round((point.Z - origin.Y) / Step));

    private static bool OnFloor(LevelFile level, float x, float z) => level.Floors.Any(floor => floor.Contains(x, z));

    /// <summary>
    /// Without boxes the result is float.MaxValue, so each clearance test passes and only the floor
    /// limits the walk.
    /// </summary>
    private static float Clearance(LevelFile level, float x, float z)
    {
        var nearest = float.MaxValue;
        foreach (var box in level.Boxes) nearest = MathF.Min(nearest, box.GroundDistance(x, z));
        return nearest;
    }
}
