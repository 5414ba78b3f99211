namespace Hideout.Audio.Synth;

/// <summary>A mono mix bus in floats; sounds are added into it, then it is turned into 16-bit samples.</summary>
public sealed class PcmBuffer
{
    public const int Rate = 22050;

    private readonly float[] mix;
    private uint noise;

    public PcmBuffer(float seconds, uint seed = 0x9E3779B9u)
    {
        mix = new float[SamplesFor(seconds)];
        noise = seed == 0 ? 1u : seed;
    }

    public static int SamplesFor(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public int Length => mix.Length;

    /// <summary>
    /// A note whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially, as the
    /// ear hears it), with an optional vibrato.
    /// </summary>
    public void Tone(float start, float length, float fromHz, float toHz, Wave wave, float gain, Envelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = Math.Max(0, (int)(start * Rate));
        int count = Math.Min(mix.Length - first, (int)(length * Rate));
        double phase = 0;
        double ratio = toHz / (double)fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            double hz = fromHz * Math.Pow(ratio, t / length);
            if (vibratoDepth > 0f) hz *= 1.0 + vibratoDepth * Math.Sin(2.0 * Math.PI * vibratoHz * t);
            phase += hz / Rate;
            mix[first + i] += gain * envelope.At(t, length) * Oscillator.Sample(wave, phase, ref noise);
        }
    }

    public void Tone(float start, float length, float hz, Wave wave, float gain, Envelope envelope) =>
        Tone(start, length, hz, hz, wave, gain, envelope);

    /// <summary>Noise through a one-pole low-pass whose cutoff glides; a high-pass when <paramref name="highPass"/>.</summary>
    public void Noise(float start, float length, float gain, Envelope envelope, float fromCutoff, float toCutoff,
        bool highPass = false)
    {
        int first = Math.Max(0, (int)(start * Rate));
        int count = Math.Min(mix.Length - first, (int)(length * Rate));
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float cutoff = fromCutoff + (toCutoff - fromCutoff) * (t / length);
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            float white = Oscillator.NextNoise(ref noise);
            low += a * (white - low);
            float sample = highPass ? white - low : low;
            mix[first + i] += gain * envelope.At(t, length) * sample;
        }
    }

    /// <summary>A chord of MIDI notes, each a plain tone.</summary>
    public void Chord(float start, float length, ReadOnlySpan<int> notes, Wave wave, float gain, Envelope envelope)
    {
        foreach (int n in notes)
        {
            float hz = Oscillator.Note(n);
            Tone(start, length, hz, hz, wave, gain / notes.Length, envelope);
        }
    }

    /// <summary>
    /// The finished samples: peaks above <paramref name="peak"/> are scaled down, and a loop gets its ends faded by a
    /// few milliseconds so the seam does not click.
    /// </summary>
    public short[] ToPcm16(float peak = 0.85f, bool seamless = false)
    {
        float max = 0f;
        foreach (float s in mix) max = MathF.Max(max, MathF.Abs(s));
        float scale = max > peak ? peak / max : 1f;
        int fade = seamless ? 0 : Math.Min(mix.Length / 4, Rate / 200);
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            float s = mix[i] * scale;
            if (i >= mix.Length - fade) s *= (mix.Length - 1 - i) / (float)fade;
            pcm[i] = (short)Math.Clamp(MathF.Round(s * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return pcm;
    }
}
