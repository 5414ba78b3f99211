using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Game.Util;
using Hideout.Game.Simulation;

namespace Hideout.Tests.Faults;

/// <summary>Memory over long play: what a level builds is let go or reused once the level is gone.</summary>
[Collection(WholeGameCollection.Name)]
public sealed class LongPlayMemoryTests : IDisposable
{
    private readonly FaultFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_character_taken_out_of_play_goes_back_to_its_pool_level_after_level()
    {
        const int Levels = 24;
        var found = new List<Character>();
        var lost = new List<string>();

        int code = Simulator.Run(Levels, seed: 5, folder.Path, TextWriter.Null, afterLevel: played =>
        {
            found.Clear();
            Runtime.Current.Scenes.FindObjectsOfType(found, includeInactive: true);
            // Switched off but never parked: the pool makes a new one next time, and this one stays in the scene
            // for good. That was a few characters a level, the whole of the growth over long play.
            foreach (var character in found)
                if (!character.GameObject.ActiveSelf && character.GameObject.GetComponent<SimplePool.PoolMember>() is { Parked: false })
                    lost.Add($"{character.GameObject.Name} after level {played}");
        });

        Assert.Equal(0, code);
        Assert.Empty(lost);
    }
}
