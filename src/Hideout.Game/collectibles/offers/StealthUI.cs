using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Collectibles.Offers;

/// <summary>The stealth box offer, for hiders only: a box worn until death or the level's end.</summary>
public sealed class StealthUI : Bonus
{
    public static readonly CollectibleResource StealthBoxGrant = new(CollectibleType.Stealth, 1f, float.PositiveInfinity, 1);

    public override void OnStart()
    {
        if (CollectibleWorld.Game.CurrentGameMode == GameMode.HIDE) Show();
        else Hide();
    }

    public override void OnEnd() => Hide();

    public override void Apply()
    {
        CollectibleWorld.Game.Player?.Collector.AddResource(StealthBoxGrant);
        Hide();
    }
}
