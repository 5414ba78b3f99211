using Hideout.Engine;

namespace Hideout.Screens;

/// <summary>Schedules the "your free spin is ready" reminder; the notification manager implements it.</summary>
public interface ILuckyWheelReminder
{
    void SendNotiLuckyWheel();
}

/// <summary>
/// Finds the reminder as a runtime service or as a component of a loaded scene. Without one, using the free spin
/// simply schedules nothing.
/// </summary>
public static class LuckyWheelReminder
{
    public static void Send()
    {
        var runtime = Runtime.Current;
        var reminder = runtime.FindService<ILuckyWheelReminder>() ?? runtime.Scenes.FindObjectOfType<ILuckyWheelReminder>();
        reminder?.SendNotiLuckyWheel();
    }
}
