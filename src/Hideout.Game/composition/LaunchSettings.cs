namespace Hideout.Game.Composition;

/// <summary>What the person launching the game chose: where saves live and how the simulated services behave.</summary>
public sealed record LaunchSettings
{
    public required string DataFolder { get; init; }
    /// <summary>Level to start on instead of the stored one.</summary>
    public int? StartLevel { get; init; }
    /// <summary>Share of advertisement requests the simulated network fills.</summary>
    public float? AdsFill { get; init; }
    /// <summary>Seconds the simulated network takes to answer a load.</summary>
    public float? AdsLatency { get; init; }
    /// <summary>Runs as if the machine had no network.</summary>
    public bool Offline { get; init; }
    /// <summary>Difficulty to store as the player's choice before anything reads it; none keeps the stored one.</summary>
    public Hideout.Game.Game.Difficulty.Difficulty? Difficulty { get; init; }
    /// <summary>Every level refilled with this many bots (see <see cref="Hideout.Game.Game.Levels.LevelCrowd"/>); none for the levels as made.</summary>
    public int? Bots { get; init; }
    /// <summary>
    /// Whether app-open advertising runs. Screenshot runs leave it out, so that their picture shows the game and
    /// not the advertisement that would cover it from its first load on.
    /// </summary>
    public bool AppOpenAds { get; init; } = true;
    /// <summary>Where the levels are read from; none for the shipped ones.</summary>
    public string? LevelFolder { get; init; }
}
