using Hideout.Engine.Core;
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;

namespace Hideout.Game.Collectibles.Processors;

/// <summary>
/// One grant in effect on a character. Its effect starts when it is made and ends with <see cref="Clear"/>;
/// a grant that only counts (a range reduction) needs nothing more than this base.
/// </summary>
public class CollectibleResourceProcessor : ICollectibleResourceProcessor
{
    protected readonly Collector collector;
    protected readonly CollectibleResource resource;
    protected readonly float timeCollected;

    public CollectibleResourceProcessor(CollectibleResource resource, Collector collector)
    {
        this.resource = resource;
        this.collector = collector;
        timeCollected = Time.time;
    }

    public Collector Collector => collector;
    public CollectibleResource Resource => resource;
    public float TimeCollected => timeCollected;

    public virtual CollectibleResource? GetResource() => IsAvailable() ? resource : null;

    /// <summary>Negative effective times never run out; +infinity lasts until the collector is reset.</summary>
    public virtual bool IsAvailable() =>
        resource.TimeEffective < 0f || Time.time - timeCollected <= resource.TimeEffective;

    public virtual void Clear() { }
}
