namespace Hideout.Game.Audio.Synth;

/// <summary>Attack, decay to a sustain level, release at the end of the note; seconds.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.004f, 0.12f, 0.25f, 0.06f);
    public static readonly Envelope Soft = new(0.03f, 0.1f, 0.7f, 0.12f);
    public static readonly Envelope Pad = new(0.12f, 0.2f, 0.8f, 0.25f);
    public static readonly Envelope Hit = new(0.001f, 0.05f, 0f, 0.02f);
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.01f);

    /// <summary>Gain at <paramref name="t"/> seconds into a note lasting <paramref name="length"/>.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float level = t < Attack ? t / Attack
            : t < Attack + Decay ? 1f - (1f - Sustain) * (t - Attack) / Decay
            : Sustain;
        float untilEnd = length - t;
        if (untilEnd < Release) level *= untilEnd / Release;
        return level;
    }
}
