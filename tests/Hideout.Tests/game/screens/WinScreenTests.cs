using System.Globalization;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using Hideout.Tests.Game.Game;

namespace Hideout.Tests.Game.Screens;

public sealed class WinScreenTests
{

    [Fact]
    public void Three_wins_fill_the_track_and_the_claimed_item_is_unlocked_equipped_and_the_next_made_current()
    {
        var pet = new RewardEndGame(TypeEquipment.PET, 0, NumberWin: 3, NumberCoinReplace: 150);
        using var game = new ScreenFixture(levels: Levels(3), track: [pet, new RewardEndGame(TypeEquipment.HAT, 1, 2, 100)]);
        var data = game.Game.PlayerDataManager;
        var win = game.Ui.UiWin;
        var seen = new List<(string Text, float Bar, int Stored)>();
        for (int i = 0; i < 3; i++)
        {
            game.WinAsHider();
            game.StepSeconds(1.1f);
            seen.Add((win.txtProcessReward.Value, MathF.Round(win.imgProcessReward.FillAmount, 3), data.GetProcessReceiveRewardEndGame()));
            if (i < 2) game.CollectAndLeave();
        }
        Assert.Equal([("33%", 0.333f, 1), ("66%", 0.667f, 2), ("100%", 1f, 0)], seen);

        var popup = game.Ui.PopupRewardEndGame;
        Assert.True(popup.IsShow);
        Assert.Same(pet, popup._reward);
        popup.btnVideo.OnClick.Invoke();
        game.WatchAdToEnd();
        Assert.False(popup.IsShow);
        Assert.True(data.GetUnlockSkin(TypeEquipment.PET, 0));
        Assert.Equal(0, data.GetIdEquipSkin(TypeEquipment.PET));
        Assert.Equal((1, 0), (data.GetCurrentIndexRewardEndGame(), data.GetProcessReceiveRewardEndGame()));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 5)]
    public void The_multiplier_pays_the_levels_coins_times_three_or_five_on_a_bonus_level_once(bool bonus, int ratio)
    {
        using var game = new ScreenFixture(
            levels: [ScreenFixture.ShortLevel(1), ScreenFixture.ShortLevel(2, bonus: bonus), ScreenFixture.ShortLevel(3)],
            prepare: GameFlowFixture.StoredLevel(2, 2));
        game.PlayToInGame(bonus ? null : GameMode.HIDE);
        Assert.Equal(bonus, game.Level.IsLevelBonus);
        game.StepUntil(() => game.Ui.UiWin.IsShow);
        var win = game.Ui.UiWin;
        int coins = win._gold;
        Assert.True(coins > 0);
        Assert.Equal("+" + (coins * ratio).ToString(CultureInfo.InvariantCulture), win.txtCoinBonus.Value);
        Assert.Equal($"x{ratio} COINS", win.txtBonusRatio.Value);

        int before = game.Gold;
        win.btnX3Coin.OnClick.Invoke();
        game.WatchAdToEnd();
        Assert.Equal(before + coins * ratio, game.Gold);
        win.btnCollectGold.OnClick.Invoke();
        game.StepUntil(GameState.LOBBY);
        Assert.Equal(before + coins * ratio, game.Gold);
    }

    [Theory]
    [InlineData(3, new[] { 0, 1 })]
    [InlineData(4, new[] { 1, 1 })]
    public void The_rating_prompt_comes_once_half_a_second_after_a_win_counted_as_display_level_five_or_more(int storedDisplayLevel, int[] promptsAfterEachWin)
    {
        var farAway = new RewardEndGame(TypeEquipment.SKIN, 12, NumberWin: 10, NumberCoinReplace: 100);
        using var game = new ScreenFixture(levels: Levels(3), prepare: GameFlowFixture.StoredLevel(1, storedDisplayLevel), track: [farAway]);
        int shown = 0;
        game.Ui.RateGamePrompt = () => shown++;
        var seen = new List<int>();
        for (int i = 0; i < promptsAfterEachWin.Length; i++)
        {
            if (i > 0) game.CollectAndLeave();
            int before = shown;
            game.WinAsHider();
            game.StepSeconds(0.4f);
            Assert.Equal(before, shown);
            game.StepSeconds(0.2f);
            seen.Add(shown);
        }
        Assert.Equal(promptsAfterEachWin, seen);
        Assert.Equal(1, game.Runtime.Prefs.GetInt(Helper.KeyShowRate, 0));
    }

    private static IReadOnlyList<Hideout.Game.Game.Levels.LevelFile> Levels(int count) =>
        Enumerable.Range(1, count).Select(n => ScreenFixture.ShortLevel(n)).ToList();
}
