/*
 * Follows the game manager through whole rounds: which level loads, which side the player gets,
 * what a win or a loss stores, and how pause, ads and the crosshair behave. Each test starts a
 * fixture, often with a stored level record, and steps it to the lobby, into play or to the end.
 * Outcomes are forced by calling the level directly, so no test depends on how the bots play. The
 * assertions read the stored record, the loaded scenes and the recorders.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;
using Hideout.Game.Game.Util;
using Xunit;

namespace Hideout.Tests.Game.Game;

public sealed class GameManagerTests
{
    [Fact]
    public void A_fresh_install_plays_level_one_as_seeker_then_level_two_as_hider()
    {
        using var f = new GameFlowFixture();
        f.Headless.StepUntil(GameState.LOBBY);
        Assert.Equal(1, f.Game.CurrentLevel);
        // Level n sits at build index n + 1, because two other scenes come first; level 1 is
        // therefore scene 2.
        Assert.NotNull(f.Runtime.Scenes.GetSceneByBuildIndex(2));
        Assert.Equal(GameMode.SEEK, f.Game.CurrentGameMode);

        f.Headless.PlayToInGame();
        // Reports each hider as dead without a chase. The last report wins the round, since the
        // player is the seeker.
        foreach (var hider in f.Level.Hiders) f.Level.OnCharacterDie(hider);
        f.Headless.StepUntil(GameState.END_GAME);
        var record = f.Game.PlayerDataManager.GetDataLevel();
        // The win has already moved the record on by the time the end state is reached; LoadLevel
        // then loads what the record names.
        Assert.Equal((2, 2), (record.level, record.displayLevel));

        f.Game.LoadLevel();
        f.Headless.StepUntil(GameState.LOBBY);
        Assert.Equal(2, f.Game.CurrentLevel);
        Assert.Null(f.Runtime.Scenes.GetSceneByBuildIndex(2));
        Assert.NotNull(f.Runtime.Scenes.GetSceneByBuildIndex(3));
        Assert.Equal(GameMode.HIDE, f.Game.CurrentGameMode);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(999)]
    public void A_stored_level_that_is_not_in_the_build_loads_level_one(int stored)
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(stored, 1));
        f.Headless.StepUntil(GameState.LOBBY);
        Assert.Equal(1, f.Game.CurrentLevel);
        // The fallback is also written back, so the record no longer holds the number that was not
        // in the build.
        Assert.Equal(1, f.Game.PlayerDataManager.GetDataLevel().level);
    }

    [Theory]
    // previous side, weight before, expected side, weight after: weights at the edges force the draw.
    [InlineData(GameMode.SEEK, 110, GameMode.SEEK, 100)]
    [InlineData(GameMode.SEEK, 0, GameMode.HIDE, 50)]
    [InlineData(GameMode.HIDE, -20, GameMode.HIDE, -10)]
    [InlineData(GameMode.HIDE, 90, GameMode.SEEK, 50)]
    public void The_random_side_grows_likelier_to_switch_and_evens_out_after_a_switch(GameMode previous, int weight, GameMode expected, int weightAfter)
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7));
        f.Headless.StepUntil(GameState.LOBBY);
        // Set after the lobby is reached, so the side chosen during loading cannot replace these
        // values.
        f.Game.CurrentGameMode = previous;
        f.Game.percentGameModeSeek = weight;
        Assert.Equal(expected, f.Game.GetRandomGameMode());
        // The weight is the percentage for seek. Staying on a side moves it 10 towards the other
        // one (110 to 100, −20 to −10), and a switch sets it to 50.
        Assert.Equal(weightAfter, f.Game.percentGameModeSeek);
    }

    [Fact]
    public void Once_every_level_was_reached_the_next_level_is_drawn_above_the_loop_minimum_avoiding_bonus_levels()
    {
        int[] bonus = [7, 14, 21];
        var levels = GameFlowFixture.Levels(28, (n, level) => bonus.Contains(n) ? level with { IsLevelBonus = true } : level);
        using var f = new GameFlowFixture(levels, GameFlowFixture.StoredLevel(28, 40));
        f.Headless.StepUntil(GameState.LOBBY);
        // 28 levels and the two scenes before them.
        Assert.Equal(30, f.Runtime.Scenes.SceneCountInBuildSettings);
        // Marks the last level as reached, the condition under which the next level is drawn at
        // random and not simply counted up.
        f.Game.PlayerDataManager.SetMaxLevelReached(28);
        var seen = new HashSet<int>();
        // Levels 5 to 28 without the three bonus levels leave 21 candidates. With an even draw,
        // 400 tries practically cannot miss one, and the fixed seed repeats the same draws on each
        // run.
        for (int i = 0; i < 400; i++) seen.Add(f.Game.GetNextLevel());
        Assert.All(seen, n => Assert.InRange(n, 5, 28));
        Assert.DoesNotContain(seen, n => bonus.Contains(n));
        Assert.Contains(5, seen);
        Assert.Contains(28, seen);
    }

    [Fact]
    public void A_win_at_the_largest_display_level_stays_there_instead_of_wrapping()
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(2, int.MaxValue));
        f.Headless.StepUntil(GameState.LOBBY);
        f.Headless.PlayToInGame();
        f.Level.EndGame(LevelResult.Win);
        f.Headless.StepUntil(GameState.END_GAME);

        // Adding one to int.MaxValue would wrap to a negative number, so the counter has to stop
        // there.
        Assert.Equal(int.MaxValue, f.Game.PlayerDataManager.GetDataLevel().displayLevel);
    }

    [Theory]
    [InlineData(34, true)]  // display level 35: past the 30 scenes and a multiple of 5
    [InlineData(33, false)] // 34 is no multiple of 5
    [InlineData(24, false)] // 25 is within the scene count
    public void Display_levels_past_the_scene_count_that_are_multiples_of_five_are_played_on_a_bonus_level(int displayBefore, bool onBonus)
    {
        int[] bonus = [7, 14, 21];
        var levels = GameFlowFixture.Levels(28, (n, level) => bonus.Contains(n) ? level with { IsLevelBonus = true } : level);
        using var f = new GameFlowFixture(levels, GameFlowFixture.StoredLevel(3, displayBefore));
        f.Headless.StepUntil(GameState.LOBBY);
        f.Headless.PlayToInGame();
        f.Level.EndGame(LevelResult.Win);
        f.Headless.StepUntil(GameState.END_GAME);
        var record = f.Game.PlayerDataManager.GetDataLevel();
        Assert.Equal(displayBefore + 1, record.displayLevel);
        // Checks both directions: a bonus level when the display number calls for one, and an
        // ordinary level otherwise.
        Assert.Equal(onBonus, bonus.Contains(record.level));
        Assert.Equal(record.level, f.Game.CurrentLevel);
    }

    [Theory]
    [InlineData(GameMode.HIDE, 0.5f)]
    [InlineData(GameMode.SEEK, 0f)]
    public void A_loss_enters_the_end_after_the_catch_has_played_out_in_hide_mode_and_at_once_in_seek_mode(GameMode mode, float delay)
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7));
        f.Headless.StepUntil(GameState.LOBBY);
        f.Headless.PlayToInGame(mode);
        var ends = new List<LevelResult>();
        f.Game.OnLevelEnd += ends.Add;
        float start = f.Runtime.Clock.Time;
        f.Level.EndGame(LevelResult.Lose);
        // With no delay the end state must be entered inside EndGame itself, before another frame
        // runs.
        if (delay == 0f) Assert.Equal(GameState.END_GAME, f.State);
        f.Headless.StepUntil(GameState.END_GAME);
        // The state can change only when a frame is stepped, so the end may come up to one frame
        // later than the delay.
        Assert.InRange(f.Runtime.Clock.Time - start, delay - 0.001f, delay + f.Headless.FrameSeconds + 0.001f);
        // A single entry shows that the end was announced once, although frames went by between
        // the call and the end state.
        Assert.Equal([LevelResult.Lose], ends);
        // A loss leaves the display level at 7, so the player meets the same number again.
        Assert.Equal(7, f.Game.PlayerDataManager.GetDataLevel().displayLevel);
    }

    [Theory]
    [InlineData(GameMode.HIDE, false)]
    [InlineData(GameMode.SEEK, true)]
    public void The_crosshair_shows_only_to_a_seeker_in_play_and_after_a_revive(GameMode mode, bool shown)
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7));
        f.Headless.PlayToInGame(mode);
        Assert.Equal(shown, f.Screens.Crosshair);

        f.Level.EndGame(LevelResult.Lose);
        f.Headless.StepUntil(GameState.END_GAME);
        Assert.False(f.Screens.Crosshair);

        f.Game.Revive();
        Assert.Equal(GameState.REVIVE, f.State);
        // Revive enters its state within the call, and the crosshair is already back for a seeker
        // before any frame has run.
        Assert.Equal(shown, f.Screens.Crosshair);
    }

    [Fact]
    public void Resume_enables_the_movement_stick_only_outside_the_lobby_and_the_end()
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7));
        f.Headless.StepUntil(GameState.LOBBY);
        var stick = Joystick.Find(Constants.MAIN_JOYSTICK)!;
        // Switched off by hand so that a Resume which wrongly enabled it in the lobby would show.
        stick.Enabled = false;
        f.Game.Pause();
        Assert.Equal(0f, Time.timeScale);
        f.Game.Resume();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(stick.Enabled);

        f.Headless.PlayToInGame();
        f.Game.Pause();
        Assert.False(stick.Enabled);
        f.Game.Resume();
        Assert.True(stick.Enabled);
    }

    [Theory]
    [InlineData(false, "true", 1, 2)]
    [InlineData(false, "false", 1, 1)]
    [InlineData(true, "true", 0, 0)]
    public void Advertising_is_gated_by_the_no_ads_flag_and_end_of_level_interstitials_by_remote_config(
        bool noAds, string showInter, int bannersAtLeast, int interstitials)
    {
        // Declared before the fixture because prepare uses it inside the fixture's constructor.
        // Using declarations are disposed in reverse, so its folder is deleted after the runtime
        // has ended.
        using var config = new RemoteValues(("config_show_ads_inter", showInter));
        using var f = new GameFlowFixture(prepare: runtime =>
        {
            config.Install(runtime);
            if (noAds) runtime.Prefs.SetInt(Helper.KeyNoAds, 1);
        });
        f.Headless.StepUntil(GameState.LOBBY);
        f.Game.ShowInterAds("lobby_test");
        // Only this call obeys the remote flag. With "false" the lobby call still counts, which
        // gives 1, and with "true" both count, which gives 2. The no-ads flag stops both.
        f.Game.ShowInterAdsEndGame("end_game_win");
        Assert.True(f.Ads.Banners >= bannersAtLeast);
        // The check above passes for any count when the minimum is 0, so the no-ads case needs
        // this exact one.
        if (noAds) Assert.Equal(0, f.Ads.Banners);
        Assert.Equal(interstitials, f.Ads.Interstitials.Count);
    }

    [Fact]
    public void Asking_for_the_level_while_none_is_registered_reports_it_and_answers_null()
    {
        using var f = new GameFlowFixture();
        f.Headless.StepUntil(GameState.LOBBY);
        f.Game.LoadLevelScene(2);
        // The old level is gone and the new one registers on a later frame. Reading the property
        // in that gap returns null and sends the message to analytics.
        Assert.Null(f.Game.CurrentLevelManager);
        Assert.Contains("Level 2 does not have a LevelManager or Level has not been loaded!", f.Analytics.Events);
        Assert.True(f.Runtime.RunUntil(() => f.Headless.Level is not null, 2f));
        Assert.NotNull(f.Game.CurrentLevelManager);
    }
}
