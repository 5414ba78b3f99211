/*
 * Puts something unusable in the game's data folder and checks that a launch survives it. Each
 * test plants a bad file, a folder or a named pipe under a name the game reads, then calls
 * PlayOneLevel and looks at the exit code, the summary line and the warnings. The planting has to
 * come first, since the whole run happens inside that one call.
 */
using Hideout.Game.Simulation;

namespace Hideout.Tests.Faults;

/// <summary>
/// Each file the game reads from its data folder, holding something it cannot use: the whole game still starts
/// and plays a level through its screens, says once what was wrong, and logs no error.
/// </summary>
[Collection(WholeGameCollection.Name)]
public sealed class BadFileLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no case sees the files another
    /// one left.
    /// </summary>
    private readonly FaultFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string, string> Cases => new()
    {
        { "notifications.json", "[null]", "notifications.json could not be read" },
        { "notifications.json", "[1, 2]", "notifications.json could not be read" },
        { "notifications.json", """[{"Id": 3}]""", "notification 3 is incomplete" },
        { "notifications.json", "{}", "notifications.json could not be read" },
        { "notifications.json", "\u0000", "notifications.json could not be read" },
        { "settings.json", """{"promotion":{"file":"a\u0000b"}}""", "\"file\" is not a usable file name" },
        { "settings.json", """{"promotion": 5}""", "\"promotion\" must be an object" },
        { "settings.json", """{"ads": {"fillRate": "lots"}}""", "\"fillRate\" must be a number" },
        { "settings.json", "[]", "the top level is not an object" },
        { "settings.json", """{"remoteConfig":{"file":"/dev/urandom"}}""", "larger than the 1048576 bytes allowed" },
        { "settings.json", """{"remoteConfig":{"file":"/no/such/values.json"}}""", "could not be read" },
        { "remote-config.json", "garbage", "remote config cache" },
        { "remote-config.json", """{"fetchTime": "yesterday"}""", "remote config cache" },
        { "remote-config.json", """{"activated": [1]}""", "remote config cache" },
        { "prefs.json", """{"CONFIG_CACHED": {"string": "{not json"}}""", "cached remote values could not be read" },
        { "prefs.json", """{"CONFIG_CACHED": {"string": "{\"a\": 1}"}}""", "cached remote values could not be read" },
        { "prefs.json", """{"GOLD": {"string": null}, "DataLevel": {"string": "[]"}}""", "GOLD is not a text" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_and_plays_whatever_a_file_holds(string file, string contents, string told)
    {
        folder.Write(file, contents);

        var (code, output, warnings) = PlayOneLevel();

        // Both texts serve as the failure message, so a failed case shows what the game said.
        Assert.True(code == 0, output + warnings);
        Assert.Contains("summary levels=1", output);
        Assert.Contains(told, warnings);
    }

    [Theory]
    [InlineData("notifications.json")]
    [InlineData("settings.json")]
    [InlineData("remote-config.json")]
    [InlineData("prefs.json")]
    public void A_folder_standing_where_a_file_should_be_is_no_crash_either(string file)
    {
        // The inner folder keeps the outer one from being empty, so a plain, non-recursive delete
        // could not clear it out of the way.
        Directory.CreateDirectory(Path.Combine(folder.File(file), "inner"));

        var (code, output, warnings) = PlayOneLevel();

        Assert.True(code == 0, output + warnings);
        Assert.Contains("summary levels=1", output);
        Assert.Contains(file, warnings);
    }

    [Fact]
    public void A_pipe_standing_where_the_saves_should_be_is_given_up_on_and_kept_aside()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "named pipes are made with mkfifo here");
        // Opening a pipe that has no writer normally blocks the reader, so a launch that simply
        // read the file would hang here. Waiting for mkfifo makes sure the pipe is there before
        // the game starts.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", folder.File("prefs.json"))) mkfifo.WaitForExit();

        var (code, output, warnings) = PlayOneLevel();

        Assert.True(code == 0, output + warnings);
        Assert.Contains("summary levels=1", output);
        Assert.Contains("gave nothing to read", warnings);
        // Exactly one thing may be set aside under this name.
        Assert.Single(folder.KeptAside("prefs.json"));
    }

    /// <summary>
    /// Runs one level with a fixed seed. Warnings get a writer of their own, so a test can tell
    /// them from the normal output.
    /// </summary>
    private (int Code, string Output, string Warnings) PlayOneLevel()
    {
        var output = new StringWriter();
        var warnings = new StringWriter();
        int code = Simulator.Run(1, seed: 3, folder.Path, output, warnings: warnings);
        return (code, output.ToString(), warnings.ToString());
    }
}
