using Hideout.Engine.Core;

namespace Hideout.Engine.Storage;

/// <summary>How one background write of the preferences ended.</summary>
internal readonly record struct SaveOutcome(bool Succeeded, string? Error);

/// <summary>
/// Writes the preferences' snapshots on a worker, so the main thread never waits on the disk. Only the newest
/// snapshot waiting is written: a burst of changes costs one write. A write that fails is tried again after a
/// pause with the newest state, unless a newer change has already taken its place.
/// </summary>
internal sealed class PreferenceWriter
{
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly string path;
    private readonly object gate = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<SaveOutcome> outcomes = new();
    private readonly Timer retryTimer;
    private KeyValuePair<string, object>[]? pending;
    private KeyValuePair<string, object>[]? failed;
    private bool busy;

    public PreferenceWriter(string path)
    {
        this.path = path;
        retryTimer = new Timer(_ => Retry());
    }

    /// <summary>Hands over the state to write; returns at once.</summary>
    public void Submit(KeyValuePair<string, object>[] snapshot)
    {
        lock (gate)
        {
            pending = snapshot;
            failed = null;
            retryTimer.Change(Timeout.Infinite, Timeout.Infinite);
            StartIfIdle();
        }
    }

    /// <summary>Waits until nothing is left to write, for at most <paramref name="limit"/>; false when time ran out.</summary>
    public bool WaitIdle(TimeSpan limit)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        lock (gate)
        {
            while (busy)
            {
                var left = limit - waited.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>What the writes since the last call did, oldest first.</summary>
    public bool TryTakeOutcome(out SaveOutcome outcome) => outcomes.TryDequeue(out outcome);

    private void StartIfIdle()
    {
        if (busy || pending is null) return;
        busy = true;
        _ = Task.Run(Drain);
    }

    private void Drain()
    {
        while (true)
        {
            KeyValuePair<string, object>[] snapshot;
            lock (gate)
            {
                if (pending is null)
                {
                    busy = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                snapshot = pending;
                pending = null;
            }
            var outcome = WriteOnce(snapshot);
            outcomes.Enqueue(outcome);
            if (outcome.Succeeded) continue;
            lock (gate)
            {
                if (pending is not null) continue;
                failed = snapshot;
                retryTimer.Change(RetryDelay, Timeout.InfiniteTimeSpan);
            }
        }
    }

    private void Retry()
    {
        lock (gate)
        {
            if (failed is null || pending is not null) return;
            pending = failed;
            failed = null;
            StartIfIdle();
        }
    }

    private SaveOutcome WriteOnce(KeyValuePair<string, object>[] snapshot)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, stream => PreferenceFile.Write(stream, snapshot));
            return new SaveOutcome(true, null);
        }
        catch (UnauthorizedAccessException)
        {
            return new SaveOutcome(false, $"no permission to write in {Path.GetDirectoryName(path)}");
        }
        catch (IOException e)
        {
            return new SaveOutcome(false, Reason(e));
        }
    }

    private const int NoSpace = 28, ReadOnlyFileSystem = 30, QuotaExceeded = 122;

    /// <summary>Short words for the player; the system's own text for anything unusual.</summary>
    private string Reason(IOException e) => e.HResult switch
    {
        NoSpace or QuotaExceeded => "the disk is full",
        ReadOnlyFileSystem => "the disk is read-only",
        _ when Directory.Exists(path) => $"a folder stands where {path} should be",
        _ => e.Message,
    };
}
