using Hideout.Engine.Core;

namespace Hideout.Game.Data.Catalogs;

/// <summary>
/// Reads every catalogue file from the content folder. A file that is missing, malformed or breaks a content rule
/// is reported in the log (file, entry, field) and replaced by the copy built into the game, so a bad file never
/// stops the game.
/// </summary>
public static class CatalogLoader
{
    /// <summary>The catalogue folder shipped beside the game's assembly.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "catalogs");

    public static GameCatalogs Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        var fromFolder = new HashSet<string>(StringComparer.Ordinal);
        var catalogs = Assemble(file =>
        {
            var text = ReadFolderFile(folder, file);
            if (text is null) return BuiltIn(file);
            try
            {
                var root = CatalogParsers.Open(file, text);
                fromFolder.Add(file);
                return root;
            }
            catch (CatalogFormatException e)
            {
                Log.Error($"Catalogue {e.Message}; using the built-in {file}.");
                return BuiltIn(file);
            }
        }, fromFolder);

        var problems = CatalogValidator.Validate(catalogs);
        if (problems.Count == 0) return catalogs;
        foreach (var problem in problems) Log.Error($"Catalogue {problem}");
        var broken = problems.Select(p => p.File).Where(fromFolder.Contains).ToHashSet(StringComparer.Ordinal);
        foreach (var file in broken) Log.Error($"Catalogue {file} breaks the rules above; using the built-in {file}.");
        return Assemble(file => broken.Contains(file) ? BuiltIn(file) : null, fromFolder, catalogs);
    }

    /// <summary>The catalogues built into the game, without reading any folder.</summary>
    public static GameCatalogs LoadBuiltIn() => Assemble(file => BuiltIn(file), []);

    private delegate CatalogEntry? Source(string file);

    // Parses each file through its own parser; a file whose content does not parse falls back alone.
    private static GameCatalogs Assemble(Source source, HashSet<string> fromFolder, GameCatalogs? previous = null)
    {
        T Part<T>(string file, Func<CatalogEntry, T> parse, Func<GameCatalogs, T> keep)
        {
            var root = source(file);
            if (root is null) return keep(previous!);
            try
            {
                return parse(root.Value);
            }
            catch (CatalogFormatException e) when (fromFolder.Remove(file))
            {
                Log.Error($"Catalogue {e.Message}; using the built-in {file}.");
                return parse(BuiltIn(file));
            }
        }

        return new GameCatalogs(
            Part(CatalogFiles.Skins, CatalogParsers.Skins, c => c.SkinCatalog),
            Part(CatalogFiles.Hats, CatalogParsers.Hats, c => c.Hats),
            Part(CatalogFiles.Pets, CatalogParsers.Pets, c => c.Pets),
            Part(CatalogFiles.Monsters, CatalogParsers.Monsters, c => c.Monsters),
            Part(CatalogFiles.Shop, CatalogParsers.Shop, c => c.DataShopSkin),
            Part(CatalogFiles.LuckyWheel, CatalogParsers.LuckyWheel, c => c.DataLuckyWheel),
            Part(CatalogFiles.EndGameRewards, CatalogParsers.EndGameRewards, c => c.DataRewardEndGame),
            Part(CatalogFiles.Notifications, CatalogParsers.Notifications, c => c.DataNotification),
            Part(CatalogFiles.BotNames, CatalogParsers.BotNames, c => c.BotNames),
            Part(CatalogFiles.Collectibles, CatalogParsers.Collectibles, c => c.Collectibles),
            Part(CatalogFiles.DiePoses, CatalogParsers.DiePoses, c => c.TemplateStorage));
    }

    private static string? ReadFolderFile(string folder, string file)
    {
        string path = Path.Combine(folder, file);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Catalogue {file}: cannot read {path} ({e.Message}); using the built-in {file}.");
            return null;
        }
    }

    // The shipped files are also compiled into the assembly; a test keeps them valid, so they always parse.
    private static CatalogEntry BuiltIn(string file)
    {
        using var stream = typeof(CatalogLoader).Assembly.GetManifestResourceStream($"catalogs/{file}")
            ?? throw new InvalidOperationException($"the built-in catalogue {file} is missing from the build");
        using var reader = new StreamReader(stream);
        return CatalogParsers.Open(file, reader.ReadToEnd());
    }
}
