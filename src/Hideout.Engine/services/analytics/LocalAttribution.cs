/*
 * Turns each attribution event into one JSON line through a JsonLinesFile, which also keeps the
 * recent lines in memory for readers. Init and Start only record state for callers to read;
 * SendEvent does not consult it, so events are written whatever the order of calls.
 */
using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Analytics;

/// <summary>The attribution SDK of the desktop: events with string values become JSON lines in "attribution.jsonl".</summary>
public sealed class LocalAttribution
{
    public const string FileName = "attribution.jsonl";

    private readonly JsonLinesFile file;

    public LocalAttribution(string? dataFolder, string? deviceId = null)
    {
        // A null folder becomes a null path, which keeps the lines in memory and creates no file.
        file = new JsonLinesFile(dataFolder is null ? null : Path.Combine(dataFolder, FileName));
        DeviceId = deviceId ?? Guid.NewGuid().ToString("N");
    }

    public JsonLinesFile Log => file;
    public string DeviceId { get; }
    public bool IsDebug { get; set; }
    public bool Started { get; private set; }
    public string? DevKey { get; private set; }
    public string? AppId { get; private set; }
    public Action<IReadOnlyDictionary<string, object>>? ConversionDataListener { get; private set; }

    public void Init(string devKey, string appId, Action<IReadOnlyDictionary<string, object>>? conversionListener)
    {
        DevKey = devKey;
        AppId = appId;
        ConversionDataListener = conversionListener;
    }

    public void Start() => Started = true;

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        // The time is null when no runtime is current, so an event can be recorded before one
        // exists.
        file.Append(new Dictionary<string, object?>
        {
            ["t"] = Runtime.CurrentOrNull?.Clock.UnscaledTime,
            ["event"] = name,
            ["values"] = new Dictionary<string, string>(values),
        });
    }
}
