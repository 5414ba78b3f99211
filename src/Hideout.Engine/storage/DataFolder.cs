using Hideout.Engine.Core;

namespace Hideout.Engine.Storage;

/// <summary>Where saves, logs and caches live: the folder given on the command line, else the XDG data home.</summary>
public static class DataFolder
{
    public static string Resolve(string? explicitFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "hideout");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "hideout");
    }

    /// <summary>
    /// Makes sure the folder is there, creating it if need be; null when it is, else why it cannot be used
    /// (the path names a file, or a folder on it cannot be made).
    /// </summary>
    public static string? Prepare(string folder)
    {
        if (File.Exists(folder)) return $"{folder} is a file, not a folder";
        if (FileAmongParents(folder) is { } file) return $"{file} is a file, so no folder can be made inside it";
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the folder {folder} cannot be created ({e.Message})";
        }
    }

    private static string? FileAmongParents(string folder)
    {
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(folder)); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent)) return parent;
            if (Directory.Exists(parent)) return null;
        }
        return null;
    }
}
