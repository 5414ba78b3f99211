using System.Numerics;
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;

namespace Hideout.Game.Collectibles;

/// <summary>The collectibles of one level: laid out from its slots, ticked in play, and handed back at its end.</summary>
public interface ILevelCollectibles
{
    /// <summary>One collectible per slot; a key already taken in an earlier attempt stays taken.</summary>
    void Spawn(IReadOnlyList<CollectiblePosition> slots, bool keyTaken);

    /// <summary>The per-frame update of every present, living collectible.</summary>
    void UpdateAll();

    /// <summary>The nearest present living collectible, by plain distance; ties go to the earlier slot.</summary>
    ICollectiblePickup? FindNearest(Vector3 position);

    /// <summary>Slots, and whether the one at an index is lying there to be taken.</summary>
    int Count { get; }
    bool IsAlive(int index);
    Vector3 PositionOf(int index);

    /// <summary>Every present collectible back to the pool.</summary>
    void ReturnAll();
}

/// <summary>One collectible slot of a level: the kind by its parameter, and where it lies.</summary>
public sealed record CollectiblePosition(CollectibleParameter collectibleParameter, Vector3 position);

/// <summary>A level without collectibles (until the collectible pool is plugged in).</summary>
public sealed class NoLevelCollectibles : ILevelCollectibles
{
    public void Spawn(IReadOnlyList<CollectiblePosition> slots, bool keyTaken) { }
    public void UpdateAll() { }
    public ICollectiblePickup? FindNearest(Vector3 position) => null;
    public int Count => 0;
    public bool IsAlive(int index) => false;
    public Vector3 PositionOf(int index) => Vector3.Zero;
    public void ReturnAll() { }
}
