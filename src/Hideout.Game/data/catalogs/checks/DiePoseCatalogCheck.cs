/*
 * Reports an empty pose list, which would leave nothing to draw at a death, and pose names that
 * are equal when letter case is ignored.
 */
namespace Hideout.Game.Data.Catalogs.Checks;

/// <summary>The poses a caught hider falls into.</summary>
internal static class DiePoseCatalogCheck
{
    public static void CheckDiePoses(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.DiePoses;
        if (c.TemplateStorage.DiePosers.Count == 0) problems.Add(new(file, "file", "diePosers", "empty"));
        CatalogChecks.Unique(file, "diePosers", "name", c.TemplateStorage.DiePosers.Select(d => d.Name), problems);
    }
}
