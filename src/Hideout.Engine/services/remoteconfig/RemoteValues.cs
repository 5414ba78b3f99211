using System.Text.Json;
using Hideout.Engine.Core;

namespace Hideout.Engine.Services.RemoteConfig;

/// <summary>Reading a published configuration: a JSON object whose values are read back as text.</summary>
public static class RemoteValues
{
    public static Dictionary<string, string> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return FromObject(doc.RootElement);
    }

    internal static Dictionary<string, string> FromObject(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not a JSON object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            values[entry.Name] = entry.Value.ValueKind switch
            {
                JsonValueKind.String => entry.Value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => "",
                _ => entry.Value.GetRawText(),
            };
        }
        return values;
    }

    internal static void Write(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, string> values)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) writer.WriteString(key, value);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The service's boolean rule: "1", "true", "t", "yes", "y", "on" are true and "0", "false", "f", "no",
    /// "n", "off" and the empty text are false, in any case; anything else is not a boolean.
    /// </summary>
    public static bool TryReadBool(string? text, out bool value)
    {
        switch ((text ?? "").Trim().ToLowerInvariant())
        {
            case "1" or "true" or "t" or "yes" or "y" or "on":
                value = true;
                return true;
            case "" or "0" or "false" or "f" or "no" or "n" or "off":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }
}
