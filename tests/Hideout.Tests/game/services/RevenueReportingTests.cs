/*
 * Drives the ad revenue reports under a fixed wall clock and reads back what was sent from the
 * analytics log. AnalyticsRevenueAds.SendEvent sends an event for the impression and adds its
 * revenue to a total kept per ad format. That total goes out as a batch event once it is large
 * enough or the last report dates from an earlier day, and then starts again from zero. Analytics
 * must be started before a send that is meant to show in the log. The last test enters by the ad
 * facade instead, with a simulated network paying the impression.
 */
using System.Text.Json;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Services.Analytics;
using Hideout.Game.Game.Util;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;
using Hideout.Game.Services.Revenue;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Tests.Game.Services;

public sealed class RevenueReportingTests : IDisposable
{
    /// <summary>
    /// Midday leaves room on both sides: hours can be added, or a report placed minutes after
    /// midnight, without leaving the calendar day.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);
    private readonly Runtime runtime = new(5);

    /// <summary>
    /// xUnit builds a new instance for each test, so no totals or log lines carry over from one to
    /// the next.
    /// </summary>
    public RevenueReportingTests()
    {
        runtime.Logger.Echo = null;
        WallClock.Current.Set(Noon);
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Works on whichever runtime is current, so a test that creates a second one has to call this
    /// again. The ready state is set before InitializeAnalytics runs.
    /// </summary>
    private static void StartAnalytics()
    {
        var service = new GameObject("GameService").AddComponent<GameService>();
        service.analyticsReady = VerifyAnalytics.Done;
        service.InitializeAnalytics();
    }

    private static ImpressionData Impression(double revenue, string format = "interstitial") =>
        new("DE", "Test Network", "unit-1", "end_game_win", revenue, format);

    /// <summary>
    /// Parses each log line as JSON and skips those without an "event" property. Log order is kept,
    /// and the checks on sequences of values rely on it.
    /// </summary>
    private static List<JsonElement> Events(string name) =>
        AnalyticsBackends.Current.Analytics.Log.Lines
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.TryGetProperty("event", out var n) && n.GetString() == name)
            .ToList();

    private static double Value(JsonElement e) => e.GetProperty("params").GetProperty("value").GetDouble();

    [Fact]
    public void Each_impression_is_reported_at_once_and_the_format_total_once_it_reaches_the_minimum()
    {
        StartAnalytics();
        AnalyticsRevenueAds.SendEvent(Impression(0.4), AdFormat.interstitial);
        AnalyticsRevenueAds.SendEvent(Impression(0.3, "banner"), AdFormat.banner);
        Assert.Empty(Events("ad_impression_threshold"));
        Assert.Equal(0.4f, AnalyticsRevenueAds.GetRevenueCache(AdFormat.interstitial));

        // Three hours on it is still the same day, so the batch is owed to the amount alone: 0.4 +
        // 0.7 = 1.1. The moved clock also shows that the stored report time is that of the send.
        WallClock.Current.Advance(TimeSpan.FromHours(3));
        AnalyticsRevenueAds.SendEvent(Impression(0.7), AdFormat.interstitial);

        var batch = Assert.Single(Events("ad_impression_threshold"));
        Assert.Equal(1.1, Value(batch), 5);
        // This compares sequences, so the order of the parameters counts as well as their names.
        Assert.Equal(
            ["ad_platform", "ad_source", "ad_unit_name", "currency", "value", "placement", "country_code", "ad_format"],
            batch.GetProperty("params").EnumerateObject().Select(p => p.Name));
        Assert.Equal([0.4, 0.3, 0.7], Events("ad_impression_tavvel").Select(e => Math.Round(Value(e), 5)));
        Assert.Equal(0f, AnalyticsRevenueAds.GetRevenueCache(AdFormat.interstitial));
        Assert.Equal(Helper.TimeToText(Noon.AddHours(3)), AnalyticsRevenueAds.GetTimeLogin(AdFormat.interstitial));
        // The banner's total is its own and stays below the minimum.
        Assert.Equal(0.3f, AnalyticsRevenueAds.GetRevenueCache(AdFormat.banner));
    }

    /// <summary>
    /// A revenue of 0.01 is far below the minimum, so only the date can make the batch due. 23:59
    /// the evening before is just over twelve hours ago and still counts: calendar days are
    /// compared, not elapsed time.
    /// </summary>
    [Theory]
    [InlineData("2026-03-09T23:59:00", true)]   // the calendar day after the last report
    [InlineData("2026-03-10T00:01:00", false)]  // earlier the same day
    [InlineData("not a date", true)]            // a damaged save reports at once
    public void A_tiny_total_is_reported_when_the_last_report_was_on_an_earlier_day(string lastReport, bool reported)
    {
        StartAnalytics();
        AnalyticsRevenueAds.SetTimeLogin(AdFormat.video_rewarded, lastReport);
        AnalyticsRevenueAds.SendEvent(Impression(0.01, "video_reward"), AdFormat.video_rewarded);
        Assert.Equal(reported, Events("ad_impression_threshold").Count == 1);
        Assert.Equal(reported ? 0f : 0.01f, AnalyticsRevenueAds.GetRevenueCache(AdFormat.video_rewarded));
    }

    /// <summary>
    /// The second argument is the age in days at which a report falls due, and the limit is
    /// inclusive: three days old passes a limit of 3, two days old does not. Empty text fails even
    /// a limit of 1.
    /// </summary>
    [Fact]
    public void Empty_report_time_is_never_due_by_age()
    {
        Assert.False(AnalyticsRevenueAds.CheckConditionDay("", 1));
        Assert.True(AnalyticsRevenueAds.CheckConditionDay(Helper.TimeToText(Noon.AddDays(-3)), 3));
        Assert.False(AnalyticsRevenueAds.CheckConditionDay(Helper.TimeToText(Noon.AddDays(-2)), 3));
    }

    [Fact]
    public void A_batch_due_while_analytics_is_not_started_is_dropped_but_the_total_still_starts_again()
    {
        // Seeding 0.9 makes the next 0.2 cross the minimum. StartAnalytics is left out on purpose,
        // so nothing is logged, yet the total returns to zero and that revenue is not carried into
        // a later batch.
        AnalyticsRevenueAds.SetRevenueCache(AdFormat.banner, 0.9f);
        AnalyticsRevenueAds.SendEvent(Impression(0.2, "banner"), AdFormat.banner);
        Assert.Empty(AnalyticsBackends.Current.Analytics.Log.Lines);
        Assert.Equal(0f, AnalyticsRevenueAds.GetRevenueCache(AdFormat.banner));
    }

    [Fact]
    public void Every_third_interstitial_of_a_launch_sends_the_milestone_and_the_count_starts_again()
    {
        StartAnalytics();
        var sentAfter = new List<int>();
        for (int shown = 1; shown <= 7; shown++)
        {
            AnalyticsRevenueAds.SendEventImpDAUInterPassed();
            sentAfter.Add(Events("impdau_inter_passed").Count);
        }
        // The third and sixth calls send; the seventh only opens the next round of three.
        Assert.Equal([0, 0, 1, 1, 1, 2, 2], sentAfter);
        Assert.Equal(1, Events("impdau_inter_passed")[0].GetProperty("params").GetProperty("ImpdauPassed").GetInt32());
        // Attribution gets the milestone as well, with the name itself as the value where
        // analytics gets the number 1.
        Assert.Equal(2, AnalyticsBackends.Current.Attribution.Log.Lines.Count(l => l.Contains("\"ImpdauPassed\":\"ImpdauPassed\"")));

        // The new runtime is now the current one, so Events reads its log, which starts empty.
        using var nextLaunch = new Runtime(6);
        nextLaunch.Logger.Echo = null;
        StartAnalytics();
        AnalyticsRevenueAds.SendEventImpDAUInterPassed();
        Assert.Empty(Events("impdau_inter_passed"));
    }

    [Fact]
    public void A_shown_interstitial_pays_its_revenue_into_the_reports_with_its_placement()
    {
        var network = runtime.Service<SimulatedAdNetwork>();
        // A certain fill and no latency take chance and waiting out of the test. The settings are
        // in place before Init starts the ads.
        network.Settings = new AdNetworkSettings { FillRate = 1f, LoadLatency = 0f, RevenuePerImpression = 0.25 };
        var go = new GameObject("Ads");
        var mediation = go.AddComponent<MaxMediationController>();
        var facade = go.AddComponent<AdManager>();
        // Facade and mediation refer to each other, and both links are made before Init.
        mediation.adsManager = facade;
        facade.MaxMediation = mediation;
        StartAnalytics();
        facade.Init();
        // Gives the network time to deliver an ad before one is asked for; the later run lets the
        // shown ad pay its revenue.
        runtime.Run(3);

        Assert.True(facade.ShowInterstitial("end_game_win", (int)AdEnums.ShowType.INTERSTITIAL));
        runtime.Run(2);

        // The banner pays its own impressions beside it.
        var parameters = Assert.Single(Events("ad_impression_tavvel"),
            e => e.GetProperty("params").GetProperty("ad_format").GetString() == "interstitial").GetProperty("params");
        Assert.Equal("end_game_win", parameters.GetProperty("placement").GetString());
        Assert.Equal("0000000000000001", parameters.GetProperty("ad_unit_name").GetString());
        // 0.25 is below the minimum, so it is still waiting in the total.
        Assert.Equal(0.25f, AnalyticsRevenueAds.GetRevenueCache(AdFormat.interstitial));
    }
}
