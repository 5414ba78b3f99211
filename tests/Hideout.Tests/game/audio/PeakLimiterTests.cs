using Hideout.Engine.Audio;

namespace Hideout.Tests.Game.Audio;

public sealed class PeakLimiterTests
{
    private const int Rate = 48000;

    /// <summary>Stereo frames of a sine at <paramref name="amplitude"/>, the right side a little out of phase.</summary>
    private static float[] Sine(int frames, float amplitude, float hz = 220f)
    {
        var buffer = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            buffer[2 * f] = amplitude * MathF.Sin(2f * MathF.PI * hz * f / Rate);
            buffer[2 * f + 1] = amplitude * MathF.Sin(2f * MathF.PI * hz * f / Rate + 0.3f);
        }
        return buffer;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Fact]
    public void A_sum_that_would_clip_leaves_at_or_under_the_ceiling_even_a_sudden_one()
    {
        var limiter = new PeakLimiter(Rate, 2);
        // Quiet, then a burst twice full scale out of nowhere, then a single-sample spike.
        var signal = Sine(Rate / 2, 0.2f).Concat(Sine(Rate / 2, 2f)).ToArray();
        signal[^400] = 3.5f;
        // In device-sized blocks, as the mixer hands them over.
        for (int at = 0; at < signal.Length; at += 1024) limiter.Process(signal.AsSpan(at, Math.Min(1024, signal.Length - at)));
        Assert.InRange(Peak(signal), 0f, limiter.Ceiling);
        Assert.Equal(MathF.Pow(10f, -1f / 20f), limiter.Ceiling, 5);
    }

    [Fact]
    public void A_quiet_mix_passes_untouched_only_delayed_and_the_gain_recovers_after_a_peak()
    {
        var limiter = new PeakLimiter(Rate, 2);
        var original = Sine(Rate / 4, 0.5f);
        var signal = (float[])original.Clone();
        limiter.Process(signal);
        int delay = limiter.LatencyFrames * 2;
        for (int i = delay; i < signal.Length; i++) Assert.Equal(original[i - delay], signal[i], 6);

        limiter.Process(Sine(Rate / 10, 1.5f));
        Assert.True(limiter.Gain < 0.7f);
        limiter.Process(Sine(Rate, 0.3f));
        Assert.Equal(1f, limiter.Gain, 3);
    }
}
