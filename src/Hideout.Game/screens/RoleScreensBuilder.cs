/*
 * Builds the popup where the player picks a side and the screen that announces it, filling the
 * fields their classes work with. The chooser is bound after its three buttons exist, because Bind
 * adds listeners to them. The announcement screen is left with empty texts and places, which its
 * Init and the preview stage fill later.
 */
using System.Numerics;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>The side chooser and the screen that shows the player the side they play. Laid out for the 1280x720 reference.</summary>
public static class RoleScreensBuilder
{
    public static void Build(UiController ui)
    {
        ui.PopupChooseRole = ControlledScreen<PopupChooseRole>(ui, "PopupChooseRole", 20);
        var root = RootOf(ui.PopupChooseRole);
        Backdrop(root);
        var panel = Panel(root, "Panel", Center, new Vector2(900, 520), Vector2.Zero, Palette.Panel);
        Label(panel.RectTransform, "Title", "CHOOSE YOUR SIDE", Top, new Vector2(860, 90), new Vector2(0, -20), Palette.TitleSize, bold: true);
        // The two choices sit at x -200 and 200, so buttons 340 wide leave a gap of 60. The
        // pictures use the same x values to stand above their buttons.
        ui.PopupChooseRole.btnCrewmate = UiBuilder.Button(panel.RectTransform, "BtnCrewmate", "HIDER", Center, new Vector2(340, 110), new Vector2(-200, -40), Palette.Secondary);
        ui.PopupChooseRole.btnVarkan = UiBuilder.Button(panel.RectTransform, "BtnVarkan", "SEEKER", Center, new Vector2(340, 110), new Vector2(200, -40), Palette.Warning);
        // Starts without a picture; the popup's Show sets the one for the next seeker.
        ui.PopupChooseRole.imgVarkan = Icon(panel.RectTransform, "ImgVarkan", null, Center, new Vector2(120, 120), new Vector2(200, 88));
        Icon(panel.RectTransform, "ImgCrewmate", "skin/hider", Center, new Vector2(120, 120), new Vector2(-200, 88));
        // Only the two choices carry the mark, since declining plays no video.
        AdMark(ui.PopupChooseRole.btnCrewmate);
        AdMark(ui.PopupChooseRole.btnVarkan);
        ui.PopupChooseRole.btNoThanks = UiBuilder.Button(panel.RectTransform, "BtNoThanks", "No thanks", Bottom, new Vector2(260, 70), new Vector2(0, 24), Palette.PanelLight, out _, 30f);
        ui.PopupChooseRole.Bind();

        ui.UiShowRole = ControlledScreen<UiShowRole>(ui, "UiShowRole", 15);
        var role = RootOf(ui.UiShowRole);
        // Narrow enough to stay clear of the coin bar in the top right corner.
        ui.UiShowRole.roleCaption = Label(role, "Caption", "", Top, new Vector2(700, 90), new Vector2(0, -40), Palette.TitleSize * 0.85f, bold: true);
        ui.UiShowRole.roleCaption.Outline = true;
        // Both hints occupy the same place. Init hides the two lists and then shows the one for
        // the current mode, so a new hint must join the right list.
        var crew = Label(role, "HiderHint", "Stay out of sight until the time runs out!", Bottom, new Vector2(1000, 50), new Vector2(0, 100), Palette.BodySize).GameObject;
        var varkan = Label(role, "SeekerHint", "Catch every hider before the time runs out!", Bottom, new Vector2(1000, 50), new Vector2(0, 100), Palette.BodySize).GameObject;
        ui.UiShowRole.listObjCrew.Add(crew);
        ui.UiShowRole.listObjVarkan.Add(varkan);
        // RolePreview.Install hands this area to the stage as its view, so it must exist before
        // the install.
        ui.UiShowRole.previewView = Node(role, "PreviewWindow", Center, new Vector2(420, 360), new Vector2(0, 50));
        // Until the preview stage is installed the two hider stages are empty places on the screen.
        ui.UiShowRole.objCharacterAndroid = Node(role, "HiderStage", Center, new Vector2(300, 300)).GameObject;
        // Installing the preview replaces only the first place; this one is switched off by both
        // announcements.
        ui.UiShowRole.objCharacterIOS = Node(role, "HiderStageAlt", Center, new Vector2(300, 300)).GameObject;
        ui.UiShowRole.seekerBg = Panel(role, "SeekerBg", Bottom, new Vector2(320, 76), new Vector2(0, 158), Palette.Panel);
        ui.UiShowRole.seekerTitle = Label(ui.UiShowRole.seekerBg.RectTransform, "SeekerTitle", "", Center, new Vector2(300, 72), Vector2.Zero, Palette.TitleSize * 0.85f, bold: true);
        ui.UiShowRole.seekerTitle.Outline = true;
        ui.UiShowRole.seekerTitle.EffectColor = Palette.TextDark;
        // Hidden until the seeker's announcement shows it; the hider's announcement hides it
        // again.
        ui.UiShowRole.seekerBg.GameObject.SetActive(false);
    }
}
