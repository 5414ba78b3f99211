/*
 * Reduces hats and pets to one tuple shape, so that a single generic method can hold both to the
 * same rules. CheckHats and CheckPets choose the enumeration, the file and the list name; Check
 * then runs the id, display name and colour tests of CatalogChecks. Problems are appended to the
 * caller's list, and a failed test does not stop the ones after it.
 */
using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs.Checks;

/// <summary>Hats and pets: one entry per id of their enumeration, unique display names, and their two colours.</summary>
internal static class AccessoryCatalogCheck
{
    public static void CheckHats(GameCatalogs c, List<CatalogProblem> problems) =>
        Check<TypeHat>(CatalogFiles.Hats, "hats", c.Hats.Select(h => (h.Id, h.Name, h.DisplayName, h.MainColour, h.AccentColour)).ToList(), problems);

    public static void CheckPets(GameCatalogs c, List<CatalogProblem> problems) =>
        Check<TypePet>(CatalogFiles.Pets, "pets", c.Pets.Select(p => (p.Id, p.Name, p.DisplayName, p.MainColour, p.AccentColour)).ToList(), problems);

    private static void Check<T>(string file, string list,
        IReadOnlyList<(int Id, string Name, string DisplayName, string MainColour, string AccentColour)> items, List<CatalogProblem> problems)
        where T : struct, Enum
    {
        CatalogChecks.IdsAreEnum<T>(file, list, items.Select(i => (i.Id, i.Name)).ToList(), problems);
        CatalogChecks.Unique(file, list, "displayName", items.Select(i => i.DisplayName), problems);
        for (int i = 0; i < items.Count; i++)
        {
            // The label leads with the position, which still finds the entry when its id or name
            // is the wrong value.
            string entry = $"{list}[{i}] '{items[i].Name}'";
            CatalogChecks.Colour(file, entry, "mainColour", items[i].MainColour, problems);
            CatalogChecks.Colour(file, entry, "accentColour", items[i].AccentColour, problems);
        }
    }
}
