using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Ads;

/// <summary>
/// An app-open advertisement the network has loaded, as the app-open SDK hands it over: shown at most once,
/// with its own events for what happens on screen. All events come on the main thread.
/// </summary>
public sealed class AppOpenAd
{
    private readonly SimulatedAdNetwork network;

    internal AppOpenAd(SimulatedAdNetwork network, AdInfo info)
    {
        this.network = network;
        Info = info;
    }

    public AdInfo Info { get; }
    /// <summary>Shown once already; an ad is not shown twice.</summary>
    public bool IsSpent { get; internal set; }

    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdImpressionRecorded;
    /// <summary>Revenue of the impression: currency code and value.</summary>
    public event Action<string, double>? OnAdPaid;

    public void Show() => network.ShowAppOpen(this);

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseFailed(string reason) => OnAdFullScreenContentFailed?.Invoke(reason);
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    internal void RaisePaid(string currency, double value) => OnAdPaid?.Invoke(currency, value);
}
