namespace Hideout.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hideout benchmarks");
        return 0;
    }
}
