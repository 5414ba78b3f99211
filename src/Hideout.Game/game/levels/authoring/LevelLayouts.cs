namespace Hideout.Game.Game.Levels.Authoring;

/// <summary>Every shipped level as drawn; the level files are generated from these.</summary>
public static partial class LevelLayouts
{
    public static IReadOnlyList<LevelLayout> All { get; } = Early().Concat(Middle()).Concat(Late()).ToList();
}
