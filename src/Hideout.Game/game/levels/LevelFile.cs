using System.Numerics;

namespace Hideout.Game.Game.Levels;

/// <summary>
/// One level as authored: loaded once from its file and never changed. The level manager keeps its
/// run-time state elsewhere and only reads this.
/// </summary>
public sealed record LevelFile(
    string FileName,
    int Number,
    string Name,
    Vector3 MapCenter,
    float MapSize,
    float TimeToPlayHiderMode,
    float TimeToPlaySeekerMode,
    bool IsLevelBonus,
    bool IsNightTime,
    NightSky? NightSky,
    IReadOnlyList<LevelCharacterProperty> CharacterProperty,
    IReadOnlyList<CharacterPosition> CharacterPositions,
    IReadOnlyList<CollectiblePosition> CollectiblePositions,
    IReadOnlyList<LevelFloor> Floors,
    IReadOnlyList<LevelBox> Boxes,
    IReadOnlyList<TeleportHolePair> TeleportHoles,
    IReadOnlyList<PuddleSpot> Puddles)
{
    public const float DefaultMapSize = 48.62f;
    public const float DefaultPlayTime = 30f;

    /// <summary>Slots played as hider slots: every slot that is not exactly a seeker slot.</summary>
    public int HiderAmount => CharacterPositions.Count(slot => slot.Role != Role.Brakk);

    /// <summary>Slots whose role is exactly <see cref="Role.Brakk"/>.</summary>
    public int SeekerAmount => CharacterPositions.Count(slot => slot.Role == Role.Brakk);

    /// <summary>Side of a bonus level: a lone slot is a hiding level, several slots a seeking one.</summary>
    public GameMode BonusGameMode => CharacterPositions.Count == 1 ? GameMode.HIDE : GameMode.SEEK;

    /// <summary>
    /// Where the lobby flight ends: above the map's x centre, two thirds of the map size up and back.
    /// The depth ignores the centre's depth on purpose, so maps are authored around z = 0.
    /// </summary>
    public Vector3 LobbyCameraPosition => new(MapCenter.X, MapSize * 2f / 3f, -MapSize * 2f / 3f);

    /// <summary>First property whose role equals the given role exactly, or null.</summary>
    public LevelCharacterProperty? GetCharacterProperty(Role role) =>
        CharacterProperty.FirstOrDefault(property => property.Role == role);
}

/// <summary>One character spawn slot: role 1 for a hider slot, 2 for a seeker slot.</summary>
public sealed record CharacterPosition(Vector3 Position, Role Role, float RotationY);

/// <summary>One collectible slot, naming the collectible parameter by its catalogue id.</summary>
public sealed record CollectiblePosition(string CollectibleParameter, Vector3 Position);

/// <summary>The cone a role sees with; the ray count is carried but the scan always casts its own.</summary>
public sealed record LevelFieldOfView(float Fov, float ViewDistance, int RayCount)
{
    public static readonly LevelFieldOfView Default = new(90f, 7f, 30);
}

/// <summary>Speed, hearing and sight shared by every character of one exact role value in a level.</summary>
public sealed record LevelCharacterProperty(Role Role, float Speed, float HearingRadius, LevelFieldOfView FieldOfView)
{
    public const float DefaultSpeed = 7f;
    public const float DefaultHearingRadius = 10f;
}

/// <summary>How a night level looks: sky gradient and fog.</summary>
public sealed record NightSky(RgbColor SkyTop, RgbColor SkyHorizon, RgbColor FogColor, float FogDensity)
{
    public static readonly NightSky Default = new(
        new RgbColor(8, 10, 32), new RgbColor(34, 40, 80), new RgbColor(20, 24, 52), 0.035f);
}
