using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs;

/// <summary>Every content catalogue of the game, read-only once loaded (see <see cref="CatalogLoader"/>).</summary>
public sealed class GameCatalogs
{
    public GameCatalogs(
        SkinCatalog skins,
        IReadOnlyList<HatLook> hats,
        IReadOnlyList<PetLook> pets,
        IReadOnlyList<MonsterFamily> monsters,
        DataShopSkin shop,
        DataLuckyWheel luckyWheel,
        DataRewardEndGame endGameRewards,
        DataNotification notifications,
        IReadOnlyList<string> botNames,
        CollectibleCatalog collectibles,
        TemplateStorage templates)
    {
        SkinCatalog = skins;
        Hats = hats;
        Pets = pets;
        Monsters = monsters;
        DataShopSkin = shop;
        DataLuckyWheel = luckyWheel;
        DataRewardEndGame = endGameRewards;
        DataNotification = notifications;
        BotNames = botNames;
        Collectibles = collectibles;
        TemplateStorage = templates;
        DataTexture = new DataTexture(
            hats.Select(h => $"hat/{h.Name}").ToList(),
            skins.Skins.Select(s => $"skin/{s.Name}").ToList(),
            pets.Select(p => $"pet/{p.Name}").ToList(),
            IconsOf(TypeEquipment.Bolvin),
            IconsOf(TypeEquipment.Tamrel));
    }

    public SkinCatalog SkinCatalog { get; }
    public IReadOnlyList<SkinLook> Skins => SkinCatalog.Skins;
    public IReadOnlyList<HatLook> Hats { get; }
    public IReadOnlyList<PetLook> Pets { get; }
    public IReadOnlyList<MonsterFamily> Monsters { get; }
    public DataShopSkin DataShopSkin { get; }
    public DataLuckyWheel DataLuckyWheel { get; }
    public DataRewardEndGame DataRewardEndGame { get; }
    public DataNotification DataNotification { get; }
    public DataTexture DataTexture { get; }
    public TemplateStorage TemplateStorage { get; }
    public CollectibleCatalog Collectibles { get; }

    /// <summary>Names for the bots, duplicates included; the level deals them without repetition.</summary>
    public IReadOnlyList<string> BotNames { get; }

    public SkinLook? GetSkin(int id) => Skins.FirstOrDefault(s => s.Id == id);
    public HatLook? GetHat(int id) => Hats.FirstOrDefault(h => h.Id == id);
    public PetLook? GetPet(int id) => Pets.FirstOrDefault(p => p.Id == id);
    public MonsterFamily? GetMonsterFamily(TypeEquipment family) => Monsters.FirstOrDefault(m => m.Family == family);

    /// <summary>The family whose model object has this name, as the seeker models are told apart.</summary>
    public MonsterFamily? GetMonsterFamilyByModel(string modelName) =>
        Monsters.FirstOrDefault(m => string.Equals(m.ModelName, modelName, StringComparison.Ordinal));

    /// <summary>The name a player sees for an item, or none for an unknown one.</summary>
    public string? GetDisplayName(TypeEquipment type, int id) => type switch
    {
        TypeEquipment.HAT => GetHat(id)?.DisplayName,
        TypeEquipment.SKIN => GetSkin(id)?.DisplayName,
        TypeEquipment.PET => GetPet(id)?.DisplayName,
        _ => GetMonsterFamily(type)?.Variants.FirstOrDefault(v => v.Id == id)?.DisplayName,
    };

    /// <summary>
    /// The skin materials of one character model, with a fresh shuffle bag: the hider model when
    /// <paramref name="family"/> is none, else the seeker model of that family.
    /// </summary>
    public DataTextureSkin CreateTextureSkin(TypeEquipment? family = null)
    {
        var variants = family is { } f ? GetMonsterFamily(f)?.Variants ?? [] : [];
        return new DataTextureSkin(
            Skins,
            variants.OrderBy(v => v.Id).Select(v => v.Textures).ToList(),
            Hats.OrderBy(h => h.Id).ToList(),
            SkinCatalog.BodyOutlines,
            SkinCatalog.HatOutlines);
    }

    private List<string> IconsOf(TypeEquipment family) =>
        GetMonsterFamily(family)?.Variants.OrderBy(v => v.Id).Select(v => $"{family}/{v.Id}").ToList() ?? [];
}
