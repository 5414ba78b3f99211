using System.Numerics;
using Hideout.Engine;
using Hideout.Engine.Audio;
using Hideout.Engine.Tweening;

namespace Hideout.Audio;

/// <summary>
/// Plays all music and sound effects through three sources: music, one-shot effects and footsteps. Everything is
/// fire-and-forget; nothing is queued.
/// </summary>
[Singleton("SoundManager", true)]
public sealed class SoundManager : Singleton<SoundManager>
{
    public const float SeekerFootstepVolume = 0.7f;
    public const float MusicFadeSeconds = 1f;

    public AudioSource? bgMusic;
    public AudioSource? fxSound;
    public AudioSource? fxSoundFootStep;
    public bool isPlayFootStep;

    private SoundData? data;
    private Tween? musicFade;

    /// <summary>How the manager reads the level, the side and the settings; the game controller plugs itself in here.</summary>
    public ISoundGameContext Context { get; set; } = new DefaultSoundGameContext();

    private SoundData? Data => data.IsAlive() ? data : data = GetComponent<SoundData>() ?? SoundData.Instance;

    protected override void Start()
    {
        SettingFxSound(Context.SoundSetting);
        SettingMusic(Context.MusicSetting);
        isPlayFootStep = false;
        PlayMusic(Data?.AudioBgLobby, true);
    }

    public void SettingFxSound(bool on)
    {
        if (fxSound is not null) fxSound.Mute = !on;
        if (fxSoundFootStep is not null) fxSoundFootStep.Mute = !on;
    }

    public void SettingMusic(bool on)
    {
        if (bgMusic is not null) bgMusic.Mute = !on;
    }

    public void PlayMusic(EnumBgMusic music)
    {
        var clips = Data;
        if (clips is null) return;
        switch (music)
        {
            case EnumBgMusic.LOBBY:
                PlayMusic(clips.AudioBgLobby, true);
                break;
            case EnumBgMusic.CREWMATE:
            case EnumBgMusic.VARKON:
                PlayMusic(LevelMusic(clips, Context.CurrentLevel), true);
                break;
        }
    }

    /// <summary>Replaces the current track at once, at full volume; a fade still running is called off.</summary>
    public void PlayMusic(AudioClip? clip, bool loop)
    {
        if (bgMusic is null) return;
        musicFade?.Kill();
        musicFade = null;
        bgMusic.Loop = loop;
        bgMusic.Clip = clip;
        bgMusic.Volume = 1f;
        bgMusic.Play();
    }

    public void StopMusic()
    {
        if (bgMusic is null) return;
        var music = bgMusic;
        musicFade?.Kill();
        musicFade = Tweens.To(() => music.Volume, v => music.Volume = v, 0f, MusicFadeSeconds)
            .SetTarget(music)
            .OnComplete(() =>
            {
                musicFade = null;
                music.Stop();
            });
    }

    /// <summary>
    /// A clip heard from a point in the world at the effects volume, on a source of its own. With the sound
    /// setting off it is not played: a muted effects source silences world sounds too.
    /// </summary>
    public void PlayFxSoundAt(AudioClip? clip, Vector3 position)
    {
        if (clip is null || fxSound is null || fxSound.Mute) return;
        // Bots' bites carry across a level but fade with distance.
        AudioSource.PlayClipAtPoint(clip, position, fxSound.Volume, minDistance: 3f, maxDistance: 60f);
    }

    public void PlaySoundButton() => OneShot(Data?.AudioClickBtn);
    public void PlaySoundSpin() => OneShot(Data?.AudioSpinWheel);
    public void PlaySoundRevive() => OneShot(Data?.AudioRevive);
    public void PlaySoundReward() => OneShot(Data?.AudioReward);
    public void PlaySoundOverTime() => OneShot(Data?.AudioOverTime);
    public void PlaySoundStartCrewmate() => OneShot(Data?.AudioStartCrewmate);
    public void PlaySoundStartVarkon() => OneShot(Data?.AudioStartVarkon);

    /// <summary>The hiders won.</summary>
    public void PlaySoundWinCrewamate() => OneShot(PlayerIsHider ? Data?.AudioWinCrewamate : Data?.AudioWinBrakk);

    /// <summary>The seekers won.</summary>
    public void PlaySoundWinVarkan() => OneShot(PlayerIsHider ? Data?.AudioWinBrakk : Data?.AudioWinVarkan);

    public void PlaySoundCollectible(TypeSoundIngame type) =>
        OneShot(Entry(Data?.ListAudioCollects, (int)type - 1, nameof(Data.ListAudioCollects)));

    /// <summary>An attack heard flat: the player bites or is bitten.</summary>
    public void PlaySoundBite(int attackId) => OneShot(Entry(Data?.AudioAttack, attackId, nameof(Data.AudioAttack)));

    /// <summary>A bot's attack, heard from where it happens.</summary>
    public void PlaySoundBite(Vector3 position, int attackId) =>
        PlayFxSoundAt(Entry(Data?.AudioAttack, attackId, nameof(Data.AudioAttack)), position);

    public void PlaySoundInvisible(int id) => OneShot(Entry(Data?.AudioInvisible, id, nameof(Data.AudioInvisible)));

    /// <summary>Starts the footstep loop for the player's side, once until <see cref="StopFootStep"/>.</summary>
    public void PlayFootStep()
    {
        if (isPlayFootStep || fxSoundFootStep is null) return;
        var steps = Data?.AudioFootSteps;
        if (Context.CurrentGameMode == GameMode.HIDE)
        {
            fxSoundFootStep.Clip = Entry(steps, 0, nameof(Data.AudioFootSteps));
        }
        else
        {
            fxSoundFootStep.Clip = Entry(steps, 1, nameof(Data.AudioFootSteps));
            fxSoundFootStep.Volume = SeekerFootstepVolume * (fxSound?.Volume ?? 1f);
        }
        isPlayFootStep = true;
        fxSoundFootStep.Play();
        Context.LogFirstJoystickUse();
    }

    public void StopFootStep()
    {
        fxSoundFootStep?.Stop();
        isPlayFootStep = false;
    }

    private bool PlayerIsHider => (Context.PlayerRole & Role.Hider) != 0;

    private static AudioClip? LevelMusic(SoundData clips, int level)
    {
        if (level % 5 == 0) return clips.bgmBonus;
        return clips.bgms.Count == 0 ? null : clips.bgms[GameRandom.Range(0, clips.bgms.Count)];
    }

    private void OneShot(AudioClip? clip)
    {
        if (clip is not null) fxSound?.PlayOneShot(clip);
    }

    private static AudioClip? Entry(List<AudioClip>? list, int index, string listName)
    {
        if (list is null) return null;
        if (index >= 0 && index < list.Count) return list[index];
        Log.Warning($"SoundManager: no clip {index} in {listName}.");
        return null;
    }
}
