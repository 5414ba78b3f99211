/*
 * Runs the built game as a separate process against a scratch data folder and judges it by its
 * exit code, its output and the files it leaves. The cases cover a folder already locked, option
 * paths that cannot work, missing permissions, and kills during saving. Exit code 1 means the
 * folder is in use, 2 a usage error, and 0 a finished run. The permission cases need a user whom
 * file modes bind, so under root they run the game as nobody or are skipped.
 */
using System.Text.Json;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Tests.Desktop;

namespace Hideout.Tests.Faults;

/// <summary>
/// The built game against its folder: another copy on it, paths that cannot work, files and folders it may not
/// read or write, and being killed in the middle of its saves.
/// </summary>
[Collection(WholeGameCollection.Name)]
public sealed class ProcessFaultTests : IDisposable
{
    private readonly FaultFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_exits_with_1()
    {
        // The test process plays the first copy by holding the lock itself; the using declaration
        // keeps it held until the test ends, so it is still taken while the game runs.
        using var first = DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(first);

        var second = GameExecutable.Run("--simulate", "1", "--data-dir", folder.Path);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"already running with the data folder {folder.Path}", second.Errors);
        Assert.False(File.Exists(folder.File("prefs.json")), "the second copy wrote into the folder");
    }

    [Fact]
    public void The_folder_is_free_again_once_the_copy_holding_it_has_ended()
    {
        Assert.Equal(0, GameExecutable.Run("--simulate", "1", "--data-dir", folder.Path).ExitCode);
        using var next = DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.True(next is { Held: true });
    }

    /// <summary>
    /// Attribute arguments must be constants, so {file} and {folder} stand for paths that are known
    /// only once the scratch folder exists.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "{file}", "is a file, not a folder")]
    [InlineData("--data-dir", "{file}/saves", "is a file, so no folder can be made inside it")]
    [InlineData("--screenshot", "{file}/shots/x.png", "is a file, so no folder can be made inside it")]
    [InlineData("--screenshot", "{folder}", "is a folder")]
    public void A_path_that_cannot_work_is_a_usage_error_with_exit_2(string option, string value, string message)
    {
        string file = folder.Write("a-file", "");
        string path = value.Replace("{file}", file).Replace("{folder}", folder.Path);
        // The screenshot cases also get a usable data folder, so the screenshot path is the only
        // one that can be refused.
        string[] args = option == "--data-dir"
            ? ["--simulate", "1", option, path]
            : [option, path, "--data-dir", folder.File("data")];

        var result = GameExecutable.Run(args);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Errors);
        // Lines of a .NET stack trace begin this way, so the player must get a message and not an
        // exception dump.
        Assert.DoesNotContain("   at ", result.Errors);
    }

    /// <summary>
    /// These texts are also the switch keys in the test below, where the last one is handled by the
    /// default branch, so a renamed case must be changed there too.
    /// </summary>
    public static TheoryData<string> PermissionCases => ["an unreadable prefs.json", "a bad prefs.json in a folder that may not be written", "a folder that may not be written"];

    [Theory]
    [MemberData(nameof(PermissionCases))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Files_and_folders_the_player_may_not_use_still_let_the_game_play(string permissionCase)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        if (FaultFolder.RunningAsRoot && GameExecutable.CannotRunAsNobody is { } why)
            Assert.Skip($"running as root, who may read and write anything, and trying as another user is not possible: {why}");
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        switch (permissionCase)
        {
            case "an unreadable prefs.json":
                File.WriteAllText(prefs, """{"GOLD":{"int":5}}""");
                // With no mode bits the file cannot be opened, yet it can still be renamed, since
                // renaming depends on write permission for the folder. That is why this case
                // expects the file to be kept aside.
                File.SetUnixFileMode(prefs, UnixFileMode.None);
                File.SetUnixFileMode(data, All);
                break;
            case "a bad prefs.json in a folder that may not be written":
                File.WriteAllText(prefs, "{ broken");
                File.SetUnixFileMode(prefs, All);
                // The file itself stays readable and writable, but a folder without write
                // permission allows neither a rename nor a new file, so both keeping aside and
                // saving fail.
                File.SetUnixFileMode(data, ReadOnly);
                break;
            default:
                File.SetUnixFileMode(data, ReadOnly);
                break;
        }
        // Set last, because data has to be created inside first. It also opens the private
        // temporary folder to other users for reading and passing through, which a run as nobody
        // needs to reach data.
        File.SetUnixFileMode(folder.Path, ReadOnly);

        string[] args = ["--simulate", "1", "--data-dir", data];
        var result = FaultFolder.RunningAsRoot ? GameExecutable.RunAsNobody(args) : GameExecutable.Run(args);

        Assert.Contains("summary levels=1", result.Output);
        Assert.DoesNotContain("Unhandled exception", result.Errors);
        Assert.Equal(0, result.ExitCode);
        // Only the unreadable-file case has a writable data folder, so the other two must report a
        // failed save while still finishing with exit code 0.
        if (permissionCase == "an unreadable prefs.json") Assert.Contains("it was kept as", result.Errors);
        else Assert.Contains("Could not save preferences", result.Errors);
        if (permissionCase.StartsWith("a bad", StringComparison.Ordinal)) Assert.Contains("could not be kept aside", result.Errors);
    }

    [Fact]
    public void Killed_at_any_moment_of_its_saves_the_game_leaves_a_whole_prefs_file()
    {
        string data = folder.File("data");
        // A fixed seed repeats the same pauses, each from 50 to 599 ms, though where a kill lands
        // within a save still varies with the machine.
        var random = new Random(7);
        // All rounds share one data folder, so after the first round prefs.json already exists and
        // each new game starts from what the last kill left.
        for (int round = 0; round < 6; round++)
        {
            using var game = GameExecutable.StartRunning("--simulate", "100000", "--seed", round.ToString(), "--data-dir", data);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(data, "prefs.json")) && waited.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
            Thread.Sleep(random.Next(50, 600));
            game.Kill();
            // The process must be gone before the file is read, or a save still under way could
            // change it.
            game.WaitForExit();

            using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
            Assert.Equal(JsonValueKind.Object, saved.RootElement.ValueKind);
            Assert.True(saved.RootElement.EnumerateObject().Any(), $"round {round}: prefs.json is empty");
        }

        // A normal run afterwards must read the survivor without a warning and end with no
        // temporary file in the folder, including any that a killed game left.
        var after = GameExecutable.Run("--simulate", "1", "--data-dir", data);
        Assert.Equal(0, after.ExitCode);
        Assert.DoesNotContain("could not be read", after.Errors);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    /// <summary>
    /// 0x1FF sets all nine permission bits, octal 777: read, write and execute for user, group and
    /// others.
    /// </summary>
    private const UnixFileMode All = (UnixFileMode)0x1FF;
    /// <summary>
    /// Octal 555. Execute stays set because on a folder it is what allows entering it.
    /// </summary>
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
}
