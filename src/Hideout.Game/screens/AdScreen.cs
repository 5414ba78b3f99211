using System.Globalization;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>
/// The simulated network's full-screen advertisement in the window (a countdown and a close button) and its
/// banner strip at the bottom. It only mirrors the network; the network decides rewards.
/// </summary>
public sealed class AdScreen : Behaviour
{
    /// <summary>
    /// Above every other screen, the loading screen too: an advertisement that covers the game stops it, so it must
    /// never be hidden behind anything that could wait for it.
    /// </summary>
    public const int FullScreenSortOrder = 5000;
    /// <summary>Above the game's own screens, below the loading screen.</summary>
    public const int BannerSortOrder = 1000;

    public GameObject fullScreen = null!;
    public Text txtTitle = null!;
    public Text txtCountdown = null!;
    public Button btnClose = null!;
    public Button btnClick = null!;
    public GameObject banner = null!;

    private static SimulatedAdNetwork Network => Runtime.Current.Service<SimulatedAdNetwork>();

    public static AdScreen Create(Transform parent)
    {
        var go = new GameObject("AdScreen", parent);
        go.AddComponent<Canvas>().SortOrder = FullScreenSortOrder;
        var screen = go.AddComponent<AdScreen>();
        var root = go.GetComponent<RectTransform>()!;
        var bannerGo = new GameObject("AdBanner", parent);
        bannerGo.AddComponent<Canvas>().SortOrder = BannerSortOrder;
        var bannerRoot = bannerGo.GetComponent<RectTransform>()!;
        // Opaque, as a full-screen advertisement covers the game: nothing of the paused level or the screen under it
        // shows, so the window need not draw them.
        var full = Backdrop(root, new Color(0.02f, 0.02f, 0.04f, 1f));
        screen.fullScreen = full.GameObject;
        var card = Panel(full.RectTransform, "Card", Center, new Vector2(760, 420), Vector2.Zero, Palette.PanelLight);
        Label(card.RectTransform, "Tag", "ADVERTISEMENT", Top, new Vector2(700, 60), new Vector2(0, -20), Palette.BodySize, color: Palette.TextMuted);
        screen.txtTitle = Label(card.RectTransform, "Title", "", Center, new Vector2(700, 120), new Vector2(0, 40), Palette.TitleSize * 0.75f, bold: true);
        screen.btnClick = UiBuilder.Button(card.RectTransform, "Install", "INSTALL", Bottom, new Vector2(300, 90), new Vector2(0, 30), Palette.Primary);
        screen.btnClick.OnClick.AddListener(screen.Click);
        screen.txtCountdown = Label(full.RectTransform, "Countdown", "", TopRight, new Vector2(260, 60), new Vector2(-140, -30), Palette.BodySize);
        screen.btnClose = UiBuilder.Button(full.RectTransform, "Close", "X", TopRight, new Vector2(80, 80), new Vector2(-24, -24), Palette.Warning);
        screen.btnClose.OnClick.AddListener(screen.Close);
        screen.btnClose.DefaultFocus = true;
        var strip = Panel(bannerRoot, "Banner", Bottom, new Vector2(728, 90), Vector2.Zero, Palette.Accent, 8f);
        Label(strip.RectTransform, "Text", "Banner advertisement", Center, new Vector2(700, 80), Vector2.Zero, 30f, bold: true, color: Palette.TextDark);
        screen.banner = strip.GameObject;
        screen.fullScreen.SetActive(false);
        screen.banner.SetActive(false);
        return screen;
    }

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var network = Network;
        var ad = network.Showing;
        fullScreen.SetActive(ad is not null);
        banner.SetActive(network.BannerOnScreen && ad is null);
        if (ad is null) return;
        txtTitle.Value = ad.Info.Kind == AdKind.Rewarded ? "Watch to the end for your reward" : "A word from our sponsor";
        txtCountdown.Value = ad.RunToEnd
            ? (ad.Info.Kind == AdKind.Rewarded ? "Reward granted" : "")
            : string.Format(CultureInfo.InvariantCulture, "{0} s", ad.SecondsLeft);
        bool closeAppears = ad.CanClose && !btnClose.GameObject.ActiveSelf;
        btnClose.GameObject.SetActive(ad.CanClose);
        // A player pressing Enter to get past the ad means to close it: the focus, which had only INSTALL to rest
        // on while the ad ran, moves to the close button as soon as it shows.
        var events = EventSystem.Current;
        if (closeAppears && events.Focused == btnClick) events.SetFocus(btnClose);
    }

    public void Close() => Network.Showing?.Close();
    public void Click() => Network.Showing?.Click();
}
