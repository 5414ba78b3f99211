using System.Diagnostics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Diagnostics;

/// <summary>One thing a frame did that may explain its length: what, on what, and how long it took (0 for an instant).</summary>
public readonly record struct FrameMark(string What, string? Detail, double Milliseconds)
{
    public override string ToString() =>
        (Detail is null ? What : What + " " + Detail) + (Milliseconds > 0 ? $" {Milliseconds:0.0} ms" : "");
}

/// <summary>
/// Marks of the frame in progress, for finding why a frame was long: scene builds, state changes, first uses. Off
/// unless a benchmark switches it on; while off, marking costs a test and allocates nothing, so the marks can stay
/// in the code that is played.
/// </summary>
public sealed class FrameTrace
{
    private readonly List<FrameMark> marks = new();

    /// <summary>The trace of the calling thread's runtime.</summary>
    public static FrameTrace Current => Runtime.Current.Trace;

    public bool Enabled { get; set; }

    /// <summary>The marks since the last <see cref="TakeMarks"/>.</summary>
    public IReadOnlyList<FrameMark> Marks => marks;

    /// <summary>Calls that take at least this long are marked by <see cref="MarkIfSlow"/>.</summary>
    public const double SlowMilliseconds = 1.0;

    /// <summary>A start for <see cref="MarkIfSlow"/>: the time now while tracing, else 0.</summary>
    public long Begin() => Enabled ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Marks what ran since <paramref name="begun"/> if it took <see cref="SlowMilliseconds"/> or more.</summary>
    public void MarkIfSlow(long begun, string what, string? detail = null)
    {
        if (!Enabled || begun == 0) return;
        double milliseconds = Stopwatch.GetElapsedTime(begun).TotalMilliseconds;
        if (milliseconds >= SlowMilliseconds) marks.Add(new FrameMark(what, detail, milliseconds));
    }

    public void Mark(string what, string? detail = null)
    {
        if (Enabled) marks.Add(new FrameMark(what, detail, 0));
    }

    /// <summary>Times what runs until the returned span is disposed: <c>using (trace.Measure("build", name)) …</c>.</summary>
    public Span Measure(string what, string? detail = null) =>
        Enabled ? new Span(this, what, detail, Stopwatch.GetTimestamp()) : default;

    /// <summary>Hands over the marks gathered so far and starts afresh.</summary>
    public FrameMark[] TakeMarks()
    {
        if (marks.Count == 0) return [];
        var taken = marks.ToArray();
        marks.Clear();
        return taken;
    }

    public readonly struct Span : IDisposable
    {
        private readonly FrameTrace? trace;
        private readonly string what;
        private readonly string? detail;
        private readonly long started;

        internal Span(FrameTrace trace, string what, string? detail, long started)
        {
            this.trace = trace;
            this.what = what;
            this.detail = detail;
            this.started = started;
        }

        public void Dispose() =>
            trace?.marks.Add(new FrameMark(what, detail, Stopwatch.GetElapsedTime(started).TotalMilliseconds));
    }
}
