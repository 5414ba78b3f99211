namespace Hideout.Game;

/// <summary>The game's name and version as shown to the player and written into logs.</summary>
public static class GameInfo
{
    public const string Title = "Hideout";
    public const string Version = "0.1.0";
}
