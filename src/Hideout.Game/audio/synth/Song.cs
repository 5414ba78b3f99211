namespace Hideout.Game.Audio.Synth;

/// <summary>
/// A few bars of a tune on a grid of sixteenth notes. Melody and bass are written as notes per step ("C5", "."
/// rest, "-" hold the previous note); drums as one character per step ("x" hit, "." none), repeated through the
/// section when shorter than it.
/// </summary>
public sealed record Section
{
    /// <summary>One chord (MIDI notes) per bar; the bar count of the section.</summary>
    public required int[][] Chords { get; init; }
    public string Melody { get; init; } = "";
    public string Bass { get; init; } = "";
    public string Kick { get; init; } = "";
    public string Snare { get; init; } = "";
    public string Hat { get; init; } = "";

    public int Bars => Chords.Length;
}

/// <summary>
/// A looping tune: its sections played in the order of <see cref="Form"/> (for example "AABA"), with the sounds
/// every section shares.
/// </summary>
public sealed record Song
{
    public required string Name { get; init; }
    public required float Bpm { get; init; }
    public required IReadOnlyDictionary<char, Section> Sections { get; init; }
    public required string Form { get; init; }
    public Wave LeadWave { get; init; } = Wave.Triangle;
    public Wave BassWave { get; init; } = Wave.Sine;
    public Wave PadWave { get; init; } = Wave.Triangle;
    public float LeadGain { get; init; } = 0.28f;
    public float BassGain { get; init; } = 0.35f;
    public float PadGain { get; init; } = 0.22f;
    public Envelope LeadEnvelope { get; init; } = Envelope.Soft;
    /// <summary>Pad chords are played as this many hits per bar (1 = held for the bar).</summary>
    public int PadHitsPerBar { get; init; } = 1;

    public const int StepsPerBar = 16;

    public float StepSeconds => 60f / Bpm / 4f;
    public float BarSeconds => StepSeconds * StepsPerBar;
    public int Bars => Form.Sum(name => Sections[name].Bars);
    public float Seconds => Bars * BarSeconds;
}
