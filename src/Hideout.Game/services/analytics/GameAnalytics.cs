/*
 * Adapts the static Analytics calls to the IGameAnalytics interface that the game flow uses. Init
 * must have started the service before events are sent, since Analytics drops earlier ones.
 */
using Hideout.Game.Game;
using Hideout.Game.Game.Seams;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Services.Analytics;

/// <summary>The game flow's analytics seam over <see cref="GameService"/> and <see cref="Analytics"/>.</summary>
public sealed class GameAnalytics : IGameAnalytics
{
    /// <summary>
    /// Used by Init alone. The log methods go to Analytics, which checks GameService.Current
    /// itself, so a service supplied here does not decide whether events go out.
    /// </summary>
    private readonly Func<GameService?> service;

    public GameAnalytics(Func<GameService?>? service = null) => this.service = service ?? (() => GameService.Current);

    public void Init() => service()?.Init();
    public void LogTapToPlay() => Analytics.LogTapToPlay();
    public void LogEvent(string name) => Analytics.LogEventByName(name);
    public void LogEndGameWin(int level, GameMode mode) => Analytics.LogEndGameWin(level, mode);
    public void LogEndGameLose(int level, GameMode mode) => Analytics.LogEndGameLose(level, mode);
    public void LogLevel1Coins(int coins) => Analytics.LogCollectCoinLevel1(coins);
    public void LogLevel1WinTime(int seconds) => Analytics.LogTimeWinLevel1(seconds);
    public void LogLevel1LoseTime(int seconds) => Analytics.LogTimeLoseLevel1(seconds);
}
