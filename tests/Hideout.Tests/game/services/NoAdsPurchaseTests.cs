/*
 * Buys the no-ads item through the lobby's own buttons and follows the result into the popup, the
 * banner, the player data and the analytics log. The first test runs each answer the store can
 * give, and the second checks which ad kinds are still requested after an approval. Both wait
 * until the lobby and banner are up, so that a missing banner afterwards can be put down to the
 * purchase.
 */
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Services.Analytics;
using Hideout.Engine.Services.Store;
using Hideout.Game.Screens;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;
using Hideout.Tests.Game.Screens;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Tests.Game.Services;

/// <summary>The lobby's no-ads button and the simulated store behind it, in the game as launched.</summary>
public sealed class NoAdsPurchaseTests
{
    [Theory]
    [InlineData(PurchaseAnswer.Approve, "approved", "Ads removed!")]
    [InlineData(PurchaseAnswer.Decline, "declined", "Cancelled.")]
    [InlineData(PurchaseAnswer.Fail, "failed", "Purchase failed.")]
    [InlineData(PurchaseAnswer.Unreachable, "unreachable", "Store offline.")]
    public void Buying_from_the_lobby_removes_ads_only_when_the_store_approves(PurchaseAnswer answer, string result, string message)
    {
        using var game = new ScreenFixture();
        // The answer is fixed before the purchase and takes one second, which leaves a moment to
        // see the waiting canvas.
        game.Runtime.Service<SimulatedStore>().Settings = new StoreSettings { Answer = answer, Latency = 1f };
        // Analytics starts after a check on a worker thread: bound the wait by wall time, so a busy machine cannot miss it.
        var limit = System.Diagnostics.Stopwatch.StartNew();
        // Analytics has to be running before the purchase, because events logged earlier are
        // dropped and the last assertion looks for one.
        while (!(game.Ui.UiMainLobby.IsShow && game.Network.BannerOnScreen && GameService.Current is { AnalyticsInitialized: true })
            && limit.Elapsed < TimeSpan.FromSeconds(20))
            game.StepSeconds(1f / 60f);
        var lobby = game.Ui.UiMainLobby;
        Assert.True(lobby.btnNoAds.GameObject.ActiveInHierarchy && lobby.btnNoAds.IsInteractable());

        lobby.btnNoAds.OnClick.Invoke();
        Assert.True(game.Ui.PopupNoAds!.IsShow);
        game.Ui.PopupNoAds.btnBuy.OnClick.Invoke();
        Assert.True(WaitingCanvas.Current!.isShow);
        // Just past the store's one-second latency, so the answer has arrived and been handled.
        game.StepSeconds(1.1f);

        // Approval flips four things together: the player is marked as ad-free, the banner goes,
        // the button stops responding and the popup closes. After any other answer all four stay
        // as they were, so the player can try again.
        bool approved = answer == PurchaseAnswer.Approve;
        Assert.False(WaitingCanvas.Current.isShow);
        Assert.Equal(message, PopupDialogCanvas.Current!.text.Value);
        Assert.Equal(approved, game.Game.PlayerDataManager.IsNoAds());
        Assert.Equal(!approved, game.Network.BannerOnScreen);
        Assert.Equal(!approved, lobby.btnNoAds.IsInteractable());
        Assert.Equal(!approved, game.Ui.PopupNoAds.IsShow);
        // Name and result must be on the same line, and exactly one line may match.
        Assert.Single(AnalyticsBackends.Current.Analytics.Log.Lines,
            l => l.Contains("\"purchase_no_ads\"") && l.Contains($"\"result\":\"{result}\""));
    }

    [Fact]
    public void After_the_purchase_no_interstitial_or_app_open_ad_is_asked_for_but_rewarded_videos_stay()
    {
        using var game = new ScreenFixture();
        game.StepUntil(() => game.Ui.UiMainLobby.IsShow && game.Network.BannerOnScreen);
        game.Ui.UiMainLobby.btnNoAds.OnClick.Invoke();
        game.Ui.PopupNoAds!.btnBuy.OnClick.Invoke();
        game.StepSeconds(1.1f);
        // Guards the rest of the test, which would prove nothing about a paid player if the
        // purchase had not gone through.
        Assert.True(game.Game.PlayerDataManager.IsNoAds());
        var appOpenRequests = 0;
        // Counting starts after the purchase, so app-open requests made during launch are left
        // out.
        game.Network.LoadRequested += (_, kind) => appOpenRequests += kind == AdKind.AppOpen ? 1 : 0;

        // Calls the three entry points directly, for an interstitial, a banner and an app-open ad.
        // Each must have no effect for a player who has paid.
        game.Game.ShowInterAdsEndGame("end_game_win");
        game.Game.LoadBannerAds();
        AppOpenAdManager.Instance.LoadAd();
        game.StepSeconds(0.1f);
        Assert.Null(game.Network.Showing);
        Assert.False(game.Network.BannerOnScreen);
        Assert.Equal(0, appOpenRequests);

        // Rewarded videos are watched by choice for a reward, so the purchase leaves them
        // available.
        Assert.Equal(RewardAdStatus.ShowVideoReward, AdManager.Instance!.ShowAdsReward(_ => { }, "video_reward_revive", true));
        Assert.Equal(AdKind.Rewarded, game.Network.Showing?.Info.Kind);
    }
}
