using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Audio;

/// <summary>
/// Plays clips from an object: one main clip (<see cref="Play"/>) and any number of overlapping one-shots.
/// <see cref="SpatialBlend"/> 0 is heard flat, 1 is attenuated and panned from the listener.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private float settingsGain = 1f;
    private float spatialBlend;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            // A new clip ends the old one, as swapping a record would.
            if (IsAttached) System.StopMain(this);
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's volume for this source's kind of sound (music, effects, ambience), 0 to 1.</summary>
    public float SettingsGain
    {
        get => settingsGain;
        set => settingsGain = Math.Clamp(value, 0f, 1f);
    }

    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Keeps sounding while the audio is paused under a full-screen advertisement (the ad's own sound).</summary>
    public bool IgnoreListenerPause { get; set; }

    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a positional sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a positional sound is silent.</summary>
    public float MaxDistance { get; set; } = 60f;

    /// <summary>True while the main clip or any one-shot of this source is still sounding.</summary>
    public bool IsPlaying => IsAttached && System.IsPlaying(this);

    /// <summary>Seconds into the main clip, or 0 when it is not playing.</summary>
    public float PlaybackTime => IsAttached ? System.MainTime(this) : 0f;

    private static AudioSystem System => Runtime.Current.Service<AudioSystem>();

    /// <summary>Starts the main clip from the beginning, replacing whatever it was playing.</summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled) return;
        System.PlayMain(this, clip);
    }

    /// <summary>
    /// Plays a clip once over whatever is playing, at <paramref name="volumeScale"/> of the source volume and
    /// <paramref name="pitchScale"/> of its pitch (so repeated sounds can differ a little from each other).
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f, float pitchScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled) return;
        System.PlayOneShot(this, oneShot, Math.Clamp(volumeScale, 0f, 1f), MathF.Max(0.01f, pitchScale));
    }

    /// <summary>Silences the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (IsAttached) System.StopAll(this);
    }

    /// <summary>
    /// Plays a clip once at a point in the world, fully positional, from an object of its own: the audio system
    /// keeps those objects and plays the next such sound from one whose clip has ended.
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f,
        float minDistance = 1f, float maxDistance = 60f)
    {
        if (clip is null) return;
        var source = System.IdlePointSource();
        source.Transform.Position = position;
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Play();
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => System.StopAll(this);
}
