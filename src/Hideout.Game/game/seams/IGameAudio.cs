/*
 * Lets the game flow ask for music and sounds; until GameSeams.Audio is replaced, requests only
 * reach the debug log.
 */
using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Seams;

/// <summary>What the game flow asks of the sound manager.</summary>
public interface IGameAudio
{
    void PlayMusic(EnumBgMusic music);
    void PlaySoundRevive();
    void PlaySoundReward(Vector3 position);
}

public sealed class QuietGameAudio : IGameAudio
{
    public void PlayMusic(EnumBgMusic music) => Log.Debug($"audio: music {music}");
    public void PlaySoundRevive() => Log.Debug("audio: revive");
    /// <summary>
    /// The position is dropped here, so the log does not show where the reward sounded.
    /// </summary>
    public void PlaySoundReward(Vector3 position) => Log.Debug("audio: reward");
}
