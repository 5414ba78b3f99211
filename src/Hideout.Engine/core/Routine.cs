using System.Collections;

namespace Hideout.Engine.Core;

/// <summary>Waits a routine can yield. They hold no per-use state, so one instance may be shared.</summary>
public abstract class YieldInstruction { }

/// <summary>Resumes once this many seconds of scaled game time have passed.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes once this many seconds of unscaled time have passed (pauses do not hold it).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame's late update, before the frame is drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Shared = new();
}

/// <summary>Resumes on the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Shared = new();
}

/// <summary>Checks its condition once per frame and resumes when it holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// A running routine: an iterator stepped by the runtime. Yield null for the next frame, a wait above,
/// another routine or iterator to run it to its end, or an <see cref="AsyncOperation"/> to wait for it.
/// </summary>
public sealed class Routine
{
    // The body, and under way the iterators it runs to their end, the innermost on top. Most routines never run
    // one, and every catch, pick-up and effect starts routines: the stack is made only when one is.
    private IEnumerator? body;
    private Stack<IEnumerator>? nested;
    internal readonly Behaviour? Owner;
    internal WaitKind Waiting;
    internal float ResumeAt;
    internal object? WaitTarget;
    private int yieldFrame;
    private int yieldFixedStep;
    private bool yieldedAtEndOfFrame;

    internal enum WaitKind { NextFrame, Scaled, Unscaled, EndOfFrame, Fixed, Until, While, Routine, Operation }

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        this.body = body;
        Owner = owner;
    }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        DropIterators();
        WaitTarget = null;
    }

    private void DropIterators()
    {
        body = null;
        nested?.Clear();
    }

    /// <summary>Runs the routine until it yields a wait; returns false when it has ended.</summary>
    internal bool Step(GameClock clock)
    {
        while (IsRunning && (nested is { Count: > 0 } || body is not null))
        {
            var top = nested is { Count: > 0 } ? nested.Peek() : body!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {Owner?.ToString() ?? "runtime"} failed: {e}");
                Finish();
                return false;
            }
            if (!IsRunning) return false;
            if (!moved)
            {
                if (nested is { Count: > 0 }) nested.Pop();
                else body = null;
                continue;
            }
            if (Accept(top.Current, clock))
            {
                yieldFrame = clock.FrameCount;
                yieldFixedStep = clock.FixedStepCount;
                yieldedAtEndOfFrame = clock.InEndOfFrame;
                return true;
            }
        }
        Finish();
        return false;
    }

    private bool Accept(object? value, GameClock clock)
    {
        switch (value)
        {
            case null:
                Waiting = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                Waiting = WaitKind.Scaled;
                ResumeAt = clock.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                Waiting = WaitKind.Unscaled;
                ResumeAt = clock.UnscaledTime + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                Waiting = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                Waiting = WaitKind.Fixed;
                return true;
            case WaitUntil u:
                if (u.Condition()) return false;
                Waiting = WaitKind.Until;
                WaitTarget = u;
                return true;
            case WaitWhile w:
                if (!w.Condition()) return false;
                Waiting = WaitKind.While;
                WaitTarget = w;
                return true;
            case Routine r:
                if (!r.IsRunning) return false;
                Waiting = WaitKind.Routine;
                WaitTarget = r;
                return true;
            case AsyncOperation op:
                if (op.IsDone) return false;
                Waiting = WaitKind.Operation;
                WaitTarget = op;
                return true;
            case IEnumerator inner:
                (nested ??= new Stack<IEnumerator>()).Push(inner);
                return false;
            default:
                Waiting = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>Whether the routine's wait is over at this point of the frame.</summary>
    internal bool Ready(GameClock clock, bool endOfFrame, bool fixedStep)
    {
        // Every wait lasts at least until a later frame (or a later fixed step, or the next end of frame).
        if (Waiting == WaitKind.EndOfFrame)
            return endOfFrame && (clock.FrameCount > yieldFrame || !yieldedAtEndOfFrame);
        if (Waiting == WaitKind.Fixed) return fixedStep && clock.FixedStepCount > yieldFixedStep;
        if (clock.FrameCount <= yieldFrame) return false;
        return ReadyKind(clock, endOfFrame, fixedStep);
    }

    private bool ReadyKind(GameClock clock, bool endOfFrame, bool fixedStep) => Waiting switch
    {
        WaitKind.NextFrame => !endOfFrame && !fixedStep,
        WaitKind.Scaled => !endOfFrame && !fixedStep && clock.Time >= ResumeAt - 1e-5f,
        WaitKind.Unscaled => !endOfFrame && !fixedStep && clock.UnscaledTime >= ResumeAt - 1e-5f,
        WaitKind.Until => !endOfFrame && !fixedStep && ((WaitUntil)WaitTarget!).Condition(),
        WaitKind.While => !endOfFrame && !fixedStep && !((WaitWhile)WaitTarget!).Condition(),
        WaitKind.Routine => !endOfFrame && !fixedStep && !((Routine)WaitTarget!).IsRunning,
        WaitKind.Operation => !endOfFrame && !fixedStep && ((AsyncOperation)WaitTarget!).IsDone,
        _ => true,
    };

    private void Finish()
    {
        IsRunning = false;
        DropIterators();
        WaitTarget = null;
        Owner?.RoutineFinished(this);
    }
}

/// <summary>Steps every running routine at its point of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly GameClock clock;
    private List<Routine> active = new();
    private List<Routine> next = new();

    internal RoutineScheduler(GameClock clock) => this.clock = clock;

    public int Count => active.Count;

    /// <summary>Starts a routine that no behaviour owns (it stops only when it ends or is stopped).</summary>
    public Routine StartUnowned(IEnumerator body)
    {
        var routine = new Routine(body, null);
        Start(routine);
        return routine;
    }

    internal void Start(Routine routine)
    {
        // A routine runs to its first wait at once, in the caller's frame.
        if (routine.Step(clock)) active.Add(routine);
    }

    internal void Resume(bool endOfFrame, bool fixedStep)
    {
        if (active.Count == 0) return;
        // Routines started while resuming land in `active` and are looked at next time.
        var current = active;
        active = next;
        foreach (var r in current)
        {
            if (!r.IsRunning) continue;
            if (r.Ready(clock, endOfFrame, fixedStep))
            {
                if (r.Step(clock)) active.Add(r);
            }
            else active.Add(r);
        }
        current.Clear();
        next = current;
    }
}
