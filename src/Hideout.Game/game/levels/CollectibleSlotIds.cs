/*
 * Names the collectible ids and gathers them into one set for membership tests; a new constant
 * does not join the set by itself, so it must be added there too.
 */
namespace Hideout.Game.Game.Levels;

/// <summary>The collectible parameter ids a level may place; they match the collectible catalogue.</summary>
public static class CollectibleSlotIds
{
    public const string Gold = "gold";
    public const string BigGold = "big_gold";
    public const string Key = "key";
    public const string Speed = "speed";
    public const string Invisible = "invisible";
    public const string ReduceDetectRange = "reduce_detect_range";
    public const string Stealth = "stealth";
    public const string Rainbow = "rainbow";

    /// <summary>
    /// Ordinal comparison makes the match exact in case: "gold" is in the set, "Gold" is not.
    /// </summary>
    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        Gold, BigGold, Key, Speed, Invisible, ReduceDetectRange, Stealth, Rainbow,
    };
}
