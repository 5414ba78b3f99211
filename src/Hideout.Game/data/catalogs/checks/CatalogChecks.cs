/*
 * Holds the tests that the catalogue checks have in common, each appending to the problem list it
 * is given instead of throwing, so one run can report many faults. IdsAreEnum suits lists that
 * mirror an enumeration, ContiguousIds those that only need ids equal to their positions. Reward
 * builds on ItemId to confirm that a reward names an item that can exist, then requires a positive
 * win count and coin replacement.
 */
using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs.Checks;

/// <summary>The rules several catalogues share: ids that match their enumeration, unique names, colours, item ids.</summary>
internal static class CatalogChecks
{
    /// <summary>
    /// Item ids are bounded by the enumerations, not by the loaded lists, so a short hat list does
    /// not make rewards for the missing hats look wrong.
    /// </summary>
    private static readonly int SkinCount = Enum.GetValues<Skin>().Length;
    private static readonly int HatCount = Enum.GetValues<TypeHat>().Length;
    private static readonly int PetCount = Enum.GetValues<TypePet>().Length;

    // Each id of the enumeration exactly once, in id order (lists are indexed by id), named as the enumerator.
    public static void IdsAreEnum<T>(string file, string list, IReadOnlyList<(int Id, string Name)> items, List<CatalogProblem> problems)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        if (items.Count != values.Length)
            problems.Add(new(file, "file", list, $"expected {values.Length} entries, found {items.Count}"));
        for (int i = 0; i < items.Count; i++)
        {
            var (id, name) = items[i];
            string entry = $"{list}[{i}] '{name}'";
            if (id != i) problems.Add(new(file, entry, "id", $"entries are listed in id order: expected {i}, found {id}"));
            // The name is compared with the enumerator of the id found, not of the position: id 2
            // at index 1 fails the order test above but passes here if it bears the name of value
            // 2. Ids out of range are left to the count and order tests.
            if (id >= 0 && id < values.Length && Enum.GetName((T)Enum.ToObject(typeof(T), id)) != name)
                problems.Add(new(file, entry, "name", $"id {id} is {Enum.GetName((T)Enum.ToObject(typeof(T), id))}"));
        }
    }

    public static void ContiguousIds(string file, string list, IReadOnlyList<int> ids, List<CatalogProblem> problems)
    {
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] != i) problems.Add(new(file, $"{list}[{i}]", "id", $"entries are listed in id order: expected {i}, found {ids[i]}"));
    }

    public static void Unique(string file, string list, string field, IEnumerable<string> names, List<CatalogProblem> problems)
    {
        // Letter case is ignored, so "Egg" and "EGG" collide. A name used three times gives one
        // problem, not two.
        foreach (var group in names.GroupBy(n => n, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
            problems.Add(new(file, list, field, $"'{group.Key}' is used {group.Count()} times"));
    }

    public static void Colour(string file, string entry, string field, string colour, List<CatalogProblem> problems)
    {
        if (!CatalogValidator.IsHexColour(colour)) problems.Add(new(file, entry, field, $"'{colour}' is not a colour \"#RRGGBB\""));
    }

    public static void ItemId(GameCatalogs c, string file, string entry, string field, TypeEquipment type, int id, List<CatalogProblem> problems)
    {
        // A monster family that is not in the catalogue counts 0 variants, so any id for it is
        // reported.
        int count = type switch
        {
            TypeEquipment.SKIN => SkinCount,
            TypeEquipment.HAT => HatCount,
            TypeEquipment.PET => PetCount,
            _ => c.GetMonsterFamily(type)?.Variants.Count ?? 0,
        };
        if (id < 0 || id >= count) problems.Add(new(file, entry, field, $"{type} ids run from 0 to {count - 1}, found {id}"));
    }

    public static void Reward(GameCatalogs c, string file, string entry, RewardEndGame r, List<CatalogProblem> problems)
    {
        ItemId(c, file, entry, "id", r.Type, r.Id, problems);
        if (r.NumberWin <= 0) problems.Add(new(file, entry, "numberWin", "must be positive"));
        if (r.NumberCoinReplace <= 0) problems.Add(new(file, entry, "numberCoinReplace", "must be positive"));
    }
}
