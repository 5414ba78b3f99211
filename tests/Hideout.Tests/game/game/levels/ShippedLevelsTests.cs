/*
 * Checks the level files the game ships with, from drawing to file to catalogue. One test compares
 * the source files with their drawings; the others load the default directory and check validity,
 * walkable geometry, fair starting slots, numbering and the mix of features across levels. The
 * per-level tests take their numbers from the drawings and fetch each level through the catalogue.
 */
using Hideout.Game.Game;
using Hideout.Game.Game.Levels;
using Hideout.Game.Game.Levels.Authoring;

namespace Hideout.Tests.Game.Game.Levels;

public sealed class ShippedLevelsTests
{
    /// <summary>
    /// Taken from the drawings and not the files, so a drawn level absent from the catalogue is
    /// still asked for.
    /// </summary>
    public static TheoryData<int> LevelNumbers => new(LevelLayouts.All.Select(layout => layout.Number));

    [Fact]
    public void Level_files_match_their_drawn_layouts()
    {
        // Searches from the folder the tests run in; null means no source folder was found, and
        // the comparison could not be made.
        var folder = LevelBuild.FindSourceFolder(AppContext.BaseDirectory);
        Assert.NotNull(folder);
        // A difference here means a level file was edited by hand or --build-levels was not run after a drawing changed.
        Assert.Empty(LevelBuild.Differences(folder));
    }

    [Fact]
    public void Every_shipped_level_passes_the_level_validation()
    {
        Assert.Empty(LevelValidation.ValidateDirectory(LevelCatalog.DefaultDirectory));
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Shipped_level_is_walkable_and_enclosed(int number)
    {
        var level = LevelCatalog.Load(LevelCatalog.DefaultDirectory).GetLevel(number);
        Assert.Empty(LevelGeometryCheck.Problems(level));
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void No_hider_slot_starts_where_a_seeker_slot_sees_or_hears_it(int number)
    {
        var level = LevelCatalog.Load(LevelCatalog.DefaultDirectory).GetLevel(number);
        Assert.Empty(SpawnSightCheck.Problems(level));
    }

    [Fact]
    public void Catalogue_lists_the_levels_in_order_with_their_bonus_levels()
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultDirectory);

        Assert.True(catalog.LevelCount >= 26);
        Assert.Equal(catalog.LevelCount + 2, catalog.SceneCount);
        // Numbers must start at 1 and run in order with no gap or repeat.
        Assert.Equal(Enumerable.Range(1, catalog.LevelCount), catalog.Levels.Select(level => level.Number));
        Assert.Equal([10, 20], catalog.BonusLevels);
        Assert.Equal(5, catalog.LoopLevelMin);
        Assert.DoesNotContain(catalog.LoopLevelMin, catalog.BonusLevels);
        Assert.Equal(GameMode.HIDE, catalog.GetLevel(10).BonusGameMode);
        Assert.Equal(GameMode.SEEK, catalog.GetLevel(20).BonusGameMode);
    }

    [Fact]
    public void Standard_levels_seat_one_player_and_seven_to_nine_bots_and_grow()
    {
        var standard = LevelCatalog.Load(LevelCatalog.DefaultDirectory).Levels.Where(level => !level.IsLevelBonus).ToList();

        // At least 26 levels less the two bonus levels, 10 and 20, leaves at least 24.
        Assert.True(standard.Count >= 24);
        // One slot is the player's, so 8 to 10 slots mean 7 to 9 bots.
        Assert.All(standard, level => Assert.InRange(level.CharacterPositions.Count, 8, 10));
        Assert.All(standard, level => Assert.InRange(level.SeekerAmount, 1, 3));
        // Compares just the last level with the first; a level in between may be smaller than the
        // one before it.
        Assert.True(standard[^1].MapSize > standard[0].MapSize);
        Assert.Contains(standard, level => level.IsNightTime);
        Assert.Contains(standard, level => level.TeleportHoles.Count > 0);
        Assert.Contains(standard, level => level.Puddles.Count > 0);
        var placed = standard.SelectMany(level => level.CollectiblePositions).Select(slot => slot.CollectibleParameter).ToHashSet();
        // The first argument is the required subset: each known collectible must be placed in some
        // standard level.
        Assert.Superset(CollectibleSlotIds.All.ToHashSet(), placed);
        // The division drops the remainder: with 24 or 25 levels the half is 12, so at least 13
        // need a key.
        Assert.True(standard.Count(level => level.CollectiblePositions.Any(slot => slot.CollectibleParameter == CollectibleSlotIds.Key)) > standard.Count / 2);
    }
}
