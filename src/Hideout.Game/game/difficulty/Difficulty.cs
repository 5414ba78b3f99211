namespace Hideout.Game.Game.Difficulty;

/// <summary>How hard the monsters hunt. Normal is the levels as tuned; the others scale them at level start.</summary>
public enum Difficulty
{
    Casual,
    Normal,
    Hard,
}

/// <summary>The lower-case names used on the command line and in the balance report.</summary>
public static class DifficultyNames
{
    public static string Of(Difficulty difficulty) => difficulty.ToString().ToLowerInvariant();

    /// <summary>Reads "casual", "normal" or "hard", in any letter case.</summary>
    public static bool TryParse(string? text, out Difficulty difficulty)
    {
        foreach (var candidate in Enum.GetValues<Difficulty>())
        {
            if (!string.Equals(text, candidate.ToString(), StringComparison.OrdinalIgnoreCase)) continue;
            difficulty = candidate;
            return true;
        }
        difficulty = Difficulty.Normal;
        return false;
    }
}
