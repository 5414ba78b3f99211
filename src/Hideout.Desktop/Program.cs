/*
 * Turns the command line into one run of the program and its exit code. Launch tries the modes in
 * a fixed order: icon export, drawing benchmark, screenshot check, preview and level work, and
 * last a run that holds the data folder's lock. RunWith lets the composition finish without a
 * window first, then tries the play and start benchmarks, and opens the game window when none of
 * them applies.
 */
using Hideout.Desktop.Diagnostics;

namespace Hideout.Desktop;

public static class Program
{
    public static int Main(string[] args) => Launch(args, new HideoutComposition());

    /// <summary>Reads the command line and runs the game the composition puts together.</summary>
    public static int Launch(string[] args, IGameComposition composition)
    {
        var parsed = CommandLine.Parse(args);
        foreach (var note in parsed.Notes) Console.Error.WriteLine(note);
        if (parsed.Options is not { } options)
        {
            (parsed.ExitCode == 0 ? Console.Out : Console.Error).WriteLine(parsed.Message);
            return parsed.ExitCode;
        }
        if (options.ExportIcon is { } icon) return GameIcon.Export(icon) ? 0 : 1;
        if (options.BenchDraw is not null) return DrawBench.Run(options);
        if (StartupChecks.PrepareScreenshot(options) is { } badScreenshot) return badScreenshot;
        if (options.PreviewCharacters is { } page) composition = new Hideout.Desktop.Preview.CharacterPreview(page);
        // These modes return before the claim below, so they run without the lock and with DataDir
        // just as it was given.
        if (options.ValidateLevels || options.BuildLevels is not null || options.PreviewCharacters is not null) return RunWith(options, composition);
        // Held until the process ends: one game per data folder.
        if (StartupChecks.ClaimDataFolder(options, out var folder, out var folderLock) is { } refused) return refused;
        using (folderLock) return RunWith(options with { DataDir = folder }, composition);
    }

    private static int RunWith(LaunchOptions options, IGameComposition composition)
    {
        if (composition.RunHeadless(options) is { } code) return code;
        if (options.BenchPlay is not null) return PlayBench.Run(options, composition);
        if (options.BenchStart) return StartBench.Run(options, composition);
        return new GameWindow(options).Run(composition);
    }
}
