using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Ads;

/// <summary>
/// The full-screen advertisement on screen. It runs on unscaled time, so a paused game does not stop it; a
/// rewarded one grants its reward only once it has run to its end.
/// </summary>
public sealed class ShowingAd
{
    private readonly SimulatedAdNetwork network;

    internal ShowingAd(SimulatedAdNetwork network, AdInfo info, float seconds)
    {
        this.network = network;
        Info = info;
        Duration = seconds;
    }

    public AdInfo Info { get; }
    public float Duration { get; }
    public float Elapsed { get; internal set; }
    public bool RunToEnd => Elapsed >= Duration;
    /// <summary>Whole seconds left, for the countdown.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Duration - Elapsed));
    /// <summary>
    /// An interstitial can be closed only once its countdown is over; a rewarded one at any time, forfeiting the
    /// reward; an app-open one at any time, since it stands between the player and the game they came back to.
    /// </summary>
    public bool CanClose => Info.Kind != AdKind.Interstitial || RunToEnd;
    /// <summary>The app-open advertisement behind this one, whose own events report it; none for the mediated kinds.</summary>
    internal AppOpenAd? AppOpen { get; init; }
    public bool RewardGranted { get; internal set; }
    public bool IsOver { get; internal set; }

    public void Close() => network.Close(this);
    public void Click() => network.Click(this);
}
