using System.Runtime.CompilerServices;
using Hideout.Game;
using Hideout.Simulation;

namespace Hideout.Tests.Faults;

/// <summary>Memory over long play: what a level builds is let go once the level is gone.</summary>
[Collection(WholeGameCollection.Name)]
public sealed class LongPlayMemoryTests : IDisposable
{
    private readonly FaultFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_characters_of_levels_played_are_let_go_so_memory_stays_flat()
    {
        const int Levels = 16;
        var seen = new ConditionalWeakTable<object, object>();
        var references = new List<WeakReference>();
        int aliveAtEnd = 0, largestCast = 0;

        int code = Simulator.Run(Levels, seed: 5, folder.Path, TextWriter.Null, afterLevel: played =>
        {
            foreach (var character in GameManager.Instance?.LevelOrNull?.Characters ?? [])
            {
                if (seen.TryGetValue(character, out _)) continue;
                seen.Add(character, character);
                references.Add(new WeakReference(character));
            }
            largestCast = Math.Max(largestCast, GameManager.Instance?.LevelOrNull?.Characters.Length ?? 0);
            if (played < Levels) return;
            // Measured with the game still running: its pool and the level in play count, nothing older should.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            aliveAtEnd = references.Count(reference => reference.IsAlive);
        });

        Assert.Equal(0, code);
        Assert.True(aliveAtEnd <= 2 * largestCast,
            $"{aliveAtEnd} of the {references.Count} characters made over {Levels} levels are still reachable (largest cast {largestCast})");
    }
}
