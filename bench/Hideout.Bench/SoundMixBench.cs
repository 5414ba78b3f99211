using System.Diagnostics;
using Hideout.Engine.Audio;
using Hideout.Game.Audio.Mix;
using Hideout.Game.Audio.Synth;

namespace Hideout.Bench;

/// <summary>
/// The mix plan's check, from the exported files: per clip its length, peak, RMS and loudness against its class's
/// target; the spread within each class; and a crowded moment (music, a bite and three coins at once) through the
/// master limiter.
/// </summary>
public static class SoundMixBench
{
    public static void Run()
    {
        var library = SoundLibrary.Shared;
        string dir = Path.Combine(Path.GetTempPath(), $"hideout-sounds-{Environment.ProcessId}");
        var watch = Stopwatch.StartNew();
        var files = SoundExport.WriteAll(library, dir);
        Console.WriteLine($"exported {files.Count} clips to {dir} in {watch.Elapsed.TotalMilliseconds:F0} ms");

        bool ok = true;
        Console.WriteLine($"| clip | class | s | peak dBFS | RMS dBFS | loudness | vs target |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|---:|");
        var byClass = new Dictionary<SoundClass, List<float>>();
        var read = new Dictionary<string, AudioClip>();
        foreach (var entry in library.Entries)
        {
            var clip = WavFile.Read(entry.Clip.Name, File.ReadAllBytes(Path.Combine(dir, entry.Clip.Name + ".wav")));
            read[clip.Name] = clip;
            var levels = Loudness.Measure(clip);
            float target = MixPlan.Of(entry.Class).TargetLoudness;
            float off = levels.Loudness - target;
            bool clipOk = levels.PeakDb <= MixPlan.PeakCeilingDb && MathF.Abs(off) <= MixPlan.ToleranceDb
                && (entry.Class != SoundClass.Music || levels.Seconds >= 30f);
            ok &= clipOk;
            (byClass.TryGetValue(entry.Class, out var list) ? list : byClass[entry.Class] = new()).Add(levels.Loudness);
            Console.WriteLine($"| {clip.Name} | {entry.Class} | {levels.Seconds:F2} | {levels.PeakDb:F1} | {levels.RmsDb:F1} | {levels.Loudness:F1} | {MathF.Round(off, 1):+0.0;-0.0;0.0}{(clipOk ? "" : " FAIL")} |");
        }

        Console.WriteLine();
        Console.WriteLine("| class | target | slider | clips | min | max | spread | heard |");
        Console.WriteLine("|---|---:|---|---:|---:|---:|---:|---|");
        foreach (var plan in MixPlan.Classes)
        {
            if (!byClass.TryGetValue(plan.Class, out var list)) continue;
            Console.WriteLine($"| {plan.Class} | {plan.TargetLoudness:F0} | {plan.Group} | {list.Count} | {list.Min():F1} | {list.Max():F1} | {list.Max() - list.Min():F1} dB | {plan.Heard} |");
        }

        Console.WriteLine();
        foreach (var clip in read.Values.Where(c => c.Channels == 2))
            Console.WriteLine($"{clip.Name}: stereo width (side against mid) {Width(clip):F1} dB");

        float crowdPeak = CrowdedMomentPeak(read, out float rawPeak);
        bool crowdOk = crowdPeak <= MixPlan.PeakCeilingDb + 1e-3f;
        ok &= crowdOk;
        Console.WriteLine();
        Console.WriteLine($"music + bite + three coins at once: {rawPeak:F1} dBFS summed, {crowdPeak:F2} dBFS through the limiter{(crowdOk ? "" : " FAIL")}");
        Console.WriteLine(ok ? "mix plan: all targets met" : "mix plan: TARGETS MISSED");
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The level track, the kill bite and three coins all starting at once, at full volume in every class, summed as the
    /// device mixes them (mono clips on both sides) and run through the master limiter.
    /// </summary>
    private static float CrowdedMomentPeak(Dictionary<string, AudioClip> clips, out float rawPeakDb)
    {
        const int rate = 44100;
        int frames = rate;
        var mix = new float[frames * 2];
        var (musicLeft, musicRight) = Loudness.Split(clips["bgm_crewmate"]);
        // Start where the music is loudest, the worst moment for the rest to land on.
        int from = LoudestFrame(musicLeft, musicRight!);
        for (int f = 0; f < frames; f++)
        {
            int m = (from + f) % musicLeft.Length;
            mix[2 * f] += musicLeft[m];
            mix[2 * f + 1] += musicRight![m];
        }
        AddMono(mix, clips["bite_kill"], 0);
        // All three coins at once, in phase: the worst their sum can be.
        for (int i = 0; i < 3; i++) AddMono(mix, clips["pick_coin"], 0);
        float raw = 0f;
        foreach (float s in mix) raw = MathF.Max(raw, MathF.Abs(s));
        rawPeakDb = Loudness.Db(raw);
        var limiter = new PeakLimiter(rate, 2);
        limiter.Process(mix);
        float peak = 0f;
        foreach (float s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        return Loudness.Db(peak);
    }

    /// <summary>Power of L − R against L + R: −∞ for mono, 0 dB for two unrelated sides.</summary>
    private static float Width(AudioClip clip)
    {
        var (left, right) = Loudness.Split(clip);
        double side = 0, mid = 0;
        for (int i = 0; i < left.Length; i++)
        {
            side += (left[i] - right![i]) * (left[i] - right[i]);
            mid += (left[i] + right[i]) * (left[i] + right[i]);
        }
        return (float)(10 * Math.Log10(side / mid));
    }

    private static int LoudestFrame(float[] left, float[] right)
    {
        int best = 0;
        for (int i = 1; i < left.Length; i++)
            if (MathF.Abs(left[i]) + MathF.Abs(right[i]) > MathF.Abs(left[best]) + MathF.Abs(right[best])) best = i;
        return Math.Max(0, best - 100);
    }

    private static void AddMono(float[] mix, AudioClip clip, int at)
    {
        var (samples, _) = Loudness.Split(clip);
        for (int i = 0; i < samples.Length && at + i < mix.Length / 2; i++)
        {
            mix[2 * (at + i)] += samples[i];
            mix[2 * (at + i) + 1] += samples[i];
        }
    }
}
