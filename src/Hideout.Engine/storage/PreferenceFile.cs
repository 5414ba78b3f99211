using System.Globalization;
using System.Text.Json;
using Hideout.Engine.Core;

namespace Hideout.Engine.Storage;

/// <summary>
/// The form of prefs.json: an object of keys, each an object with one typed value, such as
/// <c>"GOLD": { "int": 120 }</c>, <c>"VOLUME": { "float": "0.5" }</c> or <c>"NAME": { "string": "Ann" }</c>.
/// A value that does not fit its type is refused when read, so it can never break a later change.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>Far above what the game keeps (its largest value is a cached promotion list of at most 256 KB).</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The values of a parsed file, and one line per key that was refused.</summary>
    public sealed record Contents(Dictionary<string, object> Values, IReadOnlyList<string> RefusedKeys);

    /// <exception cref="FormatException">The file as a whole is not a preference file.</exception>
    public static Contents Parse(byte[] bytes)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new FormatException($"it is not JSON: {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            var refused = new List<string>();
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (TryReadValue(entry.Value, out var value, out var problem)) values[entry.Name] = value;
                else refused.Add($"{entry.Name} {problem}");
            }
            return new Contents(values, refused);
        }
    }

    private static bool TryReadValue(JsonElement entry, out object value, out string problem)
    {
        value = null!;
        if (entry.ValueKind != JsonValueKind.Object) return Refuse("is not an object", out problem);
        int count = 0;
        JsonProperty typed = default;
        foreach (var property in entry.EnumerateObject())
        {
            typed = property;
            count++;
        }
        if (count != 1) return Refuse("must hold exactly one of int, float or string", out problem);
        var v = typed.Value;
        switch (typed.Name)
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = i;
                break;
            case "int":
                return Refuse("is not a whole number from -2147483648 to 2147483647", out problem);
            case "float" when v.ValueKind == JsonValueKind.String
                && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f):
                value = f;
                break;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float n) && float.IsFinite(n):
                value = n;
                break;
            case "float":
                return Refuse("is not a finite number", out problem);
            case "string" when v.ValueKind == JsonValueKind.String:
                value = v.GetString()!;
                break;
            case "string":
                return Refuse("is not a text", out problem);
            default:
                return Refuse($"has the unknown type \"{typed.Name}\"", out problem);
        }
        problem = "";
        return true;
    }

    private static bool Refuse(string why, out string problem)
    {
        problem = why;
        return false;
    }

    public static void Write(Stream stream, KeyValuePair<string, object>[] snapshot)
    {
        Array.Sort(snapshot, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        foreach (var (key, value) in snapshot)
        {
            w.WriteStartObject(key);
            switch (value)
            {
                case int i:
                    w.WriteNumber("int", i);
                    break;
                case float f:
                    // Round-trip text keeps every float bit.
                    w.WriteString("float", f.ToString("R", CultureInfo.InvariantCulture));
                    break;
                case string s:
                    w.WriteString("string", s);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }
}
