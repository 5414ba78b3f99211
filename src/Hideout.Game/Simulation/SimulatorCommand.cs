/*
 * Turns command-line options into one simulator run and returns its result. The argument-list
 * overload reads the options in a single pass, checks the level count after the loop, then calls
 * the typed overload, which resolves the data folder.
 */
using System.Globalization;
using Hideout.Engine;
using Hideout.Game;

namespace Hideout.Simulation;

/// <summary>
/// The headless entry the executable calls: "--simulate N [--seed S] [--data-dir DIR] [--difficulty D] [--report]".
/// </summary>
public static class SimulatorCommand
{
    public static int Run(int levels, int seed, string? dataDir, TextWriter output, Difficulty? difficulty = null, bool report = false) =>
        Simulator.Run(levels, seed, DataFolder.Resolve(dataDir), output, difficulty: difficulty, report: report);

    /// <summary>Reads the options itself; returns 2 for options it cannot use.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        int levels = 0, seed = 1;
        string? dataDir = null;
        Difficulty? difficulty = null;
        bool report = false;
        for (int i = 0; i < args.Count; i++)
        {
            // Null on the last argument, so an option missing its value fails its guard instead of
            // reading past the end.
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                // A failed parse leaves levels at 0, which the check after the loop rejects.
                case "--simulate" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out levels):
                case "--seed" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                case "--data-dir" when next is not null:
                    dataDir = next;
                    i++;
                    break;
                case "--difficulty":
                    // An unusable difficulty ends the command here, before any level runs, whereas
                    // an unknown option is passed over.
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
        // Covers a missing --simulate as well as an unparsable, zero or negative count, since
        // levels starts at 0.
        if (levels < 1)
        {
            output.WriteLine("--simulate needs a whole number of levels, 1 or more");
            return 2;
        }
        return Run(levels, seed, dataDir, output, difficulty, report);
    }
}
