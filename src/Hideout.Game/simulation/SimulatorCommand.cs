using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Composition;
using Hideout.Game.Game.Difficulty;

namespace Hideout.Game.Simulation;

/// <summary>
/// The headless entry the executable calls: "--simulate N [--seed S] [--data-dir DIR] [--level L]
/// [--ads-fill F] [--offline] [--bots N] [--difficulty D] [--report]".
/// </summary>
public static class SimulatorCommand
{
    /// <param name="launch">What the person asked for at launch; its data folder is resolved from <paramref name="dataDir"/>.</param>
    /// <param name="warnings">Where warnings are told as they happen; none to keep quiet.</param>
    /// <param name="report">Prints the balance report after the summary.</param>
    public static int Run(int levels, int seed, string? dataDir, LaunchSettings launch, TextWriter output, TextWriter? warnings = null,
        bool report = false) =>
        Simulator.Run(levels, seed, launch with { DataFolder = DataFolder.Resolve(dataDir) }, output, warnings: warnings, report: report);

    /// <summary>Reads the options itself; returns 2 for options it cannot use.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        int levels = 0, seed = 1;
        int? bots = null;
        string? dataDir = null;
        int? level = null;
        float? fill = null;
        bool offline = false;
        Difficulty? difficulty = null;
        bool report = false;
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
                case "--level" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && l >= 1:
                    level = l;
                    i++;
                    break;
                case "--ads-fill" when float.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f is >= 0f and <= 1f:
                    fill = f;
                    i++;
                    break;
                case "--offline":
                    offline = true;
                    break;
                case "--data-dir" when next is not null:
                    dataDir = next;
                    i++;
                    break;
                case "--difficulty":
                    if (!DifficultyNames.TryParse(next, out var chosen))
                    {
                        output.WriteLine("--difficulty needs one of casual, normal, hard");
                        return 2;
                    }
                    difficulty = chosen;
                    i++;
                    break;
                case "--report":
                    report = true;
                    break;
            }
        }
        if (levels < 1)
        {
            output.WriteLine("--simulate needs a whole number of levels, 1 or more");
            return 2;
        }
        var launch = new LaunchSettings { DataFolder = "", StartLevel = level, AdsFill = fill, Offline = offline, Bots = bots, Difficulty = difficulty };
        return Run(levels, seed, dataDir, launch, output, report: report);
    }
}
