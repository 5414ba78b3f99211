using System.Diagnostics;
using Hideout.Audio;
using Hideout.Audio.Synth;

namespace Hideout.Bench;

/// <summary>How long the game's synthesised clips take to draw, all at once and the slowest one alone.</summary>
public static class SoundSynthesisBench
{
    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        var library = SoundLibrary.Shared;
        double catalogueMs = watch.Elapsed.TotalMilliseconds;

        long samples = 0;
        string slowest = "";
        double slowestMs = 0;
        watch.Restart();
        foreach (var clip in library.All)
        {
            var one = Stopwatch.StartNew();
            samples += clip.Samples.Length;
            double ms = one.Elapsed.TotalMilliseconds;
            if (ms > slowestMs) (slowest, slowestMs) = (clip.Name, ms);
        }
        double allMs = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine($"sound catalogue (no samples drawn): {catalogueMs:F2} ms");
        Console.WriteLine($"all {library.All.Count()} clips drawn: {allMs:F1} ms, {samples} samples ({samples / (double)PcmBuffer.Rate:F1} s of sound, counting both channels of the music)");
        Console.WriteLine($"slowest clip: {slowest} {slowestMs:F1} ms");
    }
}
