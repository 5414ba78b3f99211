using Hideout.Engine.Core;

namespace Hideout.Game.Promotion;

/// <summary>The promotion list shipped with the game, shown offline until a server reply has been cached.</summary>
public static class DefaultPromotionList
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "content", "promotion", "promotion-default.json");

    /// <summary>The shipped list's text; empty (no tiles offline) when the file is missing or unreadable.</summary>
    public static string Read(string? path = null)
    {
        string file = path ?? FilePath;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The shipped promotion list {file} could not be read ({e.Message}); offline, no games are shown.");
            return "";
        }
    }
}
