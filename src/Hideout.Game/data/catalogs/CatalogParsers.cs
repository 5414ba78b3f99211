using System.Text.Json;
using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs;

/// <summary>The hider skins with the outlines drawn in their place while invisible.</summary>
public sealed record SkinCatalog(
    IReadOnlyList<SkinLook> Skins,
    IReadOnlyList<OutlineLook> BodyOutlines,
    IReadOnlyList<OutlineLook> HatOutlines);

/// <summary>Turns the text of each catalogue file into its records. Structure only; content rules are checked later.</summary>
internal static class CatalogParsers
{
    public static CatalogEntry Open(string file, string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            return CatalogEntry.Root(file, document.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new CatalogFormatException(file, $"line {e.LineNumber + 1}", "(syntax)", e.Message);
        }
    }

    private static string Named(CatalogEntry e, string list, int index) =>
        e.Has("name") ? $"{list}[{index}] '{e.String("name")}'" : $"{list}[{index}]";

    public static SkinCatalog Skins(CatalogEntry root) => new(
        root.Objects("skins", (e, i) => Named(e, "skins", i)).Select(e => new SkinLook(
            e.Int("id"), e.String("name"), e.String("displayName"), e.Enum<SkinKind>("kind"),
            e.String("mainColour"), e.String("accentColour"), e.Strings("features"), e.String("description"))).ToList(),
        Outlines(root, "bodyOutlineMaterials"),
        Outlines(root, "hatOutlineMaterials"));

    private static List<OutlineLook> Outlines(CatalogEntry root, string field) =>
        root.Objects(field).Select(e => new OutlineLook(e.String("colour"), e.Float("width", 0.03f))).ToList();

    public static IReadOnlyList<HatLook> Hats(CatalogEntry root) =>
        root.Objects("hats", (e, i) => Named(e, "hats", i)).Select(e => new HatLook(
            e.Int("id"), e.String("name"), e.String("displayName"),
            e.String("mainColour"), e.String("accentColour"), e.String("shape"))).ToList();

    public static IReadOnlyList<PetLook> Pets(CatalogEntry root) =>
        root.Objects("pets", (e, i) => Named(e, "pets", i)).Select(e => new PetLook(
            e.Int("id"), e.String("name"), e.String("displayName"), e.String("animal"),
            e.String("mainColour"), e.String("accentColour"))).ToList();

    public static IReadOnlyList<MonsterFamily> Monsters(CatalogEntry root) =>
        root.Objects("families").Select(f => new MonsterFamily(
            f.Enum<TypeEquipment>("family"), f.String("modelName"), f.String("displayName"),
            f.Objects("variants", (e, i) => $"{f.String("family")} " + Named(e, "variants", i)).Select(v => new MonsterSkinLook(
                v.Int("id"), v.String("name"), v.String("displayName"),
                v.Objects("textures").Select(t => new MonsterTexture(t.String("part"), t.String("colour"))).ToList(),
                v.Strings("features"))).ToList())).ToList();

    public static DataShopSkin Shop(CatalogEntry root)
    {
        var fuzzle = root.Objects("fuzzle");
        return new DataShopSkin(
            ShopList(root, "hats"), ShopList(root, "skins"), ShopList(root, "pets"),
            fuzzle.Select(ShopEntry).ToList(),
            fuzzle.Select(e => e.Enum<TypeEquipment>("family")).ToList());
    }

    private static List<DataShop> ShopList(CatalogEntry root, string field) => root.Objects(field).Select(ShopEntry).ToList();

    private static DataShop ShopEntry(CatalogEntry e) => new(
        e.Int("idSkin"), e.Flags<TypeUnlockSkin>("typeUnlock"),
        e.Int("numberVideoUnlock", 0), e.Int("numberCoinUnlock", 0), e.Int("levelUnlock", 1));

    public static DataLuckyWheel LuckyWheel(CatalogEntry root) => new(
        root.Int("numberSpinDaily"),
        root.Objects("slices").Select(e => new DataRewardLuckyWheel(
            e.Enum<TypeGift>("type"), e.Int("idType", 0), e.Int("amount", 0), e.Int("numberCoinReplace", 0))).ToList(),
        root.Objects("milestones").Select(Reward).ToList());

    public static DataRewardEndGame EndGameRewards(CatalogEntry root) => new(root.Objects("rewards").Select(Reward).ToList());

    private static RewardEndGame Reward(CatalogEntry e) => new(
        e.Enum<TypeEquipment>("type"), e.Int("id"), e.Int("numberWin"), e.Int("numberCoinReplace"));

    public static DataNotification Notifications(CatalogEntry root)
    {
        var map = new Dictionary<TypeNoti, DataNoti>();
        foreach (var e in root.Objects("notifications"))
        {
            var type = e.Enum<TypeNoti>("type");
            if (!map.TryAdd(type, new DataNoti(e.Strings("titles"), e.Strings("contents"))))
                throw e.Error("type", $"{type} is listed twice");
        }
        return new DataNotification(map);
    }

    public static IReadOnlyList<string> BotNames(CatalogEntry root) => root.Strings("names");

    public static CollectibleCatalog Collectibles(CatalogEntry root) => new(
        root.Objects("collectibles", (e, i) => e.Has("id") ? $"collectibles[{i}] '{e.String("id")}'" : $"collectibles[{i}]")
            .Select(e => new CollectibleParameter(
                e.String("id"),
                e.Objects("resources").Select(r => new CollectibleResource(
                    r.Enum<CollectibleType>("type"), r.Float("amount", 1f), r.Float("effectiveTime", -1f), r.Int("maxStack", 0))),
                e.Float("delayFirstSpawnTime", 0f), e.Bool("canRespawn", false), e.Float("respawnTime", 5f),
                e.Bool("isOnlyPlayer", false), e.Has("excludeRole") ? e.Flags<Role>("excludeRole") : Role.NotSet)).ToList());

    public static TemplateStorage DiePoses(CatalogEntry root) => new(
        root.Objects("diePosers").Select(e => new DiePoseLook(e.String("name"), e.String("description"))).ToList());
}
