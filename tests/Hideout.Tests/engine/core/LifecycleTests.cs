/*
 * Drives a headless Runtime frame by frame and checks the order and timing of behaviour hooks,
 * routines and timers, along with the engine's angle and random helpers. Small behaviours log what
 * happens to them in lists, with frame numbers or clock times, and each test compares the whole
 * list after a known number of steps. Objects are made without naming a runtime, so the field's
 * runtime has to exist before a test creates its first one.
 */
using System.Collections;
using Hideout.Engine.Core;

namespace Hideout.Tests.Engine.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so frame counts and clocks start
    /// afresh and the expected frame numbers can be exact.
    /// </summary>
    private readonly Runtime runtime = new(seed: 7);

    public void Dispose() => runtime.Dispose();

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order_across_a_frame_and_destruction()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        runtime.Step(0.02f);
        GameObject.Destroy(go);
        // The 0.02 step was long enough for one FixedUpdate, while 0.001 adds none. Destroy is
        // deferred: the object still gets this frame's Update and LateUpdate before OnDisable and
        // OnDestroy.
        runtime.Step(0.001f);
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"],
            r.Calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_awake_waits_for_first_activation()
    {
        var parent = new GameObject("parent", active: false);
        var child = new GameObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        // The child is active itself but sits under an inactive parent, so adding the component
        // runs no hook, not even Awake.
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal("OnDisable", r.Calls[^1]);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Marks = new();

        public IEnumerator Body()
        {
            Marks.Add($"start@{Time.frameCount}");
            yield return null;
            Marks.Add($"frame@{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            Marks.Add($"scaled@{Time.time:0.00}");
            yield return new WaitForSecondsRealtime(0.5f);
            Marks.Add($"unscaled@{Time.unscaledTime:0.00}");
        }

        public IEnumerator Outer()
        {
            Marks.Add($"outer@{Time.frameCount}");
            yield return Inner("a");
            Marks.Add($"between@{Time.frameCount}");
            yield return Inner("b");
            Marks.Add($"outer-end@{Time.frameCount}");
        }

        private IEnumerator Inner(string name)
        {
            Marks.Add($"{name}@{Time.frameCount}");
            yield return null;
            yield return Innermost(name);
            Marks.Add($"{name}-end@{Time.frameCount}");
        }

        private IEnumerator Innermost(string name)
        {
            yield return null;
            Marks.Add($"{name}-inner@{Time.frameCount}");
        }
    }

    [Fact]
    public void Routines_wait_frames_and_seconds_and_stop_when_their_owner_is_disabled()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        runtime.Step(0.1f);
        w.StartRoutine(w.Body());
        runtime.Run(30, 0.1f);
        // StartRoutine runs the body up to its first yield at once, in frame 1 at 0.1 s. The null
        // yield resumes in frame 2 at 0.2 s, and the two half-second waits then end at 0.7 and 1.2
        // s.
        Assert.Equal(["start@1", "frame@2", "scaled@0.70", "unscaled@1.20"], w.Marks);

        w.Marks.Clear();
        w.StartRoutine(w.Body());
        w.Enabled = false;
        runtime.Run(5, 0.1f);
        // The one mark is the start, written inside StartRoutine before the owner was disabled.
        Assert.Single(w.Marks);
    }

    [Fact]
    public void A_routine_runs_the_iterators_it_yields_to_their_end_before_going_on()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        runtime.Step(0.1f);
        var routine = w.StartRoutine(w.Outer());
        runtime.Run(10, 0.1f);
        // A yielded iterator starts in the same frame and its end resumes the caller in the same
        // frame, so only the null yields cost time. Inner and Innermost hold one each: a starts in
        // frame 1 and ends in frame 3, and b goes from 3 to 5.
        Assert.Equal(
            ["outer@1", "a@1", "a-inner@3", "a-end@3", "between@3", "b@3", "b-inner@5", "b-end@5", "outer-end@5"],
            w.Marks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Paused_time_holds_scaled_waits_but_not_unscaled_timers()
    {
        int scaled = 0, unscaled = 0;
        runtime.Timers.After(1f, () => scaled++);
        runtime.Timers.After(1f, () => unscaled++, unscaled: true);
        runtime.Clock.TimeScale = 0f;
        // Twenty steps make two unscaled seconds, but the scaled clock stands still. The later 11
        // steps give 1.1 scaled seconds, a step more than needed so that rounding can't leave the
        // timer short.
        runtime.Run(20, 0.1f);
        Assert.Equal((0, 1), (scaled, unscaled));
        runtime.Clock.TimeScale = 1f;
        runtime.Run(11, 0.1f);
        Assert.Equal(1, scaled);
    }

    [Fact]
    public void A_kept_call_started_again_runs_once_at_its_new_time_and_after_the_calls_asked_before_it()
    {
        var calls = new List<string>();
        var kept = runtime.Timers.Keep(() => calls.Add("kept"));
        runtime.Timers.Start(kept, 0.5f);
        runtime.Timers.After(1f, () => calls.Add("plain"));
        // Started again while it waits: the earlier wait is dropped, and the call now queues behind the plain one.
        runtime.Timers.Start(kept, 1f);
        // At 0.8 s the first wait of 0.5 s would have fired, so an empty list shows that it was
        // replaced.
        runtime.Run(8, 0.1f);
        Assert.Empty(calls);
        runtime.Run(4, 0.1f);
        Assert.Equal(["plain", "kept"], calls);

        runtime.Timers.Start(kept, 0.2f);
        // Cancel drops the pending wait but leaves the kept call usable: it stays silent for 0.5
        // s, then runs once after the next Start.
        kept.Cancel();
        runtime.Run(5, 0.1f);
        runtime.Timers.Start(kept, 0.2f);
        runtime.Run(3, 0.1f);
        Assert.Equal(["plain", "kept", "kept"], calls);
        // Start takes only calls made by Keep; a handle returned by After is refused.
        Assert.Throws<ArgumentException>(() => runtime.Timers.Start(runtime.Timers.After(1f, () => { }), 1f));
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    public void Euler_angles_turn_forward_as_the_game_frame_says(float x, float y, float z, float fx, float fy, float fz)
    {
        // Angles are in degrees and forward is +Z: a quarter turn about Y leads to +X, and a
        // positive X angle tips forward down.
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, MathUtil.Euler(x, y, z));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    [Fact]
    public void Random_integer_ranges_exclude_the_top_and_float_ranges_reach_both_ends()
    {
        var source = new RandomSource(3);
        var ints = Enumerable.Range(0, 2000).Select(_ => source.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        // An empty integer range returns its lower bound instead of throwing.
        Assert.Equal(5, source.Range(5, 5));
        for (int i = 0; i < 2000; i++) Assert.InRange(source.Range(1f, 2f), 1f, 2f);
    }
}
