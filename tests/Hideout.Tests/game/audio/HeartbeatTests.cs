/*
 * Checks that HeartbeatMonitor.Closeness rises in a straight line from 0 at the edge of the
 * player's hearing towards 1, going by the nearest living monster.
 */
using System.Numerics;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;
using Hideout.Tests.Game.Characters;

namespace Hideout.Tests.Game.Audio;

public sealed class HeartbeatTests : IDisposable
{
    private readonly CharacterFixture arena = new();

    public void Dispose() => arena.Dispose();

    // The player's stored hearing of 8 is heard out to 16.
    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(16f, 0f)]
    [InlineData(12f, 0.25f)]
    [InlineData(4f, 0.75f)]
    public void The_beat_grows_as_the_nearest_monster_within_hearing_comes_closer(float nearestAway, float closeness)
    {
        var player = arena.Spawn(Role.Hider | Role.Manual, Vector3.Zero, property: new CharacterProperty(new FieldOfViewParameter(), 8f, 8f, Role.Hider | Role.Manual));
        var near = arena.Spawn(Role.Brakk, new Vector3(nearestAway, 0f, 0f));
        // At 18 it stands outside the range of 16, so it adds nothing even when the other is at
        // 20.
        var far = arena.Spawn(Role.Brakk, new Vector3(0f, 0f, 18f));
        // About 1.4 away, it would give roughly 0.91 if monsters no longer alive were counted.
        var caught = arena.Spawn(Role.Brakk, new Vector3(1f, 0f, 1f));
        caught.IsAlive = false;

        // With a range of 16, 12 away gives 1 - 12 / 16 = 0.25 and 4 away gives 0.75.
        Assert.Equal(closeness, HeartbeatMonitor.Closeness(player, [near, far, caught]), 3);
    }
}
