namespace Hideout.Engine.Core;

// The log is the one way out to the console that the engine and the game have.
#pragma warning disable RS0030

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine's log. Everything goes through the current runtime so tests can read what was said.</summary>
public static class Log
{
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime is null)
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {message}");
            return;
        }
        runtime.Logger.Write(level, message);
    }
}

/// <summary>Where a runtime's log goes: kept in memory (bounded) and echoed to a writer above a threshold.</summary>
public sealed class Logger
{
    private const int KeptEntries = 512;
    // Room for every kept line from the start: a line logged in play then never regrows the queue.
    private readonly Queue<LogEntry> recent = new(KeptEntries);

    public LogLevel EchoLevel { get; set; } = LogLevel.Warning;
    public TextWriter? Echo { get; set; } = Console.Error;
    public event Action<LogEntry>? Written;

    public IReadOnlyCollection<LogEntry> Recent => recent;

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (recent.Count == KeptEntries) recent.Dequeue();
        recent.Enqueue(entry);
        if (level >= EchoLevel) Echo?.WriteLine($"[{level}] {message}");
        Written?.Invoke(entry);
    }

    public bool Contains(LogLevel level, string text)
    {
        foreach (var entry in recent)
            if (entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => recent.Clear();
}
