/*
 * Checks how a level fills its slots and how its rounds end, in both modes and on bonus levels.
 * Most tests store level 3, go straight into play on a chosen side and then compare the character
 * lists, the result and the stored gold. Short levels of one second make the clock decide a round,
 * while direct calls to OnCharacterDie or Attack make a death decide it. A second class covers
 * which collectibles lie in a replayed level.
 */
using Hideout.Game.Collectibles;
using Hideout.Game.Game;
using Xunit;

namespace Hideout.Tests.Game.Game;

public sealed class LevelManagerTests
{
    [Fact]
    public void Hide_mode_puts_the_player_among_the_hiders_and_monsters_in_every_seeker_slot()
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7));
        f.Headless.PlayToInGame(GameMode.HIDE);
        var level = f.Level;
        Assert.Equal(8, level.Characters.Length);
        Assert.Equal(6, level.Hiders.Length);
        Assert.Equal(2, level.Seekers.Length);
        Assert.Single(level.Hiders, c => c == level.Player);
        // Exactly Brakk, without Manual: both seekers are bots here, as the player hides.
        Assert.All(level.Seekers, c => Assert.Equal(Role.Brakk, c.Role));
        Assert.All(level.Characters, Assert.NotNull);
        // Eight different characters, so no character stands in two slots.
        Assert.Equal(8, level.Characters.Distinct().Count());
    }

    [Fact]
    public void Seek_mode_makes_the_player_the_only_seeker_and_fills_every_other_slot_with_hider_bots()
    {
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7));
        f.Headless.PlayToInGame(GameMode.SEEK);
        var level = f.Level;
        Assert.Equal([level.Player!], level.Seekers);
        Assert.Equal(Role.Brakk | Role.Manual, level.Player!.Role);
        // Six hider slots and the second seeker slot, which a hider bot takes over because the
        // player is the one seeker.
        Assert.Equal(7, level.Hiders.Length);
        Assert.All(level.Hiders, c => Assert.Equal(Role.Hider, c.Role));
        Assert.Equal(8, level.Characters.Distinct().Count());
    }

    [Theory]
    [InlineData(GameMode.HIDE, 6, 2)]
    [InlineData(GameMode.SEEK, 7, 1)]
    public void A_slot_of_role_three_is_played_as_a_hider_slot(GameMode side, int hiders, int seekers)
    {
        // Slot 2 of six names both sides (3): it must hold a hider, on either side, and not break the spawn.
        var levels = GameFlowFixture.Levels(3, (_, level) => level with
        {
            CharacterPositions = level.CharacterPositions.Select((slot, i) => i == 2 ? slot with { Role = Role.Hider | Role.Brakk } : slot).ToList(),
        });
        using var f = new GameFlowFixture(levels, GameFlowFixture.StoredLevel(3, 7));
        f.Headless.PlayToInGame(side);
        var level = f.Level;
        // The same counts as for a level without the mixed slot, so it is counted once and on the
        // hiders' side.
        Assert.Equal((hiders, seekers), (level.Hiders.Length, level.Seekers.Length));
        Assert.All(level.Characters, Assert.NotNull);
        // Tests the flag and not the exact role, because in hide mode this slot may belong to the
        // player, whose role also carries Manual.
        Assert.True((level.Characters[2].Role & Role.Hider) != 0);
        Assert.Contains(level.Characters[2], level.Hiders);
    }

    [Fact]
    public void Bots_wear_the_names_of_the_catalogue()
    {
        var c = GameFlowFixture.Catalogs;
        var names = new[] { "Ada", "Bo", "Cy", "Di", "Ed" };
        // Passes the built-in catalogues on unchanged except for the names, so the shared instance
        // stays as it was.
        var catalogs = new Hideout.Game.Data.Catalogs.GameCatalogs(c.SkinCatalog, c.Hats, c.Pets, c.Monsters, c.DataShopSkin, c.DataLuckyWheel,
            c.DataRewardEndGame, c.DataNotification, names, c.Collectibles, c.TemplateStorage);
        using var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7), catalogs: catalogs);
        f.Headless.PlayToInGame(GameMode.HIDE);
        var worn = f.Level.Characters.Where(ch => !ch.IsPlayer).Select(ch => ch.txtName!.Text).ToList();
        Assert.Equal(7, worn.Count);
        // Seven bots share five names, so repeats are allowed; a name only has to come from the
        // list.
        Assert.All(worn, n => Assert.Contains(n, names));
    }

    [Fact]
    public void Seek_mode_wins_at_the_last_catch_and_loses_when_time_runs_out_first()
    {
        using (var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7)))
        {
            f.Headless.PlayToInGame(GameMode.SEEK);
            var hiders = f.Level.Hiders;
            // Stops one short of the last hider to show that the result stays open until the final
            // catch.
            for (int i = 0; i < hiders.Length - 1; i++) f.Level.OnCharacterDie(hiders[i]);
            Assert.Equal(LevelResult.NotDecided, f.Level.Result);
            f.Level.OnCharacterDie(hiders[^1]);
            Assert.Equal(LevelResult.Win, f.Level.Result);
        }
        // Both times are cut to one second, so the clock runs out before the seeker has caught the
        // seven hiders.
        var quick = GameFlowFixture.Levels(3, (_, level) => level with { TimeToPlaySeekerMode = 1f, TimeToPlayHiderMode = 1f });
        using (var f = new GameFlowFixture(quick, GameFlowFixture.StoredLevel(3, 7)))
        {
            f.Headless.PlayToInGame(GameMode.SEEK);
            f.Headless.StepUntil(GameState.END_GAME, 3f);
            Assert.Equal(LevelResult.Lose, f.Level.Result);
            Assert.Equal(1, f.Screens.LoseShown);
        }
    }

    [Fact]
    public void Hide_mode_wins_by_surviving_the_time()
    {
        var quick = GameFlowFixture.Levels(3, (_, level) => level with { TimeToPlayHiderMode = 1f });
        using var f = new GameFlowFixture(quick, GameFlowFixture.StoredLevel(3, 7));
        f.Headless.PlayToInGame(GameMode.HIDE);
        // Seekers far from the player cannot reach them in a second; the player standing still survives.
        f.Headless.StepUntil(GameState.END_GAME, 3f);
        Assert.Equal(LevelResult.Win, f.Level.Result);
        // The win screen was given 100 gold, the amount for an ordinary win.
        Assert.Equal(100, f.Screens.WinGold);
    }

    [Fact]
    public void A_bonus_level_with_one_slot_is_hidden_in_won_on_time_out_and_pays_ten_gold_a_catch()
    {
        var levels = GameFlowFixture.Levels(3, (n, level) => n == 3 ? GameFlowFixture.OpenLevel(3, hiders: 1, seekers: 0, time: 1f, bonus: true) : level);
        using var f = new GameFlowFixture(levels, GameFlowFixture.StoredLevel(3, 7));
        f.Headless.StepUntil(GameState.LOBBY);
        // With a single slot and no seekers the player has to be the hider, whatever side would
        // otherwise be drawn.
        Assert.Equal(GameMode.HIDE, f.Game.CurrentGameMode);
        Assert.Equal(GameState.SHOW_ROLE, Start(f));
        int gold = f.Game.Profile.GetGold();
        f.Level.OnCharacterDie(f.Level.Player!);
        // On a bonus level a catch pays into the profile at once. The level also keeps its own
        // running total, checked next.
        Assert.Equal(gold + 10, f.Game.Profile.GetGold());
        Assert.Equal(10, f.Level.GoldCollectLevelBonus);
        // Takes back the death reported above, so that the time running out decides the level and
        // not that catch.
        f.Level.Result = LevelResult.NotDecided;
        f.Level.HiderFoundCount = 0;
        f.Headless.StepUntil(GameState.END_GAME, 10f);
        Assert.Equal(LevelResult.Win, f.Level.Result);
    }

    /// <summary>
    /// Reads the state without stepping a frame, so it returns the state that StartCurrentLevel
    /// enters within its own call.
    /// </summary>
    private static GameState? Start(GameFlowFixture f)
    {
        f.Game.StartCurrentLevel();
        return f.State;
    }

    [Fact]
    public void The_player_dying_as_time_runs_out_loses_and_ends_the_level_once()
    {
        var quick = GameFlowFixture.Levels(3, (_, level) => level with { TimeToPlayHiderMode = 1f });
        using var f = new GameFlowFixture(quick, GameFlowFixture.StoredLevel(3, 7));
        f.Headless.PlayToInGame(GameMode.HIDE);
        var ends = new List<LevelResult>();
        f.Game.OnLevelEnd += ends.Add;
        // Stops when at most one frame of play is left, so the attack and the time-out compete for
        // the very next frame.
        f.Runtime.RunUntil(() => f.Level.TimeRemainToPlay <= f.Headless.FrameSeconds, 2f, f.Headless.FrameSeconds);
        f.Level.Seekers[0].Attack(f.Level.Player!);
        Assert.False(f.Level.Player!.IsAlive);
        f.Step();
        // Time is still left after that frame, so the clock stopped with the death. Otherwise it
        // would reach zero and could award the win for surviving.
        Assert.True(f.Level.TimeRemainToPlay > 0f);
        f.Headless.StepUntil(GameState.END_GAME, 2f);
        // A further 60 frames give a second ending the chance to show up in the list.
        f.Step(60);
        Assert.Equal(LevelResult.Lose, f.Level.Result);
        Assert.Equal([LevelResult.Lose], ends);
    }

    [Fact]
    public void Revive_in_seek_mode_adds_fifteen_seconds_and_in_hide_mode_brings_the_player_back()
    {
        using (var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7)))
        {
            f.Headless.PlayToInGame(GameMode.SEEK);
            // The level lasts 30 s, so a limit of 40 s is enough to get down to the last 0.2 s.
            f.Runtime.RunUntil(() => f.Level.TimeRemainToPlay <= 0.2f, 40f, f.Headless.FrameSeconds);
            float left = f.Level.TimeRemainToPlay;
            f.Game.Revive();
            // No frame runs between the two readings, so the difference is exactly the 15 seconds
            // added.
            Assert.Equal(left + 15f, f.Level.TimeRemainToPlay, 3);
            Assert.Equal(GameState.REVIVE, f.State);
            // The countdown before play goes on is 3 s in seek mode; the hide case below expects 5
            // s.
            Assert.Equal(3f, f.Game.GameStateController.reviveGameAction.TimeCountDown);
        }
        using (var f = new GameFlowFixture(prepare: GameFlowFixture.StoredLevel(3, 7)))
        {
            f.Headless.PlayToInGame(GameMode.HIDE);
            f.Level.Seekers[0].Attack(f.Level.Player!);
            f.Headless.StepUntil(GameState.END_GAME, 2f);
            Assert.Equal(1, f.Level.HiderFoundCount);
            f.Game.Revive();
            Assert.True(f.Level.Player!.IsAlive);
            // The count goes back from 1 to 0 and the result is open again; otherwise the revived
            // round would still carry the earlier catch.
            Assert.Equal(0, f.Level.HiderFoundCount);
            Assert.Equal(LevelResult.NotDecided, f.Level.Result);
            Assert.Equal(5f, f.Game.GameStateController.reviveGameAction.TimeCountDown);
            Assert.All(f.Level.Seekers, s => Assert.True(s.gameObject.ActiveSelf));
            // The limit of 6 s covers the 5 s countdown with one second to spare.
            f.Headless.StepUntil(GameState.IN_GAME, 6f);
        }
    }
}

/// <summary>
/// Loads a level with a gold slot and a key slot and checks which of them still lie there,
/// depending on whether the stored record says the key was taken.
/// </summary>
public sealed class LevelCollectibleTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_key_taken_in_an_earlier_attempt_stays_taken_when_the_level_is_replayed(bool taken, bool keyLying)
    {
        var levels = GameFlowFixture.Levels(3, (_, level) => level with
        {
            CollectiblePositions = [new Hideout.Game.Game.Levels.CollectiblePosition(Hideout.Game.Game.Levels.CollectibleSlotIds.Gold, new System.Numerics.Vector3(3f, 0f, 0f)),
                                    new Hideout.Game.Game.Levels.CollectiblePosition(Hideout.Game.Game.Levels.CollectibleSlotIds.Key, new System.Numerics.Vector3(-3f, 0f, 0f))],
        });
        using var f = new GameFlowFixture(levels, GameFlowFixture.StoredLevel(3, 7, keyTaken: taken));
        f.Headless.StepUntil(GameState.LOBBY);
        // Both slots count even when the key is gone. A taken item is marked as not alive and not
        // removed, so index 1 still means the key.
        Assert.Equal(2, f.Level.Collectibles.Count);
        Assert.True(f.Level.Collectibles.IsAlive(0));
        Assert.Equal(keyLying, f.Level.Collectibles.IsAlive(1));
    }
}
