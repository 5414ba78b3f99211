/*
 * Creates the lobby's widgets in code and stores them in the fields of UiMainLobby, so the screen
 * works with ready references. Build first creates the screen under the controller, then hangs the
 * caption, keys and buttons on its root, each placed by an anchor and an offset from it. Bind
 * closes the sequence, once the fields are filled.
 */
using System.Numerics;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens;

/// <summary>The main lobby: the level caption, the keys, the play button and the side buttons. Laid out for the 1280x720 reference.</summary>
public static class LobbyBuilder
{
    public static void Build(UiController ui)
    {
        ui.UiMainLobby = ControlledScreen<UiMainLobby>(ui, "UiMainLobby", 10);
        var root = RootOf(ui.UiMainLobby);
        var caption = Panel(root, "LevelCaption", Top, new Vector2(420, 100), new Vector2(0, -30), Palette.Panel);
        ui.UiMainLobby.txtCurrentLevel = Label(caption.RectTransform, "Text", "LEVEL 1", Center, new Vector2(400, 90), Vector2.Zero, Palette.TitleSize, bold: true);
        var keys = Node(root, "Keys", Top, new Vector2(260, 80), new Vector2(0, -140));
        ui.UiMainLobby.listImgKeys.AddRange(KeySlots(keys));
        ui.UiMainLobby.btnTapToPlay = UiBuilder.Button(root, "BtnTapToPlay", "TAP TO PLAY", Bottom, new Vector2(420, 120), new Vector2(0, 130), Palette.Primary, out _, Palette.TitleSize * 0.75f);
        // The left column is anchored at x 0 with positive offsets, the right one at x 1 with
        // negative ones. Neighbours at 60 and -50 are 110 apart, which leaves 20 between buttons
        // 90 high.
        ui.UiMainLobby.btnLuckySpin = UiBuilder.Button(root, "BtnLuckySpin", "SPIN", new Vector2(0f, 0.5f), new Vector2(180, 90), new Vector2(30, 60), Palette.Accent);
        ui.UiMainLobby.btnSkin = UiBuilder.Button(root, "BtnSkin", "SKINS", new Vector2(0f, 0.5f), new Vector2(180, 90), new Vector2(30, -50), Palette.Secondary);
        ui.UiMainLobby.btnNoAds = UiBuilder.Button(root, "BtnNoAds", "NO ADS", new Vector2(1f, 0.5f), new Vector2(180, 90), new Vector2(-30, 60), Palette.PanelLight);
        ui.UiMainLobby.btnSetting = UiBuilder.Button(root, "BtnSetting", "SETTINGS", new Vector2(1f, 0.5f), new Vector2(180, 90), new Vector2(-30, -50), Palette.PanelLight, out _, 30f);
        // The out parameter hands back the button's caption label, kept in txtDifficulty beside
        // the button itself.
        ui.UiMainLobby.btnDifficulty = UiBuilder.Button(root, "BtnDifficulty", "DIFFICULTY: NORMAL", new Vector2(0f, 0.5f), new Vector2(280, 64), new Vector2(30, -160), Palette.PanelLight, out var difficulty, 22f);
        ui.UiMainLobby.txtDifficulty = difficulty;
        ui.UiMainLobby.btnHeartbeat = UiBuilder.Button(root, "BtnHeartbeat", "HEARTBEAT: ON", new Vector2(0f, 0.5f), new Vector2(280, 64), new Vector2(30, -236), Palette.PanelLight, out var heartbeat, 22f);
        ui.UiMainLobby.txtHeartbeat = heartbeat;
        ui.UiMainLobby.btnTapToPlay.DefaultFocus = true;
        ui.UiMainLobby.Bind();
    }
}
