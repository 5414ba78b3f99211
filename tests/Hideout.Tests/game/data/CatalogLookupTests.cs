/*
 * Checks the questions the game puts to its loaded catalogues: icons, end-of-game rewards, shop
 * entries, random looks and pick-up permissions. The tests read the built-in copies, so they do
 * not depend on files on disk. Many cases sit on the edge of a table, where a lookup may answer
 * null, wrap round or fall back to the first entry, and the random draws are checked over whole
 * cycles rather than single results.
 */
using Hideout.Engine.Core;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Data;

public sealed class CatalogLookupTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 11);
    private readonly GameCatalogs catalogs = CatalogLoader.LoadBuiltIn();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// There are 21 hats, so id 20 is the last and 21 gives null. For a skin -1 gives null as well,
    /// but for Bolvin it gives the first icon. That fallback does not stretch to ids past the end,
    /// as Tamrel 99 shows.
    /// </summary>
    [Theory]
    [InlineData(TypeEquipment.HAT, 0, "hat/EGG")]
    [InlineData(TypeEquipment.HAT, 20, "hat/Firefighter")]
    [InlineData(TypeEquipment.HAT, 21, null)]
    [InlineData(TypeEquipment.SKIN, 32, "skin/SKIN_FIZZO")]
    [InlineData(TypeEquipment.SKIN, -1, null)]
    [InlineData(TypeEquipment.PET, 5, "pet/PET_6")]
    [InlineData(TypeEquipment.Bolvin, -1, "Bolvin/0")]
    [InlineData(TypeEquipment.Tamrel, 2, "Tamrel/2")]
    [InlineData(TypeEquipment.Tamrel, 99, null)]
    public void Icons_are_found_by_type_and_id_and_absent_past_the_end(TypeEquipment type, int id, string? icon) =>
        Assert.Equal(icon, catalogs.DataTexture.GetIcon(type, id));

    [Fact]
    public void Icon_lookups_for_keys_and_non_monster_families()
    {
        Assert.Equal("key/collected", catalogs.DataTexture.GetIconKey(true));
        Assert.Equal("key/missing", catalogs.DataTexture.GetIconKey(false));
        // PET is not a monster family, so the lookup refuses it and names the offending parameter
        // instead of returning null.
        var error = Assert.Throws<ArgumentException>(() => catalogs.DataTexture.GetIconBrakk(TypeEquipment.PET, 0));
        Assert.Equal("typeEquipment", error.ParamName);
    }

    /// <summary>
    /// With 12 rewards the valid indexes are 0 to 11. At 11 the current reward is the last and the
    /// next wraps to 0. A stored 12 or -3 lies outside the track and counts as 0, so the next is 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(11, 11, 0)]
    [InlineData(12, 0, 1)]
    [InlineData(-3, 0, 1)]
    public void The_win_track_restarts_at_the_first_reward_past_its_end(int stored, int current, int next)
    {
        var track = catalogs.DataRewardEndGame;
        Assert.Equal(12, track.Datas.Count);
        // Same rather than Equal: two rewards with equal contents would hide a wrong index.
        Assert.Same(track.Datas[current], track.GetCurrentReward(stored));
        Assert.Same(track.Datas[next], track.GetNextReward(stored));
    }

    [Fact]
    public void Shop_entries_are_found_within_their_own_family()
    {
        var shop = catalogs.DataShopSkin;

        Assert.Equal(33, shop.GetListByTab(TypeTabShopCharacter.SKIN).Count);
        Assert.Equal(21, shop.GetListByTab(TypeTabShopCharacter.HAT).Count);
        Assert.Equal(6, shop.GetListByTab(TypeTabShopCharacter.PET).Count);
        // The monster list holds both families together, so its length must be the sum of the two
        // filtered lists.
        Assert.Equal(shop.GetList(TypeEquipment.Bolvin).Count + shop.GetList(TypeEquipment.Tamrel).Count, shop.listDataShopFuzzle.Count);
        // Same id, different family: the entries differ, so a Tamrel unlock never reads Bolvin's price.
        Assert.NotEqual(shop.GetDataShop(TypeEquipment.Bolvin, 3), shop.GetDataShop(TypeEquipment.Tamrel, 3));
        Assert.True(shop.GetDataShop(TypeEquipment.Bolvin, 3)!.HasUnlock(TypeUnlockSkin.SPIN));
        Assert.False(shop.GetDataShop(TypeEquipment.Tamrel, 3)!.HasUnlock(TypeUnlockSkin.SPIN));
        Assert.Null(shop.GetDataShop(TypeEquipment.HAT, 21));
        Assert.True(shop.IsFreeItem(TypeEquipment.SKIN, 0));
        Assert.True(shop.IsFreeItem(TypeEquipment.Tamrel, 0));
        Assert.False(shop.IsFreeItem(TypeEquipment.SKIN, 1));
        // NONE is not reported as a way to unlock, even for the free skin, so free items have to
        // be found through IsFreeItem.
        Assert.False(shop.GetDataShop(TypeEquipment.SKIN, 0)!.HasUnlock(TypeUnlockSkin.NONE));
    }

    [Fact]
    public void Monster_families_are_told_apart_by_their_model_names()
    {
        Assert.Equal(TypeEquipment.Bolvin, catalogs.GetMonsterFamilyByModel("mommy_nightmare")!.Family);
        Assert.Equal(TypeEquipment.Tamrel, catalogs.GetMonsterFamilyByModel("daddy_nightmare")!.Family);
        Assert.Equal("Swamp Bolvin", catalogs.GetDisplayName(TypeEquipment.Bolvin, 1));
    }

    [Fact]
    public void Random_skins_use_every_index_once_per_cycle()
    {
        // Five skins make a cycle of five draws, short enough to check two cycles in full.
        var skin = new DataTextureSkin(catalogs.Skins.Take(5).ToList(), [], catalogs.Hats, [], []);

        var first = Enumerable.Range(0, 5).Select(_ => skin.GetRandomTextureSkin()).ToList();
        var second = Enumerable.Range(0, 5).Select(_ => skin.GetRandomTextureSkin()).ToList();

        // Sorting removes the random order. What remains must be 0 to 4 once each, so no index
        // repeats before the cycle is used up.
        Assert.Equal([0, 1, 2, 3, 4], first.Order());
        Assert.Equal([0, 1, 2, 3, 4], second.Order());
        // With no skins there is nothing to draw, and the answer is -1 instead of an exception.
        Assert.Equal(-1, new DataTextureSkin([], [], [], [], []).GetRandomTextureSkin());
    }

    [Fact]
    public void Monsters_keep_their_own_look_before_level_six()
    {
        var bolvin = catalogs.CreateTextureSkin(TypeEquipment.Bolvin);

        // Range takes a start and a count, so this covers levels 1 to 5. Each gives look 0, the
        // monster's own.
        Assert.All(Enumerable.Range(1, 5), level => Assert.Equal(0, bolvin.GetRandomTextureListSkin(level)));
        // From level 6 the draw runs over six looks, and six draws must give 0 to 5 once each.
        var drawn = Enumerable.Range(0, 6).Select(_ => bolvin.GetRandomTextureListSkin(6)).Order();
        Assert.Equal(Enumerable.Range(0, 6), drawn);
    }

    [Fact]
    public void Every_wheel_slice_can_come_up()
    {
        var seen = new HashSet<int>();
        // Draws are random, so the loop needs enough of them for the least likely slice to turn
        // up. A change to the wheel's odds may call for more than 400.
        for (int i = 0; i < 400; i++) seen.Add(catalogs.DataLuckyWheel.GetIdLuckyWheel());
        Assert.Equal(Enumerable.Range(0, 8), seen.Order());
    }

    /// <summary>
    /// Roles are flags joined with a bar. The invisible kind is allowed for Hider with or without
    /// Manual, so the check cannot be a comparison of the whole value.
    /// </summary>
    [Theory]
    [InlineData("invisible", Role.Hider | Role.Manual, true)]
    [InlineData("invisible", Role.Brakk | Role.Manual, false)]
    [InlineData("invisible", Role.Hider, true)]
    [InlineData("key", Role.Hider, false)]
    [InlineData("key", Role.Brakk | Role.Manual, true)]
    [InlineData("speed", Role.Brakk, true)]
    public void Collectible_kinds_say_who_may_pick_them_up(string id, Role role, bool allowed) =>
        Assert.Equal(allowed, catalogs.Collectibles.Get(id)!.CanCollect(role));

    [Fact]
    public void Collectible_kinds_compare_by_grants_and_spawn_rules_only()
    {
        var gold = catalogs.Collectibles.Get("gold")!;
        // The id differs from gold on purpose: equality must ignore it, and the hash code must
        // then agree, or sets and dictionaries would treat equal kinds as different.
        var sameForEveryone = new CollectibleParameter("coin_for_all", [new CollectibleResource(CollectibleType.Gold, 1, -1, 0)]);

        Assert.Equal(gold, sameForEveryone);
        Assert.Equal(gold.GetHashCode(), sameForEveryone.GetHashCode());
        Assert.NotEqual(gold, catalogs.Collectibles.Get("big_gold"));
        Assert.True(catalogs.Collectibles.Get("key")!.IsKeyCollectible());
        // An unlimited duration has to come through the constructor unchanged, neither capped nor
        // turned into a finite number.
        Assert.Equal(float.PositiveInfinity, new CollectibleResource(CollectibleType.Speed, 1, float.PositiveInfinity, 1).TimeEffective);
    }
}
