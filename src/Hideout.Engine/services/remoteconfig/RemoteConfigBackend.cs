using System.Text.Json;
using Hideout.Engine.Core;
using Hideout.Engine.Net;
using Hideout.Engine.Storage;

namespace Hideout.Engine.Services.RemoteConfig;

/// <summary>
/// The remote-configuration service on the desktop: values published as a JSON object in a file or at an
/// http(s) address. It keeps the operations a mobile remote-config service offers: defaults, fetch with a
/// cache expiry, activation, the key list, reads as text or boolean, and the last fetch status. Every
/// completion arrives on the main thread, one frame or more after the call.
/// </summary>
public sealed class RemoteConfigBackend
{
    /// <summary>How long a throttled source is left alone when it does not say.</summary>
    private static readonly TimeSpan DefaultThrottle = TimeSpan.FromHours(1);
    /// <summary>A published configuration is a few kilobytes; anything past this is not one.</summary>
    public const int MaxReplyBytes = 1024 * 1024;

    private RemoteConfigSettings settings = new();
    private RemoteConfigCache? cache;
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private bool fetchRunning;

    public RemoteConfigSettings Settings => settings;

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.NoFetchYet;
    public FetchFailureReason LastFailureReason { get; private set; } = FetchFailureReason.None;
    public DateTime? ThrottledEndTime { get; private set; }
    public DateTime? FetchTime => Cache.FetchTime;
    public string? LastError { get; private set; }

    public RemoteFetchInfo Info => new(LastFetchStatus, LastFailureReason, FetchTime, ThrottledEndTime);

    private RemoteConfigCache Cache => cache ??= RemoteConfigCache.Load(CacheFolder);

    private string? CacheFolder => settings.CacheFolder ?? Runtime.Current.Prefs.Folder;

    /// <summary>Chooses the source; values cached by an earlier launch in the cache folder are in force at once.</summary>
    public void Configure(RemoteConfigSettings newSettings)
    {
        settings = newSettings;
        cache = null;
    }

    public void SetDefaults(IReadOnlyDictionary<string, string> values, Action? onDone)
    {
        defaults = new Dictionary<string, string>(values, StringComparer.Ordinal);
        Complete(onDone);
    }

    /// <summary>Known keys: the defaults and the activated values.</summary>
    public IReadOnlyCollection<string> Keys => defaults.Keys.Union(Cache.Activated.Keys, StringComparer.Ordinal).ToArray();

    public bool TryGetString(string key, out string value)
    {
        if (Cache.Activated.TryGetValue(key, out value!)) return true;
        return defaults.TryGetValue(key, out value!);
    }

    /// <summary>False when the key is unknown or its value is not a boolean by the service's rule.</summary>
    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        return TryGetString(key, out var text) && RemoteValues.TryReadBool(text, out value);
    }

    /// <summary>
    /// Fetches the published values, unless a fetch younger than <paramref name="cacheExpiration"/> is kept, in
    /// which case those are reused with no request. The fetched values take effect on <see cref="Activate"/>.
    /// </summary>
    public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> onDone)
    {
        var runtime = Runtime.Current;
        var now = WallClock.Current.Now;
        if (fetchRunning)
        {
            Fail(FetchFailureReason.Error, "a fetch is already running", onDone);
            return;
        }
        if (!settings.HasSource)
        {
            Fail(FetchFailureReason.Error, "no source is configured; every value takes its default", onDone, LogLevel.Info);
            return;
        }
        if (ThrottledEndTime is { } until && now < until)
        {
            Fail(FetchFailureReason.Throttled, $"the source asked to wait until {until:o}", onDone, LogLevel.Info);
            return;
        }
        if (Cache.Fetched is not null && Cache.FetchTime is { } fetchedAt && now - fetchedAt < cacheExpiration && now >= fetchedAt)
        {
            LastFetchStatus = LastFetchStatus.Success;
            LastFailureReason = FetchFailureReason.None;
            Complete(() => onDone(FetchOutcome.Completed));
            return;
        }
        if (!string.IsNullOrWhiteSpace(settings.SourceFile))
        {
            ReadSourceFile(runtime, settings.SourceFile!, onDone);
            return;
        }
        if (!WebAddress.TryParse(settings.SourceUrl, out var address))
        {
            Fail(FetchFailureReason.Error, $"the address {settings.SourceUrl} is not an http or https address", onDone);
            return;
        }
        fetchRunning = true;
        LastFetchStatus = LastFetchStatus.Pending;
        WebText.Get(runtime, address, settings.Timeout, maxBytes: MaxReplyBytes, onReply: reply =>
        {
            fetchRunning = false;
            var replyTime = WallClock.Current.Now;
            if (reply.StatusCode == 429)
            {
                ThrottledEndTime = replyTime + (reply.RetryAfter ?? DefaultThrottle);
                Fail(FetchFailureReason.Throttled, $"{address} asked to wait until {ThrottledEndTime:o}", onDone);
                return;
            }
            if (!reply.Succeeded)
            {
                Fail(FetchFailureReason.Error, $"{address} could not be fetched ({reply.Error})", onDone);
                return;
            }
            Received(address.ToString(), reply.Text ?? "", replyTime, onDone);
        });
    }

    /// <summary>
    /// Reads the source file on a worker, up to the cap, so a slow disk or a device named as the file
    /// ("/dev/urandom") never holds up a frame; the outcome is handled on the main thread like a reply.
    /// </summary>
    private void ReadSourceFile(Runtime runtime, string source, Action<FetchOutcome> onDone)
    {
        fetchRunning = true;
        LastFetchStatus = LastFetchStatus.Pending;
        var timeout = settings.Timeout;
        _ = Task.Run(() =>
        {
            string? text = null, problem = null;
            try
            {
                text = new System.Text.UTF8Encoding(false).GetString(BoundedFile.ReadAllBytes(source, MaxReplyBytes, timeout)).TrimStart('\uFEFF');
            }
            catch (Exception e) when (BoundedFile.IsReadFailure(e))
            {
                problem = e.Message;
            }
            runtime.MainThread.Post(() =>
            {
                fetchRunning = false;
                if (text is null) Fail(FetchFailureReason.Error, $"the file {source} could not be read ({problem})", onDone);
                else Received(source, text, WallClock.Current.Now, onDone);
            });
        });
    }

    /// <summary>Puts the last fetched values in force; reports whether anything was activated.</summary>
    public void Activate(Action<bool>? onDone)
    {
        var c = Cache;
        bool activated = c.Fetched is not null && !SameValues(c.Fetched, c.Activated);
        if (activated)
        {
            c.Activated = new Dictionary<string, string>(c.Fetched!, StringComparer.Ordinal);
            c.Save(CacheFolder);
        }
        Complete(onDone is null ? null : () => onDone(activated));
    }

    private void Received(string source, string text, DateTime now, Action<FetchOutcome> onDone)
    {
        Dictionary<string, string> values;
        try
        {
            values = RemoteValues.Parse(text);
        }
        catch (JsonException e)
        {
            Fail(FetchFailureReason.Error, $"{source} is not a JSON object of values ({e.Message})", onDone);
            return;
        }
        var c = Cache;
        c.Fetched = values;
        c.FetchTime = now;
        c.Save(CacheFolder);
        LastFetchStatus = LastFetchStatus.Success;
        LastFailureReason = FetchFailureReason.None;
        LastError = null;
        Complete(() => onDone(FetchOutcome.Completed));
    }

    private void Fail(FetchFailureReason reason, string message, Action<FetchOutcome> onDone, LogLevel level = LogLevel.Warning)
    {
        LastFetchStatus = LastFetchStatus.Failure;
        LastFailureReason = reason;
        LastError = message;
        Log.Write(level, $"Remote config fetch failed: {message}; the values in force are kept.");
        Complete(() => onDone(FetchOutcome.Faulted));
    }

    private static void Complete(Action? onDone)
    {
        if (onDone is not null) Runtime.Current.MainThread.Post(onDone);
    }

    private static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);
}
