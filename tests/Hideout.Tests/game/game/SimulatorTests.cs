/*
 * Runs the simulator command in process and judges it by what it leaves behind: exit code, printed
 * lines, analytics.jsonl and stored preferences. The data folder carries state from one run to the
 * next, so each test that plays levels makes its own and deletes it in a finally block, even when
 * an assertion fails.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Game.Difficulty;
using Hideout.Game.Game.Util;
using Hideout.Game.Simulation;
using Xunit;

namespace Hideout.Tests.Game.Game;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so these whole-game runs
/// do not overlap with RehearsalTests, which names the same collection.
/// </summary>
[Collection(Hideout.Tests.Faults.WholeGameCollection.Name)]
public sealed class SimulatorTests(ITestOutputHelper log)
{
    [Fact]
    public void Three_levels_from_a_fresh_data_folder_are_played_through_the_screens_with_a_line_each()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hideout-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var output = new StringWriter();
            int code = SimulatorCommand.Run(["--simulate", "3", "--seed", "4", "--data-dir", folder], output);
            // Written before the assertions so that a failing run still shows its output.
            log.WriteLine(output.ToString());
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(code == 0, output.ToString());
            Assert.Equal(3, lines.Count(l => l.StartsWith("level=", StringComparison.Ordinal)));
            Assert.StartsWith("level=1 side=seeker", lines[0]);
            // Splitting on a line feed leaves a carriage return where the platform's newline has
            // one, and the pattern's end anchor would then not match; TrimEnd removes it.
            Assert.Matches(@"found=\d+ collected=\d+ coins=\d+ keys=\d+ powerups=\d+ teleports=\d+$", lines[0].TrimEnd());
            Assert.StartsWith("summary levels=3", lines[^1]);

            // The play button and the end screens were really used: each attempt began with a tap on play and
            // ended in a logged end-game event.
            var events = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
            Assert.Contains(events, e => e.Contains("\"event\":\"tap_to_play\"", StringComparison.Ordinal));
            Assert.Contains(events, e => e.Contains("\"event\":\"level_", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--offline", null, false)]
    [InlineData("--ads-fill", "0", false)]
    [InlineData("--ads-fill", "1", true)]
    public void The_start_level_and_the_ad_network_choices_reach_the_simulated_game(string option, string? value, bool adsPaid)
    {
        var folder = Directory.CreateTempSubdirectory("hideout-sim-").FullName;
        try
        {
            var output = new StringWriter();
            // A null value adds nothing, so the arguments end in --offline alone or in a pair such
            // as --ads-fill 0.
            string[] args = ["--simulate", "2", "--seed", "4", "--level", "4", "--data-dir", folder, option, .. value is null ? Array.Empty<string>() : [value]];
            int code = SimulatorCommand.Run(args, output);
            Assert.True(code == 0, output.ToString());
            // The trailing space keeps a level such as 40 from matching.
            Assert.StartsWith("level=4 ", output.ToString());
            // The banner pays for every impression it gets; without network or fill it never loads.
            var events = File.ReadAllText(Path.Combine(folder, "analytics.jsonl"));
            Assert.Equal(adsPaid, events.Contains("\"event\":\"ad_impression_tavvel\"", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_difficulty_is_kept_across_runs_the_report_follows_the_lines_and_the_first_walk_is_logged_once()
    {
        var folder = Directory.CreateTempSubdirectory("hideout-sim-").FullName;
        try
        {
            var first = new StringWriter();
            Assert.Equal(0, SimulatorCommand.Run(["--simulate", "2", "--seed", "4", "--data-dir", folder, "--difficulty", "hard", "--report"], first));
            var lines = first.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            int summary = Array.FindIndex(lines, l => l.StartsWith("summary ", StringComparison.Ordinal));
            // Two level lines take indexes 0 and 1, so the summary must be at 2. FindIndex gives
            // -1 when there is none, which fails here before the value is used as an offset below.
            Assert.True(summary == 2, first.ToString());
            Assert.Equal("balance report: 2 levels at difficulty hard", lines[summary + 1]);
            Assert.Contains(lines, l => l.StartsWith("difficulty hard: hider ", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("player caught within 8 s: ", StringComparison.Ordinal));

            // A second run from the same folder, as a restart, keeps the stored choice and logs no second first walk.
            var second = new StringWriter();
            // No --difficulty is passed this time, so the "hard" in this report has to come from
            // what the first run stored in the folder.
            Assert.Equal(0, SimulatorCommand.Run(["--simulate", "1", "--seed", "5", "--data-dir", folder, "--report"], second));
            Assert.Contains("at difficulty hard", second.ToString());
            Assert.Equal("Hard", PreferenceStore.Open(folder).GetString(DifficultyPreference.Key));
            var events = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
            // The file is read after both runs, and Single fails on no match as well as on two.
            Assert.Single(events, e => e.Contains("\"event\":\"first_use_joystik\"", StringComparison.Ordinal));
            Assert.Equal(1, PreferenceStore.Open(folder).GetInt(Helper.KeyFirstUseJoystick));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_unknown_difficulty_is_refused_with_exit_code_2()
    {
        var output = new StringWriter();
        // The refusal must also list the accepted names, so the text is checked along with the
        // code.
        Assert.Equal(2, SimulatorCommand.Run(["--simulate", "1", "--difficulty", "nightmare"], output));
        Assert.Contains("casual, normal, hard", output.ToString());
    }
}
