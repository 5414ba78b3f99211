/*
 * Checks the hider skins against the Skin enum, then each skin's kind, colours and features, and
 * last the body and hat outlines. Shared tests are left to CatalogChecks, and every problem goes
 * into the caller's list.
 */
using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs.Checks;

/// <summary>Hider skins: one per id, colours, a costume with features, and the invisibility outlines.</summary>
internal static class SkinCatalogCheck
{
    public static void CheckSkins(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Skins;
        CatalogChecks.IdsAreEnum<Skin>(file, "skins", c.Skins.Select(s => (s.Id, s.Name)).ToList(), problems);
        CatalogChecks.Unique(file, "skins", "displayName", c.Skins.Select(s => s.DisplayName), problems);
        for (int i = 0; i < c.Skins.Count; i++)
        {
            var s = c.Skins[i];
            string entry = $"skins[{i}] '{s.Name}'";
            // The name's prefix decides the kind, case-sensitively: COLOR_RED must be a Colour,
            // while SKIN_NINJA, like any name without the prefix, must be a Costume.
            var expected = s.Name.StartsWith("COLOR_", StringComparison.Ordinal) ? SkinKind.Colour : SkinKind.Costume;
            if (s.Kind != expected) problems.Add(new(file, entry, "kind", $"must be {expected}"));
            CatalogChecks.Colour(file, entry, "mainColour", s.MainColour, problems);
            CatalogChecks.Colour(file, entry, "accentColour", s.AccentColour, problems);
            if (s.Kind == SkinKind.Costume && s.Features.Count == 0)
                problems.Add(new(file, entry, "features", "a costume lists at least one feature"));
        }
        foreach (var (outline, field) in c.SkinCatalog.BodyOutlines.Select(o => (o, "bodyOutlineMaterials"))
                     .Concat(c.SkinCatalog.HatOutlines.Select(o => (o, "hatOutlineMaterials"))))
        {
            CatalogChecks.Colour(file, field, "colour", outline.Colour, problems);
            // The negated comparison also reports a NaN width, which Width <= 0 would let through.
            if (!(outline.Width > 0)) problems.Add(new(file, field, "width", "must be positive"));
        }
        // The loop above does nothing for an empty list, so emptiness is tested apart.
        if (c.SkinCatalog.BodyOutlines.Count == 0) problems.Add(new(file, "file", "bodyOutlineMaterials", "empty"));
        if (c.SkinCatalog.HatOutlines.Count == 0) problems.Add(new(file, "file", "hatOutlineMaterials", "empty"));
    }
}
