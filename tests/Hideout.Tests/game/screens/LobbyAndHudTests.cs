/*
 * Checks the numbers and marks around play against the state they mirror: key slots and coin text
 * against the wallet, hider marks against deaths and revives. Most tests launch a ScreenFixture,
 * change the game through its own calls (AddGold, Attack with Kill, Revive), step frames and then
 * read the widgets. The order matters, since animated values need frames to move, while marks are
 * read straight after a death or revive. The counter text test needs no game and exercises
 * CounterTexts alone.
 */
using System.Globalization;
using System.Numerics;
using Hideout.Game.Screens;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using Hideout.Tests.Game.Game;

namespace Hideout.Tests.Game.Screens;

public sealed class LobbyAndHudTests
{
    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    public void Lobby_key_slots_show_the_wallets_keys(int keys, bool[] collected)
    {
        using var game = new ScreenFixture(prepare: r => r.Prefs.SetInt(Helper.KeyKey, keys));
        game.StepUntil(GameState.LOBBY);
        game.StepUntil(() => game.Ui.UiMainLobby.IsShow);
        var texture = game.Game.PlayerDataManager.DataTexture!;
        // Compares slot by slot from the left, so two keys must give collected, collected, empty;
        // the same row is checked again on the top bar.
        Assert.Equal(collected.Select(texture.GetIconKey), game.Ui.UiMainLobby.listImgKeys.Select(i => i.Sprite));
        Assert.Equal(collected.Select(texture.GetIconKey), game.Ui.UiTop.listImgKeys.Select(i => i.Sprite));
    }

    [Fact]
    public void Pick_ups_roll_the_coin_count_to_the_wallet_and_pulse_the_icon_each_time()
    {
        using var game = new ScreenFixture(prepare: r => r.Prefs.SetInt(Helper.KeyGold, 4990));
        game.StepUntil(GameState.LOBBY);
        game.PlayToInGame(GameMode.HIDE);
        var top = game.Ui.UiTop;
        var icon = top.transCoin;

        game.Game.Profile.AddGold(5, "collect");
        game.StepSeconds(0.05f);
        // 0.05 s in, the icon is still swollen; half a second later both the roll and the pulse
        // must have ended, with the scale back at exactly one.
        Assert.InRange(icon.LocalScale.X, 1.1f, 1.4f);
        game.StepSeconds(0.5f);
        Assert.Equal("4995", top.txtGold.Value);
        Assert.Equal(Vector3.One, icon.LocalScale);

        // A second coin while the icon is still up: it pulses from where it is and settles once.
        game.Game.Profile.AddGold(1, "collect");
        game.StepSeconds(0.05f);
        game.Game.Profile.AddGold(1, "collect");
        game.StepSeconds(0.05f);
        // The upper bound matters here: a second pulse that multiplied the scale left by the first
        // could climb past 1.4.
        Assert.InRange(icon.LocalScale.X, 1.1f, 1.4f);
        game.StepSeconds(0.5f);
        Assert.Equal("4997", top.txtGold.Value);
        Assert.Equal(Vector3.One, icon.LocalScale);
    }

    /// <summary>
    /// Values sit on both edges of the 512-wide window: from 4990 the last prepared number is 5501,
    /// while 5502 and 4989 fall just outside.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 7, 511, 512, -1, 4000 })]
    [InlineData(4990, new[] { 4990, 5100, 5501, 5502, 4989, 4000 })]
    [InlineData(int.MaxValue - 3, new[] { int.MaxValue, int.MaxValue - 3, int.MinValue })]
    public void Counter_texts_read_as_the_numbers_and_the_prepared_ones_are_made_once(int from, int[] values)
    {
        var texts = new CounterTexts(512);
        texts.PrepareFrom(from);
        foreach (int value in values)
        {
            Assert.Equal(value.ToString(CultureInfo.InvariantCulture), texts.Of(value));
            // The subtraction is done in long because int would wrap: int.MinValue less
            // (int.MaxValue - 3) comes to 4, which would wrongly count as prepared.
            bool prepared = (long)value - from is >= 0 and < 512;
            // A prepared number returns the same string object on each call; one outside the
            // window gives a new string each time.
            Assert.Equal(prepared, ReferenceEquals(texts.Of(value), texts.Of(value)));
        }
        // Moving on keeps what overlaps and makes what is new, upward and downward.
        foreach (int shift in new[] { 100, -50, 2000 })
        {
            // Shifts count from the first start, not from the last one, so -50 moves the window
            // down by 150 and 2000 then jumps clear of any overlap. The clamp keeps a start near
            // int.MaxValue in range.
            int next = (int)Math.Clamp((long)from + shift, int.MinValue, int.MaxValue);
            texts.PrepareFrom(next);
            // Samples every 37th number of the window. The long counter lets the loop end at
            // int.MaxValue instead of wrapping round.
            for (long v = next; v < (long)next + 512 && v <= int.MaxValue; v += 37)
                Assert.Equal(v.ToString(CultureInfo.InvariantCulture), texts.Of((int)v));
            Assert.Same(texts.Of(next), texts.Of(next));
        }
    }

    /// <summary>
    /// Reads only the marks switched on, in row order, so the length of the result is also the
    /// number of hiders shown.
    /// </summary>
    private static bool[] Marks(ScreenFixture game) => game.Ui.UiKillCounter.killCounterItems
        .Where(m => m.GameObject.ActiveSelf).Select(m => m.IsAlive).ToArray();

    [Fact]
    public void Hider_marks_follow_hider_deaths_and_a_revive_in_hide_mode()
    {
        using var game = new ScreenFixture(levels: [GameFlowFixture.OpenLevel(1, hiders: 4)]);
        game.PlayToInGame(GameMode.HIDE);
        Assert.Equal([true, true, true, true], Marks(game));

        // Marks are a count and not tied to a particular hider: whichever one dies, the rightmost
        // lit mark goes out.
        game.Catch(game.HiderBot(0));
        Assert.Equal([true, true, true, false], Marks(game));
        // A seeker's death must leave the hider count as it was.
        game.KillSeeker();
        Assert.Equal([true, true, true, false], Marks(game));
        game.Catch(game.HiderBot(1));
        Assert.Equal([true, true, false, false], Marks(game));

        game.Catch(game.Level.Player!);
        game.StepUntil(() => game.Ui.UiLose.IsShow);
        Assert.Equal([true, false, false, false], Marks(game));
        // The revive relights only the mark that the player's death put out; the two caught bots
        // stay dark.
        game.Game.Revive();
        Assert.Equal([true, true, false, false], Marks(game));
    }

    [Fact]
    public void The_hider_mark_row_shows_only_in_play_and_for_a_revive()
    {
        // Two levels are given because the test goes on past the win into the next lobby.
        using var game = new ScreenFixture(levels: [ScreenFixture.ShortLevel(1, hiders: 4), ScreenFixture.ShortLevel(2, hiders: 4)]);
        var row = game.Ui.UiKillCounter.GameObject;
        Assert.False(row.ActiveSelf);
        game.PlayToInGame(GameMode.HIDE);
        Assert.True(row.ActiveSelf);

        game.Catch(game.Level.Player!);
        game.StepUntil(() => game.Ui.UiLose.IsShow);
        Assert.False(row.ActiveSelf);
        game.Game.Revive();
        Assert.True(row.ActiveSelf);

        game.StepUntil(() => game.Ui.UiWin.IsShow);
        Assert.False(row.ActiveSelf);
        game.CollectAndLeave();
        Assert.False(row.ActiveSelf);
        // The wheel and the shop open over the lobby, and neither may bring the row back.
        game.Ui.OpenLuckyWheel();
        game.Ui.OpenShopCharacter();
        game.StepSeconds(0.2f);
        Assert.False(row.ActiveSelf);
    }

    [Fact]
    public void A_revive_in_seek_mode_leaves_the_marks_alone()
    {
        using var game = new ScreenFixture(levels: [ScreenFixture.ShortLevel(1, hiders: 3)]);
        game.PlayToInGame(GameMode.SEEK);
        var player = game.Level.Player!;
        player.Attack(game.HiderBot(0));
        player.Kill();
        var afterCatch = Marks(game);
        // Only the last mark may be out, whatever the length of the row. This state is kept to
        // compare with the one after the revive.
        Assert.Equal([.. Enumerable.Repeat(true, afterCatch.Length - 1), false], afterCatch);
        game.StepUntil(() => game.Ui.UiLose.IsShow);
        game.Game.Revive();
        Assert.Equal(afterCatch, Marks(game));
    }

    [Fact]
    public void On_a_bonus_level_the_counter_is_hidden_and_deaths_change_nothing()
    {
        // The stored progress starts the game on the second level, the bonus one, which the
        // IsLevelBonus check below confirms.
        using var game = new ScreenFixture(levels: [GameFlowFixture.OpenLevel(1, hiders: 3), GameFlowFixture.OpenLevel(2, hiders: 3, bonus: true)],
            prepare: GameFlowFixture.StoredLevel(2, 2));
        game.PlayToInGame(null);
        Assert.True(game.Level.IsLevelBonus);
        var counter = game.Ui.UiKillCounter;
        Assert.False(counter.GameObject.ActiveSelf);
        int before = counter.killCount;
        var player = game.Level.Player!;
        player.Attack(game.HiderBot(0));
        player.Kill();
        Assert.Equal(before, counter.killCount);
        // Looks at every mark, including those switched off, since the hidden counter could
        // otherwise change unnoticed.
        Assert.All(counter.killCounterItems, m => Assert.True(m.IsAlive));
    }
}
