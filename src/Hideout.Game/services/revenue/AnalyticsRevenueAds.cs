using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Game.Util;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Services.Revenue;

using Analytics = Hideout.Game.Services.Analytics.Analytics;

/// <summary>
/// Turns paid impressions into analytics events: each one at once, and per ad format a batch total once it reaches
/// a remote minimum or the last batch is old enough. Also counts displayed interstitials towards a milestone event.
/// Main thread only: the mediation adapter calls in from the network's callbacks.
/// </summary>
public static class AnalyticsRevenueAds
{
    /// <summary>The mediation platform named in every revenue event.</summary>
    public const string AdPlatform = "AppLovin";
    public const string EventRealtime = "ad_impression_tavvel";
    public const string EventThreshold = "ad_impression_threshold";
    public const string EventInterPassed = "impdau_inter_passed";
    public const string ParameterInterPassed = "ImpdauPassed";

    public static void SendEvent(ImpressionData impression, AdFormat format)
    {
        SendEventRealtime(impression, format);
        SendEventThreshold(impression, format);
    }

    public static void SendEventRealtime(ImpressionData impression, AdFormat format) => SendEventRealtime(impression);

    /// <summary>The per-impression event alone, for app-open ads, whose revenue is not totalled in batches.</summary>
    public static void SendEventRealtime(ImpressionData impression) =>
        Analytics.LogEvent(EventRealtime, RevenueParameters(impression, impression.Revenue));

    public static void SendEventThreshold(ImpressionData impression, AdFormat format)
    {
        double total = GetRevenueCache(format) + impression.Revenue;
        bool due = CheckConditionDay(GetTimeLogin(format), RemoteConfigKeys.MaxDaySendRevenue.Read());
        float minimum = RemoteConfigKeys.MinValueRevenue.Read();
        if (!due && total < minimum)
        {
            SetRevenueCache(format, (float)total);
            return;
        }
        Analytics.LogEvent(EventThreshold, RevenueParameters(impression, total));
        SetRevenueCache(format, 0f);
        SetTimeLogin(format, Helper.NowText());
    }

    public static void SendEventImpDAUInterPassed()
    {
        var counter = Runtime.Current.Service<InterstitialCounter>();
        counter.numberInterPass++;
        if (counter.numberInterPass < RemoteConfigKeys.NumberInterPassed.Read()) return;
        counter.numberInterPass = 0;
        Analytics.LogEvent(EventInterPassed, new Dictionary<string, object> { [ParameterInterPassed] = 1 });
        AttributionObjectScript.SendEvent(EventInterPassed, ParameterInterPassed, ParameterInterPassed);
    }

    public static float GetRevenueCache(AdFormat format) => PlayerPrefs.GetFloat(Helper.KeyPrefixRevenueAd + format, 0f);

    public static void SetRevenueCache(AdFormat format, float value) => PlayerPrefs.SetFloat(Helper.KeyPrefixRevenueAd + format, value);

    /// <summary>A format never reported yet reads as reported just now, so its first impression is not due by age.</summary>
    public static string GetTimeLogin(AdFormat format) =>
        PlayerPrefs.GetString(Helper.KeyPrefixTimeLoginCheckRevenue + format, Helper.NowText());

    public static void SetTimeLogin(AdFormat format, string text) =>
        PlayerPrefs.SetString(Helper.KeyPrefixTimeLoginCheckRevenue + format, text);

    /// <summary>
    /// Whether at least <paramref name="maxDays"/> days have passed since the midnight that began the stored date.
    /// An unreadable date counts as due, so a damaged save reports rather than holding revenue back for ever.
    /// </summary>
    public static bool CheckConditionDay(string? text, int maxDays)
    {
        if (string.IsNullOrEmpty(text)) return false;
        if (!Helper.TryParseTime(text, out var stored)) return true;
        return (WallClock.Current.Now - stored.Date).TotalDays >= maxDays;
    }

    private static Dictionary<string, object> RevenueParameters(ImpressionData impression, double value) => new()
    {
        ["ad_platform"] = AdPlatform,
        ["ad_source"] = impression.NetworkName,
        ["ad_unit_name"] = impression.AdUnitIdentifier,
        ["currency"] = "USD",
        ["value"] = value,
        ["placement"] = impression.Placement,
        ["country_code"] = impression.CountryCode,
        ["ad_format"] = impression.AdFormat,
    };

    /// <summary>Interstitials displayed since the last milestone: kept for the life of the game, never stored.</summary>
    private sealed class InterstitialCounter
    {
        public int numberInterPass;
    }
}
