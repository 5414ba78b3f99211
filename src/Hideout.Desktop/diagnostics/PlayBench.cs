using System.Diagnostics;
using System.Globalization;
using Hideout.Engine.Core;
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
        LongFrameLog? longFrames = null;
        int code = new GameWindow(options with { Autoplay = true }).Run(composition, frame =>
        {
            var game = GameManager.Instance;
            var state = game?.GameStateController.Current;
            bool inPlay = state == GameState.IN_GAME;
            if (options.LongFrames is not null) longFrames ??= new LongFrameLog(Runtime.Current.Trace);
            if (!clock.IsRunning)
            {
                if (!inPlay) return;
                firstLevel = game!.CurrentLevel;
                longFrames?.Restart();
                clock.Start();
                last = 0;
                return;
            }
            long now = clock.ElapsedTicks;
            double milliseconds = (now - last) * 1000.0 / Stopwatch.Frequency;
            frameTimes.Add(milliseconds);
            longFrames?.Add(frame, now / (double)Stopwatch.Frequency, milliseconds, game?.CurrentLevel ?? 0, state);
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
        longFrames?.Write(Console.Error, options.LongFrames!.Value, Percentile(frameTimes, 0.5));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "fps={0:0.0} p50_ms={1:0.00} p99_ms={2:0.00} max_ms={3:0.00} draw_calls={4} level={5}",
            frameTimes.Count / seconds, Percentile(frameTimes, 0.5), Percentile(frameTimes, 0.99), frameTimes[^1],
            framesInPlay > 0 ? drawCallsInPlay / framesInPlay : 0, firstLevel));
        return code;
    }

    private static double Percentile(List<double> sorted, double share) =>
        sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
}
