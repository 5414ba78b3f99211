using Hideout.Engine.Core;

namespace Hideout.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks, itself a tween (delay, loops, pause, restart, auto-kill). Tweens placed in
/// it leave the scheduler and are driven by it; each reads its start value when the play head first reaches it,
/// so a tween appended after another starts from where the first one left off.
/// Playing forward fires callbacks whose time is passed; playing backward (rewind, yoyo) fires none.
/// Its own ease defaults to Linear and warps the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    // Frame times are sums of float steps; a step that lands a hair before a callback's time still reaches it.
    private const float TimeTolerance = 1e-5f;

    private readonly List<Entry> entries = new();
    private float lastPlacedAt;
    // Before the first render the head sits before zero, so callbacks at time 0 fire.
    private float head = -1f;

    private readonly record struct Entry(float At, Tween? Tween, Action? Callback);

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Places the tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(duration, tween);

    /// <summary>Places the tween to start with the tween placed last.</summary>
    public Sequence Join(Tween tween) => Place(lastPlacedAt, tween);

    public Sequence Insert(float atSeconds, Tween tween) => Place(atSeconds, tween);

    public Sequence AppendInterval(float seconds)
    {
        duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        Add(new Entry(MathF.Max(0f, atSeconds), null, callback));
        duration = MathF.Max(duration, atSeconds);
        return this;
    }

    private Sequence Place(float at, Tween tween)
    {
        if (ReferenceEquals(tween, this) || tween.parent is not null || tween.HasStarted || !tween.IsActive)
            throw new InvalidOperationException("A tween joins one sequence only, before it has started.");
        if (tween.loops < 0)
            throw new ArgumentException("A tween that loops for ever has no end to place in a sequence.", nameof(tween));
        at = MathF.Max(0f, at);
        tween.parent = this;
        lastPlacedAt = at;
        Add(new Entry(at, tween, null));
        duration = MathF.Max(duration, at + tween.FullDuration);
        return this;
    }

    // Entries stay ordered by time, and by placement among equal times.
    private void Add(Entry entry)
    {
        int index = entries.Count;
        while (index > 0 && entries[index - 1].At > entry.At) index--;
        entries.Insert(index, entry);
    }

    protected override void Capture() { }

    protected override void Render(float easedFraction)
    {
        float time = Math.Clamp(easedFraction, 0f, 1f) * duration;
        if (time >= head) Forward(head, time);
        else Backward(time);
        head = time;
    }

    private void Forward(float from, float to)
    {
        from += TimeTolerance;
        to += TimeTolerance;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.At > to) break;
            if (entry.Tween is { } tween)
            {
                if (tween.IsComplete && from >= entry.At + tween.FullDuration) continue;
                if (tween.TargetGone) continue;
                tween.MoveTo(MathF.Min(to - TimeTolerance - entry.At, tween.FullDuration));
            }
            else if (entry.At > from)
            {
                entry.Callback!();
            }
        }
    }

    private void Backward(float to)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Tween is not { } tween || !tween.HasStarted || tween.TargetGone) continue;
            float local = to - entry.At;
            if (tween.IsComplete && local >= tween.FullDuration) continue;
            tween.MoveTo(MathF.Max(local, -1f));
        }
    }

    protected override void Reset()
    {
        for (int i = entries.Count - 1; i >= 0; i--) entries[i].Tween?.ResetToStart();
        head = -1f;
    }

    private protected override void OnKilled()
    {
        foreach (var entry in entries) entry.Tween?.KillNow(notify: false);
    }
}
