/*
 * Checks the pick-ups in two passes: the first looks at each kind alone, its id, grants and spawn
 * times, and the second compares the kinds with one another. Both only append to the problem list,
 * so a kind with several faults is reported several times.
 */
namespace Hideout.Game.Data.Catalogs.Checks;

/// <summary>The kinds of pick-up, their grants and their spawn rules.</summary>
internal static class CollectibleCatalogCheck
{
    public static void CheckCollectibles(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Collectibles;
        var parameters = c.Collectibles.Parameters;
        if (parameters.Count == 0) problems.Add(new(file, "file", "collectibles", "empty"));
        CatalogChecks.Unique(file, "collectibles", "id", parameters.Select(p => p.Id), problems);
        foreach (var p in parameters)
        {
            string entry = $"collectible '{p.Id}'";
            if (string.IsNullOrWhiteSpace(p.Id)) problems.Add(new(file, entry, "id", "empty"));
            if (p.Resources.Count == 0) problems.Add(new(file, entry, "resources", "grants nothing"));
            if (p.DelayFirstSpawnTime < 0) problems.Add(new(file, entry, "delayFirstSpawnTime", "negative"));
            // The respawn time matters only for a kind that can respawn. The negated comparison
            // would also catch NaN, which a plain "less than 0" lets through.
            if (p.CanRespawn && !(p.RespawnTime >= 0)) problems.Add(new(file, entry, "respawnTime", "negative"));
            foreach (var r in p.Resources)
                if (float.IsNaN(r.Amount) || r.Amount <= 0) problems.Add(new(file, entry, "resources.amount", "must be positive"));
        }
        // Two kinds with equal grants and spawn rules would share one pool stack; levels must not mix them up.
        var seen = new Dictionary<CollectibleParameter, string>();
        // TryAdd keeps the first of equal kinds, so a second and a third copy are both reported
        // against that first id.
        foreach (var p in parameters)
            if (!seen.TryAdd(p, p.Id))
                problems.Add(new(file, $"collectible '{p.Id}'", "resources", $"same grants and spawn rules as '{seen[p]}'"));
    }
}
