using System.Diagnostics;
using System.Globalization;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;

namespace Hideout.Desktop.Diagnostics;

/// <summary>
/// The play benchmark behind --bench-play: the autopilot plays the game in the window with frames uncapped, and
/// once play first begins every frame is timed for the given seconds, menus between levels included, as a player
/// sees them. One line at the end: frames per second, the median, 99th percentile and longest frame, the mean
/// draw calls of the frames in play, and the level play began on.
/// </summary>
public static class PlayBench
{
    public static int Run(LaunchOptions options, IGameComposition composition)
    {
        var frameTimes = new List<double>(capacity: 16384);
        var clock = new Stopwatch();
        long last = 0;
        long drawCallsInPlay = 0, framesInPlay = 0;
        int? firstLevel = null;
        int code = new GameWindow(options with { Autoplay = true }).Run(composition, frame =>
        {
            var game = GameManager.Instance;
            bool inPlay = game?.GameStateController.Current == GameState.IN_GAME;
            if (!clock.IsRunning)
            {
                if (!inPlay) return;
                firstLevel = game!.CurrentLevel;
                clock.Start();
                last = 0;
                return;
            }
            long now = clock.ElapsedTicks;
            frameTimes.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
            if (inPlay)
            {
                drawCallsInPlay += frame.DrawCalls;
                framesInPlay++;
            }
            if (now >= options.BenchPlay * Stopwatch.Frequency) frame.Stop();
        });
        if (frameTimes.Count == 0)
        {
            Console.Error.WriteLine("hideout: play did not begin, so nothing was timed.");
            return code == 0 ? 1 : code;
        }
        double seconds = last / (double)Stopwatch.Frequency;
        frameTimes.Sort();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "fps={0:0.0} p50_ms={1:0.00} p99_ms={2:0.00} max_ms={3:0.00} draw_calls={4} level={5}",
            frameTimes.Count / seconds, Percentile(frameTimes, 0.5), Percentile(frameTimes, 0.99), frameTimes[^1],
            framesInPlay > 0 ? drawCallsInPlay / framesInPlay : 0, firstLevel));
        return code;
    }

    private static double Percentile(List<double> sorted, double share) =>
        sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
}
