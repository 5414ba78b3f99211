using Hideout.Engine.Core;

namespace Hideout.Engine.Audio;

/// <summary>
/// A sound as 16-bit PCM, mono or interleaved stereo. The samples may be made on first use, so a catalogue of many
/// clips costs nothing until one is played.
/// </summary>
public sealed class AudioClip
{
    private Func<short[]>? make;
    private volatile short[]? samples;
    private readonly int sampleCount;
    private readonly Lock gate = new();

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Channels = CheckChannels(channels);
        Name = name;
        this.samples = samples;
        sampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples are made when first asked for; <paramref name="sampleCount"/> fixes its length up front.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<short[]> make, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Channels = CheckChannels(channels);
        Name = name;
        this.sampleCount = sampleCount;
        SampleRate = sampleRate;
        this.make = make;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Samples of all channels together; a stereo clip holds two per frame.</summary>
    public int SampleCount => sampleCount;

    public int Channels { get; }

    public int FrameCount => sampleCount / Channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public bool IsMade => samples is not null;

    /// <summary>Starts making the samples on a worker thread, if they are not made yet; returns at once.</summary>
    public void MakeInBackground()
    {
        if (samples is null) ThreadPool.QueueUserWorkItem(static clip => _ = clip.Samples, this, preferLocal: false);
    }

    public short[] Samples
    {
        get
        {
            if (samples is not null) return samples;
            // Clips are shared read-only data; the first caller on any thread makes them, the rest wait.
            lock (gate)
            {
                if (samples is null)
                {
                    var made = make!();
                    if (made.Length != sampleCount)
                        throw new InvalidOperationException($"Clip {Name} made {made.Length} samples, expected {sampleCount}.");
                    samples = made;
                    make = null;
                }
            }
            return samples;
        }
    }

    public override string ToString() => Name;

    private static int CheckChannels(int channels) =>
        channels is 1 or 2 ? channels : throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
}
