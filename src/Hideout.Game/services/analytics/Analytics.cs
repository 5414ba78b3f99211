/*
 * Builds event names and parameters and sends them to the current analytics backend. Each sending
 * method first checks Ready. The once-only events also check a stored flag, send, and then set the
 * flag, so a call dropped before the start does not use up the event.
 */
using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Analytics;
using Hideout.Engine.Storage;
using Hideout.Game.Game;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Services.Analytics;

/// <summary>
/// The game's analytics events. Every call is dropped, not queued, until <see cref="GameService"/> has started
/// the SDK. The once-only events keep their flags in the preferences, so they fire once per install.
/// </summary>
public static class Analytics
{
    /// <summary>
    /// These are names of stored preferences: renaming one would lose the flag on existing installs
    /// and let its event fire again.
    /// </summary>
    public const string KeyFirstUseJoystick = "first_use_joystik";
    public const string KeyCollectKeyFirst = "collect_key_the_first";
    public const string KeyCollectKeySecond = "collect_key_the_second";
    public const string KeyCollectRainbowSecond = "collect_rain_bow_the_second";

    /// <summary>
    /// Evaluated on each call; with no current GameService the pattern fails and the result is
    /// false.
    /// </summary>
    private static bool Ready => GameService.Current is { AnalyticsInitialized: true };

    private static LocalAnalytics Sdk => AnalyticsBackends.Current.Analytics;

    public static void SetUserProperty(string key, string value)
    {
        if (Ready) Sdk.SetUserProperty(key, value);
    }

    public static void LogEventByName(string name)
    {
        if (Ready) Sdk.LogEvent(name);
    }

    public static void LogTapToPlay() => LogEventByName("tap_to_play");

    public static void LogFirstLogJoystick()
    {
        // Ready is tested first, so a use of the joystick before the start leaves the flag at 0
        // and a later use still counts.
        if (!Ready || PlayerPrefs.GetInt(KeyFirstUseJoystick, 0) != 0) return;
        Sdk.LogEvent("first_use_joystik");
        PlayerPrefs.SetInt(KeyFirstUseJoystick, 1);
    }

    public static void LogCollectCoinLevel1(int coin) => LogWithInt("collect_coin_lvl_1", "coin", coin);

    public static void LogTimeWinLevel1(int time) => LogWithInt("time_win_level_1", "time", time);

    public static void LogTimeLoseLevel1(int time) => LogWithInt("time_lose_level_1", "time", time);

    public static void LogEndGameWin(int level, GameMode mode)
    {
        // A mode other than HIDE or SEEK gives a null name, and nothing is sent.
        var name = EndGameEventName(level, mode, "win");
        if (name is not null) LogEventByName(name);
    }

    public static void LogEndGameLose(int level, GameMode mode)
    {
        var name = EndGameEventName(level, mode, "lose");
        if (name is not null) LogEventByName(name);
    }

    /// <summary>"level_hider_win_007" and the like; none for a level without a side.</summary>
    public static string? EndGameEventName(int level, GameMode mode, string outcome)
    {
        string? side = mode switch
        {
            GameMode.HIDE => "hider",
            GameMode.SEEK => "seeker",
            _ => null,
        };
        // The level is padded to at least three digits: SEEK, "lose" and 12 give
        // "level_seeker_lose_012", while 1234 keeps its four digits.
        return side is null ? null : string.Format(CultureInfo.InvariantCulture, "level_{0}_{1}_{2:000}", side, outcome, level);
    }

    public static void LogLevelCollectKeyTheFirst(int level)
    {
        if (!Ready || PlayerPrefs.GetInt(KeyCollectKeyFirst, 0) != 0) return;
        Sdk.LogEvent("collect_key_first_lvl_" + Number(level));
        PlayerPrefs.SetInt(KeyCollectKeyFirst, 1);
    }

    public static void LogLevelCollectKeyTheSecond(int level)
    {
        // Needs the first flag at 1 and its own at 0. As the first-key method sets that flag at
        // once, calling both in turn for one pickup would send both events; the caller must choose
        // one.
        if (!Ready || PlayerPrefs.GetInt(KeyCollectKeySecond, 0) != 0 || PlayerPrefs.GetInt(KeyCollectKeyFirst, 0) != 1) return;
        Sdk.LogEvent("collect_key_second_lvl_" + Number(level));
        PlayerPrefs.SetInt(KeyCollectKeySecond, 1);
    }

    /// <summary>Shares its flag with the first key, so after any key this never fires.</summary>
    public static void LogLevelCollectRainBowTheFirst(int level)
    {
        if (!Ready || PlayerPrefs.GetInt(KeyCollectKeyFirst, 0) != 0) return;
        Sdk.LogEvent("collect_rain_bow_first_lvl_" + Number(level));
        PlayerPrefs.SetInt(KeyCollectKeyFirst, 1);
    }

    public static void LogLevelCollectRainBowTheSecond(int level)
    {
        // Has its own flag, so a second key and a second rainbow can each be reported once, though
        // both depend on the shared first flag.
        if (!Ready || PlayerPrefs.GetInt(KeyCollectRainbowSecond, 0) != 0 || PlayerPrefs.GetInt(KeyCollectKeyFirst, 0) != 1) return;
        Sdk.LogEvent("collect_rain_bow_second_lvl_" + Number(level));
        PlayerPrefs.SetInt(KeyCollectRainbowSecond, 1);
    }

    /// <summary>An event with typed parameters, for the revenue reports.</summary>
    public static void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (Ready) Sdk.LogEvent(name, parameters);
    }

    private static void LogWithInt(string name, string parameter, int value)
    {
        if (Ready) Sdk.LogEvent(name, new Dictionary<string, object> { [parameter] = value });
    }

    /// <summary>
    /// Unpadded, unlike the end-of-game names: level 7 gives "collect_key_first_lvl_7". The
    /// invariant culture keeps names the same on all devices.
    /// </summary>
    private static string Number(int level) => level.ToString(CultureInfo.InvariantCulture);
}
