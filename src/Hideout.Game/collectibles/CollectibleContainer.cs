using Hideout.Engine.Core;
using Hideout.Game.Data.Catalogs;

namespace Hideout.Game.Collectibles;

/// <summary>
/// The pool of collectible objects, one stack of parked objects per parameter value: kinds that differ only in
/// who may pick them up share a stack.
/// </summary>
public sealed class CollectibleContainer
{
    private readonly Dictionary<CollectibleParameter, Stack<Collectible>> availableCollectible = new();

    public Collectible GetCollectible(CollectibleParameter parameter, bool isActive)
    {
        Collectible? collectible = null;
        if (availableCollectible.TryGetValue(parameter, out var stack))
        {
            while (stack.Count > 0 && collectible is null)
            {
                var parked = stack.Pop();
                // A scene unload may have destroyed a parked object.
                if (!parked.IsDestroyed && !parked.GameObject.IsDestroyed) collectible = parked;
            }
        }
        collectible ??= SpawnCollectible(parameter);
        collectible.GameObject.SetActive(isActive);
        return collectible;
    }

    /// <summary>An inactive copy of the first template whose parameter equals this one; not put in the pool.</summary>
    public Collectible SpawnCollectible(CollectibleParameter parameter)
    {
        var template = CollectibleTemplateIndex.Current.FindTemplate(CollectibleWorld.Game.CollectibleTemplates, parameter)
            ?? throw new CollectibleTemplateNotFoundException(parameter);
        var copy = template.Instantiate(active: false);
        return copy.GetComponent<Collectible>()!;
    }

    public void ReturnCollectible(Collectible collectible)
    {
        collectible.GameObject.SetActive(false);
        if (!availableCollectible.TryGetValue(collectible.Parameters, out var stack))
            availableCollectible[collectible.Parameters] = stack = new Stack<Collectible>();
        // Returning twice would hand one object out twice.
        if (!stack.Contains(collectible)) stack.Push(collectible);
    }
}

public sealed class CollectibleTemplateNotFoundException(CollectibleParameter parameter)
    : Exception($"No collectible template was found for collectible parameter '{parameter}'.")
{
    public CollectibleParameter Parameter { get; } = parameter;
}
