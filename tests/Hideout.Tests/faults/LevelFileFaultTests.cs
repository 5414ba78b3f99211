/*
 * Copies the shipped level files into a scratch folder, damages level02.json there and checks that
 * validation and catalog loading both refuse that one file. Break applies each damage from a short
 * "path=json" text, walking the parsed JSON with Step. One test compares the validator's messages
 * with the catalog and its logged warning; the other plays the simulator over the damaged folder.
 * xUnit builds a new instance for each case, so every mutation starts from intact copies.
 */
using System.Text.Json.Nodes;
using Hideout.Engine.Core;
using Hideout.Game.Game.Levels;
using Hideout.Game.Simulation;

namespace Hideout.Tests.Faults;

/// <summary>
/// A shipped level with one value past all sense: the level checks name it, and the game leaves that one level
/// out of the rotation with one warning and plays the others.
/// </summary>
[Collection(WholeGameCollection.Name)]
public sealed class LevelFileFaultTests : IDisposable
{
    private const string Broken = "level02.json";
    private readonly FaultFolder folder = new();

    public LevelFileFaultTests()
    {
        foreach (var file in Directory.GetFiles(LevelCatalog.DefaultDirectory, "level*.json"))
            File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
    }

    public void Dispose() => folder.Dispose();

    private static int ShippedCount => LevelCatalog.ListFiles(LevelCatalog.DefaultDirectory).Count;

    /// <summary>
    /// Each row pairs a mutation with text that the validator's message must contain; a fragment
    /// such as "rayCount" is enough where the full path is longer.
    /// </summary>
    public static TheoryData<string, string> Mutations => new()
    {
        { "timeToPlayHiderMode=1e30", "timeToPlayHiderMode" },
        { "timeToPlaySeekerMode=0", "timeToPlaySeekerMode" },
        { "mapSize=1e9", "mapSize" },
        { "number=0", "number" },
        { "characterProperty[0].speed=1e6", "characterProperty[0].speed" },
        { "characterProperty[0].hearingRadius=-1", "characterProperty[0].hearingRadius" },
        { "characterProperty[0].fieldOfViewParameter.rayCount=1000000000", "rayCount" },
        { "characterProperty[0].fieldOfViewParameter.fov=100000", "fov" },
        { "characterPositions[0].position=[1e7,0,0]", "characterPositions[0].position[0]" },
        { "boxes[0].size=[1e5,1,1]", "boxes[0].size" },
        { "puddles[0].radius=1e4", "puddles[0].radius" },
        { "characterPositions[0].role=9", "characterPositions" },
        { "text={ not json", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Mutations))]
    public void The_checks_and_the_game_refuse_the_same_file(string mutation, string named)
    {
        Break(mutation);

        var reported = LevelValidation.ValidateDirectory(folder.Path);
        // The warning is looked up in this runtime's log below, so the runtime has to exist before
        // the catalog loads.
        using var runtime = new Runtime(echo: TextWriter.Null);
        var catalog = LevelCatalog.Load(folder.Path);

        Assert.Contains(reported, message => message.StartsWith(Broken, StringComparison.Ordinal) && message.Contains(named, StringComparison.Ordinal));
        Assert.Equal(ShippedCount - 1, catalog.LevelCount);
        Assert.DoesNotContain(catalog.Levels, level => level.FileName == Broken);
        // The levels that remain must be numbered 1, 2, 3 and on without a gap, even though the
        // second file is left out.
        Assert.Equal(Enumerable.Range(1, catalog.LevelCount), catalog.Levels.Select(level => level.Number));
        var warning = Assert.Single(runtime.Logger.Recent, entry => entry.Level == LogLevel.Warning);
        Assert.Contains($"Level file {Broken} is left out of the game", warning.Message);
    }

    [Fact]
    public void With_a_broken_level_the_simulator_plays_on_through_the_rest()
    {
        Break("timeToPlayHiderMode=1e30");
        var output = new StringWriter();
        var warnings = new StringWriter();

        int code = Simulator.Run(3, seed: 2, Path.Combine(folder.Path, "data"), output, levelFolder: folder.Path, warnings: warnings);

        Assert.True(code == 0, output.ToString() + warnings);
        Assert.Contains("summary levels=3", output.ToString());
        Assert.Contains($"Level file {Broken} is left out", warnings.ToString());
    }

    /// <summary>Applies "path=json" to the broken file, or "text=…" to replace its whole text.</summary>
    private void Break(string mutation)
    {
        string file = Path.Combine(folder.Path, Broken);
        // Only the first '=' divides path from value, so a value may hold further ones.
        int split = mutation.IndexOf('=');
        string path = mutation[..split], value = mutation[(split + 1)..];
        // This text goes in raw, since the JSON parser used below would throw on "{ not json".
        if (path == "text")
        {
            File.WriteAllText(file, value);
            return;
        }
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        // A dot before each bracket makes an index a step of its own: "boxes[0].size" becomes
        // "boxes.[0].size" and splits into "boxes", "[0]" and "size".
        var steps = path.Replace("[", ".[").Split('.');
        JsonNode parent = root;
        // Stops one step short, because the new value has to be assigned through its container:
        // for "boxes[0].size" the walk ends at the object boxes[0].
        for (int i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i])!;
        var last = steps[^1];
        var replacement = JsonNode.Parse(value);
        if (last.StartsWith('[')) parent.AsArray()[int.Parse(last.Trim('[', ']'))] = replacement;
        else parent.AsObject()[last] = replacement;
        File.WriteAllText(file, root.ToJsonString());
    }

    /// <summary>
    /// A bracketed step indexes an array and any other step looks up a property, which gives null
    /// when the name is absent.
    /// </summary>
    private static JsonNode? Step(JsonNode node, string step) =>
        step.StartsWith('[') ? node.AsArray()[int.Parse(step.Trim('[', ']'))] : node[step];
}
