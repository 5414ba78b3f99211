using System.Globalization;
using System.Text.Json;

namespace Hideout.Game.Data.Catalogs;

/// <summary>
/// One JSON object of a catalogue file, read field by field so that every failure says which file, which entry
/// and which field is wrong.
/// </summary>
internal readonly struct CatalogEntry(string file, string entry, JsonElement element)
{
    public string File => file;
    public string Entry => entry;

    public static CatalogEntry Root(string file, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new CatalogFormatException(file, "file", "(root)", "expected an object");
        return new CatalogEntry(file, "file", element);
    }

    public CatalogFormatException Error(string field, string problem) => new(file, entry, field, problem);

    public bool Has(string field) => element.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null;

    public int Int(string field)
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int result))
            throw Error(field, $"expected a whole number, found {Show(value)}");
        return result;
    }

    public int Int(string field, int fallback) => Has(field) ? Int(field) : fallback;

    /// <summary>A number; the text "infinity" stands for a grant that lasts until the character is reset.</summary>
    public float Float(string field, float fallback)
    {
        if (!Has(field)) return fallback;
        var value = Required(field);
        if (value.ValueKind == JsonValueKind.String && string.Equals(value.GetString(), "infinity", StringComparison.OrdinalIgnoreCase))
            return float.PositiveInfinity;
        if (value.ValueKind != JsonValueKind.Number)
            throw Error(field, $"expected a number, found {Show(value)}");
        return value.GetSingle();
    }

    public bool Bool(string field, bool fallback)
    {
        if (!Has(field)) return fallback;
        var value = Required(field);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, $"expected true or false, found {Show(value)}"),
        };
    }

    public string String(string field)
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.String)
            throw Error(field, $"expected a text, found {Show(value)}");
        return value.GetString()!;
    }

    public string String(string field, string fallback) => Has(field) ? String(field) : fallback;

    /// <summary>An enumerator by its exact name, as the save format writes them.</summary>
    public T Enum<T>(string field) where T : struct, System.Enum => ParseName<T>(field, String(field));

    /// <summary>Flags written as a list of names; an empty list is the zero value.</summary>
    public T Flags<T>(string field) where T : struct, System.Enum
    {
        int bits = 0;
        foreach (var name in Strings(field))
            bits |= Convert.ToInt32(ParseName<T>(field, name), CultureInfo.InvariantCulture);
        return (T)System.Enum.ToObject(typeof(T), bits);
    }

    public IReadOnlyList<string> Strings(string field)
    {
        var list = new List<string>();
        foreach (var item in Array(field).EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
                throw Error(field, $"expected a list of texts, found {Show(item)}");
            list.Add(item.GetString()!);
        }
        return list;
    }

    /// <summary>The objects of a list field, each labelled by <paramref name="label"/> for messages.</summary>
    public IReadOnlyList<CatalogEntry> Objects(string field, Func<CatalogEntry, int, string>? label = null)
    {
        var list = new List<CatalogEntry>();
        int index = 0;
        foreach (var item in Array(field).EnumerateArray())
        {
            string name = $"{field}[{index}]";
            if (item.ValueKind != JsonValueKind.Object)
                throw new CatalogFormatException(file, name, field, $"expected an object, found {Show(item)}");
            var child = new CatalogEntry(file, name, item);
            if (label is not null) child = new CatalogEntry(file, label(child, index), item);
            list.Add(child);
            index++;
        }
        return list;
    }

    public CatalogEntry Object(string field)
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.Object)
            throw Error(field, $"expected an object, found {Show(value)}");
        return new CatalogEntry(file, $"{entry}.{field}", value);
    }

    /// <summary>The field names of an object, for maps keyed by text.</summary>
    public IEnumerable<string> FieldNames()
    {
        foreach (var property in element.EnumerateObject()) yield return property.Name;
    }

    private JsonElement Array(string field)
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.Array)
            throw Error(field, $"expected a list, found {Show(value)}");
        return value;
    }

    private JsonElement Required(string field)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
            throw Error(field, "missing");
        return value;
    }

    private T ParseName<T>(string field, string name) where T : struct, System.Enum
    {
        if (System.Enum.TryParse<T>(name, ignoreCase: false, out var result) && System.Enum.IsDefined(result)
            && !int.TryParse(name, out _))
            return result;
        throw Error(field, $"'{name}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    private static string Show(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => value.GetRawText(),
    };
}
