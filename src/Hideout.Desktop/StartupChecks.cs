using Hideout.Engine.Core;
using Hideout.Engine.Storage;

namespace Hideout.Desktop;

/// <summary>
/// What is checked before the game starts: that the data folder can be used and no other copy of the game is
/// using it, and that the screenshot can be written where it was asked for. A path that cannot work is a usage
/// error, said in one line, before any window opens.
/// </summary>
internal static class StartupChecks
{
    public const int AlreadyRunningExitCode = 1;

    /// <summary>Claims the data folder for this process; an exit code when it cannot be used, else none.</summary>
    public static int? ClaimDataFolder(LaunchOptions options, out string folder, out DataFolderLock? held)
    {
        held = null;
        folder = DataFolder.Resolve(options.DataDir);
        if (DataFolder.Prepare(folder) is { } problem)
        {
            Console.Error.WriteLine($"hideout: {(options.DataDir is null ? "the data folder" : "--data-dir")}: {problem}.");
            return CommandLine.UsageExitCode;
        }
        held = DataFolderLock.TryAcquire(folder, out var warning);
        if (warning is not null) Console.Error.WriteLine($"hideout: {warning}");
        if (held is not null)
        {
            if (held.Held) AtomicFile.DeleteStaleTemporaries(folder);
            return null;
        }
        Console.Error.WriteLine($"hideout: {DataFolderLock.InUseMessage(folder)}");
        return AlreadyRunningExitCode;
    }

    /// <summary>Makes the screenshot's folder; an exit code when it cannot be made, else none.</summary>
    public static int? PrepareScreenshot(LaunchOptions options)
    {
        if (options.Screenshot is not { } file) return null;
        string? problem;
        try
        {
            string full = Path.GetFullPath(file);
            string? folder = Path.GetDirectoryName(full);
            problem = Directory.Exists(full) ? $"{full} is a folder" : folder is null ? null : DataFolder.Prepare(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"{file} is not a usable file name ({e.Message})";
        }
        if (problem is null) return null;
        Console.Error.WriteLine($"hideout: --screenshot: {problem}.");
        return CommandLine.UsageExitCode;
    }
}
