using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Notifications;

/// <summary>What the service knows of a notification id; the numbers follow the mobile platform's.</summary>
public enum NotificationStatus
{
    /// <summary>The service cannot answer (it is switched off or its store could not be read).</summary>
    Unavailable = -1,
    /// <summary>No record of the id: never sent, cancelled, or forgotten.</summary>
    Unknown = 0,
    /// <summary>Waiting for its fire time.</summary>
    Scheduled = 1,
    /// <summary>Its fire time has passed; it sits in the tray until cancelled.</summary>
    Delivered = 2,
}

/// <summary>A channel notifications are posted on, with the behaviours the player may have allowed for it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance)
{
    public bool CanBypassDnd { get; init; }
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
}

/// <summary>The content of one notification and the local time at which it is shown.</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);

/// <summary>A notification the service holds under its id and channel.</summary>
public sealed record PostedNotification(int Id, string ChannelId, LocalNotification Notification);
