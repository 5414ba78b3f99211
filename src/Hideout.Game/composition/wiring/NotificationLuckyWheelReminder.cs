using Hideout.Game.Screens.Wheel;
using Hideout.Game.Services.Notifications;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Composition.Wiring;

/// <summary>The wheel's reminder, posted by the main scene's notification manager.</summary>
public sealed class NotificationLuckyWheelReminder : ILuckyWheelReminder
{
    public void SendNotiLuckyWheel() => NotificationManager.Instance?.SendNotiLuckyWheel();
}
