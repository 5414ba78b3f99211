namespace Hideout.Game.Game.Levels;

/// <summary>A level file that cannot be used, naming the file and the entry and field at fault.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string fileName, string fieldPath, string problem, Exception? inner = null)
        : base(fieldPath.Length == 0 ? $"{fileName}: {problem}" : $"{fileName}: {fieldPath}: {problem}", inner)
    {
        FileName = fileName;
        FieldPath = fieldPath;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>Where in the file, such as "boxes[4].size"; empty for the file as a whole.</summary>
    public string FieldPath { get; }

    public string Problem { get; }
}
