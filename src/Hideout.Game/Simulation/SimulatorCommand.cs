using System.Globalization;
using Hideout.Engine;

namespace Hideout.Simulation;

/// <summary>The headless entry the executable calls: "--simulate N [--seed S] [--data-dir DIR] [--bots N]".</summary>
public static class SimulatorCommand
{
    public static int Run(int levels, int seed, string? dataDir, TextWriter output, int? bots = null) =>
        Simulator.Run(levels, seed, DataFolder.Resolve(dataDir), output, bots: bots);

    /// <summary>Reads the options itself; returns 2 for options it cannot use.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        int levels = 0, seed = 1;
        int? bots = null;
        string? dataDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--simulate" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out levels):
                case "--seed" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                case "--bots" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int crowd) && crowd >= 1:
                    bots = crowd;
                    i++;
                    break;
                case "--data-dir" when next is not null:
                    dataDir = next;
                    i++;
                    break;
            }
        }
        if (levels < 1)
        {
            output.WriteLine("--simulate needs a whole number of levels, 1 or more");
            return 2;
        }
        return Run(levels, seed, dataDir, output, bots);
    }
}
