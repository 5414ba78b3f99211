using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs;

/// <summary>One wheel slice: <see cref="Amount"/> coins for <c>GOLD</c>, item <see cref="IdType"/> for <c>HAT</c>, <c>SKIN</c>, <c>PET</c>.</summary>
public sealed record DataRewardLuckyWheel(TypeGift Type, int IdType, int Amount, int NumberCoinReplace)
{
    /// <summary>The equipment an item slice hands out; none for coin and other slices.</summary>
    public TypeEquipment? EquipmentType => Type switch
    {
        TypeGift.HAT => TypeEquipment.HAT,
        TypeGift.SKIN => TypeEquipment.SKIN,
        TypeGift.PET => TypeEquipment.PET,
        _ => null,
    };
}
