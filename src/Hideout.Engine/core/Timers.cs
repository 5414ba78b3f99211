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
    private List<TimerHandle> timers = new();
    private List<TimerHandle> spare = new();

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
        timers.Add(handle);
        return handle;
    }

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
        timers.Add(handle);
        return handle;
    }

    public void CancelOwnedBy(Behaviour owner, string? tag = null)
    {
        foreach (var t in timers)
            if (t.Owner == owner && (tag is null || t.Tag == tag)) t.Cancel();
    }

    public bool HasOwnedBy(Behaviour owner, string tag)
    {
        foreach (var t in timers)
            if (t.IsActive && t.Owner == owner && t.Tag == tag) return true;
        return false;
    }

    private float Now(bool unscaled) => unscaled ? clock.UnscaledTime : clock.Time;

    internal void Advance()
    {
        if (timers.Count == 0) return;
        var current = timers;
        timers = spare;
        foreach (var t in current)
        {
            if (!t.IsActive) continue;
            if (Now(t.Unscaled) + 1e-5f < t.DueAt)
            {
                timers.Add(t);
                continue;
            }
            var callback = t.Callback!;
            if (t.Interval > 0f)
            {
                t.DueAt += t.Interval;
                timers.Add(t);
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
