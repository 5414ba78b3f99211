namespace Hideout.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hideout benchmarks");
        if (args.Contains("tween")) TweenBench.Run();
        return 0;
    }
}
