namespace TavvelTeam.Sdk.Services.Ads;

/// <summary>The mediation account's key and ad unit identifiers: settings of the ad account, not game rules.</summary>
public sealed record AdUnitSettings
{
    public string SdkKey { get; init; } = "local-test-sdk-key";
    public string InterstitialUnit { get; init; } = "0000000000000001";
    public string RewardedUnit { get; init; } = "0000000000000002";
    public string BannerUnit { get; init; } = "0000000000000003";
    /// <summary>Not configured in the shipped account.</summary>
    public string RewardedInterstitialUnit { get; init; } = "rewarded-interstitial-unit";
    public string MRecUnit { get; init; } = "";
    /// <summary>The app-open network's units, tried in this order when a load fails.</summary>
    public IReadOnlyList<string> AppOpenUnits { get; init; } =
        ["ca-app-pub-0000000000000000/0000000001", "ca-app-pub-0000000000000000/0000000002", "ca-app-pub-0000000000000000/0000000003"];
}
