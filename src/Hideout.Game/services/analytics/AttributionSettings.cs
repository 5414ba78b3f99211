using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Services.Analytics;

/// <summary>The attribution account: its SDK key and the store application number, with the SDK's two switches.</summary>
public sealed record AttributionSettings
{
    public string DevKey { get; init; } = "";
    public string AppId { get; init; } = "";
    public bool IsDebug { get; init; }
    public bool GetConversionData { get; init; } = true;
}
