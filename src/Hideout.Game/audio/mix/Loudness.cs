using Hideout.Engine.Audio;

namespace Hideout.Game.Audio.Mix;

/// <summary>A clip's level figures, in decibels: peak and RMS against full scale, and loudness as the mix plan reads it.</summary>
public readonly record struct ClipLevels(float Seconds, float PeakDb, float RmsDb, float Loudness);

/// <summary>
/// The loudness figure of the mix plan: K-weighted (the ear's weighting of broadcast loudness meters) mean
/// square over the loudest 400 ms of the clip, as heard on two speakers, so a mono clip counts on both and
/// reads 3 dB above the same signal in one channel. A clip shorter than 400 ms is read over its whole length.
/// </summary>
public static class Loudness
{
    public const float WindowSeconds = 0.4f;
    private const float HopSeconds = 0.1f;
    public const float Silence = -120f;

    /// <summary>Loudness of one or two channels of float samples in [−1, 1].</summary>
    public static float Of(int sampleRate, float[] left, float[]? right = null)
    {
        var weightedLeft = Weight(left, sampleRate);
        var weightedRight = right is null ? weightedLeft : Weight(right, sampleRate);
        int window = Math.Min(left.Length, (int)(WindowSeconds * sampleRate));
        if (window == 0) return Silence;
        int hop = Math.Max(1, (int)(HopSeconds * sampleRate));
        // Running sums of the weighted power make every window's mean one subtraction.
        var power = new double[left.Length + 1];
        for (int i = 0; i < left.Length; i++)
            power[i + 1] = power[i] + weightedLeft[i] * weightedLeft[i] + weightedRight[i] * weightedRight[i];
        double loudest = 0;
        for (int start = 0; start + window <= left.Length; start += hop)
            loudest = Math.Max(loudest, (power[start + window] - power[start]) / window);
        return loudest <= 0 ? Silence : (float)(-0.691 + 10.0 * Math.Log10(loudest));
    }

    public static ClipLevels Measure(AudioClip clip)
    {
        var (left, right) = Split(clip);
        float peak = 0f;
        double square = 0;
        foreach (var channel in right is null ? new[] { left } : new[] { left, right })
            foreach (float s in channel)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
                square += s * s;
            }
        double rms = Math.Sqrt(square / Math.Max(1, clip.SampleCount));
        return new ClipLevels(clip.Length, Db(peak), Db((float)rms), Of(clip.SampleRate, left, right));
    }

    public static float Db(float linear) => linear <= 1e-6f ? Silence : 20f * MathF.Log10(linear);

    /// <summary>The clip's channels as floats in [−1, 1]; the right is null for a mono clip.</summary>
    public static (float[] Left, float[]? Right) Split(AudioClip clip)
    {
        var samples = clip.Samples;
        int frames = clip.FrameCount, channels = clip.Channels;
        var left = new float[frames];
        var right = channels == 2 ? new float[frames] : null;
        for (int f = 0; f < frames; f++)
        {
            left[f] = samples[f * channels] / 32768f;
            if (right is not null) right[f] = samples[f * channels + 1] / 32768f;
        }
        return (left, right);
    }

    /// <summary>The two K-weighting stages: a shelf lifting the top by 4 dB, then a high-pass near 38 Hz.</summary>
    private static float[] Weight(float[] samples, int rate)
    {
        var shelf = Biquad.HighShelf(rate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highPass = Biquad.HighPass(rate, 38.13547087602444, 0.5003270373238773);
        var output = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) output[i] = (float)highPass.Next(shelf.Next(samples[i]));
        return output;
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }

        public static Biquad HighShelf(int rate, double hz, double gainDb, double q)
        {
            double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * hz / rate, cos = Math.Cos(w);
            double alpha = Math.Sin(w) / (2 * q), root = 2 * Math.Sqrt(a) * alpha;
            double a0 = a + 1 - (a - 1) * cos + root;
            return new Biquad(
                a * (a + 1 + (a - 1) * cos + root) / a0,
                -2 * a * (a - 1 + (a + 1) * cos) / a0,
                a * (a + 1 + (a - 1) * cos - root) / a0,
                2 * (a - 1 - (a + 1) * cos) / a0,
                (a + 1 - (a - 1) * cos - root) / a0);
        }

        public static Biquad HighPass(int rate, double hz, double q)
        {
            double w = 2 * Math.PI * hz / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
            return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }
    }
}
