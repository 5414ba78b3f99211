namespace Hideout.Game.Data.Catalogs;

/// <summary>The catalogue files of the content folder, one catalogue each.</summary>
public static class CatalogFiles
{
    public const string Skins = "skins.json";
    public const string Hats = "hats.json";
    public const string Pets = "pets.json";
    public const string Monsters = "monsters.json";
    public const string Shop = "shop.json";
    public const string LuckyWheel = "lucky_wheel.json";
    public const string EndGameRewards = "end_game_rewards.json";
    public const string Notifications = "notifications.json";
    public const string BotNames = "bot_names.json";
    public const string Collectibles = "collectibles.json";
    public const string DiePoses = "die_poses.json";

    public static IReadOnlyList<string> All { get; } =
        [Skins, Hats, Pets, Monsters, Shop, LuckyWheel, EndGameRewards, Notifications, BotNames, Collectibles, DiePoses];
}
