using System.Diagnostics;
using System.Globalization;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;

namespace Hideout.Desktop.Diagnostics;

/// <summary>
/// The start-up benchmark behind --bench-start: how long after the process started the first frame was drawn,
/// and how long until the game reached its lobby (behind the loading screen, whose bar takes its own time).
/// Prints one line and exits at the lobby.
/// </summary>
public static class StartBench
{
    private const double GiveUpSeconds = 30;

    public static int Run(LaunchOptions options, IGameComposition composition)
    {
        double? firstFrame = null, lobby = null;
        int code = new GameWindow(options).Run(composition, frame =>
        {
            double age = ProcessAge();
            firstFrame ??= age;
            if (GameManager.Instance?.GameStateController.Current == GameState.LOBBY) lobby = age;
            if (lobby is not null || age > GiveUpSeconds * 1000) frame.Stop();
        });
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first_frame_ms={0:0} lobby_ms={1}",
            firstFrame ?? double.NaN, lobby is { } reached ? reached.ToString("0", CultureInfo.InvariantCulture) : "none"));
        return code;
    }

    private static double ProcessAge()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
