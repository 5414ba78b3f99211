namespace Hideout.Game.Services.RemoteConfig;

/// <summary>A remote value the game reads: its key and the default used whenever the service has no usable value.</summary>
public sealed record RemoteKey<T>(string Key, T Default);

/// <summary>Every remote key the game reads, with its type and default.</summary>
public static class RemoteConfigKeys
{
    /// <summary>Below this level number (and on bonus levels) the role is shown, not chosen.</summary>
    public static readonly RemoteKey<int> LevelShowRole = new("config_level_showRole", 6);
    /// <summary>End-of-level interstitial enabled (for players without the no-ads flag).</summary>
    public static readonly RemoteKey<bool> ShowAdsInter = new("config_show_ads_inter", true);
    /// <summary>Displayed level from which a win offers the rating prompt, once.</summary>
    public static readonly RemoteKey<int> ShowRateGame = new("config_show_rate_game", 5);
    /// <summary>Closing the end-of-level reward popup unclaimed skips that reward.</summary>
    public static readonly RemoteKey<bool> NextRewardEndGameUserLoseIt = new("next_reward_end_game_user_lose_it", false);
    /// <summary>Days after which accumulated ad revenue is reported.</summary>
    public static readonly RemoteKey<int> MaxDaySendRevenue = new("config_max_day_send_revenue", 1);
    /// <summary>Accumulated ad revenue that triggers a report.</summary>
    public static readonly RemoteKey<float> MinValueRevenue = new("min_value_revenue", 1f);
    /// <summary>Interstitials displayed per "impdau_inter_passed" event.</summary>
    public static readonly RemoteKey<int> NumberInterPassed = new("config_number_inter_passed", 3);

    public static int Read(this RemoteKey<int> key) => TavvelRemoteConfig.GetIntConfig(key.Key, key.Default);
    public static float Read(this RemoteKey<float> key) => TavvelRemoteConfig.GetFloatConfig(key.Key, key.Default);
    public static bool Read(this RemoteKey<bool> key) => TavvelRemoteConfig.GetBoolConfig(key.Key, key.Default);
    public static string Read(this RemoteKey<string> key) => TavvelRemoteConfig.GetStringConfig(key.Key, key.Default);
}
