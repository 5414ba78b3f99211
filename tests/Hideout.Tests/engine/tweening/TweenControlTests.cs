/*
 * Tests the controls on tweens that already exist: kill, complete, pause, rewind, restart, replay
 * and changing their values, plus what happens when the target or the setter fails. By default a
 * finished tween is killed and can't be used again; SetAutoKill(false) keeps it for another run,
 * and the tests that restart a finished tween depend on that. The tests count frames at 60 a
 * second, so a duration of 0.1 is 6 frames.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;

namespace Hideout.Tests.Engine.Tweening;

public sealed class TweenControlTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 5);

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var events = new List<string>();
        a.MoveTo(new Vector3(10, 0, 0), 1f).OnKill(() => events.Add("a move killed")).OnComplete(() => events.Add("a move done"));
        a.ScaleTo(2f, 1f);
        b.MoveTo(new Vector3(10, 0, 0), 1f);
        runtime.Run(30);

        // The result counts the tweens stopped: the move and the scale of a, but not the move of
        // b.
        Assert.Equal(2, Tweens.Kill(a));
        var held = a.Position;
        runtime.Run(30);

        Assert.Equal(held, a.Position);
        Assert.Equal(10f, b.Position.X, 0.001f);
        Assert.Equal(["a move killed"], events);
        Assert.False(Tweens.IsTweening(a));
    }

    [Fact]
    public void Killing_with_completion_lands_on_the_end_value_and_calls_back()
    {
        var a = new GameObject("a").Transform;
        var events = new List<string>();
        a.LocalMoveY(3f, 1f).OnComplete(() => events.Add("done")).OnKill(() => events.Add("killed"));
        runtime.Run(10);
        // Completing first writes the end value and runs OnComplete, and only then is the tween
        // killed, which gives the order done, killed.
        a.KillTweens(complete: true);
        Assert.Equal(3f, a.LocalPosition.Y);
        Assert.Equal(["done", "killed"], events);
    }

    [Fact]
    public void Changing_the_values_of_a_running_move_keeps_its_remaining_time()
    {
        var cam = new GameObject("camera").Transform;
        var move = cam.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        runtime.Run(30);
        Assert.Equal(5f, cam.Position.X, 0.01f);

        // The elapsed half second is kept while start and end are replaced. At frame 45 the tween
        // is at 0.75 of the way from 5 to 20, or 16.25; starting the time again would give 8.75.
        move.ChangeValues(cam.Position, new Vector3(20, 0, 0));
        runtime.Run(15);
        Assert.Equal(5f + 15f * 0.75f, cam.Position.X, 0.01f);
        runtime.Run(15);
        Assert.Equal(20f, cam.Position.X);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void A_replayed_tween_takes_its_first_step_in_the_next_frame_as_a_new_one_would()
    {
        float lead = 0f, follow = 0f;
        // Declared ahead because the first tween's callback captures it before it is assigned; the
        // callback runs only later, on frame 6.
        Tweener<float>? second = null;
        // The first sits before the second in the scheduler, so it replays it in the same pass.
        var first = Tweens.To(() => lead, v => lead = v, 1f, 0.1f).SetAutoKill(false).OnComplete(() => second!.Replay());
        second = Tweens.To(() => follow, v => follow = v, 1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false);
        second.Pause();
        runtime.Run(6);
        Assert.True(first.IsComplete);
        // The replay happens during frame 6, before the scheduler reaches the second tween, yet
        // that frame must not move it. The next one adds (1 / 60) / 0.5 = 1 / 30.
        Assert.Equal(0f, follow);
        runtime.Run(1);
        Assert.Equal(1f / 30f, follow, 0.0001f);
    }

    [Fact]
    public void A_tween_kept_alive_restarts_with_new_values_like_a_count_up()
    {
        int shown = 0;
        // The end value of 0 is only there to build the tween; ChangeValues supplies the real
        // range before each Restart.
        var countUp = Tweens.To(() => shown, v => shown = v, 0, 0.3f).SetAutoKill(false).SetEase(Ease.Linear);
        countUp.ChangeValues(shown, 50).Restart();
        runtime.Run(18);
        Assert.Equal(50, shown);
        Assert.True(countUp.IsActive);
        Assert.True(countUp.IsComplete);

        countUp.ChangeValues(shown, 20).Restart();
        runtime.Run(9);
        // Half of the 18 frames takes the count from 50 down to 35, so a range can also run
        // downward.
        Assert.Equal(35, shown);
        runtime.Run(9);
        Assert.Equal(20, shown);
    }

    [Fact]
    public void An_auto_killed_tween_cannot_be_restarted()
    {
        float v = 0f;
        var tween = Tweens.To(() => v, x => v = x, 1f, 0.1f);
        runtime.Run(6);
        // The tween was killed when it finished on frame 6, so this call does nothing and raises
        // no error.
        tween.Restart();
        runtime.Run(3);
        Assert.Equal(1f, v);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Pause_play_rewind_and_restart_with_a_delay()
    {
        float v = 0f;
        var tween = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        runtime.Run(30);
        tween.Pause();
        runtime.Run(30);
        Assert.Equal(0.5f, v, 0.001f);
        Assert.False(tween.IsPlaying);

        tween.Play();
        runtime.Run(15);
        Assert.Equal(0.75f, v, 0.001f);

        // Rewind returns to the start value and leaves the tween paused, which is why ten more
        // frames change nothing.
        tween.Rewind();
        Assert.Equal(0f, v);
        runtime.Run(10);
        Assert.Equal(0f, v);

        // The new delay takes up the first 30 frames; the next 30 cover half of the one-second
        // duration.
        tween.Restart(newDelay: 0.5f);
        runtime.Run(30);
        Assert.Equal(0f, v, 0.001f);
        runtime.Run(30);
        Assert.Equal(0.5f, v, 0.001f);

        tween.Complete();
        Assert.Equal(1f, v);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_tween_whose_object_was_destroyed_stops_quietly()
    {
        var go = new GameObject("box");
        bool called = false;
        // The flag turns true if the tween completes or if an update runs after the object is
        // gone; updates before that write false.
        var tween = go.Transform.ScaleTo(0f, 1f).OnComplete(() => called = true).OnUpdate(() => called = go.IsDestroyed);
        runtime.Run(10);
        GameObject.Destroy(go);
        runtime.Run(60);
        Assert.False(tween.IsActive);
        Assert.False(called);
        Assert.DoesNotContain(runtime.Logger.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_its_tween_stopped()
    {
        // The exception must stay inside the tween engine: Run returns normally, the error goes to
        // the log and this tween ends.
        var tween = Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f);
        runtime.Run(3);
        Assert.False(tween.IsActive);
        Assert.True(runtime.Logger.Contains(LogLevel.Error, "broken"));
    }
}
