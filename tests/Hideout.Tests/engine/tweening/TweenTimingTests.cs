/*
 * Fixes on which frame a tween starts, moves and ends, including delays, loops, time scale and
 * separate runtimes. Tests run whole frames of 1/60 second and compare the value with the fraction
 * of the duration that has passed. Most of them tween the value field through Linear, which makes
 * that fraction directly readable.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;

namespace Hideout.Tests.Engine.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime runtime = new(seed: 3);
    private float value;

    public void Dispose() => runtime.Dispose();

    private Tweener<float> Linear(float end, float duration) =>
        Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_one_second_tween_at_60_fps_ends_on_frame_60_exactly_on_its_end_value()
    {
        int completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).OnComplete(() => completions++);

        runtime.Run(59);
        Assert.True(tween.IsPlaying);
        // The default OutQuad slows toward the end: after 59 of 60 frames the value is about
        // 9.997, close to 10 but not there.
        Assert.InRange(value, 9.9f, 10f);
        Assert.NotEqual(10f, value);

        runtime.Step(Frame);
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        runtime.Run(5);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Starts a tween from inside Update, in the middle of a frame. Began limits this to the first
    /// call, as Update runs again in later frames.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public float Value;
        public bool Began;

        protected override void Update()
        {
            if (Began) return;
            Began = true;
            Tweens.To(() => Value, v => Value = v, 60f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_started_during_a_frame_takes_its_first_step_in_the_next_frame()
    {
        var starter = new GameObject("starter").AddComponent<Starter>();
        runtime.Step(Frame);
        Assert.True(starter.Began);
        Assert.Equal(0f, starter.Value);
        runtime.Step(Frame);
        // Sixty units in one second is one unit a frame, so a value of 1 means that exactly one
        // step was taken over two frames.
        Assert.Equal(1f, starter.Value, 0.001f);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var tween = Linear(10f, 0.5f).SetDelay(0.5f);
        runtime.Run(20);
        Assert.Equal(0f, value);
        // Set on frame 20, while the delay lasts until frame 30. The tween then runs from 4 to 10
        // and stands at 7 halfway; a start read at creation would give 5.
        value = 4f;
        runtime.Run(10);
        Assert.Equal(4f, value, 0.001f);
        runtime.Run(15);
        Assert.Equal(7f, value, 0.01f);
        runtime.Run(15);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// A round takes 30 frames. Frame 50 is 20 frames into the second round: 0.667 going forward,
    /// or 0.333 swinging back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 45, 0.5f)]
    [InlineData(LoopType.Restart, 75, 0.5f)]
    [InlineData(LoopType.Yoyo, 45, 0.5f)]
    [InlineData(LoopType.Yoyo, 75, 0.5f)]
    [InlineData(LoopType.Yoyo, 50, 0.333f)]
    [InlineData(LoopType.Restart, 50, 0.667f)]
    public void Loops_restart_or_swing_back(LoopType loopType, int frames, float expected)
    {
        Linear(1f, 0.5f).SetLoops(3, loopType);
        runtime.Run(frames);
        Assert.Equal(expected, value, 0.01f);
    }

    /// <summary>
    /// With Yoyo the rounds go up, down and up, so an odd count of three finishes on the end value
    /// just as Restart does.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1f)]
    [InlineData(LoopType.Yoyo, 1f)]
    public void Three_rounds_end_on_frame_90(LoopType loopType, float endValue)
    {
        int completions = 0;
        Linear(1f, 0.5f).SetLoops(3, loopType).OnComplete(() => completions++);
        runtime.Run(89);
        Assert.Equal(0, completions);
        runtime.Step(Frame);
        Assert.Equal(1, completions);
        Assert.Equal(endValue, value);
    }

    [Fact]
    public void Endless_loops_keep_running()
    {
        var tween = Linear(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // 3600 frames make 120 full rounds, so the next one runs forward and 15 more frames reach
        // its middle. The tolerance leaves room for rounding that builds up over so many frames.
        runtime.Run(60 * 60 + 15);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, value, 0.02f);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped_and_scaled_ones_hold()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        // The scale is changed after both tweens were made, so it must be applied on each frame
        // and not fixed when a tween is created.
        Time.timeScale = 0f;
        runtime.Run(30);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 0.001f);
        Time.timeScale = 1f;
        runtime.Run(30);
        Assert.Equal(0.5f, scaled, 0.001f);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Each_runtime_has_its_own_tweens()
    {
        Linear(1f, 1f);
        Assert.Equal(1, runtime.Service<TweenEngine>().Count);
        // Creating a runtime makes it the current one, and the static Tweens follows it.
        // MakeCurrent below points Tweens back to the first runtime, whose tween is still there.
        using (var other = new Runtime(seed: 4))
        {
            Assert.Equal(0, Tweens.Engine.Count);
        }
        runtime.MakeCurrent();
        Assert.Equal(1, Tweens.Engine.Count);
    }
}
