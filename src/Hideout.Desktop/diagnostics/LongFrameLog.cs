using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Hideout.Engine.Diagnostics;
using Hideout.Game.Game;

namespace Hideout.Desktop.Diagnostics;

/// <summary>
/// What each timed frame of the play benchmark did, so its longest frames can be explained: where the frame's time
/// went (input and autopilot, the game's step, drawing, handing the picture over), the collections and methods
/// compiled during it, the game's state, and the marks of the engine's trace (scene builds, first uses).
/// </summary>
internal sealed class LongFrameLog
{
    private readonly List<Entry> entries = new(capacity: 16384);
    private readonly FrameTrace trace;
    private int collections0, collections1, collections2;
    private long compiled;

    private readonly record struct Entry(int Frame, double At, double Milliseconds, double Input, double Step, double Draw,
        double Present, int Gen0, int Gen1, int Gen2, long Compiled, int Level, GameState? State, FrameMark[] Marks);

    public LongFrameLog(FrameTrace trace)
    {
        this.trace = trace;
        trace.Enabled = true;
        Restart();
    }

    /// <summary>Forgets what happened before the timing began.</summary>
    public void Restart()
    {
        trace.TakeMarks();
        collections0 = GC.CollectionCount(0);
        collections1 = GC.CollectionCount(1);
        collections2 = GC.CollectionCount(2);
        compiled = JitInfo.GetCompiledMethodCount();
    }

    public void Add(GameWindowFrame frame, double atSeconds, double milliseconds, int level, GameState? state)
    {
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long methods = JitInfo.GetCompiledMethodCount();
        entries.Add(new Entry(frame.Number, atSeconds, milliseconds, Ms(frame.InputTicks), Ms(frame.StepTicks),
            Ms(frame.DrawTicks), Ms(frame.PresentTicks), gen0 - collections0, gen1 - collections1, gen2 - collections2,
            methods - compiled, level, state, trace.TakeMarks()));
        (collections0, collections1, collections2, compiled) = (gen0, gen1, gen2, methods);
    }

    /// <summary>The longest frames, longest first, one line each, with the median for scale; then the busiest frame if it is not among them.</summary>
    public void Write(TextWriter output, int count, double median)
    {
        var longest = entries.OrderByDescending(e => e.Milliseconds).Take(count).ToList();
        int overFour = entries.Count(e => e.Milliseconds > 4 * median);
        // Apart from handing the picture over: on a busy machine the software rasterizer's threads wait for cores, and
        // the frames that do the most of the game's own work are then not the longest.
        var busiest = entries.MaxBy(Work);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "longest frames ({0} timed, median {1:0.00} ms, {2} over 4 x median; most work before handing over: {3:0.0} ms, frame {4}):",
            entries.Count, median, overFour, Work(busiest), busiest.Frame));
        foreach (var e in longest) output.WriteLine(Line(e, median));
        if (!longest.Contains(busiest)) output.WriteLine(Line(busiest, median));
    }

    private static double Work(Entry e) => e.Input + e.Step + e.Draw;

    private static string Line(Entry e, double median)
    {
        var line = string.Format(CultureInfo.InvariantCulture,
            "  frame {0} at {1:0.00} s: {2:0.0} ms ({3:0.0} x median) input {4:0.0} step {5:0.0} draw {6:0.0} present {7:0.0}; level {8} {9}",
            e.Frame, e.At, e.Milliseconds, median > 0 ? e.Milliseconds / median : 0, e.Input, e.Step, e.Draw, e.Present, e.Level,
            e.State?.ToString() ?? "no level");
        if (e.Gen0 + e.Gen1 + e.Gen2 > 0) line += $"; collections {e.Gen0}/{e.Gen1}/{e.Gen2}";
        if (e.Compiled > 0) line += $"; {e.Compiled} methods compiled";
        if (e.Marks.Length > 0) line += "; " + string.Join(", ", e.Marks);
        return line;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
