using System.Numerics;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>The lose screen with its revive offer. Laid out for the 1280x720 reference.</summary>
public static class LoseScreenBuilder
{
    public static void Build(UiController ui)
    {
        ui.UiLose = ControlledScreen<UiLose>(ui, "UiLose", 20);
        var root = RootOf(ui.UiLose);
        Backdrop(root);
        // Kept clear of the banner strip along the bottom of the screen.
        var panel = Panel(root, "Panel", Center, new Vector2(760, 560), new Vector2(0, 20), Palette.Panel);
        Label(panel.RectTransform, "Title", "YOU LOSE", Top, new Vector2(700, 100), new Vector2(0, -20), Palette.TitleSize * 1.2f, bold: true, color: Palette.Warning);
        var ring = Panel(panel.RectTransform, "ReviveRing", Center, new Vector2(250, 250), new Vector2(0, 20), Palette.PanelLight, 125f);
        ui.UiLose.imgSkipLevelBg = Panel(ring.RectTransform, "Fill", Center, new Vector2(250, 250), Vector2.Zero, Palette.Accent, 125f);
        ui.UiLose.imgSkipLevelBg.FillMethod = FillMethod.Radial360;
        ui.UiLose.imgSkipLevelBg.FillOrigin = FillOrigin.RadialTop;
        ui.UiLose.imgSkipLevelBg.RaycastTarget = false;
        ui.UiLose.btnSkipLevel = UiBuilder.Button(ring.RectTransform, "BtnRevive", "REVIVE", Center, new Vector2(200, 200), Vector2.Zero, Palette.Primary);
        // A radial fill sweeps the image's picture, so the disc is what keeps the countdown round; the button in it is round too.
        ring.Sprite = ui.UiLose.imgSkipLevelBg.Sprite = "disc";
        ui.UiLose.btnSkipLevel.GetComponent<Image>()!.CornerRadius = 100f;
        Icon(ui.UiLose.btnSkipLevel.GetComponent<RectTransform>()!, "AdIcon", "video", Top, new Vector2(56, 56), new Vector2(0, -18));
        ui.UiLose.objReviveOffer = ring.GameObject;
        ui.UiLose.objOfferOver = Label(panel.RectTransform, "OfferOver", "Better luck next time!", Center, new Vector2(600, 80), new Vector2(0, 20), Palette.BodySize, bold: true, color: Palette.TextMuted).GameObject;
        ui.UiLose.objOfferOver.SetActive(false);
        ui.UiLose.btnRetry = UiBuilder.Button(panel.RectTransform, "BtnRetry", "Retry", Bottom, new Vector2(260, 80), new Vector2(0, 30), Palette.PanelLight);
        ui.UiLose.Bind();
    }
}
