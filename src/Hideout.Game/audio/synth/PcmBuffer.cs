using Hideout.Engine.Audio;
using Hideout.Game.Audio.Mix;

namespace Hideout.Game.Audio.Synth;

/// <summary>
/// A mix bus in floats, mono or stereo; sounds are added into it, then it is brought to its class's loudness and
/// turned into 16-bit samples.
/// </summary>
public sealed class PcmBuffer
{
    public const int Rate = 44100;

    // Clips are finished a little under the plan's ceiling, so rounding to 16 bits cannot cross it.
    private const float ClipCeilingDb = MixPlan.PeakCeilingDb - 0.2f;

    private float[] left;
    private float[]? right;
    private uint noise;

    public PcmBuffer(float seconds, uint seed = 0x9E3779B9u, bool stereo = false)
    {
        left = new float[SamplesFor(seconds)];
        right = stereo ? new float[left.Length] : null;
        noise = seed == 0 ? 1u : seed;
    }

    public static int SamplesFor(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    /// <summary>Frames (samples per channel).</summary>
    public int Length => left.Length;

    public bool IsStereo => right is not null;
    public int Channels => right is null ? 1 : 2;

    /// <summary>
    /// A note whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially, as the
    /// ear hears it), with an optional vibrato; <paramref name="pan"/> places it from −1 (left) to 1 (right) in a
    /// stereo buffer.
    /// </summary>
    public void Tone(float start, float length, float fromHz, float toHz, Wave wave, float gain, Envelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f, float pan = 0f)
    {
        int first = Math.Max(0, (int)(start * Rate));
        int count = Math.Min(left.Length - first, (int)(length * Rate));
        if (count <= 0) return;
        var (gl, gr) = PanGains(pan);
        double phase = 0;
        double hz = fromHz;
        // A constant ratio per sample is the exponential glide without a power per sample.
        double glide = Math.Pow(toHz / (double)fromHz, 1.0 / (length * Rate));
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            double now = vibratoDepth > 0f ? hz * (1.0 + vibratoDepth * Math.Sin(2.0 * Math.PI * vibratoHz * t)) : hz;
            double step = now / Rate;
            phase += step;
            float s = gain * envelope.At(t, length) * Oscillator.Sample(wave, phase, step, ref noise);
            Add(first + i, s, gl, gr);
            hz *= glide;
        }
    }

    public void Tone(float start, float length, float hz, Wave wave, float gain, Envelope envelope, float pan = 0f) =>
        Tone(start, length, hz, hz, wave, gain, envelope, pan: pan);

    /// <summary>Noise through a one-pole low-pass whose cutoff glides; a high-pass when <paramref name="highPass"/>.</summary>
    public void Noise(float start, float length, float gain, Envelope envelope, float fromCutoff, float toCutoff,
        bool highPass = false, float pan = 0f)
    {
        int first = Math.Max(0, (int)(start * Rate));
        int count = Math.Min(left.Length - first, (int)(length * Rate));
        var (gl, gr) = PanGains(pan);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float cutoff = fromCutoff + (toCutoff - fromCutoff) * (t / length);
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            float white = Oscillator.NextNoise(ref noise);
            low += a * (white - low);
            float sample = highPass ? white - low : low;
            Add(first + i, gain * envelope.At(t, length) * sample, gl, gr);
        }
    }

    /// <summary>A chord of MIDI notes, each a plain tone.</summary>
    public void Chord(float start, float length, ReadOnlySpan<int> notes, Wave wave, float gain, Envelope envelope,
        float pan = 0f)
    {
        foreach (int n in notes)
        {
            float hz = Oscillator.Note(n);
            Tone(start, length, hz, hz, wave, gain / notes.Length, envelope, pan: pan);
        }
    }

    /// <summary>
    /// Makes the buffer a loop of <paramref name="seconds"/>: whatever rings on past the end (the tails of the last
    /// notes and hits) is laid over the start, so the seam is as smooth as any other moment of the tune.
    /// </summary>
    public void FoldInto(float seconds)
    {
        int loop = SamplesFor(seconds);
        if (loop >= left.Length) return;
        left = Fold(left, loop);
        if (right is not null) right = Fold(right, loop);
    }

    private static float[] Fold(float[] samples, int loop)
    {
        var folded = samples[..loop];
        for (int i = loop; i < samples.Length; i++) folded[(i - loop) % loop] += samples[i];
        return folded;
    }

    /// <summary>
    /// The finished samples at <paramref name="targetLoudness"/>: scaled by loudness, with peaks that would pass
    /// the ceiling held down by a limiter (and the level made up again so the loudness still lands on target).
    /// A one-shot gets its tail faded by a few milliseconds so its end does not click; a loop is left whole so its
    /// seam stays continuous.
    /// </summary>
    public short[] Finish(float targetLoudness, bool seamless = false)
    {
        int fade = seamless ? 0 : Math.Min(left.Length / 4, Rate / 200);
        for (int i = left.Length - fade; i < left.Length; i++)
        {
            float g = (left.Length - 1 - i) / (float)fade;
            left[i] *= g;
            if (right is not null) right[i] *= g;
        }

        float[] outLeft = left, outRight = right ?? left;
        // The limiter takes a little loudness with the peaks; two rounds of make-up gain bring it back.
        float gain = MixPlan.DbToGain(targetLoudness - Loudness.Of(Rate, left, right));
        for (int round = 0; round < 3; round++)
        {
            (outLeft, outRight) = Limited(gain);
            float off = targetLoudness - Loudness.Of(Rate, outLeft, right is null ? null : outRight);
            if (MathF.Abs(off) < 0.2f) break;
            gain *= MixPlan.DbToGain(off);
        }

        var pcm = new short[left.Length * Channels];
        for (int i = 0; i < left.Length; i++)
        {
            pcm[i * Channels] = ToShort(outLeft[i]);
            if (right is not null) pcm[i * 2 + 1] = ToShort(outRight[i]);
        }
        return pcm;
    }

    /// <summary>The samples scaled by <paramref name="gain"/> and through a limiter at the clip ceiling.</summary>
    private (float[] Left, float[] Right) Limited(float gain)
    {
        int channels = Channels;
        if (Peak() * gain <= MixPlan.DbToGain(ClipCeilingDb))
        {
            var scaledLeft = Scaled(left, gain);
            return (scaledLeft, right is null ? scaledLeft : Scaled(right, gain));
        }
        var limiter = new PeakLimiter(Rate, channels, ClipCeilingDb);
        int latency = limiter.LatencyFrames;
        // The limiter delays by its look-ahead; feed silence after the clip and drop as much from the front.
        var frames = new float[(left.Length + latency) * channels];
        for (int i = 0; i < left.Length; i++)
        {
            frames[i * channels] = left[i] * gain;
            if (right is not null) frames[i * channels + 1] = right[i] * gain;
        }
        limiter.Process(frames);
        var outLeft = new float[left.Length];
        var outRight = right is null ? outLeft : new float[left.Length];
        for (int i = 0; i < left.Length; i++)
        {
            outLeft[i] = frames[(i + latency) * channels];
            if (right is not null) outRight[i] = frames[(i + latency) * channels + 1];
        }
        return (outLeft, outRight);
    }

    private float Peak()
    {
        float peak = 0f;
        foreach (float s in left) peak = MathF.Max(peak, MathF.Abs(s));
        if (right is not null) foreach (float s in right) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    private static float[] Scaled(float[] samples, float gain)
    {
        var scaled = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) scaled[i] = samples[i] * gain;
        return scaled;
    }

    private void Add(int index, float sample, float gl, float gr)
    {
        if (right is null)
        {
            left[index] += sample;
            return;
        }
        left[index] += sample * gl;
        right[index] += sample * gr;
    }

    /// <summary>Balance panning: the centre is full on both sides, one side fades as the sound moves to the other.</summary>
    private static (float Left, float Right) PanGains(float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        return (MathF.Min(1f, 1f - pan), MathF.Min(1f, 1f + pan));
    }

    private static short ToShort(float s) => (short)Math.Clamp(MathF.Round(s * short.MaxValue), short.MinValue, short.MaxValue);
}
