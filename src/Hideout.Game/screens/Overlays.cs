/*
 * Provides the waiting overlay, the one-line message popup and the retry loop for rewarded videos
 * that uses both. Create builds each popup once and registers it as a service of the runtime,
 * where Current finds it; callers use Current with a null check, so a missing popup is skipped.
 * ActionWatchVideo.Start raises the overlay and runs a routine that keeps asking the ad manager,
 * then lowers the overlay before a failure message appears.
 */
using System.Collections;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;
using TavvelTeam.Sdk.Services.Ads;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>A modal waiting overlay that never stays up longer than its time-out.</summary>
public sealed class WaitingCanvas : Singleton<WaitingCanvas>
{
    public bool isShow;
    public Text text = null!;
    public TimerHandle? timeOutDisposable;

    /// <summary>This runtime's overlay, found without searching the scenes or creating one.</summary>
    public static WaitingCanvas? Current => Runtime.CurrentOrNull?.FindService<WaitingCanvas>();

    public static WaitingCanvas Create(Transform parent)
    {
        var overlay = Screen<WaitingCanvas>(parent, "WaitingCanvas", 300);
        Instance = overlay;
        Runtime.Current.AddService(overlay);
        var root = overlay.GetComponent<RectTransform>()!;
        Backdrop(root);
        var panel = Panel(root, "Panel", Center, new Vector2(360, 200), Vector2.Zero, Palette.Panel);
        Label(panel.RectTransform, "Spinner", "...", Center, new Vector2(300, 80), new Vector2(0, 30), Palette.TitleSize, bold: true);
        overlay.text = Label(panel.RectTransform, "Text", "", Center, new Vector2(320, 60), new Vector2(0, -50));
        return overlay;
    }

    /// <summary>
    /// Shows the overlay until Hide is called or the time-out in seconds runs out. The action runs
    /// only on a time-out, and null means that nothing more happens then.
    /// </summary>
    public void Show(string txt, Action? timeoutAction, float timeout)
    {
        isShow = true;
        // A second Show replaces the first one's timer; left running, the old timer would hide the
        // new message too early.
        timeOutDisposable?.Cancel();
        text.Value = txt;
        GameObject.SetActive(true);
        timeOutDisposable = Runtime.Current.Timers.After(timeout, () =>
        {
            // Hidden before the action runs, so an action that shows the overlay again keeps it
            // up.
            Hide();
            timeoutAction?.Invoke();
        });
    }

    public void Hide()
    {
        // A late call after the overlay was destroyed must not touch its game object.
        if (!this.IsAlive()) return;
        GameObject.SetActive(false);
        isShow = false;
        timeOutDisposable?.Cancel();
    }
}

/// <summary>The one-line message popup: "No Video!", "No Internet!", "Not enough key".</summary>
public sealed class PopupDialogCanvas : Singleton<PopupDialogCanvas>
{
    public bool isShow;
    public Text text = null!;
    public Button btnClose = null!;
    public IScreenSounds Sounds { get; set; } = new LoggedScreenSounds();

    /// <summary>This runtime's popup, found without searching the scenes or creating one.</summary>
    public static PopupDialogCanvas? Current => Runtime.CurrentOrNull?.FindService<PopupDialogCanvas>();

    public static PopupDialogCanvas Create(Transform parent, IScreenSounds sounds)
    {
        var popup = Screen<PopupDialogCanvas>(parent, "PopupDialogCanvas", 310);
        popup.Sounds = sounds;
        Instance = popup;
        Runtime.Current.AddService(popup);
        var root = popup.GetComponent<RectTransform>()!;
        Backdrop(root);
        var panel = Panel(root, "Panel", Center, new Vector2(560, 300), Vector2.Zero, Palette.Panel);
        popup.text = Label(panel.RectTransform, "Text", "", Center, new Vector2(500, 124), new Vector2(0, 48), Palette.TitleSize * 0.7f, bold: true);
        popup.btnClose = UiBuilder.Button(panel.RectTransform, "BtnClose", "OK", Center, new Vector2(240, 90), new Vector2(0, -80), Palette.Secondary);
        popup.btnClose.OnClick.AddListener(popup.Hide);
        return popup;
    }

    public void Show(string txt)
    {
        isShow = true;
        text.Value = txt;
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Serves the OK button and direct callers alike, so the button sound plays for both.
    /// </summary>
    public void Hide()
    {
        if (!this.IsAlive()) return;
        GameObject.SetActive(false);
        isShow = false;
        Sounds.PlaySoundButton();
    }

    /// <summary>What a direct button shows after a rewarded request: the two failures, nothing for the rest.</summary>
    public static void ShowFailure(RewardAdStatus status)
    {
        // The other statuses leave the screen as it is.
        if (status == RewardAdStatus.NoVideoNoInterstitialReward) Current?.Show("No Video!");
        else if (status == RewardAdStatus.NoInternet) Current?.Show("No Internet!");
    }
}

/// <summary>
/// The rewarded request of the shop items and the lucky wheel: asks at once and then every half second while
/// nothing is ready, for two seconds, behind the waiting overlay.
/// </summary>
public static class ActionWatchVideo
{
    public const float RetryInterval = 0.5f;
    public const float GiveUpAfter = 2f;

    /// <summary>Starts the routine on <paramref name="owner"/>, so it stops when the owner goes.</summary>
    public static Routine Start(Behaviour owner, string placement, Action<int> onRewarded)
    {
        // The routine normally lowers the overlay after about two seconds. The 15 second limit
        // matters when the owner goes and the routine stops with it: the timer then clears the
        // overlay.
        WaitingCanvas.Current?.Show("", null, 15f);
        return owner.StartRoutine(Run(placement, onRewarded));
    }

    private static IEnumerator Run(string placement, Action<int> onRewarded)
    {
        var status = RewardAdStatus.NoVideoNoInterstitialReward;
        // t is the total time and u the time since the last request. u starts at 1, above
        // RetryInterval, so the first pass asks without a wait. After that, frames of 0.2 seconds
        // bring u to 0.2, 0.4 and 0.6, and the third one asks again.
        float t = 0f, u = 1f;
        do
        {
            t += Time.deltaTime;
            u += Time.deltaTime;
            if (u > RetryInterval)
            {
                u = 0f;
                // A missing ad manager counts as no video, so it is retried like an empty answer
                // until the time is up.
                status = AdManager.Instance?.ShowAdsReward(onRewarded, placement, false) ?? RewardAdStatus.NoVideoNoInterstitialReward;
                // Any other status ends the loop at once. Only a missing connection gets a message
                // here; the reward itself goes through onRewarded.
                if (status != RewardAdStatus.NoVideoNoInterstitialReward)
                {
                    WaitingCanvas.Current?.Hide();
                    if (status == RewardAdStatus.NoInternet)
                    {
                        PopupDialogCanvas.Current?.Show("No Internet!");
                        Analytics.LogEventByName("Monetize_reward_no_internet");
                        Analytics.LogEventByName("Monetize_interstitial_no_internet");
                    }
                    yield break;
                }
            }
            yield return null;
        } while (t < GiveUpAfter);
        // Reached only when no request got a different answer before GiveUpAfter.
        WaitingCanvas.Current?.Hide();
        PopupDialogCanvas.Current?.Show("No Video!");
        Analytics.LogEventByName("Monetize_no_reward");
        Analytics.LogEventByName("Monetize_no_reward_no_interstitial");
    }
}
