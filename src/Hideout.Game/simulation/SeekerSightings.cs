using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Simulation;

/// <summary>
/// What the hiding player knows of each monster: where it was and which way it faced when last seen or heard.
/// Footsteps carry through walls as far as they can be heard; sight needs a clear line from the player's eyes.
/// Before play the monsters stand blindfolded where the lobby's view of the level showed them.
/// </summary>
internal sealed class SeekerSightings
{
    public readonly record struct Sighting(Character Seeker, Vector3 Position, Vector3 Heading, float Seconds);

    private readonly List<Sighting> known = new();

    public IReadOnlyList<Sighting> Known => known;

    public void Forget() => known.Clear();

    /// <summary>Looks and listens from where the player stands; <paramref name="everyone"/> while the monsters are still in sight of the lobby.</summary>
    public void Update(LevelManager level, Character player, bool everyone)
    {
        float now = Time.time;
        if (level.Seekers is not { } seekers) return;
        for (int i = known.Count - 1; i >= 0; i--)
        {
            var seeker = known[i].Seeker;
            if (!LevelManager.IsPresent(seeker) || !seeker.IsAlive || Array.IndexOf(seekers, seeker) < 0) known.RemoveAt(i);
        }
        foreach (var seeker in seekers)
        {
            if (!LevelManager.IsPresent(seeker) || !seeker.IsAlive) continue;
            if (!everyone && !Heard(seeker, player) && !Seen(seeker, player)) continue;
            var forward = seeker.transform.Forward;
            forward.Y = 0f;
            var heading = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.Zero;
            var sighting = new Sighting(seeker, seeker.transform.Position, heading, now);
            int at = IndexOf(seeker);
            if (at >= 0) known[at] = sighting;
            else known.Add(sighting);
        }
    }

    private int IndexOf(Character seeker)
    {
        for (int i = 0; i < known.Count; i++)
            if (known[i].Seeker == seeker) return i;
        return -1;
    }

    /// <summary>Seconds since the sighting.</summary>
    public static float Age(Sighting sighting) => MathF.Max(0f, Time.time - sighting.Seconds);

    private static bool Heard(Character seeker, Character player) =>
        seeker.footstep is { Mute: false } steps && MathUtil.FlatDistance(seeker.transform.Position, player.transform.Position) <= steps.MaxDistance;

    private static bool Seen(Character seeker, Character player)
    {
        var eye = player.FirstPersonCamera?.Position ?? player.transform.Position;
        var target = seeker.transform.Position with { Y = eye.Y };
        var line = target - eye;
        float length = line.Length();
        if (length < 1e-3f) return true;
        if (!Physics.Raycast(eye, line / length, out var hit, length)) return true;
        // Another character in the way still lets the monster be seen; a wall or a prop does not.
        return hit.GameObject.CompareTag(FieldOfView.CharacterTag) || hit.Distance >= length - Character.PlayerCapsuleRadius;
    }
}
