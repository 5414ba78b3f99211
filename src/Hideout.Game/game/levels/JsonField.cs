/*
 * Walks a parsed JSON tree and turns its values into checked numbers, texts, colours, enums and
 * lists. Child, Optional and List step down and extend the path as they go; the typed readers at
 * the end test kind and range, and throw a LevelFileException carrying that path. An element is
 * readable only while its JsonDocument is undisposed, so reading must finish before then.
 */
using System.Numerics;
using System.Text.Json;

namespace Hideout.Game.Game.Levels;

/// <summary>
/// A JSON value together with where it sits in its file, so every complaint can say exactly which field is wrong.
/// </summary>
internal readonly struct JsonField
{
    private readonly JsonElement element;

    public JsonField(string fileName, string path, JsonElement element)
    {
        FileName = fileName;
        Path = path;
        this.element = element;
    }

    public string FileName { get; }
    public string Path { get; }

    public LevelFileException Fail(string problem) => new(FileName, Path, problem);

    /// <summary>
    /// A missing name is blamed on the child's path, a wrong kind on this field's own. Under
    /// "boxes[4]" the name "size" gives "boxes[4].size"; under the root, whose path is empty, it
    /// stays "size".
    /// </summary>
    public JsonField Child(string name)
    {
        var childPath = Path.Length == 0 ? name : $"{Path}.{name}";
        if (element.ValueKind != JsonValueKind.Object) throw Fail("expected an object");
        return element.TryGetProperty(name, out var value)
            ? new JsonField(FileName, childPath, value)
            : throw new LevelFileException(FileName, childPath, "missing");
    }

    /// <summary>
    /// Null counts as absent, so Optional gives its fallback for it. A parent that is not an object
    /// also yields false here, where Child would throw.
    /// </summary>
    public bool Has(string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value)
        && value.ValueKind != JsonValueKind.Null;

    public T Optional<T>(string name, T fallback, Func<JsonField, T> read) => Has(name) ? read(Child(name)) : fallback;

    public IReadOnlyList<T> List<T>(Func<JsonField, T> read)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Fail("expected an array");
        // Checked before the list is allocated or any entry read, so an oversized array costs
        // nothing more; exactly the maximum still passes.
        if (element.GetArrayLength() > LevelLimits.MaxListLength) throw Fail($"holds more than {LevelLimits.MaxListLength} entries");
        var items = new List<T>(element.GetArrayLength());
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            items.Add(read(new JsonField(FileName, $"{Path}[{index}]", item)));
            index++;
        }
        return items;
    }

    /// <summary>Any number of a level: finite, and within <see cref="LevelLimits.MaxMagnitude"/> of zero.</summary>
    public float Float()
    {
        // The finite test is needed because a literal too large for a float, such as 1e60, can
        // parse to infinity.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var value) || !float.IsFinite(value))
            throw Fail("expected a finite number");
        if (MathF.Abs(value) > LevelLimits.MaxMagnitude)
            throw Fail($"must lie from -{LevelLimits.MaxMagnitude:0} to {LevelLimits.MaxMagnitude:0}");
        return value;
    }

    public float FloatIn(float min, float max)
    {
        var value = Float();
        return value >= min && value <= max ? value : throw Fail($"must lie from {min:0.###} to {max:0.###}");
    }

    /// <summary>
    /// Zero is refused and the maximum itself allowed, after Float has applied the general
    /// magnitude limit.
    /// </summary>
    public float PositiveFloat(float max)
    {
        var value = Float();
        return value > 0f && value <= max ? value : throw Fail($"must be above 0 and at most {max:0.###}");
    }

    /// <summary>
    /// Fractions and values beyond 32 bits fail to parse, and so does 3.0, because the literal must
    /// be written as an integer.
    /// </summary>
    public int Int()
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var value))
            throw Fail("expected a whole number");
        return value;
    }

    public int IntIn(int min, int max)
    {
        var value = Int();
        return value >= min && value <= max ? value : throw Fail($"must be a whole number from {min} to {max}");
    }

    public bool Bool() => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail("expected true or false"),
    };

    public string String()
    {
        if (element.ValueKind != JsonValueKind.String) throw Fail("expected a text");
        var text = element.GetString()!;
        return text.Length > 0 ? text : throw Fail("must not be empty");
    }

    public RgbColor Color() =>
        RgbColor.TryParse(String(), out var color) ? color : throw Fail("expected a colour written \"#rrggbb\"");

    /// <summary>
    /// TryParse also accepts digits, so "99" would pass as an enum value without the IsDefined
    /// test. Case is ignored: "wall" and "Wall" read the same.
    /// </summary>
    public TEnum Enum<TEnum>() where TEnum : struct, Enum =>
        System.Enum.TryParse<TEnum>(String(), ignoreCase: true, out var value) && System.Enum.IsDefined(value)
            ? value
            : throw Fail($"expected one of {string.Join(", ", System.Enum.GetNames<TEnum>())}");

    public Vector3 Vector3()
    {
        var numbers = Numbers(3);
        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    public Vector2 Vector2()
    {
        var numbers = Numbers(2);
        return new Vector2(numbers[0], numbers[1]);
    }

    /// <summary>
    /// The length must match exactly, and each entry goes through Float under its own indexed path,
    /// so a bad third number of "center" is reported as "center[2]".
    /// </summary>
    private float[] Numbers(int count)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
            throw Fail($"expected an array of {count} numbers");
        var numbers = new float[count];
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            numbers[index] = new JsonField(FileName, $"{Path}[{index}]", item).Float();
            index++;
        }
        return numbers;
    }
}
