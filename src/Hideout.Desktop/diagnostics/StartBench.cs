using System.Diagnostics;
using System.Globalization;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;

namespace Hideout.Desktop.Diagnostics;

/// <summary>
/// The start-up benchmark behind --bench-start: how long after the process started the first frame was handed to
/// the display, and how long until the game reached its lobby (behind the loading screen, whose bar takes its own
/// time), the frame that shows it included. Prints one line and exits at the lobby.
/// </summary>
public static class StartBench
{
    private const double GiveUpSeconds = 30;

    public static int Run(LaunchOptions options, IGameComposition composition)
    {
        double? firstFrame = null, lobby = null;
        int code = new GameWindow(options).Run(composition, frame =>
        {
            double age = AgeAt(frame.ShownAt);
            firstFrame ??= age;
            if (GameManager.Instance?.GameStateController.Current == GameState.LOBBY) lobby = age;
            if (lobby is not null || age > GiveUpSeconds * 1000) frame.Stop();
        });
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first_frame_ms={0:0} lobby_ms={1}",
            firstFrame ?? double.NaN, lobby is { } reached ? reached.ToString("0", CultureInfo.InvariantCulture) : "none"));
        return code;
    }

    /// <summary>
    /// Milliseconds from the process's start to a timestamp. The system counts the start in ticks of its clock
    /// (10 ms on Linux), rounded down, so an age may read a little long, never short.
    /// </summary>
    private static double AgeAt(long timestamp)
    {
        using var self = Process.GetCurrentProcess();
        var started = self.StartTime;
        var sinceThen = Stopwatch.GetElapsedTime(timestamp);
        return (DateTime.Now - started - sinceThen).TotalMilliseconds;
    }
}
