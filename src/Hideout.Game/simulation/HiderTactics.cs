using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Game.Characters;
using Hideout.Game.Collectibles.Teleport;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Simulation;

/// <summary>
/// How the autopilot plays the hiding side, as a careful person would, knowing only what a person playing knows:
/// the map, the monsters it has seen or heard (where and which way they faced), and their habit of setting out for
/// the far walls. From that it works out, for every part of the map, how soon a monster walking on as it faces (or
/// turning off or back, which costs it time) could have the player in sight or earshot, and where the monsters are
/// likely to walk first once released. It picks the place that stays safe longest and lies off those first walks,
/// counting a dead-end room as safe only while its way out is, and walks there along the way whose most exposed step
/// leaves it most time to spare. It keeps away from the teleport vents, and picks up only what lies safely on hand.
/// </summary>
internal sealed class HiderTactics
{
    /// <summary>Beyond this many seconds to spare every place is as good as another: staying beats walking.</summary>
    private const float EnoughSeconds = 8f;
    /// <summary>How far past its sight or hearing a monster is given, for the width of the player and a late turn.</summary>
    private const float ReachMargin = 1.5f;
    /// <summary>A monster is expected to walk on as it faces for this long before it could turn anywhere.</summary>
    private const float AheadSeconds = 4f;
    /// <summary>Turning back costs a monster walking ahead about this much time.</summary>
    private const float TurnBackSeconds = 9f;
    /// <summary>Leaving the way it walks for a side room or a branch costs a monster about this much time.</summary>
    private const float TurnOffSeconds = 6f;
    /// <summary>The turning-off cost grows over this many metres off the line, so a monster's slight turn moves the danger a little.</summary>
    private const float OffLineRamp = 6f;
    /// <summary>A monster at the door of a room does not always come in: the room keeps this much of its worth.</summary>
    private const float PocketGraceSeconds = 1f;
    /// <summary>The share of its top speed the player really covers on the way (turns, doors, other hiders).</summary>
    private const float PlayerPace = 0.8f;
    private const float KeepBonus = 0.75f;
    private const float StayBonus = 0.5f;
    /// <summary>Of equally safe places, the nearer: seconds of score given up per second of walking.</summary>
    private const float WalkCost = 0.05f;
    /// <summary>Seconds of score a place loses for each monster expected to pass within reach of it on its first walk.</summary>
    private const float ExposureWeight = 4f;
    /// <summary>A way on which a monster could come closer than this many seconds costs its place <see cref="RouteWeight"/> per second short.</summary>
    private const float RouteSeconds = 1f;
    private const float RouteWeight = 2f;
    /// <summary>A pick-up is worth the walk only with this much to spare, there and along the way.</summary>
    private const float CollectSeconds = 4f;
    /// <summary>
    /// Right after release every monster sets off on its first long walk, and a hider out fetching coins meets
    /// them in the corridors: pick-ups wait until the first walks are under way.
    /// </summary>
    private const float NoPickUpsAfterRelease = 8f;
    /// <summary>Cells of the route looked ahead for the next place to walk straight to.</summary>
    private const int WaypointSteps = 4;
    /// <summary>How far from a teleport vent's middle the player keeps, its own width included.</summary>
    private const float VentClearance = 2.5f;
    private const int ForecastSeed = 0x0f0ca57;
    private const float StuckSeconds = 0.6f;
    private const float StuckDistance = 0.5f;
    private const float SidestepSeconds = 0.5f;
    private const float SidestepLength = 3f;

    private readonly RandomSource random;
    private readonly SeekerSightings sightings = new();
    private readonly PatrolForecast forecast;
    private readonly CellQueue queue = new();
    private readonly SpreadBuckets spreading = new();
    private readonly List<int> route = new();
    private FloorCells? cells;
    private float[] danger = [];
    private float[] walk = [];
    private float[] onward = [];
    private float[] arrival = [];
    private float[] spare = [];
    private int[] cameFrom = [];
    private bool[] vent = [];
    private int goalCell = -1;
    /// <summary>When play begins (or began), on the game clock: the forecast counts its walks from then.</summary>
    private float playStarts;
    private Vector3? stuckCheckPosition;
    private float stuckCheckSeconds;
    private Vector3 sidestep;
    private float sidestepLeft;

    public HiderTactics(RandomSource random)
    {
        this.random = random;
        forecast = new PatrolForecast(random.Seed ^ ForecastSeed);
    }

    /// <summary>Forgets the place it was heading for, the monsters it knew of and any sidestep; called when a new attempt starts.</summary>
    public void Reset()
    {
        goalCell = -1;
        sightings.Forget();
        forecast.Forget();
        sidestepLeft = 0f;
        stuckCheckSeconds = 0f;
        stuckCheckPosition = null;
    }

    /// <summary>
    /// Counts the time walked without getting anywhere; when stuck, a short step to one side comes first.
    /// Returns true when such a step starts, so the goal is picked again at once.
    /// </summary>
    public bool Track(Vector3 position, Vector3 goal, float dt)
    {
        if (sidestepLeft > 0f)
        {
            sidestepLeft -= dt;
            return false;
        }
        stuckCheckSeconds += dt;
        if (stuckCheckSeconds < StuckSeconds) return false;
        bool far = MathUtil.FlatDistance(position, goal) > 1f;
        bool stuck = far && stuckCheckPosition is { } before && MathUtil.FlatDistance(position, before) < StuckDistance;
        stuckCheckSeconds = 0f;
        stuckCheckPosition = position;
        if (!stuck) return false;
        var to = goal - position;
        to.Y = 0f;
        var side = Vector3.Normalize(new Vector3(-to.Z, 0f, to.X)) * (random.Value < 0.5f ? SidestepLength : -SidestepLength);
        sidestep = position + side;
        sidestepLeft = SidestepSeconds;
        return true;
    }

    /// <summary>Where the player hider walks next; <paramref name="releaseSeconds"/> is the countdown still shown before the monsters move.</summary>
    public Vector3 PickGoal(LevelManager level, Character player, float releaseSeconds)
    {
        var position = player.transform.Position;
        if (sidestepLeft > 0f) return sidestep;
        if (Floor() is not { } floor) return position;
        sightings.Update(level, player, everyone: releaseSeconds > 0f);
        if (releaseSeconds > 0f)
        {
            playStarts = Time.time + releaseSeconds;
            if (!forecast.IsPlanned) forecast.Picture(floor, level);
        }
        if (forecast.IsPlanned) forecast.Observe(sightings.Known, MathF.Max(0f, Time.time - playStarts));
        if (sightings.Known.Count == 0) return position;
        int start = floor.CellAt(position);
        if (start < 0) return position;
        float pace = MathF.Max(1f, player.Speed * PlayerPace);
        MeasureDanger(floor, releaseSeconds);
        SearchRoutes(floor, start, pace);
        int best = start;
        float bestScore = Score(floor, start, start, releaseSeconds, pace);
        for (int cell = 0; cell < floor.Count; cell++)
        {
            if (cell == start || arrival[cell] == float.MaxValue) continue;
            float score = Score(floor, cell, start, releaseSeconds, pace);
            if (score <= bestScore) continue;
            bestScore = score;
            best = cell;
        }
        // The hiding time is for hiding, and the first seconds of play for staying hidden: pick-ups wait.
        if (releaseSeconds <= 0f && Time.time - playStarts >= NoPickUpsAfterRelease && level.FindNearestCollectible(position) is { } collectible)
        {
            var at = collectible.transform.Position;
            int cell = floor.CellAt(at);
            if (cell >= 0 && arrival[cell] != float.MaxValue && Safety(floor, cell, releaseSeconds, pace) - ExposureWeight * Exposure(floor, cell) >= CollectSeconds)
            {
                goalCell = cell;
                return cell == start ? at : Waypoint(floor, position, cell);
            }
        }
        goalCell = best;
        return best == start ? position : Waypoint(floor, position, best);
    }

    /// <summary>The floor of the level in play, read once per level.</summary>
    private FloorCells? Floor()
    {
        var grid = Runtime.Current.FindService<NavigationService>()?.Grid;
        if (grid is null) return null;
        if (cells?.Grid != grid)
        {
            cells = new FloorCells(grid);
            danger = new float[cells.Count];
            walk = new float[cells.Count];
            onward = new float[cells.Count];
            arrival = new float[cells.Count];
            spare = new float[cells.Count];
            cameFrom = new int[cells.Count];
            goalCell = -1;
            MarkVents(cells);
        }
        return cells;
    }

    /// <summary>How many monsters are expected to pass within reach of the cell on their first walk.</summary>
    private float Exposure(FloorCells floor, int cell) => forecast.Exposure.Length == floor.Count ? forecast.Exposure[cell] : 0f;

    /// <summary>
    /// Cells by a teleport vent are left out of the player's ways: stepping on one by chance throws the player
    /// across the map, and back again on the next step. Looked up once, when the level's floor is read.
    /// </summary>
    private void MarkVents(FloorCells floor)
    {
        vent = new bool[floor.Count];
        var holes = new List<TeleportationHole>();
        Runtime.Current.Scenes.FindObjectsOfType(holes);
        foreach (var hole in holes)
        {
            var middle = hole.holeCenter.Position;
            for (int cell = 0; cell < floor.Count; cell++)
                if (MathUtil.FlatDistance(floor.Positions[cell], middle) < VentClearance) vent[cell] = true;
        }
    }

    private float Score(FloorCells floor, int cell, int start, float releaseSeconds, float pace)
    {
        float score = Safety(floor, cell, releaseSeconds, pace) - WalkCost * arrival[cell];
        score -= ExposureWeight * Exposure(floor, cell);
        if (cell == start) score += StayBonus;
        if (cell == goalCell) score += KeepBonus;
        return score;
    }

    /// <summary>
    /// Seconds to spare at the place once play has begun (at most <see cref="EnoughSeconds"/>), less a penalty for a
    /// way there on which a monster could come too close.
    /// </summary>
    private float Safety(FloorCells floor, int cell, float releaseSeconds, float pace)
    {
        float safeUntil = danger[cell];
        int entrance = floor.PocketEntrance[cell];
        if (entrance >= 0) safeUntil = MathF.Min(safeUntil, danger[entrance] - floor.PocketDepth[cell] / pace + PocketGraceSeconds);
        float there = MathF.Min(EnoughSeconds, safeUntil - releaseSeconds);
        return there - RouteWeight * MathF.Max(0f, RouteSeconds - spare[cell]);
    }

    /// <summary>
    /// For every cell, the soonest a known monster could see or hear a player standing there, in seconds from now.
    /// A monster is expected to walk on the way it faces: a place within its reach of that line is in danger as
    /// soon as the monster gets there; a place off it only if the monster turns off (or back), which costs it time.
    /// A monster not heard for a while could be that much nearer.
    /// </summary>
    private void MeasureDanger(FloorCells floor, float releaseSeconds)
    {
        Array.Fill(danger, float.MaxValue);
        foreach (var sighting in sightings.Known)
        {
            var seeker = sighting.Seeker;
            int here = floor.CellAt(sighting.Position);
            if (here < 0) continue;
            float speed = MathF.Max(0.5f, seeker.Speed);
            float reach = MathF.Max(seeker.FieldOfView.ViewDistance, seeker.HearingRadius) + ReachMargin;
            float unknown = speed * SeekerSightings.Age(sighting);
            float length = 0f;
            if (sighting.Heading != Vector3.Zero)
            {
                var ahead = sighting.Position + sighting.Heading * (speed * AheadSeconds);
                if (NavMesh.Raycast(sighting.Position, ahead, out var blocked, NavMesh.AllAreas)) ahead = blocked.Position;
                length = MathUtil.FlatDistance(sighting.Position, ahead);
            }
            // Any way from where it stands, and the way on from the line ahead.
            Spread(floor, walk, here, sighting, 0f, 0f);
            Spread(floor, onward, here, sighting, length, 1f);
            var origin = new Vector2(sighting.Position.X, sighting.Position.Z);
            var along = new Vector2(sighting.Heading.X, sighting.Heading.Z);
            for (int cell = 0; cell < floor.Count; cell++)
            {
                if (walk[cell] == float.MaxValue) continue;
                float seconds = releaseSeconds + (walk[cell] - reach - unknown) / speed + TurnBackSeconds;
                if (onward[cell] != float.MaxValue)
                {
                    float forward = releaseSeconds + (onward[cell] - reach - unknown) / speed;
                    // How far off the line ahead the place lies, as the crow flies: a wall between does not hide it from a turn.
                    var point = new Vector2(floor.Positions[cell].X, floor.Positions[cell].Z) - origin;
                    float off = (point - along * Math.Clamp(Vector2.Dot(point, along), 0f, length)).Length();
                    seconds = MathF.Min(seconds, forward + TurnOffSeconds * Math.Clamp((off - reach) / OffLineRamp, 0f, 1f));
                }
                danger[cell] = MathF.Min(danger[cell], seconds);
            }
        }
    }

    /// <summary>
    /// Walking distances into <paramref name="distance"/> from the monster's cell, or from every cell of the first
    /// <paramref name="length"/> metres of its line ahead, each seeded at <paramref name="alongWeight"/> times its way along.
    /// </summary>
    private void Spread(FloorCells floor, float[] distance, int here, SeekerSightings.Sighting sighting, float length, float alongWeight)
    {
        Array.Fill(distance, float.MaxValue);
        spreading.Clear();
        if (length <= 0f)
        {
            if (alongWeight > 0f && sighting.Heading != Vector3.Zero) return;
            Seed(distance, here, 0f);
        }
        for (float along = 0f; along <= length; along += 1f)
        {
            int cell = floor.CellAt(sighting.Position + sighting.Heading * along);
            if (cell >= 0) Seed(distance, cell, along * alongWeight);
        }
        Spread(floor, distance, spreading);
    }

    private void Seed(float[] distance, int cell, float at)
    {
        if (at >= distance[cell]) return;
        distance[cell] = at;
        spreading.Add(cell, at);
    }

    /// <summary>Walking distances from the cells seeded in <paramref name="distance"/> and filed in <paramref name="spreading"/>.</summary>
    internal static void Spread(FloorCells floor, float[] distance, SpreadBuckets spreading)
    {
        while (spreading.TryTake(out int cell))
        {
            float at = distance[cell];
            var around = floor.NeighboursOf(cell);
            var costs = floor.CostsOf(cell);
            for (int i = 0; i < around.Length; i++)
            {
                float through = at + costs[i];
                if (through >= distance[around[i]]) continue;
                distance[around[i]] = through;
                spreading.Add(around[i], through);
            }
        }
    }

    /// <summary>
    /// The player's ways out from where it stands: for every cell, the way whose most exposed step leaves the most
    /// time to spare (<see cref="spare"/>), the shortest among ways equally safe, and when it arrives.
    /// </summary>
    private void SearchRoutes(FloorCells floor, int start, float pace)
    {
        Array.Fill(arrival, float.MaxValue);
        Array.Fill(spare, float.MinValue);
        Array.Fill(cameFrom, -1);
        queue.Clear();
        arrival[start] = 0f;
        spare[start] = EnoughSeconds;
        queue.Enqueue(start, RouteKey(EnoughSeconds, 0f));
        while (queue.TryDequeue(out int cell, out float key))
        {
            if (key > RouteKey(spare[cell], arrival[cell])) continue;
            var around = floor.NeighboursOf(cell);
            var costs = floor.CostsOf(cell);
            for (int i = 0; i < around.Length; i++)
            {
                int next = around[i];
                if (vent[next]) continue;
                float at = arrival[cell] + costs[i] / pace;
                float margin = MathF.Min(spare[cell], MathF.Min(EnoughSeconds, danger[next] - at));
                if (RouteKey(margin, at) >= RouteKey(spare[next], arrival[next])) continue;
                spare[next] = margin;
                arrival[next] = at;
                cameFrom[next] = cell;
                queue.Enqueue(next, RouteKey(margin, at));
            }
        }
    }

    /// <summary>Lower is better: more time to spare first, then a sooner arrival.</summary>
    private static float RouteKey(float margin, float at) => at == float.MaxValue ? float.MaxValue : -MathF.Round(margin * 10f) * 1000f + at;

    /// <summary>The farthest cell a few steps along the way to the goal that can be walked to in a straight line.</summary>
    private Vector3 Waypoint(FloorCells floor, Vector3 position, int goal)
    {
        route.Clear();
        for (int cell = goal; cell >= 0; cell = cameFrom[cell]) route.Add(cell);
        // The list runs from the goal back to the player's own cell.
        var target = floor.Positions[route[Math.Max(0, route.Count - 2)]];
        for (int steps = 2; steps <= WaypointSteps && route.Count - steps >= 0; steps++)
        {
            var point = floor.Positions[route[route.Count - steps]];
            if (NavMesh.Raycast(position, point, out _, NavMesh.AllAreas)) break;
            target = point;
        }
        return target;
    }
}
