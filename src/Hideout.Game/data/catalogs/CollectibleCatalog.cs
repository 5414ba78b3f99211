namespace Hideout.Game.Data.Catalogs;

/// <summary>The collectible kinds by id, in file order.</summary>
public sealed class CollectibleCatalog
{
    private readonly Dictionary<string, CollectibleParameter> byId;

    public CollectibleCatalog(IReadOnlyList<CollectibleParameter> parameters)
    {
        Parameters = parameters;
        byId = new Dictionary<string, CollectibleParameter>(StringComparer.Ordinal);
        foreach (var parameter in parameters) byId.TryAdd(parameter.Id, parameter);
    }

    public IReadOnlyList<CollectibleParameter> Parameters { get; }

    public CollectibleParameter? Get(string id) => byId.GetValueOrDefault(id);
}
