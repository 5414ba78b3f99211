/*
 * Checks level validation on levels built in memory. Level fills in everything a test does not
 * care about, and each test then varies slots, character properties or collectibles and compares
 * the returned messages. Two tests also check values the level derives from its slots, since a
 * reported level can still be played.
 */
using System.Numerics;
using Hideout.Game.Game;
using Hideout.Game.Game.Levels;

namespace Hideout.Tests.Game.Game.Levels;

public sealed class LevelValidationTests
{
    /// <summary>
    /// Keeps the order of StandardRoles, which matters because tests pick entries by position.
    /// </summary>
    private static readonly LevelCharacterProperty[] AllRoles = LevelValidation.StandardRoles
        .Select(role => new LevelCharacterProperty(role, 7f, 5f, LevelFieldOfView.Default)).ToArray();

    /// <summary>
    /// Slots stand one unit apart along x, so a slot's index is also its x coordinate. Leaving out
    /// properties gives an entry for each standard role.
    /// </summary>
    private static LevelFile Level(Role[] slots, LevelCharacterProperty[]? properties = null, bool bonus = false,
        params CollectiblePosition[] collectibles) => new(
        "test.json", 1, "Test", Vector3.Zero, 40f, 30f, 30f, bonus, false, null,
        properties ?? AllRoles,
        slots.Select((role, index) => new CharacterPosition(new Vector3(index, 0.5f, 0f), role, 180f)).ToArray(),
        collectibles,
        [new LevelFloor(Vector2.Zero, new Vector2(40f, 40f), null)], [], [], []);

    [Fact]
    public void A_slot_that_is_neither_hider_nor_seeker_is_reported_in_the_editor_wording()
    {
        // Slot 1 names neither side and slot 3 names both; a slot passes as exactly Hider or
        // exactly Brakk.
        var level = Level([Role.Hider, Role.Manual, Role.Brakk, Role.Hider | Role.Brakk]);

        var messages = LevelValidation.Validate(level);

        Assert.Equal(
            [
                "characterPositions ở vị trí 1 có Role không chính xác!\nGiá trị chỉ có thể là Hider hoặc Brakk",
                "characterPositions ở vị trí 3 có Role không chính xác!\nGiá trị chỉ có thể là Hider hoặc Brakk",
            ],
            messages);
        // Reported, yet still playable: every slot that is not a seeker slot is played as a hider slot.
        Assert.Equal(3, level.HiderAmount);
        // Slot 2 is the one seeker. Slot 3 contains Brakk but is not equal to it, so it counts
        // among the three hiders.
        Assert.Equal(1, level.SeekerAmount);
    }

    [Fact]
    public void Missing_roles_sides_and_unknown_collectibles_are_reported()
    {
        // The floor reaches 20 from the origin, so the diamond at x = 30 is outside as well as
        // unknown.
        var level = Level([Role.Hider, Role.Hider], AllRoles[..2], collectibles:
            [new CollectiblePosition("gold", Vector3.Zero), new CollectiblePosition("diamond", new Vector3(30f, 0f, 0f))]);

        var messages = LevelValidation.Validate(level);

        Assert.Contains("characterPositions has no Brakk slot for the player to seek from", messages);
        Assert.Contains("characterProperty has no entry for role 5", messages);
        Assert.Contains("characterProperty has no entry for role 6", messages);
        Assert.Contains("collectiblePositions[1].collectibleParameter \"diamond\" is not a known collectible", messages);
        Assert.Contains("collectiblePositions[1].position lies outside the map", messages);
    }

    [Fact]
    public void A_lone_slot_bonus_level_is_a_hiding_level_that_needs_only_the_hiding_player()
    {
        // With one Hider slot and one property entry, neither a seeker slot nor the other roles
        // may be demanded.
        var level = Level([Role.Hider], [AllRoles[2]], bonus: true);

        Assert.Equal(GameMode.HIDE, level.BonusGameMode);
        Assert.Empty(LevelValidation.Validate(level));
    }
}
