using Hideout.Engine.Core;
using Hideout.Game.Audio;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Composition.Wiring;

/// <summary>What the sound manager reads of the running game.</summary>
public sealed class GameSoundContext : ISoundGameContext
{
    private readonly DefaultSoundGameContext stored = new();

    public int CurrentLevel => GameManager.Instance?.CurrentLevel ?? 1;
    public GameMode CurrentGameMode => GameManager.Instance?.CurrentGameMode ?? GameMode.NONE;

    public Role PlayerRole =>
        GameManager.Instance?.LevelOrNull?.Player?.Role ?? (EnumUti.ToCharacterRole(CurrentGameMode) | Role.Manual);

    public bool SoundSetting => stored.SoundSetting;
    public bool MusicSetting => stored.MusicSetting;
    /// <summary>Sent once per install: the event's stored flag keeps every later footstep quiet.</summary>
    public void LogFirstJoystickUse() => Hideout.Game.Services.Analytics.Analytics.LogFirstLogJoystick();
}
