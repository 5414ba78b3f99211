/*
 * Spawns characters in a CharacterFixture and checks which loop their walking plays and by which
 * route. The bots are walked by the running arena and then stopped through CanMove, while the
 * player's sound is switched directly with SetMovingSound, so no walking is needed there.
 */
using System.Numerics;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Characters;

/// <summary>Everyone who walks is heard: bots from where they walk, the player through the sound manager's own loop.</summary>
public sealed class FootstepTests : IDisposable
{
    private readonly CharacterFixture arena = new();

    public void Dispose() => arena.Dispose();

    [Theory]
    [InlineData(Role.Brakk)]
    [InlineData(Role.Hider)]
    public void A_walking_bot_plays_its_sides_loop_in_space_and_falls_silent_when_it_stops(Role role)
    {
        var bot = arena.Spawn(role, new Vector3(6f, 0f, -6f));
        arena.Play(30);

        var steps = bot.footstep!;
        Assert.Same((role & Role.Brakk) != 0 ? arena.Sounds.SeekerSteps : arena.Sounds.HiderSteps, steps.Clip);
        Assert.False(steps.Mute);
        Assert.True(steps.IsPlaying);
        Assert.Equal(1f, steps.SpatialBlend);

        // No frame is played after this, so the silence has to come from setting CanMove itself
        // and not from a later update.
        bot.CanMove = false;
        Assert.True(steps.Mute);
        Assert.False(steps.IsPlaying);
    }

    [Fact]
    public void The_players_steps_go_through_the_sound_managers_loop_and_not_a_source_in_space()
    {
        var player = arena.Spawn(Role.Hider | Role.Manual, new Vector3(6f, 0f, -6f));
        // Stops are compared with this earlier count, but starts with 1 outright, so nothing
        // before SetMovingSound(true) may start the loop.
        int stoppedBefore = arena.Sounds.PlayerStepsStopped;

        player.SetMovingSound(true);
        player.SetMovingSound(false);

        Assert.Equal((1, stoppedBefore + 1), (arena.Sounds.PlayerStepsStarted, arena.Sounds.PlayerStepsStopped));
        Assert.False(player.footstep!.IsPlaying);
    }
}
