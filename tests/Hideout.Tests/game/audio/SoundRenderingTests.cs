/*
 * Checks the sounds the game synthesises as data, without playing them: the form of the songs,
 * loudness against the mix plan, aliasing in the oscillator, and the trip through WAV files. Most
 * checks read the shared SoundLibrary or MusicTracks and measure the samples directly. A second
 * class exports the whole library to a temporary folder and compares the files with the clips.
 */
using Hideout.Engine.Audio;
using Hideout.Game.Audio.Mix;
using Hideout.Game.Audio.Synth;

namespace Hideout.Tests.Game.Audio;

public sealed class SoundRenderingTests
{
    /// <summary>
    /// Passes names rather than songs, so each track shows up as its own readable case; the test
    /// looks the song up again.
    /// </summary>
    public static TheoryData<string> Tracks => new(MusicTracks.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_runs_at_least_half_a_minute_through_two_or_more_sections(string name)
    {
        var song = MusicTracks.All.Single(s => s.Name == name);
        Assert.True(song.Seconds >= 30f, $"{name} loops after {song.Seconds:F1} s");
        Assert.True(song.Form.Distinct().Count() >= 2);
        Assert.All(song.Form, section => Assert.True(song.Sections.ContainsKey(section)));
        // Melody and bass are text with one token per step, so each must hold exactly bars times
        // steps per bar; a missing or extra token would shift the line against the other.
        foreach (var section in song.Sections.Values)
        {
            Assert.All(new[] { section.Melody, section.Bass },
                line => Assert.Equal(section.Bars * Song.StepsPerBar, line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length));
        }
    }

    [Theory]
    [InlineData("pick_coin")]   // bright, short, far under the ceiling
    [InlineData("stealth_box_open")]   // a thump whose peak must be held down to reach its loudness
    [InlineData("spin_wheel")]
    public void A_clip_lands_on_its_class_loudness_with_its_peak_under_the_ceiling(string name)
    {
        var entry = SoundLibrary.Shared.Entries.Single(e => e.Clip.Name == name);
        var levels = Loudness.Measure(entry.Clip);
        // The float argument is a tolerance of half a unit either way, not a number of decimals.
        Assert.Equal(MixPlan.Of(entry.Class).TargetLoudness, levels.Loudness, 0.5f);
        Assert.True(levels.PeakDb <= MixPlan.PeakCeilingDb, $"{name} peaks at {levels.PeakDb:F2} dBFS");
    }

    [Fact]
    public void Mix_plan_puts_the_music_six_to_ten_decibels_under_the_effects()
    {
        float gap = MixPlan.Of(SoundClass.Effects).TargetLoudness - MixPlan.Of(SoundClass.Music).TargetLoudness;
        Assert.InRange(gap, 6f, 10f);
        Assert.All(SoundLibrary.Shared.Music, clip => Assert.Equal(2, clip.Channels));
    }

    [Fact]
    public void Band_limited_square_and_saw_keep_their_aliases_far_below_the_naive_ones()
    {
        // A high note whose harmonics run past half the rate; the energy far from any harmonic is aliasing.
        const float hz = 3520f;
        foreach (var wave in new[] { Wave.Square, Wave.Saw })
        {
            // At 44100 samples a second the seventh harmonic, 24640 Hz, lies past the 22050 Hz
            // limit and folds back to 19460 Hz, between true harmonics. That stray power is what
            // the share measures.
            float clean = OffHarmonicShare(wave, hz, bandLimited: true);
            float naive = OffHarmonicShare(wave, hz, bandLimited: false);
            Assert.True(clean < naive / 4f, $"{wave}: {clean:E2} against {naive:E2}");
        }
    }

    [Fact]
    public void A_stereo_clip_survives_the_wav_file_and_a_bad_file_is_refused_by_name()
    {
        // Six samples in two channels make three frames. The largest and smallest 16-bit values
        // are included to catch clipping or a lost sign.
        var clip = new AudioClip("pair", new short[] { 1, -1, 300, -300, short.MaxValue, short.MinValue }, 44100, channels: 2);
        var back = WavFile.Read("pair", WavFile.Bytes(clip));
        Assert.Equal((2, 44100, 3), (back.Channels, back.SampleRate, back.FrameCount));
        Assert.Equal(clip.Samples, back.Samples);

        var bytes = WavFile.Bytes(clip);
        // Byte 34 of a standard WAV header is the low byte of the bits per sample; 8 claims a
        // format other than the 16-bit one written. The error must carry the given file name.
        bytes[34] = 8;
        var error = Assert.Throws<InvalidDataException>(() => WavFile.Read("pair.wav", bytes));
        Assert.Contains("pair.wav", error.Message);
        Assert.Throws<InvalidDataException>(() => WavFile.Read("x", "RIFF"u8));
    }

    /// <summary>Share of a tone's power that lies between its harmonics (a plain DFT at the off-harmonic bins).</summary>
    private static float OffHarmonicShare(Wave wave, float hz, bool bandLimited)
    {
        // A tenth of a second, which makes each bin 10 Hz wide. 3520 Hz then falls exactly on bin
        // 352, so the harmonics don't leak into the bins between them; another pitch would need
        // another spacing below.
        const int n = 4410, rate = PcmBuffer.Rate;
        var x = new double[n];
        uint noise = 1;
        for (int i = 0; i < n; i++)
            x[i] = Oscillator.Sample(wave, hz * i / (double)rate, bandLimited ? hz / (double)rate : 0, ref noise);
        double total = 0, off = 0;
        // 10 Hz bins; the tone's harmonics sit on multiples of 352 bins.
        for (int k = 1; k < n / 2; k++)
        {
            double re = 0, im = 0;
            for (int i = 0; i < n; i++)
            {
                double a = 2 * Math.PI * k * i / n;
                re += x[i] * Math.Cos(a);
                im -= x[i] * Math.Sin(a);
            }
            double power = re * re + im * im;
            total += power;
            int fromHarmonic = k % 352;
            // Leaves out five bins on either side of a harmonic. Bin 1760, the fifth harmonic,
            // gives 0 and is skipped; bin 1946, the folded seventh, gives 186 and counts.
            if (fromHarmonic > 5 && fromHarmonic < 347) off += power;
        }
        // A silent tone would give 0 / 0, which is NaN and fails the caller's comparison instead
        // of passing as clean.
        return (float)(off / total);
    }
}

public sealed class SoundExportTests : IDisposable
{
    /// <summary>
    /// Neither the unique folder nor "nested" inside it exists yet, so the export has to create
    /// both levels.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"hideout-export-{Guid.NewGuid():N}", "nested");

    /// <summary>
    /// Removes the parent too, one level above the export folder. It throws if the export never
    /// created it.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);

    [Fact]
    public async Task Every_clip_and_track_is_written_as_a_wav_file_named_after_it_into_a_new_folder()
    {
        var library = SoundLibrary.Shared;
        await library.WarmUp();
        var files = SoundExport.WriteAll(library, folder);

        // Both sides are sorted because the order in which a directory lists its files is not
        // fixed.
        Assert.Equal(library.All.Select(c => c.Name + ".wav").Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.Equal(files.Count, library.Entries.Count);
        var lobby = WavFile.Read("bgm_lobby", File.ReadAllBytes(Path.Combine(folder, "bgm_lobby.wav")));
        Assert.Equal((2, PcmBuffer.Rate), (lobby.Channels, lobby.SampleRate));
        // Exact equality is right here: 16-bit samples go through the file without rounding.
        Assert.Equal(library.Lobby.Samples, lobby.Samples);
    }
}
