/*
 * Builds a column of promoted-app tiles for the win screen and another for the lose screen.
 * AttachTo reads the shipped list once and passes the same text to both Build calls, so both
 * screens must already exist with a RectTransform. Build lays a titled frame in the column, then
 * has BuildTile add the tiles over it, and hands frame and tiles to the MoreGamePanel component.
 * Tiles leave here with blank texts and no picture set.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using Hideout.Game.Screens;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Promotion;

/// <summary>
/// Builds the more-games panels: a column of tiles beside the win and the lose screens' panels, shown with
/// those screens.
/// </summary>
public static class MoreGamePanelBuilder
{
    /// <summary>
    /// Tied to the column height: three tiles need 50 + 3 * 172 + 2 * 8 = 582 of its 600 units,
    /// while a fourth would need 762.
    /// </summary>
    public const int TileCount = 3;
    // Bottom right, clear of the coin counter at the top right.
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 ColumnSize = new(214, 600);
    private static readonly Vector2 TileSize = new(196, 172);
    private static readonly Vector2 CreativeSize = new(171, 96);

    /// <summary>Adds a panel to each end-of-level screen.</summary>
    public static void AttachTo(UiController ui)
    {
        string shipped = DefaultPromotionList.Read();
        Build(ui, ui.UiWin.GetComponent<RectTransform>()!, "MoreGamesWin", shipped);
        Build(ui, ui.UiLose.GetComponent<RectTransform>()!, "MoreGamesLose", shipped);
    }

    /// <summary>
    /// A null controller leaves the panel's Controller unset; the rest is built the same way.
    /// </summary>
    public static MoreGamePanel Build(UiController? controller, RectTransform screen, string name, string promoteDefault)
    {
        var column = Node(screen, name, BottomRight, ColumnSize, new Vector2(-8, 10));
        var panel = column.GameObject.AddComponent<MoreGamePanel>();
        if (controller is not null) panel.Controller = controller;
        panel.PromoteDefault = promoteDefault;

        var frame = Panel(column, "Frame", Center, ColumnSize, Vector2.Zero, Palette.Panel, 18f);
        frame.RaycastTarget = false;
        Label(frame.RectTransform, "Title", "MORE GAMES", Top, new Vector2(206, 36), new Vector2(0, -8), 24f, bold: true, color: Palette.Accent);
        panel.frame = frame.GameObject;

        var tiles = new AppInfoItem[TileCount];
        for (int i = 0; i < TileCount; i++) tiles[i] = BuildTile(column, i);
        panel.listGames = tiles;
        return panel;
    }

    /// <summary>One tile, the index-th from the top of a column.</summary>
    public static AppInfoItem BuildTile(RectTransform column, int index)
    {
        // The first 50 units are left for the title, then each tile steps down by 180, giving
        // offsets of -50, -230 and -410.
        var background = Panel(column, "Game " + index, Top, TileSize, new Vector2(0, -50 - index * (TileSize.Y + 8)), Palette.PanelLight, 14f);
        var tile = background.GameObject.AddComponent<AppInfoItem>();
        background.GameObject.AddComponent<Button>();

        var icon = Node(background.RectTransform, "Creative", Top, CreativeSize, new Vector2(0, -8)).GameObject.AddComponent<Image>();
        icon.CornerRadius = 8f;
        // The picture takes no pointer hits, leaving them to the tile background that carries the
        // Button.
        icon.RaycastTarget = false;
        tile.Icon = icon;
        // The creative uses the top 8 + 96 = 104 units and the name reaches 38 + 28 = 66 from the
        // bottom, so 2 of the tile's 172 remain between them.
        tile.Name = Label(background.RectTransform, "Name", "", Bottom, new Vector2(184, 28), new Vector2(0, 38), 22f, bold: true);
        tile.Des = Label(background.RectTransform, "Description", "", Bottom, new Vector2(184, 36), new Vector2(0, 3), 15f, color: Palette.TextMuted);
        return tile;
    }
}
