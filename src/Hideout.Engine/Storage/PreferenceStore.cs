using System.Globalization;
using System.Text.Json;

namespace Hideout.Engine;

/// <summary>
/// Integer, float and text values by key, kept in memory and written to one JSON file. Writes are coalesced
/// to once per frame; each write replaces the file atomically. A file that cannot be read is moved aside and
/// the game starts from defaults; a write that fails is logged and tried again on the next change.
/// </summary>
public sealed class PreferenceStore
{
    private const string FileName = "prefs.json";
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private bool dirty;

    private PreferenceStore(string? folder)
    {
        Folder = folder;
        path = folder is null ? null : System.IO.Path.Combine(folder, FileName);
    }

    public string? Folder { get; }
    public string? FilePath => path;

    /// <summary>The message of the one warning about the stored file, if reading it failed.</summary>
    public string? LoadWarning { get; private set; }
    public string? LastWriteError { get; private set; }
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
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value);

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

    /// <summary>Writes if anything changed since the last write; the runtime calls this at the end of each frame.</summary>
    public void FlushIfDirty()
    {
        if (dirty) Flush();
    }

    /// <summary>Writes now (on exit, or when the game asks for a save).</summary>
    public void Flush()
    {
        if (path is null)
        {
            dirty = false;
            return;
        }
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    WriteJson(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            dirty = false;
            WriteCount++;
            if (LastWriteError is not null)
            {
                Log.Info($"Preferences saved again to {path}.");
                LastWriteError = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and the dirty flag off until the next change, so a read-only folder
            // is reported once per change rather than once per frame.
            dirty = false;
            if (LastWriteError != e.Message) Log.Error($"Could not save preferences to {path}: {e.Message}");
            LastWriteError = e.Message;
            TryDelete(temp);
        }
    }

    private void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            w.WriteStartObject(key);
            switch (value)
            {
                case int i:
                    w.WriteNumber("int", i);
                    break;
                case float f:
                    // Round-trip text keeps every float bit.
                    w.WriteString("float", f.ToString("R", CultureInfo.InvariantCulture));
                    break;
                case string s:
                    w.WriteString("string", s);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private void Load(DateTime now)
    {
        if (path is null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"entry {entry.Name} is not an object");
                foreach (var typed in entry.Value.EnumerateObject())
                {
                    values[entry.Name] = typed.Name switch
                    {
                        "int" => typed.Value.GetInt32(),
                        "float" => float.Parse(typed.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
                        "string" => typed.Value.GetString()!,
                        _ => throw new FormatException($"entry {entry.Name} has unknown type {typed.Name}"),
                    };
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or OverflowException)
        {
            values.Clear();
            string aside = $"{path}.unreadable-{now:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (IOException)
            {
                aside = path;
            }
            LoadWarning = $"Saved preferences could not be read ({e.Message}); they were kept as {aside} and the game starts from defaults.";
            Log.Warning(LoadWarning);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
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
    public static void Save() => Store.Flush();
}
