namespace Hideout.Game.Data.Catalogs;

/// <summary>A death pose: the template name a dead character's pose object is made from, and how it lies.</summary>
public sealed record DiePoseLook(string Name, string Description);

/// <summary>The death poses; one is drawn uniformly when a character dies.</summary>
public sealed class TemplateStorage(IReadOnlyList<DiePoseLook> diePosers)
{
    public IReadOnlyList<DiePoseLook> DiePosers { get; } = diePosers;
}
