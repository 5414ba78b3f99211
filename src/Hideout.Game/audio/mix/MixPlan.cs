namespace Hideout.Game.Audio.Mix;

/// <summary>The kinds of sound the mix is planned by.</summary>
public enum SoundClass
{
    /// <summary>The music bed under everything.</summary>
    Music,
    /// <summary>Sounds of the world and the player's actions: coins, bites, boxes, arms, teleports.</summary>
    Effects,
    /// <summary>Buttons, the wheel's ticks, rewards paid, the timer's warning.</summary>
    Interface,
    /// <summary>Short musical moments that mark a turn of the game; they duck the music while they sound.</summary>
    Stings,
    /// <summary>The player's footsteps, a loop under play.</summary>
    Footsteps,
    /// <summary>Sounds that fill a pause of the game: the advertisement's own bed.</summary>
    Ambience,
}

/// <summary>The player's volume controls (the settings' sliders); each sound class follows one of them.</summary>
public enum VolumeGroup
{
    Music,
    Effects,
    /// <summary>Interface sounds and everything that runs along under play.</summary>
    Ambience,
}

/// <summary>One row of the mix plan.</summary>
public sealed record SoundClassPlan(SoundClass Class, float TargetLoudness, VolumeGroup Group, string Heard);

/// <summary>
/// How the game's sound is mixed, in one table. Every clip is rendered to its class's loudness (the figure of
/// <see cref="Loudness"/>), not to a peak, so clips of a class sound equally loud and the classes sit where the
/// table puts them: the music 8 dB under the effects so it never masks them, interface sounds a little under the
/// effects, footsteps just above the music so they are not lost under it, the advertisement's bed well under.
/// The master limiter catches whatever adds up.
/// </summary>
public static class MixPlan
{
    public static readonly IReadOnlyList<SoundClassPlan> Classes =
    [
        new(SoundClass.Music, -23f, VolumeGroup.Music, "lobby, level and bonus tracks; the bed under the win and lose screens"),
        new(SoundClass.Effects, -15f, VolumeGroup.Effects, "coins, pick-ups, bites, invisibility, stealth box, arms, teleport"),
        new(SoundClass.Interface, -19f, VolumeGroup.Ambience, "buttons, wheel ticks, rewards, the timer's warning"),
        new(SoundClass.Stings, -15f, VolumeGroup.Effects, "role, win, lose and revive stings; they duck the music"),
        new(SoundClass.Footsteps, -20f, VolumeGroup.Ambience, "the hider's and the seeker's footsteps"),
        new(SoundClass.Ambience, -25f, VolumeGroup.Ambience, "the advertisement's bed while the game stands still"),
    ];

    /// <summary>A clip may sit this far from its class's target.</summary>
    public const float ToleranceDb = 2f;

    /// <summary>No clip's peak goes above this, and the master limiter holds the whole mix under it too.</summary>
    public const float PeakCeilingDb = -1f;

    /// <summary>How far a sting pulls the music down while it sounds.</summary>
    public const float StingDuckDb = -8f;

    /// <summary>How quickly the music goes down under a sting and comes back after it.</summary>
    public const float DuckAttackSeconds = 0.08f;
    public const float DuckReleaseSeconds = 0.4f;

    /// <summary>A new track comes in over the old one for this long.</summary>
    public const float CrossfadeSeconds = 0.75f;

    /// <summary>Repeated effects vary by up to this much, so a run of coins does not machine-gun.</summary>
    public const float PitchVariation = 0.04f;
    public const float VolumeVariationDb = 1.5f;

    public static SoundClassPlan Of(SoundClass soundClass)
    {
        // A loop, not a query: every sound played asks, and a query's predicate would be a new closure each time.
        for (int i = 0; i < Classes.Count; i++)
            if (Classes[i].Class == soundClass) return Classes[i];
        throw new InvalidOperationException($"The mix plan has no row for {soundClass}.");
    }

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);
}
