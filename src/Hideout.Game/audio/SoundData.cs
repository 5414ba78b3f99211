using Hideout.Engine.Audio;
using Hideout.Game.Audio.Synth;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Audio;

/// <summary>The clip catalogue, filled from the synthesised library when the sound manager's object is made.</summary>
[Singleton("SoundManager", true)]
public sealed class SoundData : Singleton<SoundData>
{
    public AudioClip? AudioClickBtn;
    /// <summary>[0] hider footsteps, [1] seeker footsteps.</summary>
    public List<AudioClip> AudioFootSteps = new();
    public AudioClip? AudioRevive;
    public AudioClip? AudioReward;
    public AudioClip? AudioSpinWheel;
    public AudioClip? AudioStartCrewmate;
    public AudioClip? AudioStartVarkon;
    public AudioClip? AudioWinCrewamate;
    public AudioClip? AudioWinVarkan;
    public AudioClip? AudioWinBrakk;
    public List<AudioClip> bgms = new();
    public AudioClip? bgmBonus;
    public AudioClip? AudioBgLobby;
    /// <summary>By attack-sound id: 0 the lunge, 1 the kill, 2 the player caught.</summary>
    public List<AudioClip> AudioAttack = new();
    public AudioClip? AudioOverTime;
    /// <summary>Entry i − 1 for in-game sound i.</summary>
    public List<AudioClip> ListAudioCollects = new();
    /// <summary>[0] turning invisible, [1] turning visible again.</summary>
    public List<AudioClip> AudioInvisible = new();
    /// <summary>The grab hand's clips: [0] stretch, [1] retract, [2] a bot flung away.</summary>
    public List<AudioClip> AudioGrabHands = new();
    /// <summary>The stealth box's clips: [0] shown or lowered, [1] rising or leaving.</summary>
    public List<AudioClip> AudioStealthBox = new();
    public AudioClip? AudioTeleport;
    /// <summary>The simulated advertisement's own sound.</summary>
    public AudioClip? AudioAdBed;

    /// <summary>Takes every clip from the library.</summary>
    public void Fill(SoundLibrary library)
    {
        AudioClickBtn = library.Click;
        AudioFootSteps = library.Footsteps.ToList();
        AudioRevive = library.Revive;
        AudioReward = library.Reward;
        AudioSpinWheel = library.SpinWheel;
        AudioStartCrewmate = library.StartCrewmate;
        AudioStartVarkon = library.StartVarkon;
        AudioWinCrewamate = library.WinCrewmate;
        AudioWinVarkan = library.WinVarkon;
        AudioWinBrakk = library.Lose;
        bgms = library.Levels.ToList();
        bgmBonus = library.Bonus;
        AudioBgLobby = library.Lobby;
        AudioAttack = library.Attacks.ToList();
        AudioOverTime = library.OverTime;
        ListAudioCollects = new List<AudioClip> { library.PickCoin, library.CollectSpeed };
        AudioInvisible = library.Invisible.ToList();
        AudioGrabHands = library.GrabHands.ToList();
        AudioStealthBox = library.StealthBox.ToList();
        AudioTeleport = library.Teleport;
        AudioAdBed = library.AdBed;
    }
}
