/*
 * Checks through a recording backend how AudioSystem.Paused treats a voice already sounding, one
 * asked for during the pause and one whose source ignores it. The constructor swaps the backend in
 * before any source plays. The test then moves the clock on in frames of a sixtieth of a second
 * and reads the names the backend reports.
 */
using Hideout.Engine.Audio;
using Hideout.Engine.Core;

namespace Hideout.Tests.Game.Audio;

public sealed class AudioPauseTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 3);
    private readonly RecordingAudioBackend device = new();
    private readonly AudioSystem audio;

    public AudioPauseTests()
    {
        audio = runtime.Service<AudioSystem>();
        audio.Backend = device;
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Silence at 1000 samples a second, so a 0.2 s clip holds 200 samples; the tests need its name
    /// and length, not its sound.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 1000)], 1000);

    private AudioSource Source(bool ignorePause = false)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.IgnoreListenerPause = ignorePause;
        return source;
    }

    [Fact]
    public void A_pause_holds_each_voice_at_its_place_starts_new_ones_only_after_it_and_spares_those_that_ignore_it()
    {
        var level = Source();
        var cover = Source(ignorePause: true);
        level.PlayOneShot(Clip("step", 1f));
        runtime.Run(30);

        audio.Paused = true;
        level.PlayOneShot(Clip("late", 0.2f));
        cover.PlayOneShot(Clip("ad", 0.2f));
        Assert.Equal(["step"], device.PausedNames);
        Assert.DoesNotContain("late", device.PlayedNames);
        Assert.Contains("ad", device.PlayingNames);
        // Two seconds pass: the 0.2 s ad runs out, while the 1 s step, held halfway, still counts
        // as playing.
        runtime.Run(120);
        Assert.True(level.IsPlaying);
        Assert.DoesNotContain("ad", device.PlayingNames);

        audio.Paused = false;
        Assert.Empty(device.PausedNames);
        Assert.Contains("late", device.PlayingNames);
        // Half of the first clip was heard before the pause; the rest plays after it.
        runtime.Run(25);
        // 30 frames before the pause and 25 after it make 0.92 s of the 1 s clip; ten more make
        // 1.08 s, past its end.
        Assert.Contains("step", device.PlayingNames);
        runtime.Run(10);
        Assert.DoesNotContain("step", device.PlayingNames);
    }
}
