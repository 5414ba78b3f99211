using Hideout.Engine.Core;

namespace Hideout.Engine.Audio;

/// <summary>
/// The device side of audio. The engine decides what plays, how loud and where; the backend only makes it
/// heard. Voices are numbered by the engine and never reused while they play.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice. <paramref name="pan"/> runs from −1 (left) through 0 (centre) to 1 (right).</summary>
    void Play(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch);

    /// <summary>Changes a playing voice's mix.</summary>
    void Update(int voice, float volume, float pan, float pitch);

    void Stop(int voice);

    /// <summary>Holds a playing voice where it is, until <see cref="Resume"/>.</summary>
    void Pause(int voice);

    void Resume(int voice);
}
