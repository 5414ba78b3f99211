namespace Hideout.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hideout benchmarks");
        if (args.Contains("tween")) TweenBench.Run();
        if (args.Length > 0 && args[0] == "nav") NavigationBench.Run();
        if (args.Length > 0 && args[0] == "physics") PhysicsBench.Run();
        return 0;
    }
}
