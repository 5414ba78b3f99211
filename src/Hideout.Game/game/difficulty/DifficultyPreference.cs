using Hideout.Engine.Core;
using Hideout.Engine.Storage;

namespace Hideout.Game.Game.Difficulty;

/// <summary>The player's difficulty, kept beside the music and sound settings; Normal until chosen.</summary>
public static class DifficultyPreference
{
    /// <summary>Stored as the enumerator's name, like the other keys built from an enumeration.</summary>
    public const string Key = "Difficulty";

    public static Difficulty Get() =>
        Enum.TryParse<Difficulty>(PlayerPrefs.GetString(Key, nameof(Difficulty.Normal)), ignoreCase: false, out var stored)
        && Enum.IsDefined(stored)
            ? stored
            : Difficulty.Normal;

    public static void Set(Difficulty difficulty) => PlayerPrefs.SetString(Key, difficulty.ToString());

    /// <summary>The next one in the lobby's cycle: Casual, Normal, Hard, then Casual again.</summary>
    public static Difficulty Next(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Casual => Difficulty.Normal,
        Difficulty.Normal => Difficulty.Hard,
        _ => Difficulty.Casual,
    };
}
