/*
 * Compares what the shop sells with the items that exist and adds a problem to the caller's list
 * for each mismatch. CheckShop runs CheckShopList over the skins, the hats, the pets and both
 * monster families. It then walks the entries of all lists through AllShopEntries and looks up
 * those unlocked by SPIN among the prizes of the lucky wheel.
 */
using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs.Checks;

/// <summary>Every item sold exactly once, at positive prices, and a wheel-only item winnable on the wheel.</summary>
internal static class ShopCatalogCheck
{
    /// <summary>
    /// The number of values serves as the upper bound of the ids, which holds only while the enum
    /// runs from 0 without gaps: Skin runs from 0 to 32, giving 33.
    /// </summary>
    private static readonly int SkinCount = Enum.GetValues<Skin>().Length;
    private static readonly int HatCount = Enum.GetValues<TypeHat>().Length;
    private static readonly int PetCount = Enum.GetValues<TypePet>().Length;

    public static void CheckShop(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Shop;
        var shop = c.DataShopSkin;
        CheckShopList(file, "skins", shop.listDataShopSkins, SkinCount, problems);
        CheckShopList(file, "hats", shop.listDataShopHats, HatCount, problems);
        CheckShopList(file, "pets", shop.listDataShopPets, PetCount, problems);
        foreach (var family in new[] { TypeEquipment.Bolvin, TypeEquipment.Tamrel })
        {
            // A family that is not found counts as zero variants, so any entry sold under it is
            // reported as out of range.
            int variants = c.GetMonsterFamily(family)?.Variants.Count ?? 0;
            CheckShopList(file, $"fuzzle {family}", shop.GetList(family), variants, problems);
        }
        foreach (var type in shop.listFuzzleTypes.Where(t => t is not (TypeEquipment.Bolvin or TypeEquipment.Tamrel)).Distinct())
            problems.Add(new(file, "fuzzle", "family", $"{type} is not a monster family"));

        // An item whose only way in is the wheel must be winnable there.
        var onWheel = c.DataLuckyWheel.ListDataRewrds
            .Where(s => s.EquipmentType is not null).Select(s => (s.EquipmentType!.Value, s.IdType))
            .Concat(c.DataLuckyWheel.ListDataReceiveFrees.Select(m => (m.Type, m.Id)))
            .ToHashSet();
        // Items are matched by type and id together, because ids restart in each type: hat 3 and
        // pet 3 are different prizes.
        foreach (var (type, entry) in AllShopEntries(shop))
            if (entry.HasUnlock(TypeUnlockSkin.SPIN) && !onWheel.Contains((type, entry.idSkin)))
                problems.Add(new(file, $"{type} {entry.idSkin}", "typeUnlock", "SPIN, but neither a wheel slice nor a milestone hands it out"));
    }

    /// <summary>
    /// A fuzzle entry takes its type from the same index of listFuzzleTypes, so that list must be
    /// at least as long as listDataShopFuzzle. The sequence is lazy, so a bad index would throw
    /// inside the caller's loop.
    /// </summary>
    private static IEnumerable<(TypeEquipment, DataShop)> AllShopEntries(DataShopSkin shop) =>
        shop.listDataShopSkins.Select(e => (TypeEquipment.SKIN, e))
            .Concat(shop.listDataShopHats.Select(e => (TypeEquipment.HAT, e)))
            .Concat(shop.listDataShopPets.Select(e => (TypeEquipment.PET, e)))
            .Concat(shop.listDataShopFuzzle.Select((e, i) => (shop.listFuzzleTypes[i], e)));


    private static void CheckShopList(string file, string list, IReadOnlyList<DataShop> entries, int count, List<CatalogProblem> problems)
    {
        // Going by id finds missing and duplicate items, which a walk over the entries would not
        // show. With count 3 and entries 0, 1, 1, id 1 is reported as found 2 and id 2 as found 0.
        for (int id = 0; id < count; id++)
        {
            int n = entries.Count(e => e.idSkin == id);
            if (n != 1) problems.Add(new(file, $"{list} id {id}", "idSkin", $"needs exactly one shop entry, found {n}"));
        }
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            string entry = $"{list}[{i}] (id {e.idSkin})";
            if (e.idSkin < 0 || e.idSkin >= count) problems.Add(new(file, entry, "idSkin", $"must be 0 to {count - 1}"));
            if (e.HasUnlock(TypeUnlockSkin.COIN) && e.numberCoinUnlock <= 0)
                problems.Add(new(file, entry, "numberCoinUnlock", "a coin price must be positive"));
            if (e.HasUnlock(TypeUnlockSkin.VIDEO) && e.numberVideoUnlock <= 0)
                problems.Add(new(file, entry, "numberVideoUnlock", "a video count must be positive"));
            // This holds without a COIN unlock too, where a price of 0 passes. With COIN, a price
            // of -5 is reported twice, here and above.
            if (e.numberCoinUnlock < 0) problems.Add(new(file, entry, "numberCoinUnlock", "negative"));
            if (e.numberVideoUnlock < 0) problems.Add(new(file, entry, "numberVideoUnlock", "negative"));
            if (e.levelUnlock < 0) problems.Add(new(file, entry, "levelUnlock", "negative"));
        }
    }
}
