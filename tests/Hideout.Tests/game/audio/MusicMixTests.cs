/*
 * Drives a real SoundManager frame by frame and reads the volumes, pitches and pauses that reach a
 * recording backend. The constructor puts the backend and the template in place before the first
 * use of SoundManager.Instance, then steps once so that the lobby track is already playing when a
 * test begins. Tests wait with RunSeconds and add a frame or two after a fade, so that rounding to
 * whole frames can't leave them short of its end.
 */
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Game.Audio;
using Hideout.Game.Audio.Mix;
using Hideout.Game.Audio.Synth;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Audio;

/// <summary>
/// The music's crossfades, its duck under stings, the players' volume groups and the advertisement's own sound, on
/// the stepped clock.
/// </summary>
public sealed class MusicMixTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime runtime = new(seed: 3);
    private readonly RecordingAudioBackend audio = new();
    private readonly SoundManager manager;

    public MusicMixTests()
    {
        runtime.Service<AudioSystem>().Backend = audio;
        SoundManagerTemplate.Register(runtime.Resources);
        manager = SoundManager.Instance!;
        runtime.Step(Frame);
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Gives -1 when no voice plays the clip, which keeps an ended voice apart from a muted one at
    /// 0. Single throws if two voices play the same clip, so a doubled track fails the test too.
    /// </summary>
    private float VolumeOf(string clip) => audio.Playing.Where(p => p.Name == clip).Select(p => p.Volume).DefaultIfEmpty(-1f).Single();

    /// <summary>
    /// Rounds to whole frames: 0.2 s is 12 steps.
    /// </summary>
    private void RunSeconds(float seconds) => runtime.Run((int)MathF.Round(seconds / Frame));

    [Fact]
    public void A_new_track_crossfades_in_over_three_quarters_of_a_second_while_the_old_one_fades_out()
    {
        manager.PlayMusic(SoundLibrary.Shared.Bonus, true);
        Assert.Equal(1f, VolumeOf("bgm_lobby"));
        Assert.Equal(0f, VolumeOf("bgm_bonus"));

        // Half a crossfade need not be a whole number of frames, so the midpoint is compared to
        // one decimal only.
        RunSeconds(MixPlan.CrossfadeSeconds / 2);
        Assert.Equal(0.5f, VolumeOf("bgm_lobby"), 1);
        Assert.Equal(0.5f, VolumeOf("bgm_bonus"), 1);

        RunSeconds(MixPlan.CrossfadeSeconds / 2 + 2 * Frame);
        Assert.Equal(-1f, VolumeOf("bgm_lobby"));
        Assert.Equal(1f, VolumeOf("bgm_bonus"));
        Assert.Same(SoundLibrary.Shared.Bonus, manager.bgMusic!.Clip);
    }

    [Fact]
    public void Asking_for_the_track_already_playing_goes_on_without_a_restart()
    {
        // History gains an entry for each voice started, so an unchanged count proves that the
        // track was not started again.
        int voices = audio.History.Count;
        manager.PlayMusic(EnumBgMusic.LOBBY);
        RunSeconds(1f);
        Assert.Equal(voices, audio.History.Count);
        Assert.Equal(1f, VolumeOf("bgm_lobby"));
    }

    [Fact]
    public void A_sting_ducks_the_music_by_eight_decibels_for_its_length_then_lets_it_back()
    {
        // The plan gives the duck in decibels and the backend reports a linear gain; 8 dB down is
        // about 0.4.
        float ducked = MixPlan.DbToGain(MixPlan.StingDuckDb);
        manager.PlaySoundWinCrewamate();
        float sting = SoundLibrary.Shared.WinCrewmate.Length;

        RunSeconds(MixPlan.DuckAttackSeconds + 2 * Frame);
        Assert.Equal(ducked, VolumeOf("bgm_lobby"), 2);
        // Counted from the sting's start this lands two frames before its end, so the duck must
        // hold to the last.
        RunSeconds(sting - MixPlan.DuckAttackSeconds - 4 * Frame);
        Assert.Equal(ducked, VolumeOf("bgm_lobby"), 2);

        // Two frames past the sting's end plus half the release: the music must be on its way up,
        // clear of both the ducked and the full level.
        RunSeconds(4 * Frame + MixPlan.DuckReleaseSeconds / 2);
        Assert.InRange(VolumeOf("bgm_lobby"), ducked + 0.05f, 0.95f);
        RunSeconds(MixPlan.DuckReleaseSeconds / 2 + 2 * Frame);
        Assert.Equal(1f, VolumeOf("bgm_lobby"), 3);
    }

    [Fact]
    public void Effects_do_not_duck_and_a_muted_sting_leaves_the_music_alone()
    {
        manager.PlaySoundCollectible(TypeSoundIngame.PICK_COIN);
        RunSeconds(0.2f);
        Assert.Equal(1f, VolumeOf("bgm_lobby"));

        // With effects off the sting can't be heard, so a dip in the music would have no cause.
        manager.SettingFxSound(false);
        manager.PlaySoundWinVarkan();
        RunSeconds(0.2f);
        Assert.Equal(1f, VolumeOf("bgm_lobby"));
    }

    [Fact]
    public void Volume_groups_scale_their_sounds_and_leave_the_switches_working()
    {
        // Each group gets its own value, so a sound that followed the wrong group would show a
        // different volume below.
        manager.SetVolume(VolumeGroup.Music, 0.5f);
        manager.SetVolume(VolumeGroup.Effects, 0.25f);
        manager.SetVolume(VolumeGroup.Ambience, 0.6f);
        runtime.Step(Frame);
        Assert.Equal(0.5f, VolumeOf("bgm_lobby"), 3);

        // A new track comes in on the other music source, at the same volume, however the volume was set.
        manager.bgMusic!.SettingsGain = 0.3f;
        runtime.Step(Frame);
        manager.PlayMusic(SoundLibrary.Shared.Bonus, true);
        RunSeconds(1f);
        Assert.Equal(0.3f, VolumeOf("bgm_bonus"), 3);

        manager.PlayFootStep();
        Assert.Equal(0.6f, VolumeOf("footsteps_hider"), 3);

        manager.SettingMusic(false);
        // The switch mutes the voice without ending it: VolumeOf gives 0 here, not -1.
        runtime.Step(Frame);
        Assert.Equal(0f, VolumeOf("bgm_bonus"));
        manager.SettingMusic(true);
        // A setting above 1 is held to 1. It also replaces the 0.3 set on the source earlier.
        manager.SetVolume(VolumeGroup.Music, 3f);
        runtime.Step(Frame);
        Assert.Equal(1f, VolumeOf("bgm_bonus"), 3);

        // The revive sting follows the effects group, and is long enough not to be varied.
        manager.PlaySoundRevive();
        Assert.Equal(0.25f, VolumeOf("revive"), 3);
    }

    [Fact]
    public void Repeated_coins_differ_a_little_in_pitch_and_never_pass_the_plans_level()
    {
        for (int i = 0; i < 12; i++) manager.PlaySoundCollectible(TypeSoundIngame.PICK_COIN);
        var coins = audio.History.Where(p => p.Name == "pick_coin").ToList();
        // Twelve plays must give at least seven different pitches, which leaves room for a few
        // chance repeats.
        Assert.True(coins.Select(c => c.Pitch).Distinct().Count() > 6);
        Assert.All(coins, c =>
        {
            Assert.InRange(c.Pitch, 1f - MixPlan.PitchVariation, 1f + MixPlan.PitchVariation);
            // Variation only lowers the volume: 1 is the top, and the small allowance at the
            // bottom covers float rounding.
            Assert.InRange(c.Volume, MixPlan.DbToGain(-MixPlan.VolumeVariationDb) - 1e-4f, 1f);
        });
    }

    [Fact]
    public void A_full_screen_ad_plays_its_own_bed_while_the_music_holds_and_the_music_goes_on_after()
    {
        var covers = runtime.Service<FullScreenAdState>();
        // Stands for one advertisement; the same object is handed to Closed so that the state can
        // match it to its opening.
        var ad = new object();
        RunSeconds(0.5f);
        covers.Opened(ad);
        runtime.Step(Frame);
        Assert.Contains("bgm_lobby", audio.PausedNames);
        Assert.DoesNotContain("ad_bed", audio.PausedNames);
        RunSeconds(SoundManager.AdSoundFadeSeconds + Frame);
        Assert.Equal(1f, VolumeOf("ad_bed"), 3);

        RunSeconds(5f);
        // Read while the music is held, so the range checked at the end covers only what plays
        // after the ad closes: the fade and two frames.
        float musicAt = manager.bgMusic!.PlaybackTime;
        covers.Closed(ad);
        runtime.Step(Frame);
        Assert.Empty(audio.PausedNames);
        // One frame after closing, the bed must be partway through its fade, neither cut off nor
        // still at full volume.
        Assert.InRange(VolumeOf("ad_bed"), 0.01f, 0.99f);
        RunSeconds(SoundManager.AdSoundFadeSeconds + Frame);
        Assert.Equal(-1f, VolumeOf("ad_bed"));
        // The lobby's track went on from where the ad held it, not from the start and not past the ad.
        Assert.InRange(manager.bgMusic.PlaybackTime, musicAt, musicAt + 0.5f);
        Assert.Equal(1f, VolumeOf("bgm_lobby"));
    }
}
