using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Audio;

/// <summary>What the sound manager reads of the game: the level, the side, the stored settings, one analytics event.</summary>
public interface ISoundGameContext
{
    int CurrentLevel { get; }
    GameMode CurrentGameMode { get; }
    /// <summary>The player's role; its <see cref="Role.Hider"/> bit picks the win clips.</summary>
    Role PlayerRole { get; }
    bool SoundSetting { get; }
    bool MusicSetting { get; }
    /// <summary>The first press of the movement stick (the analytics layer sends it once per install).</summary>
    void LogFirstJoystickUse();
}

/// <summary>
/// Before the game controller plugs itself in: level 1, hide mode, the stored settings, and the joystick event
/// only logged.
/// </summary>
public sealed class DefaultSoundGameContext : ISoundGameContext
{
    public int CurrentLevel => 1;
    public GameMode CurrentGameMode => GameMode.HIDE;
    public Role PlayerRole => Role.Hider | Role.Manual;
    public bool SoundSetting => PlayerPrefs.GetInt(Helper.KeySoundSetting, 1) == 1;
    public bool MusicSetting => PlayerPrefs.GetInt(Helper.KeyMusicSetting, 1) == 1;
    public void LogFirstJoystickUse() => Log.Debug("sound: first joystick use");
}
