using Hideout.Screens;
using Hideout.Services;

namespace Hideout.Composition;

/// <summary>The wheel's reminder, posted by the main scene's notification manager.</summary>
public sealed class NotificationLuckyWheelReminder : ILuckyWheelReminder
{
    public void SendNotiLuckyWheel() => NotificationManager.Instance?.SendNotiLuckyWheel();
}
