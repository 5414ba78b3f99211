using Hideout.Characters;
using Hideout.Engine;
using Hideout.Simulation;

namespace Hideout.Tests.Faults;

/// <summary>Memory over long play: what a level builds is let go or reused once the level is gone.</summary>
[Collection(WholeGameCollection.Name)]
public sealed class LongPlayMemoryTests : IDisposable
{
    private readonly FaultFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_characters_in_the_game_do_not_pile_up_level_after_level()
    {
        const int Levels = 24, Settled = 6;
        var counts = new List<int>();
        var found = new List<Character>();

        int code = Simulator.Run(Levels, seed: 5, folder.Path, TextWriter.Null, afterLevel: _ =>
        {
            found.Clear();
            Runtime.Current.Scenes.FindObjectsOfType(found, includeInactive: true);
            counts.Add(found.Count);
        });

        Assert.Equal(0, code);
        // Once the pool holds a cast of each kind, later levels reuse it; before, characters taken out of play were
        // never parked again and a few more stayed behind after every level.
        int settled = counts.Take(Settled).Max();
        Assert.True(counts.Skip(Settled).Max() <= settled + 2, $"characters in the game after each level: {string.Join(", ", counts)}");
    }
}
