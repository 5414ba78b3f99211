/*
 * Runs the benchmark named by the first argument, or all of them in table order when there is
 * none. Main returns 0 if something ran; an unknown name lists the choices on the error stream and
 * returns 2.
 */
namespace Hideout.Bench;

public static class Program
{
    /// <summary>
    /// A new benchmark needs only a row here, as both the matching and the error text read this
    /// table. Names are compared exactly, case included, and "all" is taken.
    /// </summary>
    private static readonly (string Name, string What, Action Run)[] Benchmarks =
    [
        ("tween", "tween and routine schedulers per frame", TweenBench.Run),
        ("nav", "navigation bake, path queries, samples, agents", NavigationBench.Run),
        ("physics", "ray casts and character moves", PhysicsBench.Run),
        ("sound", "synthesis of every sound clip", SoundSynthesisBench.Run),
        ("mix", "the mix plan from the exported clips: levels per clip and class, the limiter on a crowded moment", SoundMixBench.Run),
        ("frame", "game logic per frame in play, and memory over a 100-level simulation", FrameBench.Run),
        ("save", "main-thread time of a preference save, on the thread and handed to the writer", SaveBench.Run),
    ];

    public static int Main(string[] args)
    {
        string wanted = args.Length > 0 ? args[0] : "all";
        bool any = false;
        foreach (var (name, what, run) in Benchmarks)
        {
            if (wanted != "all" && wanted != name) continue;
            Console.WriteLine($"== {name}: {what}");
            run();
            any = true;
        }
        if (any) return 0;
        Console.Error.WriteLine($"Unknown benchmark '{wanted}'. Choose one of: all, {string.Join(", ", Benchmarks.Select(b => b.Name))}.");
        return 2;
    }
}
