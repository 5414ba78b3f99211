/*
 * Builds the JSON text by hand, with a fixed field order and "\n" line ends. Write appends each
 * entry through Field and List, while Vector, Hole, Color and Number format the values inside.
 * LevelBuild compares this text exactly with the files on disk, so any change of spacing, order or
 * rounding makes existing files count as different until they are written again.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Hideout.Game.Game.Levels.Authoring;

/// <summary>Writes a level record in the file format the game reads: one line per entry, so diffs stay readable.</summary>
public static class LevelFileWriter
{
    /// <summary>
    /// Pads to two digits: 7 gives level07.json and 120 gives level120.json. LevelBuild finds level
    /// files by the pattern level*.json and keys them by this name, so the two must keep matching.
    /// </summary>
    public static string FileNameOf(int number) => $"level{number:00}.json";

    public static string Write(LevelFile level)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        Field(text, "number", level.Number.ToString(CultureInfo.InvariantCulture));
        // The serializer adds the quotes and escapes characters such as quotes and backslashes,
        // which a plain interpolated string would not.
        Field(text, "name", JsonSerializer.Serialize(level.Name));
        Field(text, "mapCenter", Vector(level.MapCenter));
        Field(text, "mapSize", Number(level.MapSize));
        Field(text, "timeToPlayHiderMode", Number(level.TimeToPlayHiderMode));
        Field(text, "timeToPlaySeekerMode", Number(level.TimeToPlaySeekerMode));
        Field(text, "isLevelBonus", level.IsLevelBonus ? "true" : "false");
        Field(text, "isNightTime", level.IsNightTime ? "true" : "false");
        // Daytime levels carry no sky, and the field is then left out rather than written as null.
        if (level.NightSky is { } sky)
        {
            Field(text, "nightSky",
                $"{{\"skyTop\": \"{sky.SkyTop}\", \"skyHorizon\": \"{sky.SkyHorizon}\", \"fogColor\": \"{sky.FogColor}\", \"fogDensity\": {Number(sky.FogDensity)}}}");
        }
        // Roles are written as numbers, so a combined role such as Hider | Manual is one integer.
        // Doubled braces in these strings stand for a single literal brace.
        List(text, "characterProperty", level.CharacterProperty, property =>
            $"{{\"role\": {(int)property.Role}, \"speed\": {Number(property.Speed)}, \"hearingRadius\": {Number(property.HearingRadius)}, " +
            $"\"fieldOfViewParameter\": {{\"fov\": {Number(property.FieldOfView.Fov)}, \"viewDistance\": {Number(property.FieldOfView.ViewDistance)}, \"rayCount\": {property.FieldOfView.RayCount}}}}}");
        List(text, "characterPositions", level.CharacterPositions, slot =>
            $"{{\"position\": {Vector(slot.Position)}, \"rotationY\": {Number(slot.RotationY)}, \"role\": {(int)slot.Role}}}");
        List(text, "collectiblePositions", level.CollectiblePositions, slot =>
            $"{{\"collectibleParameter\": \"{slot.CollectibleParameter}\", \"position\": {Vector(slot.Position)}}}");
        List(text, "floors", level.Floors, floor =>
            $"{{\"center\": {Vector(floor.Center)}, \"size\": {Vector(floor.Size)}{Color(floor.Color)}}}");
        List(text, "boxes", level.Boxes, box =>
            $"{{\"kind\": \"{box.Kind}\", \"center\": {Vector(box.Center)}, \"size\": {Vector(box.Size)}, \"rotationY\": {Number(box.RotationY)}{Color(box.Color)}}}");
        List(text, "teleportHoles", level.TeleportHoles, pair =>
            $"{{\"first\": {Hole(pair.First)}, \"second\": {Hole(pair.Second)}}}");
        // Must stay the final entry: last drops the comma that Field and List otherwise add, and
        // JSON allows none before the closing brace.
        List(text, "puddles", level.Puddles, puddle =>
            $"{{\"position\": {Vector(puddle.Position)}, \"radius\": {Number(puddle.Radius)}}}", last: true);
        text.Append("}\n");
        return text.ToString();
    }

    private static void Field(StringBuilder text, string name, string value) =>
        text.Append("  \"").Append(name).Append("\": ").Append(value).Append(",\n");

    /// <summary>
    /// An empty list stays on one line as []. Otherwise entries are joined by commas, with none
    /// after the last.
    /// </summary>
    private static void List<T>(StringBuilder text, string name, IReadOnlyList<T> items, Func<T, string> entry, bool last = false)
    {
        text.Append("  \"").Append(name).Append("\": [");
        if (items.Count > 0)
        {
            text.Append('\n');
            text.AppendJoin(",\n", items.Select(item => "    " + entry(item)));
            text.Append("\n  ");
        }
        text.Append(last ? "]\n" : "],\n");
    }

    private static string Hole(TeleportHoleSpot hole) =>
        $"{{\"position\": {Vector(hole.Position)}, \"landing\": {Vector(hole.Landing)}, \"ventSize\": {Number(hole.VentSize)}}}";

    /// <summary>
    /// Brings its own leading comma, so a null colour adds nothing and the entry stays valid JSON.
    /// </summary>
    private static string Color(RgbColor? color) => color is { } value ? $", \"color\": \"{value}\"" : "";

    private static string Vector(Vector3 value) => $"[{Number(value.X)}, {Number(value.Y)}, {Number(value.Z)}]";
    private static string Vector(Vector2 value) => $"[{Number(value.X)}, {Number(value.Y)}]";

    private static string Number(float value)
    {
        // Three decimals at most, with a dot whatever the machine's culture. A tiny negative such
        // as -0.0004 rounds to negative zero, which equals 0 and is swapped for plain 0, so the
        // file never shows "-0".
        var rounded = MathF.Round(value, 3);
        return (rounded == 0f ? 0f : rounded).ToString("0.###", CultureInfo.InvariantCulture);
    }
}
