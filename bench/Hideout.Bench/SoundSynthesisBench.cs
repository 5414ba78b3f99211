using System.Diagnostics;
using Hideout.Audio;
using Hideout.Audio.Mix;
using Hideout.Audio.Synth;

namespace Hideout.Bench;

/// <summary>
/// How long the game's synthesised sound takes to draw: each music track alone on one thread, the window's
/// warm-up of all tracks on workers (what start-up waits for, if anything), and the effects.
/// </summary>
public static class SoundSynthesisBench
{
    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        var library = SoundLibrary.Shared;
        Console.WriteLine($"sound catalogue (no samples drawn): {watch.Elapsed.TotalMilliseconds:F2} ms");

        double serial = 0;
        foreach (var song in MusicTracks.All)
        {
            watch.Restart();
            SongRenderer.Render(song);
            double ms = watch.Elapsed.TotalMilliseconds;
            serial += ms;
            Console.WriteLine($"track {song.Name}: {song.Seconds:F1} s of stereo drawn in {ms:F0} ms on one thread");
        }

        watch.Restart();
        library.WarmUpMusic().Wait();
        Console.WriteLine($"music warm-up, all {library.Music.Count()} tracks on worker threads: {watch.Elapsed.TotalMilliseconds:F0} ms wall ({serial:F0} ms one after another)");

        long samples = 0;
        string slowest = "";
        double slowestMs = 0;
        watch.Restart();
        foreach (var entry in library.Entries.Where(e => e.Class != SoundClass.Music))
        {
            var one = Stopwatch.StartNew();
            samples += entry.Clip.Samples.Length;
            double ms = one.Elapsed.TotalMilliseconds;
            if (ms > slowestMs) (slowest, slowestMs) = (entry.Clip.Name, ms);
        }
        Console.WriteLine($"all {library.Entries.Count(e => e.Class != SoundClass.Music)} effects drawn: {watch.Elapsed.TotalMilliseconds:F1} ms, {samples / (double)PcmBuffer.Rate:F1} s of sound; slowest {slowest} {slowestMs:F1} ms");
    }
}
