using Hideout.Game.Simulation;
using Xunit;

namespace Hideout.Tests.Game.Simulation;

public sealed class CellQueueTests
{
    /// <summary>
    /// The autopilot picks among equally good ways by the order its queue gives up equal keys, so the queue must
    /// give them up exactly as the framework's did: few distinct keys make many ties, and takes between the puts
    /// exercise the heap at every size.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 10)]
    [InlineData(3, 1000)]
    public void Gives_up_cells_in_the_framework_queues_order_ties_included(int seed, int distinctKeys)
    {
        var random = new Random(seed);
        var expected = new PriorityQueue<int, float>();
        var queue = new CellQueue();
        var taken = new List<(int, float)>();
        var takenExpected = new List<(int, float)>();
        for (int step = 0; step < 5000; step++)
        {
            if (random.Next(3) == 0)
            {
                Assert.Equal(expected.TryDequeue(out int e, out float ek), queue.TryDequeue(out int c, out float ck));
                takenExpected.Add((e, ek));
                taken.Add((c, ck));
            }
            else
            {
                float key = random.Next(distinctKeys) * 0.5f;
                expected.Enqueue(step, key);
                queue.Enqueue(step, key);
            }
            if (step == 2500)
            {
                expected.Clear();
                queue.Clear();
            }
        }
        while (expected.TryDequeue(out int e, out float ek))
        {
            Assert.True(queue.TryDequeue(out int c, out float ck));
            takenExpected.Add((e, ek));
            taken.Add((c, ck));
        }
        Assert.False(queue.TryDequeue(out _, out _));
        Assert.Equal(takenExpected, taken);
    }
}
