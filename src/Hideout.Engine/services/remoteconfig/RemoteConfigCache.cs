/*
 * Keeps fetched and activated values between launches in one JSON file. Load builds an instance
 * from the folder; RemoteConfigBackend then changes its fields directly and calls Save, which
 * writes the whole state again. Fetched values stay apart from Activated until the backend's
 * Activate copies them over. Read and write failures are logged instead of thrown, so the backend
 * carries on with what is in memory.
 */
using System.Globalization;
using System.Text.Json;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;

namespace Hideout.Engine.Services.RemoteConfig;

/// <summary>The last fetched and activated values on disk, with the time of the fetch, so a relaunch within the
/// cache expiry needs no request and activated values outlive a failed fetch.</summary>
internal sealed class RemoteConfigCache
{
    public const string FileName = "remote-config.json";

    /// <summary>
    /// Null until a fetch has succeeded; the backend reuses kept values only when both this and
    /// Fetched are set.
    /// </summary>
    public DateTime? FetchTime;
    public Dictionary<string, string>? Fetched;
    public Dictionary<string, string> Activated = new(StringComparer.Ordinal);

    public static RemoteConfigCache Load(string? folder)
    {
        var cache = new RemoteConfigCache();
        if (folder is null) return cache;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path) && !Directory.Exists(path)) return cache;
        try
        {
            // Thrown so that a folder in the file's place takes the same route as an unreadable
            // file: moved aside if possible, then an empty cache.
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
            // The file holds two sets of values, so the cap is twice the reply limit plus 4096: 2
            // × 1,048,576 + 4096 = 2,101,248 bytes.
            using var doc = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, RemoteConfigBackend.MaxReplyBytes * 2 + 4096, BoundedFile.PatientRead));
            var root = doc.RootElement;
            if (root.TryGetProperty("fetchTime", out var time) && time.ValueKind == JsonValueKind.String)
                cache.FetchTime = DateTime.Parse(time.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            if (root.TryGetProperty("fetched", out var fetched)) cache.Fetched = RemoteValues.FromObject(fetched);
            if (root.TryGetProperty("activated", out var activated)) cache.Activated = RemoteValues.FromObject(activated);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException || BoundedFile.IsReadFailure(e))
        {
            string? aside = KeptAside.TryMove(path, WallClock.Current.Now, out var error);
            Log.Warning($"The remote config cache {path} could not be read ({e.Message}); {KeptAside.Describe(path, aside, error)}, and it will be replaced on the next fetch.");
            // A new instance, because the failed one may be half filled, for example with a fetch
            // time but no fetched values.
            return new RemoteConfigCache();
        }
        return cache;
    }

    public void Save(string? folder)
    {
        if (folder is null) return;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(path, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                // The "o" format pairs with RoundtripKind in Load, so the time returns with its
                // full precision and kind.
                if (FetchTime is { } fetchTime) writer.WriteString("fetchTime", fetchTime.ToString("o", CultureInfo.InvariantCulture));
                if (Fetched is not null) RemoteValues.Write(writer, "fetched", Fetched);
                RemoteValues.Write(writer, "activated", Activated);
                writer.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache, not progress: the values are fetched again next time.
            Log.Warning($"Could not save the remote config cache to {path}: {e.Message}");
        }
    }
}
