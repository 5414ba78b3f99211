using Hideout.Engine.Core;

namespace Hideout.Engine.Audio;

/// <summary>A backend for tests: remembers every voice started and which are still sounding.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed record Played(int Voice, AudioClip Clip, bool Loop, float Volume, float Pan, float Pitch)
    {
        public string Name => Clip.Name;
    }

    private readonly Dictionary<int, Played> live = new();
    private readonly HashSet<int> paused = new();

    /// <summary>Every start, oldest first.</summary>
    public List<Played> History { get; } = new();

    /// <summary>Voices still sounding, with their latest mix.</summary>
    public IReadOnlyCollection<Played> Playing => live.Values;

    public IEnumerable<string> PlayingNames => live.Values.Select(p => p.Name);

    /// <summary>Voices started and not stopped that are held by a pause.</summary>
    public IEnumerable<string> PausedNames => live.Values.Where(p => paused.Contains(p.Voice)).Select(p => p.Name);

    public IEnumerable<string> PlayedNames => History.Select(p => p.Name);

    public void Clear() => History.Clear();

    public void Play(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch)
    {
        var played = new Played(voice, clip, loop, volume, pan, pitch);
        History.Add(played);
        live[voice] = played;
    }

    public void Update(int voice, float volume, float pan, float pitch)
    {
        if (live.TryGetValue(voice, out var p)) live[voice] = p with { Volume = volume, Pan = pan, Pitch = pitch };
    }

    public void Stop(int voice)
    {
        live.Remove(voice);
        paused.Remove(voice);
    }

    public void Pause(int voice)
    {
        if (live.ContainsKey(voice)) paused.Add(voice);
    }

    public void Resume(int voice) => paused.Remove(voice);
}
