/*
 * Checks how a difficulty changes the authored character values, how a level applies it and how
 * the stored choice is read. The scaling is tested directly first, then through a level that keeps
 * its own authored properties, and last the preference is parsed from stored text.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Game;
using Hideout.Game.Game.Difficulty;
using Hideout.Game.Game.Flow;

namespace Hideout.Tests.Game.Game;

public sealed class DifficultyTests
{
    /// <summary>
    /// Speed 5, hearing radius 4 and view distance 7, the base that the expected numbers start
    /// from.
    /// </summary>
    private static CharacterProperty Authored(Role role) => new(new FieldOfViewParameter(0, 90f, 7f, 30), 5f, 4f, role);

    // Speed reads as the stored value plus 2: a 15 % slower seeker walks 0.85 × 7, so it stores 3.95.
    [Theory]
    [InlineData(Difficulty.Casual, 3.95f, 4f, 0.4f)]
    [InlineData(Difficulty.Normal, 5f, 4f, 0f)]
    [InlineData(Difficulty.Hard, 5.7f, 5f, 0f)]
    public void Only_the_monster_bots_are_scaled(Difficulty difficulty, float speed, float hearing, float catchSeconds)
    {
        // Hard makes the seeker 10 % faster: 7 × 1.1 = 7.7, which stores 5.7.
        var scaling = DifficultyScaling.For(difficulty);

        var seeker = scaling.Apply(Authored(Role.Brakk));
        Assert.Equal(speed, seeker.speed, 3);
        Assert.Equal(hearing, seeker.hearingRadius, 3);
        Assert.Equal(catchSeconds, seeker.catchSeconds);
        Assert.Equal(7f, seeker.fieldOfViewParameter.ViewDistance);
        // Brakk with Manual is a seeker played by a person, so the scaling has to match the exact
        // role and not just the Brakk flag.
        foreach (var role in new[] { Role.Hider, Role.Hider | Role.Manual, Role.Brakk | Role.Manual })
        {
            var other = scaling.Apply(Authored(role));
            Assert.Equal((5f, 4f, 0f), (other.speed, other.hearingRadius, other.catchSeconds));
        }
    }

    [Fact]
    public void A_level_scales_from_its_authored_values_however_often_the_choice_changes()
    {
        using var runtime = new Runtime(3);
        var level = new GameObject("Level", active: false).AddComponent<LevelManager>();
        level.characterProperty.Add(Authored(Role.Brakk));
        level.characterProperty.Add(Authored(Role.Hider));

        level.ApplyDifficulty(Difficulty.Hard);
        // Applying it twice must not compound: scaling 5.7 again would give 7.7 × 1.1 − 2 = 6.47.
        level.ApplyDifficulty(Difficulty.Hard);
        Assert.Equal(5.7f, level.GetCharacterProperty(Role.Brakk)!.speed, 3);
        level.ApplyDifficulty(Difficulty.Normal);

        Assert.Equal(5f, level.GetCharacterProperty(Role.Brakk)!.speed);
        Assert.Equal(4f, level.GetCharacterProperty(Role.Brakk)!.hearingRadius);
        Assert.Same(DifficultyScaling.Normal, level.Difficulty);
    }

    [Theory]
    [InlineData(null, Difficulty.Normal)]
    [InlineData("Casual", Difficulty.Casual)]
    [InlineData("Hard", Difficulty.Hard)]
    [InlineData("Impossible", Difficulty.Normal)]
    [InlineData("7", Difficulty.Normal)]
    public void The_stored_choice_reads_back_and_anything_else_is_normal(string? stored, Difficulty expected)
    {
        using var runtime = new Runtime(1);
        // A null case leaves the key unset. The text "7" is the trap here: enum parsing accepts
        // numbers, so an undefined value has to be turned down separately.
        if (stored is not null) PlayerPrefs.SetString(DifficultyPreference.Key, stored);
        Assert.Equal(expected, DifficultyPreference.Get());
    }
}
