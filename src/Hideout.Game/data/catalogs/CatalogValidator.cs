using System.Globalization;

namespace Hideout.Data.Catalogs;

/// <summary>
/// The content rules the game relies on: every item sold exactly once, positive prices, eight wheel slices,
/// ids within their enumerations, unique names. Runs at every load and over the shipped files in a test.
/// </summary>
public static class CatalogValidator
{
    public const int WheelSlices = 8;
    public const int BotNameCount = 108;

    private static readonly int SkinCount = Enum.GetValues<Skin>().Length;
    private static readonly int HatCount = Enum.GetValues<TypeHat>().Length;
    private static readonly int PetCount = Enum.GetValues<TypePet>().Length;

    public static IReadOnlyList<CatalogProblem> Validate(GameCatalogs catalogs)
    {
        var problems = new List<CatalogProblem>();
        CheckSkins(catalogs, problems);
        CheckHats(catalogs, problems);
        CheckPets(catalogs, problems);
        CheckMonsters(catalogs, problems);
        CheckShop(catalogs, problems);
        CheckWheel(catalogs, problems);
        CheckEndGame(catalogs, problems);
        CheckNotifications(catalogs, problems);
        CheckBotNames(catalogs, problems);
        CheckCollectibles(catalogs, problems);
        CheckDiePoses(catalogs, problems);
        return problems;
    }

    private static void CheckSkins(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Skins;
        CheckIdsAreEnum<Skin>(file, "skins", c.Skins.Select(s => (s.Id, s.Name)).ToList(), problems);
        CheckUnique(file, "skins", "displayName", c.Skins.Select(s => s.DisplayName), problems);
        for (int i = 0; i < c.Skins.Count; i++)
        {
            var s = c.Skins[i];
            string entry = $"skins[{i}] '{s.Name}'";
            var expected = s.Name.StartsWith("COLOR_", StringComparison.Ordinal) ? SkinKind.Colour : SkinKind.Costume;
            if (s.Kind != expected) problems.Add(new(file, entry, "kind", $"must be {expected}"));
            CheckColour(file, entry, "mainColour", s.MainColour, problems);
            CheckColour(file, entry, "accentColour", s.AccentColour, problems);
            if (s.Kind == SkinKind.Costume && s.Features.Count == 0)
                problems.Add(new(file, entry, "features", "a costume lists at least one feature"));
        }
        foreach (var (outline, field) in c.SkinCatalog.BodyOutlines.Select(o => (o, "bodyOutlineMaterials"))
                     .Concat(c.SkinCatalog.HatOutlines.Select(o => (o, "hatOutlineMaterials"))))
        {
            CheckColour(file, field, "colour", outline.Colour, problems);
            if (!(outline.Width > 0)) problems.Add(new(file, field, "width", "must be positive"));
        }
        if (c.SkinCatalog.BodyOutlines.Count == 0) problems.Add(new(file, "file", "bodyOutlineMaterials", "empty"));
        if (c.SkinCatalog.HatOutlines.Count == 0) problems.Add(new(file, "file", "hatOutlineMaterials", "empty"));
    }

    private static void CheckHats(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Hats;
        CheckIdsAreEnum<TypeHat>(file, "hats", c.Hats.Select(h => (h.Id, h.Name)).ToList(), problems);
        CheckUnique(file, "hats", "displayName", c.Hats.Select(h => h.DisplayName), problems);
        for (int i = 0; i < c.Hats.Count; i++)
        {
            CheckColour(file, $"hats[{i}] '{c.Hats[i].Name}'", "mainColour", c.Hats[i].MainColour, problems);
            CheckColour(file, $"hats[{i}] '{c.Hats[i].Name}'", "accentColour", c.Hats[i].AccentColour, problems);
        }
    }

    private static void CheckPets(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Pets;
        CheckIdsAreEnum<TypePet>(file, "pets", c.Pets.Select(p => (p.Id, p.Name)).ToList(), problems);
        CheckUnique(file, "pets", "displayName", c.Pets.Select(p => p.DisplayName), problems);
        for (int i = 0; i < c.Pets.Count; i++)
        {
            CheckColour(file, $"pets[{i}] '{c.Pets[i].Name}'", "mainColour", c.Pets[i].MainColour, problems);
            CheckColour(file, $"pets[{i}] '{c.Pets[i].Name}'", "accentColour", c.Pets[i].AccentColour, problems);
        }
    }

    private static void CheckMonsters(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Monsters;
        // The seeker model index comes from the model name: "mommy" is the first model, "daddy" the second.
        var expectedModels = new Dictionary<TypeEquipment, string>
        {
            [TypeEquipment.Bolvin] = "mommy_nightmare",
            [TypeEquipment.Tamrel] = "daddy_nightmare",
        };
        foreach (var (family, model) in expectedModels)
        {
            var found = c.Monsters.Where(m => m.Family == family).ToList();
            if (found.Count != 1)
            {
                problems.Add(new(file, "families", "family", $"{family} must appear exactly once, found {found.Count}"));
                continue;
            }
            var f = found[0];
            string entry = $"family {family}";
            if (f.ModelName != model) problems.Add(new(file, entry, "modelName", $"must be \"{model}\""));
            if (f.Variants.Count == 0) problems.Add(new(file, entry, "variants", "empty"));
            CheckContiguousIds(file, $"{family} variants", f.Variants.Select(v => v.Id).ToList(), problems);
            CheckUnique(file, $"{family} variants", "name", f.Variants.Select(v => v.Name), problems);
            CheckUnique(file, $"{family} variants", "displayName", f.Variants.Select(v => v.DisplayName), problems);
            var parts = f.Variants.FirstOrDefault()?.Textures.Select(t => t.Part).ToList() ?? [];
            foreach (var v in f.Variants)
            {
                string ventry = $"{family} variant {v.Id} '{v.Name}'";
                if (!v.Textures.Select(t => t.Part).SequenceEqual(parts))
                    problems.Add(new(file, ventry, "textures", $"must list the parts {string.Join(", ", parts)} in that order"));
                foreach (var t in v.Textures) CheckColour(file, ventry, $"textures.{t.Part}", t.Colour, problems);
            }
        }
        foreach (var m in c.Monsters.Where(m => !expectedModels.ContainsKey(m.Family)))
            problems.Add(new(file, $"family {m.Family}", "family", "not a monster family"));
    }

    private static void CheckShop(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Shop;
        var shop = c.DataShopSkin;
        CheckShopList(file, "skins", shop.listDataShopSkins, SkinCount, problems);
        CheckShopList(file, "hats", shop.listDataShopHats, HatCount, problems);
        CheckShopList(file, "pets", shop.listDataShopPets, PetCount, problems);
        foreach (var family in new[] { TypeEquipment.Bolvin, TypeEquipment.Tamrel })
        {
            int variants = c.GetMonsterFamily(family)?.Variants.Count ?? 0;
            CheckShopList(file, $"fuzzle {family}", shop.GetList(family), variants, problems);
        }
        foreach (var type in shop.listFuzzleTypes.Where(t => t is not (TypeEquipment.Bolvin or TypeEquipment.Tamrel)).Distinct())
            problems.Add(new(file, "fuzzle", "family", $"{type} is not a monster family"));

        // An item whose only way in is the wheel must be winnable there.
        var onWheel = c.DataLuckyWheel.ListDataRewrds
            .Where(s => s.EquipmentType is not null).Select(s => (s.EquipmentType!.Value, s.IdType))
            .Concat(c.DataLuckyWheel.ListDataReceiveFrees.Select(m => (m.Type, m.Id)))
            .ToHashSet();
        foreach (var (type, entry) in AllShopEntries(shop))
            if (entry.HasUnlock(TypeUnlockSkin.SPIN) && !onWheel.Contains((type, entry.idSkin)))
                problems.Add(new(file, $"{type} {entry.idSkin}", "typeUnlock", "SPIN, but neither a wheel slice nor a milestone hands it out"));
    }

    private static IEnumerable<(TypeEquipment, DataShop)> AllShopEntries(DataShopSkin shop) =>
        shop.listDataShopSkins.Select(e => (TypeEquipment.SKIN, e))
            .Concat(shop.listDataShopHats.Select(e => (TypeEquipment.HAT, e)))
            .Concat(shop.listDataShopPets.Select(e => (TypeEquipment.PET, e)))
            .Concat(shop.listDataShopFuzzle.Select((e, i) => (shop.listFuzzleTypes[i], e)));

    private static void CheckShopList(string file, string list, IReadOnlyList<DataShop> entries, int count, List<CatalogProblem> problems)
    {
        for (int id = 0; id < count; id++)
        {
            int n = entries.Count(e => e.idSkin == id);
            if (n != 1) problems.Add(new(file, $"{list} id {id}", "idSkin", $"needs exactly one shop entry, found {n}"));
        }
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            string entry = $"{list}[{i}] (id {e.idSkin})";
            if (e.idSkin < 0 || e.idSkin >= count) problems.Add(new(file, entry, "idSkin", $"must be 0 to {count - 1}"));
            if (e.HasUnlock(TypeUnlockSkin.COIN) && e.numberCoinUnlock <= 0)
                problems.Add(new(file, entry, "numberCoinUnlock", "a coin price must be positive"));
            if (e.HasUnlock(TypeUnlockSkin.VIDEO) && e.numberVideoUnlock <= 0)
                problems.Add(new(file, entry, "numberVideoUnlock", "a video count must be positive"));
            if (e.numberCoinUnlock < 0) problems.Add(new(file, entry, "numberCoinUnlock", "negative"));
            if (e.numberVideoUnlock < 0) problems.Add(new(file, entry, "numberVideoUnlock", "negative"));
            if (e.levelUnlock < 0) problems.Add(new(file, entry, "levelUnlock", "negative"));
        }
    }

    private static void CheckWheel(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.LuckyWheel;
        var wheel = c.DataLuckyWheel;
        if (wheel.NumberSpinDaily <= 0) problems.Add(new(file, "file", "numberSpinDaily", "must be positive"));
        if (wheel.ListDataRewrds.Count != WheelSlices)
            problems.Add(new(file, "file", "slices", $"the wheel has {WheelSlices} slices, found {wheel.ListDataRewrds.Count}"));
        for (int i = 0; i < wheel.ListDataRewrds.Count; i++)
        {
            var s = wheel.ListDataRewrds[i];
            string entry = $"slices[{i}]";
            if (s.Type == TypeGift.GOLD)
            {
                if (s.Amount <= 0) problems.Add(new(file, entry, "amount", "a coin slice pays a positive amount"));
            }
            else if (s.EquipmentType is { } type)
            {
                CheckItemId(c, file, entry, "idType", type, s.IdType, problems);
                if (s.NumberCoinReplace <= 0) problems.Add(new(file, entry, "numberCoinReplace", "must be positive"));
            }
            else problems.Add(new(file, entry, "type", $"{s.Type} pays nothing; use GOLD, HAT, SKIN or PET"));
        }
        int previous = 0;
        for (int i = 0; i < wheel.ListDataReceiveFrees.Count; i++)
        {
            var m = wheel.ListDataReceiveFrees[i];
            string entry = $"milestones[{i}]";
            CheckReward(c, file, entry, m, problems);
            if (m.NumberWin > DataLuckyWheel.MilestoneBarSpins)
                problems.Add(new(file, entry, "numberWin", $"the milestone bar ends at {DataLuckyWheel.MilestoneBarSpins} spins"));
            if (m.NumberWin <= previous) problems.Add(new(file, entry, "numberWin", "milestones go up in spins"));
            previous = m.NumberWin;
        }
    }

    private static void CheckEndGame(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.EndGameRewards;
        var datas = c.DataRewardEndGame.Datas;
        if (datas.Count == 0) problems.Add(new(file, "file", "rewards", "empty"));
        for (int i = 0; i < datas.Count; i++) CheckReward(c, file, $"rewards[{i}]", datas[i], problems);
    }

    private static void CheckReward(GameCatalogs c, string file, string entry, RewardEndGame r, List<CatalogProblem> problems)
    {
        CheckItemId(c, file, entry, "id", r.Type, r.Id, problems);
        if (r.NumberWin <= 0) problems.Add(new(file, entry, "numberWin", "must be positive"));
        if (r.NumberCoinReplace <= 0) problems.Add(new(file, entry, "numberCoinReplace", "must be positive"));
    }

    private static void CheckItemId(GameCatalogs c, string file, string entry, string field, TypeEquipment type, int id, List<CatalogProblem> problems)
    {
        int count = type switch
        {
            TypeEquipment.SKIN => SkinCount,
            TypeEquipment.HAT => HatCount,
            TypeEquipment.PET => PetCount,
            _ => c.GetMonsterFamily(type)?.Variants.Count ?? 0,
        };
        if (id < 0 || id >= count) problems.Add(new(file, entry, field, $"{type} ids run from 0 to {count - 1}, found {id}"));
    }

    private static void CheckNotifications(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Notifications;
        foreach (var type in new[] { TypeNoti.Spin, TypeNoti.Open_App })
        {
            var data = c.DataNotification.GetDataNoti(type);
            if (data is null)
            {
                problems.Add(new(file, type.ToString(), "type", "missing"));
                continue;
            }
            if (data.ListTitles.Count == 0 || data.ListTitles.Any(string.IsNullOrWhiteSpace))
                problems.Add(new(file, type.ToString(), "titles", "needs at least one title and no empty ones"));
            if (data.ListContents.Count == 0 || data.ListContents.Any(string.IsNullOrWhiteSpace))
                problems.Add(new(file, type.ToString(), "contents", "needs at least one text and no empty ones"));
        }
    }

    private static void CheckBotNames(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.BotNames;
        if (c.BotNames.Count != BotNameCount)
            problems.Add(new(file, "file", "names", $"expected {BotNameCount} names, found {c.BotNames.Count}"));
        for (int i = 0; i < c.BotNames.Count; i++)
            if (string.IsNullOrWhiteSpace(c.BotNames[i]) || c.BotNames[i].Contains(' ', StringComparison.Ordinal))
                problems.Add(new(file, $"names[{i}]", "names", "a name is one word"));
    }

    private static void CheckCollectibles(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Collectibles;
        var parameters = c.Collectibles.Parameters;
        if (parameters.Count == 0) problems.Add(new(file, "file", "collectibles", "empty"));
        CheckUnique(file, "collectibles", "id", parameters.Select(p => p.Id), problems);
        foreach (var p in parameters)
        {
            string entry = $"collectible '{p.Id}'";
            if (string.IsNullOrWhiteSpace(p.Id)) problems.Add(new(file, entry, "id", "empty"));
            if (p.Resources.Count == 0) problems.Add(new(file, entry, "resources", "grants nothing"));
            if (p.DelayFirstSpawnTime < 0) problems.Add(new(file, entry, "delayFirstSpawnTime", "negative"));
            if (p.CanRespawn && !(p.RespawnTime >= 0)) problems.Add(new(file, entry, "respawnTime", "negative"));
            foreach (var r in p.Resources)
                if (float.IsNaN(r.Amount) || r.Amount <= 0) problems.Add(new(file, entry, "resources.amount", "must be positive"));
        }
        // Two kinds with equal grants and spawn rules would share one pool stack; levels must not mix them up.
        var seen = new Dictionary<CollectibleParameter, string>();
        foreach (var p in parameters)
            if (!seen.TryAdd(p, p.Id))
                problems.Add(new(file, $"collectible '{p.Id}'", "resources", $"same grants and spawn rules as '{seen[p]}'"));
    }

    private static void CheckDiePoses(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.DiePoses;
        if (c.TemplateStorage.DiePosers.Count == 0) problems.Add(new(file, "file", "diePosers", "empty"));
        CheckUnique(file, "diePosers", "name", c.TemplateStorage.DiePosers.Select(d => d.Name), problems);
    }

    // Each id of the enumeration exactly once, in id order (lists are indexed by id), named as the enumerator.
    private static void CheckIdsAreEnum<T>(string file, string list, IReadOnlyList<(int Id, string Name)> items, List<CatalogProblem> problems)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        if (items.Count != values.Length)
            problems.Add(new(file, "file", list, $"expected {values.Length} entries, found {items.Count}"));
        for (int i = 0; i < items.Count; i++)
        {
            var (id, name) = items[i];
            string entry = $"{list}[{i}] '{name}'";
            if (id != i) problems.Add(new(file, entry, "id", $"entries are listed in id order: expected {i}, found {id}"));
            if (id >= 0 && id < values.Length && Enum.GetName((T)Enum.ToObject(typeof(T), id)) != name)
                problems.Add(new(file, entry, "name", $"id {id} is {Enum.GetName((T)Enum.ToObject(typeof(T), id))}"));
        }
    }

    private static void CheckContiguousIds(string file, string list, IReadOnlyList<int> ids, List<CatalogProblem> problems)
    {
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] != i) problems.Add(new(file, $"{list}[{i}]", "id", $"entries are listed in id order: expected {i}, found {ids[i]}"));
    }

    private static void CheckUnique(string file, string list, string field, IEnumerable<string> names, List<CatalogProblem> problems)
    {
        foreach (var group in names.GroupBy(n => n, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
            problems.Add(new(file, list, field, $"'{group.Key}' is used {group.Count()} times"));
    }

    private static void CheckColour(string file, string entry, string field, string colour, List<CatalogProblem> problems)
    {
        if (!IsHexColour(colour)) problems.Add(new(file, entry, field, $"'{colour}' is not a colour \"#RRGGBB\""));
    }

    public static bool IsHexColour(string text) => Hideout.Engine.Color.TryParseHex(text, out _);
}
