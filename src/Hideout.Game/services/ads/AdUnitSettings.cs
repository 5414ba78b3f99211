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
}
