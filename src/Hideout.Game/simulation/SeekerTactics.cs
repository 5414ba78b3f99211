using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Engine.Physics;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Simulation;

/// <summary>
/// How the autopilot plays the seeking side, as a person would: it goes for a hider only once one is on screen
/// (in front of it, within the view cone's reach and not behind a wall) or right beside it, and otherwise searches
/// the level, heading for places it has not looked at yet. A person does not know where the hiders are; an
/// autopilot that did would never run out of time.
/// </summary>
internal sealed class SeekerTactics
{
    /// <summary>A place searched is given up after this long, so a corner that cannot be reached does not hold the search.</summary>
    private const float SearchSeconds = 6f;
    /// <summary>Close enough to a place searched to count it as looked at.</summary>
    private const float LookedRadius = 6f;
    private const int Candidates = 12;
    /// <summary>A hider noticed is followed to where it was last seen for this long after losing sight of it.</summary>
    private const float FollowSeconds = 2f;
    /// <summary>Close enough to bump into: noticed whichever way the player faces.</summary>
    private const float BesideDistance = 2.5f;

    private readonly RandomSource random;
    private readonly List<Vector3> looked = new();
    private Vector3? searchSpot;
    private float searchLeft;
    private Vector3? lastSeen;
    private float followLeft;

    public SeekerTactics(RandomSource random) => this.random = random;

    /// <summary>Forgets the search; called when a new attempt starts.</summary>
    public void Reset()
    {
        looked.Clear();
        searchSpot = null;
        lastSeen = null;
    }

    /// <summary>Where to go next; <paramref name="elapsed"/> is the time since the last call.</summary>
    public Vector3 PickGoal(LevelManager level, Character player, Vector3 position, float elapsed)
    {
        if (Noticed(level, player, position) is { } hider)
        {
            lastSeen = hider;
            followLeft = FollowSeconds;
            return hider;
        }
        followLeft -= elapsed;
        if (lastSeen is { } trail && followLeft > 0f && Flat(trail - position).LengthSquared() > 1f) return trail;
        lastSeen = null;

        searchLeft -= elapsed;
        if (searchSpot is { } spot && (Flat(spot - position).Length() < LookedRadius * 0.5f || searchLeft <= 0f))
        {
            looked.Add(spot);
            searchSpot = null;
        }
        if (searchSpot is null)
        {
            searchSpot = NextSearchSpot(level, position);
            searchLeft = SearchSeconds;
        }
        return searchSpot ?? position;
    }

    /// <summary>The nearest living hider on screen within the view cone's reach, or right beside the player.</summary>
    private static Vector3? Noticed(LevelManager level, Character player, Vector3 position)
    {
        float sight = player.FieldOfView.ViewDistance;
        float halfAngle = player.FieldOfView.FovAngle * 0.5f * MathF.PI / 180f;
        var forward = Flat(player.transform.Forward);
        var facing = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.Zero;
        float cosHalfAngle = MathF.Cos(halfAngle);
        var eye = position + new Vector3(0f, CharacterTemplates.EyeHeight, 0f);
        Vector3? nearest = null;
        float best = float.MaxValue;
        foreach (var hider in level.Hiders)
        {
            if (!hider.IsAlive || !hider.GameObject.ActiveInHierarchy) continue;
            var at = hider.transform.Position;
            var toward = Flat(at - position);
            float distance = toward.Length();
            bool beside = distance <= BesideDistance;
            bool inFront = distance > 1e-3f && facing != Vector3.Zero && Vector3.Dot(toward / distance, facing) >= cosHalfAngle;
            bool seen = distance <= sight && inFront && InSight(eye, hider);
            if ((beside || seen) && distance < best)
            {
                best = distance;
                nearest = at;
            }
        }
        return nearest;
    }

    private static bool InSight(Vector3 eye, Character hider)
    {
        var target = hider.transform.Position + new Vector3(0f, CharacterTemplates.EyeHeight, 0f);
        var toward = target - eye;
        float length = toward.Length();
        if (length < 1e-3f) return true;
        return !Physics.Raycast(eye, toward / length, out var hit, length) || hit.GameObject == hider.GameObject;
    }

    /// <summary>A reachable place away from those already searched, farther ones preferred a little.</summary>
    private Vector3? NextSearchSpot(LevelManager level, Vector3 position)
    {
        float half = level.MapSize / 2f;
        Vector3? best = null;
        float bestScore = float.MinValue;
        for (int i = 0; i < Candidates; i++)
        {
            var guess = level.MapCenter + new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
            if (!NavMesh.SamplePosition(guess, out var onMesh, 4f, NavMesh.AllAreas)) continue;
            var spot = onMesh.Position;
            float fresh = float.MaxValue;
            foreach (var seen in looked) fresh = MathF.Min(fresh, Flat(spot - seen).Length());
            if (looked.Count == 0) fresh = LookedRadius * 2f;
            float score = MathF.Min(fresh, LookedRadius * 2f) + 0.1f * Flat(spot - position).Length();
            if (score > bestScore)
            {
                bestScore = score;
                best = spot;
            }
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
