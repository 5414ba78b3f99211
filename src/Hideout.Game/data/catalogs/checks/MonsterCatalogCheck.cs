/*
 * Walks the two expected seeker families, not the loaded list, so a missing family is noticed as
 * well as a faulty one. For each it checks the model name, the variant ids and names, and then
 * that the variants agree on their body parts. A last pass over the loaded list reports families
 * outside the expected two.
 */
using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs.Checks;

/// <summary>The two seeker families, their models and their variants' textures.</summary>
internal static class MonsterCatalogCheck
{
    public static void CheckMonsters(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Monsters;
        // The seeker model index comes from the model name: "mommy" is the first model, "daddy" the second.
        var expectedModels = new Dictionary<TypeEquipment, string>
        {
            [TypeEquipment.Bolvin] = "mommy_nightmare",
            [TypeEquipment.Tamrel] = "daddy_nightmare",
        };
        foreach (var (family, model) in expectedModels)
        {
            var found = c.Monsters.Where(m => m.Family == family).ToList();
            if (found.Count != 1)
            {
                problems.Add(new(file, "families", "family", $"{family} must appear exactly once, found {found.Count}"));
                // The tests below read one definite entry, so a missing or repeated family is
                // reported once and skipped.
                continue;
            }
            var f = found[0];
            string entry = $"family {family}";
            if (f.ModelName != model) problems.Add(new(file, entry, "modelName", $"must be \"{model}\""));
            if (f.Variants.Count == 0) problems.Add(new(file, entry, "variants", "empty"));
            CatalogChecks.ContiguousIds(file, $"{family} variants", f.Variants.Select(v => v.Id).ToList(), problems);
            CatalogChecks.Unique(file, $"{family} variants", "name", f.Variants.Select(v => v.Name), problems);
            CatalogChecks.Unique(file, $"{family} variants", "displayName", f.Variants.Select(v => v.DisplayName), problems);
            // The first variant sets the part order for its family. With parts A, B there, a
            // variant listing B, A is reported, because a model picks textures by index and would
            // colour the wrong parts. Without variants the list is empty and the loop below does
            // not run.
            var parts = f.Variants.FirstOrDefault()?.Textures.Select(t => t.Part).ToList() ?? [];
            foreach (var v in f.Variants)
            {
                string ventry = $"{family} variant {v.Id} '{v.Name}'";
                if (!v.Textures.Select(t => t.Part).SequenceEqual(parts))
                    problems.Add(new(file, ventry, "textures", $"must list the parts {string.Join(", ", parts)} in that order"));
                foreach (var t in v.Textures) CatalogChecks.Colour(file, ventry, $"textures.{t.Part}", t.Colour, problems);
            }
        }
        foreach (var m in c.Monsters.Where(m => !expectedModels.ContainsKey(m.Family)))
            problems.Add(new(file, $"family {m.Family}", "family", "not a monster family"));
    }
}
