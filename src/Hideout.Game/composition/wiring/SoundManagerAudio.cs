using System.Numerics;
using Hideout.Engine.Audio;
using Hideout.Game.Audio;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;
using Hideout.Game.Game.Seams;

namespace Hideout.Game.Composition.Wiring;

/// <summary>The game flow's and the characters' view of the sound manager, found when first asked for.</summary>
public sealed class SoundManagerAudio : IGameAudio, IGameSounds
{
    private static SoundManager? Manager => SoundManager.Instance;

    public void PlayMusic(EnumBgMusic music) => Manager?.PlayMusic(music);
    public void PlaySoundRevive() => Manager?.PlaySoundRevive();
    public void PlaySoundReward(Vector3 position) => Manager?.PlaySoundReward();
    public void PlaySoundBite(int attackId) => Manager?.PlaySoundBite(attackId);
    public void PlaySoundBite(Vector3 position, int attackId) => Manager?.PlaySoundBite(position, attackId);
    public float EffectsVolume => Manager?.fxSound?.Volume ?? 1f;
    public void PlayFootStep() => Manager?.PlayFootStep();
    public void StopFootStep() => Manager?.StopFootStep();

    // Hider steps are the first clip, the monsters' stomps the second, as for the player's own loop.
    public AudioClip? FootStepLoop(Role role) =>
        SoundData.Instance?.AudioFootSteps is { Count: >= 2 } steps ? steps[(role & Role.Brakk) != 0 ? 1 : 0] : null;
}
