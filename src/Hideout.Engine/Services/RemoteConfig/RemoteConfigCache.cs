/*
 * Keeps remote config state in one JSON file between runs. Load builds an instance from the file,
 * and Save writes whatever the mutable fields hold at that moment, replacing the file whole. A
 * null folder means no persistence: Load gives an empty instance and Save does nothing. I/O and
 * access errors are logged instead of thrown, so the caller carries on with the values in memory.
 */
using System.Globalization;
using System.Text.Json;

namespace Hideout.Engine.RemoteConfig;

/// <summary>The last fetched and activated values on disk, with the time of the fetch, so a relaunch within the
/// cache expiry needs no request and activated values outlive a failed fetch.</summary>
internal sealed class RemoteConfigCache
{
    public const string FileName = "remote-config.json";

    public DateTime? FetchTime;
    /// <summary>
    /// Null means no fetched set is stored, as distinct from an empty one; Save then omits the
    /// property, so Load yields null again.
    /// </summary>
    public Dictionary<string, string>? Fetched;
    public Dictionary<string, string> Activated = new(StringComparer.Ordinal);

    public static RemoteConfigCache Load(string? folder)
    {
        var cache = new RemoteConfigCache();
        if (folder is null) return cache;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return cache;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            // RoundtripKind pairs with the "o" format in Save, so a UTC time comes back as UTC,
            // not converted to local.
            if (root.TryGetProperty("fetchTime", out var time) && time.ValueKind == JsonValueKind.String)
                cache.FetchTime = DateTime.Parse(time.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            if (root.TryGetProperty("fetched", out var fetched)) cache.Fetched = RemoteValues.FromObject(fetched);
            if (root.TryGetProperty("activated", out var activated)) cache.Activated = RemoteValues.FromObject(activated);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The remote config cache {path} could not be read ({e.Message}); it will be replaced on the next fetch.");
            // Not the partly filled instance: a failure after fetchTime was read would otherwise
            // return a fetch time without its values.
            return new RemoteConfigCache();
        }
        return cache;
    }

    public void Save(string? folder)
    {
        if (folder is null) return;
        string path = Path.Combine(folder, FileName);
        // Writing beside the target keeps the previous file intact if writing fails midway.
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    if (FetchTime is { } fetchTime) writer.WriteString("fetchTime", fetchTime.ToString("o", CultureInfo.InvariantCulture));
                    if (Fetched is not null) RemoteValues.Write(writer, "fetched", Fetched);
                    RemoteValues.Write(writer, "activated", Activated);
                    writer.WriteEndObject();
                }
                // The writer is disposed by now, so its buffer has reached the stream; the data
                // must be on disk before the move below puts it under the real name.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the remote config cache to {path}: {e.Message}");
        }
    }
}
