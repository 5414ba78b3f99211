using System.Numerics;
using Hideout.Engine.Navigation;
using Hideout.Game.Simulation;
using Xunit;

namespace Hideout.Tests.Game.Simulation;

public sealed class SpreadBucketsTests
{
    /// <summary>
    /// The autopilot judges places by these distances to the last digit, so spreading by buckets must end exactly
    /// where a queue taking the cells in order ends: on open floor, through a door, from one cell and from a row of
    /// seeds at different distances (a monster's line ahead), with buckets reused from the spread before.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0f, 6)]
    [InlineData(2.5f, 1)]
    [InlineData(-3f, 9)]
    public void Spreads_to_the_same_distances_as_an_ordered_queue(float doorZ, int seeds)
    {
        var walls = new List<NavFootprint>
        {
            new(new Vector2(-8f, (doorZ - 1.75f - 5f) / 2f), new Vector2(0.25f, (doorZ - 1.75f + 5f) / 2f)),
            new(new Vector2(-8f, (doorZ + 1.75f + 5f) / 2f), new Vector2(0.25f, (5f - doorZ - 1.75f) / 2f)),
            new(new Vector2(4f, 1f), new Vector2(3f, 0.5f)),
        };
        var floor = new FloorCells(NavGrid.Bake(Vector3.Zero, new Vector2(30f, 10f), walls));
        var spreading = new SpreadBuckets();
        var random = new Random(seeds);
        for (int round = 0; round < 3; round++)
        {
            var distance = new float[floor.Count];
            var expected = new float[floor.Count];
            Array.Fill(distance, float.MaxValue);
            Array.Fill(expected, float.MaxValue);
            var ordered = new PriorityQueue<int, float>();
            spreading.Clear();
            for (int i = 0; i < seeds; i++)
            {
                int cell = random.Next(floor.Count);
                float at = i * 1.3f;
                if (at >= distance[cell]) continue;
                distance[cell] = expected[cell] = at;
                spreading.Add(cell, at);
                ordered.Enqueue(cell, at);
            }
            HiderTactics.Spread(floor, distance, spreading);
            while (ordered.TryDequeue(out int cell, out float at))
            {
                if (at > expected[cell]) continue;
                var around = floor.NeighboursOf(cell);
                var costs = floor.CostsOf(cell);
                for (int i = 0; i < around.Length; i++)
                {
                    float through = at + costs[i];
                    if (through >= expected[around[i]]) continue;
                    expected[around[i]] = through;
                    ordered.Enqueue(around[i], through);
                }
            }
            Assert.Equal(expected, distance);
            Assert.Contains(distance, d => d > 8f && d < float.MaxValue);
        }
    }
}
