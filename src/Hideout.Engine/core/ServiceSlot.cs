namespace Hideout.Engine.Core;

/// <summary>Gives each type asked for as a service a number of its own, for the process's lifetime.</summary>
internal static class ServiceSlot
{
    private static int taken = -1;

    internal static int Take() => Interlocked.Increment(ref taken);
}

/// <summary>The number of one service type: the place of its service in every runtime's slots.</summary>
internal static class ServiceSlot<T>
{
    internal static readonly int Index = ServiceSlot.Take();
}
