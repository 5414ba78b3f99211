using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using Hideout.Game.Screens.Tutorial;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>
/// The heads-up display over play, laid out for the 1280x720 reference: coin bar, level clock, countdown,
/// hider marks, cross-hair, tutorial, grab hands, power-up offers and the loading cover.
/// </summary>
public static class HudBuilder
{
    /// <summary>The fog image's sprite: it names no picture, since the scene draws the fog at the view's edges.</summary>
    public const string EdgeFogSprite = "fog";

    public static void Build(UiController ui)
    {
        var hudGo = new GameObject("Hud", ui.Transform);
        hudGo.AddComponent<Canvas>().SortOrder = 0;
        var hud = hudGo.GetComponent<RectTransform>()!;

        // The fog is a dusk that closes in from the edges and leaves the middle of the view clear. The scene's
        // shading draws it (a blended pass over the finished picture cost a software renderer a third of a frame),
        // so the interface over the scene stays clear of it.
        ui.ObjFog = Backdrop(hud, new Color(0.03f, 0.04f, 0.08f, 1f));
        ui.ObjFog.Sprite = EdgeFogSprite;
        ui.ObjFog.RaycastTarget = false;
        ui.ObjFog.Color = ui.ObjFog.Color with { A = 0f };
        RenderSettings.Current.EdgeFog = new HudEdgeFog(ui.ObjFog);

        var top = Panel(hud, "UiTop", TopRight, new Vector2(260, 80), new Vector2(-20, -20), Palette.Panel);
        ui.UiTop = top.GameObject.AddComponent<UiTop>();
        ui.UiTop.Controller = ui;
        var coin = Icon(top.RectTransform, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(12, 0));
        ui.UiTop.transCoin = coin.Transform;
        ui.UiTop.txtGold = Label(top.RectTransform, "Gold", "0", new Vector2(1f, 0.5f), new Vector2(170, 70), new Vector2(-16, 0), Palette.ButtonTextSize, bold: true);
        ui.UiTop.txtGold.Alignment = TextAnchor.MiddleRight;
        ui.UiTop.btnSetting = top.GameObject.AddComponent<Button>();
        ui.UiTop.btnSetting.Navigable = false;
        ui.UiTop.objKey = Node(hud, "KeyBar", Top, new Vector2(260, 80), new Vector2(0, 135));
        ui.UiTop.listImgKeys.AddRange(KeySlots(ui.UiTop.objKey));

        var timer = Panel(hud, "UiRemainTimeToPlay", Top, new Vector2(340, 90), new Vector2(0, -20), Palette.Panel);
        ui.UiRemainTimeToPlay = timer.GameObject.AddComponent<UiRemainTimeToPlay>();
        ui.UiRemainTimeToPlay.Controller = ui;
        ui.UiRemainTimeToPlay.imgTimeRunner = Panel(timer.RectTransform, "Runner", Bottom, new Vector2(320, 14), new Vector2(0, 8), Palette.Accent, 7f);
        ui.UiRemainTimeToPlay.imgTimeRunner.FillMethod = FillMethod.Horizontal;
        ui.UiRemainTimeToPlay.txtTime = Label(timer.RectTransform, "Time", "00:00", Center, new Vector2(320, 70), new Vector2(0, 8), Palette.TitleSize * 0.8f, bold: true);
        timer.GameObject.SetActive(false);

        // Above the middle of the view, where the seeker's cross-hair sits, and below the bars along the top.
        var countdown = Node(hud, "UiTimeCountdown", Center, new Vector2(600, 230), new Vector2(0, 145));
        ui.UiTimeCountdown = countdown.GameObject.AddComponent<UiTimeCountdown>();
        ui.UiTimeCountdown.txtTitle = Label(countdown, "Title", "", Top, new Vector2(600, 72), Vector2.Zero, Palette.TitleSize, bold: true);
        ui.UiTimeCountdown.txtTime = Label(countdown, "Number", "", Bottom, new Vector2(300, 150), new Vector2(0, 8), 130f, bold: true, color: Palette.Accent);
        countdown.GameObject.SetActive(false);

        var marks = Node(hud, "UIKillCounter", TopLeft, new Vector2(600, 60), new Vector2(20, -24));
        ui.UiKillCounter = marks.GameObject.AddComponent<UIKillCounter>();
        ui.UiKillCounter.Controller = ui;
        marks.GameObject.SetActive(false);

        ui.ObjCrossHair = Label(hud, "CrossHair", "+", Center, new Vector2(70, 70), Vector2.Zero, 56f, bold: true).GameObject;
        ui.ObjCrossHair.SetActive(false);
        // Under the level clock, clear of the stick's hand below and of the arm buttons on the right.
        var tutorial = Panel(hud, "Tutorial", Top, new Vector2(820, 66), new Vector2(0, -128), Palette.Panel.WithAlpha(0.85f), 24f);
        tutorial.RaycastTarget = false;
        var hint = Label(tutorial.RectTransform, "Text", "Drag to look around, W A S D to move", Center, new Vector2(800, 60), Vector2.Zero, 34f, bold: true);
        hint.GameObject.AddComponent(new BindingHint
        {
            Pattern = "Drag to look around, {MoveForward} {MoveLeft} {MoveBack} {MoveRight} to move",
            GamepadPattern = "Right stick to look around, left stick to move",
        });
        ui.ObjTutorial = tutorial.GameObject;
        ui.ObjTutorial.AddComponent<UITutorial>();
        ui.ObjTutorial.SetActive(false);
        ui.ObjTutHand = TutHand.Build(hud).GameObject;
        ui.GrabHandTriggers.AddRange(GrabHandButtons.Build(hud));
        PowerUpOffers.Build(hud);

        var loading = Backdrop(hud, Palette.Panel);
        Label(loading.RectTransform, "Text", "Loading...", Center, new Vector2(600, 100), Vector2.Zero, Palette.TitleSize, bold: true);
        ui.Loading = loading.GameObject;
        ui.Loading.SetActive(false);
    }
}
