using Hideout.Engine;

namespace TavvelTeam.Sdk.Services.Ads;

/// <summary>One paid impression, as the revenue reports want it.</summary>
public sealed record AdImpression(double Revenue, string CountryCode, string NetworkName, string AdUnitIdentifier, string Placement, string AdFormat);

/// <summary>Where the adapter sends paid impressions and interstitial displays (the ad revenue reports).</summary>
public interface IAdRevenueReporter
{
    /// <summary><paramref name="format"/> is "interstitial", "video_rewarded" or "banner".</summary>
    void SendEvent(AdImpression impression, string format);
    void SendEventImpDAUInterPassed();
}

/// <summary>Until the revenue reports are plugged in, impressions are written to the debug log.</summary>
public sealed class LoggedAdRevenue : IAdRevenueReporter
{
    public void SendEvent(AdImpression impression, string format) =>
        Log.Debug($"ad revenue {format} {impression.Revenue} {impression.NetworkName} {impression.Placement}");

    public void SendEventImpDAUInterPassed() => Log.Debug("interstitial displayed");
}
