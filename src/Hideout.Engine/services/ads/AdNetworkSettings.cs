using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Ads;

/// <summary>How the simulated ad network behaves: set from the settings file and the command line.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Share of load requests that come back with an advertisement, 0 to 1.</summary>
    public float FillRate { get; set; } = 0.9f;
    /// <summary>Seconds between a load request and its answer.</summary>
    public float LoadLatency { get; set; } = 1.5f;
    /// <summary>Revenue paid for one impression, in dollars.</summary>
    public double RevenuePerImpression { get; set; } = 0.012;
    /// <summary>Whether the machine counts as online.</summary>
    public bool Reachable { get; set; } = true;
    /// <summary>How long a full-screen advertisement runs before it has been watched to its end.</summary>
    public float AdSeconds { get; set; } = 5f;
    public string CountryCode { get; set; } = "US";
    public string NetworkName { get; set; } = "Hideout Test Network";

    public AdNetworkSettings Clamped() => new()
    {
        FillRate = float.IsNaN(FillRate) ? 0f : Math.Clamp(FillRate, 0f, 1f),
        LoadLatency = float.IsNaN(LoadLatency) ? 0f : Math.Max(0f, LoadLatency),
        RevenuePerImpression = double.IsNaN(RevenuePerImpression) ? 0 : Math.Max(0, RevenuePerImpression),
        Reachable = Reachable,
        AdSeconds = float.IsNaN(AdSeconds) ? 0f : Math.Max(0f, AdSeconds),
        CountryCode = CountryCode,
        NetworkName = NetworkName,
    };
}
