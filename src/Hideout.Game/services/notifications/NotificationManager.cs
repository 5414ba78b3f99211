using Hideout.Engine.Core;
using Hideout.Engine.Services.Notifications;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Services.Notifications;

/// <summary>
/// Posts the game's two reminders, each 24 hours after its trigger: the lucky wheel's after the free spin is used,
/// the come-back reminder on every start. A pending reminder is pushed back by each trigger; one already shown is
/// cleared by the next. Lives in the main scene; there is no template to create it from.
/// </summary>
public sealed class NotificationManager : Singleton<NotificationManager>
{
    public const string CHANNEL_LUCKY = "channel_lucky";
    public const string CHANNEL_OPEN_APP = "channel_open_app";
    public const string SmallIcon = "icon_small";
    public const string LargeIcon = "icon_large";
    /// <summary>The platform's default importance.</summary>
    private const int DefaultImportance = 3;
    private static readonly TimeSpan Delay = TimeSpan.FromHours(24);

    // The ids are not stored: every start of the game begins again from these.
    public int identifierSpin = 300;
    public int identifierOpenApp = 301;
    public NotificationChannel luckyChanel = null!;
    public NotificationChannel openAppChanel = null!;
    public DataNotification data = null!;

    // The reminder texts draw from a stream of their own, derived from the game's seed, so that posting a reminder
    // never changes what happens in a level played from the same seed.
    private RandomSource? textRandom;

    private static LocalNotificationService Service => LocalNotificationService.Current;

    protected override void Start()
    {
        if (isDestroy) return;
        InitNotiChanel();
        SendNotiOpenApp();
    }

    public void InitNotiChanel()
    {
        luckyChanel = new NotificationChannel(CHANNEL_LUCKY, "Spin Channel", "Spin notifications", DefaultImportance);
        openAppChanel = new NotificationChannel(CHANNEL_OPEN_APP, "Open App Channel", "Open App notifications", DefaultImportance);
        Service.RegisterChannel(luckyChanel);
        Service.RegisterChannel(openAppChanel);
    }

    /// <summary>The lucky wheel calls this right after the free spin is used.</summary>
    public void SendNotiLuckyWheel() => Schedule(TypeNoti.Spin, CHANNEL_LUCKY, ref identifierSpin);

    public void SendNotiOpenApp() => Schedule(TypeNoti.Open_App, CHANNEL_OPEN_APP, ref identifierOpenApp);

    private void Schedule(TypeNoti kind, string channel, ref int id)
    {
        var texts = data?.GetDataNoti(kind);
        if (texts is null || texts.ListTitles.Count == 0 || texts.ListContents.Count == 0)
        {
            Log.Error($"The notification texts have no titles or contents for {kind}; no reminder is posted.");
            return;
        }
        var random = textRandom ??= new RandomSource(Runtime.Current.Random.Seed ^ 0x6e071);
        string title = texts.ListTitles[random.Range(0, texts.ListTitles.Count)];
        string text = texts.ListContents[random.Range(0, texts.ListContents.Count)];
        var notification = new LocalNotification(title, text, SmallIcon, LargeIcon, WallClock.Current.Now + Delay);
        switch (Service.CheckStatus(id))
        {
            case NotificationStatus.Scheduled:
                Service.Update(notification, id, channel);
                break;
            case NotificationStatus.Delivered:
                Service.Cancel(id);
                break;
            case NotificationStatus.Unknown:
                // Posted under our own id, so that the next start finds it again under the same number.
                id = Service.SendWithExplicitId(notification, channel, id);
                break;
        }
    }
}
