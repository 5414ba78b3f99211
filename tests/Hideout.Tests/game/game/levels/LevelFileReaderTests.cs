/*
 * Exercises the level file reader on one small JSON text. Each test reads that text as it stands
 * or with a piece replaced, under the name tiny.json, which error messages carry at the front. The
 * checks cover defaults for absent fields, values derived from the file, and the wording that
 * points to a bad field.
 */
using Hideout.Game.Game;
using Hideout.Game.Game.Levels;

namespace Hideout.Tests.Game.Game.Levels;

public sealed class LevelFileReaderTests
{
    /// <summary>
    /// Tests edit this text by exact match, so its spacing matters. One case searches across a line
    /// feed and so depends on the line ends of this literal.
    /// </summary>
    private const string Minimal = """
        {
          "number": 3, "name": "Tiny",
          "characterProperty": [{"role": 5}],
          "characterPositions": [{"position": [1, 0, 2], "role": 1}],
          "floors": [{"center": [0, 0], "size": [10, 10]}]
        }
        """;

    [Fact]
    public void Missing_optional_fields_take_the_level_defaults()
    {
        var level = LevelFileReader.Read("tiny.json", Minimal);

        Assert.Equal(LevelFile.DefaultMapSize, level.MapSize);
        Assert.Equal(30f, level.TimeToPlayHiderMode);
        Assert.Equal(30f, level.TimeToPlaySeekerMode);
        Assert.False(level.IsLevelBonus);
        Assert.Null(level.NightSky);
        Assert.Equal(new LevelCharacterProperty(Role.Hider | Role.Manual, 7f, 10f, LevelFieldOfView.Default), level.CharacterProperty[0]);
        Assert.Equal(180f, level.CharacterPositions[0].RotationY);
        Assert.Empty(level.Boxes);
        // The one entry is Hider combined with Manual, so a lookup for plain Hider finds nothing:
        // roles are matched whole, not by a shared flag.
        Assert.Null(level.GetCharacterProperty(Role.Hider));
    }

    [Fact]
    public void Lobby_camera_ignores_the_depth_of_the_map_centre()
    {
        var level = LevelFileReader.Read("tiny.json", Minimal.Replace("\"number\": 3", "\"number\": 3, \"mapCenter\": [5, 0, 20]"));

        Assert.Equal(5f, level.LobbyCameraPosition.X);
        Assert.Equal(32.413f, level.LobbyCameraPosition.Y, 0.001f);
        // The map centre has a depth of 20; if it were added, Z would be about -12.4 instead.
        Assert.Equal(-32.413f, level.LobbyCameraPosition.Z, 0.001f);
    }

    /// <summary>
    /// Each case gives the text to find, its replacement and the start of the message. Indexes in a
    /// message count from 0, so the unknown kind in the second box is reported at boxes[1].
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Tiny\",", "", "tiny.json: name: missing")]
    [InlineData("[1, 0, 2]", "[1, 0]", "tiny.json: characterPositions[0].position: expected an array of 3 numbers")]
    [InlineData("\"role\": 1", "\"role\": \"Hider\"", "tiny.json: characterPositions[0].role: expected a whole number")]
    [InlineData("[10, 10]", "[10, -1]", "tiny.json: floors[0].size: every side must be above 0")]
    [InlineData("\"number\": 3,", "\"number\": 3, \"boxes\": [{\"kind\": \"Sofa\", \"center\": [0,0,0], \"size\": [1,1,1]}, {\"kind\": \"Throne\", \"center\": [0,0,0], \"size\": [1,1,1]}],",
        "tiny.json: boxes[1].kind: expected one of")]
    [InlineData("\"number\": 3,", "\"number\": 3, \"nightSky\": {\"skyTop\": \"blue\"},", "tiny.json: nightSky.skyTop: expected a colour")]
    [InlineData("}]\n}", "}]\n", "tiny.json: is not valid JSON at line")]
    public void Malformed_files_name_the_file_and_the_field(string find, string replacement, string expected)
    {
        var broken = Minimal.Replace(find, replacement);
        // Replace returns the text unchanged when it finds nothing, so this stops a stale case
        // from testing a valid file.
        Assert.NotEqual(Minimal, broken);

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("tiny.json", broken));

        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void Night_levels_without_a_sky_get_the_default_night_sky()
    {
        var level = LevelFileReader.Read("tiny.json", Minimal.Replace("\"number\": 3,", "\"number\": 3, \"isNightTime\": true,"));

        Assert.Equal(NightSky.Default, level.NightSky);
    }
}
