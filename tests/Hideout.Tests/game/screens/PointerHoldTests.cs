/*
 * Follows the pointer confinement flag through one session: free in the lobby, held in play,
 * released while settings, a message or an ad is in front, held again after each closes, and free
 * on the lose screen.
 */
using Hideout.Engine.Input;
using Hideout.Game.Game;
using Hideout.Game.Screens;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Tests.Game.Screens;

public sealed class PointerHoldTests
{
    [Fact]
    public void The_pointer_is_held_only_in_play_with_nothing_in_front()
    {
        using var game = new ScreenFixture();
        bool Held() => game.Runtime.Service<InputState>().ConfinePointer;
        // Time is stepped before each reading, so the flag is judged after frames have run.
        game.StepSeconds(0.5f);
        Assert.False(Held());

        game.PlayToInGame(GameMode.HIDE);
        game.StepSeconds(0.1f);
        Assert.True(Held());

        game.Ui.Settings!.Open();
        game.StepSeconds(0.1f);
        Assert.False(Held());
        game.Ui.Settings.Close();
        game.StepSeconds(0.1f);
        Assert.True(Held());

        PopupDialogCanvas.Current!.Show("No Video!");
        game.StepSeconds(0.1f);
        Assert.False(Held());
        PopupDialogCanvas.Current.Hide();
        game.StepSeconds(0.1f);
        Assert.True(Held());

        // The ad is requested directly from AdManager, so it covers a level still in play and not
        // the lose screen.
        Assert.Equal(RewardAdStatus.ShowVideoReward, AdManager.Instance!.ShowAdsReward(_ => { }, "video_reward_revive", true));
        game.StepSeconds(0.1f);
        Assert.False(Held());
        game.WatchAdToEnd();
        game.StepSeconds(0.1f);
        Assert.True(Held());

        game.Catch(game.Level.Player!);
        game.StepUntil(() => game.Ui.UiLose.IsShow);
        Assert.False(Held());
    }
}
