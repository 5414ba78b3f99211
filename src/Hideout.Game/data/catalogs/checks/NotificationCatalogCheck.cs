/*
 * Checks that the spin and open-app reminders have texts, adding each fault to the caller's list
 * so that one run can report several.
 */
using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs.Checks;

/// <summary>The reminder texts of each kind.</summary>
internal static class NotificationCatalogCheck
{
    public static void CheckNotifications(GameCatalogs c, List<CatalogProblem> problems)
    {
        const string file = CatalogFiles.Notifications;
        // TypeNoti.None is left out on purpose of this loop; a new kind is checked only once it is
        // listed here.
        foreach (var type in new[] { TypeNoti.Spin, TypeNoti.Open_App })
        {
            var data = c.DataNotification.GetDataNoti(type);
            if (data is null)
            {
                problems.Add(new(file, type.ToString(), "type", "missing"));
                continue;
            }
            // Any is false for an empty list, so the count needs its own test.
            if (data.ListTitles.Count == 0 || data.ListTitles.Any(string.IsNullOrWhiteSpace))
                problems.Add(new(file, type.ToString(), "titles", "needs at least one title and no empty ones"));
            if (data.ListContents.Count == 0 || data.ListContents.Any(string.IsNullOrWhiteSpace))
                problems.Add(new(file, type.ToString(), "contents", "needs at least one text and no empty ones"));
        }
    }
}
