using System.Globalization;
using System.Text.RegularExpressions;

namespace Hideout.Game.Game.Levels;

/// <summary>
/// The shipped levels in play order. Level L is built as scene L + 1 (0 is boot, 1 the main scene), so the
/// game controller's scene count is the level count plus 2.
/// </summary>
public sealed partial class LevelCatalog
{
    /// <summary>Lowest level drawn once every level has been reached.</summary>
    public const int DefaultLoopLevelMin = 5;

    public readonly record struct Entry(int Number, string Path);

    private LevelCatalog(IReadOnlyList<LevelFile> levels)
    {
        Levels = levels;
        BonusLevels = levels.Where(level => level.IsLevelBonus).Select(level => level.Number).ToArray();
        LoopLevelMin = Math.Min(DefaultLoopLevelMin, levels.Count);
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>Every level, element i holding level number i + 1.</summary>
    public IReadOnlyList<LevelFile> Levels { get; }

    public IReadOnlyList<int> BonusLevels { get; }
    public int LoopLevelMin { get; }
    public int LevelCount => Levels.Count;
    public int SceneCount => Levels.Count + 2;

    public LevelFile GetLevel(int number) =>
        number >= 1 && number <= Levels.Count
            ? Levels[number - 1]
            : throw new ArgumentOutOfRangeException(nameof(number), number, $"levels run from 1 to {Levels.Count}");

    /// <summary>
    /// Loads the playable levels of the folder. A file the level checks refuse is left out of the rotation with
    /// one warning naming it, and the levels after it move up one place, so one bad file never takes the others
    /// with it. Only a folder with no playable level at all fails.
    /// </summary>
    /// <exception cref="LevelFileException">The folder holds no level files, or none that can be played.</exception>
    public static LevelCatalog Load(string directory)
    {
        var levels = new List<LevelFile>();
        foreach (var entry in FilesInOrder(directory))
        {
            IReadOnlyList<string> problems;
            LevelFile? level = null;
            try
            {
                level = LevelFileReader.Load(entry.Path);
                problems = level.Number == entry.Number
                    ? LevelValidation.Validate(level)
                    : [$"number is {level.Number} but the file name says {entry.Number}"];
            }
            catch (LevelFileException exception)
            {
                problems = [exception.Message];
            }
            if (problems.Count > 0)
            {
                Hideout.Engine.Core.Log.Warning($"Level file {Path.GetFileName(entry.Path)} is left out of the game: {problems[0].TrimEnd()}"
                    + (problems.Count > 1 ? $" (and {problems.Count - 1} more problem(s); --validate-levels lists them)" : ""));
                continue;
            }
            levels.Add(level! with { Number = levels.Count + 1 });
        }
        if (levels.Count == 0)
            throw new LevelFileException(Path.GetFileName(Path.TrimEndingDirectorySeparator(directory)), "", "holds no level that can be played");
        return new LevelCatalog(levels);
    }

    // The game plays what is there in number order; gaps and doubles are the level checks' to report.
    private static IEnumerable<Entry> FilesInOrder(string directory)
    {
        try
        {
            return ListFiles(directory);
        }
        catch (LevelFileException exception) when (Directory.Exists(directory) && Entries(directory).Length > 0)
        {
            Hideout.Engine.Core.Log.Warning($"Levels: {exception.Message}; the levels there are played in number order.");
            return Entries(directory);
        }
    }

    /// <summary>The files named "levelN.json" of the folder in number order; the numbers must run 1, 2, 3... without gaps.</summary>
    public static IReadOnlyList<Entry> ListFiles(string directory)
    {
        var folder = Path.GetFileName(Path.TrimEndingDirectorySeparator(directory));
        if (!Directory.Exists(directory)) throw new LevelFileException(folder, "", "level folder not found");

        var entries = Entries(directory);

        if (entries.Length == 0) throw new LevelFileException(folder, "", "holds no level files");
        for (var index = 0; index < entries.Length; index++)
        {
            if (entries[index].Number != index + 1)
                throw new LevelFileException(folder, "", $"level {index + 1} is missing or doubled");
        }
        return entries;
    }

    private static Entry[] Entries(string directory) =>
        Directory.EnumerateFiles(directory, "level*.json")
            .Select(path => (path, match: LevelFileName().Match(Path.GetFileName(path))))
            .Where(candidate => candidate.match.Success)
            .Select(candidate => new Entry(
                int.Parse(candidate.match.Groups[1].Value, CultureInfo.InvariantCulture), candidate.path))
            .OrderBy(entry => entry.Number)
            .ToArray();

    [GeneratedRegex(@"^level(\d{1,3})\.json$")]
    private static partial Regex LevelFileName();
}
