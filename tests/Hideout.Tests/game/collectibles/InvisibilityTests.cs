/*
 * Follows the look of a character through an invisibility grant: hidden for a bot, a translucent
 * outline for the player, then back to its true colour. Dressed supplies a character with one body
 * renderer of known colour, and the tests read that renderer's visibility and colour at chosen
 * moments after a grant. Time passes only through RunSeconds, so the moments add up from call to
 * call.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles.Offers;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Collectibles;

public sealed class InvisibilityTests : IDisposable
{
    private static readonly Color Skin = Color.FromBytes(200, 40, 40);
    /// <summary>
    /// The last argument limits the stack to one, so a second pickup replaces the running grant
    /// instead of adding to it.
    /// </summary>
    private static readonly CollectibleResource FiveSeconds = new(CollectibleType.Invisible, 1f, 5f, 1);

    private readonly CollectibleFixture bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The body hangs under the character's alive model and starts in Skin, which gives the tests a
    /// known look to compare with after the effect ends.
    /// </summary>
    private (Character Character, ShapeRenderer Body) Dressed(Role role)
    {
        var character = bed.Spawn(role, new Vector3(6f, 0f, 0f));
        var body = new GameObject("Body", character.aliveCharacter!.transform).AddComponent(new ShapeRenderer(PrimitiveShape.Capsule, Skin));
        return (character, body);
    }

    /// <summary>
    /// Converts seconds to whole frames at 60 per second, rounding so that float error cannot drop
    /// one: 0.1 s is 6 frames and 3.9 s is 234.
    /// </summary>
    private void RunSeconds(float seconds) => bed.Runtime.Run((int)MathF.Round(seconds * 60f));

    [Fact]
    public void A_bot_vanishes_for_four_seconds_blinks_ten_times_and_is_itself_again_at_five()
    {
        var (bot, body) = Dressed(Role.Hider);
        bot.ActiveName(true);
        bot.Collector.AddResource(FiveSeconds);
        Assert.False(body.Visible);
        Assert.False(bot.txtName!.Visible);

        RunSeconds(3.9f);
        Assert.False(body.Visible);
        var blink = new List<bool>();
        // Samples the body at 4.0 s, 4.1 s and so on up to 4.9 s, one reading for each blink step.
        for (int i = 0; i < 10; i++)
        {
            RunSeconds(0.1f);
            blink.Add(body.Visible);
        }
        Assert.Equal([true, false, true, false, true, false, true, false, true, false], blink);
        Assert.Contains("invisible 1", bed.Game.Events);
        Assert.DoesNotContain("invisible 0", bed.Game.Events); // the start sound is the player's alone

        // Completes the five seconds (3.9 + 1.0 + 0.1). The last blink sample was hidden, so being
        // visible now comes from the grant ending.
        RunSeconds(0.1f);
        Assert.True(body.Visible);
        Assert.Equal(Skin, body.Color);
        Assert.True(bot.txtName.Visible);
        Assert.Equal(0f, bot.Collector.GetResource(CollectibleType.Invisible));
        Assert.Equal(0, bot.Collector.CountProcessor(CollectibleType.Invisible));
    }

    [Fact]
    public void The_player_becomes_an_outline_and_a_second_pickup_restarts_the_time_and_restores_the_true_look()
    {
        var (player, body) = Dressed(Role.Hider | Role.Manual);
        player.Collector.AddResource(FiveSeconds);
        Assert.True(body.Visible);
        Assert.True(body.Color.A < 1f);
        Assert.Contains("invisible 0", bed.Game.Events);

        RunSeconds(2f);
        // Granted at 2 s, this one runs until 7 s, with its blink due from 6 s.
        player.Collector.AddResource(FiveSeconds);
        Assert.Equal(1, player.Collector.CountProcessor(CollectibleType.Invisible));

        RunSeconds(2.5f); // past the first grant's blink: nothing of it shows
        Assert.True(body.Color.A < 1f);
        RunSeconds(1.4f); // just before the second grant's blink
        Assert.True(body.Color.A < 1f);
        // Now 7.1 s after the first pickup. The exact skin colour shows that the second grant did
        // not take the outline, in place when it began, for the look to restore.
        RunSeconds(1.2f);
        Assert.Equal(Skin, body.Color);
    }

    [Fact]
    public void An_endless_invisibility_outlasts_a_shorter_one_and_ends_only_when_the_character_is_renewed()
    {
        var (bot, body) = Dressed(Role.Hider);
        bot.Collector.AddResource(FiveSeconds);
        RunSeconds(2f);
        bot.Collector.AddResource(InvisibleBonusUI.Invisibility);
        // A minute is far beyond the five seconds of the replaced grant, whose end must not
        // uncover the bot.
        RunSeconds(60f);
        Assert.False(body.Visible);

        bot.Renew(true);
        Assert.True(body.Visible);
        Assert.Equal(Skin, body.Color);
    }
}
