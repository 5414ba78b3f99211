using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Game.Characters;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Simulation;

/// <summary>
/// Where the monsters are likely to walk first once released, as a player who knows their habits expects it: a
/// monster sets out for some far point of the floor, one to two map sizes off in any direction. Before release the
/// autopilot pictures a few dozen such walks from each monster's place; once a monster moves, only the walks that
/// agree with where it has been seen or heard are kept. <see cref="Exposure"/> tells, for each cell, how many
/// monsters are expected to come within reach of it during their first walk.
/// </summary>
internal sealed class PatrolForecast
{
    private const int WalksPerSeeker = 24;
    /// <summary>The first seconds of each walk are pictured: about as long as a first walk lasts on the larger maps.</summary>
    private const float ForecastSeconds = 18f;
    /// <summary>A walk still agrees with a sighting this far off, and a little more for every metre walked.</summary>
    private const float Tolerance = 3f;
    private const float ToleranceGrowth = 0.15f;
    private const float ReachMargin = 1.5f;

    private readonly List<Plan> plans = new();
    /// <summary>A source of its own, so picturing walks leaves the autopilot's other choices as they were.</summary>
    private readonly RandomSource random;
    private readonly CellQueue queue = new();
    private FloorCells? floor;
    private float[] distance = [];
    private int[] cameFrom = [];
    private int[] stamp = [];
    private int stampCounter;
    private int[][] nearby = [];
    private float nearbyRadius;
    private bool changed;

    public PatrolForecast(int seed) => random = new RandomSource(seed);

    public float[] Exposure { get; private set; } = [];

    public bool IsPlanned => plans.Count > 0;

    public void Forget()
    {
        plans.Clear();
        if (Exposure.Length > 0) Array.Clear(Exposure);
    }

    /// <summary>Pictures the first walks of every monster from where it stands; done once, before release.</summary>
    public void Picture(FloorCells cells, LevelManager level)
    {
        if (!ReferenceEquals(floor, cells))
        {
            floor = cells;
            distance = new float[cells.Count];
            cameFrom = new int[cells.Count];
            stamp = new int[cells.Count];
            Exposure = new float[cells.Count];
            nearby = [];
        }
        plans.Clear();
        if (level.Seekers is not { } seekers) return;
        float mapSize = level.MapSize;
        foreach (var seeker in seekers)
        {
            if (!LevelManager.IsPresent(seeker) || !seeker.IsAlive) continue;
            var from = seeker.transform.Position;
            int start = cells.CellAt(from);
            if (start < 0) continue;
            SearchFrom(cells, start);
            var plan = new Plan(seeker, MathF.Max(0.5f, seeker.Speed), MathF.Max(seeker.FieldOfView.ViewDistance, seeker.HearingRadius) + ReachMargin);
            for (int i = 0; i < WalksPerSeeker; i++)
            {
                float reach = random.Range(mapSize, mapSize * 2f);
                var aim = from + random.InsideUnitSphere() * reach;
                if (!NavMesh.SamplePosition(aim, out var hit, reach, NavMesh.AllAreas)) continue;
                int end = cells.CellAt(hit.Position);
                if (end < 0 || distance[end] == float.MaxValue) continue;
                plan.Walks.Add(WalkTo(cells, end, plan.Speed * ForecastSeconds));
            }
            plans.Add(plan);
        }
        changed = true;
    }

    /// <summary>Keeps the walks that agree with what is known of each monster <paramref name="playSeconds"/> into play; refreshes <see cref="Exposure"/>.</summary>
    public void Observe(IReadOnlyList<SeekerSightings.Sighting> known, float playSeconds)
    {
        if (floor is null) return;
        foreach (var plan in plans)
        {
            if (!plan.Tracked) continue;
            for (int k = 0; k < known.Count; k++)
            {
                if (known[k].Seeker != plan.Seeker) continue;
                float walked = plan.Speed * MathF.Max(0f, playSeconds - SeekerSightings.Age(known[k]));
                float tolerance = Tolerance + ToleranceGrowth * walked;
                for (int i = plan.Walks.Count - 1; i >= 0; i--)
                {
                    if (MathUtil.FlatDistance(plan.Walks[i].At(floor, walked), known[k].Position) <= tolerance) continue;
                    plan.Walks.RemoveAt(i);
                    changed = true;
                }
                // A monster that keeps to none of the pictured walks is chasing or going its own way: it is left
                // to what is seen and heard of it.
                if (plan.Walks.Count == 0 || walked > plan.Speed * ForecastSeconds) plan.Tracked = false;
            }
        }
        if (changed) Measure(playSeconds);
        changed = false;
    }

    private void Measure(float playSeconds)
    {
        Array.Clear(Exposure);
        if (floor is null) return;
        foreach (var plan in plans)
        {
            if (!plan.Tracked || plan.Walks.Count == 0) continue;
            Nearby(floor, plan.Reach);
            float share = 1f / plan.Walks.Count;
            float walked = plan.Speed * playSeconds;
            foreach (var walk in plan.Walks)
            {
                stampCounter++;
                for (int i = 0; i < walk.Cells.Length; i++)
                {
                    if (walk.Along[i] < walked - plan.Reach) continue;
                    foreach (int cell in nearby[walk.Cells[i]])
                    {
                        if (stamp[cell] == stampCounter) continue;
                        stamp[cell] = stampCounter;
                        Exposure[cell] += share;
                    }
                }
            }
        }
    }

    /// <summary>For every cell, the cells within the given reach of it; kept for the level.</summary>
    private void Nearby(FloorCells cells, float radius)
    {
        if (nearby.Length == cells.Count && radius <= nearbyRadius) return;
        nearbyRadius = radius;
        nearby = new int[cells.Count][];
        var found = new List<int>();
        for (int cell = 0; cell < cells.Count; cell++)
        {
            cells.CellsWithin(cells.Positions[cell], radius, found);
            nearby[cell] = found.ToArray();
        }
    }

    private void SearchFrom(FloorCells cells, int start)
    {
        Array.Fill(distance, float.MaxValue);
        Array.Fill(cameFrom, -1);
        queue.Clear();
        distance[start] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int cell, out float at))
        {
            if (at > distance[cell]) continue;
            var around = cells.NeighboursOf(cell);
            var costs = cells.CostsOf(cell);
            for (int i = 0; i < around.Length; i++)
            {
                float through = at + costs[i];
                if (through >= distance[around[i]]) continue;
                distance[around[i]] = through;
                cameFrom[around[i]] = cell;
                queue.Enqueue(around[i], through);
            }
        }
    }

    /// <summary>The way from the monster to the end cell, cut where the monster would be after <paramref name="longest"/> metres.</summary>
    private Walk WalkTo(FloorCells cells, int end, float longest)
    {
        var backwards = new List<int>();
        for (int cell = end; cell >= 0; cell = cameFrom[cell]) backwards.Add(cell);
        backwards.Reverse();
        int count = 0;
        while (count < backwards.Count && distance[backwards[count]] <= longest) count++;
        var walkCells = backwards.GetRange(0, Math.Max(1, count)).ToArray();
        var along = new float[walkCells.Length];
        for (int i = 0; i < walkCells.Length; i++) along[i] = distance[walkCells[i]];
        return new Walk(walkCells, along);
    }

    private sealed class Plan(Character seeker, float speed, float reach)
    {
        public Character Seeker { get; } = seeker;
        public float Speed { get; } = speed;
        public float Reach { get; } = reach;
        public List<Walk> Walks { get; } = new();
        public bool Tracked { get; set; } = true;
    }

    private sealed record Walk(int[] Cells, float[] Along)
    {
        /// <summary>Where a monster on this walk stands after walking the given distance.</summary>
        public Vector3 At(FloorCells cells, float walked)
        {
            int i = 0;
            while (i + 1 < Cells.Length && Along[i + 1] <= walked) i++;
            if (i + 1 >= Cells.Length) return cells.Positions[Cells[i]];
            float t = (walked - Along[i]) / MathF.Max(1e-3f, Along[i + 1] - Along[i]);
            return Vector3.Lerp(cells.Positions[Cells[i]], cells.Positions[Cells[i + 1]], t);
        }
    }
}
