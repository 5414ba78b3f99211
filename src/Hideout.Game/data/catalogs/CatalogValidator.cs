using Hideout.Game.Data.Catalogs.Checks;

namespace Hideout.Game.Data.Catalogs;

/// <summary>
/// The content rules the game relies on: every item sold exactly once, positive prices, eight wheel slices,
/// ids within their enumerations, unique names. Runs at every load and over the shipped files in a test; each
/// catalogue's rules live in a check of their own beside this.
/// </summary>
public static class CatalogValidator
{
    public const int WheelSlices = 8;
    public const int BotNameCount = 108;

    public static IReadOnlyList<CatalogProblem> Validate(GameCatalogs catalogs)
    {
        var problems = new List<CatalogProblem>();
        SkinCatalogCheck.CheckSkins(catalogs, problems);
        AccessoryCatalogCheck.CheckHats(catalogs, problems);
        AccessoryCatalogCheck.CheckPets(catalogs, problems);
        MonsterCatalogCheck.CheckMonsters(catalogs, problems);
        ShopCatalogCheck.CheckShop(catalogs, problems);
        WheelCatalogCheck.CheckWheel(catalogs, problems);
        EndGameCatalogCheck.CheckEndGame(catalogs, problems);
        NotificationCatalogCheck.CheckNotifications(catalogs, problems);
        BotNameCatalogCheck.CheckBotNames(catalogs, problems);
        CollectibleCatalogCheck.CheckCollectibles(catalogs, problems);
        DiePoseCatalogCheck.CheckDiePoses(catalogs, problems);
        return problems;
    }

    public static bool IsHexColour(string text) => Hideout.Engine.Rendering.Color.TryParseHex(text, out _);
}
