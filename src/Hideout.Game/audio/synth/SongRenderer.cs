using Hideout.Game.Audio.Mix;

namespace Hideout.Game.Audio.Synth;

/// <summary>
/// Renders a <see cref="Song"/> into one seamless stereo loop. The pad is doubled, detuned a little and split to
/// the two sides, and the lead's echo bounces between them, which gives the bed its width; the lead and bass stay
/// in the middle. The drums play their patterns
/// with a seeded touch of variation (accents, ghost notes) and a fill at the end of every section, so no two bars
/// repeat exactly.
/// </summary>
public static class SongRenderer
{
    // Tails of the last notes ring on for this long past the end, and are folded over the start.
    private const float TailSeconds = 2f;
    private const float DetuneCents = 8f;
    private const int EchoSteps = 3;

    public static short[] Render(Song song)
    {
        var pcm = new PcmBuffer(song.Seconds + TailSeconds, Seed.Of(song.Name), stereo: true);
        uint dice = Seed.Of(song.Name + "/drums");
        float offset = 0f;
        var heard = new Dictionary<char, int>();
        foreach (char name in song.Form)
        {
            int time = heard.GetValueOrDefault(name);
            heard[name] = time + 1;
            var section = song.Sections[name];
            DrawSection(pcm, song, section, offset, time, ref dice);
            offset += section.Bars * song.BarSeconds;
        }
        pcm.FoldInto(song.Seconds);
        return pcm.Finish(MixPlan.Of(SoundClass.Music).TargetLoudness, seamless: true);
    }

    /// <summary>
    /// One pass through a section. Played again (<paramref name="time"/> 1 and on) its lead is doubled an octave up,
    /// and from the third time its first bar drops the kick for a breath, so a repeat is never a copy.
    /// </summary>
    private static void DrawSection(PcmBuffer pcm, Song song, Section section, float offset, int time, ref uint dice)
    {
        float step = song.StepSeconds;
        float bar = song.BarSeconds;
        float spread = MathF.Pow(2f, DetuneCents / 1200f);

        for (int b = 0; b < section.Bars; b++)
        {
            float hit = bar / song.PadHitsPerBar;
            for (int h = 0; h < song.PadHitsPerBar; h++)
            {
                float at = offset + b * bar + h * hit;
                foreach (int note in section.Chords[b])
                {
                    float hz = Oscillator.Note(note);
                    float gain = song.PadGain / section.Chords[b].Length;
                    pcm.Tone(at, hit, hz / spread, song.PadWave, gain, Envelope.Pad, pan: -1f);
                    pcm.Tone(at, hit, hz * spread, song.PadWave, gain, Envelope.Pad, pan: 1f);
                }
            }
        }

        int steps = section.Bars * Song.StepsPerBar;
        foreach (var (start, length, midi) in Notes(section.Melody, steps))
        {
            float hz = Oscillator.Note(midi);
            pcm.Tone(offset + start * step, length * step, hz, song.LeadWave, song.LeadGain, song.LeadEnvelope);
            if (time >= 1)
                pcm.Tone(offset + start * step, length * step, hz * 2f, Wave.Triangle, song.LeadGain * 0.35f, song.LeadEnvelope, pan: 0.3f);
            // A soft echo bouncing left then right, a dotted eighth apart, widens the lead without moving it.
            for (int echo = 1; echo <= 2; echo++)
                pcm.Tone(offset + (start + EchoSteps * echo) * step, length * step, hz, song.LeadWave,
                    song.LeadGain * (echo == 1 ? 0.3f : 0.15f), song.LeadEnvelope, pan: echo == 1 ? -0.8f : 0.8f);
        }
        foreach (var (start, length, midi) in Notes(section.Bass, steps))
            pcm.Tone(offset + start * step, length * step, Oscillator.Note(midi), song.BassWave, song.BassGain,
                Envelope.Pluck with { Sustain = 0.6f });

        int fillFrom = steps - 4;
        int fill = (int)(Next(ref dice) * 3f);
        for (int s = 0; s < steps; s++)
        {
            float t = offset + s * step;
            if (s >= fillFrom)
            {
                Fill(pcm, fill, s - fillFrom, t);
                continue;
            }
            bool beat = s % 4 == 0;
            float accent = beat ? 1f : 0.6f + 0.4f * Next(ref dice);
            bool breath = time >= 2 && s < Song.StepsPerBar;
            if (Hits(section.Kick, s) && !breath) Kick(pcm, t, 1f);
            if (Hits(section.Snare, s)) Snare(pcm, t, accent);
            else if (!beat && Next(ref dice) < 0.06f) Snare(pcm, t, 0.3f);
            if (Hits(section.Hat, s)) Hat(pcm, t, accent, open: s % 8 == 6 && Next(ref dice) < 0.3f);
            else if (s % 2 == 1 && Next(ref dice) < 0.12f) Hat(pcm, t, 0.4f, open: false);
        }
    }

    /// <summary>The last beat of a section: a snare roll, a run down the toms, or snare and kick answering.</summary>
    private static void Fill(PcmBuffer pcm, int kind, int index, float t)
    {
        switch (kind)
        {
            case 0:
                Snare(pcm, t, 0.55f + 0.15f * index);
                break;
            case 1:
                pcm.Tone(t, 0.2f, 240f - 35f * index, 150f - 25f * index, Wave.Sine, 0.5f, Envelope.Hit with { Decay = 0.18f },
                    pan: 0.5f - index / 3f);
                break;
            default:
                if (index % 2 == 0) Snare(pcm, t, 0.9f);
                else Kick(pcm, t, 0.8f);
                break;
        }
    }

    private static void Kick(PcmBuffer pcm, float t, float gain) =>
        pcm.Tone(t, 0.18f, 140f, 45f, Wave.Sine, 0.55f * gain, Envelope.Hit with { Decay = 0.16f });

    private static void Snare(PcmBuffer pcm, float t, float gain) =>
        pcm.Noise(t, 0.16f, 0.3f * gain, Envelope.Hit with { Decay = 0.14f }, 5000f, 2500f, pan: -0.15f);

    private static void Hat(PcmBuffer pcm, float t, float gain, bool open) =>
        pcm.Noise(t, open ? 0.18f : 0.05f, 0.12f * gain, Envelope.Hit with { Decay = open ? 0.16f : 0.04f },
            6000f, 6000f, highPass: true, pan: 0.35f);

    private static bool Hits(string pattern, int step) => pattern.Length > 0 && pattern[step % pattern.Length] == 'x';

    private static float Next(ref uint state) => (Oscillator.NextNoise(ref state) + 1f) * 0.5f;

    /// <summary>Notes of a line as (first step, length in steps, MIDI note), within the section's steps.</summary>
    public static IEnumerable<(int Start, int Steps, int Midi)> Notes(string line, int steps = int.MaxValue)
    {
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int end = Math.Min(tokens.Length, steps);
        int? current = null;
        int start = 0;
        for (int i = 0; i <= end; i++)
        {
            string token = i < end ? tokens[i] : ".";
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
