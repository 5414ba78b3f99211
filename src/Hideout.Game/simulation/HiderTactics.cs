using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Engine.Physics;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Simulation;

/// <summary>
/// How the autopilot plays the hiding side, as a careful person would: it judges a place by how far each seeker
/// has to walk before it could see it, keeps out of their lines of sight, does not cross in front of them to
/// get somewhere, picks up only what lies clear of them, and steps aside when it walks into something.
/// </summary>
internal sealed class HiderTactics
{
    /// <summary>Below this much walking to spare before a seeker could see the player, the player moves off.</summary>
    private const float FleeMargin = 6f;
    /// <summary>A pick-up is worth the walk only with this much to spare, at the pick-up and along the way.</summary>
    private const float CollectMargin = 8f;
    /// <summary>A seeker turns and walks; a place seen by one this far beyond its sight is no hiding place.</summary>
    private const float WatchMargin = 4f;
    private const float SeenPenalty = 12f;
    private const float CrossingPenalty = 8f;
    /// <summary>A new place must beat the current goal by this much, so the player does not dither between two.</summary>
    private const float KeepBonus = 3f;
    /// <summary>Seekers are judged from where they stand and from where they will be this much later.</summary>
    private const float LookAheadSeconds = 1f;
    private static readonly float[] RingRadii = [5f, 10f, 16f];
    private const int RingDirections = 12;
    private const float StuckSeconds = 0.6f;
    private const float StuckDistance = 0.5f;
    private const float SidestepSeconds = 0.5f;
    private const float SidestepLength = 3f;

    private readonly RandomSource random;
    private readonly NavMeshPath route = new();
    private readonly NavMeshPath probe = new();
    private readonly List<Character> seekers = new();
    private readonly List<Vector3> ahead = new();
    private Vector3? hideout;
    private Vector3? stuckCheckPosition;
    private float stuckCheckSeconds;
    private Vector3 sidestep;
    private float sidestepLeft;

    public HiderTactics(RandomSource random) => this.random = random;

    /// <summary>Forgets the place it was heading for and any sidestep; called when a new attempt starts.</summary>
    public void Reset()
    {
        hideout = null;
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

    /// <summary>Where the player hider walks next.</summary>
    public Vector3 PickGoal(LevelManager level, Vector3 position)
    {
        if (sidestepLeft > 0f) return sidestep;
        GatherSeekers(level);
        if (seekers.Count == 0) return position;
        if (Spare(position, position, JustBelow(FleeMargin)) >= FleeMargin && level.FindNearestCollectible(position) is { } collectible)
        {
            var at = collectible.transform.Position;
            if (Spare(position, at, JustBelow(CollectMargin)) >= CollectMargin) return at;
        }
        hideout = BestHideout(level, position);
        return hideout.Value;
    }

    /// <summary>The living seekers, each with where it will stand a moment from now if it walks on as it faces.</summary>
    private void GatherSeekers(LevelManager level)
    {
        seekers.Clear();
        ahead.Clear();
        if (level.Seekers is not { } all) return;
        foreach (var seeker in all)
        {
            if (!LevelManager.IsPresent(seeker) || !seeker.IsAlive) continue;
            seekers.Add(seeker);
            var forward = seeker.transform.Forward;
            forward.Y = 0f;
            var next = forward.LengthSquared() > 1e-6f ? seeker.transform.Position + Vector3.Normalize(forward) * seeker.Speed * LookAheadSeconds : seeker.transform.Position;
            ahead.Add(level.NearestWalkablePoint(next));
        }
    }

    /// <summary>Of spots on rings around the player (and the player's own spot), the one with most walking to spare.</summary>
    private Vector3 BestHideout(LevelManager level, Vector3 position)
    {
        var best = position;
        float bestScore = Spare(position, position) + (hideout is { } kept && MathUtil.FlatDistance(kept, position) < 1f ? KeepBonus : 0f);
        if (hideout is { } current && MathUtil.FlatDistance(current, position) >= 1f)
        {
            float keptScore = Spare(position, current) + KeepBonus;
            if (keptScore > bestScore)
            {
                bestScore = keptScore;
                best = current;
            }
        }
        float turn = random.Range(0f, MathF.Tau);
        foreach (float radius in RingRadii)
        {
            for (int i = 0; i < RingDirections; i++)
            {
                float a = turn + i * MathF.Tau / RingDirections;
                var spot = level.NearestWalkablePoint(position + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius);
                float score = Spare(position, spot, bestScore);
                if (score <= bestScore) continue;
                bestScore = score;
                best = spot;
            }
        }
        return best;
    }

    /// <summary>
    /// How much farther than its sight the nearest seeker must walk to see the spot (or come closer to hear it), less
    /// penalties for a spot one already sees (or nearly) and for a way there that passes through a seeker's sight.
    /// Unreachable spots score lowest. Once the score is sure to be at or below <paramref name="cutoff"/> the
    /// remaining paths are not worked out, and some score at or below it is returned: the callers only compare.
    /// </summary>
    private float Spare(Vector3 from, Vector3 spot, float cutoff = float.MinValue)
    {
        // Penalties only lower a seeker's score, and hearing needs no path: the cheapest bound goes first.
        for (int i = 0; i < seekers.Count; i++)
        {
            float heard = MathF.Min(HeardSpare(seekers[i], seekers[i].transform.Position, spot), HeardSpare(seekers[i], ahead[i], spot));
            if (heard <= cutoff) return heard;
        }
        bool here = MathUtil.FlatDistance(from, spot) < 0.5f;
        if (!here && (!NavMesh.CalculatePath(from, spot, route) || route.Status != NavMeshPathStatus.PathComplete))
            return float.MinValue;
        float spare = float.MaxValue;
        for (int i = 0; i < seekers.Count; i++)
        {
            var seeker = seekers[i];
            float sight = seeker.FieldOfView.ViewDistance;
            spare = MathF.Min(spare, SpareFrom(seeker, seeker.transform.Position, sight, spot, here));
            if (spare <= cutoff) return spare;
            spare = MathF.Min(spare, SpareFrom(seeker, ahead[i], sight, spot, here));
            if (spare <= cutoff) return spare;
        }
        return spare;
    }

    private static float HeardSpare(Character seeker, Vector3 eye, Vector3 spot) => MathUtil.FlatDistance(eye, spot) - seeker.HearingRadius;

    /// <summary>The cut-off for a test of "at least the margin": every score that fails it lies at or below this.</summary>
    private static float JustBelow(float margin) => MathF.BitDecrement(margin);

    private float SpareFrom(Character seeker, Vector3 eye, float sight, Vector3 spot, bool here)
    {
        float walk = NavMesh.CalculatePath(eye, spot, probe) && probe.Status == NavMeshPathStatus.PathComplete
            ? probe.Length()
            : MathUtil.FlatDistance(eye, spot);
        // A seeker hears through walls, and a seeker that hears the player comes straight for it.
        float flat = MathUtil.FlatDistance(eye, spot);
        float score = MathF.Min(walk - sight, HeardSpare(seeker, eye, spot));
        if (flat < sight + WatchMargin && InSight(seeker, eye, spot)) score -= SeenPenalty;
        if (!here && RouteCrossesSight(eye, sight + Character.PlayerCapsuleRadius)) score -= CrossingPenalty;
        return score;
    }

    /// <summary>Whether nothing but characters stands between the seeker's eyes, were it standing there, and the spot.</summary>
    private static bool InSight(Character seeker, Vector3 standing, Vector3 spot)
    {
        var eye = standing + (seeker.FieldOfView.transform.Position - seeker.transform.Position);
        var target = new Vector3(spot.X, eye.Y, spot.Z);
        var line = target - eye;
        float length = line.Length();
        if (length < 1e-3f) return true;
        if (!Physics.Raycast(eye, line / length, out var hit, length)) return true;
        return hit.GameObject.CompareTag(FieldOfView.CharacterTag) || hit.Distance >= length - Character.PlayerCapsuleRadius;
    }

    /// <summary>Whether the way computed last passes within the given distance of the seeker.</summary>
    private bool RouteCrossesSight(Vector3 seeker, float reach)
    {
        var corners = route.Corners;
        for (int i = 1; i < corners.Count; i++)
            if (FlatSegmentDistance(seeker, corners[i - 1], corners[i]) < reach) return true;
        return false;
    }

    private static float FlatSegmentDistance(Vector3 point, Vector3 a, Vector3 b)
    {
        var p = new Vector2(point.X, point.Z);
        var start = new Vector2(a.X, a.Z);
        var along = new Vector2(b.X, b.Z) - start;
        float lengthSquared = along.LengthSquared();
        float t = lengthSquared > 1e-6f ? Math.Clamp(Vector2.Dot(p - start, along) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, start + along * t);
    }
}
