using Hideout.Game.Characters.World;

namespace Hideout.Game.Collectibles;

/// <summary>A big coin: the coins come from its parameter's grants; the player also gets the big-coin burst.</summary>
public sealed class BigGoldCollectible : Collectible
{
    public override void GetCollected(Collector? collector)
    {
        base.GetCollected(collector);
        if (collector is not null && collector.Character.IsPlayer) CollectibleWorld.Game.SpawnEffBigGold(transform.Position);
    }
}
