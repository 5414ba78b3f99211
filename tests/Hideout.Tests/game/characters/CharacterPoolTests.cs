/*
 * Checks which model the character pool deals, what state a character has on leaving and
 * returning, and the table of bot names. A model is recognised by its index: 0 for a hider, 1 or 2
 * for the seekers. The session's current level decides how seekers are dealt, so the tests set it
 * before the first request.
 */
using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Ai;
using Hideout.Game.Characters.Pool;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Characters;

public sealed class CharacterPoolTests : IDisposable
{
    private readonly CharacterFixture arena = new();

    public void Dispose() => arena.Dispose();

    private int ModelOf(Character c) => c.GetCharacterIndex();

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void The_first_two_levels_always_deal_the_same_seeker_model(int level, int model)
    {
        arena.Session.CurrentLevel = level;
        var bot = arena.Pool.GetCharacter(Role.Brakk, true);
        var player = arena.Pool.GetCharacter(Role.Brakk | Role.Manual, true);
        Assert.Equal(model, ModelOf(bot));
        Assert.Equal(model, ModelOf(player));
        // Asking with false after two deals still names the same model, as the level fixes it.
        Assert.Equal(model, arena.Pool.GetNextSeekerIndex(false));
    }

    [Fact]
    public void Later_levels_deal_both_models_in_each_pair_and_a_peek_foretells_the_next_deal()
    {
        arena.Session.CurrentLevel = 3;
        for (int pair = 0; pair < 5; pair++)
        {
            // The peek must come before the deal it foretells, and must not use that deal up.
            int peeked = arena.Pool.GetNextSeekerIndex(false);
            var first = arena.Pool.GetCharacter(Role.Brakk, true);
            var second = arena.Pool.GetCharacter(Role.Brakk, true);
            Assert.Equal(peeked, ModelOf(first));
            // With indexes 1 and 2, only one of each adds up to 3; a repeated model would give 2
            // or 4.
            Assert.Equal(3, ModelOf(first) + ModelOf(second));
        }
    }

    [Fact]
    public void A_character_comes_out_active_with_its_role_and_goes_back_parked()
    {
        var hider = arena.Pool.GetCharacter(Role.Hider, false);
        Assert.True(hider.gameObject.ActiveSelf);
        Assert.Equal(Role.Hider, hider.Role);
        Assert.Equal(0, ModelOf(hider));
        Assert.IsType<AIPatroller>(hider.Mover!.ActiveMoveBehaviour);
        int stored = 0;
        // Subscribed while the hider is out, so the count covers just the one return below.
        hider.OnStorePool += () => stored++;

        arena.Pool.ReturnCharacter(hider);
        Assert.False(hider.gameObject.ActiveSelf);
        Assert.Equal(1, stored);
        var again = arena.Pool.GetCharacter(Role.Brakk | Role.Manual, true);
        Assert.NotSame(hider, again); // a seeker comes from another template
        // The returned hider is handed out again, not a new copy.
        Assert.Same(hider, arena.Pool.GetCharacter(Role.Hider, true));
    }

    [Fact]
    public void The_name_table_holds_single_words_with_its_known_repeats()
    {
        Assert.Equal(108, NameGenerator.Names.Length);
        Assert.DoesNotContain(NameGenerator.Names, n => n.Length == 0 || n.Contains(' '));
        Assert.Equal("Acti", NameGenerator.Names[0]);
        Assert.Equal("Witha", NameGenerator.Names[103]);
        Assert.Equal(2, NameGenerator.Names.Count(n => n == "Zadok"));
        Assert.Equal(2, NameGenerator.Names.Count(n => n == "John"));
        // Compares content and order, so the code's table and the built-in catalog must be changed
        // together.
        Assert.Equal(NameGenerator.Names, Hideout.Game.Data.Catalogs.CatalogLoader.LoadBuiltIn().BotNames);
    }
}
