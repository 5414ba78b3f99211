/*
 * Passes the screens' sound requests straight to the sound manager, which is looked up anew on
 * each call. A request made while there is none is dropped without error, so screens can run
 * before or without it.
 */
using Hideout.Game.Audio;
using Hideout.Game.Screens;

namespace Hideout.Game.Composition.Wiring;

/// <summary>The screens' sounds, played by the sound manager.</summary>
public sealed class SoundManagerScreenSounds : IScreenSounds
{
    private static SoundManager? Manager => SoundManager.Instance;

    public void PlaySoundButton() => Manager?.PlaySoundButton();
    public void PlaySoundReward() => Manager?.PlaySoundReward();
    public void PlaySoundWinCrewamate() => Manager?.PlaySoundWinCrewamate();
    public void PlaySoundWinVarkan() => Manager?.PlaySoundWinVarkan();
    public void PlaySoundOverTime() => Manager?.PlaySoundOverTime();
    public void PlaySoundStartCrewmate() => Manager?.PlaySoundStartCrewmate();
    public void PlaySoundStartVarkon() => Manager?.PlaySoundStartVarkon();
    public void PlaySoundSpin() => Manager?.PlaySoundSpin();
}
