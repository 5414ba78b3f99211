using System.Numerics;
using Hideout.Engine;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;

namespace Hideout.Game;

/// <summary>Scene 0 of the build: the loading screen and its manager.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static LoadingStartManager Build(IAppOpenAds? appOpenAds = null)
    {
        var root = new GameObject("LoadingStartManager", active: false);
        var manager = root.AddComponent<LoadingStartManager>();
        manager.AppOpenAds = appOpenAds;

        var screen = new GameObject("LoadingScreen", root.Transform);
        var canvas = screen.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        screen.AddComponent<RectTransform>().Stretch();
        manager.group = screen.AddComponent<CanvasGroup>();

        var backdrop = RectTransform.Create("Backdrop", screen.GetComponent<RectTransform>());
        backdrop.Stretch();
        backdrop.GameObject.AddComponent<Image>().Color = new Color(0.09f, 0.11f, 0.16f);

        var frame = RectTransform.Create("BarFrame", screen.GetComponent<RectTransform>());
        frame.Anchor(new Vector2(0.5f, 0.2f), new Vector2(640, 28));
        var frameImage = frame.GameObject.AddComponent<Image>();
        frameImage.Color = new Color(0.2f, 0.23f, 0.3f);
        frameImage.CornerRadius = 14;

        var bar = RectTransform.Create("Bar", frame);
        bar.Stretch(4, 4, 4, 4);
        var fill = bar.GameObject.AddComponent<Image>();
        fill.Color = new Color(0.99f, 0.78f, 0.2f);
        fill.CornerRadius = 10;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        manager.imgLoading = fill;

        root.SetActive(true);
        return manager;
    }
}
