/*
 * Reports a wrong number of bot names and each name that is blank or contains a space. Repeated
 * names pass, as the catalogue allows duplicates.
 */
namespace Hideout.Game.Data.Catalogs.Checks;

/// <summary>The names the bots are given.</summary>
internal static class BotNameCatalogCheck
{
    public static void CheckBotNames(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.BotNames;
        if (c.BotNames.Count != CatalogValidator.BotNameCount)
            problems.Add(new(file, "file", "names", $"expected {CatalogValidator.BotNameCount} names, found {c.BotNames.Count}"));
        // The blank test comes first, so Contains is not called on a null name.
        for (int i = 0; i < c.BotNames.Count; i++)
            if (string.IsNullOrWhiteSpace(c.BotNames[i]) || c.BotNames[i].Contains(' ', StringComparison.Ordinal))
                problems.Add(new(file, $"names[{i}]", "names", "a name is one word"));
    }
}
