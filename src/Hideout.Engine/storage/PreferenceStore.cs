using Hideout.Engine.Core;

namespace Hideout.Engine.Storage;

/// <summary>
/// Integer, float and text values by key, kept in memory and saved to one JSON file. Changes are handed once per
/// frame to a background writer, which replaces the file atomically; the main thread never waits on the disk,
/// except on exit, when the last state is written before the process ends. A file that cannot be read is kept
/// aside and the game starts from defaults; a value that does not fit its type takes its default alone. While
/// saves fail, <see cref="SaveProblem"/> says why, so the player can be told; a failed save is tried again.
/// </summary>
public sealed class PreferenceStore
{
    private const string FileName = "prefs.json";
    /// <summary>How long the exit waits for the last write: a disk that takes longer has lost the race anyway.</summary>
    private static readonly TimeSpan ExitWriteLimit = TimeSpan.FromSeconds(20);

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly PreferenceWriter? writer;
    private bool dirty;

    private PreferenceStore(string? folder)
    {
        Folder = folder;
        path = folder is null ? null : System.IO.Path.Combine(folder, FileName);
        writer = path is null ? null : new PreferenceWriter(path);
    }

    public string? Folder { get; }
    public string? FilePath => path;

    /// <summary>The message of the one warning about the stored file, if reading it (or a value in it) failed.</summary>
    public string? LoadWarning { get; private set; }

    /// <summary>Why the last save failed, while saves fail; null once one succeeds.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Saves that reached the disk, as far as the main thread has heard.</summary>
    public int WriteCount { get; private set; }

    public static PreferenceStore InMemory() => new(null);

    public static PreferenceStore Open(string folder, DateTime? now = null)
    {
        var store = new PreferenceStore(folder);
        store.Load(now ?? WallClock.SystemUtcNow);
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Not-a-number and infinities are refused: written back, they would break every later reader.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preference {key} was not set to {value}: only finite numbers are kept.");
            return;
        }
        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        values.Clear();
        dirty = true;
    }

    public IReadOnlyCollection<string> Keys => values.Keys;

    private void Set(string key, object value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty = true;
    }

    /// <summary>Hands the state to the writer if anything changed; the runtime calls this at the end of each frame.</summary>
    public void FlushIfDirty()
    {
        TakeOutcomes();
        if (dirty) Save();
    }

    /// <summary>Hands the state to the writer now, without waiting for it (when the game asks for a save).</summary>
    public void Save()
    {
        dirty = false;
        writer?.Submit(Snapshot());
    }

    /// <summary>The values as they stand, for a writer to serialise on its own thread.</summary>
    internal KeyValuePair<string, object>[] Snapshot() => values.ToArray();

    /// <summary>Writes the state and waits until it is on disk (on exit).</summary>
    public void Flush()
    {
        Save();
        if (writer is not null && !writer.WaitIdle(ExitWriteLimit))
            Log.Error($"Preferences were still being written to {path} after {ExitWriteLimit.TotalSeconds:0} s.");
        TakeOutcomes();
    }

    private void TakeOutcomes()
    {
        if (writer is null) return;
        while (writer.TryTakeOutcome(out var outcome))
        {
            if (outcome.Succeeded)
            {
                WriteCount++;
                if (SaveProblem is null) continue;
                Log.Info($"Preferences saved again to {path}.");
                SaveProblem = null;
            }
            else if (SaveProblem != outcome.Error)
            {
                // Once per different reason, not once per retry. A warning: the player is told on screen, and
                // the game plays on as it should.
                Log.Warning($"Could not save preferences to {path}: {outcome.Error}");
                SaveProblem = outcome.Error;
            }
        }
    }

    private void Load(DateTime now)
    {
        if (path is null) return;
        bool standsThere = File.Exists(path) || Directory.Exists(path);
        if (!standsThere) return;
        PreferenceFile.Contents contents;
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
            contents = PreferenceFile.Parse(BoundedFile.ReadAllBytes(path, PreferenceFile.MaxBytes, BoundedFile.PatientRead));
        }
        catch (Exception e) when (e is FormatException || BoundedFile.IsReadFailure(e))
        {
            string? aside = KeptAside.TryMove(path, now, out var error);
            Warn($"Saved preferences could not be read ({e.Message}); {KeptAside.Describe(path, aside, error)}, and the game starts from defaults.");
            return;
        }
        foreach (var (key, value) in contents.Values) values[key] = value;
        if (contents.RefusedKeys.Count == 0) return;
        // The good values stay in use; a copy keeps the refused ones for whoever wants to look.
        string? copy = KeptAside.TryCopy(path, now, out var copyError);
        Warn($"Some saved preferences could not be read ({string.Join("; ", contents.RefusedKeys)}); they take their defaults, "
            + $"and {(copy is not null ? $"the file was copied to {copy}" : $"the file could not be copied aside ({copyError})")}.");
    }

    // Told by the runtime that takes the store, into its own log: the store opens before any runtime exists.
    private void Warn(string message) => LoadWarning = message;
}

/// <summary>Static view of the current runtime's preferences, named as game code expects.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => Runtime.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
