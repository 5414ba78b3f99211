/*
 * Walks the game through its states, from lobby and role screen to countdown, play and end, and
 * checks what each change does to characters, screens and analytics. Each test builds a
 * GameFlowFixture, steps to a known state, then lets time run, calls ChangeState to enter a state
 * directly, or reads what the lobby showed. The evidence is mostly in the fixture's recorders.
 */
using System.Numerics;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using Xunit;

namespace Hideout.Tests.Game.Game;

public sealed class StateActionTests
{
    [Fact]
    public void The_role_screen_gives_way_to_the_countdown_only_once_more_than_two_seconds_have_passed()
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7));
        f.Headless.StepUntil(GameState.LOBBY);
        f.Game.StartCurrentLevel();
        Assert.Equal(GameState.SHOW_ROLE, f.State);
        // Quarter seconds add up exactly: eight frames make 2 s, which is not yet enough.
        f.Runtime.Run(8, 0.25f);
        Assert.Equal(GameState.SHOW_ROLE, f.State);
        f.Runtime.Step(0.25f);
        Assert.Equal(GameState.PRE_START_GAME, f.State);
        Assert.Contains("close role", f.Screens.Calls);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(5f, false)]
    public void A_hider_starting_within_reach_of_a_seeker_is_moved_ten_units_away_and_always_faces_it(float distance, bool moved)
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7));
        f.Headless.StepUntil(GameState.LOBBY);
        f.Game.CurrentGameMode = GameMode.HIDE;
        f.Level.StartLevel();
        var player = f.Level.Player!;
        var seeker = f.Level.Seekers[0];
        // The second seeker is parked in a far corner so that only the first can be within reach.
        f.Level.Seekers[1].transform.Position = new Vector3(15f, 0f, -15f);
        seeker.transform.Position = new Vector3(0f, 0f, -4f);
        // Distance 4 puts the player at z 0 and distance 5 at z 1. A moved player ends ten units
        // from the seeker, at -4 + 10 = 6, which is the expected point below.
        var start = new Vector3(0f, 0f, -4f + distance);
        player.transform.Position = start;
        f.Game.GameStateController.ChangeState(GameState.PRE_START_GAME);

        var expected = moved ? new Vector3(0f, 0f, 6f) : start;
        Assert.True(Vector3.Distance(expected, player.transform.Position with { Y = 0f }) < 0.3f,
            $"player at {player.transform.Position}, expected {expected}");
        var facing = player.transform.Forward;
        // The seeker is on the player's -z side in both cases; a dot product above 0.99 allows
        // about 8 degrees of error.
        Assert.True(Vector3.Dot(facing, -Vector3.UnitZ) > 0.99f, $"facing {facing}");
    }

    [Fact]
    public void The_very_first_play_skips_the_countdown_and_shows_the_tutorial_once()
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7), tutorialDone: false);
        f.Headless.StepUntil(GameState.LOBBY);
        f.Game.StartCurrentLevel();
        f.Runtime.Run(9, 0.25f); // just past the role screen's 2 s
        Assert.Equal(GameState.IN_GAME, f.State);
        Assert.Equal(1, f.Screens.TutorialShown);
        Assert.Null(f.Screens.Countdown);
        Assert.False(f.Game.PlayerDataManager.GetTutorial());

        // Entering this state again, now that the tutorial has been shown, must take the ordinary
        // path with a countdown.
        f.Game.GameStateController.ChangeState(GameState.PRE_START_GAME);
        Assert.Equal(GameState.PRE_START_GAME, f.State);
        Assert.NotNull(f.Screens.Countdown);
        Assert.Equal(1, f.Screens.TutorialShown);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void The_fog_overlay_is_skipped_on_every_fifth_level(int level, bool fog)
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7));
        f.Headless.StepUntil(GameState.LOBBY);
        f.Game.CurrentLevel = level;
        // Calls recorded on the way to the lobby are dropped, so the last assertion can demand
        // exactly one.
        f.Screens.Fog.Clear();
        f.Game.GameStateController.ChangeState(GameState.PRE_START_GAME);
        Assert.Equal([fog], f.Screens.Fog);
    }

    [Theory]
    [InlineData(true, "level1 coins 100", "level1 win 21")]
    [InlineData(false, "level1 coins 0", "level1 lose 21")]
    public void Ending_level_one_reports_the_coins_and_the_whole_seconds_played(bool win, string coins, string time)
    {
        using var f = new GameFlowFixture();
        f.Headless.PlayToInGame();
        Assert.Equal(GameMode.SEEK, f.Game.CurrentGameMode);
        // Stopping at 21.7 s shows that the logged time is cut down to 21 and not rounded to 22.
        f.Runtime.RunUntil(() => f.Level.TimeToPlay - f.Level.TimeRemainToPlay >= 21.7f, 25f, f.Headless.FrameSeconds);
        // Read before the end so that the last assertion can show that the 100 coins on the win
        // screen are not yet in the stored gold.
        int gold = f.Game.Profile.GetGold();
        f.Level.EndGame(win ? LevelResult.Win : LevelResult.Lose);
        f.Headless.StepUntil(GameState.END_GAME, 2f);
        Assert.Contains(coins, f.Analytics.Events);
        Assert.Contains(time, f.Analytics.Events);
        Assert.Equal(win ? 100 : null, f.Screens.WinGold);
        Assert.Equal(win ? 0 : 1, f.Screens.LoseShown);
        Assert.Contains(win ? "win 1 SEEK" : "lose 1 SEEK", f.Analytics.Events);
        Assert.All(f.Level.Characters, c => Assert.False(c.CanMove));
        Assert.Equal(gold, f.Game.Profile.GetGold());
    }

    [Theory]
    [InlineData(2, 0, null)]
    [InlineData(3, 1, 1)]
    [InlineData(4, 99, -1)] // past the end of the track: the last entry
    public void The_lobby_opens_the_key_chest_from_three_keys_on_the_stored_reward_entry(int keys, int storedIndex, int? shown)
    {
        using var f = new GameFlowFixture(prepare: runtime =>
        {
            runtime.Prefs.SetInt(Helper.KeyKey, keys);
            runtime.Prefs.SetInt(Helper.KeyCurrentRewardEndGame, storedIndex);
        });
        f.Headless.StepUntil(GameState.LOBBY);
        int last = f.Game.EndGameRewardCount - 1;
        // An attribute argument must be a constant, so -1 marks the last entry, whose index is
        // known only once the game is built; null means that no chest opened.
        Assert.Equal(shown == -1 ? last : shown, f.Screens.ChestIndex);
        Assert.Contains("lobby", f.Screens.Calls);
    }
}
