using System.Globalization;
using System.Text;
using System.Text.Json;
using Hideout.Engine.Core;
using Hideout.Engine.Services.RemoteConfig;
using Hideout.Engine.Storage;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Services.RemoteConfig;

/// <summary>
/// Tunable values published on the remote-configuration service. Started once, fetched and activated once
/// per launch; every read names its key and the default it falls back to. The state belongs to the runtime,
/// so each test run starts fresh.
/// </summary>
public static class TavvelRemoteConfig
{
    /// <summary>Published values are reused without a request for this long after a fetch.</summary>
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(3);

    private sealed class State
    {
        public bool isInit;
        public bool InitSuccess;
        public Dictionary<string, string> playfabConfig = new(StringComparer.Ordinal);
        public Action? FetchFinished;
    }

    private static State state => Runtime.Current.Service<State>();

    private static RemoteConfigBackend Backend => Runtime.Current.Service<RemoteConfigBackend>();

    /// <summary>The service has finished its start-up; until then every typed read gives its default.</summary>
    public static bool InitSuccess => state.InitSuccess;

    /// <summary>Raised on the main thread when a fetch has been handled, whatever its outcome (the service
    /// start-up marks the remote config as loaded on it).</summary>
    public static event Action? FetchFinished
    {
        add => state.FetchFinished += value;
        remove => state.FetchFinished -= value;
    }

    public static void RemoteConfigInit()
    {
        var s = state;
        if (s.isInit) return;
        s.isInit = true;
        // No local defaults: a key is known only when the activated remote values hold it.
        Backend.SetDefaults(new Dictionary<string, string>(), () =>
        {
            Log.Info("RemoteConfig configured and ready!");
            state.InitSuccess = true;
        });
        string cached = PlayerPrefs.GetString(Helper.KeyConfigCached, "");
        if (cached.Length == 0) return;
        try
        {
            s.playfabConfig = ParseStringObject(cached);
        }
        catch (JsonException e)
        {
            // A bad cache, not a broken game: drop it, and the next fetch writes a good one.
            PlayerPrefs.DeleteKey(Helper.KeyConfigCached);
            Log.Warning($"The cached remote values could not be read ({e.Message}); they were dropped.");
        }
    }

    /// <summary>Fetches and activates; the task ends once the outcome has been handled on the main thread.</summary>
    public static Task FetchData()
    {
        Log.Info("Fetching data...");
        var done = new TaskCompletionSource();
        Backend.Fetch(CacheExpiration, outcome => FetchComplete(outcome, done));
        return done.Task;
    }

    private static void FetchComplete(FetchOutcome outcome, TaskCompletionSource done)
    {
        state.FetchFinished?.Invoke();
        // No source is the usual case, not a fault: the backend has said so once, and every read takes its default.
        bool noSource = !Backend.Settings.HasSource;
        switch (outcome)
        {
            case FetchOutcome.Canceled:
                Log.Info("Fetch canceled.");
                break;
            case FetchOutcome.Faulted:
                if (!noSource) Log.Warning("Fetch encountered an error.");
                break;
            default:
                Log.Info("Fetch completed successfully!");
                break;
        }
        var backend = Backend;
        switch (backend.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                backend.Activate(_ =>
                {
                    string time = backend.FetchTime?.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) ?? "never";
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", time));
                    done.TrySetResult();
                });
                return;
            case LastFetchStatus.Failure when backend.LastFailureReason == FetchFailureReason.Throttled:
                Log.Warning("Fetch throttled until " + backend.ThrottledEndTime?.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when backend.LastFailureReason == FetchFailureReason.Error && !noSource:
                Log.Warning("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
        done.TrySetResult();
    }

    // ---- typed reads ----------------------------------------------------------------------------

    public static int GetIntConfig(string key, int defaultValue) =>
        TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public static float GetFloatConfig(string key, float defaultValue) =>
        TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public static string GetStringConfig(string key, string defaultValue) =>
        TryGetValue(key, out var text) ? text : defaultValue;

    /// <summary>A value that is not a boolean by the service's rule gives the default.</summary>
    public static bool GetBoolConfig(string key, bool defaultValue) =>
        TryGetValue(key, out var text) && RemoteValues.TryReadBool(text, out var value) ? value : defaultValue;

    private static bool TryGetValue(string key, out string text)
    {
        text = "";
        if (!state.InitSuccess) return false;
        var backend = Backend;
        return backend.Keys.Contains(key) && backend.TryGetString(key, out text);
    }

    // ---- secondary store ------------------------------------------------------------------------

    public static string PlayfabStringConfig(string key, string defaultValue) =>
        state.playfabConfig.TryGetValue(key, out var value) ? value : defaultValue;

    public static int PlayfabIntConfig(string key, int defaultValue) =>
        state.playfabConfig.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public static float PlayfabFloatConfig(string key, float defaultValue) =>
        state.playfabConfig.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public static bool PlayfabBoolConfig(string key, bool defaultValue) =>
        state.playfabConfig.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value == 1
            : defaultValue;

    public static void OnLoadConfig(Dictionary<string, string>? config)
    {
        if (config is null) return;
        DebugLog(ToJson(config));
        state.playfabConfig = new Dictionary<string, string>(config, StringComparer.Ordinal);
    }

    public static void DebugLog(string text) => Log.Debug(text);

    private static Dictionary<string, string> ParseStringObject(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("CONFIG_CACHED is not a JSON object.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String) throw new JsonException($"CONFIG_CACHED value {entry.Name} is not a string.");
            values[entry.Name] = entry.Value.GetString()!;
        }
        return values;
    }

    private static string ToJson(Dictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
