/*
 * Covers the revive offer on the lose screen, from the tap through the rewarded ad to the revived
 * level. The constructor plays each test to the same point, a caught player with the lose screen
 * up, and counts OnRevive calls. The tests then tap, step time and close the ad at different
 * moments, and compare game state and revive count together, so that a second revive fails even
 * when the state looks right.
 */
using Hideout.Engine.Services.Ads;
using Hideout.Game.Game;
using Hideout.Tests.Game.Game;

namespace Hideout.Tests.Game.Screens;

public sealed class LoseScreenReviveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the game and the revive count start afresh
    /// every time.
    /// </summary>
    private readonly ScreenFixture game = new(levels: [GameFlowFixture.OpenLevel(1)]);
    private int revives;

    public LoseScreenReviveTests()
    {
        game.PlayToInGame(GameMode.HIDE);
        // Subscribed before the catch, so no revive can slip by uncounted.
        game.Game.OnRevive += () => revives++;
        game.Catch(game.Level.Player!);
        game.StepUntil(() => game.Ui.UiLose.IsShow);
    }

    public void Dispose() => game.Dispose();

    private void TapRevive() => game.Ui.UiLose.btnSkipLevel.OnClick.Invoke();

    [Fact]
    public void A_rewarded_ad_watched_to_its_end_revives_the_level_a_fifth_of_a_second_after_it_closes()
    {
        TapRevive();
        var ad = game.Network.Showing;
        Assert.Equal(AdKind.Rewarded, ad?.Info.Kind);
        Assert.Equal("video_reward_revive", ad!.Info.Placement);

        game.StepUntil(() => ad.RewardGranted);
        // The game stands still behind the ad, however long it stays up after the reward.
        game.StepSeconds(2f);
        // The reward alone does not revive: two seconds after it is granted the ad is still up and
        // the game still ended.
        Assert.Equal((GameState.END_GAME, 0), (game.State, revives));
        game.Ui.AdScreen.btnClose.OnClick.Invoke();
        game.StepSeconds(0.1f);
        Assert.Equal((GameState.END_GAME, 0), (game.State, revives));
        // Together with the step above this makes 0.25 s since closing, so the two checks bracket
        // the 0.2 s delay.
        game.StepSeconds(0.15f);
        Assert.Equal((GameState.REVIVE, 1), (game.State, revives));
        Assert.False(game.Ui.UiLose.IsShow);
        Assert.True(game.Level.Player!.IsAlive);
    }

    [Fact]
    public void The_offer_countdown_stands_still_while_the_revive_ad_is_up()
    {
        game.StepSeconds(2f);
        TapRevive();
        // Taken with the ad already up, after two seconds of countdown, so any later change would
        // come from time passing behind the ad.
        float fill = game.Ui.UiLose.imgSkipLevelBg.FillAmount;
        game.StepSeconds(9f);
        Assert.Equal(fill, game.Ui.UiLose.imgSkipLevelBg.FillAmount);
        game.Ui.AdScreen.btnClose.OnClick.Invoke();
        game.StepSeconds(1f);
        // The fill grows as the offer runs down; growth here shows that the countdown resumes
        // after an unrewarded close.
        Assert.True(game.Ui.UiLose.imgSkipLevelBg.FillAmount > fill);
        Assert.True(game.Ui.UiLose.btnSkipLevel.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_ad_closed_before_its_end_pays_nothing_and_the_offer_stays()
    {
        TapRevive();
        game.StepSeconds(1f);
        game.Ui.AdScreen.btnClose.OnClick.Invoke();
        Assert.Null(game.Network.Showing);
        game.StepSeconds(1f);
        Assert.Equal((GameState.END_GAME, 0), (game.State, revives));
        Assert.True(game.Ui.UiLose.IsShow);
        Assert.True(game.Ui.UiLose.btnSkipLevel.GameObject.ActiveSelf);

        // The offer is still good: a second ad, watched through, revives.
        TapRevive();
        game.WatchAdToEnd();
        game.StepSeconds(0.3f);
        Assert.Equal((GameState.REVIVE, 1), (game.State, revives));
    }

    [Fact]
    public void Further_taps_while_the_ad_runs_revive_only_once()
    {
        TapRevive();
        // Kept to prove that the later taps leave this same ad on screen instead of starting
        // another.
        var ad = game.Network.Showing;
        TapRevive();
        game.StepSeconds(1f);
        TapRevive();
        Assert.Same(ad, game.Network.Showing);
        game.StepUntil(() => ad!.RewardGranted);
        // The reward is granted but the ad is still open, so these taps fall before the close that
        // starts the revive delay.
        TapRevive();
        game.StepSeconds(0.1f);
        TapRevive();
        game.WatchAdToEnd();
        game.StepSeconds(1f);
        Assert.Equal((GameState.REVIVE, 1), (game.State, revives));
        Assert.False(game.Ui.UiLose.IsShow);
        Assert.Null(game.Network.Showing);
        Assert.False(PopupShown(game));
    }

    [Fact]
    public void A_tap_between_the_reward_and_the_revive_shows_no_second_ad()
    {
        TapRevive();
        game.WatchAdToEnd();
        // One frame after closing lies well inside the 0.2 s delay: no ad is showing and the
        // revive is still pending, which is when a tap could ask for another ad.
        game.Headless.Step();
        TapRevive();
        Assert.Null(game.Network.Showing);
        game.StepSeconds(0.3f);
        Assert.Equal((GameState.REVIVE, 1), (game.State, revives));
    }

    private static bool PopupShown(ScreenFixture game) => Hideout.Game.Screens.PopupDialogCanvas.Current is { isShow: true };
}
