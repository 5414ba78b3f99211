/*
 * Tests how a Sequence places tweens, intervals and callbacks on one timeline and plays them under
 * the runtime's frames. The tweens write to the fields arm and other, and callbacks write a name
 * and frame number to log, so a test can check both values and the moment each step ran. Build
 * makes the timeline that several tests share; the others assemble small ones of their own. At 60
 * frames a second, a time of 0.5 falls on frame 30.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;

namespace Hideout.Tests.Engine.Tweening;

public sealed class SequenceTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime runtime = new(seed: 9);
    private readonly List<string> log = new();
    private float arm = 1f;
    private float other;

    public void Dispose() => runtime.Dispose();

    private void Mark(string what) => log.Add($"{what}@{Time.frameCount}");

    /// <summary>
    /// The start value is not given here but read through the getter, so a step placed after
    /// another continues from where arm was left.
    /// </summary>
    private Tweener<float> Arm(float end, float duration) =>
        Tweens.To(() => arm, v => arm = v, end, duration).SetEase(Ease.Linear);

    // 0 ........ 0.5 ... 0.7 ..... 1.0 ... 1.2
    // [ stretch ]  hold  [ retract ][wobble]
    //          [other 0.4..0.8]  ^ callback at 0.9
    private Sequence Build() =>
        Tweens.Sequence()
            .AppendCallback(() => Mark("up"))
            .Append(Arm(10f, 0.5f))
            .AppendCallback(() => Mark("top"))
            .AppendInterval(0.2f)
            .Append(Arm(0.8f, 0.3f))
            .Append(Arm(1f, 0.2f))
            .Insert(0.4f, Tweens.To(() => other, v => other = v, 1f, 0.4f).SetEase(Ease.Linear).OnComplete(() => Mark("other")))
            .InsertCallback(0.9f, () => Mark("late"))
            .OnComplete(() => Mark("done"));

    [Fact]
    public void Appends_intervals_inserts_and_callbacks_play_in_time_order()
    {
        // The appended parts add up to 0.5 + 0.2 + 0.3 + 0.2 = 1.2. The inserted tween ends at 0.8
        // and the late callback sits at 0.9, so neither lengthens the sequence.
        var sequence = Build();
        Assert.Equal(1.2f, sequence.Duration, 0.0001f);

        runtime.Run(15);
        Assert.Equal(1f + 9f * 0.5f, arm, 0.01f);
        Assert.Equal(0f, other);
        // Frame 36 is 0.6 seconds: arm rests in the interval, while the inserted tween is 0.2 into
        // its 0.4.
        runtime.Run(21);
        Assert.Equal(10f, arm);
        Assert.Equal(0.5f, other, 0.01f);
        // Each step starts from where the one before ended.
        runtime.Run(12);
        Assert.Equal(10f - 9.2f / 3f, arm, 0.01f);
        runtime.Run(9);
        Assert.Equal(10f - 9.2f * 0.25f / 0.3f, arm, 0.01f);
        runtime.Run(15);
        Assert.Equal(1f, arm);

        // The callback at time 0 shows frame 1 because it runs with the first step; the others
        // land on their time multiplied by 60.
        Assert.Equal(["up@1", "top@30", "other@48", "late@54", "done@72"], log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Join_runs_with_the_tween_placed_before_it()
    {
        var s = Tweens.Sequence()
            .Append(Arm(2f, 0.5f))
            .Append(Arm(3f, 0.5f))
            .Join(Tweens.To(() => other, v => other = v, 1f, 0.25f).SetEase(Ease.Linear));
        // The joined tween starts at 0.5 along with the second Append and ends at 0.75, inside the
        // existing length.
        Assert.Equal(1f, s.Duration);
        runtime.Run(30);
        Assert.Equal(0f, other, 0.001f);
        runtime.Run(15);
        Assert.Equal(1f, other);
        Assert.Equal(2.5f, arm, 0.01f);
    }

    [Fact]
    public void One_long_frame_runs_every_passed_step_in_order()
    {
        Build();
        // The four steps reach about 0.33, 0.67, 1.0 and 1.33 seconds. The third passes both 0.8
        // and 0.9, so it must run other before late within one frame.
        runtime.Step(1f / 3f);
        runtime.Step(1f / 3f);
        runtime.Step(1f / 3f);
        runtime.Step(1f / 3f);
        Assert.Equal(1f, arm);
        Assert.Equal(1f, other);
        Assert.Equal(["up@1", "top@2", "other@3", "late@3", "done@4"], log);
    }

    [Fact]
    public void A_reusable_sequence_replays_from_its_first_start_values()
    {
        var sequence = Build().SetAutoKill(false);
        sequence.Pause();
        runtime.Run(10);
        Assert.Empty(log);

        sequence.Restart();
        runtime.Run(72);
        Assert.True(sequence.IsComplete);
        Assert.True(sequence.IsActive);
        log.Clear();

        // Restart must put back the value captured in the first run, 1, and not take this 5 as a
        // new start.
        arm = 5f;
        sequence.Restart();
        Assert.Equal(1f, arm);
        Assert.Equal(0f, other);
        runtime.Run(15);
        Assert.Equal(5.5f, arm, 0.01f);
        runtime.Run(57);
        // Ten paused frames and 72 played ones precede this run, so each frame number is 82 higher
        // than in a first run: 82 + 30 = 112.
        Assert.Equal(["up@83", "top@112", "other@130", "late@136", "done@154"], log);
    }

    [Fact]
    public void A_looping_sequence_calls_back_every_round()
    {
        var s = Tweens.Sequence().AppendCallback(() => Mark("start")).Append(Arm(2f, 0.5f)).SetLoops(3);
        runtime.Run(90);
        // A round ends and the next begins in the same frame, so the start callback runs on 30 and
        // 60; after the third round, on 90, none follows.
        Assert.Equal(["start@1", "start@30", "start@60"], log);
        Assert.Equal(2f, arm);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_steps_backward()
    {
        Tweens.Sequence().Append(Arm(2f, 0.5f)).Append(Arm(4f, 0.5f)).SetLoops(2, LoopType.Yoyo);
        // 1.25 seconds is 0.25 into the backward round, or 0.75 on the timeline: halfway between 2
        // and 4.
        runtime.Run(75);
        Assert.Equal(3f, arm, 0.01f);
        runtime.Run(30);
        Assert.Equal(1.5f, arm, 0.01f);
        runtime.Run(15);
        Assert.Equal(1f, arm);
    }

    [Fact]
    public void Placed_tweens_leave_the_scheduler_and_killing_the_sequence_stops_them()
    {
        var inner = Arm(5f, 1f);
        var s = Tweens.Sequence().Append(inner);
        // A tween can belong to one sequence only; adding it to a second throws.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(inner));
        runtime.Run(30);
        s.Kill();
        runtime.Run(30);
        // The count covers the sequence and also the empty one from the refused Append, so both
        // must be gone.
        Assert.Equal(0, runtime.Service<TweenEngine>().Count);
        Assert.False(inner.IsActive);
        Assert.Equal(1f + 4f * 0.5f, arm, 0.01f);
    }
}
