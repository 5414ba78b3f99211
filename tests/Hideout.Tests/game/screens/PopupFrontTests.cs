/*
 * Checks which screen answers Escape when several are stacked, and what closing them does to the
 * prize, the keys and the reward track. The popup tests run on a WheelFixture, which wraps the
 * screen fixture and adds the wheel, its data and a clock; the advertisement test uses
 * ScreenFixture directly. Each PressEscape steps the runtime, so the assertions after it see the
 * screens once the press has been handled.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Chest;
using Hideout.Tests.Game.Game;
using Hideout.Tests.Game.Screens.Wheel;

namespace Hideout.Tests.Game.Screens;

/// <summary>The meta-game's popups stacked over one another: Escape takes the front one, and only that.</summary>
public sealed class PopupFrontTests
{
    /// <summary>
    /// One press takes two frames: the key is set in the first and not set again in the second, so
    /// each call should close one screen and no more.
    /// </summary>
    private static void PressEscape(WheelFixture game)
    {
        var input = Input.State;
        input.BeginFrame(new System.Numerics.Vector2(1280, 720));
        input.SetKey(Key.Escape);
        game.Screens.Runtime.Step(1f / 60f);
        input.BeginFrame(new System.Numerics.Vector2(1280, 720));
        game.Screens.Runtime.Step(1f / 60f);
    }

    [Fact]
    public void Escape_closes_a_wheel_prize_first_then_the_wheel_then_opens_the_settings()
    {
        // The wheel holds a single item, so the spin can only land on the hat.
        using var game = new WheelFixture(WheelFixture.Item(TypeGift.HAT, 4, 50));
        game.Open();
        game.FreeSpin();
        var ui = game.Screens.Ui;
        // A wheel prize is shown in the same popup as the end-game rewards.
        Assert.True(ui.PopupRewardEndGame.IsShow);

        PressEscape(game);
        Assert.False(ui.PopupRewardEndGame.IsShow);
        Assert.True(game.Wheel.IsShow);

        PressEscape(game);
        Assert.False(game.Wheel.IsShow);
        // The press that closes the wheel must not also open the settings; that takes a further
        // press with nothing left in front.
        Assert.False(ui.Settings!.IsShow);

        PressEscape(game);
        Assert.True(ui.Settings.IsShow);
    }

    [Fact]
    public void Escape_closes_a_message_over_the_wheel_before_the_wheel()
    {
        using var game = new WheelFixture();
        game.Open();
        PopupDialogCanvas.Current!.Show("No Video!");

        PressEscape(game);
        Assert.False(PopupDialogCanvas.Current.isShow);
        Assert.True(game.Wheel.IsShow);
    }

    [Fact]
    public void Escape_puts_the_chest_away_with_its_keys_and_brings_the_lobby_back()
    {
        // Three stored keys bring the chest up at launch without any play.
        using var game = new WheelFixture(prepare: r => r.Prefs.SetInt(Helper.KeyKey, 3));
        var chest = game.Screens.Ui.PopupChestKey!;
        Assert.True(chest.IsShow);

        PressEscape(game);
        Assert.False(chest.IsShow);
        Assert.True(game.Screens.Ui.UiMainLobby.IsShow);
        // Putting the chest away spends nothing, so the keys are still there for a later visit.
        Assert.Equal(3, game.Screens.Game.Profile.GetKey());
    }

    [Fact]
    public void Acknowledging_a_wheel_prize_leaves_the_end_game_track_where_it_is_even_when_declines_move_it_on()
    {
        // Under this setting a declined end-game reward moves the track on. The wheel shares that
        // popup, so its claim must not be taken for a decline.
        using var remote = new RemoteValues(("next_reward_end_game_user_lose_it", "true"));
        using var game = new WheelFixture(WheelFixture.Item(TypeGift.SKIN, 6, 50), prepare: remote.Install);
        game.Open();
        game.FreeSpin();
        var popup = game.Screens.Ui.PopupRewardEndGame;
        Assert.True(popup.IsShow);

        popup.btnClaim.OnClick.Invoke();
        Assert.False(popup.IsShow);
        // The track stays at its first entry while the skin is still unlocked: the prize is paid
        // without touching the end-game progress.
        Assert.Equal(0, game.Data.GetCurrentIndexRewardEndGame());
        Assert.True(game.Data.GetUnlockSkin(TypeEquipment.SKIN, 6));
    }

    [Fact]
    public void A_reminder_due_while_the_wheel_is_open_waits_for_the_lobby()
    {
        using var game = new WheelFixture();
        var toast = game.Screens.Runtime.Scenes.FindObjectOfType<Hideout.Game.Screens.NotificationToast>()!;
        // The start-up loading screen goes first; nothing is due before the clock moves on.
        game.Screens.StepSeconds(8f);
        Assert.False(toast.IsShowing);
        game.Open();
        // Only the clock jumps, by more than a day, which makes the reminder due; the two seconds
        // stepped next give it a chance to appear over the open wheel.
        game.Clock.Advance(TimeSpan.FromHours(25));
        game.Screens.StepSeconds(2f);
        Assert.False(toast.IsShowing);

        game.Close();
        game.Screens.StepSeconds(1.2f);
        Assert.True(toast.IsShowing);
    }
}

/// <summary>Escape over a full-screen advertisement: its close button once the ad has run, nothing before.</summary>
public sealed class AdBackKeyTests
{
    [Fact]
    public void Escape_leaves_a_rewarded_video_running_then_closes_it_with_the_reward_once_it_has_run()
    {
        using var game = new ScreenFixture();
        // Waits until the loading screen has gone as well, so that the ad is the only thing in
        // front of the lobby.
        game.StepUntil(() => game.Ui.UiMainLobby.IsShow && !Hideout.Game.Game.Boot.LoadingStartManager.ScreenUp);
        int rewards = 0;
        TavvelTeam.Sdk.Services.Ads.AdManager.Instance!.ShowAdsReward(_ => rewards++, "video_reward_revive", true);
        var ad = game.Network.Showing!;

        PressEscape(game);
        Assert.Same(ad, game.Network.Showing);

        // From here on the same key that was ignored a moment ago must act as the close button.
        game.StepUntil(() => ad.RunToEnd);
        PressEscape(game);
        Assert.Null(game.Network.Showing);
        game.StepSeconds(0.2f);
        Assert.Equal(1, rewards);
        // The press is used up by the ad and does not reach the lobby, where it would open the
        // settings.
        Assert.False(game.Ui.Settings!.IsShow);
    }

    /// <summary>
    /// The same two-frame press as above, stepped on the runtime of a ScreenFixture.
    /// </summary>
    private static void PressEscape(ScreenFixture game)
    {
        var input = Input.State;
        input.BeginFrame(new System.Numerics.Vector2(1280, 720));
        input.SetKey(Key.Escape);
        game.Runtime.Step(1f / 60f);
        input.BeginFrame(new System.Numerics.Vector2(1280, 720));
        game.Runtime.Step(1f / 60f);
    }
}
