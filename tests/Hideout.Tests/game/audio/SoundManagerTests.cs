using System.Numerics;
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Game.Audio;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Audio;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Settable answers to what the manager asks of the game. The defaults describe a hider on
    /// level 1 with sound and music on, so a test sets only what it is about.
    /// </summary>
    private sealed class Game : ISoundGameContext
    {
        public int CurrentLevel { get; set; } = 1;
        public GameMode CurrentGameMode { get; set; } = GameMode.HIDE;
        public Role PlayerRole { get; set; } = Role.Hider | Role.Manual;
        public bool SoundSetting { get; set; } = true;
        public bool MusicSetting { get; set; } = true;
        /// <summary>
        /// Counts the calls to LogFirstJoystickUse, so a test can tell one report from several.
        /// </summary>
        public int JoystickEvents;
        public void LogFirstJoystickUse() => JoystickEvents++;
    }

    private readonly Runtime runtime = new(seed: 5);
    private readonly RecordingAudioBackend audio = new();
    private readonly Game game = new();

    public SoundManagerTests()
    {
        runtime.Service<AudioSystem>().Backend = audio;
        SoundManagerTemplate.Register(runtime.Resources);
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// The first access to Instance builds the manager, so the backend and template must be in
    /// place by then; the constructor sees to that. The step afterwards gets the lobby music going.
    /// </summary>
    private SoundManager Start()
    {
        var manager = SoundManager.Instance!;
        manager.Context = game;
        runtime.Step(1f / 60f);
        return manager;
    }

    private IEnumerable<string> Playing => audio.PlayingNames;

    [Fact]
    public void The_first_access_builds_one_kept_object_that_starts_the_lobby_music_looped()
    {
        var manager = Start();
        Assert.Same(manager, SoundManager.Instance);
        Assert.Same(manager.GetComponent<SoundData>(), SoundData.Instance);
        Assert.True(manager.GameObject.Scene == runtime.Scenes.Persistent);
        var music = Assert.Single(audio.Playing);
        Assert.Equal("bgm_lobby", music.Name);
        Assert.True(music.Loop);
        Assert.Equal(1f, music.Volume);
    }

    [Theory]
    [InlineData(EnumBgMusic.LOBBY, 7, "bgm_lobby")]
    [InlineData(EnumBgMusic.CREWMATE, 10, "bgm_bonus")]
    [InlineData(EnumBgMusic.VARKON, 10, "bgm_bonus")]
    [InlineData(EnumBgMusic.CREWMATE, 11, "level")]
    [InlineData(EnumBgMusic.VARKON, 11, "level")]
    public void Music_follows_the_state_and_the_bonus_levels(EnumBgMusic kind, int level, string expected)
    {
        var manager = Start();
        game.CurrentLevel = level;
        manager.PlayMusic(kind);
        // A second is enough for the crossfade to end; before that two looped voices could be
        // playing and Single would fail.
        runtime.Run(60);
        var music = Assert.Single(audio.Playing);
        // An ordinary level draws one of two tracks, so either name is right whichever side was
        // asked for.
        if (expected == "level") Assert.Contains(music.Name, new[] { "bgm_crewmate", "bgm_varkon" });
        else Assert.Equal(expected, music.Name);
        Assert.True(music.Loop);
    }

    [Fact]
    public void Each_level_draws_its_track_once_and_keeps_it_through_the_result_bed_and_a_revive()
    {
        var manager = Start();
        var heard = new HashSet<string>();
        // Levels 11 to 50 without the multiples of five, which have the bonus track: 32 draws,
        // enough for both tracks to turn up with this seed.
        foreach (int level in Enumerable.Range(11, 40).Where(l => l % 5 != 0))
        {
            game.CurrentLevel = level;
            manager.PlayMusic(EnumBgMusic.CREWMATE);
            // bgMusic is read anew after each request, because a new track comes in on the other
            // music source.
            var drawn = manager.bgMusic!.Clip!;
            heard.Add(drawn.Name);
            // The level ends under the lobby's bed, the player revives, the level's music comes back.
            for (int revive = 0; revive < 3; revive++)
            {
                manager.PlayMusic(EnumBgMusic.LOBBY);
                runtime.Run(10);
                // Asks for the other side's music on purpose: the track belongs to the level, not
                // to the side. The request also comes 10 frames into the change to the lobby's
                // bed, so a crossfade cut short must not lose it.
                manager.PlayMusic(EnumBgMusic.VARKON);
                Assert.Same(drawn, manager.bgMusic!.Clip);
            }
        }
        Assert.Equal(new HashSet<string> { "bgm_crewmate", "bgm_varkon" }, heard);
    }

    [Fact]
    public void Stopping_music_fades_it_out_over_a_second_and_a_new_track_cancels_the_fade()
    {
        var manager = Start();
        manager.StopMusic();
        // 30 frames are half of the one-second fade, so the volume must be between its ends; 32
        // more bring it to 62, just past the end.
        runtime.Run(30);
        Assert.InRange(manager.bgMusic!.Volume, 0.05f, 0.95f);
        runtime.Run(32);
        Assert.Empty(Playing);

        manager.StopMusic();
        runtime.Run(30);
        // Comes 30 frames after the second stop, within that stop's second. If its fade lived on,
        // it would pull the new track down instead of leaving it at full volume.
        manager.PlayMusic(EnumBgMusic.LOBBY);
        runtime.Run(60);
        Assert.Equal(new[] { "bgm_lobby" }, Playing);
        Assert.Equal(1f, audio.Playing.Single().Volume);
    }

    [Fact]
    public void Footsteps_start_once_with_the_sides_clip_and_stop()
    {
        var manager = Start();
        game.CurrentGameMode = GameMode.SEEK;
        // The seeker's steps take their volume from the effects source: 0.35 is seven tenths of
        // the 0.5 set here.
        manager.fxSound!.Volume = 0.5f;
        manager.PlayFootStep();
        // The second call finds the steps already running, so it must add neither a voice nor a
        // joystick event.
        manager.PlayFootStep();
        var steps = audio.Playing.Where(p => p.Name.StartsWith("footsteps", StringComparison.Ordinal)).ToList();
        var only = Assert.Single(steps);
        Assert.Equal("footsteps_seeker", only.Name);
        Assert.True(only.Loop);
        Assert.Equal(0.35f, only.Volume, 3);
        Assert.Equal(1, game.JoystickEvents);

        manager.StopFootStep();
        Assert.DoesNotContain(Playing, n => n.StartsWith("footsteps", StringComparison.Ordinal));

        game.CurrentGameMode = GameMode.HIDE;
        manager.PlayFootStep();
        // The hider's clip keeps whatever volume the footstep source has.
        Assert.Contains(audio.Playing, p => p.Name == "footsteps_hider" && Math.Abs(p.Volume - 0.35f) < 1e-3f);
    }

    [Fact]
    public void With_the_sound_setting_off_effects_and_footsteps_are_silent_but_music_plays()
    {
        game.SoundSetting = false;
        var manager = Start();
        manager.PlaySoundButton();
        manager.PlayFootStep();
        manager.PlaySoundBite(new Vector3(5, 0, 0), 0);
        // Button and footsteps may still run as voices at zero volume, but the bite at a place
        // must not be started at all.
        Assert.All(audio.Playing.Where(p => p.Name != "bgm_lobby"), p => Assert.Equal(0f, p.Volume));
        Assert.DoesNotContain("bite_lunge", audio.PlayedNames);
        Assert.Equal(1f, audio.Playing.Single(p => p.Name == "bgm_lobby").Volume);
    }

    [Fact]
    public void With_the_music_setting_off_the_lobby_music_runs_muted()
    {
        // Set before Start, so that the music is muted from its first frame. The voice still runs,
        // which is why it can be found with a volume of 0.
        game.MusicSetting = false;
        Start();
        Assert.Equal(0f, audio.Playing.Single(p => p.Name == "bgm_lobby").Volume);
    }

    [Fact]
    public void The_players_bites_are_flat_and_a_bots_bite_is_heard_from_its_place()
    {
        var manager = Start();
        // The listener stands at the origin and faces along +Z, so a bite at x = 12 lies directly
        // to its right.
        var ears = new GameObject("Ears");
        ears.AddComponent<AudioListener>();

        // Without a position the bite is the player's own: full volume and centred, wherever the
        // listener is.
        manager.PlaySoundBite(2);
        var flat = audio.Playing.Single(p => p.Name == "bite_caught");
        Assert.Equal((1f, 0f), (flat.Volume, flat.Pan));

        manager.PlaySoundBite(new Vector3(12, 0, 0), 1);
        var spatial = audio.Playing.Single(p => p.Name == "bite_kill");
        // A short bite is varied a little, and only ever quieter.
        Assert.InRange(spatial.Volume, 0.5f * 0.84f, 0.5f);
        // Distance halves the volume at most, and the side shows as a pan of 1, hard right.
        Assert.Equal(1f, spatial.Pan, 3);

        // The listener turns to face the bot: the sound is now straight ahead.
        ears.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The pan of a voice already sounding is worked out again as frames pass, so the turn
        // needs a step to be heard.
        runtime.Step(1f / 60f);
        Assert.Equal(0f, audio.Playing.Single(p => p.Name == "bite_kill").Pan, 2);

        runtime.Run(60);
        Assert.DoesNotContain("bite_kill", Playing);

        // The next bite is heard from its own place, and two at once each from theirs.
        ears.Transform.EulerAngles = Vector3.Zero;
        manager.PlaySoundBite(new Vector3(-12, 0, 0), 1);
        manager.PlaySoundBite(new Vector3(12, 0, 0), 1);
        // Sharing one position would give both voices the same pan. Sorting makes the result
        // independent of the order in which the backend lists them.
        Assert.Equal([-1f, 1f], audio.Playing.Where(p => p.Name == "bite_kill").Select(p => MathF.Round(p.Pan, 3)).Order());
    }

    [Theory]
    [InlineData(Role.Hider | Role.Manual, true, "win_crewmate")]
    [InlineData(Role.Hider | Role.Manual, false, "lose")]
    [InlineData(Role.Brakk | Role.Manual, true, "lose")]
    [InlineData(Role.Brakk | Role.Manual, false, "win_varkon")]
    public void Win_clips_depend_on_the_winning_side_and_the_players_side(Role player, bool hidersWon, string expected)
    {
        var manager = Start();
        game.PlayerRole = player;
        if (hidersWon) manager.PlaySoundWinCrewamate();
        else manager.PlaySoundWinVarkan();
        // The last voice in History is the one just asked for; the lobby music started earlier.
        // The player's own side winning gives that side's clip, and the other side winning gives
        // "lose".
        Assert.Equal(expected, audio.History[^1].Name);
    }

    [Theory]
    [InlineData(TypeSoundIngame.PICK_COIN, "pick_coin")]
    [InlineData(TypeSoundIngame.COLLECT_SPEED, "collect_speed")]
    public void Collect_sounds_are_indexed_from_one(TypeSoundIngame type, string expected)
    {
        var manager = Start();
        manager.PlaySoundCollectible(type);
        Assert.Equal(expected, audio.History[^1].Name);
    }

    [Fact]
    public void A_missing_clip_index_logs_and_plays_nothing()
    {
        var manager = Start();
        int before = audio.History.Count;
        // NONE stands for no sound, so it must not reach a clip.
        manager.PlaySoundCollectible(TypeSoundIngame.NONE);
        manager.PlaySoundBite(7);
        Assert.Equal(before, audio.History.Count);
        // The warning names both the index and the clip list, so a wrong call can be traced from
        // the log.
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "no clip 7 in AudioAttack"));
    }
}
