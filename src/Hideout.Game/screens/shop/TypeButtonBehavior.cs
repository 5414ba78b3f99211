namespace Hideout.Game.Screens.Shop;

/// <summary>The action buttons under a shop item, in the order the item views index them.</summary>
public enum TypeButtonBehavior
{
    SPIN = 0,
    UNLOCK_BY_COIN = 1,
    UNLOCK_BY_VIDEO = 2,
    REMOVE = 3,
    USE = 4,
}
