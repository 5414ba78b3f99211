using Hideout.Engine.Core;

namespace Hideout.Engine.Audio;

/// <summary>
/// The master bus's limiter: whatever plays at once, no sample leaves above the ceiling. It looks a few
/// milliseconds ahead (the output is delayed by that much) so the gain is already down when a peak arrives, and
/// lets it back up slowly so the mix does not pump; a last per-sample clamp of the gain makes the ceiling a
/// guarantee rather than a tendency. Works on interleaved float frames in place; one instance per stream.
/// </summary>
public sealed class PeakLimiter
{
    public const float DefaultCeilingDb = -1f;

    private readonly int channels;
    private readonly float ceiling;
    private readonly float attack;
    private readonly float release;
    // Delay line of frames and, beside it, the gain each frame needs on its own.
    private readonly float[] delayed;
    private readonly float[] needed;
    private int head;
    private int holding;
    private float gain = 1f;

    public PeakLimiter(int sampleRate, int channels, float ceilingDb = DefaultCeilingDb, float lookaheadMs = 2f,
        float releaseMs = 120f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        this.channels = channels;
        ceiling = MathF.Pow(10f, ceilingDb / 20f);
        int lookahead = Math.Max(1, (int)(sampleRate * lookaheadMs / 1000f));
        delayed = new float[lookahead * channels];
        needed = new float[lookahead];
        Array.Fill(needed, 1f);
        // Four time constants inside the look-ahead: the gain is within 2 % of its target when the peak arrives.
        attack = 1f - MathF.Exp(-4f / lookahead);
        release = 1f - MathF.Exp(-1000f / (releaseMs * sampleRate));
    }

    public float Ceiling => ceiling;

    /// <summary>Frames of delay the look-ahead adds.</summary>
    public int LatencyFrames => needed.Length;

    /// <summary>The gain applied to the last frame out (1 when nothing is being held down).</summary>
    public float Gain => gain;

    public void Process(Span<float> interleaved)
    {
        int frames = interleaved.Length / channels;
        for (int f = 0; f < frames; f++)
        {
            var frame = interleaved.Slice(f * channels, channels);
            float peak = 0f;
            foreach (float s in frame) peak = MathF.Max(peak, MathF.Abs(s));
            float need = peak > ceiling ? ceiling / peak : 1f;

            // The frame leaving the delay line makes room for the one arriving.
            var outgoing = delayed.AsSpan(head * channels, channels);
            float outgoingNeed = needed[head];
            needed[head] = need;
            // Most of the time nothing in the window needs holding down, and the window need not be searched.
            if (outgoingNeed < 1f) holding--;
            if (need < 1f) holding++;

            float target = 1f;
            if (holding > 0)
                foreach (float n in needed) target = MathF.Min(target, n);
            gain += (target - gain) * (target < gain ? attack : release);
            float applied = MathF.Min(gain, outgoingNeed);

            for (int c = 0; c < channels; c++)
            {
                float incoming = frame[c];
                frame[c] = outgoing[c] * applied;
                outgoing[c] = incoming;
            }
            head = (head + 1) % needed.Length;
        }
    }
}
