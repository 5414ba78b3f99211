/*
 * Checks that filling a level with bots gives a full, valid set of slots, and that a level with
 * one slot is handed back untouched.
 */
using Hideout.Game.Game.Levels;

namespace Hideout.Tests.Game.Game.Levels;

public sealed class LevelCrowdTests
{
    private static readonly IReadOnlyList<LevelFile> Shipped = LevelCatalog.Load(LevelCatalog.DefaultDirectory).Levels;

    [Fact]
    public void Every_shipped_level_filled_with_a_crowd_spawns_it_on_walkable_floor_clear_of_the_boxes()
    {
        const int bots = 150;
        foreach (var level in Shipped.Where(level => level.CharacterPositions.Count > 1))
        {
            var crowded = LevelCrowd.Fill(level, bots);

            // The player takes one slot beside the bots, so 150 bots make 151 slots. With 1 to 150
            // seekers, at least one hider is left.
            Assert.Equal(bots + 1, crowded.CharacterPositions.Count);
            int seekers = crowded.SeekerAmount;
            Assert.InRange(seekers, 1, bots);
            Assert.Equal(bots + 1 - seekers, crowded.HiderAmount);
            Assert.Equal([], LevelGeometryCheck.Problems(crowded).Select(problem => $"level {level.Number}: {problem}"));
            // Placement must be repeatable: the same level and bot count give the same positions
            // in the same order.
            Assert.Equal(crowded.CharacterPositions, LevelCrowd.Fill(level, bots).CharacterPositions);
        }
    }

    [Fact]
    public void A_level_played_alone_keeps_its_one_slot_and_a_crowd_needs_a_bot()
    {
        var alone = Shipped.First(level => level.CharacterPositions.Count == 1);

        Assert.Same(alone, LevelCrowd.Fill(alone, 50));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelCrowd.Fill(Shipped[0], 0));
    }
}
