/*
 * Offers the player two grants at once, hiding both look and sound; the base class drives it,
 * sliding it through OnStart and OnEnd and calling Apply once a reward is paid.
 */
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Collectibles.Offers;

/// <summary>The invisibility offer: invisible and unheard for the rest of the level.</summary>
public sealed class InvisibleBonusUI : Bonus
{
    /// <summary>
    /// With an infinite effective time the elapsed-time test always passes, so the grant ends only
    /// when cleared.
    /// </summary>
    public static readonly CollectibleResource Invisibility = new(CollectibleType.Invisible, 1f, float.PositiveInfinity, 1);
    public static readonly CollectibleResource Unheard = new(CollectibleType.ReduceDetectRange, float.PositiveInfinity, float.PositiveInfinity, 1);

    public override void OnStart() => Show();

    public override void OnEnd() => Hide();

    public override void Apply()
    {
        // With no player nothing is granted, yet the offer still slides away.
        var player = CollectibleWorld.Game.Player;
        if (player is not null)
        {
            player.Collector.AddResource(Invisibility);
            player.Collector.AddResource(Unheard);
        }
        Hide();
    }
}
