using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Levels;

/// <summary>
/// A level refilled with a given number of bots, for seeing and measuring a crowd in any level: the spawn slots
/// are spread over the floors, clear of every box, with seekers in the share the level itself has (one at least).
/// The same level and number always give the same slots.
/// </summary>
public static class LevelCrowd
{
    /// <summary>How far a slot keeps from any box, so a character does not start inside one.</summary>
    private const float Clearance = 1.2f;
    private const int TriesPerSlot = 40;

    /// <summary>
    /// The level with <paramref name="bots"/> bots beside the player. A level of one slot (a bonus level played
    /// alone) and a level without floors stay as they are.
    /// </summary>
    public static LevelFile Fill(LevelFile level, int bots)
    {
        if (bots < 1) throw new ArgumentOutOfRangeException(nameof(bots), bots, "A crowd needs at least one bot.");
        var slots = level.CharacterPositions;
        if (slots.Count <= 1 || level.Floors.Count == 0) return level;
        int total = bots + 1;
        int seekers = Math.Clamp((int)MathF.Round(total * (float)level.SeekerAmount / slots.Count), 1, total - 1);
        var random = new RandomSource(level.Number * 7919 + bots);
        var filled = new List<CharacterPosition>(total);
        for (int i = 0; i < total; i++)
        {
            var role = i < total - seekers ? Role.Hider : Role.Brakk;
            var fallback = slots[i % slots.Count].Position;
            filled.Add(new CharacterPosition(FreeSpot(level, random) ?? fallback, role, random.Range(0f, 360f)));
        }
        return level with { CharacterPositions = filled };
    }

    private static Vector3? FreeSpot(LevelFile level, RandomSource random)
    {
        for (int attempt = 0; attempt < TriesPerSlot; attempt++)
        {
            var floor = level.Floors[random.Range(0, level.Floors.Count)];
            float x = floor.Center.X + random.Range(-0.5f, 0.5f) * MathF.Max(floor.Size.X - 2f * Clearance, 0f);
            float z = floor.Center.Y + random.Range(-0.5f, 0.5f) * MathF.Max(floor.Size.Y - 2f * Clearance, 0f);
            if (Clear(level, x, z)) return new Vector3(x, 0f, z);
        }
        return null;
    }

    private static bool Clear(LevelFile level, float x, float z)
    {
        foreach (var box in level.Boxes)
            if (box.GroundDistance(x, z) < Clearance) return false;
        return true;
    }
}
