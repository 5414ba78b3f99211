using Hideout.Engine.Core;

namespace Hideout.Game.Screens;

/// <summary>The sounds the screens ask for; the sound manager answers them.</summary>
public interface IScreenSounds
{
    void PlaySoundButton();
    void PlaySoundReward();
    void PlaySoundWinCrewamate();
    void PlaySoundWinVarkan();
    void PlaySoundOverTime();
    void PlaySoundStartCrewmate();
    void PlaySoundStartVarkon();
    void PlaySoundSpin();
}

/// <summary>Until the sound manager is plugged in, each sound leaves a debug line.</summary>
public sealed class LoggedScreenSounds : IScreenSounds
{
    public void PlaySoundButton() => Log.Debug("sound: button");
    public void PlaySoundReward() => Log.Debug("sound: reward");
    public void PlaySoundWinCrewamate() => Log.Debug("sound: win crewmate");
    public void PlaySoundWinVarkan() => Log.Debug("sound: win varkan");
    public void PlaySoundOverTime() => Log.Debug("sound: over time");
    public void PlaySoundStartCrewmate() => Log.Debug("sound: start crewmate");
    public void PlaySoundStartVarkon() => Log.Debug("sound: start varkon");
    public void PlaySoundSpin() => Log.Debug("sound: spin");
}
