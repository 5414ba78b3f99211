/*
 * Checks that a full-screen ad freezes play and that closing it lets play go on from the same
 * point, while a banner leaves the game running. The constructor brings each test 1.5 seconds into
 * a HIDE level with a recording audio backend in place. The tests then note the clock, bots, tween
 * or sounds, show an ad, step frames and compare.
 */
using System.Numerics;
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Tweening;
using Hideout.Game.Game;
using Hideout.Tests.Game.Game;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Tests.Game.Screens;

/// <summary>A full-screen ad takes the game to the background: behind it the level stands still and then goes on.</summary>
public sealed class FullScreenAdPauseTests : IDisposable
{
    /// <summary>
    /// Sixty seconds on the level clock leave ample time for the seconds the tests step through.
    /// </summary>
    private readonly ScreenFixture game = new(levels: [GameFlowFixture.OpenLevel(1, time: 60f)]);
    private readonly RecordingAudioBackend audio = new();

    public FullScreenAdPauseTests()
    {
        // Replaced before play starts, so that sounds begun with the level are recorded too.
        game.Runtime.Service<AudioSystem>().Backend = audio;
        game.PlayToInGame(GameMode.HIDE);
        game.StepSeconds(1.5f);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The player is left out because it does not move by itself; the bots do, so a change in their
    /// positions shows that the game is running.
    /// </summary>
    private Vector3[] BotPositions() => game.Level.Seekers.Concat(game.Level.Hiders)
        .Where(c => !c.IsPlayer).Select(c => c.Transform.Position).ToArray();

    [Fact]
    public void A_five_second_rewarded_ad_holds_the_level_clock_the_bots_the_tweens_and_the_sounds_where_they_were()
    {
        float timeBefore = game.Level.TimeRemainToPlay;
        var botsBefore = BotPositions();
        float tweened = 0f;
        // Ten seconds long, so the tween is still under way when the ad opens and after it closes.
        Tweens.To(() => tweened, v => tweened = v, 1f, 10f);
        game.StepSeconds(0.5f);
        float tweenBefore = tweened;
        var sounding = audio.PlayingNames.ToList();
        Assert.NotEmpty(sounding);

        Assert.Equal(RewardAdStatus.ShowVideoReward, AdManager.Instance!.ShowAdsReward(_ => { }, "video_test", false));
        var ad = game.Network.Showing!;
        float timeAtAd = game.Level.TimeRemainToPlay;
        var botsAtAd = BotPositions();
        game.StepSeconds(5f);

        Assert.True(ad.RewardGranted);
        // Earning the reward does not close the ad; the game stays frozen until the close button
        // is pressed.
        Assert.Same(ad, game.Network.Showing);
        // Compared exactly, with no tolerance: the clock must not move by even one frame during
        // the ad's five seconds.
        Assert.Equal(timeAtAd, game.Level.TimeRemainToPlay);
        Assert.Equal(botsAtAd, BotPositions());
        Assert.Equal(tweenBefore, tweened);
        // Both lists are sorted because the order in which sounds are paused does not matter.
        Assert.Equal(sounding.Order(), audio.PausedNames.Order());
        // Without these two checks the test could pass on a level that was never moving.
        Assert.True(timeBefore > timeAtAd, "the clock ran before the ad");
        Assert.NotEqual(botsBefore, botsAtAd);

        game.Ui.AdScreen.btnClose.OnClick.Invoke();
        game.StepSeconds(1f);
        Assert.Empty(audio.PausedNames);
        // One second of play must cost about one second, give or take 0.05, which is three frames.
        // Had the ad's five seconds been charged as well, the clock would be about six lower.
        Assert.InRange(game.Level.TimeRemainToPlay, timeAtAd - 1.05f, timeAtAd - 0.95f);
        Assert.NotEqual(botsAtAd, BotPositions());
        Assert.True(tweened > tweenBefore);
    }

    [Fact]
    public void An_interstitial_freezes_the_game_in_the_same_way_and_nothing_is_left_holding_it_after()
    {
        float timeAtAd = game.Level.TimeRemainToPlay;
        Assert.True(AdManager.Instance!.ShowInterstitial("test", 1));
        Assert.True(game.Runtime.Service<FullScreenAdState>().IsShowing);
        game.StepSeconds(5f);
        Assert.Equal(timeAtAd, game.Level.TimeRemainToPlay);

        game.Ui.AdScreen.btnClose.OnClick.Invoke();
        // Checked before another frame is stepped: the click itself must end the ad state and let
        // the clock go.
        Assert.False(game.Runtime.Service<FullScreenAdState>().IsShowing);
        Assert.False(game.Runtime.Clock.IsSuspended);
        game.StepSeconds(0.5f);
        Assert.True(game.Level.TimeRemainToPlay < timeAtAd);
    }

    [Fact]
    public void The_banner_does_not_stop_the_game()
    {
        game.Network.ShowBanner();
        float before = game.Level.TimeRemainToPlay;
        game.StepSeconds(1f);
        Assert.True(game.Level.TimeRemainToPlay < before);
    }
}
