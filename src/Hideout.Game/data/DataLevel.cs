using System.Text;
using System.Text.Json;

namespace Hideout.Game.Data;

/// <summary>The stored level record: which level to load, its key flag, and the level number shown to the player.</summary>
public sealed class DataLevel
{
    public int level;
    public bool isKeyCollected;
    public int displayLevel;

    public DataLevel(int level, int displayLevel, bool isKeyCollected)
    {
        this.level = level;
        this.displayLevel = displayLevel;
        this.isKeyCollected = isKeyCollected;
    }

    /// <summary>A fresh install's record: level 1, shown as level 1, key not collected.</summary>
    public static DataLevel CreateDefault() => new(1, 1, false);

    public int Level { get => level; set => level = value; }
    public bool IsKeyCollected { get => isKeyCollected; set => isKeyCollected = value; }
    public int DisplayLevel { get => displayLevel; set => displayLevel = value; }

    /// <summary>Compact JSON with the fields in declaration order, as stored under "DataLevel".</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("level", level);
            writer.WriteBoolean("isKeyCollected", isKeyCollected);
            writer.WriteNumber("displayLevel", displayLevel);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads a stored record. Fields the text lacks keep the fresh record's values; anything that is not an
    /// object of the three fields with their types fails with a message saying what was wrong.
    /// </summary>
    public static bool TryParse(string text, out DataLevel record, out string? error)
    {
        record = CreateDefault();
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the text is not a JSON object";
                return false;
            }
            var parsed = CreateDefault();
            foreach (var field in root.EnumerateObject())
            {
                switch (field.Name)
                {
                    case "level":
                        parsed.level = field.Value.GetInt32();
                        break;
                    case "isKeyCollected":
                        parsed.isKeyCollected = field.Value.GetBoolean();
                        break;
                    case "displayLevel":
                        parsed.displayLevel = field.Value.GetInt32();
                        break;
                }
            }
            record = parsed;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            error = e.Message;
            return false;
        }
    }

    public override string ToString() => ToJson();
}
