using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Game;

namespace Hideout.Game.Screens.Shop;

/// <summary>The shop's measures on the 1280x720 reference screen.</summary>
public static class ShopLayout
{
    public const int Columns = 4;
    public const int Rows = 2;
    public const int ItemsPerPage = Columns * Rows;
    public const int PageDots = 8;
    public const int SortOrder = 30;

    public static readonly Vector2 PanelSize = new(730, 604);
    public static readonly Vector2 PageSize = new(700, 440);
    public static readonly Vector2 TileSize = new(166, 214);
    public const float TileGap = 10f;
    public static readonly Vector2 ButtonSize = new(150, 44);
    /// <summary>Height of the lowest button above the foot of its tile, and of each button above the one below.</summary>
    public const float ButtonFoot = 8f;
    public const float ButtonStep = 46f;
    /// <summary>The banner advertisement's strip along the bottom, which the shop keeps clear of.</summary>
    public const float BannerClearance = 100f;

    public static readonly Color Tile = Palette.PanelLight;
    /// <summary>The tile of the item worn now stands out from the rest.</summary>
    public static readonly Color EquippedTile = Color.FromBytes(46, 98, 170);

    /// <summary>The open window on the left where the previews show through.</summary>
    public static readonly Vector2 PreviewSize = new(500, 440);
}
