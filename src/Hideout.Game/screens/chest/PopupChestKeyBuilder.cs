/*
 * Builds the key chest popup entirely in code, with no layout data to load. Install calls Build
 * and hands the finished popup to the controller; Build creates the screen, then the prize panel,
 * key icons, chest grid and side buttons, storing each widget the popup needs in its public fields
 * and lists. Chest assembles one grid cell and fills in its ItemChest in the same way. Bind runs
 * only once all of that is in place, so a new widget has to be created and assigned before it.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens.Chest;

/// <summary>Lays out the key chest for the 1280x720 reference: the prize and the keys on top, nine chests below.</summary>
public static class PopupChestKeyBuilder
{
    /// <summary>Over the lobby it opens in, under the reward popup and the message popup.</summary>
    public const int SortOrder = 23;
    /// <summary>
    /// The grid is centred by the literal 1 in (column - 1) and (1 - row), which suits a count of
    /// three only. With four columns the x offsets would be -170, 0, 170 and 340, off to the right.
    /// </summary>
    private const int Columns = 3;
    private const int Rows = 3;
    private const int KeySlots = 3;
    private static readonly Vector2 ChestSize = new(150, 118);
    private static readonly Color ClosedColor = Color.FromBytes(120, 78, 46);
    private static readonly Color OpenedColor = Color.FromBytes(70, 82, 124);

    /// <summary>Builds the popup and plugs it into the controller's chest hook.</summary>
    public static void Install(UiController controller)
    {
        var popup = Build(controller);
        controller.PopupChestKey = popup;
        // The hook is bound to this very instance, so it has to be set together with
        // PopupChestKey; replacing one alone would leave the controller initialising a different
        // popup from the one it holds.
        controller.ChestKeyInit = popup.Init;
    }

    public static PopupChestKey Build(UiController controller)
    {
        var popup = Screen<PopupChestKey>(controller.Transform, "PopupChestKey", SortOrder);
        popup.Controller = controller;
        var root = popup.GetComponent<RectTransform>()!;
        Backdrop(root);
        var panel = Panel(root, "Panel", Center, new Vector2(1040, 590), new Vector2(0, 50), Palette.Panel);
        var rt = panel.RectTransform;
        Label(rt, "Title", "OPEN THE CHESTS", Top, new Vector2(700, 80), new Vector2(0, -14), Palette.TitleSize * 0.85f, bold: true, color: Palette.Accent);

        var prize = Panel(rt, "Prize", TopLeft, new Vector2(200, 190), new Vector2(30, -30), Palette.PanelLight);
        Label(prize.RectTransform, "Caption", "PRIZE", Top, new Vector2(190, 44), new Vector2(0, -6), 30f, bold: true);
        popup.imgIconReward = Icon(prize.RectTransform, "Icon", null, Center, new Vector2(120, 120), new Vector2(0, -18));

        var keys = Node(rt, "Keys", Top, new Vector2(260, 70), new Vector2(0, -100));
        // Offsets run -76, 0, 76, so listObjKeys is ordered left to right and the middle key sits
        // on the node's centre.
        for (int i = 0; i < KeySlots; i++)
            popup.listObjKeys.Add(Icon(keys, "Key " + i, "key/collected", Center, new Vector2(62, 62), new Vector2((i - 1) * 76, 0)).GameObject);

        var grid = Node(rt, "Chests", Center, new Vector2(Columns * 170, Rows * 134), new Vector2(0, -66));
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
            {
                // Positive y is up, so row 0 is the top one: chest 0 lands at (-170, 134) and
                // chest 8 at (170, -134). The list index equals row * Columns + column, the number
                // in the chest's name.
                var position = new Vector2((column - 1) * 170, (1 - row) * 134);
                popup.listChest.Add(Chest(grid, "Chest " + (row * Columns + column), position));
            }

        // Shared by the video and done buttons, which take exactly the same place and size; the
        // popup reads properly only with one of them shown.
        var side = new Vector2(-30f, 0f);
        // The label sits right of the camera badge, in a size that leaves both clear of the button's edges.
        popup.btnVideo = UiBuilder.Button(rt, "BtnVideo", "+3 KEYS", new Vector2(1f, 0.5f), new Vector2(220, 96), side + new Vector2(0, 40), Palette.Primary, out var videoText, 32f);
        Icon(popup.btnVideo.GetComponent<RectTransform>()!, "AdIcon", "video", new Vector2(0f, 0.5f), new Vector2(48, 48), new Vector2(12, 0));
        videoText.RectTransform.AnchoredPosition = new Vector2(28, 0);
        videoText.RectTransform.SizeDelta = new Vector2(150, 96);
        popup.btnDone = UiBuilder.Button(rt, "BtnDone", "DONE", new Vector2(1f, 0.5f), new Vector2(220, 96), side + new Vector2(0, 40), Palette.Primary);
        popup.btnClose = UiBuilder.Button(rt, "BtnClose", "CLOSE", new Vector2(1f, 0f), new Vector2(200, 76), new Vector2(-30, 30), Palette.PanelLight, out _, 32f);

        popup.Bind();
        return popup;
    }

    /// <summary>
    /// The light, closed face, coin, prize and amount are siblings under the background, so each
    /// can be shown or hidden alone. The lock belongs to the closed face and goes with it.
    /// </summary>
    private static ItemChest Chest(RectTransform grid, string name, Vector2 position)
    {
        var bg = Panel(grid, name, Center, ChestSize, position, Color.White, 18f);
        var chest = bg.GameObject.AddComponent<ItemChest>();
        chest.imgBg = bg;
        chest.listSprBgs.AddRange(["chest/closed", "chest/opened"]);
        // Inset by 14 in both directions, 136 by 104, which leaves a rim of 7 units of the
        // background around the glow.
        chest.objLight = Panel(bg.RectTransform, "Light", Center, ChestSize - new Vector2(14, 14), Vector2.Zero, Palette.Accent with { A = 0.18f }, 14f).GameObject;
        chest.objLight.GetComponent<Image>()!.RaycastTarget = false;

        var closed = Panel(bg.RectTransform, "Closed", Center, ChestSize, Vector2.Zero, ClosedColor, 18f);
        // The button lives on the closed face and not on the background, so hiding that face also
        // takes away the chest's click target.
        chest.btnChest = closed.GameObject.AddComponent<Button>();
        Icon(closed.RectTransform, "Lock", "gift", Center, new Vector2(84, 84), Vector2.Zero);

        chest.objRewardCoin = Icon(bg.RectTransform, "Coin", "coin", Center, new Vector2(58, 58), new Vector2(0, 18)).GameObject;
        // Starts without a picture and overlaps the coin's place, so a chest is legible with only
        // one of the two visible.
        chest.imgIconReward = Icon(bg.RectTransform, "Prize", null, Center, new Vector2(76, 76), new Vector2(0, 14));
        // White on the opened chest's glow: the coin gold of the rest of the game would melt into it.
        chest.txtAmountCoin = Label(bg.RectTransform, "Amount", "", Bottom, new Vector2(140, 40), new Vector2(0, 6), 32f, bold: true);
        bg.Color = OpenedColor;
        return chest;
    }
}
