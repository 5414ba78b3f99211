namespace Hideout.Audio.Synth;

public enum Wave { Sine, Triangle, Square, Saw, Noise }

/// <summary>The oscillators, as pure functions of phase (in cycles) so a sweep stays continuous.</summary>
public static class Oscillator
{
    public static float Sample(Wave wave, double phase, ref uint noise)
    {
        double f = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(f * 2.0 * Math.PI),
            Wave.Triangle => (float)(f < 0.5 ? 4.0 * f - 1.0 : 3.0 - 4.0 * f),
            // A touch under full duty swing keeps the square from sounding harsh next to the others.
            Wave.Square => f < 0.5 ? 0.8f : -0.8f,
            Wave.Saw => (float)(2.0 * f - 1.0),
            _ => NextNoise(ref noise),
        };
    }

    /// <summary>White noise from a small xorshift; each sound seeds its own, so clips are the same every run.</summary>
    public static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
