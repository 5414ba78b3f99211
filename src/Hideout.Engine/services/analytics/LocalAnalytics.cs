using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Analytics;

public enum DependencyStatus { Available, UnavailableOther }

/// <summary>
/// The analytics SDK of the desktop: events and user properties become JSON lines in "analytics.jsonl" under the
/// data folder. Its dependency check answers from a worker thread, as the mobile SDK's does.
/// </summary>
public sealed class LocalAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile file;
    private readonly Func<DependencyStatus> check;

    public LocalAnalytics(string? dataFolder, Func<DependencyStatus>? dependencyCheck = null)
    {
        file = new JsonLinesFile(dataFolder is null ? null : Path.Combine(dataFolder, FileName));
        check = dependencyCheck ?? (() => DependencyStatus.Available);
    }

    public JsonLinesFile Log => file;
    public bool CollectionEnabled { get; private set; }
    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);
    public string AppInstanceId { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Checks the SDK's dependencies on a worker thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(check);

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (!CollectionEnabled) return;
        var record = new Dictionary<string, object?> { ["t"] = Runtime.CurrentOrNull?.Clock.UnscaledTime, ["event"] = name };
        if (parameters is { Count: > 0 }) record["params"] = new Dictionary<string, object>(parameters);
        file.Append(record);
    }

    public void SetUserProperty(string key, string value)
    {
        if (!CollectionEnabled) return;
        file.Append(new Dictionary<string, object?> { ["t"] = Runtime.CurrentOrNull?.Clock.UnscaledTime, ["user_property"] = key, ["value"] = value });
    }
}
