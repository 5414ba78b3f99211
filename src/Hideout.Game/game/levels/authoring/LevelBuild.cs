namespace Hideout.Game.Game.Levels.Authoring;

/// <summary>
/// Turns the drawn layouts into the level files the game ships, and tells where the files on disk have drifted
/// from the drawings, so a hand edit of a level file is caught rather than lost at the next build.
/// </summary>
public static class LevelBuild
{
    /// <summary>The folder of the shipped level files in a source checkout, relative to its root.</summary>
    public static readonly string SourceFolder = Path.Combine("src", "Hideout.Game", "content", "levels");

    /// <summary>Every level file as the drawings make it, by file name.</summary>
    public static IReadOnlyDictionary<string, string> Files() =>
        LevelLayouts.All.ToDictionary(layout => LevelFileWriter.FileNameOf(layout.Number), layout => LevelFileWriter.Write(LayoutExpander.Expand(layout)));

    /// <summary>Writes every level file into <paramref name="folder"/> and removes level files no drawing makes.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        var files = Files();
        Directory.CreateDirectory(folder);
        foreach (var stale in LevelFilesIn(folder).Where(name => !files.ContainsKey(name))) File.Delete(Path.Combine(folder, stale));
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(folder, name), text);
        return files.Keys.Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>One line for each file in <paramref name="folder"/> that is missing, extra or unlike its drawing.</summary>
    public static IReadOnlyList<string> Differences(string folder)
    {
        var files = Files();
        var present = LevelFilesIn(folder).ToHashSet();
        var differences = new List<string>();
        foreach (var (name, text) in files.OrderBy(file => file.Key, StringComparer.Ordinal))
        {
            if (!present.Contains(name)) differences.Add($"{name}: missing; no file was written from its drawing");
            else if (File.ReadAllText(Path.Combine(folder, name)) != text) differences.Add($"{name}: differs from its drawing");
        }
        foreach (var name in present.Where(name => !files.ContainsKey(name)).Order(StringComparer.Ordinal))
            differences.Add($"{name}: no drawing makes this file");
        return differences;
    }

    /// <summary>The source checkout's level folder, looked for from <paramref name="start"/> upwards; null outside a checkout.</summary>
    public static string? FindSourceFolder(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Hideout.slnx"))) return Path.Combine(folder.FullName, SourceFolder);
        return null;
    }

    private static IEnumerable<string> LevelFilesIn(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "level*.json").Select(path => Path.GetFileName(path)!)
            : [];
}
