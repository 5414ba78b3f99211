using System.Diagnostics;

namespace Hideout.Tests.Desktop;

/// <summary>Finds the built game next to this test build (building it when missing) and runs it as a process.</summary>
internal static class GameExecutable
{
    private static readonly Lazy<string> Path_ = new(Locate);
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static string Path => Path_.Value;

    public static bool XvfbAvailable => FindOnPath("xvfb-run") is not null;

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] args) => Start(Path, args);

    /// <summary>The user id faults are tried as when these tests run as root, who may read and write anything.</summary>
    public const int NobodyId = 65534;

    private static readonly Lazy<(string? Game, string Why)> NobodysGame = new(FindGameNobodyCanRun);

    /// <summary>Why the game cannot be run as "nobody" here, or null when it can.</summary>
    public static string? CannotRunAsNobody => NobodysGame.Value.Game is null ? NobodysGame.Value.Why : null;

    /// <summary>Runs the game as the user "nobody" (through setpriv), for the cases a permission must refuse.</summary>
    public static Result RunAsNobody(params string[] args) => Start(FindOnPath("setpriv")!, [.. AsNobody, NobodysGame.Value.Game!, .. args]);

    private static readonly string[] AsNobody = [$"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups"];

    /// <summary>
    /// The build where it is, if "nobody" may reach it; else a copy of it in a folder anyone may read (a
    /// checkout under root's home is closed to other users).
    /// </summary>
    private static (string?, string) FindGameNobodyCanRun()
    {
        if (FindOnPath("setpriv") is not { } setpriv) return (null, "setpriv is not installed");
        bool Runs(string game) => Start(setpriv, [.. AsNobody, game, "--help"]).ExitCode == 0;
        if (Runs(Path)) return (Path, "");
        var copy = Directory.CreateTempSubdirectory("hideout-for-nobody-");
        foreach (var file in Directory.EnumerateFiles(System.IO.Path.GetDirectoryName(Path)!, "*", SearchOption.AllDirectories))
        {
            string target = System.IO.Path.Combine(copy.FullName, System.IO.Path.GetRelativePath(System.IO.Path.GetDirectoryName(Path)!, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        if (!OperatingSystem.IsWindows())
            foreach (var entry in Directory.EnumerateFileSystemEntries(copy.FullName, "*", SearchOption.AllDirectories).Append(copy.FullName))
                File.SetUnixFileMode(entry, File.GetUnixFileMode(entry) | UnixFileMode.OtherRead | UnixFileMode.OtherExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        string copied = System.IO.Path.Combine(copy.FullName, System.IO.Path.GetFileName(Path));
        return Runs(copied) ? (copied, "") : (null, "the user nobody cannot run the game here (is the .NET runtime in a folder only root may read?)");
    }

    /// <summary>Starts the game and hands back the running process, for cases that stop it from outside.</summary>
    public static Process StartRunning(params string[] args)
    {
        var info = new ProcessStartInfo(Path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Runs the game inside a fresh virtual display of 1280 x 720.</summary>
    public static Result RunUnderXvfb(params string[] args) =>
        // xvfb-run looks for a free display from 99 up, and two runs starting together (parallel tests, other
        // builds on the machine) can both take the same one and lose it to each other; start the search at a
        // random number instead.
        Start(FindOnPath("xvfb-run")!, ["-a", "-n", System.Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-s", "-screen 0 1280x720x24", Path, .. args]);

    /// <summary>Runs the game as if started from a console with no graphical session (over ssh, in a container).</summary>
    public static Result RunWithoutDisplay(params string[] args) => Start(Path, args, withoutDisplay: true);

    private static Result Start(string file, IEnumerable<string> args, bool withoutDisplay = false)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (withoutDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Keep the game's shader cache out of the user's home.
        info.Environment["XDG_CACHE_HOME"] = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hideout-test-cache");
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish within {Timeout.TotalSeconds} s.");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static string Locate()
    {
        var root = RepositoryRoot();
        // Prefer the configuration this test build was made with, so a stale build of the other is not used.
        string configuration = AppContext.BaseDirectory.Contains($"{System.IO.Path.DirectorySeparatorChar}Release{System.IO.Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var exe = System.IO.Path.Combine(root, "src", "Hideout.Desktop", "bin", configuration, "net10.0", OperatingSystem.IsWindows() ? "hideout.exe" : "hideout");
        // Built once per test run, always: the solution's test build does not rebuild the game, and a stale one hides changes.
        {
            var build = Start("dotnet", ["build", System.IO.Path.Combine(root, "src", "Hideout.Desktop"), "-c", configuration, "-v", "q"]);
            if (build.ExitCode != 0) throw new InvalidOperationException($"Building the game failed:\n{build.Output}\n{build.Errors}");
        }
        return exe;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Hideout.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (with Hideout.slnx) is not above the test build.");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = System.IO.Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
