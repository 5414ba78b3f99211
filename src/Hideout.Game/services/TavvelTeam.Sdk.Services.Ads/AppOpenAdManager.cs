using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Storage;
using Hideout.Game.Game.Boot;
using Hideout.Game.Game.Util;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;
using Hideout.Game.Services.Revenue;

namespace TavvelTeam.Sdk.Services.Ads;

/// <summary>
/// Loads and shows app-open advertisements: the three units are tried in order when loads fail, the first ad that
/// loads after start is shown at once, and later ones wait for the game to come back to the foreground. Showing an
/// interstitial or a rewarded video clears <see cref="IsShowAds"/>, so coming back from one shows none. A player
/// who bought the removal of advertising is asked for none. One per runtime.
/// </summary>
public sealed class AppOpenAdManager : IAppOpenAds
{
    private AppOpenAd? ad;
    public bool isShowingAd;
    public int numberRequest;
    public bool isFirtShow;

    public static AppOpenAdManager Instance => Runtime.Current.Service<AppOpenAdManager>();

    /// <summary>The ad account's app-open units; the settings file supplies them.</summary>
    public IReadOnlyList<string> Units { get; set; } = new AdUnitSettings().AppOpenUnits;

    public bool IsShowAds { get; set; } = true;

    public bool IsAdAvailable => ad is not null;

    private static SimulatedAdNetwork Network => Runtime.Current.Service<SimulatedAdNetwork>();

    private static bool IsNoAds => PlayerPrefs.GetInt(Helper.KeyNoAds, 0) == 1;

    public void Initialise(Action initialised) => Network.InitializeAppOpen(initialised);

    public void LoadAd()
    {
        if (numberRequest >= 0 && numberRequest < Math.Min(3, Units.Count)) LoadAd(Units[numberRequest]);
    }

    public void LoadAd(string unit)
    {
        if (IsNoAds) return;
        Network.LoadAppOpen(unit, OnLoaded);
    }

    private void OnLoaded(AppOpenAd? loaded, string? error)
    {
        if (loaded is null)
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error));
            numberRequest++;
            LoadAd();
            return;
        }
        ad = loaded;
        if (!isFirtShow) ShowAdIfAvailable();
    }

    public void ShowAdIfAvailable()
    {
        if (ad is not { } showing || isShowingAd || IsNoAds) return;
        isFirtShow = true;
        showing.OnAdFullScreenContentClosed += OnClosed;
        showing.OnAdFullScreenContentFailed += OnFailedToShow;
        showing.OnAdFullScreenContentOpened += OnShown;
        showing.OnAdImpressionRecorded += OnImpression;
        showing.OnAdPaid += OnPaid;
        showing.Show();
    }

    private void OnClosed()
    {
        Log.Debug("Closed app open ad");
        ad = null;
        isShowingAd = false;
        numberRequest = 0;
        LoadAd();
    }

    private void OnFailedToShow(string reason)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", reason));
        ad = null;
        numberRequest = 0;
        LoadAd();
    }

    private void OnShown()
    {
        Log.Debug("Displayed app open ad");
        isShowingAd = true;
    }

    // The desktop's reports of an app-open impression: the attribution event, as interstitials have one, and the
    // per-impression revenue event.
    private void OnImpression()
    {
        Log.Debug("Recorded ad impression");
        AttributionObjectScript.SendEvent("event_app_open_ad_impression", "event_app_open_ad_impression", "event_app_open_ad_impression");
    }

    private void OnPaid(string currency, double value)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", currency, value));
        if (ad is not { } paid) return;
        var network = Network.Settings;
        AnalyticsRevenueAds.SendEventRealtime(new ImpressionData(network.CountryCode, paid.Info.NetworkName, paid.Info.AdUnitIdentifier, "app_open", value, "app_open"));
    }
}
