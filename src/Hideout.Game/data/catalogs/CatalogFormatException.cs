namespace Hideout.Game.Data.Catalogs;

/// <summary>A catalogue file that cannot be read; the message names the file, the entry and the field.</summary>
public sealed class CatalogFormatException(string file, string entry, string field, string problem)
    : Exception($"{file}: {entry}: field '{field}': {problem}")
{
    public string File { get; } = file;
    public string Entry { get; } = entry;
    public string Field { get; } = field;
}
