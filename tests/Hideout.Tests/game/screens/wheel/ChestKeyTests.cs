/*
 * Plays the chest popup that the lobby opens by itself when enough keys are held. Lobby launches
 * the game with a number of keys and a known prize track, Open taps one chest and returns the
 * coins it paid, and BuyKeys earns more keys by watching an advertisement. The tests follow the
 * keys, the coins, the buttons and the place in the prize track through a visit. Chests are tapped
 * in a fixed order because the prize depends on how many were opened before.
 */
using Hideout.Engine.Core;
using Hideout.Game.Data;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Chest;
using Hideout.Tests.Game.Game;

namespace Hideout.Tests.Game.Screens.Wheel;

public sealed class ChestKeyTests
{
    /// <summary>
    /// First entry of the prize track: hat 5, or 175 coins when the hat is already owned.
    /// </summary>
    private static readonly RewardEndGame Prize = new(TypeEquipment.HAT, 5, NumberWin: 2, NumberCoinReplace: 175);

    /// <summary>The game in its lobby with <paramref name="keys"/> keys held at launch; the prize track holds one hat.</summary>
    private static ScreenFixture Lobby(int keys, bool prizeOwned = false) =>
        new(levels: [GameFlowFixture.OpenLevel(1)], track: [Prize, new RewardEndGame(TypeEquipment.PET, 2, 3, 100)], prepare: r =>
        {
            // Keys are stored before the launch, because the lobby decides on arrival whether to
            // open the chest.
            r.Prefs.SetInt(Helper.KeyKey, keys);
            if (prizeOwned) r.Prefs.SetInt(PlayerDataManager.UnlockKey(Prize.Type, Prize.Id), 1);
        });

    private static PopupChestKey Chest(ScreenFixture game) => (PopupChestKey)game.Ui.PopupChestKey!;

    /// <summary>
    /// Returns the change in gold right after the tap, without a step in between. Zero means that
    /// the chest gave an item or that the tap was refused, so callers check which.
    /// </summary>
    private static int Open(ScreenFixture game, int index)
    {
        int before = game.Gold;
        Chest(game).listChest[index].btnChest.OnClick.Invoke();
        return game.Gold - before;
    }

    /// <summary>
    /// Raises the button's event without checking that the button is shown; a test that cares about
    /// this has to assert it first.
    /// </summary>
    private static void BuyKeys(ScreenFixture game)
    {
        Chest(game).btnVideo.OnClick.Invoke();
        game.WatchAdToEnd();
        game.StepSeconds(0.1f);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_lobby_opens_the_chest_from_three_keys(int keys, bool opens)
    {
        using var game = Lobby(keys);
        Assert.Equal(opens, Chest(game).IsShow);
    }

    [Fact]
    public void A_full_visit_opens_nine_chests_with_the_prize_in_the_first_one_after_the_first_video()
    {
        using var game = Lobby(3);
        var chest = Chest(game);
        var data = game.Game.PlayerDataManager;
        Assert.True(chest.listObjKeys.All(k => k.ActiveSelf));
        // The prize is not owned yet, so the popup shows the hat's own icon and not the coin.
        Assert.StartsWith("hat/", chest.imgIconReward.Sprite);

        var pays = new List<int>();
        for (int i = 0; i < 3; i++) pays.Add(Open(game, i));
        // Both ends of the range count. The first three chests pay only coins, and the prize stays
        // locked until a video has been watched.
        Assert.All(pays, coins => Assert.InRange(coins, 100, 249));
        Assert.False(data.GetUnlockSkin(Prize.Type, Prize.Id));
        Assert.True(chest.listObjKeys.All(k => !k.ActiveSelf));
        Assert.True(chest.btnVideo.GameObject.ActiveSelf);

        BuyKeys(game);
        Assert.Equal(3, game.Game.Profile.GetKey());
        Assert.False(chest.btnVideo.GameObject.ActiveSelf);
        // Fourth chest, at index 3: it gives the hat, so the gold does not change. The hat is
        // unlocked but not put on, and the track moves on to index 1.
        Assert.Equal(0, Open(game, 3));
        Assert.True(data.GetUnlockSkin(Prize.Type, Prize.Id));
        Assert.Equal(-1, data.GetIdEquipSkin(Prize.Type));
        Assert.Equal(1, data.GetCurrentIndexRewardEndGame());
        Assert.True(chest.listChest[3].imgIconReward.GameObject.ActiveSelf);
        Assert.InRange(Open(game, 4), 100, 249);
        Assert.InRange(Open(game, 5), 100, 249);
        // Six chests are open and the keys are used up, so the video is offered a second time,
        // while the visit cannot be ended with the done button yet.
        Assert.True(chest.btnVideo.GameObject.ActiveSelf);
        Assert.False(chest.btnDone.GameObject.ActiveSelf);

        BuyKeys(game);
        Assert.InRange(Open(game, 6), 100, 249);
        // Done appears with the seventh chest, although two keys and two chests are left. The
        // video button has to stay hidden from here on, even when the keys run out.
        Assert.True(chest.btnDone.GameObject.ActiveSelf);
        Assert.False(chest.btnVideo.GameObject.ActiveSelf);
        Open(game, 7);
        Open(game, 8);
        Assert.False(chest.btnVideo.GameObject.ActiveSelf);
        Assert.True(chest.listChest.All(c => c.IsOpen));
        // The index is still 1 after nine chests, so one visit hands out a single prize.
        Assert.Equal(1, data.GetCurrentIndexRewardEndGame());

        chest.btnDone.OnClick.Invoke();
        Assert.False(chest.IsShow);
        Assert.True(game.Ui.UiMainLobby.IsShow);
    }

    [Fact]
    public void An_owned_prize_pays_its_replacement_coins_and_still_advances_the_track()
    {
        using var game = Lobby(3, prizeOwned: true);
        var chest = Chest(game);
        Assert.Equal("coin", chest.imgIconReward.Sprite);
        for (int i = 0; i < 3; i++) Open(game, i);
        BuyKeys(game);
        // The owned hat turns into its 175 coins, an exact amount and not one from the usual
        // range.
        Assert.Equal(Prize.NumberCoinReplace, Open(game, 3));
        Assert.Equal("+175", chest.listChest[3].txtAmountCoin.Value);
        Assert.Equal("coin", chest.listChest[3].imgIconReward.Sprite);
        Assert.Equal(1, game.Game.PlayerDataManager.GetCurrentIndexRewardEndGame());
    }

    [Fact]
    public void Closing_forfeits_the_unspent_keys_and_shows_the_lobby()
    {
        using var game = Lobby(3);
        Open(game, 0);
        Assert.Equal(2, game.Game.Profile.GetKey());
        Chest(game).btnClose.OnClick.Invoke();
        // Two of the three keys were left, and closing must set them to zero rather than keep them
        // for later.
        Assert.Equal(0, game.Game.Profile.GetKey());
        Assert.False(Chest(game).IsShow);
        Assert.True(game.Ui.UiMainLobby.IsShow);
    }

    [Fact]
    public void A_chest_tapped_without_keys_says_not_enough_key_and_stays_closed()
    {
        using var game = Lobby(3);
        for (int i = 0; i < 3; i++) Open(game, i);
        // Chest 4 has not been opened before, so the refusal comes from the missing keys alone.
        Assert.Equal(0, Open(game, 4));
        Assert.Equal(("Not enough key", true), (PopupDialogCanvas.Current!.text.Value, PopupDialogCanvas.Current.isShow));
        Assert.False(Chest(game).listChest[4].IsOpen);
        Assert.Equal(0, game.Game.Profile.GetKey());
    }

    [Fact]
    public void Spending_and_buying_keys_never_plays_the_top_bar_key_animation()
    {
        using var game = Lobby(3);
        var raised = new List<TypeItem>();
        game.Game.PlayerDataManager.actionUITop += raised.Add;
        for (int i = 0; i < 3; i++) Open(game, i);
        BuyKeys(game);
        Assert.DoesNotContain(TypeItem.Key, raised);
        // Coins must have been raised; this proves that the listener was attached and that the
        // missing key event is a real result.
        Assert.Contains(TypeItem.Coin, raised);
    }
}
