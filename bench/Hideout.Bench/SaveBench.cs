using System.Diagnostics;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;

namespace Hideout.Bench;

/// <summary>
/// What a save costs the main thread: the write the game used to do there (serialise, fsync, rename) against
/// the hand-over to the background writer it does now, over a store the size of a played-in save.
/// </summary>
public static class SaveBench
{
    private const int Saves = 300;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("hideout-save-bench-").FullName;
        try
        {
            var store = PreferenceStore.Open(folder);
            Fill(store);
            store.Flush();

            var onThread = Measure(i =>
            {
                store.SetInt("GOLD", i);
                // The old path: the whole write on the calling thread.
                AtomicFile.Write(Path.Combine(folder, "prefs.json"), stream => PreferenceFile.Write(stream, store.Snapshot()));
            });
            var handedOver = Measure(i =>
            {
                store.SetInt("GOLD", i);
                store.FlushIfDirty();
            });
            var exit = Stopwatch.StartNew();
            store.Flush();
            exit.Stop();

            Console.WriteLine($"save on the main thread: {Line(onThread)}");
            Console.WriteLine($"save handed to the writer: {Line(handedOver)}; {store.WriteCount} writes reached the disk for {Saves + 2} saves asked");
            Console.WriteLine($"exit flush (waits for the disk): {exit.Elapsed.TotalMilliseconds:0.00} ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>About what a player's save holds after some days: unlocks, counters and a cached promotion list.</summary>
    private static void Fill(PreferenceStore store)
    {
        for (int i = 0; i < 120; i++) store.SetInt($"UNLOCK_SKIN_{i}", i % 3);
        for (int i = 0; i < 10; i++) store.SetFloat($"VOLUME_{i}", i / 10f);
        store.SetString("TavvelPromoJsonCache", new string('p', 24 * 1024));
        store.SetString("DataLevel", """{"level":12,"displayLevel":40,"isKeyCollected":false}""");
    }

    private static double[] Measure(Action<int> save)
    {
        var times = new double[Saves];
        for (int i = 0; i < Saves; i++)
        {
            long start = Stopwatch.GetTimestamp();
            save(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // A frame's worth of other work between saves, as in play.
            Thread.Sleep(2);
        }
        Array.Sort(times);
        return times;
    }

    private static string Line(double[] sorted) =>
        $"median {sorted[sorted.Length / 2]:0.000} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:0.000} ms, max {sorted[^1]:0.000} ms";
}
