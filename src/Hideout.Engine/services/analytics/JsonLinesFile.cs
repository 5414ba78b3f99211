using System.Text.Json;
using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Analytics;

/// <summary>
/// Appends one JSON object a line to a file, and keeps the most recent lines written in this process for readers
/// such as tests. A file that cannot be written is reported once; the recent lines stay in memory. The file stays
/// open between lines (opening it for each event was a cost of its own in long runs); each line is handed to the
/// system as it is written, so nothing waits in the process.
/// </summary>
public sealed class JsonLinesFile
{
    /// <summary>A long session must not grow without bound; the file holds everything.</summary>
    public const int KeptLines = 2048;

    private readonly Queue<string> lines = new();
    private readonly object gate = new();
    private bool failureReported;
    private FileStream? stream;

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
            if (lines.Count == KeptLines) lines.Dequeue();
            lines.Enqueue(line);
            if (Path is null) return;
            try
            {
                stream ??= OpenForAppending(Path);
                stream.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Opened again for the next line: the folder may come back or become writable.
                stream?.Dispose();
                stream = null;
                if (failureReported) return;
                failureReported = true;
                Log.Warning($"Cannot write {Path}: {e.Message}");
            }
        }
    }

    private static FileStream OpenForAppending(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }
}
