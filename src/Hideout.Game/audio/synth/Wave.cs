namespace Hideout.Game.Audio.Synth;

public enum Wave { Sine, Triangle, Square, Saw, Noise }

/// <summary>
/// The oscillators, as functions of phase (in cycles) so a sweep stays continuous. The square and the saw are
/// band-limited with polyBLEP: their jumps are smoothed over one sample so their harmonics do not fold back
/// below the tone as aliases.
/// </summary>
public static class Oscillator
{
    /// <summary>One sample at <paramref name="phase"/>; <paramref name="step"/> is the phase advanced per sample (hz / rate).</summary>
    public static float Sample(Wave wave, double phase, double step, ref uint noise)
    {
        double f = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => MathF.Sin((float)(f * 2.0 * Math.PI)),
            Wave.Triangle => (float)(f < 0.5 ? 4.0 * f - 1.0 : 3.0 - 4.0 * f),
            // A touch under full swing keeps the square from sounding harsh next to the others.
            Wave.Square => 0.8f * (float)((f < 0.5 ? 1.0 : -1.0) + Blep(f, step) - Blep(Wrap(f + 0.5), step)),
            Wave.Saw => (float)(2.0 * f - 1.0 - Blep(f, step)),
            _ => NextNoise(ref noise),
        };
    }

    /// <summary>The polyBLEP correction of a unit jump at phase 0, for a phase <paramref name="t"/> in [0, 1).</summary>
    public static double Blep(double t, double step)
    {
        if (step <= 0) return 0;
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - step)
        {
            t = (t - 1.0) / step;
            return t * t + t + t + 1.0;
        }
        return 0;
    }

    private static double Wrap(double f) => f >= 1.0 ? f - 1.0 : f;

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
