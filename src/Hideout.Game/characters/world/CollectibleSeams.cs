using Hideout.Engine.Core;
using Hideout.Game.Data.Catalogs;

namespace Hideout.Game.Characters.World;

/// <summary>A collectible lying in the level, as a collector sees it.</summary>
public interface ICollectiblePickup
{
    Transform transform { get; }
    CollectibleParameter Parameter { get; }

    /// <summary>Told once its grants were handed to the collector; the collectible then disappears.</summary>
    void GetCollected(Collector collector);
}

/// <summary>One grant in effect on a character: its effect starts when it is made and ends with <see cref="Clear"/>.</summary>
public interface ICollectibleResourceProcessor
{
    /// <summary>The grant while it is in effect, else none.</summary>
    CollectibleResource? GetResource();
    bool IsAvailable();
    void Clear();
}

/// <summary>Turns a grant into the processor that applies it (or applies it without one and returns none).</summary>
public interface ICollectibleResourceProcessorFactory
{
    ICollectibleResourceProcessor? GetProcessor(CollectibleResource resource, Collector collector);
}
