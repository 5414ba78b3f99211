using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Services.Revenue;

/// <summary>The ad kinds whose revenue is totalled apart; the names are part of the stored keys.</summary>
public enum AdFormat
{
    interstitial = 0,
    video_rewarded = 1,
    banner = 2,
}
