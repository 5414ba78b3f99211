using Hideout.Engine.Core;

namespace Hideout.Game.Screens.Wheel;

/// <summary>Schedules the "your free spin is ready" reminder; the composition plugs the notifications in.</summary>
public interface ILuckyWheelReminder
{
    void SendNotiLuckyWheel();
}

/// <summary>
/// Finds the reminder as a runtime service. Without one, using the free spin simply schedules nothing.
/// </summary>
public static class LuckyWheelReminder
{
    public static void Send()
    {
        var runtime = Runtime.Current;
        runtime.FindService<ILuckyWheelReminder>()?.SendNotiLuckyWheel();
    }
}
