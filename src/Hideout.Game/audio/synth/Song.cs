namespace Hideout.Audio.Synth;

/// <summary>
/// A looping tune on a grid of sixteenth notes. Melody and bass are written as notes per step ("C5", "." rest,
/// "-" hold the previous note); drums as one character per step ("x" hit, "." none), repeated every bar.
/// </summary>
public sealed record Song
{
    public required string Name { get; init; }
    public required float Bpm { get; init; }
    /// <summary>One chord (MIDI notes) per bar; the bar count of the loop.</summary>
    public required int[][] Chords { get; init; }
    public string Melody { get; init; } = "";
    public string Bass { get; init; } = "";
    public string Kick { get; init; } = "";
    public string Snare { get; init; } = "";
    public string Hat { get; init; } = "";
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
    public int Bars => Chords.Length;
    public float Seconds => Bars * StepsPerBar * StepSeconds;
}

/// <summary>Renders a <see cref="Song"/> into one seamless loop.</summary>
public static class SongRenderer
{
    public static short[] Render(Song song)
    {
        var pcm = new PcmBuffer(song.Seconds, Seed.Of(song.Name));
        float step = song.StepSeconds;
        float bar = step * Song.StepsPerBar;

        for (int b = 0; b < song.Bars; b++)
        {
            float hit = bar / song.PadHitsPerBar;
            for (int h = 0; h < song.PadHitsPerBar; h++)
                pcm.Chord(b * bar + h * hit, hit, song.Chords[b], song.PadWave, song.PadGain, Envelope.Pad);
        }

        foreach (var (start, steps, midi) in Notes(song.Melody))
            pcm.Tone(start * step, steps * step, Oscillator.Note(midi), song.LeadWave, song.LeadGain, song.LeadEnvelope);
        foreach (var (start, steps, midi) in Notes(song.Bass))
            pcm.Tone(start * step, steps * step, Oscillator.Note(midi), song.BassWave, song.BassGain, Envelope.Pluck with { Sustain = 0.6f });

        int totalSteps = song.Bars * Song.StepsPerBar;
        for (int s = 0; s < totalSteps; s++)
        {
            float t = s * step;
            if (Hits(song.Kick, s)) pcm.Tone(t, 0.18f, 140f, 45f, Wave.Sine, 0.55f, Envelope.Hit with { Decay = 0.16f });
            if (Hits(song.Snare, s)) pcm.Noise(t, 0.16f, 0.3f, Envelope.Hit with { Decay = 0.14f }, 5000f, 2500f);
            if (Hits(song.Hat, s)) pcm.Noise(t, 0.05f, 0.12f, Envelope.Hit with { Decay = 0.04f }, 6000f, 6000f, highPass: true);
        }
        return pcm.ToPcm16(seamless: true);
    }

    private static bool Hits(string pattern, int step)
    {
        if (pattern.Length == 0) return false;
        return pattern[step % pattern.Length] == 'x';
    }

    /// <summary>Notes of a line as (first step, length in steps, MIDI note); the line repeats to fill the loop.</summary>
    public static IEnumerable<(int Start, int Steps, int Midi)> Notes(string line)
    {
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int? current = null;
        int start = 0;
        for (int i = 0; i <= tokens.Length; i++)
        {
            string token = i < tokens.Length ? tokens[i] : ".";
            if (token == "-") continue;
            if (current is int midi) yield return (start, i - start, midi);
            current = token == "." ? null : ParseNote(token);
            start = i;
        }
    }

    /// <summary>"C4" = 60, "F#3" = 54, "Bb5" = 82.</summary>
    public static int ParseNote(string token)
    {
        int semitone = char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Not a note: {token}"),
        };
        int i = 1;
        if (i < token.Length && token[i] == '#') { semitone++; i++; }
        else if (i < token.Length && token[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(token.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }
}
