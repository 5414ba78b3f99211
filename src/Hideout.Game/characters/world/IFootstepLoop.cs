namespace Hideout.Characters;

/// <summary>A character's looping footstep sound.</summary>
public interface IFootstepLoop
{
    float Volume { get; set; }
    bool Mute { get; set; }
    void Play();
    void Stop();
}
