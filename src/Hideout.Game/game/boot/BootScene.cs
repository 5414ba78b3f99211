/*
 * Builds the loading screen in code and returns the manager that drives it. The root object is
 * created inactive, the canvas, picture, texts and bar are put under it, and the manager is handed
 * its CanvasGroup and fill image on the way. Only then is the root activated, after which
 * LoadingStartManager loads the main scene, moves the bar and fades the screen out.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;

namespace Hideout.Game.Game.Boot;

/// <summary>Scene 0 of the build: the loading screen and its manager.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static LoadingStartManager Build(IAppOpenAds? appOpenAds = null)
    {
        var root = new GameObject("LoadingStartManager", active: false);
        var manager = root.AddComponent<LoadingStartManager>();
        manager.AppOpenAds = appOpenAds;

        // The screen is a child of the manager's object, so it is kept along with it when the main
        // scene replaces this one. It is also separate from it: the manager destroys only the
        // screen after the fade and lives on to handle pauses.
        var screen = new GameObject("LoadingScreen", root.Transform);
        var canvas = screen.AddComponent<Canvas>();
        // Above every screen of the game, the banner strip too, until it has faded.
        canvas.SortOrder = 2000;
        screen.AddComponent<RectTransform>().Stretch();
        // One alpha for the whole screen; the manager fades it to 0 once loading is done.
        manager.group = screen.AddComponent<CanvasGroup>();

        var backdrop = RectTransform.Create("Backdrop", screen.GetComponent<RectTransform>());
        backdrop.Stretch();
        backdrop.GameObject.AddComponent<Image>().Color = new Color(0.09f, 0.11f, 0.16f);

        // The game's name over a picture of its own, above the bar.
        var picture = RectTransform.Create("Picture", screen.GetComponent<RectTransform>());
        picture.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 300), new Vector2(0, 90));
        var image = picture.GameObject.AddComponent<Image>();
        image.Sprite = "hideout";
        image.PreserveAspect = true;
        var title = RectTransform.Create("Title", screen.GetComponent<RectTransform>());
        title.Anchor(new Vector2(0.5f, 0.5f), new Vector2(900, 120), new Vector2(0, -130));
        var name = title.GameObject.AddComponent<Text>();
        name.Value = GameInfo.Title.ToUpperInvariant();
        name.FontSize = Palette.TitleSize * 1.5f;
        name.Bold = true;
        name.Color = new Color(0.99f, 0.78f, 0.2f);
        name.Shadow = true;
        var tagline = RectTransform.Create("Tagline", screen.GetComponent<RectTransform>());
        tagline.Anchor(new Vector2(0.5f, 0.5f), new Vector2(900, 50), new Vector2(0, -205));
        var line = tagline.GameObject.AddComponent<Text>();
        line.Value = "hide, seek, survive";
        line.FontSize = Palette.BodySize;
        line.Color = Palette.TextMuted;

        var frame = RectTransform.Create("BarFrame", screen.GetComponent<RectTransform>());
        frame.Anchor(new Vector2(0.5f, 0f), new Vector2(640, 28), new Vector2(0, 60));
        var frameImage = frame.GameObject.AddComponent<Image>();
        frameImage.Color = new Color(0.2f, 0.23f, 0.3f);
        frameImage.CornerRadius = 14;

        var bar = RectTransform.Create("Bar", frame);
        // An inset of 4 on each side leaves 632 by 20 of the 640 by 28 frame, so the radius of 10
        // below is half the bar's height, as 14 is half the frame's.
        bar.Stretch(4, 4, 4, 4);
        var fill = bar.GameObject.AddComponent<Image>();
        fill.Color = new Color(0.99f, 0.78f, 0.2f);
        fill.CornerRadius = 10;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        // The manager's tween moves this value to 0.9 and, once the scene is loaded, to 1, so the
        // bar has to begin empty.
        fill.FillAmount = 0f;
        manager.imgLoading = fill;

        // Must come last: the manager's Start reads AppOpenAds and imgLoading, and without the
        // image RunBar returns at once, so the screen would never fade.
        root.SetActive(true);
        return manager;
    }
}
