using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Promotion;

/// <summary>
/// The tiles' creatives on disk under "AppPromotion/Image" and "AppPromotion/Video" in the data folder, with
/// the version of each app's cached creative in the preferences. File names are made by the game from a hash
/// of the app's package and creative id, never taken from the list, so a reply cannot point a write anywhere.
/// </summary>
public sealed class PromotionMediaCache(string? dataFolder)
{
    public const string RootFolderName = "AppPromotion";

    public string? ImageFolder => dataFolder is null ? null : Path.Combine(dataFolder, RootFolderName, "Image");
    public string? VideoFolder => dataFolder is null ? null : Path.Combine(dataFolder, RootFolderName, "Video");

    public string? ImagePath(PromotionConfig config) =>
        ImageFolder is { } folder ? Path.Combine(folder, Hashed(config.PackageName + config.Id.ToString(CultureInfo.InvariantCulture)) + ".png") : null;

    public string? VideoPath(PromotionConfig config) =>
        VideoFolder is { } folder ? Path.Combine(folder, Hashed(config.PackageName + ".mp4") + ".mp4") : null;

    public static string VersionKey(PromotionConfig? config) => Helper.KeyPrefixPromoVersion + (config?.PackageName ?? "");

    public static int GetVersion(PromotionConfig? config) => PlayerPrefs.GetInt(VersionKey(config), 0);

    public static void SetVersion(PromotionConfig? config, int version)
    {
        PlayerPrefs.SetInt(VersionKey(config), version);
        PlayerPrefs.Save();
    }

    /// <summary>Whether the file is there and was written for the version the list now names.</summary>
    public static bool IsValid(string? path, PromotionConfig config) =>
        path is not null && File.Exists(path) && GetVersion(config) == config.Version;

    /// <summary>Replaces the cached file in one step, so a failed write never leaves half a picture behind.</summary>
    /// <exception cref="IOException">The folder or file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Write(string path, byte[] bytes)
    {
        string folder = Path.GetDirectoryName(path)!;
        if (Directory.Exists(folder))
        {
            if (File.Exists(path)) File.Delete(path);
        }
        else Directory.CreateDirectory(folder);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    private static string Hashed(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)).AsSpan(0, 16));
}
