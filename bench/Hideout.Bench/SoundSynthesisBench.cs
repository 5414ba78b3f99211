using System.Diagnostics;
using Hideout.Game.Audio.Mix;
using Hideout.Game.Audio.Synth;

namespace Hideout.Bench;

/// <summary>
/// How long the game's synthesised sound takes to draw: the effects one by one, each music track alone on one
/// thread, and the window's warm-up of the tracks on workers (what start-up would wait for, if anything).
/// </summary>
public static class SoundSynthesisBench
{
    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        var library = SoundLibrary.Shared;
        Console.WriteLine($"sound catalogue (no samples drawn): {watch.Elapsed.TotalMilliseconds:F2} ms");

        long samples = 0;
        string slowest = "";
        double slowestMs = 0;
        var effects = library.Entries.Where(e => e.Class != SoundClass.Music).ToList();
        watch.Restart();
        foreach (var entry in effects)
        {
            var one = Stopwatch.StartNew();
            samples += entry.Clip.Samples.Length;
            double ms = one.Elapsed.TotalMilliseconds;
            if (ms > slowestMs) (slowest, slowestMs) = (entry.Clip.Name, ms);
        }
        Console.WriteLine($"all {effects.Count} effects drawn: {watch.Elapsed.TotalMilliseconds:F1} ms, {samples / (double)PcmBuffer.Rate:F1} s of sound; slowest {slowest} {slowestMs:F1} ms");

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
        var warmUp = library.WarmUp();
        while (!library.Lobby.IsMade) Thread.Sleep(1);
        double lobbyMs = watch.Elapsed.TotalMilliseconds;
        warmUp.Wait();
        Console.WriteLine($"warm-up of the music on worker threads: lobby track ready after {lobbyMs:F0} ms, all {library.Music.Count()} after {watch.Elapsed.TotalMilliseconds:F0} ms wall ({serial:F0} ms one after another)");
    }
}
