using System.Numerics;
using Hideout.Engine.Audio;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.World;

/// <summary>The sounds characters make, played by the sound manager.</summary>
public interface IGameSounds
{
    /// <summary>An attack sound on the effects source (the player attacks or is the victim).</summary>
    void PlaySoundBite(int attackId);

    /// <summary>An attack sound heard in space (a bot's attack).</summary>
    void PlaySoundBite(Vector3 position, int attackId);

    /// <summary>Volume of the effects source, copied onto footstep loops.</summary>
    float EffectsVolume { get; }

    /// <summary>The player's own footstep loop, heard flat; once until <see cref="StopFootStep"/>.</summary>
    void PlayFootStep();

    void StopFootStep();

    /// <summary>The footstep loop of a bot of this role, heard from where it walks; none without sounds.</summary>
    AudioClip? FootStepLoop(Role role);
}

/// <summary>Used until the game's sound manager is plugged in, and in tests.</summary>
public sealed class SilentGameSounds : IGameSounds
{
    public static readonly SilentGameSounds Instance = new();

    public void PlaySoundBite(int attackId) { }
    public void PlaySoundBite(Vector3 position, int attackId) { }
    public float EffectsVolume => 1f;
    public void PlayFootStep() { }
    public void StopFootStep() { }
    public AudioClip? FootStepLoop(Role role) => null;
}
