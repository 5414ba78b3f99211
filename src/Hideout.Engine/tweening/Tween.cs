using Hideout.Engine.Core;

namespace Hideout.Engine.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,
    /// <summary>Plays backward to the start, then forward, and so on.</summary>
    Yoyo,
}

/// <summary>
/// A timed animation: a delay, then <see cref="Loops"/> rounds of <see cref="Duration"/> seconds each.
/// The timeline is stateless for value tweens (any time can be rendered directly), so pausing, rewinding and
/// completing only move the play head. A tween inside a <see cref="Sequence"/> is driven by it and ignores its own
/// play controls.
/// </summary>
public abstract class Tween
{
    // A frame that lands within this of the end counts as the end, so that 60 steps of 1/60 s finish a 1 s tween.
    private const float EndTolerance = 1e-5f;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal bool autoKill = true;
    internal bool unscaled;
    internal object? target;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal Action? onKill;
    internal Sequence? parent;
    internal int createdFrame;

    private float elapsed;
    private int currentLoop;
    private bool started;
    private bool atStart;
    private bool completed;
    private bool killed;
    private bool playing = true;

    protected Tween(float duration, Ease ease)
    {
        this.duration = MathF.Max(0f, duration);
        this.ease = ease;
    }

    public float Duration => duration;
    public float Delay => delay;
    /// <summary>Number of rounds; -1 loops for ever.</summary>
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public Ease Ease => ease;
    public object? Target => target;
    public bool IsAutoKill => autoKill;
    public bool IsUnscaled => unscaled;
    /// <summary>Time on this tween's own timeline, delay included.</summary>
    public float Elapsed => elapsed;
    /// <summary>False once killed; a killed tween never runs again.</summary>
    public bool IsActive => !killed;
    public bool IsPlaying => !killed && playing && !completed && (parent is null || parent.IsPlaying);
    public bool IsComplete => completed;
    public bool HasStarted => started;

    /// <summary>Delay plus every round; infinite for endless loops.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    internal bool TargetGone => target switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Resumes a paused tween. A completed tween stays complete; use <see cref="Restart"/> to replay it.</summary>
    public void Play()
    {
        if (!killed && parent is null) playing = true;
    }

    public void Pause()
    {
        if (!killed && parent is null) playing = false;
    }

    /// <summary>Back to the start values and playing again, waiting out the delay unless told not to.</summary>
    public void Restart(bool includeDelay = true, float? newDelay = null)
    {
        if (killed || parent is not null) return;
        if (newDelay is float d) delay = MathF.Max(0f, d);
        ResetToStart();
        elapsed = includeDelay ? 0f : delay;
        playing = true;
    }

    /// <summary>
    /// <see cref="Restart"/> as if the tween had just been started: its first step comes in the next frame, as a new
    /// tween's does, so a tween kept for reuse stands in for a fresh one without moving anything a frame earlier.
    /// </summary>
    public void Replay()
    {
        if (killed || parent is not null) return;
        Restart();
        createdFrame = Runtime.Current.Clock.FrameCount;
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        if (killed || parent is not null) return;
        ResetToStart();
        playing = false;
    }

    /// <summary>Jumps to the end (the end of the current round for endless loops) and fires the completion.</summary>
    public void Complete()
    {
        if (killed || parent is not null || completed) return;
        if (loops >= 0)
        {
            MoveTo(delay + duration * loops);
            return;
        }
        StartIfNeeded();
        Render(Eased(LoopFraction(currentLoop, duration)));
        onUpdate?.Invoke();
        Finish();
    }

    /// <summary>Stops the tween for good, completing it first when asked. OnKill fires once.</summary>
    public void Kill(bool complete = false)
    {
        if (killed || parent is not null) return;
        if (complete) Complete();
        KillNow(notify: true);
    }

    internal void KillNow(bool notify)
    {
        if (killed) return;
        killed = true;
        playing = false;
        OnKilled();
        if (notify) onKill?.Invoke();
    }

    internal void Advance(float deltaSeconds)
    {
        if (!playing || completed || killed) return;
        MoveTo(elapsed + deltaSeconds);
    }

    /// <summary>Moves the play head to a time on this tween's timeline, rendering the value there.</summary>
    internal void MoveTo(float time)
    {
        elapsed = time;
        if (time < delay)
        {
            // Only a sequence playing backward or a restart gets here after the start.
            if (started && !atStart) ResetValues();
            currentLoop = 0;
            completed = false;
            return;
        }
        StartIfNeeded();

        float local = time - delay;
        int loop;
        float position;
        if (duration <= 0f)
        {
            loop = loops < 0 ? 0 : loops;
            position = 0f;
        }
        else
        {
            loop = (int)MathF.Floor(local / duration);
            position = local - loop * duration;
            if (position >= duration - EndTolerance)
            {
                loop++;
                position = 0f;
            }
        }
        bool done = loops >= 0 && loop >= loops;
        if (done)
        {
            loop = Math.Max(loops - 1, 0);
            position = duration;
        }

        if (loop > currentLoop)
        {
            // Close the round in progress so that a sequence fires its remaining callbacks before it starts over.
            Render(Eased(LoopFraction(currentLoop, duration)));
            if (loopType == LoopType.Restart) ResetValues();
            if (loops < 0 && loop >= 2)
            {
                // Endless loops keep the clock small; an even shift keeps the yoyo direction.
                int shift = loop - loop % 2;
                elapsed -= shift * duration;
                loop -= shift;
            }
        }
        currentLoop = loop;
        atStart = false;
        Render(Eased(LoopFraction(loop, position)));
        onUpdate?.Invoke();
        if (!done) completed = false;
        else if (!completed) Finish();
    }

    /// <summary>Returns the play head to zero and the values to their start, if they were ever touched.</summary>
    internal void ResetToStart()
    {
        if (started && !atStart) ResetValues();
        elapsed = 0f;
        currentLoop = 0;
        completed = false;
    }

    private void ResetValues()
    {
        Reset();
        atStart = true;
    }

    private void StartIfNeeded()
    {
        if (started) return;
        started = true;
        Capture();
        onStart?.Invoke();
    }

    private void Finish()
    {
        completed = true;
        playing = false;
        onComplete?.Invoke();
        if (autoKill && parent is null) KillNow(notify: true);
    }

    private float LoopFraction(int loop, float position)
    {
        float f = duration > 0f ? position / duration : 1f;
        return loopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - f : f;
    }

    private float Eased(float fraction) => EaseCurves.Evaluate(ease, fraction);

    /// <summary>Reads whatever the tween starts from; called once, when the delay is first over.</summary>
    protected abstract void Capture();

    /// <summary>Shows the state at this eased share of one round (may leave 0..1 for overshooting eases).</summary>
    protected abstract void Render(float easedFraction);

    /// <summary>Shows the start state again (restart, rewind, a new round).</summary>
    protected virtual void Reset() => Render(0f);

    private protected virtual void OnKilled() { }
}
