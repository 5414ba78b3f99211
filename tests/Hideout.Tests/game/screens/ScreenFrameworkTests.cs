using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Game;
using Hideout.Game.Screens;

namespace Hideout.Tests.Game.Screens;

public sealed class ScreenFrameworkTests : IDisposable
{
    private readonly Runtime runtime = new(5);
    private readonly UiController ui = UiController.Create();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Open_callbacks_run_one_per_opening_last_pushed_first()
    {
        var screen = ui.UiLose;
        var order = new List<string>();
        screen.SetActionOpen(() => order.Add("first"));
        screen.SetActionOpen(() => order.Add("second"));
        screen.Show(true, true);
        screen.Show(true, true);
        screen.Show(false, true);
        screen.Show(true, true);
        Assert.Equal(new[] { "second", "first" }, order);
    }

    [Fact]
    public void A_screen_set_to_both_destroy_and_disable_is_only_deactivated()
    {
        var screen = ui.UiWin;
        screen.isDestroyWhenClosed = true;
        screen.Show(true, true);
        screen.Show(false, true);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(screen.GameObject.IsDestroyed);
    }

    [Fact]
    public void Countdown_ticks_down_and_disappears_with_its_caption_by_side()
    {
        var countdown = ui.UiTimeCountdown;
        countdown.Setup(3f, GameMode.SEEK);
        Assert.Equal(("3", "Starting in"), (countdown.txtTime.Value, countdown.txtTitle.Value));
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            countdown.Tick(1.01f);
            shown.Add(countdown.txtTime.Value);
        }
        Assert.Equal(new[] { "2", "1", "0" }, shown);
        Assert.False(countdown.GameObject.ActiveSelf);
        countdown.Setup(5f, GameMode.HIDE);
        Assert.Equal("Time to hide", countdown.txtTitle.Value);
    }

    [Theory]
    [InlineData(4.6f, "00:05")]
    [InlineData(4.4f, "00:04")]
    [InlineData(2.5f, "00:02")]
    [InlineData(-3f, "00:00")]
    [InlineData(95f, "01:35")]
    [InlineData(3725f, "02:05")]
    public void Remaining_time_text(float seconds, string expected) =>
        Assert.Equal(expected, UiRemainTimeToPlay.FormatTime(seconds));

    [Fact]
    public void Remaining_time_turns_red_in_the_last_seconds_and_fills_the_bar()
    {
        var clock = ui.UiRemainTimeToPlay;
        clock.ActiveUI(true);
        clock.SetLayout(10f, 30f);
        Assert.Equal(Color.White, clock.txtTime.Color);
        clock.SetLayout(-1f, 30f);
        Assert.Equal(1f, clock.imgTimeRunner.FillAmount);
        Assert.NotEqual(Color.White, clock.txtTime.Color);
        clock.ActiveUI(true);
        Assert.Equal(Color.White, clock.txtTime.Color);
    }

    [Fact]
    public void Waiting_overlay_keeps_only_the_newest_time_out()
    {
        int fired = 0;
        WaitingCanvas.Current!.Show("", () => fired += 1, 1f);
        runtime.Run(30);
        WaitingCanvas.Current.Show("", () => fired += 10, 1f);
        runtime.Run(45);
        Assert.Equal(0, fired);
        runtime.Run(30);
        Assert.Equal(10, fired);
        WaitingCanvas.Current.Show("", () => fired += 100, 1f);
        WaitingCanvas.Current.Hide();
        runtime.Run(90);
        Assert.Equal(10, fired);
    }

    [Fact]
    public void Lose_screen_offer_runs_out_after_ten_seconds_and_restarts_on_reopening()
    {
        var lose = ui.UiLose;
        lose.Show(true, true);
        runtime.Run(60 * 5);
        Assert.True(lose.btnSkipLevel.GameObject.ActiveSelf);
        runtime.Run(60 * 5 + 5);
        Assert.False(lose.btnSkipLevel.GameObject.ActiveSelf);
        // The whole ring goes with the button, not only the button inside it.
        Assert.False(lose.imgSkipLevelBg.GameObject.ActiveInHierarchy);
        Assert.True(lose.objOfferOver.ActiveSelf);
        Assert.True(lose.btnRetry.GameObject.ActiveSelf);
        lose.Show(false, true);
        lose.Show(true, true);
        Assert.True(lose.btnSkipLevel.GameObject.ActiveSelf);
        Assert.True(lose.imgSkipLevelBg.GameObject.ActiveInHierarchy);
        Assert.False(lose.objOfferOver.ActiveSelf);
        Assert.Equal(0f, lose.imgSkipLevelBg.FillAmount);
    }
}
