/*
 * Tests the star popup and the store review behind it. Stars are chosen on PopupRateGame and
 * confirmed through Hide; fewer than five only record a rating, while five also go through the
 * waiting screen to the store review. What happened is read back from the log of
 * LocalReviewService, and the ad network's Reachable setting stands for being online. A last test
 * plays a win to see the popup come up by itself.
 */
using System.Text.Json;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Services.Review;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Tutorial;
using Hideout.Tests.Game.Game;

namespace Hideout.Tests.Game.Screens;

public sealed class RatingPromptTests : IDisposable
{
    private readonly ScreenFixture game = new();

    public void Dispose() => game.Dispose();

    private PopupRateGame Popup => PopupRateGame.Current!;

    /// <summary>
    /// Each log line is a JSON object; only its event name is kept, in the order written, so a
    /// repeated or misplaced event fails the comparison.
    /// </summary>
    private static List<string> ReviewEvents() =>
        LocalReviewService.Current.Log.Lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList();

    /// <summary>
    /// Turns the row into text such as "***..", where a star counts as full only if it carries the
    /// SpriteFull picture.
    /// </summary>
    private string[] StarPictures() => Popup.listImgStar.Select(i => i.Sprite == PopupRateGame.SpriteFull ? "*" : ".").ToArray();

    private void ShowPopup()
    {
        Popup.Show();
        game.Runtime.Run(1);
    }

    [Theory]
    [InlineData(new[] { 3 }, "***..")]
    [InlineData(new[] { 5, 1 }, "*....")]
    public void Fewer_than_five_stars_close_the_popup_without_asking_the_store(int[] clicks, string pictures)
    {
        ShowPopup();
        // Stars are numbered from one and the button list from zero.
        foreach (int star in clicks) Popup.listBtnStar[star - 1].OnClick.Invoke();
        Assert.Equal(pictures, string.Concat(StarPictures()));

        Popup.btnConfirm.OnClick.Invoke();
        game.StepSeconds(2f);
        Assert.False(Popup.isShow || Popup.GameObject.ActiveSelf);
        Assert.False(WaitingCanvas.Current!.isShow);
        Assert.Equal(["rating"], ReviewEvents());
    }

    [Fact]
    public void Confirming_without_a_star_does_nothing()
    {
        ShowPopup();
        Assert.Equal(".....", string.Concat(StarPictures()));
        Assert.False(Popup.btnConfirm.IsInteractable());
        // Called directly because the button is disabled: Hide itself must also refuse to close
        // while no star is chosen.
        Popup.Hide();
        Assert.True(Popup.isShow && Popup.GameObject.ActiveSelf);
        Assert.Empty(ReviewEvents());
    }

    /// <summary>
    /// Offline, the rating is still recorded and everything still closes; only the launch of the
    /// review is missing.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "rating", "review_flow_launched" })]
    [InlineData(false, new[] { "rating" })]
    public void Five_stars_wait_for_the_store_review_and_then_close_everything(bool online, string[] recorded)
    {
        game.Network.Settings = new AdNetworkSettings { Reachable = online };
        ShowPopup();
        Popup.OnClickStar(5);
        Popup.Hide();
        // The second confirm comes while the first is being handled, and the expected log has room
        // for just one rating.
        Popup.Hide();
        game.Runtime.Run(1);
        Assert.True(WaitingCanvas.Current!.isShow);
        // The popup stays up behind the waiting screen until the review request is finished.
        Assert.True(Popup.isShow);

        game.StepSeconds(1.5f);
        Assert.False(WaitingCanvas.Current.isShow);
        Assert.False(Popup.isShow || Popup.GameObject.ActiveSelf);
        Assert.Equal(recorded, ReviewEvents());
        Assert.Null(Popup._playReviewInfo);
    }

    [Fact]
    public void A_popup_shown_again_keeps_the_earlier_choice()
    {
        ShowPopup();
        Popup.OnClickStar(4);
        Popup.Hide();
        ShowPopup();
        Assert.Equal(4, Popup.star);
        Assert.Equal("****.", string.Concat(StarPictures()));
        Assert.True(Popup.btnConfirm.IsInteractable());
    }

    [Fact]
    public void The_second_review_entry_reports_a_refusal_and_otherwise_opens_the_review()
    {
        var controller = new GameObject("Review").AddComponent<ReviewInAppController>();
        int refused = 0;
        // Unreachable means the request fails, which must call the refusal callback exactly once
        // and log the error.
        game.Network.Settings = new AdNetworkSettings { Reachable = false };
        controller.ShowReview(() => refused++);
        game.StepSeconds(1f);
        Assert.Equal(1, refused);
        Assert.True(game.Runtime.Logger.Contains(LogLevel.Debug, "Erro Review Inapp ErrorRequestingFlow"));

        game.Network.Settings = new AdNetworkSettings();
        // No callback is passed this time: a review that opens has no refusal to report.
        controller.ShowReview(null);
        game.StepSeconds(1.5f);
        Assert.Equal(["review_flow_launched"], ReviewEvents());
    }
}

public sealed class RatingPromptAfterWinTests
{
    [Fact]
    public void A_win_counted_as_level_five_brings_up_the_star_popup_over_the_win_screen()
    {
        // This reward needs ten wins and is the whole track, so no end-game reward comes due after
        // the single win here.
        var farAway = new RewardEndGame(TypeEquipment.SKIN, 12, NumberWin: 10, NumberCoinReplace: 100);
        using var game = new ScreenFixture(
            levels: Enumerable.Range(1, 3).Select(n => ScreenFixture.ShortLevel(n)).ToList(),
            prepare: GameFlowFixture.StoredLevel(1, 4), track: [farAway]);
        game.WinAsHider();
        game.StepSeconds(0.6f);
        var popup = PopupRateGame.Current!;
        Assert.True(popup.isShow && popup.GameObject.ActiveSelf);
        Assert.True(game.Ui.UiWin.IsShow);
    }
}
