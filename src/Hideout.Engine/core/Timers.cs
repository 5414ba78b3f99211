namespace Hideout.Engine.Core;

/// <summary>A scheduled call. Dispose or cancel it to stop it; both are safe to repeat.</summary>
public sealed class TimerHandle : IDisposable
{
    internal Action? Callback;
    internal float DueAt;
    internal float Interval;
    internal bool Unscaled;
    internal Behaviour? Owner;
    internal string? Tag;
    /// <summary>What a kept handle calls each time it is started again.</summary>
    internal Action? Kept;
    /// <summary>Counts the handle's startings; the scheduler's entries of an earlier one are stale.</summary>
    internal int Starting;

    public bool IsActive => Callback is not null;

    public void Cancel() => Callback = null;
    public void Dispose() => Cancel();
}

/// <summary>
/// Delayed calls and repeating timers on the main thread, in scaled or unscaled time. Calls whose owner
/// behaviour is disabled are cancelled with it.
/// </summary>
public sealed class TimerScheduler
{
    private readonly GameClock clock;
    // A handle started again while still listed leaves a stale entry behind, so it is listed once more at the end,
    // as a new call would be, and the calls due in one frame keep the order they were asked in.
    private readonly record struct Entry(TimerHandle Handle, int Starting)
    {
        public bool IsCurrent => Starting == Handle.Starting;
    }

    // Room for the calls a level keeps waiting, so the two lists that take turns are not regrown in play.
    private List<Entry> timers = new(64);
    private List<Entry> spare = new(64);

    internal TimerScheduler(GameClock clock) => this.clock = clock;

    public int Count => timers.Count;

    /// <summary>Calls once after the delay.</summary>
    public TimerHandle After(float delaySeconds, Action callback, bool unscaled = false, Behaviour? owner = null, string? tag = null)
    {
        var handle = new TimerHandle
        {
            Callback = callback,
            Unscaled = unscaled,
            DueAt = Now(unscaled) + Math.Max(0f, delaySeconds),
            Owner = owner,
            Tag = tag,
        };
        List(handle);
        return handle;
    }

    /// <summary>
    /// A call that its owner keeps and sets going with <see cref="Start"/> each time it is needed, so a delay repeated
    /// every time something happens makes neither a handle nor a callback.
    /// </summary>
    public TimerHandle Keep(Action callback, bool unscaled = false, Behaviour? owner = null, string? tag = null) =>
        new() { Kept = callback, Unscaled = unscaled, Owner = owner, Tag = tag };

    /// <summary>Calls a kept handle's callback once after the delay; a call it was still waiting for is dropped.</summary>
    public void Start(TimerHandle kept, float delaySeconds)
    {
        if (kept.Kept is null) throw new ArgumentException("Only a handle made by Keep can be started again.", nameof(kept));
        kept.Callback = kept.Kept;
        kept.Interval = 0f;
        kept.DueAt = Now(kept.Unscaled) + Math.Max(0f, delaySeconds);
        kept.Starting++;
        List(kept);
    }

    private void List(TimerHandle handle) => timers.Add(new Entry(handle, handle.Starting));

    /// <summary>Calls every interval (first call after one interval, or after <paramref name="firstDelay"/>).</summary>
    public TimerHandle Every(float intervalSeconds, Action callback, bool unscaled = false, Behaviour? owner = null, float? firstDelay = null)
    {
        var interval = Math.Max(intervalSeconds, 1e-4f);
        var handle = new TimerHandle
        {
            Callback = callback,
            Unscaled = unscaled,
            Interval = interval,
            DueAt = Now(unscaled) + (firstDelay ?? interval),
            Owner = owner,
        };
        List(handle);
        return handle;
    }

    public void CancelOwnedBy(Behaviour owner, string? tag = null)
    {
        foreach (var entry in timers)
        {
            var t = entry.Handle;
            if (entry.IsCurrent && t.Owner == owner && (tag is null || t.Tag == tag)) t.Cancel();
        }
    }

    public bool HasOwnedBy(Behaviour owner, string tag)
    {
        foreach (var entry in timers)
        {
            var t = entry.Handle;
            if (entry.IsCurrent && t.IsActive && t.Owner == owner && t.Tag == tag) return true;
        }
        return false;
    }

    private float Now(bool unscaled) => unscaled ? clock.UnscaledTime : clock.Time;

    internal void Advance()
    {
        if (timers.Count == 0) return;
        var current = timers;
        timers = spare;
        foreach (var entry in current)
        {
            var t = entry.Handle;
            if (!entry.IsCurrent || !t.IsActive) continue;
            if (Now(t.Unscaled) + 1e-5f < t.DueAt)
            {
                timers.Add(entry);
                continue;
            }
            var callback = t.Callback!;
            if (t.Interval > 0f)
            {
                t.DueAt += t.Interval;
                timers.Add(entry);
            }
            else t.Callback = null;
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error($"Timed call failed: {e}");
            }
        }
        current.Clear();
        spare = current;
    }
}
