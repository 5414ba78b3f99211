/*
 * Pins the order in which a state machine calls its actions and how it answers misuse. Probes
 * attached to states write each hook call into one shared list, and the tests compare that list
 * with the expected sequence. Hooks that change state or add actions in the middle of a pass cover
 * the re-entrant cases. Warnings and errors are read back from the runtime's logger.
 */
using Common.FSM;
using Hideout.Engine.Core;

namespace Hideout.Tests.Game.Game;

public sealed class FsmTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 3);
    private readonly List<string> calls = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Writes its entry before running the extra hook, so calls caused by a nested state change
    /// appear after the call that caused them.
    /// </summary>
    private sealed class Probe(FSMState owner, string label, List<string> calls) : FSMAction(owner)
    {
        public Action? OnEnterDo;
        public Action? OnUpdateDo;
        public override void OnEnter() { calls.Add(label + ".enter"); OnEnterDo?.Invoke(); }
        public override void OnUpdate() { calls.Add(label + ".update"); OnUpdateDo?.Invoke(); }
        public override void OnFixedUpdate() => calls.Add(label + ".fixed");
        public override void OnExit() => calls.Add(label + ".exit");
    }

    /// <summary>
    /// Creates the probe with the same state as its owner, which is what AddAction expects; a
    /// different owner draws a warning.
    /// </summary>
    private Probe Attach(FSMState state, string label)
    {
        var probe = new Probe(state, label, calls);
        state.AddAction(probe);
        return probe;
    }

    [Fact]
    public void Misuse_is_logged_and_ignored()
    {
        var fsm = new FSM("game");
        var a = fsm.AddState(3)!;
        Assert.Null(fsm.AddState(3));
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "The FSM already contains: 3"));

        var action = Attach(a, "a");
        a.AddAction(action);
        Assert.Single(a.GetActions());
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "This state already contains "));

        var b = fsm.AddState(4)!;
        // Unlike the duplicate above, a foreign action is kept: b had no actions before, and it
        // holds one after the warning.
        b.AddAction(new Probe(a, "foreign", calls));
        Assert.Single(b.GetActions());
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "This state doesn't own "));

        fsm.Start(99);
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "The FSM doesn't contain: 99"));

        a.AddTransition(1, b);
        // The first transition for an event wins. Event 1 still leads to state 4 at the end of
        // this test, not back to state 3.
        a.AddTransition(1, a);
        Assert.True(runtime.Logger.Contains(LogLevel.Error, "state 3 already contains transition for 1"));

        // Start(99) left the machine without a current state, so ticking it here has to reach no
        // action and throw nothing.
        fsm.Tick();
        fsm.FixedTick();
        Assert.Empty(calls);

        fsm.Start(3);
        fsm.SendEvent(7);
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "The current state has no transition for event 7"));
        Assert.Equal(3, fsm.GetCurrentState());
        fsm.SendEvent(1);
        Assert.Equal(4, fsm.GetCurrentState());
    }

    [Fact]
    public void Changing_to_the_same_state_runs_its_exits_then_its_enters()
    {
        var fsm = new FSM("game");
        var a = fsm.AddState(0)!;
        Attach(a, "a1");
        Attach(a, "a2");
        fsm.Start(0);
        calls.Clear();
        fsm.ChangeToState(a);
        Assert.Equal(["a1.exit", "a2.exit", "a1.enter", "a2.enter"], calls);
    }

    [Fact]
    public void A_state_change_inside_a_hook_cuts_the_rest_of_the_pass()
    {
        var fsm = new FSM("game");
        var a = fsm.AddState(0)!;
        var b = fsm.AddState(1)!;
        var first = Attach(a, "a1");
        Attach(a, "a2");
        Attach(b, "b1");
        fsm.Start(0);
        // Drops the enter calls from Start so the list holds just what the tick causes.
        calls.Clear();
        first.OnUpdateDo = () => fsm.ChangeToState(b);
        fsm.Tick();
        // a2.update is missing because a is no longer current when its turn comes, yet a2 still
        // gets its exit.
        Assert.Equal(["a1.update", "a1.exit", "a2.exit", "b1.enter"], calls);
    }

    [Fact]
    public void A_change_from_OnEnter_runs_a_whole_nested_change_and_skips_the_outer_pass()
    {
        var fsm = new FSM("game");
        var a = fsm.AddState(0)!;
        var b = fsm.AddState(1)!;
        var redirect = Attach(a, "a1");
        Attach(a, "a2");
        Attach(b, "b1");
        redirect.OnEnterDo = () => fsm.ChangeToState(b);
        fsm.Start(0);
        // a2 exits without ever having entered, so an action's OnExit must cope with an OnEnter
        // that was skipped.
        Assert.Equal(["a1.enter", "a1.exit", "a2.exit", "b1.enter"], calls);
        Assert.Equal(1, fsm.GetCurrentState());
    }

    [Fact]
    public void Actions_added_during_a_pass_run_in_the_same_pass()
    {
        var fsm = new FSM("game");
        var a = fsm.AddState(0)!;
        var adder = Attach(a, "a1");
        // Clears itself before attaching, so entering again would not add another probe. The
        // running pass must tolerate its action list growing underneath it.
        adder.OnEnterDo = () => { adder.OnEnterDo = null; Attach(a, "late"); };
        fsm.Start(0);
        Assert.Equal(["a1.enter", "late.enter"], calls);
    }
}
