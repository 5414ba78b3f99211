/*
 * Names the events the game flow reports and gives a version that only writes them to the debug
 * log. GameSeams starts with that version, so the flow can report events before a real service is
 * assigned.
 */
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Seams;

/// <summary>The analytics events the game flow reports.</summary>
public interface IGameAnalytics
{
    void Init();
    void LogTapToPlay();
    void LogEvent(string name);
    void LogEndGameWin(int level, GameMode mode);
    void LogEndGameLose(int level, GameMode mode);
    void LogLevel1Coins(int coins);
    /// <summary>
    /// The level 1 events carry no level number, so the caller must check the level first, and must
    /// turn any fractional time into whole seconds.
    /// </summary>
    void LogLevel1WinTime(int seconds);
    void LogLevel1LoseTime(int seconds);
}

public sealed class QuietGameAnalytics : IGameAnalytics
{
    public void Init() => Log.Debug("analytics: init");
    public void LogTapToPlay() => Log.Debug("analytics: tap to play");
    public void LogEvent(string name) => Log.Debug("analytics: " + name);
    public void LogEndGameWin(int level, GameMode mode) => Log.Debug($"analytics: win {level} {mode}");
    public void LogEndGameLose(int level, GameMode mode) => Log.Debug($"analytics: lose {level} {mode}");
    public void LogLevel1Coins(int coins) => Log.Debug($"analytics: level 1 coins {coins}");
    public void LogLevel1WinTime(int seconds) => Log.Debug($"analytics: level 1 win {seconds}");
    public void LogLevel1LoseTime(int seconds) => Log.Debug($"analytics: level 1 lose {seconds}");
}
