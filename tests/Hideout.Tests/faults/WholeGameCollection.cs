namespace Hideout.Tests.Faults;

/// <summary>
/// Tests that compose and play the whole game run one after another: the game's singletons and a few services
/// are found through the process's runtime, and two whole games at once would find each other's.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WholeGameCollection
{
    public const string Name = "Whole game";
}
