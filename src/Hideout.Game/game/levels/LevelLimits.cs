namespace Hideout.Game.Game.Levels;

/// <summary>
/// How far a level file's numbers may go. The ranges are generous, far past anything a designer would
/// author, and only there to keep out what would break play: a play time of 1e30 s, a map larger than the
/// physics grid can hold, a cone no frame could scan. The level checks and the game's loader read files
/// through the same reader, so both refuse the same files.
/// </summary>
public static class LevelLimits
{
    /// <summary>No coordinate, size or angle lies further from zero.</summary>
    public const float MaxMagnitude = 10_000f;
    public const int MaxListLength = 20_000;
    public const int MaxFileBytes = 8 * 1024 * 1024;
    public const int MaxLevelNumber = 999;

    public const float MaxMapSize = 2_000f;
    /// <summary>An hour a round.</summary>
    public const float MaxPlaySeconds = 3_600f;
    public const float MaxSpeed = 100f;
    public const float MaxHearingRadius = 500f;
    public const float MaxFieldOfView = 360f;
    public const float MaxViewDistance = 500f;
    public const int MaxRayCount = 1_000;
    public const float MaxBoxSide = 2_000f;
    public const float MaxVentSize = 50f;
    public const float MaxPuddleRadius = 100f;
    public const float MaxFogDensity = 1f;
}
