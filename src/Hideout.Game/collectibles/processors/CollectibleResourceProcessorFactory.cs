using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles.Stealth;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Collectibles.Processors;

/// <summary>Turns each kind of grant into the processor that applies it; speed is a timed grant on the character instead.</summary>
public sealed class CollectibleResourceProcessorFactory : ICollectibleResourceProcessorFactory
{
    public static readonly CollectibleResourceProcessorFactory Instance = new();

    ICollectibleResourceProcessor? ICollectibleResourceProcessorFactory.GetProcessor(CollectibleResource resource, Collector collector) =>
        GetProcessor(resource, collector);

    public static CollectibleResourceProcessor? GetProcessor(CollectibleResource resource, Collector collector)
    {
        switch (resource.CollectibleType)
        {
            case CollectibleType.Gold:
            case CollectibleType.Key:
                return new PlayerResourceProcessor(resource, collector);
            case CollectibleType.Speed:
                var character = collector.Character;
                // The cap is on the running total, so with a stack of N one more overlapping pickup still gets in.
                if (resource.MaxStack > 0 && character.BonusSpeed > resource.Amount * resource.MaxStack) return null;
                character.GrantSpeed(resource.Amount, resource.TimeEffective);
                return null;
            case CollectibleType.Invisible:
                return new InvisibleResourceProcessor(resource, collector);
            case CollectibleType.Stealth:
                return new StealthResourseProcessor(resource, collector);
            default:
                return new CollectibleResourceProcessor(resource, collector);
        }
    }
}
