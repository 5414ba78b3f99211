using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hideout.Game.Promotion;

/// <summary>
/// The promotion server's reply. Only "App" is used; the other keys describe the asking app and are kept so
/// the record reads like the reply.
/// </summary>
public sealed partial class AppPromotion
{
    public string PackageName { get; set; } = "";
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public string Icon { get; set; } = "";
    public string Bonus { get; set; } = "";
    public long Platform { get; set; }
    public string Url { get; set; } = "";
    public PromotionConfig[]? App { get; set; }

    /// <summary>Reads a reply by exact key names; unknown keys are ignored. Throws <see cref="JsonException"/> on a malformed one.</summary>
    public static AppPromotion Parse(string json)
    {
        var parsed = JsonSerializer.Deserialize(json, ReplyJson.Default.AppPromotion)
            ?? throw new JsonException("the reply is null");
        // A null inside the list promotes nothing; dropping it here spares every reader the check.
        if (parsed.App is { } apps) parsed.App = apps.Where(a => a is not null).Select(a => a.WithoutNulls()).ToArray();
        return parsed;
    }

    /// <summary>The promoted apps, none when the reply had no list.</summary>
    [JsonIgnore]
    public IReadOnlyList<PromotionConfig> Apps => (IReadOnlyList<PromotionConfig>?)App ?? Array.Empty<PromotionConfig>();

    // The reader is generated at build time: working it out by reflection when the win screen first showed the
    // panel held that frame for tens of milliseconds. Exact key names, no comments, no trailing commas.
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = false, ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false)]
    [JsonSerializable(typeof(AppPromotion))]
    private sealed partial class ReplyJson : JsonSerializerContext;
}

/// <summary>One promoted app: its texts, its creative and the store address its tile opens.</summary>
public sealed class PromotionConfig
{
    /// <summary>Version of the creative; a change makes the tiles fetch it again.</summary>
    public int Version { get; set; }
    public int Id { get; set; }
    public string PackageName { get; set; } = "";
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public string Icon { get; set; } = "";
    public string Bonus { get; set; } = "";
    public long Platform { get; set; }
    /// <summary>Base of the store link opened on a tap.</summary>
    public string Url { get; set; } = "";
    /// <summary>Address of the image or video.</summary>
    public string Creative { get; set; } = "";
    public CreativeType Type { get; set; }

    [JsonIgnore]
    public string OpenURL => Url;

    // A JSON null is not a missing key to the reader, but nothing downstream wants to meet one.
    internal PromotionConfig WithoutNulls()
    {
        PackageName ??= "";
        Name ??= "";
        Description ??= "";
        Icon ??= "";
        Bonus ??= "";
        Url ??= "";
        Creative ??= "";
        return this;
    }
}
