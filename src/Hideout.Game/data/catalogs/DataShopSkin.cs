using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs;

/// <summary>
/// The shop catalogue. The monster tab (<c>listDataShopFuzzle</c>) mixes both monster families; the family of
/// entry i is <c>listFuzzleTypes</c>[i], because a monster id only means something within its family.
/// </summary>
public sealed class DataShopSkin
{
    public DataShopSkin(
        IReadOnlyList<DataShop> hats,
        IReadOnlyList<DataShop> skins,
        IReadOnlyList<DataShop> pets,
        IReadOnlyList<DataShop> fuzzle,
        IReadOnlyList<TypeEquipment> fuzzleTypes)
    {
        if (fuzzle.Count != fuzzleTypes.Count)
            throw new ArgumentException("every monster entry needs its family", nameof(fuzzleTypes));
        listDataShopHats = hats;
        listDataShopSkins = skins;
        listDataShopPets = pets;
        listDataShopFuzzle = fuzzle;
        listFuzzleTypes = fuzzleTypes;
    }

    public IReadOnlyList<DataShop> listDataShopHats { get; }
    public IReadOnlyList<DataShop> listDataShopSkins { get; }
    public IReadOnlyList<DataShop> listDataShopPets { get; }
    public IReadOnlyList<DataShop> listDataShopFuzzle { get; }
    public IReadOnlyList<TypeEquipment> listFuzzleTypes { get; }

    /// <summary>The entries of a top tab of the shop (hats, hider skins, pets).</summary>
    public IReadOnlyList<DataShop> GetListByTab(TypeTabShopCharacter tab) => tab switch
    {
        TypeTabShopCharacter.HAT => listDataShopHats,
        TypeTabShopCharacter.SKIN => listDataShopSkins,
        TypeTabShopCharacter.PET => listDataShopPets,
        _ => throw new ArgumentOutOfRangeException(nameof(tab), tab, null),
    };

    /// <summary>The entries of one equipment type; for a monster family only that family's entries, in tab order.</summary>
    public IReadOnlyList<DataShop> GetList(TypeEquipment type) => type switch
    {
        TypeEquipment.HAT => listDataShopHats,
        TypeEquipment.SKIN => listDataShopSkins,
        TypeEquipment.PET => listDataShopPets,
        TypeEquipment.Bolvin or TypeEquipment.Tamrel => listDataShopFuzzle.Where((_, i) => listFuzzleTypes[i] == type).ToList(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>The family of the monster-tab entry at <paramref name="index"/>.</summary>
    public TypeEquipment GetFuzzleType(int index) => listFuzzleTypes[index];

    /// <summary>The entry of an item, or none when the catalogue does not sell it.</summary>
    public DataShop? GetDataShop(TypeEquipment type, int id)
    {
        if (type is TypeEquipment.Bolvin or TypeEquipment.Tamrel)
        {
            for (int i = 0; i < listDataShopFuzzle.Count; i++)
                if (listFuzzleTypes[i] == type && listDataShopFuzzle[i].idSkin == id) return listDataShopFuzzle[i];
            return null;
        }
        foreach (var entry in GetList(type))
            if (entry.idSkin == id) return entry;
        return null;
    }

    /// <summary>True for an item with no unlock method: the data store counts it as owned from the start.</summary>
    public bool IsFreeItem(TypeEquipment type, int id) => GetDataShop(type, id)?.IsFree ?? false;
}
