/*
 * Pays coins and keys into the game's totals while being constructed; afterwards it is an ordinary
 * grant whose inherited Clear does nothing, so removing it takes nothing back.
 */
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Collectibles.Processors;

/// <summary>Coins and keys: paid into the player's wallet at pickup. Bots keep the processor but get nothing.</summary>
public sealed class PlayerResourceProcessor : CollectibleResourceProcessor
{
    public PlayerResourceProcessor(CollectibleResource resource, Collector collector) : base(resource, collector)
    {
        // The base constructor has already run, so a bot's processor still holds its resource and
        // pickup time.
        if (!collector.Character.IsPlayer) return;
        var game = CollectibleWorld.Game;
        // Halves round to the even neighbour: 2.5 pays 2, 3.5 pays 4.
        int amount = (int)MathF.Round(resource.Amount, MidpointRounding.ToEven);
        switch (resource.CollectibleType)
        {
            case CollectibleType.Key:
                game.AddKey(amount);
                game.Analytics.LogLevelCollectKeyTheFirst(game.CurrentLevel);
                game.Analytics.LogLevelCollectKeyTheSecond(game.CurrentLevel);
                break;
            case CollectibleType.Gold:
                game.AddGold(amount);
                break;
        }
    }
}
