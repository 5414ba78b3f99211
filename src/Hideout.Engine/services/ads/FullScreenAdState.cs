using Hideout.Engine.Audio;
using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Ads;

/// <summary>
/// Whether a full-screen advertisement (interstitial, rewarded or app-open; never the banner) covers the game.
/// On a phone such an ad takes the game to the background and the game stops; here the game stands still the
/// same way while one is up: game time, fixed steps, routines, tweens and the sounding voices wait, and go on
/// exactly where they were when the last one closes. The screens that show the ad run on unscaled time.
/// Every full-screen ad network announces its ads here (<c>runtime.Service&lt;FullScreenAdState&gt;()</c>).
/// </summary>
public sealed class FullScreenAdState
{
    private readonly List<object> showing = new();

    public bool IsShowing => showing.Count > 0;

    /// <summary>Raised with true when the first ad comes up and with false when the last one goes.</summary>
    public event Action<bool>? Changed;

    /// <summary>An ad has come up; announcing the same ad twice counts once.</summary>
    public void Opened(object ad)
    {
        if (showing.Contains(ad)) return;
        showing.Add(ad);
        if (showing.Count == 1) Apply(true);
    }

    /// <summary>An ad has gone; an ad that was never announced changes nothing.</summary>
    public void Closed(object ad)
    {
        if (!showing.Remove(ad) || showing.Count > 0) return;
        Apply(false);
    }

    private void Apply(bool covered)
    {
        var runtime = Runtime.Current;
        runtime.Clock.IsSuspended = covered;
        runtime.Service<AudioSystem>().Paused = covered;
        Changed?.Invoke(covered);
    }
}
