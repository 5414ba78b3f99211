/*
 * Checks the graph of move behaviours that drives a bot: each behaviour holds an ordered list of
 * transitions, and the active one is swapped when a transition's condition holds. Seekers go
 * between patrolling, chasing and finishing a path, and hiders panic when they hear a seeker. Some
 * tests ask a single transition or behaviour directly, others play frames and look at
 * Mover.ActiveMoveBehaviour. The graphs are reached by index, so the order of MoveBehaviours and
 * Transitions matters to these tests.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Ai;
using Hideout.Game.Characters.Movement;
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Characters;

public sealed class MovementGraphTests : IDisposable
{
    private readonly CharacterFixture arena = new();

    /// <summary>
    /// Field initializers run before this body, so the arena already exists when its world's
    /// processors are replaced, and every character is spawned after the swap.
    /// </summary>
    public MovementGraphTests() => CharacterWorld.Current.Processors = new FakeProcessors();

    public void Dispose() => arena.Dispose();

    private sealed class Marker : Behaviour { }

    private static MoveBehaviour Active(Character c) => c.Mover!.ActiveMoveBehaviour;

    private static void ReduceDetectRange(Character hider, float amount) =>
        hider.Collector.AddResource(new CollectibleResource(CollectibleType.ReduceDetectRange, amount, -1f, 0));

    /// <summary>
    /// The reach is 20 less the reduction, edge included: a reduction of 5 leaves 15, so 15 is
    /// heard and 15.5 is not. The last case guards against comparing squares: 20 - 25 = -5 would
    /// square to 25 and wrongly hear a hider 0.5 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, true)]
    [InlineData(0f, 20.01f, false)]
    [InlineData(5f, 15f, true)]
    [InlineData(5f, 15.5f, false)]
    [InlineData(20f, 1f, false)]
    [InlineData(25f, 0.5f, false)]
    public void A_seeker_hears_a_hider_within_its_radius_less_the_hiders_reduction(float reduction, float distance, bool heard)
    {
        var seeker = arena.Spawn(Role.Brakk, new Vector3(0f, 0f, -15f));
        var hider = arena.Spawn(Role.Hider, new Vector3(0f, 0f, -15f + distance));
        if (reduction > 0f) ReduceDetectRange(hider, reduction);
        var patrol = seeker.Mover!.MoveBehaviours[0];
        // Places snap onto the floor grid; put the hider back on the exact distance.
        hider.transform.Position = seeker.transform.Position + new Vector3(0f, 0f, distance);
        Assert.Equal(heard, patrol.Transitions[0].IsConditionFullfilled());
    }

    [Fact]
    public void A_reduction_hides_a_hider_from_notice_but_not_from_a_chase_already_running()
    {
        var seeker = arena.Spawn(Role.Brakk, new Vector3(0f, 0f, -15f));
        var hider = arena.Spawn(Role.Hider, new Vector3(0f, 0f, -10f));
        var chaser = (AIChaser)seeker.Mover!.MoveBehaviours[1];
        var patrol = seeker.Mover.MoveBehaviours[0];
        Assert.True(patrol.Transitions[0].IsConditionFullfilled());
        // Asking the patrol's condition has a side effect: it hands the hider it found to the
        // chaser as Target, which the chaser's own transition relies on below.
        Assert.Same(hider, chaser.Target);

        ReduceDetectRange(hider, 30f);
        Assert.False(patrol.Transitions[0].IsConditionFullfilled());
        hider.transform.Position = seeker.transform.Position + new Vector3(0f, 0f, 19.5f);
        // This transition means giving up. It stays false at 19.5 and turns true at 20.5 even with
        // a reduction of 30, so a running chase uses the full radius of 20.
        Assert.False(chaser.Transitions[0].IsConditionFullfilled());
        hider.transform.Position = seeker.transform.Position + new Vector3(0f, 0f, 20.5f);
        Assert.True(chaser.Transitions[0].IsConditionFullfilled());
    }

    [Fact]
    public void The_nearer_hider_is_chased_and_on_a_tie_the_one_listed_first()
    {
        var seeker = arena.Spawn(Role.Brakk, Vector3.Zero);
        arena.Spawn(Role.Hider, new Vector3(6f, 0f, 0f));
        var tiedFirst = arena.Spawn(Role.Hider, new Vector3(-4f, 0f, 0f));
        arena.Spawn(Role.Hider, new Vector3(4f, 0f, 0f));
        var chaser = (AIChaser)seeker.Mover!.MoveBehaviours[1];
        // The result is ignored; the call is made because it sets the chaser's Target. The
        // distances are 6, 4 and 4, so the first hider loses and the other two tie.
        seeker.Mover.MoveBehaviours[0].Transitions[0].IsConditionFullfilled();
        Assert.Same(tiedFirst, chaser.Target);
    }

    [Fact]
    public void A_seeker_chases_what_it_hears_gives_up_out_of_range_finishes_its_path_and_patrols_again()
    {
        var seeker = arena.Spawn(Role.Brakk, new Vector3(-10f, 0f, -10f));
        var marker = new GameObject("marker", seeker.transform).AddComponent(new Marker());
        marker.gameObject.SetActive(false);
        seeker.suspiciousIndicator = marker;
        var hider = arena.Spawn(Role.Hider, new Vector3(5f, 0f, -10f));
        hider.CanMove = false;

        arena.Play(1);
        Assert.IsType<AIChaser>(Active(seeker));
        Assert.True(marker.gameObject.ActiveSelf);
        arena.Play(30);
        Assert.True(seeker.transform.Position.X > -8f, "the seeker runs at the hider");

        hider.CanDie = false; // a stealth box: the chase ends at once
        arena.Play(1);
        Assert.IsType<AIFinishPath>(Active(seeker));
        hider.CanDie = true;
        // Able to die again, the hider would be a valid target, so it is moved far off: 25 units
        // along z from where the seeker started, beyond the hearing radius of 20.
        hider.transform.Position = new Vector3(15f, 0f, 15f);
        Assert.True(arena.Runtime.RunUntil(() =>
        {
            // RunUntil steps the runtime, so the role action that moves the graph along is called
            // here, each time the condition is checked.
            seeker.DoRoleAction();
            return Active(seeker) is AIPatroller;
        }, 10f));
    }

    [Fact]
    public void A_seeker_whose_path_is_done_patrols_even_when_it_hears_a_hider_in_the_same_frame()
    {
        var seeker = arena.Spawn(Role.Brakk, Vector3.Zero);
        arena.Spawn(Role.Hider, new Vector3(3f, 0f, 0f));
        var finish = seeker.Mover!.MoveBehaviours[2];
        // The hearing transition holds, yet the patroller is chosen next. The order of the
        // transitions settles it, so putting hearing first would send the seeker off on a chase.
        Assert.True(finish.Transitions[1].IsConditionFullfilled());
        Assert.IsType<AIPatroller>(finish.GetNextBehaviour());
    }

    [Fact]
    public void A_hider_that_hears_a_seeker_runs_away_from_it()
    {
        var hider = arena.Spawn(Role.Hider, new Vector3(0f, 0f, -5f));
        var seeker = arena.Spawn(Role.Brakk, new Vector3(0f, 0f, -10f));
        // The seeker can be heard but neither follows nor catches, so the gap can only grow
        // through the hider's own flight, from 5 at the start to more than 6.
        seeker.CanMove = false;
        seeker.CanKill = false;
        bool panicked = false;
        hider.Mover!.OnMoving += _ => panicked = true;

        // One frame hears the seeker and picks the flight; the next walks it out.
        arena.Play(1);
        Assert.IsType<AIPanic>(Active(hider));
        Assert.True(panicked);
        arena.Play(1);
        Assert.IsType<AIFinishPath>(Active(hider));
        arena.Play(20);
        Assert.True(Vector3.Distance(hider.transform.Position, seeker.transform.Position) > 6f);
    }

    [Fact]
    public void A_hider_boxed_in_faces_the_seeker_and_trembles()
    {
        var hider = arena.Spawn(Role.Hider, CharacterFixture.PenCenter);
        var seeker = arena.Spawn(Role.Brakk, CharacterFixture.PenCenter + new Vector3(4f, 0f, 0f));
        var panic = (AIPanic)hider.Mover!.MoveBehaviours[1];
        int still = 0;
        hider.Mover.OnStandingStill += _ => still++;
        panic.Chaser = seeker;

        var before = hider.transform.Position;
        // With no way out, the answer is the hider's own position, so it stays put. The same call
        // also raises OnStandingStill, starts the tremble and turns the body towards the seeker,
        // which stands on the +X side.
        Assert.Equal(before, panic.GetNextPosition());
        Assert.Same(seeker, panic.Chaser);
        Assert.Equal(1, still);
        Assert.True(hider.aliveAnimator!.IsInState("Tremble"));
        Assert.True(Vector3.Dot(hider.transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_role_that_is_neither_side_is_refused()
    {
        var character = arena.Spawn(Role.Hider, Vector3.Zero);
        // The roles are flags, so both sides together give 3, the number shown in the message.
        var error = Assert.Throws<ArgumentException>(() => character.SetRole(Role.Hider | Role.Brakk));
        Assert.Equal("Role 3 is not supported!", error.Message);
    }

    [Fact]
    public void A_dead_characters_agent_stops()
    {
        var seeker = arena.Spawn(Role.Brakk, Vector3.Zero);
        var hider = arena.Spawn(Role.Hider, new Vector3(10f, 0f, 0f));
        arena.Play(5);
        seeker.Attack(hider);
        // Kill is called straight after Attack, with no frames between, so the test does not
        // depend on the timing of the attack animation.
        seeker.Kill();
        Assert.True(hider.NavMeshAgent.IsStopped);
    }

    [Fact]
    public void The_level_end_stops_every_bot_and_moving_again_resumes_it()
    {
        var seeker = arena.Spawn(Role.Brakk, Vector3.Zero);
        arena.Play(5);
        Assert.False(seeker.NavMeshAgent.IsStopped);
        arena.Session.EndLevel(LevelResult.Win);
        Assert.True(seeker.NavMeshAgent.IsStopped);
        // The stop is not lasting: one more frame of moving clears IsStopped, so whatever must
        // hold bots still after the end has to stop them from being moved.
        arena.Play(1);
        Assert.False(seeker.NavMeshAgent.IsStopped);
    }
}
