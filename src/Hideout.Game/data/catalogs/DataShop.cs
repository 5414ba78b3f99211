using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs;

/// <summary>One shop item. <c>typeUnlock</c> holds flags: an entry may be both on the wheel and for sale.</summary>
public sealed record DataShop(
    int idSkin,
    TypeUnlockSkin typeUnlock,
    int numberVideoUnlock,
    int numberCoinUnlock,
    int levelUnlock)
{
    public bool HasUnlock(TypeUnlockSkin method) => method != TypeUnlockSkin.NONE && (typeUnlock & method) == method;

    /// <summary>No unlock method at all: the item belongs to every player from the start.</summary>
    public bool IsFree => typeUnlock == TypeUnlockSkin.NONE;
}
