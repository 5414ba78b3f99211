/*
 * Carries ad callbacks from SimulatedAdNetwork, which keeps one instance per mediated kind, shared
 * by that kind's units; raisers run handlers synchronously.
 */
using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Ads;

/// <summary>The events of one ad unit, raised on the main thread.</summary>
public sealed class AdUnitEvents
{
    public event Action<string>? Loaded;
    /// <summary>
    /// Code is 204 or -1009; the unit has already left the loading set, so a handler may call Load
    /// again.
    /// </summary>
    public event Action<string, int>? LoadFailed;
    /// <summary>
    /// Raised when another ad is showing; the unit stays ready.
    /// </summary>
    public event Action<AdInfo>? DisplayFailed;
    public event Action<AdInfo>? Displayed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? Hidden;
    /// <summary>
    /// Raised once Elapsed reaches Duration, before Hidden; closing earlier forfeits it.
    /// </summary>
    public event Action<AdInfo>? RewardReceived;
    /// <summary>
    /// Follows Displayed, or a banner's Loaded if visible.
    /// </summary>
    public event Action<AdInfo>? RevenuePaid;

    internal void RaiseLoaded(string unit) => Loaded?.Invoke(unit);
    internal void RaiseLoadFailed(string unit, int code) => LoadFailed?.Invoke(unit, code);
    internal void RaiseDisplayFailed(AdInfo info) => DisplayFailed?.Invoke(info);
    internal void RaiseDisplayed(AdInfo info) => Displayed?.Invoke(info);
    internal void RaiseClicked(AdInfo info) => Clicked?.Invoke(info);
    internal void RaiseHidden(AdInfo info) => Hidden?.Invoke(info);
    internal void RaiseRewardReceived(AdInfo info) => RewardReceived?.Invoke(info);
    internal void RaiseRevenuePaid(AdInfo info) => RevenuePaid?.Invoke(info);
}
