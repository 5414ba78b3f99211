using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>
/// Spare slot lists for grid cells, kept by power-of-two length. Shared by a world's grids and kept across
/// grid rebuilds, so a world settles on a fixed stock of lists and stops allocating.
/// </summary>
internal sealed class SlotListPool
{
    public const int SmallestLength = 4;
    private const int SmallestShift = 2;
    // The lengths cells mostly use get room for their spares up front, so the first characters to walk from
    // cell to cell in play do not grow the pool.
    private const int CommonClasses = 4;
    private const int CommonSpares = 64;

    private readonly Stack<int[]>?[] spares = new Stack<int[]>?[31 - SmallestShift];

    public SlotListPool()
    {
        for (int size = 0; size < CommonClasses; size++) spares[size] = new Stack<int[]>(CommonSpares);
    }

    /// <summary>A list at least the given length long; its contents are whatever it last held.</summary>
    public int[] Rent(int length)
    {
        int size = ClassOf(length);
        if (spares[size] is { } stack && stack.TryPop(out var list)) return list;
        return new int[SmallestLength << size];
    }

    public void Return(int[] list) => (spares[ClassOf(list.Length)] ??= new Stack<int[]>()).Push(list);

    private static int ClassOf(int length) =>
        System.Numerics.BitOperations.Log2((uint)Math.Max(length, SmallestLength) - 1) + 1 - SmallestShift;
}
