namespace Hideout.Game.Data.Catalogs;

/// <summary>A content rule a catalogue breaks, named by file, entry and field.</summary>
public sealed record CatalogProblem(string File, string Entry, string Field, string Message)
{
    public override string ToString() => $"{File}: {Entry}: field '{Field}': {Message}";
}
