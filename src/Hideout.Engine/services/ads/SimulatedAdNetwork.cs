using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Ads;

/// <summary>
/// A stand-in for a mobile ad mediation SDK: units load after a latency and fill at a rate, a full-screen
/// advertisement runs with a countdown until it is closed, a rewarded one grants its reward when it has run to
/// its end, and every impression pays revenue. All events come on the main thread; reachability gates loads.
/// One network per runtime (<c>runtime.Service&lt;SimulatedAdNetwork&gt;()</c>). It also serves the app-open SDK,
/// whose advertisements load with the same fill, latency and reachability and show on the same full screen.
/// </summary>
public sealed class SimulatedAdNetwork : IFrameSystem
{
    public const int ErrorNoFill = 204;
    public const int ErrorNoNetwork = -1009;
    /// <summary>A banner that found no ad asks again after this long, as the mediation SDK's banner view does.</summary>
    public const float BannerRetrySeconds = 10f;

    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    // Each unit's load and banner retry are kept calls: a unit that finds no ad asks again for as long as the game
    // runs, and those asks make nothing new.
    private readonly Dictionary<(string Unit, AdKind Kind), TimerHandle> loadCalls = new();
    private readonly Dictionary<string, TimerHandle> bannerRetries = new(StringComparer.Ordinal);
    private AdNetworkSettings settings = new();

    public FramePhase Phase => FramePhase.PostUpdate;

    public AdNetworkSettings Settings
    {
        get => settings;
        set => settings = (value ?? new AdNetworkSettings()).Clamped();
    }

    public bool IsInitialized { get; private set; }
    public string? UserId { get; set; }
    public string? SdkKey { get; set; }
    public AdUnitEvents Interstitial { get; } = new();
    public AdUnitEvents Rewarded { get; } = new();
    public AdUnitEvents Banner { get; } = new();
    public ShowingAd? Showing { get; private set; }
    public bool BannerCreated { get; private set; }
    /// <summary>The banner is asked to show; its strip is on screen once an ad has loaded into it.</summary>
    public bool BannerVisible { get; private set; }
    public bool BannerLoaded { get; private set; }
    public bool BannerOnScreen => BannerVisible && BannerLoaded;
    public string? BannerUnit { get; private set; }
    public int LoadRequests { get; private set; }
    public event Action? Initialized;
    /// <summary>Every load request as it goes out: the unit and its kind.</summary>
    public event Action<string, AdKind>? LoadRequested;

    /// <summary>Starts the SDK; it reports itself started on the next frame.</summary>
    public void Initialize()
    {
        Runtime.Current.Timers.After(0f, () =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        }, unscaled: true);
    }

    public bool IsReady(string unit) => ready.Contains(unit);

    /// <summary>Asks for an advertisement for the unit; a unit that is ready or loading ignores the request.</summary>
    public void Load(string unit, AdKind kind)
    {
        if (ready.Contains(unit) || !loading.Add(unit)) return;
        CountRequest(unit, kind);
        if (!loadCalls.TryGetValue((unit, kind), out var call)) loadCalls[(unit, kind)] = call = KeepLoadCall(unit, kind);
        // A unit loads once at a time, so its call is never still waiting here.
        Runtime.Current.Timers.Start(call, Settings.LoadLatency);
    }

    // The lambdas that capture a unit live in methods of their own: a method whose lambda captures its parameters
    // makes the closure as it is entered, so in Load or in a banner's failure it would cost every ask, not the first.
    private TimerHandle KeepLoadCall(string unit, AdKind kind) =>
        Runtime.Current.Timers.Keep(() => FinishLoad(unit, kind), unscaled: true);

    private Action BannerRetryOf(string unit) => () => RetryBanner(unit);

    private void CountRequest(string unit, AdKind kind)
    {
        LoadRequests++;
        LoadRequested?.Invoke(unit, kind);
    }

    /// <summary>The answer to a load that has waited out its latency: 0 when it fills, else the error code.</summary>
    private int LoadOutcome()
    {
        if (!Settings.Reachable) return ErrorNoNetwork;
        if (Settings.FillRate < 1f && Runtime.Current.Random.Value >= Settings.FillRate) return ErrorNoFill;
        return 0;
    }

    private void FinishLoad(string unit, AdKind kind)
    {
        loading.Remove(unit);
        var events = EventsOf(kind);
        int error = LoadOutcome();
        if (error != 0)
        {
            if (kind == AdKind.Banner) ScheduleBannerRetry(unit);
            events.RaiseLoadFailed(unit, error);
            return;
        }
        if (kind == AdKind.Banner)
        {
            BannerLoaded = true;
            events.RaiseLoaded(unit);
            if (BannerVisible) PayImpression(new AdInfo(unit, Settings.NetworkName, "", Settings.RevenuePerImpression, AdKind.Banner));
            return;
        }
        ready.Add(unit);
        events.RaiseLoaded(unit);
    }

    /// <summary>Puts the loaded advertisement of the unit on screen; nothing happens when none is ready or one is showing.</summary>
    public void Show(string unit, AdKind kind, string placement)
    {
        if (!ready.Contains(unit)) return;
        var info = new AdInfo(unit, Settings.NetworkName, placement ?? "", Settings.RevenuePerImpression, kind);
        if (Showing is not null)
        {
            EventsOf(kind).RaiseDisplayFailed(info);
            return;
        }
        ready.Remove(unit);
        Showing = new ShowingAd(this, info, Settings.AdSeconds);
        Runtime.Current.Service<FullScreenAdState>().Opened(Showing);
        var events = EventsOf(kind);
        events.RaiseDisplayed(info);
        PayImpression(info);
    }

    private void PayImpression(AdInfo info) => EventsOf(info.Kind).RaiseRevenuePaid(info);

    // ---- app-open ---------------------------------------------------------------------------------

    /// <summary>Starts the app-open SDK; it reports itself ready on the next frame.</summary>
    public void InitializeAppOpen(Action initialized) => Runtime.Current.Timers.After(0f, initialized, unscaled: true);

    /// <summary>
    /// Asks for an app-open advertisement for the unit; <paramref name="loaded"/> gets it after the latency, or
    /// none and the reason the load failed.
    /// </summary>
    public void LoadAppOpen(string unit, Action<AppOpenAd?, string?> loaded)
    {
        CountRequest(unit, AdKind.AppOpen);
        Runtime.Current.Timers.After(Settings.LoadLatency, () =>
        {
            switch (LoadOutcome())
            {
                case ErrorNoNetwork:
                    loaded(null, "No network connection.");
                    break;
                case ErrorNoFill:
                    loaded(null, "No fill.");
                    break;
                default:
                    loaded(new AppOpenAd(this, new AdInfo(unit, Settings.NetworkName, "", Settings.RevenuePerImpression, AdKind.AppOpen)), null);
                    break;
            }
        }, unscaled: true);
    }

    internal void ShowAppOpen(AppOpenAd ad)
    {
        if (ad.IsSpent)
        {
            ad.RaiseFailed("The ad has already been shown.");
            return;
        }
        if (Showing is not null)
        {
            ad.RaiseFailed("Another full-screen ad is showing.");
            return;
        }
        ad.IsSpent = true;
        Showing = new ShowingAd(this, ad.Info, Settings.AdSeconds) { AppOpen = ad };
        // The same full screen as the mediated ads, so the game stands still under it too.
        Runtime.Current.Service<FullScreenAdState>().Opened(Showing);
        ad.RaiseOpened();
        ad.RaiseImpression();
        ad.RaisePaid("USD", ad.Info.Revenue);
    }

    public void Run(Runtime runtime)
    {
        var ad = Showing;
        if (ad is null || ad.IsOver) return;
        ad.Elapsed += runtime.Clock.UnscaledDeltaTime;
        if (ad.Info.Kind == AdKind.Rewarded && ad.RunToEnd && !ad.RewardGranted)
        {
            ad.RewardGranted = true;
            Rewarded.RaiseRewardReceived(ad.Info);
        }
    }

    internal void Close(ShowingAd ad)
    {
        if (ad != Showing || ad.IsOver || !ad.CanClose) return;
        ad.IsOver = true;
        Showing = null;
        Runtime.Current.Service<FullScreenAdState>().Closed(ad);
        if (ad.AppOpen is { } appOpen) appOpen.RaiseClosed();
        else EventsOf(ad.Info.Kind).RaiseHidden(ad.Info);
    }

    internal void Click(ShowingAd ad)
    {
        // The app-open SDK reports no clicks.
        if (ad != Showing || ad.IsOver || ad.AppOpen is not null) return;
        EventsOf(ad.Info.Kind).RaiseClicked(ad.Info);
    }

    // ---- banner ---------------------------------------------------------------------------------

    /// <summary>Creates the banner strip at the bottom centre and starts loading it.</summary>
    public void CreateBanner(string unit)
    {
        BannerUnit = unit;
        BannerCreated = true;
        Load(unit, AdKind.Banner);
    }

    public void ShowBanner()
    {
        if (!BannerCreated) return;
        BannerVisible = true;
        if (!BannerLoaded && BannerUnit is not null) Load(BannerUnit, AdKind.Banner);
    }

    private void ScheduleBannerRetry(string unit)
    {
        var timers = Runtime.Current.Timers;
        if (!bannerRetries.TryGetValue(unit, out var retry))
            bannerRetries[unit] = retry = timers.Keep(BannerRetryOf(unit), unscaled: true);
        // A banner shown again while its retry waits fails once more; both retries then run, as they always have.
        if (retry.IsActive) timers.After(BannerRetrySeconds, BannerRetryOf(unit), unscaled: true);
        else timers.Start(retry, BannerRetrySeconds);
    }

    // A hidden banner asks for nothing; showing it again asks at once.
    private void RetryBanner(string unit)
    {
        if (BannerVisible && !BannerLoaded) Load(unit, AdKind.Banner);
    }

    public void HideBanner() => BannerVisible = false;

    public void ClickBanner()
    {
        if (BannerOnScreen && BannerUnit is not null)
            Banner.RaiseClicked(new AdInfo(BannerUnit, Settings.NetworkName, "", 0, AdKind.Banner));
    }

    private AdUnitEvents EventsOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => Interstitial,
        AdKind.Rewarded => Rewarded,
        _ => Banner,
    };
}
