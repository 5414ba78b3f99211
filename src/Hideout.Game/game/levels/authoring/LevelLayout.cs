namespace Hideout.Game.Game.Levels.Authoring;

/// <summary>
/// A level drawn as a grid of characters, one per 2 × 2 unit cell, row 0 at the far (+z) end.
/// <list type="bullet">
/// <item>'#' wall, '%' hedge, '=' fence or rail: thin walls along the cell centres; ' ' outside the map (no floor); '.' floor.</item>
/// <item>furniture, merged into one box per rectangle of the same letter: c crate, s sofa, t table, h shelf, b bed,
/// p plant, k counter, d desk, f cabinet, i pillar, r barrel, v car.</item>
/// <item>'1' hider slot, '2' seeker slot, in reading order.</item>
/// <item>o gold, O big gold, K key, S speed, I invisibility, R detect-range reduction, X stealth box, W rainbow runner.</item>
/// <item>'~' puddle; a digit from 3 to 9 written twice is a pair of teleport holes.</item>
/// </list>
/// </summary>
public sealed record LevelLayout(
    int Number,
    string Name,
    LevelTheme Theme,
    float Difficulty,
    string Map,
    bool IsNightTime = false,
    bool IsLevelBonus = false,
    float? TimeToPlayHiderMode = null,
    float? TimeToPlaySeekerMode = null);

/// <summary>Colours of the walls and the floor, so each kind of place reads at a glance.</summary>
public sealed record LevelTheme(string Wall, string Floor)
{
    public static readonly LevelTheme House = new("#e8d9c0", "#b98a5e");
    public static readonly LevelTheme School = new("#f2e6a0", "#9aa3ad");
    public static readonly LevelTheme Office = new("#d6dde6", "#6f7c8a");
    public static readonly LevelTheme Warehouse = new("#9a8f82", "#7a7a72");
    public static readonly LevelTheme Hospital = new("#f4f7f7", "#c9e3e0");
    public static readonly LevelTheme Garden = new("#4f8f3a", "#7cb55a");
    public static readonly LevelTheme Shop = new("#f6c6a8", "#dcdcd2");
    public static readonly LevelTheme Ship = new("#d94b3d", "#a67b4f");
    public static readonly LevelTheme Museum = new("#e9e1d3", "#8c6f56");
    public static readonly LevelTheme Castle = new("#8d8a86", "#6a6258");
    public static readonly LevelTheme Party = new("#c27ee0", "#f3d36b");
}
