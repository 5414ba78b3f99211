/*
 * Starts the real executable through GameExecutable and judges it from outside, by exit code,
 * output streams and the files it leaves. The window tests need xvfb-run and are skipped without
 * it, unless HIDEOUT_REQUIRE_WINDOW is 1, which turns its absence into a failure. The other tests
 * run without a virtual display. Tests that write files use a temporary folder of their own, so
 * stored settings do not pass from one test to another.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Hideout.Tests.Desktop;

/// <summary>Runs the built game as a player would start it: its command line, and a real frame under Xvfb.</summary>
public sealed class DesktopSmokeTests
{
    /// <summary>
    /// The first case expects the default size with fresh data; the second asks for 100 x 50 and
    /// expects it raised to 640 x 360, with a note on the error stream.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1280, 720, "")]
    [InlineData(new[] { "--width", "100", "--height", "50" }, 640, 360, "using 640 x 360")]
    public void Screenshot_run_writes_a_picture_of_the_window_and_exits_cleanly(string[] size, int width, int height, string note)
    {
        // CI sets HIDEOUT_REQUIRE_WINDOW so that a missing Xvfb there fails instead of passing unnoticed.
        if (Environment.GetEnvironmentVariable("HIDEOUT_REQUIRE_WINDOW") == "1")
            Assert.True(GameExecutable.XvfbAvailable, "xvfb-run is not on PATH, and this run requires the window test.");
        // Comes after the check above, which would otherwise never be reached on a machine lacking
        // Xvfb.
        Assert.SkipUnless(GameExecutable.XvfbAvailable, "xvfb-run is not on PATH, so no window can be opened.");
        var folder = Directory.CreateTempSubdirectory("hideout-smoke-");
        try
        {
            // The "shots" folder is not created here, so the game has to make it before writing
            // the picture.
            var png = Path.Combine(folder.FullName, "shots", "frame.png");
            var result = GameExecutable.RunUnderXvfb([.. size, "--screenshot", png, "--frames", "10", "--data-dir", Path.Combine(folder.FullName, "data")]);

            // Asserted as a condition rather than with Assert.Equal so that a failure shows what
            // the game printed.
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.Contains(note, result.Errors);
            var picture = PngPicture.Read(png);
            Assert.Equal((width, height), (picture.Width, picture.Height));
            // The title is drawn over the background: a blank or single-colour frame means nothing was drawn.
            Assert.True(picture.DistinctColours(limit: 16) >= 8, "the screenshot is (nearly) one flat colour");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Two runs share one data folder: the first is given 900 x 600 and stores it, the second is
    /// given no size and has to pick it up.
    /// </summary>
    [Fact]
    public void A_start_without_a_size_reaches_the_lobby_in_the_window_size_of_last_time()
    {
        if (Environment.GetEnvironmentVariable("HIDEOUT_REQUIRE_WINDOW") == "1")
            Assert.True(GameExecutable.XvfbAvailable, "xvfb-run is not on PATH, and this run requires the window test.");
        Assert.SkipUnless(GameExecutable.XvfbAvailable, "xvfb-run is not on PATH, so no window can be opened.");
        var folder = Directory.CreateTempSubdirectory("hideout-start-");
        try
        {
            var data = Path.Combine(folder.FullName, "data");
            var sized = GameExecutable.RunUnderXvfb("--bench-start", "--width", "900", "--height", "600", "--data-dir", data);
            Assert.True(sized.ExitCode == 0, $"exit {sized.ExitCode}\n{sized.Output}\n{sized.Errors}");

            // The window opens before the settings holding its last size are read, so it takes that size afterwards.
            var result = GameExecutable.RunUnderXvfb("--bench-start", "--data-dir", data);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            // Multiline lets the timing line stand anywhere in the output, while the anchors still
            // require it to fill the whole line.
            var times = Regex.Match(result.Output, @"^first_frame_ms=(\d+) lobby_ms=(\d+)$", RegexOptions.Multiline);
            Assert.True(times.Success, $"no timing line:\n{result.Output}\n{result.Errors}");
            // The first frame must come strictly before the lobby: 120 and 480 pass, equal times
            // fail.
            Assert.True(int.Parse(times.Groups[1].Value) < int.Parse(times.Groups[2].Value), times.Value);
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
            // Each preference is an object holding its value under its type, so a whole number is
            // read from "int".
            int Stored(string key) => prefs.RootElement.GetProperty(key).GetProperty("int").GetInt32();
            // Read after the second run, so a run that stayed at the default 1280 x 720 and stored
            // that would fail here.
            Assert.Equal((900, 600), (Stored("settings.window.width"), Stored("settings.window.height")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Needs no Xvfb and is not skipped without it, because the display variables are removed from
    /// the game's environment.
    /// </summary>
    [Fact]
    public void Without_a_display_the_game_says_it_cannot_open_a_window_and_exits_with_1()
    {
        var folder = Directory.CreateTempSubdirectory("hideout-nodisplay-");
        try
        {
            var result = GameExecutable.RunWithoutDisplay("--data-dir", folder.FullName, "--screenshot", Path.Combine(folder.FullName, "x.png"));

            Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.Contains("could not open a window", result.Errors);
            // A failed start must not leave a picture behind that a script could take for a good
            // one.
            Assert.False(File.Exists(Path.Combine(folder.FullName, "x.png")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// These run without Xvfb, so on a machine with no display the answer has to come before any
    /// window is opened. For example, "--level 0" must exit with 2 and print both its message and
    /// the usage.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, 0, "Usage: hideout")]
    [InlineData(new[] { "--no-such-option" }, 2, "unknown option '--no-such-option'")]
    [InlineData(new[] { "--level", "0" }, 2, "--level needs a whole number of 1 or more")]
    [InlineData(new[] { "--frames" }, 2, "--frames needs a whole number")]
    [InlineData(new[] { "--ads-fill", "1.5" }, 2, "--ads-fill needs a share from 0 to 1")]
    [InlineData(new[] { "--seed", "x" }, 2, "--seed needs an integer")]
    [InlineData(new[] { "--bots", "0" }, 2, "--bots needs a whole number of 1 or more")]
    [InlineData(new[] { "--bench-play", "-1" }, 2, "--bench-play needs a number of seconds")]
    public void Command_line_answers_help_and_rejects_bad_options_with_the_usage(string[] args, int exitCode, string expected)
    {
        var result = GameExecutable.Run(args);

        Assert.Equal(exitCode, result.ExitCode);
        // Help that was asked for belongs on standard output; a refusal and its usage go to the
        // error stream.
        var text = exitCode == 0 ? result.Output : result.Errors;
        Assert.Contains(expected, text);
        // This option's line stands for the usage text as a whole, which is expected after an
        // error as well as for help.
        Assert.Contains("--screenshot FILE", text);
    }
}
