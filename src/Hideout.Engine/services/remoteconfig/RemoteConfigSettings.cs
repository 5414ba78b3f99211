using Hideout.Engine.Core;

namespace Hideout.Engine.Services.RemoteConfig;

/// <summary>
/// Where remote values come from: a JSON file, or an http(s) address serving one. With neither, every read
/// takes its default. The cache folder keeps the last fetched and activated values between launches; without
/// one they live only as long as the runtime.
/// </summary>
public sealed record RemoteConfigSettings(string? SourceFile = null, string? SourceUrl = null, string? CacheFolder = null)
{
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    public bool HasSource => !string.IsNullOrWhiteSpace(SourceFile) || !string.IsNullOrWhiteSpace(SourceUrl);
}

public enum LastFetchStatus { NoFetchYet, Success, Failure, Pending }

public enum FetchFailureReason { None, Error, Throttled }

/// <summary>How a fetch ended, as a task would: ran to completion, faulted, or was cancelled.</summary>
public enum FetchOutcome { Completed, Faulted, Canceled }

/// <summary>What the last fetch did, for logs and for callers that react to throttling.</summary>
public sealed record RemoteFetchInfo(LastFetchStatus Status, FetchFailureReason FailureReason, DateTime? FetchTime, DateTime? ThrottledEndTime);
