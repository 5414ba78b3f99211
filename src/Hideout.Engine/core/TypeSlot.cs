namespace Hideout.Engine.Core;

/// <summary>Gives each type asked for a number of its own, for the process's lifetime.</summary>
internal static class TypeSlot
{
    private static int taken = -1;

    internal static int Take() => Interlocked.Increment(ref taken);
}

/// <summary>
/// The number of one type: its place in every runtime's tables kept by type (services, singletons), which an index
/// reaches for less than hashing the type.
/// </summary>
public static class TypeSlot<T>
{
    public static readonly int Index = TypeSlot.Take();
}
