/*
 * Checks the Animator on a small controller by stepping a runtime by hand, so event times are
 * exact enough to assert. Each test gets a fresh runtime.
 */
using Hideout.Engine.Animation;
using Hideout.Engine.Core;

namespace Hideout.Tests.Engine.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 1);

    public void Dispose() => runtime.Dispose();

    private sealed class Frames : Behaviour, IAnimationEventReceiver
    {
        public readonly List<(string, int, float)> Seen = new();
        public void OnAnimationEvent(string function, int argument) => Seen.Add((function, argument, Time.time));
    }

    private static AnimatorController Seeker() => new(
        "seeker",
        [
            new AnimationState("Idle", 1f),
            new AnimationState("Run", 0.6f),
            new AnimationState("Attack", 1f, Loop: false, Events: [new AnimationEvent(0.4f, "OnAttackFrame", 2)]),
        ],
        defaultState: "Idle",
        transitions: [new TriggerTransition("Attack", "Attack")],
        locomotion: ("Run", "Run", "Idle"));

    [Fact]
    public void A_trigger_plays_its_state_fires_the_event_once_on_time_and_returns_to_locomotion()
    {
        var go = new GameObject("model");
        var frames = go.AddComponent<Frames>();
        var animator = go.AddComponent(new Animator { Controller = Seeker() });
        animator.SetBool("Run", true);
        runtime.Step(0.1f);
        Assert.Equal("Run", animator.CurrentStateName);

        // The state changes within the call, before any step.
        animator.SetTrigger("Attack");
        Assert.Equal("Attack", animator.CurrentStateName);
        // Two seconds cover the one-second attack and more, so an event fired twice would show up.
        runtime.Run(20, 0.1f);
        var hit = Assert.Single(frames.Seen);
        Assert.Equal(("OnAttackFrame", 2), (hit.Item1, hit.Item2));
        // The trigger was set at 0.1 and the event lies 0.4 into the state, hence 0.5.
        Assert.Equal(0.5f, hit.Item3, 3);
        // The "Run" flag is still set, so the finished attack gives way to Run and not to the
        // default Idle.
        Assert.Equal("Run", animator.CurrentStateName);
    }

    [Fact]
    public void Playing_an_unknown_state_is_ignored_with_a_warning()
    {
        var animator = new GameObject("m").AddComponent(new Animator { Controller = Seeker() });
        animator.Play("Dance");
        // The animator stays in the state it was in, here the controller's default.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "no state Dance"));
    }
}
