using System.Numerics;
using Hideout.Game.Characters.World;

namespace Hideout.Game.Collectibles;

/// <summary>The collectibles of one level, taken from the collectible pool and handed back at its end.</summary>
public sealed class LevelCollectibles : ILevelCollectibles
{
    private const float LyingHeight = 0.5f;

    private readonly CollectibleContainer pool;
    private Collectible?[] collectibles = Array.Empty<Collectible?>();

    public LevelCollectibles(CollectibleContainer pool) => this.pool = pool;

    public int Count => collectibles.Length;

    /// <summary>One collectible per slot. A slot whose kind has no template stops the set-up there.</summary>
    public void Spawn(IReadOnlyList<CollectiblePosition> slots, bool keyTaken)
    {
        ReturnAll();
        collectibles = new Collectible?[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            var parameter = slots[i].collectibleParameter;
            var collectible = pool.GetCollectible(parameter, true);
            collectible.transform.Position = slots[i].position with { Y = LyingHeight };
            collectibles[i] = collectible;
            if (parameter.DelayFirstSpawnTime > 0f) collectible.DelayedSpawn(parameter.DelayFirstSpawnTime);
            else collectible.Respawn();
            // Taken in an earlier attempt at this level: hidden, and not paid or recorded again.
            if (keyTaken && parameter.IsKeyCollectible()) collectible.GetCollected(null);
        }
    }

    public void UpdateAll()
    {
        for (int i = 0; i < collectibles.Length; i++)
            if (collectibles[i] is { } collectible && IsPresent(collectible) && collectible.IsAlive) collectible.OnUpdate();
    }

    public ICollectiblePickup? FindNearest(Vector3 position) => CollectibleSearch.Nearest(collectibles, position);

    public bool IsAlive(int index) => collectibles[index] is { } collectible && IsPresent(collectible) && collectible.IsAlive;

    public Vector3 PositionOf(int index) => collectibles[index]?.transform.Position ?? Vector3.Zero;

    public Collectible? Get(int index) => collectibles[index];

    public void ReturnAll()
    {
        foreach (var collectible in collectibles)
            if (collectible is not null && IsPresent(collectible)) pool.ReturnCollectible(collectible);
        collectibles = Array.Empty<Collectible?>();
    }

    private static bool IsPresent(Collectible collectible) => !collectible.IsDestroyed && !collectible.GameObject.IsDestroyed;
}
