/*
 * Plays a level from lobby to defeat to revive and checks which looped music the backend holds at
 * each stage. The fixture runs the game flow, whose audio seam is pointed at the real
 * SoundManager, and the manager reads the game's state through its context.
 */
using Hideout.Engine.Audio;
using Hideout.Game.Audio;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Game;
using Hideout.Tests.Game.Game;

namespace Hideout.Tests.Game.Audio;

/// <summary>The music the game flow asks for, through the real sound manager.</summary>
public sealed class LevelMusicFlowTests
{
    [Theory]
    [InlineData(GameMode.HIDE, 5)]
    [InlineData(GameMode.SEEK, 6)]
    [InlineData(GameMode.HIDE, 7)]
    public void The_end_screens_have_the_lobbys_bed_and_a_revive_brings_back_the_levels_own_track(GameMode side, int seed)
    {
        var device = new RecordingAudioBackend();
        // The backend and the sound manager's template go in through the prepare callback, ahead
        // of the steps that bring the game to the lobby.
        using var f = new GameFlowFixture(seed: seed, prepare: runtime =>
        {
            runtime.Service<AudioSystem>().Backend = device;
            SoundManagerTemplate.Register(runtime.Resources);
        });
        f.Headless.StepUntil(GameState.LOBBY);
        f.Game.seams.Audio = new SoundManagerAudio();
        var manager = SoundManager.Instance!;
        manager.Context = new GameSoundContext();

        f.Headless.PlayToInGame(side);
        // A second lets the crossfade finish, so the looped voices checked below no longer include
        // the outgoing track.
        f.StepSeconds(1f);
        var track = manager.bgMusic!.Clip!;
        Assert.Contains(track, SoundData.Instance!.bgms);

        f.Level.EndGame(LevelResult.Lose);
        f.Headless.StepUntil(GameState.END_GAME);
        f.StepSeconds(1f);
        Assert.Equal(new[] { "bgm_lobby" }, device.Playing.Where(p => p.Loop).Select(p => p.Name));

        f.Game.Revive();
        f.Headless.StepUntil(GameState.IN_GAME);
        f.StepSeconds(1f);
        // The same clip object must return, not just another track that would suit the level.
        Assert.Same(track, manager.bgMusic.Clip);
        Assert.Equal(new[] { track.Name }, device.Playing.Where(p => p.Loop).Select(p => p.Name));
    }
}
