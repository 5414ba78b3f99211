using System.Text.Json;

namespace Hideout.Engine.Services.Analytics;

/// <summary>
/// Appends one JSON object a line to a file, and keeps the lines written in this process for readers such as
/// tests. A file that cannot be written is reported once and the lines stay in memory.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly List<string> lines = new();
    private readonly object gate = new();
    private bool failureReported;

    public JsonLinesFile(string? path) => Path = path;

    public string? Path { get; }

    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public void Append(Dictionary<string, object?> record)
    {
        string line = JsonSerializer.Serialize(record);
        lock (gate)
        {
            lines.Add(line);
            if (Path is null) return;
            try
            {
                var folder = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.AppendAllText(Path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (failureReported) return;
                failureReported = true;
                Log.Warning($"Cannot write {Path}: {e.Message}");
            }
        }
    }
}
