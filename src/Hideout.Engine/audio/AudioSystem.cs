using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Audio;

/// <summary>
/// Keeps every sounding voice: tracks its time (so <see cref="AudioSource.IsPlaying"/> is known without a
/// device), mixes volume and pan from the source and the listener after all movement of the frame, and hands
/// the result to the backend. Without a backend the game runs silent with the same bookkeeping.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private sealed class Voice
    {
        public int Id;
        public AudioSource Source = null!;
        public AudioClip Clip = null!;
        public bool Loop;
        public bool OneShot;
        public float VolumeScale = 1f;
        public float PitchScale = 1f;
        public float Elapsed;
        public float SentVolume;
        public float SentPan;
        public float SentPitch;
        /// <summary>Held by a pause: it keeps its place and is not heard until the pause ends.</summary>
        public bool Held;
        /// <summary>Started during a pause, so the device has not been asked to play it yet.</summary>
        public bool Deferred;
    }

    // Mix changes smaller than this are not worth a device call.
    private const float MixEpsilon = 0.002f;

    private readonly List<Voice> voices = new();
    // Ended voices wait here for the next sound: the game starts sounds all through play, and each would be an object.
    private readonly Stack<Voice> spareVoices = new();
    // The sources of sounds played at a point, each on an object of its own, made as many as ever sound at once.
    private readonly List<AudioSource> pointSources = new();
    private readonly List<AudioListener> listeners = new();
    private int nextVoice = 1;
    private float masterVolume = 1f;
    private bool paused;

    public FramePhase Phase => FramePhase.PostLateUpdate;

    /// <summary>The device; null runs silent.</summary>
    public IAudioBackend? Backend { get; set; }

    public int VoiceCount => voices.Count;

    /// <summary>Scales everything heard; the window silences the game with it while it is in the background.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// While paused every voice holds its place, and voices started meanwhile wait to begin, except those of
    /// sources that ignore the pause (the sounds of whatever covers the game).
    /// </summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            foreach (var v in voices)
                if (paused) Hold(v);
                else Release(v);
        }
    }

    private void Hold(Voice v)
    {
        if (v.Held || v.Source.IgnoreListenerPause) return;
        v.Held = true;
        if (!v.Deferred) Backend?.Pause(v.Id);
    }

    private void Release(Voice v)
    {
        if (!v.Held) return;
        v.Held = false;
        if (!v.Deferred)
        {
            Backend?.Resume(v.Id);
            return;
        }
        v.Deferred = false;
        Backend?.Play(v.Id, v.Clip, v.Loop, v.SentVolume, v.SentPan, v.SentPitch);
    }

    /// <summary>The listener positional sounds are heard from: the first enabled one.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    internal void AddListener(AudioListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        StopMain(source);
        Start(VoiceFor(source, clip, source.Loop, oneShot: false, 1f, 1f));
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale, float pitchScale) =>
        Start(VoiceFor(source, clip, loop: false, oneShot: true, volumeScale, pitchScale));

    private Voice VoiceFor(AudioSource source, AudioClip clip, bool loop, bool oneShot, float volumeScale, float pitchScale)
    {
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.Source = source;
        v.Clip = clip;
        v.Loop = loop;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.PitchScale = pitchScale;
        v.Elapsed = 0f;
        v.Held = v.Deferred = false;
        return v;
    }

    /// <summary>A point sound's source whose clip has ended, or a new one in the active scene.</summary>
    internal AudioSource IdlePointSource()
    {
        for (int i = pointSources.Count - 1; i >= 0; i--)
        {
            var source = pointSources[i];
            // Its scene has gone, and it with it.
            if (source.IsDestroyed)
            {
                pointSources.RemoveAt(i);
                continue;
            }
            if (source.IsActiveAndEnabled && !IsPlaying(source)) return source;
        }
        var made = GameObject.Create("One shot audio", Vector3.Zero).AddComponent<AudioSource>();
        pointSources.Add(made);
        return made;
    }

    internal void StopMain(AudioSource source) => StopVoicesOf(source, oneShotsToo: false);

    internal void StopAll(AudioSource source) => StopVoicesOf(source, oneShotsToo: true);

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source) return true;
        return false;
    }

    internal float MainTime(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source && !v.OneShot) return v.Loop && v.Clip.Length > 0f ? v.Elapsed % v.Clip.Length : v.Elapsed;
        return 0f;
    }

    public void Run(Runtime runtime)
    {
        float dt = runtime.Clock.UnscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Source.IsActiveAndEnabled)
            {
                End(i);
                continue;
            }
            if (v.Held) continue;
            float pitch = v.Source.Pitch * v.PitchScale;
            v.Elapsed += dt * MathF.Max(0f, pitch);
            if (!v.Loop && v.Elapsed >= v.Clip.Length)
            {
                End(i);
                continue;
            }
            var (volume, pan) = Mix(v);
            if (MathF.Abs(volume - v.SentVolume) > MixEpsilon || MathF.Abs(pan - v.SentPan) > MixEpsilon
                || MathF.Abs(pitch - v.SentPitch) > MixEpsilon)
            {
                v.SentVolume = volume;
                v.SentPan = pan;
                v.SentPitch = pitch;
                Backend?.Update(v.Id, volume, pan, pitch);
            }
        }
    }

    /// <summary>Volume and pan of a source as the listener hears it now.</summary>
    public (float Volume, float Pan) Hear(AudioSource source, float volumeScale = 1f)
    {
        float volume = source.Mute ? 0f : source.Volume * source.SettingsGain * masterVolume * volumeScale;
        float blend = source.SpatialBlend;
        if (blend <= 0f) return (volume, 0f);

        var listener = Listener;
        Vector3 ears = listener?.Transform.Position ?? Vector3.Zero;
        Vector3 right = listener?.Transform.Right ?? Vector3.UnitX;
        Vector3 offset = source.Transform.Position - ears;
        float distance = offset.Length();
        float attenuation = Attenuation(distance, source.MinDistance, source.MaxDistance);
        float pan = distance > 1e-3f ? Vector3.Dot(offset / distance, right) : 0f;
        return (volume * (1f - blend + blend * attenuation), Math.Clamp(pan * blend, -1f, 1f));
    }

    /// <summary>Inverse-distance roll-off from the near distance, cut to silence beyond the far one.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (distance >= maxDistance) return 0f;
        float near = MathF.Max(minDistance, 1e-3f);
        return distance <= near ? 1f : near / distance;
    }

    private (float Volume, float Pan) Mix(Voice v) => Hear(v.Source, v.VolumeScale);

    private void Start(Voice v)
    {
        v.Id = nextVoice++;
        var (volume, pan) = Mix(v);
        v.SentVolume = volume;
        v.SentPan = pan;
        v.SentPitch = v.Source.Pitch * v.PitchScale;
        voices.Add(v);
        if (paused && !v.Source.IgnoreListenerPause)
        {
            v.Held = v.Deferred = true;
            return;
        }
        Backend?.Play(v.Id, v.Clip, v.Loop, volume, pan, v.SentPitch);
    }

    // Called for every sound a frame starts: no closure.
    private void StopVoicesOf(AudioSource source, bool oneShotsToo)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source && (oneShotsToo || !voices[i].OneShot)) End(i);
    }

    private void End(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        if (!v.Deferred) Backend?.Stop(v.Id);
        // A spare holds no source or clip, so neither outlives its scene through the pool.
        v.Source = null!;
        v.Clip = null!;
        spareVoices.Push(v);
    }
}
