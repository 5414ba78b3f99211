/*
 * Checks the player's saved progress: which defaults a new install reads, under which keys values
 * are stored, and how gold and keys change. PlayerDataManager reads and writes PlayerPrefs, so the
 * tests look at the stored keys directly or read them back through a second manager. Profile sits
 * on top as the wallet, adding amounts within the int range, while the manager's actionUITop event
 * reports changes. Key names and the JSON layout are asserted literally, because saves already on
 * a device depend on them.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Data;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Data;

public sealed class PlayerDataTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 11);
    private readonly PlayerDataManager data;

    /// <summary>
    /// Field initialisers run before this body, so the runtime exists when the object is created.
    /// </summary>
    public PlayerDataTests() => data = new GameObject("data").AddComponent<PlayerDataManager>();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        var level = data.GetDataLevel();
        Assert.Equal((1, 1, false), (level.Level, level.DisplayLevel, level.IsKeyCollected));
        Assert.Equal(0, data.GetGold());
        Assert.Equal(0, data.GetKey());
        Assert.Equal(1, data.GetMaxLevelReached());
        Assert.True(data.GetSoundSetting());
        Assert.True(data.GetMusicSetting());
        Assert.True(data.GetFreeSpin());
        Assert.True(data.GetTutorial());
        Assert.False(data.IsNoAds());
        Assert.Equal("Player", data.GetStringName());
        foreach (var type in Enum.GetValues<TypeEquipment>())
        {
            Assert.Equal(-1, data.GetIdEquipSkin(type));
            // False even for SKIN 0, which the shop catalogue counts as free. The stored flag
            // alone does not tell whether an item can be used.
            Assert.False(data.GetUnlockSkin(type, 0));
        }
    }

    [Fact]
    public void Keys_carry_the_enumerator_names()
    {
        data.SetUnlockSkin(TypeEquipment.SKIN, 12);
        data.SetIdEquipSkin(TypeEquipment.Bolvin, 2);
        data.SetIdEquipSkin(TypeEquipment.HAT, 4);
        data.SetNumberWatchVideoSkin(TypeEquipment.PET, 3, 2);
        data.SetSoundSetting(false);
        // The key is a fixed prefix, the enumerator's name and the id, so renaming an enumerator
        // would lose what players have stored under it.
        Assert.Equal(1, PlayerPrefs.GetInt("DataTypeSkinSKIN12"));
        Assert.Equal(2, PlayerPrefs.GetInt("DataEquipSkinBolvin"));
        Assert.Equal(4, PlayerPrefs.GetInt("DataEquipSkinHAT"));
        Assert.Equal(2, PlayerPrefs.GetInt("DataNumberWatchVideoPET3"));
        // The fallback -5 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("SoundSetting", -5));
        Assert.True(data.GetUnlockSkin(TypeEquipment.SKIN, 12));
        Assert.False(data.GetSoundSetting());
    }

    [Fact]
    public void The_level_record_is_stored_as_compact_json_and_raises_the_maximum_only()
    {
        // Starts above the level saved next: saving level 3 must leave the maximum at 9, and
        // saving level 12 then lifts it to 12.
        data.SetMaxLevelReached(9);
        data.SetDataLevel(new DataLevel(3, 7, false));
        // Compares the exact text, so field names, their order and the lack of spaces are all part
        // of the stored format.
        Assert.Equal("""{"level":3,"isKeyCollected":false,"displayLevel":7}""", PlayerPrefs.GetString("DataLevel"));
        Assert.Equal(9, data.GetMaxLevelReached());
        data.SetDataLevel(new DataLevel(12, 13, true));
        Assert.Equal(12, data.GetMaxLevelReached());

        // A second manager has no state from the first, so the record must come from storage.
        var reread = new GameObject("again").AddComponent<PlayerDataManager>().GetDataLevel();
        Assert.Equal((12, 13, true), (reread.Level, reread.DisplayLevel, reread.IsKeyCollected));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"level":"three"}""")]
    public void An_unreadable_level_record_gives_defaults_and_stays_stored(string stored)
    {
        // The rows are broken JSON, an array in place of the object, and a word where the level
        // number belongs.
        PlayerPrefs.SetString("DataLevel", stored);
        var level = data.GetDataLevel();
        Assert.Equal((1, 1, false), (level.Level, level.DisplayLevel, level.IsKeyCollected));
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "The stored level record could not be read"));
        // Reading must not write the defaults back, or the player's record would be lost for good.
        Assert.Equal(stored, PlayerPrefs.GetString("DataLevel"));
    }

    [Fact]
    public void The_wallet_raises_changes_for_gold_and_single_keys()
    {
        var profile = new Profile(data);
        profile.AddGold(10, "test");
        Assert.Equal(10, profile.GetGold());

        var seen = new List<TypeItem>();
        // Subscribed after the first AddGold, so that change is not in the list.
        data.actionUITop += seen.Add;
        profile.AddGold(-4, "spend");
        profile.AddKey(1, "pickup");
        // Taking three keys raises no event, unlike adding a single one, so the list ends with one
        // Key entry. The count goes from 1 to -2: the wallet does not stop at zero.
        profile.AddKey(-3, "chest");
        Assert.Equal([TypeItem.Coin, TypeItem.Key], seen);
        Assert.Equal(6, data.GetGold());
        Assert.Equal(-2, data.GetKey());
    }

    /// <summary>
    /// In the second row plain int addition would wrap to int.MinValue + 4, turning a win into a
    /// huge debt. The last row checks that ordinary sums are left alone.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1718, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(100, -30, 70)]
    public void The_wallet_stops_at_the_ends_of_its_range_instead_of_wrapping(int held, int change, int after)
    {
        var profile = new Profile(data);
        data.SetGold(held);
        data.SetKey(held);

        profile.AddGold(change, "win");
        profile.AddKey(change, "win");

        Assert.Equal((after, after), (data.GetGold(), data.GetKey()));
    }

    [Fact]
    public void Bot_skins_are_distinct_and_never_the_players()
    {
        data.SetIdEquipSkin(TypeEquipment.SKIN, 5);
        // Ids run from 1 to 27, and leaving out the player's 5 makes 26, so these draws use up the
        // whole pool. ToList fixes the results; without it each assertion below would draw again.
        var drawn = Enumerable.Range(0, 26).Select(_ => data.GetIdSkinOtherPlayer()).ToList();
        Assert.Equal(26, drawn.Distinct().Count());
        Assert.DoesNotContain(5, drawn);
        Assert.All(drawn, id => Assert.InRange(id, 1, 27));
        // One draw more than the pool holds. An id has to repeat now, but it still may not be the
        // player's.
        Assert.NotEqual(5, data.GetIdSkinOtherPlayer());
    }
}
