/*
 * Times how long a runtime takes to step frames while many tweens or routines are active, and
 * prints milliseconds and allocated bytes per frame. Run first measures a runtime with nothing in
 * it, then passes each Start method to Measure as the set-up for a fresh runtime, and hands the
 * figures to Report, which subtracts the empty time. The set-ups loop forever, so the load stays
 * constant through both warm-up and measurement.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;

namespace Hideout.Bench;

/// <summary>Per-frame cost and allocation of running tweens, beside routines over the same runtime.</summary>
public static class TweenBench
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// 1200 frames at 1/60 s are 20 simulated seconds, so even the longest move (1.6 s) has looped
    /// many times before timing starts.
    /// </summary>
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 600;

    public static void Run()
    {
        Console.WriteLine("Tweens and routines: cost per frame (runtime step, empty-frame cost removed)");
        double empty = Measure(_ => { }).Ms;
        Console.WriteLine($"  empty frame: {empty:F4} ms");
        foreach (int count in new[] { 1000, 10000 })
        {
            var moves = Measure(_ => StartMoves(count));
            Report($"{count} transform moves", count, moves, empty);
            var values = Measure(_ => StartValueTweens(count));
            Report($"{count} float value tweens", count, values, empty);
            // Half as many sequences, each holding two tweens, keeps the tween count equal to the
            // other cases, so the per-thousand figures compare directly.
            var sequences = Measure(_ => StartSequences(count / 2));
            Report($"{count / 2} sequences of 2 tweens", count, sequences, empty);
        }
        var routines = Measure(_ => StartRoutines(1000));
        Report("1000 routines (WaitForSeconds / null)", 1000, routines, empty);
    }

    private static void Report(string what, int count, (double Ms, double Bytes) figures, double empty)
    {
        // Timing noise can put a light load below the empty run, so the difference stops at zero.
        // Only time is netted; bytes are printed as measured.
        double net = Math.Max(0, figures.Ms - empty);
        Console.WriteLine($"  {what}: {net:F4} ms/frame, {net * 1000.0 / count:F4} ms per thousand, {figures.Bytes:F1} B allocated/frame");
    }

    private static (double Ms, double Bytes) Measure(Action<Runtime> setUp)
    {
        using var runtime = new Runtime(seed: 1);
        setUp(runtime);
        runtime.Run(WarmUpFrames, Frame);
        // Collecting here keeps garbage from set-up and warm-up from being charged to the timed
        // frames. The byte counter covers this thread only.
        GC.Collect();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        runtime.Run(MeasuredFrames, Frame);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (watch.Elapsed.TotalMilliseconds / MeasuredFrames, (double)bytes / MeasuredFrames);
    }

    private static void StartMoves(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var t = new GameObject($"mover {i}").Transform;
            // Durations run from 1.0 to 1.6 s, so the loop ends are spread over different frames.
            t.MoveTo(new Vector3(i, 1, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static void StartValueTweens(int count)
    {
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            // A for loop shares one i among its lambdas; without this copy every tween would index
            // with the final value, count, which is out of range.
            int k = i;
            Tweens.To(() => values[k], v => values[k] = v, 1f, 0.5f + i % 5 * 0.1f).SetLoops(-1);
        }
    }

    private static void StartSequences(int count)
    {
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            int k = i;
            Tweens.Sequence()
                .AppendCallback(() => values[k] = 0f)
                .Append(Tweens.To(() => values[k], v => values[k] = v, 1f, 0.4f))
                .AppendInterval(0.1f)
                .Append(Tweens.To(() => values[k], v => values[k] = v, 0f, 0.3f))
                .SetLoops(-1);
        }
    }

    /// <summary>
    /// One shared instance, so the wait itself adds no allocation to the measured frames.
    /// </summary>
    private static readonly WaitForSeconds Short = new(0.1f);

    private static void StartRoutines(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Current.Routines.StartUnowned(Waiting());
    }

    private static IEnumerator Waiting()
    {
        while (true)
        {
            yield return Short;
            yield return null;
        }
    }
}
