using System.Numerics;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.World;

/// <summary>
/// A character's pick-up bag: picks up the nearest collectible in reach and keeps the grants in effect, one stack
/// per distinct grant value with the newest on top.
/// </summary>
public sealed class Collector
{
    private const float PlayerReach = 7f;
    private const float BotReach = 1f;

    private readonly Character character;
    private readonly Dictionary<CollectibleResource, Stack<ICollectibleResourceProcessor>> collectibles = new();

    public Collector(Character character) => this.character = character;

    public Character Character => character;

    /// <summary>Picks up the single nearest living collectible when this character may take it and it is in reach.</summary>
    public void Collect()
    {
        var level = CharacterWorld.Current.Level;
        if (level is null) return;
        var position = character.transform.Position;
        var nearest = level.FindNearestCollectible(position);
        if (nearest is null || !nearest.Parameter.CanCollect(character.Role)) return;
        float radius = character.CharacterController?.Radius ?? 0f;
        float reach = radius + (character.IsPlayer ? PlayerReach : BotReach);
        if (Vector3.Distance(nearest.transform.Position, position) <= reach) CollectResource(nearest);
    }

    /// <summary>Applies every grant of the collectible (refusals are silent), then lets it go.</summary>
    public void CollectResource(ICollectiblePickup collectible)
    {
        var parameter = collectible.Parameter;
        foreach (var resource in parameter.Resources) AddResource(resource);
        collectible.GetCollected(this);
        CharacterWorld.Current.RaiseCollected(character, parameter);
    }

    /// <summary>True when a processor was stored; a full stack gives up its newest grant for the new one.</summary>
    public bool AddResource(CollectibleResource resource)
    {
        var processor = CharacterWorld.Current.Processors?.GetProcessor(resource, this);
        if (processor is null) return false;
        var stack = GetProcessors(resource);
        if (IsFullStack(resource, stack)) stack.Pop().Clear();
        if (IsFullStack(resource, stack)) return false;
        stack.Push(processor);
        return true;
    }

    public Stack<ICollectibleResourceProcessor> GetProcessors(CollectibleResource resource)
    {
        if (!collectibles.TryGetValue(resource, out var stack)) collectibles[resource] = stack = new Stack<ICollectibleResourceProcessor>();
        return stack;
    }

    public bool IsFullStack(CollectibleResource resource) => IsFullStack(resource, GetProcessors(resource));

    public bool IsFullStack(CollectibleResource resource, Stack<ICollectibleResourceProcessor> stack) =>
        resource.MaxStack > 0 && stack.Count >= resource.MaxStack;

    /// <summary>Processors held for grants of this type, expired or not.</summary>
    public int CountProcessor(CollectibleType type)
    {
        int count = 0;
        foreach (var (key, stack) in collectibles)
            if (key.CollectibleType == type) count += stack.Count;
        return count;
    }

    /// <summary>
    /// Total amount of this type in effect. Expired grants are cleared from the top of each stack as they are met;
    /// the top grant that is still in effect counts for the whole stack.
    /// </summary>
    public float GetResource(CollectibleType type)
    {
        float sum = 0f;
        foreach (var (key, stack) in collectibles)
        {
            if (key.CollectibleType != type) continue;
            while (stack.Count > 0)
            {
                var resource = stack.Peek().GetResource();
                if (resource is not null)
                {
                    sum += resource.Amount * stack.Count;
                    break;
                }
                stack.Pop().Clear();
            }
        }
        return sum;
    }

    /// <summary>False when the value was never added; otherwise ends every grant of it, newest first.</summary>
    public bool RemoveResource(CollectibleResource resource)
    {
        if (!collectibles.TryGetValue(resource, out var stack)) return false;
        // A processor's Clear may end grants of other keys, but never of the stack being emptied here.
        while (stack.Count > 0) stack.Pop().Clear();
        return true;
    }

    public bool RemoveResource(CollectibleType type)
    {
        foreach (var key in SnapshotKeys())
            if (key.CollectibleType == type) RemoveResource(key);
        return true;
    }

    /// <summary>Ends every grant and forgets every key; a pooled character starts the next level empty-handed.</summary>
    public void Reset()
    {
        foreach (var key in SnapshotKeys()) RemoveResource(key);
        collectibles.Clear();
    }

    // A copy: a processor's Clear may end grants of other keys (and so walk the keys) while we walk them.
    private CollectibleResource[] SnapshotKeys() => collectibles.Keys.ToArray();
}
