using System.Numerics;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Vision;

namespace Hideout.Game.Game.Levels;

/// <summary>
/// Finds hider slots that a seeker standing on its own slot would find the moment play begins, if the player hid
/// right where it started: within the seekers' hearing (which walls do not stop), or within their view distance
/// (plus the player's body, which the rays meet before its centre) with no tall box between.
/// The cone's direction is left out on purpose: a seeker turns the moment it starts to patrol.
/// It also finds slots inside the cone of the player seeking from a seeker slot: on the first play there is no
/// countdown, so a hider standing there would be caught before it took a step.
/// </summary>
public static class SpawnSightCheck
{
    /// <summary>
    /// The view rays leave at eye height, 1.2 above the feet, and the feet stand at 0 or at the spawn height 0.5;
    /// only a box reaching above both heights is sure to stop them.
    /// </summary>
    public const float SightBlockingHeight = 1.7f;

    public static List<string> Problems(LevelFile level)
    {
        var problems = new List<string>();
        var seeker = level.GetCharacterProperty(Role.Brakk);
        var seekerSight = seeker?.FieldOfView ?? LevelFieldOfView.Default;
        // A seeker hears at twice its stored radius, through walls, and goes straight for what it hears.
        var hearing = 2f * (seeker?.HearingRadius ?? LevelCharacterProperty.DefaultHearingRadius);
        var reach = seekerSight.ViewDistance + Character.PlayerCapsuleRadius;
        var blockers = level.Boxes.Where(box => box.Center.Y + box.Size.Y / 2f > SightBlockingHeight).ToList();
        var slots = level.CharacterPositions;
        for (var s = 0; s < slots.Count; s++)
        {
            if (slots[s].Role != Role.Brakk) continue;
            for (var h = 0; h < slots.Count; h++)
            {
                if (slots[h].Role == Role.Brakk) continue;
                var eye = Flat(slots[s].Position);
                var body = Flat(slots[h].Position);
                var distance = Vector2.Distance(eye, body);
                if (distance <= hearing)
                    problems.Add($"characterPositions[{h}] is {distance:0.0} from seeker slot {s}, within its hearing ({hearing:0.##})");
                else if (distance <= reach && !Hidden(blockers, eye, body, Character.PlayerCapsuleRadius))
                    problems.Add($"characterPositions[{h}] is {distance:0.0} from seeker slot {s} in plain view (sight {seekerSight.ViewDistance:0.##})");
            }
        }
        AddReleaseConeProblems(level, blockers, problems);
        return problems;
    }

    /// <summary>
    /// The player seeker starts facing the way every spawn faces (180 degrees, toward −z) and sees twice as far as
    /// a bot. In seek mode every slot but the player's holds a hider bot, seeker slots included.
    /// </summary>
    private static void AddReleaseConeProblems(LevelFile level, List<LevelBox> blockers, List<string> problems)
    {
        var sight = level.GetCharacterProperty(Role.Brakk | Role.Manual)?.FieldOfView ?? LevelFieldOfView.Default;
        var reach = 2f * sight.ViewDistance + Character.BotCapsuleRadius;
        var halfAngle = sight.Fov / 2f * MathF.PI / 180f;
        var forward = new Vector2(0f, -1f);
        var slots = level.CharacterPositions;
        for (var s = 0; s < slots.Count; s++)
        {
            if (slots[s].Role != Role.Brakk) continue;
            var eye = Flat(slots[s].Position);
            for (var h = 0; h < slots.Count; h++)
            {
                if (h == s) continue;
                var body = Flat(slots[h].Position);
                var along = body - eye;
                var distance = along.Length();
                if (distance > reach || distance < 1e-3f) continue;
                // The body's edge counts: a bot as wide as its capsule pokes into the cone before its centre does.
                var off = MathF.Acos(Math.Clamp(Vector2.Dot(along / distance, forward), -1f, 1f));
                var widening = MathF.Asin(MathF.Min(1f, Character.BotCapsuleRadius / distance));
                if (off > halfAngle + widening || Hidden(blockers, eye, body, Character.BotCapsuleRadius)) continue;
                problems.Add($"characterPositions[{h}] is {distance:0.0} ahead of seeker slot {s}, inside the seeking player's cone at release");
            }
        }
    }

    /// <summary>The body is hidden when the lines to its centre and to both of its sides all meet a box.</summary>
    private static bool Hidden(List<LevelBox> blockers, Vector2 eye, Vector2 body, float bodyRadius)
    {
        var along = body - eye;
        if (along == Vector2.Zero) return false;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * bodyRadius;
        return Blocked(blockers, eye, body) && Blocked(blockers, eye, body + side) && Blocked(blockers, eye, body - side);
    }

    private static bool Blocked(List<LevelBox> blockers, Vector2 from, Vector2 to) =>
        blockers.Any(box => Crosses(box, from, to));

    /// <summary>Whether the segment passes through the box's ground footprint (clipped in the box's own frame).</summary>
    public static bool Crosses(LevelBox box, Vector2 from, Vector2 to)
    {
        var a = Local(box, from);
        var b = Local(box, to);
        var d = b - a;
        float enter = 0f, leave = 1f;
        var half = new Vector2(box.Size.X / 2f, box.Size.Z / 2f);
        return Clip(-d.X, a.X + half.X, ref enter, ref leave) && Clip(d.X, half.X - a.X, ref enter, ref leave)
            && Clip(-d.Y, a.Y + half.Y, ref enter, ref leave) && Clip(d.Y, half.Y - a.Y, ref enter, ref leave);
    }

    private static bool Clip(float p, float q, ref float enter, ref float leave)
    {
        if (p == 0f) return q >= 0f;
        var t = q / p;
        if (p < 0f) enter = MathF.Max(enter, t);
        else leave = MathF.Min(leave, t);
        return enter <= leave;
    }

    // The same frame as the box's ground distance: a positive y angle turns right, seen from above.
    private static Vector2 Local(LevelBox box, Vector2 point)
    {
        var angle = -box.RotationY * MathF.PI / 180f;
        var dx = point.X - box.Center.X;
        var dz = point.Y - box.Center.Z;
        return new Vector2(dx * MathF.Cos(angle) + dz * MathF.Sin(angle), -dx * MathF.Sin(angle) + dz * MathF.Cos(angle));
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
