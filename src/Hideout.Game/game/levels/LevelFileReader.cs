/*
 * Turns a level file into a LevelFile in three steps: Load reads the bytes under a size limit,
 * Read parses the text, and ReadLevel builds the record from the root field. Each nested kind of
 * entry has its own small reader, handed to JsonField's List or Optional as a delegate. Required
 * fields go through Child, which throws when they are missing; the others take a default. The
 * first bad field ends the reading, so one exception reports one problem.
 */
using System.Numerics;
using System.Text.Json;

namespace Hideout.Game.Game.Levels;

/// <summary>
/// Reads level files. Every problem of shape (a missing field, a wrong type, an unknown kind) is thrown as a
/// <see cref="LevelFileException"/> naming the file, the entry and the field, so a bad file is caught when the
/// levels are loaded and never half-way through play. Rules about the content are <see cref="LevelValidation"/>'s.
/// </summary>
public static class LevelFileReader
{
    public const float DefaultVentSize = 1.6f;
    public const float DefaultSpawnRotationY = 180f;

    public static LevelFile Load(string path)
    {
        var fileName = System.IO.Path.GetFileName(path);
        string text;
        try
        {
            // Malformed UTF-8 does not throw here; it decodes to replacement characters, which the
            // JSON parser or the field readers then see.
            text = new System.Text.UTF8Encoding(false).GetString(Hideout.Engine.Storage.BoundedFile.ReadAllBytes(path, LevelLimits.MaxFileBytes));
        }
        catch (Exception exception) when (Hideout.Engine.Storage.BoundedFile.IsReadFailure(exception))
        {
            // Failures that IsReadFailure recognises become the same exception type as bad
            // content, so LevelCatalog.Load can skip the file with a single catch. Other
            // exceptions pass through.
            throw new LevelFileException(fileName, "", $"cannot be read ({exception.Message})", exception);
        }
        return Read(fileName, text);
    }

    /// <summary>
    /// Works on text alone; the file name is used only in messages and as the record's FileName.
    /// </summary>
    public static LevelFile Read(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            // Comments in the file are skipped, but trailing commas are still refused, as the
            // parser does by default.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException exception)
        {
            var line = exception.LineNumber is { } number ? $" at line {number + 1}" : "";
            throw new LevelFileException(fileName, "", $"is not valid JSON{line}", exception);
        }

        // The elements point into the document's memory, so the whole level is built before it is
        // disposed. The readers copy plain values into eager lists, so the result keeps no link to
        // it.
        using (document)
        {
            return ReadLevel(new JsonField(fileName, "", document.RootElement));
        }
    }

    /// <summary>
    /// Arguments are evaluated in the order written, which decides the field that is reported when
    /// several are bad. The two night fields are read ahead of the rest.
    /// </summary>
    private static LevelFile ReadLevel(JsonField root)
    {
        var isNightTime = root.Optional("isNightTime", false, field => field.Bool());
        var nightSky = root.Optional<NightSky?>("nightSky", null, ReadNightSky);
        return new LevelFile(
            FileName: root.FileName,
            Number: root.Child("number").IntIn(1, LevelLimits.MaxLevelNumber),
            Name: root.Child("name").String(),
            MapCenter: root.Optional("mapCenter", Vector3.Zero, field => field.Vector3()),
            MapSize: root.Optional("mapSize", LevelFile.DefaultMapSize, field => field.PositiveFloat(LevelLimits.MaxMapSize)),
            TimeToPlayHiderMode: root.Optional("timeToPlayHiderMode", LevelFile.DefaultPlayTime, field => field.PositiveFloat(LevelLimits.MaxPlaySeconds)),
            TimeToPlaySeekerMode: root.Optional("timeToPlaySeekerMode", LevelFile.DefaultPlayTime, field => field.PositiveFloat(LevelLimits.MaxPlaySeconds)),
            IsLevelBonus: root.Optional("isLevelBonus", false, field => field.Bool()),
            IsNightTime: isNightTime,
            NightSky: nightSky ?? (isNightTime ? NightSky.Default : null),
            CharacterProperty: root.Child("characterProperty").List(ReadCharacterProperty),
            CharacterPositions: root.Child("characterPositions").List(ReadCharacterPosition),
            CollectiblePositions: OptionalList(root, "collectiblePositions", ReadCollectiblePosition),
            Floors: root.Child("floors").List(ReadFloor),
            Boxes: OptionalList(root, "boxes", ReadBox),
            TeleportHoles: OptionalList(root, "teleportHoles", ReadTeleportHolePair),
            Puddles: OptionalList(root, "puddles", ReadPuddle));
    }

    /// <summary>
    /// An absent or null list becomes an empty one, so users of the level need no null test. A
    /// value of another type still throws.
    /// </summary>
    private static IReadOnlyList<T> OptionalList<T>(JsonField parent, string name, Func<JsonField, T> read) =>
        parent.Optional<IReadOnlyList<T>>(name, [], field => field.List(read));

    /// <summary>
    /// The sky is all or nothing: once nightSky is present, leaving out any of its four fields is
    /// an error, not a default.
    /// </summary>
    private static NightSky ReadNightSky(JsonField field) => new(
        field.Child("skyTop").Color(),
        field.Child("skyHorizon").Color(),
        field.Child("fogColor").Color(),
        field.Child("fogDensity").PositiveFloat(LevelLimits.MaxFogDensity));

    /// <summary>
    /// The role is cast unchecked, so a number outside the enum survives here. Only the role is
    /// required; an entry holding nothing else gets the default speed, hearing and sight.
    /// </summary>
    private static LevelCharacterProperty ReadCharacterProperty(JsonField field) => new(
        (Role)field.Child("role").Int(),
        field.Optional("speed", LevelCharacterProperty.DefaultSpeed, value => value.PositiveFloat(LevelLimits.MaxSpeed)),
        field.Optional("hearingRadius", LevelCharacterProperty.DefaultHearingRadius, value => value.PositiveFloat(LevelLimits.MaxHearingRadius)),
        field.Optional("fieldOfViewParameter", LevelFieldOfView.Default, ReadFieldOfView));

    /// <summary>
    /// Each part falls back on its own: {"fov": 60} gives a 60 degree cone with the default
    /// distance 7 and ray count 30.
    /// </summary>
    private static LevelFieldOfView ReadFieldOfView(JsonField field) => new(
        field.Optional("fov", LevelFieldOfView.Default.Fov, value => value.PositiveFloat(LevelLimits.MaxFieldOfView)),
        field.Optional("viewDistance", LevelFieldOfView.Default.ViewDistance, value => value.PositiveFloat(LevelLimits.MaxViewDistance)),
        field.Optional("rayCount", LevelFieldOfView.Default.RayCount, value => value.IntIn(1, LevelLimits.MaxRayCount)));

    // Any whole number is accepted as a role here: a slot that is neither hider nor seeker is what the
    // level validation reports, in its own words.
    private static CharacterPosition ReadCharacterPosition(JsonField field) => new(
        field.Child("position").Vector3(),
        (Role)field.Child("role").Int(),
        field.Optional("rotationY", DefaultSpawnRotationY, value => value.Float()));

    private static CollectiblePosition ReadCollectiblePosition(JsonField field) => new(
        field.Child("collectibleParameter").String(),
        field.Child("position").Vector3());

    /// <summary>
    /// Both vectors lie in the ground plane, so their second number is world z, not height. The
    /// size field is passed along beside its value so that a failure can name it.
    /// </summary>
    private static LevelFloor ReadFloor(JsonField field) => new(
        field.Child("center").Vector2(),
        PositiveSize(field.Child("size").Vector2(), field.Child("size")),
        field.Optional<RgbColor?>("color", null, value => value.Color()));

    private static LevelBox ReadBox(JsonField field)
    {
        // The field is held on to so that a bad side is blamed on "boxes[i].size". This test runs
        // before kind and center are read, so a wrong size is reported first.
        var size = field.Child("size");
        var extent = size.Vector3();
        if (!Side(extent.X) || !Side(extent.Y) || !Side(extent.Z)) throw size.Fail($"every side must be above 0 and at most {LevelLimits.MaxBoxSide:0}");
        return new LevelBox(
            field.Child("kind").Enum<PropKind>(),
            field.Child("center").Vector3(),
            extent,
            field.Optional("rotationY", 0f, value => value.Float()),
            field.Optional<RgbColor?>("color", null, value => value.Color()));
    }

    /// <summary>
    /// Both vents are required, and each needs its own landing point.
    /// </summary>
    private static TeleportHolePair ReadTeleportHolePair(JsonField field) =>
        new(ReadTeleportHole(field.Child("first")), ReadTeleportHole(field.Child("second")));

    private static TeleportHoleSpot ReadTeleportHole(JsonField field) => new(
        field.Child("position").Vector3(),
        field.Child("landing").Vector3(),
        field.Optional("ventSize", DefaultVentSize, value => value.PositiveFloat(LevelLimits.MaxVentSize)));

    private static PuddleSpot ReadPuddle(JsonField field) =>
        new(field.Child("position").Vector3(), field.Child("radius").PositiveFloat(LevelLimits.MaxPuddleRadius));

    private static Vector2 PositiveSize(Vector2 size, JsonField field) =>
        Side(size.X) && Side(size.Y) ? size : throw field.Fail($"every side must be above 0 and at most {LevelLimits.MaxBoxSide:0}");

    /// <summary>
    /// Shared by floors and boxes, so MaxBoxSide limits the sides of both. Zero fails, and the
    /// limit itself passes.
    /// </summary>
    private static bool Side(float length) => length > 0f && length <= LevelLimits.MaxBoxSide;
}
