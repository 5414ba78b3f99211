/*
 * Checks how long a hider may stay in a Casual seeker's cone before it is caught. The constructor
 * puts a seeker and a manual hider into the arena, both barred from moving on their own. The tests
 * then place the hider in or out of view through Stand, which runs the seeker's role action before
 * each engine step.
 */
using System.Numerics;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Game;
using Hideout.Game.Game.Difficulty;

namespace Hideout.Tests.Game.Characters;

/// <summary>Casual's grace: a hider is caught only after 0.4 s in a seeker's cone without a break.</summary>
public sealed class CasualCatchTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 SeekerAt = new(0f, 0f, -12f);
    private static readonly Vector3 InView = SeekerAt + new Vector3(0f, 0f, 5f);
    private static readonly Vector3 OutOfView = SeekerAt + new Vector3(12f, 0f, -6f);

    private readonly CharacterFixture arena = new();
    private readonly Character seeker;
    private readonly Character player;

    public CasualCatchTests()
    {
        var authored = new CharacterProperty(new FieldOfViewParameter(), 7f, 10f, Role.Brakk);
        seeker = arena.Spawn(Role.Brakk, SeekerAt, property: DifficultyScaling.Casual.Apply(authored));
        seeker.CanMove = false;
        player = arena.Spawn(Role.Hider | Role.Manual, OutOfView);
        player.CanMove = false;
    }

    public void Dispose() => arena.Dispose();

    private void Stand(Vector3 at, float seconds)
    {
        player.transform.Position = at;
        // Rounding keeps float error from dropping a frame: 0.38 s gives 23 frames and 0.45 s
        // gives 27, either side of the 24 that make 0.4 s. A caught hider ends the loop early.
        for (int frames = (int)MathF.Round(seconds / Frame); frames > 0 && player.IsAlive; frames--)
        {
            seeker.DoRoleAction();
            arena.Runtime.Step(Frame);
        }
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.38f, true)]
    [InlineData(0.45f, false)]
    [InlineData(1f, false)]
    public void A_hider_crossing_the_cone_lives_and_one_staying_is_caught(float secondsInView, bool lives)
    {
        Stand(InView, secondsInView);
        Stand(OutOfView, 0.5f);

        Assert.Equal(lives, player.IsAlive);
    }

    [Fact]
    public void Short_looks_with_a_break_between_do_not_add_up_and_the_meter_empties()
    {
        Stand(InView, 0.3f);
        // 0.3 s of the 0.4 s grace fills the meter to about 0.75.
        Assert.InRange(seeker.FieldOfView.Meter.Fill, 0.6f, 0.8f);
        Stand(OutOfView, 0.1f);
        // Added together the two looks last 0.6 s, enough for a catch if the break did not count.
        Stand(InView, 0.3f);
        Stand(OutOfView, 0.5f);

        Assert.True(player.IsAlive);
        Assert.Equal(0f, seeker.FieldOfView.Meter.Fill);
    }

    [Fact]
    public void At_normal_difficulty_the_first_look_catches()
    {
        // Replaces the Casual property from the constructor, so a single frame in view is enough.
        seeker.CharacterProperty = DifficultyScaling.Normal.Apply(new CharacterProperty(new FieldOfViewParameter(), 7f, 10f, Role.Brakk));

        Stand(InView, Frame);

        Assert.False(player.IsAlive);
    }
}
