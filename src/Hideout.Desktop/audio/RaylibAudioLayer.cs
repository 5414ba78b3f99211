/*
 * Maps the engine's voice ids to Raylib music streams and sound aliases. The first BeforeStep
 * registers the layer as the AudioSystem's backend; Play then either starts a voice at once or
 * parks it in the waiting table, and BeforeStep starts parked voices, feeds the streams and stops
 * one-shots that have played out. Update, Pause and Resume look in both tables and ignore ids
 * found in neither. Load keeps one entry per clip, whose native memory and sound outlive the
 * voices and are released in Dispose.
 */
using System.Runtime.InteropServices;
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Raylib_cs;

namespace Hideout.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device. One-shot voices are aliases of a sound loaded once per clip;
/// looping voices are music streams, which loop without a gap. A voice whose clip is still being drawn (the
/// long music tracks, on a worker) waits here and starts when its samples are there, so the frame never waits
/// for synthesis. Without a device the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudioLayer : IDesktopLayer, IAudioBackend
{
    private sealed class ClipData
    {
        /// <summary>
        /// Native memory owned by this entry; music streams read from it while they play, so it is
        /// freed only in Dispose, after the voices have stopped.
        /// </summary>
        public byte* Wav;
        public int WavSize;
        public Sound Sound;
        public bool HasSound;
    }

    private readonly struct VoiceHandle(bool isMusic, Sound sound, Music music)
    {
        public bool IsMusic { get; } = isMusic;
        public Sound Sound { get; } = sound;
        public Music Music { get; } = music;
    }

    /// <summary>
    /// A class rather than a struct, so Update, Pause and Resume can change the parked entry in
    /// place through the reference they look up.
    /// </summary>
    private sealed class Waiting(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume, Pan, Pitch;
        public bool Paused;
    }

    /// <summary>
    /// Raylib takes the file type as a C string, hence the written-out terminating zero.
    /// </summary>
    private static ReadOnlySpan<byte> WavType => ".wav\0"u8;

    private readonly Dictionary<AudioClip, ClipData> clips = new();
    private readonly Dictionary<int, VoiceHandle> voices = new();
    /// <summary>
    /// Scratch list, reused each step: ids are gathered while voices is being enumerated and
    /// stopped afterwards, because Stop removes them from that dictionary.
    /// </summary>
    private readonly List<int> finished = new();
    private readonly Dictionary<int, Waiting> waiting = new();
    private readonly List<int> started = new();
    // A paused sound reports itself not playing; it has not finished.
    private readonly HashSet<int> paused = new();
    private readonly bool ready;
    private bool announced;

    public RaylibAudioLayer()
    {
        ready = SoundDevice.WaitUntilOpen();
        if (ready) MasterLimiter.Attach();
    }

    public bool IsReady => ready;

    public void BeforeStep(Runtime runtime)
    {
        if (!announced)
        {
            announced = true;
            if (ready) runtime.Service<AudioSystem>().Backend = this;
            else Log.Warning("Audio: no sound device could be opened; the game runs without sound.");
        }
        if (!ready) return;
        // Runs before the loop below, so a stream started in this step also gets its first update
        // in this step.
        StartWaitingVoices();
        foreach (var (id, voice) in voices)
        {
            // A stream plays from small buffers that must be refilled regularly, so it is updated
            // every step. Music is not put on the finished list; a looping voice lasts until Stop
            // is called.
            if (voice.IsMusic) Raylib.UpdateMusicStream(voice.Music);
            else if (!paused.Contains(id) && !Raylib.IsSoundPlaying(voice.Sound)) finished.Add(id);
        }
        foreach (int id in finished) Stop(id);
        finished.Clear();
    }

    public void Draw(Runtime runtime)
    {
    }

    public void Play(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch)
    {
        if (!ready) return;
        // A clip already in the table has its own WAV copy here, so it can start whatever IsMade
        // says.
        if (!clip.IsMade && !clips.ContainsKey(clip))
        {
            waiting[voice] = new Waiting(clip, loop) { Volume = volume, Pan = pan, Pitch = pitch };
            clip.MakeInBackground();
            return;
        }
        Start(voice, clip, loop, volume, pan, pitch);
    }

    private void StartWaitingVoices()
    {
        if (waiting.Count == 0) return;
        foreach (var (id, w) in waiting)
        {
            if (!w.Clip.IsMade) continue;
            started.Add(id);
            Start(id, w.Clip, w.Loop, w.Volume, w.Pan, w.Pitch);
            // Start always begins playback, so a pause requested while the voice was parked is
            // applied right after it. If Start registered no handle, this has no effect on the
            // device.
            if (w.Paused) Pause(id);
        }
        foreach (int id in started) waiting.Remove(id);
        started.Clear();
    }

    private void Start(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch)
    {
        var data = Load(clip);
        if (loop)
        {
            Music music;
            fixed (byte* type = WavType) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavSize);
            // No handle is stored for an unusable stream, so later calls for this id find nothing
            // and do nothing.
            if (!Raylib.IsMusicValid(music)) return;
            music.Looping = true;
            var handle = new VoiceHandle(true, default, music);
            voices[voice] = handle;
            // Volume, pan and pitch are set before playback begins, so the first samples are not
            // heard with default settings.
            Apply(handle, volume, pan, pitch);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            if (!data.HasSound) return;
            // An alias shares the clip's samples but has its own playback state, so one clip can
            // sound several times at once. The clip's sound must therefore outlive its aliases.
            var alias = Raylib.LoadSoundAlias(data.Sound);
            var handle = new VoiceHandle(false, alias, default);
            voices[voice] = handle;
            Apply(handle, volume, pan, pitch);
            Raylib.PlaySound(alias);
        }
    }

    public void Update(int voice, float volume, float pan, float pitch)
    {
        if (waiting.TryGetValue(voice, out var w)) (w.Volume, w.Pan, w.Pitch) = (volume, pan, pitch);
        if (voices.TryGetValue(voice, out var handle)) Apply(handle, volume, pan, pitch);
    }

    public void Pause(int voice)
    {
        if (waiting.TryGetValue(voice, out var w)) w.Paused = true;
        // Add returns false for an id already paused, so a repeated call does not reach the
        // device. Only ids with a handle enter the set.
        if (!voices.TryGetValue(voice, out var handle) || !paused.Add(voice)) return;
        if (handle.IsMusic) Raylib.PauseMusicStream(handle.Music);
        else Raylib.PauseSound(handle.Sound);
    }

    public void Resume(int voice)
    {
        if (waiting.TryGetValue(voice, out var w)) w.Paused = false;
        if (!voices.TryGetValue(voice, out var handle) || !paused.Remove(voice)) return;
        if (handle.IsMusic) Raylib.ResumeMusicStream(handle.Music);
        else Raylib.ResumeSound(handle.Sound);
    }

    public void Stop(int voice)
    {
        waiting.Remove(voice);
        paused.Remove(voice);
        if (!voices.Remove(voice, out var handle)) return;
        if (handle.IsMusic)
        {
            Raylib.StopMusicStream(handle.Music);
            Raylib.UnloadMusicStream(handle.Music);
        }
        else
        {
            Raylib.StopSound(handle.Sound);
            Raylib.UnloadSoundAlias(handle.Sound);
        }
    }

    /// <summary>
    /// Pan arrives as -1 (left) to 1 (right) and is clamped to that: -1 becomes 1, 0 becomes 0.5,
    /// and 0.5 becomes 0.25.
    /// </summary>
    private static void Apply(VoiceHandle handle, float volume, float pan, float pitch)
    {
        // The device's pan runs from 1 (left) to 0 (right) around 0.5.
        float devicePan = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
        // The floor keeps a zero or negative pitch from reaching Raylib.
        float devicePitch = MathF.Max(0.01f, pitch);
        if (handle.IsMusic)
        {
            Raylib.SetMusicVolume(handle.Music, volume);
            Raylib.SetMusicPan(handle.Music, devicePan);
            Raylib.SetMusicPitch(handle.Music, devicePitch);
        }
        else
        {
            Raylib.SetSoundVolume(handle.Sound, volume);
            Raylib.SetSoundPan(handle.Sound, devicePan);
            Raylib.SetSoundPitch(handle.Sound, devicePitch);
        }
    }

    private ClipData Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var data)) return data;
        // Streams read the file while they play, so its bytes live outside the collector's reach until disposal.
        int size = WavFile.SizeOf(clip);
        var wav = (byte*)NativeMemory.Alloc((nuint)size);
        WavFile.Write(clip, new Span<byte>(wav, size));
        data = new ClipData { Wav = wav, WavSize = size };
        Wave wave;
        fixed (byte* type = WavType) wave = Raylib.LoadWaveFromMemory((sbyte*)type, wav, size);
        if (Raylib.IsWaveValid(wave))
        {
            data.Sound = Raylib.LoadSoundFromWave(wave);
            data.HasSound = Raylib.IsSoundValid(data.Sound);
            // The sound holds its own copy of the samples, so the decoded wave can go at once; the
            // WAV bytes stay for streams.
            Raylib.UnloadWave(wave);
        }
        // Stored even when decoding failed, so HasSound stays false and the clip is not decoded
        // again for each play.
        clips[clip] = data;
        return data;
    }

    public void Dispose()
    {
        // Voices go first, since streams read the WAV memory and aliases share the sounds freed
        // below. The keys are copied because Stop changes the dictionary.
        foreach (int id in voices.Keys.ToList()) Stop(id);
        foreach (var data in clips.Values)
        {
            if (data.HasSound) Raylib.UnloadSound(data.Sound);
            NativeMemory.Free(data.Wav);
        }
        clips.Clear();
        if (!ready) return;
        // The limiter is detached while the device is still open, then the device is closed.
        MasterLimiter.Detach();
        SoundDevice.Close();
    }
}
