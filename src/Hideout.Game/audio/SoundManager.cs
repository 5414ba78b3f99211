using System.Numerics;
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Game.Audio.Mix;
using Hideout.Game.Audio.Synth;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Audio;

/// <summary>
/// Plays all music and sound effects: music on two sources that crossfade, one-shot effects on a third, footsteps
/// on a fourth, and the simulated advertisement's own sound on a fifth. Everything is fire-and-forget; nothing is
/// queued. It mixes by the <see cref="MixPlan"/>: each sound at the player's volume for its group, the music
/// pulled down under stings, repeated short effects varied a little.
/// </summary>
[Singleton("SoundManager", true)]
public sealed class SoundManager : Singleton<SoundManager>
{
    public const float SeekerFootstepVolume = 0.7f;
    public const float MusicFadeSeconds = 1f;

    /// <summary>
    /// Within this distance a bot's bite is at full volume; beyond it the bite falls off with distance but stays
    /// above the music across most of a level, as a warning should.
    /// </summary>
    public const float BiteNearDistance = 6f;

    /// <summary>Within this distance an action in the world (an arm, a box, a teleport) is heard at full volume.</summary>
    public const float ActionNearDistance = 8f;

    /// <summary>The advertisement's sound comes in and goes out over this long, so it neither clicks nor cuts.</summary>
    public const float AdSoundFadeSeconds = 0.2f;

    // Effects shorter than this are the ones that come in runs (coins, clicks, bites, boxes) and are varied.
    private const float VariedUnderSeconds = 0.5f;

    /// <summary>The music source carrying the current track.</summary>
    public AudioSource? bgMusic;
    /// <summary>The other music source: the track fading out under a new one.</summary>
    public AudioSource? bgMusicOut;
    public AudioSource? fxSound;
    public AudioSource? fxSoundFootStep;
    /// <summary>The simulated advertisement's own sound, the one source that plays on while the game's sound stands still.</summary>
    public AudioSource? adSound;
    public bool isPlayFootStep;

    private SoundData? data;
    private readonly MusicMix mix = new();
    private readonly Dictionary<VolumeGroup, float> volumes = new();
    private AudioClip? levelTrack;
    private int levelTrackLevel;
    private FullScreenAdState? ads;
    private bool adCovers;
    private float adFade;
    // Its own dice: drawing from the game's random source would change how a seeded level plays.
    private uint variation = 0x2545F491u;

    /// <summary>How the manager reads the level, the side and the settings; the game controller plugs itself in here.</summary>
    public ISoundGameContext Context { get; set; } = new DefaultSoundGameContext();

    private SoundData? Data => data.IsAlive() ? data : data = GetComponent<SoundData>() ?? SoundData.Instance;

    protected override void OnEnable()
    {
        ads = Runtime.Current.Service<FullScreenAdState>();
        ads.Changed += OnAdCovers;
        OnAdCovers(ads.IsShowing);
    }

    protected override void OnDisable()
    {
        if (ads is not null) ads.Changed -= OnAdCovers;
        ads = null;
        adSound?.Stop();
    }

    protected override void Start()
    {
        SettingFxSound(Context.SoundSetting);
        SettingMusic(Context.MusicSetting);
        isPlayFootStep = false;
        PlayMusic(Data?.AudioBgLobby, true);
    }

    protected override void Update()
    {
        mix.Advance(Time.unscaledDeltaTime);
        ApplyMusicVolumes();
        FadeAdSound(Time.unscaledDeltaTime);
    }

    public void SettingFxSound(bool on)
    {
        if (fxSound is not null) fxSound.Mute = !on;
        if (fxSoundFootStep is not null) fxSoundFootStep.Mute = !on;
        if (adSound is not null) adSound.Mute = !on;
    }

    public void SettingMusic(bool on)
    {
        if (bgMusic is not null) bgMusic.Mute = !on;
        if (bgMusicOut is not null) bgMusicOut.Mute = !on;
    }

    /// <summary>The player's volume for a group of sounds, 0 to 1.</summary>
    public float GetVolume(VolumeGroup group) => volumes.GetValueOrDefault(group, 1f);

    /// <summary>
    /// Sets a group's volume (the settings' sliders drive this and keep the value): the music, the footsteps
    /// and the ad's bed follow at once, one-shots from their next sound.
    /// </summary>
    public void SetVolume(VolumeGroup group, float volume)
    {
        volumes[group] = Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f);
        float music = GetVolume(VolumeGroup.Music), ambience = GetVolume(VolumeGroup.Ambience);
        if (bgMusic is not null) bgMusic.SettingsGain = music;
        if (bgMusicOut is not null) bgMusicOut.SettingsGain = music;
        if (fxSoundFootStep is not null) fxSoundFootStep.SettingsGain = ambience;
        if (adSound is not null) adSound.SettingsGain = ambience;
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

    /// <summary>
    /// Brings in a track over the current one with a short crossfade; the track already playing goes on where it
    /// is. With nothing audible playing the new track starts at once at full volume.
    /// </summary>
    public void PlayMusic(AudioClip? clip, bool loop)
    {
        if (bgMusic is null) return;
        bool playing = bgMusic.IsPlaying && bgMusic.Clip is not null;
        if (playing && ReferenceEquals(bgMusic.Clip, clip) && !mix.CurrentFadingOut)
        {
            bgMusic.Loop = loop;
            return;
        }
        if (playing && bgMusicOut is not null && mix.Current > 0.01f)
        {
            (bgMusic, bgMusicOut) = (bgMusicOut, bgMusic);
            mix.Crossfade(MixPlan.CrossfadeSeconds);
        }
        else
        {
            bgMusicOut?.Stop();
            mix.StartAtFull();
        }
        bgMusic.Loop = loop;
        bgMusic.Clip = clip;
        ApplyMusicVolumes();
        bgMusic.Play();
    }

    public void StopMusic()
    {
        if (bgMusic is null) return;
        mix.FadeOutCurrent(MusicFadeSeconds);
    }

    /// <summary>
    /// A clip heard from a point in the world at its group's volume, on a source of its own. With the sound
    /// setting off it is not played: a muted effects source silences world sounds too.
    /// </summary>
    public void PlayFxSoundAt(AudioClip? clip, Vector3 position, float nearDistance = BiteNearDistance)
    {
        if (clip is null || fxSound is null || fxSound.Mute) return;
        var (volume, _) = Varied(clip);
        AudioSource.PlayClipAtPoint(clip, position, volume, minDistance: nearDistance, maxDistance: 60f);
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

    /// <summary>A character drops into a teleport hole, heard from the hole.</summary>
    public void PlaySoundTeleport(Vector3 position) => PlayFxSoundAt(Data?.AudioTeleport, position, ActionNearDistance);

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

    /// <summary>The one-shot's group volume, with a small random change of volume and pitch for short effects.</summary>
    private (float Volume, float Pitch) Varied(AudioClip clip)
    {
        var soundClass = SoundLibrary.Shared.ClassOf(clip);
        float volume = GetVolume(MixPlan.Of(soundClass).Group);
        bool varied = clip.Length < VariedUnderSeconds && soundClass is SoundClass.Effects or SoundClass.Interface;
        if (!varied) return (volume, 1f);
        // Only ever quieter than the plan, never louder: the plan's level is the loudest a clip should be.
        float db = -MixPlan.VolumeVariationDb * Roll();
        float pitch = 1f + MixPlan.PitchVariation * (2f * Roll() - 1f);
        return (volume * MixPlan.DbToGain(db), pitch);
    }

    /// <summary>
    /// A full-screen ad came up or went. The game's voices are held by the pause meanwhile and go on where they
    /// were afterwards; the ad's bed fills the gap.
    /// </summary>
    private void OnAdCovers(bool covered)
    {
        adCovers = covered;
        if (!covered || adSound is null || Data?.AudioAdBed is not { } bed) return;
        if (adSound.IsPlaying && ReferenceEquals(adSound.Clip, bed)) return;
        adSound.Clip = bed;
        adFade = 0f;
        adSound.Volume = 0f;
        adSound.Play();
    }

    private void FadeAdSound(float dt)
    {
        if (adSound is null || (!adCovers && !adSound.IsPlaying)) return;
        float step = dt / AdSoundFadeSeconds;
        adFade = Math.Clamp(adFade + (adCovers ? step : -step), 0f, 1f);
        adSound.Volume = adFade;
        if (!adCovers && adFade == 0f) adSound.Stop();
    }

    private void ApplyMusicVolumes()
    {
        float duck = mix.Duck;
        if (bgMusic is not null) bgMusic.Volume = duck * mix.Current;
        if (bgMusicOut is not null)
        {
            bgMusicOut.Volume = duck * mix.Outgoing;
            // The two music sources are one bus: whichever carries the track next has the player's music volume.
            if (bgMusic is not null) bgMusicOut.SettingsGain = bgMusic.SettingsGain;
        }
        if (mix.TakeCurrentFinished()) bgMusic?.Stop();
        if (mix.TakeOutgoingFinished()) bgMusicOut?.Stop();
    }

    private bool PlayerIsHider => (Context.PlayerRole & Role.Hider) != 0;

    /// <summary>Bonus levels have their own track; any other level keeps the track drawn for it, through a revive too.</summary>
    private AudioClip? LevelMusic(SoundData clips, int level)
    {
        if (level % 5 == 0) return clips.bgmBonus;
        if (levelTrack is not null && levelTrackLevel == level && clips.bgms.Contains(levelTrack)) return levelTrack;
        levelTrack = clips.bgms.Count == 0 ? null : clips.bgms[GameRandom.Range(0, clips.bgms.Count)];
        levelTrackLevel = level;
        return levelTrack;
    }

    private void OneShot(AudioClip? clip)
    {
        if (clip is null || fxSound is null) return;
        var (volume, pitch) = Varied(clip);
        fxSound.PlayOneShot(clip, volume, pitch);
        if (SoundLibrary.Shared.ClassOf(clip) == SoundClass.Stings && !fxSound.Mute) mix.DuckFor(clip.Length);
    }

    private float Roll() => (Hideout.Game.Audio.Synth.Oscillator.NextNoise(ref variation) + 1f) * 0.5f;

    private static AudioClip? Entry(List<AudioClip>? list, int index, string listName)
    {
        if (list is null) return null;
        if (index >= 0 && index < list.Count) return list[index];
        Log.Warning($"SoundManager: no clip {index} in {listName}.");
        return null;
    }
}
