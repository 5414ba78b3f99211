using System.Globalization;
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Util;

/// <summary>Time texts, the day-change test, and the names of stored keys and ad placements.</summary>
public static partial class Helper
{
    /// <summary>The store review build flag; the desktop build is never one.</summary>
    public const bool IsReviewIOS = false;

    /// <summary>"05H 07M" when spaced, else "05:07".</summary>
    public static string FormatTimeIgnorSecond(int hour, int minute, bool spaced)
    {
        string hours = hour < 10 ? "0" + hour.ToString(CultureInfo.InvariantCulture) : hour.ToString(CultureInfo.InvariantCulture);
        string minutes = minute <= 9 ? "0" + minute.ToString(CultureInfo.InvariantCulture) : minute.ToString(CultureInfo.InvariantCulture);
        return spaced ? hours + "H " + minutes + "M" : hours + ":" + minutes;
    }

    /// <summary>
    /// True when the stored time is missing or unreadable, or when a whole day has passed since the midnight
    /// that began its date. The flag is unused; callers pass it for historical reasons.
    /// </summary>
    public static bool CheckNewDay(string? timeText, bool unused = false)
    {
        if (string.IsNullOrEmpty(timeText)) return true;
        if (!TryParseTime(timeText, out var stored)) return true;
        return (WallClock.Current.Now - stored.Date).TotalDays >= 1.0;
    }

    /// <summary>The text form in which moments are stored, read back by <see cref="TryParseTime"/>.</summary>
    public static string TimeToText(DateTime moment) => moment.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);

    public static bool TryParseTime(string? text, out DateTime moment) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out moment);

    /// <summary>The current moment as stored text.</summary>
    public static string NowText() => TimeToText(WallClock.Current.Now);
}
