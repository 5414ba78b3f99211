/*
 * Plays a full rehearsal on a second thread while the caller's own Runtime stays alive, then
 * checks that the caller's runtime and preferences and the list of rehearsal folders in the temp
 * path are unchanged.
 */
using Hideout.Engine.Core;
using Hideout.Game.Composition;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Game.Flow;
using Hideout.Game.Simulation;
using Xunit;

namespace Hideout.Tests.Game.Game;

[Collection(Hideout.Tests.Faults.WholeGameCollection.Name)]
public sealed class RehearsalTests
{
    [Fact]
    public void The_rehearsal_plays_on_its_own_thread_without_errors_and_leaves_the_callers_game_and_disk_alone()
    {
        var content = GameLaunch.LoadContent(new LaunchSettings { DataFolder = Path.GetTempPath() });
        using var caller = new Runtime(seed: 2);
        caller.Prefs.SetInt("mine", 7);
        var before = Directory.GetDirectories(Path.GetTempPath(), "hideout-rehearsal-*");

        IReadOnlyList<string>? errors = null;
        var player = new Thread(() => errors = Rehearsal.Play(content));
        player.Start();
        // Join must succeed before errors is read, as the other thread assigns it; the limit turns
        // a hang into a failure.
        Assert.True(player.Join(TimeSpan.FromMinutes(2)), "the rehearsal did not end");

        Assert.Empty(errors!);
        Assert.Same(caller, Runtime.Current);
        Assert.Null(GameManager.Instance);
        Assert.Equal(["mine"], caller.Prefs.Keys);
        Assert.Equal(before, Directory.GetDirectories(Path.GetTempPath(), "hideout-rehearsal-*"));
    }
}
