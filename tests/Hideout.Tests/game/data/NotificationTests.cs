/*
 * Checks local reminders across several simulated launches of the game. Launch replaces the
 * runtime, sets the wall clock and points the notification service at one shared folder, so what
 * one launch schedules is found by the next. The manager then posts, moves or clears the come-back
 * reminder (id 301) and the wheel reminder (id 300). The toast tests rebuild the runtime by hand
 * to see an arrived reminder shown on screen, and the last class checks the same wiring in a
 * launched game.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Services.Notifications;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Tutorial;
using Hideout.Game.Services.Notifications;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Tests.Game.Data;

public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// Expected fire times are counted from this fixed moment, so the results do not depend on the
    /// machine's clock.
    /// </summary>
    private static readonly DateTime Install = new(2026, 5, 1, 9, 0, 0);
    private readonly string folder = Directory.CreateTempSubdirectory("hideout-noti-").FullName;
    private Runtime? runtime;

    /// <summary>
    /// Open_App has two titles and two contents. A test can therefore only require that the posted
    /// text is one of them, while Spin has a single pair and can be matched exactly.
    /// </summary>
    private static readonly DataNotification Texts = new(new Dictionary<TypeNoti, DataNoti>
    {
        [TypeNoti.Spin] = new(["Spin!"], ["A free spin waits."]),
        [TypeNoti.Open_App] = new(["Come back", "Miss you"], ["The seekers are counting.", "Hide again!"]),
    });

    public void Dispose()
    {
        runtime?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Looked up on each use and not stored, because the tests replace the runtime while they run.
    /// </summary>
    private static LocalNotificationService Service => LocalNotificationService.Current;

    /// <summary>Starts the game at a moment: a fresh runtime reads the folder, and the manager starts on the first frame.</summary>
    private NotificationManager Launch(DateTime at, DataNotification? texts = null, bool serviceAvailable = true)
    {
        // The order matters. The old runtime is disposed before a new one starts, and the clock is
        // set before the service reads the folder, so that reminders are judged against the new
        // launch time.
        runtime?.Dispose();
        runtime = new Runtime(at.Hour + 1);
        runtime.Logger.Echo = null;
        WallClock.Current.Set(at);
        Service.UseDataFolder(folder);
        Service.Available = serviceAvailable;
        var manager = new GameObject("NotificationManager").AddComponent<NotificationManager>();
        // The texts must be in place before Run, since the manager starts and posts during that
        // first frame.
        manager.data = texts ?? Texts;
        runtime.Run(1);
        return manager;
    }

    /// <summary>
    /// SingleOrDefault gives null when nothing has this id and throws when two entries share it, so
    /// each use also checks that the id is unique.
    /// </summary>
    private static PostedNotification? Posted(int id) => Service.Posted.SingleOrDefault(p => p.Id == id);

    [Fact]
    public void The_first_start_registers_both_channels_and_posts_the_come_back_reminder_for_a_day_later()
    {
        Launch(Install);
        // Sorted by id, so the order in which the channels were registered does not matter.
        Assert.Equal(
            [("channel_lucky", "Spin Channel", "Spin notifications"), ("channel_open_app", "Open App Channel", "Open App notifications")],
            Service.Channels.Select(c => (c.Id, c.Name, c.Description)).OrderBy(c => c.Id));
        // Passes only when the importance is 3 and all four extras are off; any one condition that
        // holds makes the assertion fail.
        Assert.All(Service.Channels, c => Assert.False(c.Importance != 3 || c.CanBypassDnd || c.CanShowBadge || c.EnableLights || c.EnableVibration));

        var reminder = Assert.Single(Service.Posted);
        Assert.Equal((301, "channel_open_app"), (reminder.Id, reminder.ChannelId));
        Assert.Equal(Install.AddHours(24), reminder.Notification.FireTime);
        Assert.Contains(reminder.Notification.Title, Texts.DictDataNoti[TypeNoti.Open_App].ListTitles);
        Assert.Contains(reminder.Notification.Text, Texts.DictDataNoti[TypeNoti.Open_App].ListContents);
        Assert.Equal(("icon_small", "icon_large"), (reminder.Notification.SmallIcon, reminder.Notification.LargeIcon));
    }

    [Fact]
    public void Each_start_pushes_a_pending_reminder_back_and_clears_one_already_shown()
    {
        Launch(Install);
        Launch(Install.AddHours(2));
        // The second start moves the reminder to 2 + 24 = 26 hours after the install, and the
        // single match shows that the first was replaced, not joined.
        Assert.Equal(Install.AddHours(26), Posted(301)!.Notification.FireTime);

        // The reminder fires while the game is closed; the next start shows it once and clears it.
        Launch(Install.AddHours(40));
        Assert.Equal(301, Assert.Single(Service.TakeArrived()).Id);
        Assert.Empty(Service.TakeArrived());
        Assert.Null(Posted(301));

        // Nothing was pending after the start at 40 hours, so this one posts afresh, for 41 + 24 =
        // 65.
        Launch(Install.AddHours(41));
        Assert.Equal(Install.AddHours(65), Posted(301)!.Notification.FireTime);
    }

    [Fact]
    public void The_wheel_reminder_goes_on_its_own_channel_and_a_second_free_spin_moves_it()
    {
        var manager = Launch(Install);
        manager.SendNotiLuckyWheel();
        WallClock.Current.Advance(TimeSpan.FromMinutes(30));
        manager.SendNotiLuckyWheel();
        var spin = Posted(300)!;
        Assert.Equal(("channel_lucky", "Spin!", "A free spin waits."), (spin.ChannelId, spin.Notification.Title, spin.Notification.Text));
        // Counted from the second call: 30 minutes plus 24 hours after the install.
        Assert.Equal(Install.AddMinutes(30).AddHours(24), spin.Notification.FireTime);
        // The come-back reminder and one wheel reminder. A third entry would mean that the second
        // spin had added one instead of moving the first.
        Assert.Equal(2, Service.Posted.Count);
    }

    [Fact]
    public void Nothing_is_posted_when_the_service_cannot_answer_or_the_texts_are_missing()
    {
        Launch(Install, serviceAvailable: false);
        Assert.Empty(Service.Posted);

        // Covers both ways of lacking a text: Spin has no entry at all, and Open_App has contents
        // but an empty title list. Each must log an error naming its type and post nothing.
        var noSpinTexts = new DataNotification(new Dictionary<TypeNoti, DataNoti> { [TypeNoti.Open_App] = new([], ["x"]) });
        var manager = Launch(Install, noSpinTexts);
        manager.SendNotiLuckyWheel();
        Assert.Empty(Service.Posted);
        Assert.True(runtime!.Logger.Contains(LogLevel.Error, "Spin"));
        Assert.True(runtime.Logger.Contains(LogLevel.Error, "Open_App"));
    }

    [Fact]
    public void An_unreadable_schedule_is_kept_aside_and_the_game_starts_with_none()
    {
        // Written before Launch, because the schedule is read when the service is given its
        // folder.
        File.WriteAllText(Path.Combine(folder, LocalNotificationService.FileName), "{ not json");
        Launch(Install);
        // The bad file is kept under a name with a varying suffix, hence the wildcard.
        Assert.Single(Directory.GetFiles(folder, LocalNotificationService.FileName + ".unreadable-*"));
        Assert.True(runtime!.Logger.Contains(LogLevel.Warning, "could not be read"));
        Assert.Equal(301, Assert.Single(Service.Posted).Id);
    }

    [Fact]
    public void A_reminder_due_on_a_later_launch_appears_as_a_toast_for_a_few_seconds()
    {
        Launch(Install);
        runtime!.Dispose();
        // Built by hand instead of through Launch, so this runtime holds a toast but no
        // NotificationManager. The field is reassigned so that Dispose still cleans up the live
        // runtime.
        runtime = new Runtime(2);
        runtime.Logger.Echo = null;
        // Two days is past the 24 hours after which the reminder falls due.
        WallClock.Current.Set(Install.AddDays(2));
        Service.UseDataFolder(folder);
        var toast = NotificationToast.Create(new GameObject("Ui").Transform);
        runtime.Run(1);

        Assert.True(toast.IsShowing);
        Assert.Contains(toast.txtTitle.Value, Texts.DictDataNoti[TypeNoti.Open_App].ListTitles);
        // At 60 steps a second this is the whole showing time, with two steps to spare for
        // rounding.
        runtime.Run((int)(NotificationToast.ShowSeconds * 60) + 2);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void A_toast_waits_behind_the_rating_prompt_and_shows_in_full_once_it_is_answered()
    {
        Launch(Install);
        runtime!.Dispose();
        runtime = new Runtime(2);
        runtime.Logger.Echo = null;
        WallClock.Current.Set(Install.AddDays(2));
        Service.UseDataFolder(folder);
        var ui = new GameObject("Ui").Transform;
        var rating = PopupRateGame.Create(ui, new LoggedScreenSounds());
        var toast = NotificationToast.Create(ui);
        rating.Show();
        // Two seconds with the prompt open. The reminder is already due, so only the prompt is
        // holding the toast back.
        runtime.Run(120);
        Assert.False(toast.IsShowing);

        rating.OnClickStar(3);
        rating.Hide();
        runtime.Run(1);
        Assert.True(toast.IsShowing);

        // Interrupted half way, it comes back for its whole time rather than the rest of it.
        runtime.Run((int)(NotificationToast.ShowSeconds * 30));
        rating.Show();
        runtime.Run(1);
        Assert.False(toast.IsShowing);
        rating.Hide();
        // Ten steps short of a full showing. Had the toast resumed with only the remaining half,
        // it would have closed long before this point.
        runtime.Run((int)(NotificationToast.ShowSeconds * 60) - 10);
        Assert.True(toast.IsShowing);
    }
}

/// <summary>
/// Uses the manager and service already running once ScreenFixture is set up, where the tests above
/// add the manager themselves. A single posted reminder shows that the launch schedules it just
/// once, and NotificationManager.Instance has to be set for the wheel to reach it.
/// </summary>
public sealed class NotificationLaunchTests
{
    [Fact]
    public void The_launched_game_posts_the_come_back_reminder_and_the_wheel_finds_the_manager()
    {
        using var game = new Hideout.Tests.Game.Screens.ScreenFixture();
        var reminder = Assert.Single(LocalNotificationService.Current.Posted);
        Assert.Equal((301, NotificationManager.CHANNEL_OPEN_APP), (reminder.Id, reminder.ChannelId));

        NotificationManager.Instance!.SendNotiLuckyWheel();
        Assert.Contains(LocalNotificationService.Current.Posted, p => p.Id == 300 && p.ChannelId == NotificationManager.CHANNEL_LUCKY);
    }
}
