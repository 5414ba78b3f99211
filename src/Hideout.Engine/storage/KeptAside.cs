using System.Globalization;
using Hideout.Engine.Core;

namespace Hideout.Engine.Storage;

/// <summary>
/// Moves a file (or a folder standing where a file should be) out of the game's way under a new name, so a
/// bad save is never read again and never lost. Each copy gets a name of its own; an earlier one is never
/// overwritten.
/// </summary>
public static class KeptAside
{
    /// <summary>The name it was moved to, or null when it could not be moved (<paramref name="error"/> says why).</summary>
    public static string? TryMove(string path, DateTime now, out string? error)
    {
        error = null;
        try
        {
            string aside = FreeName(path, now);
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Copies instead of moving: for a file the game goes on using, of which one part was bad.</summary>
    public static string? TryCopy(string path, DateTime now, out string? error)
    {
        error = null;
        try
        {
            string aside = FreeName(path, now);
            File.Copy(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>"name.unreadable-20261226-084500", then "-2", "-3" … for later ones within the same second.</summary>
    public static string FreeName(string path, DateTime now)
    {
        string stem = $"{path}.unreadable-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}";
        return name;
    }

    /// <summary>The sentence for the player: where the bad copy went, or that it could not be moved.</summary>
    public static string Describe(string path, string? aside, string? error) =>
        aside is not null ? $"it was kept as {aside}" : $"it could not be kept aside ({error}) and stays as {path}";
}
