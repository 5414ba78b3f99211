/*
 * Tests the lucky wheel from its target angle to its prizes, with a WheelFixture that supplies the
 * slices, the milestones, the clock and the advertisements. A test opens the wheel, spins it by
 * the free or the video button, and reads the wheel's views, the gold and the player data once it
 * rests. Tests about time set the fixture's clock and reopen the wheel, since the stored times are
 * compared with the clock on opening, while the countdown on screen runs with the stepped game.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Storage;
using Hideout.Engine.UI;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Wheel;

namespace Hideout.Tests.Game.Screens.Wheel;

public sealed class LuckyWheelTests
{
    /// <summary>
    /// Slots are 45 degrees apart and the target is 45 * slot - 2160, six full turns back. Slot 3
    /// gives 135 - 2160 = -2025 and slot 7 gives 315 - 2160 = -1845, so a wheel starting from zero
    /// turns more than five times for any of the eight slots.
    /// </summary>
    [Theory]
    [InlineData(0, -2160f)]
    [InlineData(3, -2025f)]
    [InlineData(7, -1845f)]
    public void A_spin_aims_five_turns_beyond_its_slot(int slot, float target) =>
        Assert.Equal(target, LuckyWheel.SpinTargetAngle(slot));

    [Fact]
    public void The_wheel_comes_to_rest_with_the_drawn_slice_under_the_pointer_after_turning_five_times()
    {
        using var game = new WheelFixture();
        game.Open();
        var wheel = game.Wheel;
        float turned = 0f, last = 0f;
        wheel.btnFreeSpin.OnClick.Invoke();
        Assert.True(wheel.IsSpinning);
        // The angle wraps around, so the travel is summed from the shortest difference between two
        // frames. This holds as long as the wheel turns less than half a turn in one step.
        while (wheel.IsSpinning)
        {
            game.Screens.Headless.Step();
            float now = MathUtil.ToEuler(wheel.wheel.LocalRotation).Z;
            turned += MathF.Abs(MathUtil.DeltaAngle(last, now));
            last = now;
        }
        // From zero the travel lies between 1845 degrees for slot 7 and 2160 for slot 0, both
        // within the limits of 1800 and 2520.
        Assert.InRange(turned, 5 * 360f, 7 * 360f);
        float rest = MathUtil.ToEuler(wheel.wheel.LocalRotation).Z;
        // Whole turns drop out of the difference, so the resting angle is compared with 45 degrees
        // times the slot.
        Assert.Equal(0f, MathUtil.DeltaAngle(45f * wheel.slotWheel, rest), 2);
        // The winning slice's own frame points straight up, at the pointer; its icon stays upright.
        var slice = wheel.listItemRewards[wheel.slotWheel];
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, MathUtil.ToEuler(slice.Transform.Rotation).Z), 2);
        game.Screens.Headless.Step();
        // Checks a slice away from the pointer, where an icon turning with its slice would be
        // visibly tilted. The remainder keeps the index in range: slot 6 leads to 9 % 8 = 1.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, MathUtil.ToEuler(wheel.listItemRewards[(wheel.slotWheel + 3) % 8].transIcon.Rotation).Z), 2);

        // The next spin sets off from where this one stopped, without a jump.
        wheel.OnRewardVideo(1);
        game.Screens.Headless.Step();
        // After a single step the wheel may have moved two degrees at most; a spin that began
        // again from zero would show up as a jump.
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(rest, MathUtil.ToEuler(wheel.wheel.LocalRotation).Z)), 0f, 2f);
    }

    [Fact]
    public void The_first_opening_offers_the_free_spin_with_its_badge_and_no_clock()
    {
        using var game = new WheelFixture();
        game.Open();
        var wheel = game.Wheel;
        Assert.True(wheel.IsShow);
        Assert.True(wheel.btnFreeSpin.Interactable);
        Assert.True(wheel.objBadgeFreeSpin.ActiveSelf);
        Assert.False(wheel.objClockFreeSpin.ActiveSelf);
        Assert.Equal("3", wheel.txtNumberDaily.Value);
        Assert.True(wheel.btnVideoSpin.Interactable);
    }

    [Fact]
    public void A_free_spin_used_at_ten_shows_twenty_minutes_at_ten_past_and_is_back_a_second_after_opening_at_ten_thirty_one()
    {
        // The slices are set to 100 coins, so the payout is known in advance.
        using var game = new WheelFixture(slices: WheelFixture.Coins(100));
        game.Open();
        game.FreeSpin();
        Assert.Equal(100, game.Gold);
        var wheel = game.Wheel;
        Assert.False(wheel.btnFreeSpin.Interactable);
        Assert.True(wheel.objClockFreeSpin.ActiveSelf);
        // The default is 1, so reading 0 proves that the use was written and not merely missing.
        Assert.Equal(0, PlayerPrefs.GetInt(Helper.KeyFreeSpin, 1));

        game.Clock.Set(WheelFixture.Morning.AddMinutes(10));
        game.Reopen();
        // The wait is half an hour from the use, so ten minutes later twenty are left.
        Assert.Equal("00H 20M", wheel.txtClockFreeSpin.Value);
        Assert.True(wheel.objClockFreeSpin.ActiveSelf);
        Assert.False(wheel.btnFreeSpin.Interactable);
        Assert.False(wheel.objBadgeFreeSpin.ActiveSelf);

        game.Clock.Set(WheelFixture.Morning.AddMinutes(31));
        game.Reopen();
        // The half hour is over, but the button does not come back on opening. The clock's
        // one-second tick enables it, so the test steps just over a second.
        Assert.False(wheel.btnFreeSpin.Interactable);
        game.Screens.StepSeconds(1.05f);
        Assert.True(wheel.btnFreeSpin.Interactable);
        Assert.True(wheel.objBadgeFreeSpin.ActiveSelf);
        Assert.False(wheel.objClockFreeSpin.ActiveSelf);

        // The next use starts a fresh half hour from its own moment.
        game.FreeSpin();
        game.Clock.Set(WheelFixture.Morning.AddMinutes(31 + 29));
        game.Reopen();
        // The second use came at minute 31 and the clock now stands at minute 60. With 29 minutes
        // gone, one is left.
        Assert.Equal("00H 01M", wheel.txtClockFreeSpin.Value);
    }

    [Fact]
    public void The_free_spin_clock_counts_down_while_the_game_is_paused()
    {
        using var game = new WheelFixture();
        game.Open();
        game.FreeSpin();
        var wheel = game.Wheel;
        float before = wheel.totalTimeReset;
        game.Screens.Game.Pause();
        game.Screens.StepSeconds(3.05f);
        // The time falls in whole seconds, so 3.05 seconds take off exactly 3. The extra 0.05
        // makes sure that the third tick has come.
        Assert.Equal(before - 3f, wheel.totalTimeReset);
    }

    [Fact]
    public void Three_daily_video_spins_then_none_until_the_next_day_refills_to_three()
    {
        using var game = new WheelFixture(spinsPerDay: 3);
        game.Open();
        var wheel = game.Wheel;
        for (int i = 0; i < 3; i++)
        {
            Assert.True(wheel.btnVideoSpin.Interactable);
            game.VideoSpin();
        }
        Assert.Equal(("0", false), (wheel.txtNumberDaily.Value, wheel.btnVideoSpin.Interactable));
        Assert.Equal(300, game.Gold);
        Assert.Equal(3, game.Data.GetNumberWatchVideoSpin());

        // Thirteen hours later it is still the same day, so time passing is not enough for a
        // refill.
        game.Clock.Set(WheelFixture.Morning.AddHours(13));
        game.Reopen();
        Assert.False(wheel.btnVideoSpin.Interactable);

        game.Clock.Set(WheelFixture.Morning.AddDays(1));
        game.Reopen();
        // This spin is only possible because the new day refilled the count, and it leaves two.
        // The day after must show 3 and not 5: a refill sets the number and does not add to it.
        game.VideoSpin();
        game.Clock.Set(WheelFixture.Morning.AddDays(2).AddHours(5));
        game.Reopen();
        Assert.Equal("3", wheel.txtNumberDaily.Value);
    }

    [Fact]
    public void An_offline_device_is_told_no_internet_at_once_and_spends_no_spin()
    {
        using var game = new WheelFixture();
        game.Screens.Network.Settings = new AdNetworkSettings { Reachable = false };
        game.Open();
        game.Wheel.btnVideoSpin.OnClick.Invoke();
        // One step has to be enough, because the refusal must not wait for an advertisement to
        // load.
        game.Screens.Headless.Step();
        Assert.Equal("No Internet!", PopupDialogCanvas.Current!.text.Value);
        Assert.True(PopupDialogCanvas.Current.isShow);
        Assert.False(game.Wheel.IsSpinning);
        // The three spins of the day are untouched and the total of spins made is still zero.
        Assert.Equal((3, 0), (game.Data.GetNumberWatchDailyVideo(), game.Data.GetNumberWatchVideoSpin()));
    }

    [Fact]
    public void A_new_item_is_announced_and_unlocked_unequipped_and_winning_it_again_pays_its_coins_without_a_popup()
    {
        using var game = new WheelFixture(slices: WheelFixture.Item(TypeGift.SKIN, 9, coinReplace: 150));
        game.Open();
        game.FreeSpin();
        var popup = game.Screens.Ui.PopupRewardEndGame;
        Assert.True(popup.IsShow);
        Assert.Equal(new RewardEndGame(TypeEquipment.SKIN, 9, 0, 150), popup._reward);
        // Both are canvases of their own, so the popup needs the higher sort order to be seen over
        // the wheel.
        Assert.True(popup.GetComponent<Canvas>()!.SortOrder > game.Wheel.GetComponent<Canvas>()!.SortOrder);
        Assert.True(popup.btnClaim.GameObject.ActiveSelf);
        Assert.False(popup.btnVideo.GameObject.ActiveSelf);
        Assert.True(game.Data.GetUnlockSkin(TypeEquipment.SKIN, 9));
        Assert.Equal(-1, game.Data.GetIdEquipSkin(TypeEquipment.SKIN));
        // A new item pays no coins; the 150 are only for winning it again.
        Assert.Equal(0, game.Gold);
        // The prize won stays on its slice under the pointer while its popup is up, and turns into coins after.
        var slice = game.Wheel.listItemRewards[game.Wheel.slotWheel];
        Assert.Equal(game.Data.DataTexture!.GetIcon(TypeEquipment.SKIN, 9), slice.iconReward.Sprite);
        popup.btnClaim.OnClick.Invoke();
        Assert.Equal(("coin", "150"), (slice.iconReward.Sprite, slice.txtNumberCoin.Value));

        game.VideoSpin();
        // The item is owned by now, so the same slice pays its 150 coins and the popup stays
        // closed.
        Assert.False(popup.IsShow);
        Assert.Equal(150, game.Gold);
        // The slice still shows the coins it pays instead of the item.
        slice = game.Wheel.listItemRewards[0];
        Assert.Equal(("coin", "150"), (slice.iconReward.Sprite, slice.txtNumberCoin.Value));
        Assert.True(slice.txtNumberCoin.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_milestone_is_handed_out_at_the_end_of_its_spin_and_only_once_and_an_owned_one_never()
    {
        // The hat is due at the second spin. The pet would be due at the first, but it is stored
        // as unlocked before the launch.
        var hat = new RewardEndGame(TypeEquipment.HAT, 19, NumberWin: 2, NumberCoinReplace: 200);
        var owned = new RewardEndGame(TypeEquipment.PET, 1, NumberWin: 1, NumberCoinReplace: 300);
        using var game = new WheelFixture(milestones: [hat, owned],
            prepare: r => r.Prefs.SetInt(Hideout.Game.Data.PlayerDataManager.UnlockKey(TypeEquipment.PET, 1), 1));
        var popup = game.Screens.Ui.PopupRewardEndGame;
        var opened = new List<RewardEndGame?>();
        game.Open();
        var views = game.Wheel.listItemFreeSpin;
        // An owned milestone counts as done before any spin has been made, and its icon is hidden.
        Assert.Equal((false, true), (views[0].IsDone, views[1].IsDone));
        Assert.False(views[1].icon.GameObject.ActiveSelf);

        game.FreeSpin();
        // The free spin counts towards the milestones too. It reaches the pet's mark of 1, yet
        // nothing is handed out because the pet is owned.
        Assert.False(popup.IsShow);
        // The video spin is played step by step here instead of through VideoSpin, so that the
        // popup can be checked while the wheel is still turning.
        game.Wheel.btnVideoSpin.OnClick.Invoke();
        game.Screens.StepUntil(() => game.Screens.Network.Showing is not null);
        game.Screens.WatchAdToEnd();
        game.Screens.StepUntil(() => game.Wheel.IsSpinning, 2f);
        // Reached by the second spin's count, the hat waits for the wheel to stop.
        Assert.False(popup.IsShow);
        game.SpinToRest();
        Assert.True(popup.IsShow);
        Assert.Equal((TypeEquipment.HAT, 19), (popup._reward!.Type, popup._reward.Id));
        Assert.True(game.Data.GetUnlockSkin(TypeEquipment.HAT, 19));
        Assert.True(views[0].IsDone);
        popup.btnClaim.OnClick.Invoke();

        game.VideoSpin();
        game.Reopen();
        Assert.False(popup.IsShow);
        // One free and two video spins make three, and passing the hat's mark again must not open
        // the popup a second time.
        Assert.Equal(3, game.Data.GetNumberWatchVideoSpin());
        Assert.Equal("3", game.Wheel.txtNumberWatchVideo.Value);
        Assert.Equal(0.25f, game.Wheel.imgBarProcessWatchVideo.FillAmount, 3);
        // The pointer moves with the fill: at a quarter of the bar it stands at a quarter of the
        // bar's width.
        Assert.Equal(game.Wheel.WidthBar * 0.25f, game.Wheel.rectPointNumberWatchVideoSpin.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Using_the_free_spin_asks_the_reminder_to_schedule_its_notification()
    {
        using var game = new WheelFixture();
        var reminder = new CountingReminder();
        // The reminder is registered before the wheel is opened, so it is in place when the free
        // spin is used.
        game.Screens.Runtime.AddService<ILuckyWheelReminder>(reminder);
        game.Open();
        game.FreeSpin();
        game.VideoSpin();
        // One free spin and one video spin were made, so a count of 1 shows that only the free
        // spin asks for the reminder.
        Assert.Equal(1, reminder.Sent);
    }

    /// <summary>
    /// Counts the requests and schedules nothing, so the test sees a repeated call as well as a
    /// missing one.
    /// </summary>
    private sealed class CountingReminder : ILuckyWheelReminder
    {
        public int Sent;
        public void SendNotiLuckyWheel() => Sent++;
    }
}
