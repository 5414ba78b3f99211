using System.Text.Json;

namespace Hideout.Game.Promotion;

/// <summary>
/// Where the more-games list comes from and who is asking: the "promotion" section of settings.json. A list
/// file wins over a server; with neither, the panel shows the cached or the shipped list.
/// </summary>
public sealed record PromotionSettings
{
    public const string DefaultPackageIdentifier = "com.tavvelteam.hideout";

    /// <summary>Base address of the promotion server, such as "http://127.0.0.1:8080".</summary>
    public string? Server { get; init; }
    /// <summary>A local file holding a reply, read in place of the server.</summary>
    public string? ListFile { get; init; }
    /// <summary>This game's package identifier, sent to the server and in every store link.</summary>
    public string PackageIdentifier { get; init; } = DefaultPackageIdentifier;
    /// <summary>Packages to treat as installed on this machine (a desktop has no package manager to ask).</summary>
    public IReadOnlyList<string> InstalledPackages { get; init; } = Array.Empty<string>();

    public bool HasSource => !string.IsNullOrWhiteSpace(ListFile) || !string.IsNullOrWhiteSpace(Server);

    /// <summary>Reads the section from the settings file's top level; a missing section means defaults.</summary>
    /// <exception cref="FormatException">A value of the wrong kind.</exception>
    public static PromotionSettings Read(JsonElement root, string dataFolder)
    {
        if (!root.TryGetProperty("promotion", out var section)) return new PromotionSettings();
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException("\"promotion\" must be an object");
        string? file = Text(section, "file");
        return new PromotionSettings
        {
            Server = Text(section, "server"),
            // A relative list file is read from the data folder, where settings.json itself lives.
            ListFile = string.IsNullOrWhiteSpace(file) ? null : FullPath(file, dataFolder),
            PackageIdentifier = Text(section, "packageName") is { Length: > 0 } package ? package : DefaultPackageIdentifier,
            InstalledPackages = Names(section, "installed"),
        };
    }

    private static string FullPath(string file, string dataFolder)
    {
        try
        {
            return Path.GetFullPath(file, dataFolder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"\"file\" is not a usable file name ({e.Message})", e);
        }
    }

    private static string? Text(JsonElement section, string name) =>
        section.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() : throw new FormatException($"\"{name}\" must be text") : null;

    private static string[] Names(JsonElement section, string name)
    {
        if (!section.TryGetProperty(name, out var v)) return Array.Empty<string>();
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{name}\" must be a list of package names");
        return v.EnumerateArray()
            .Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException($"\"{name}\" must hold text"))
            .ToArray();
    }
}
