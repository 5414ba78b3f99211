using System.Security.Cryptography;
using Hideout.Engine.Core;

namespace Hideout.Game.Promotion;

/// <summary>A checked PNG handed to the screens, drawn by its sprite name.</summary>
public sealed record PromotionTexture(string SpriteName, int Width, int Height);

/// <summary>
/// The promotion pictures of this run by sprite name, for the window to turn into textures. Names come from
/// the picture's own bytes, so the same picture shown again reuses its texture and a new one never shows a
/// stale texture under an old name.
/// </summary>
public sealed class PromotionTextures
{
    public const string SpritePrefix = "promotion/";
    /// <summary>The still a video tile shows: the desktop plays no video.</summary>
    public const string VideoStill = SpritePrefix + "video-still";

    private readonly Dictionary<string, byte[]> pictures = new(StringComparer.Ordinal);

    public static PromotionTextures Current => Runtime.Current.Service<PromotionTextures>();

    public int Count => pictures.Count;

    /// <summary>
    /// Keeps a picture that passes the PNG checks, its unpacked size included, so the decoder is only ever
    /// handed what its header promises; null when it does not.
    /// </summary>
    public PromotionTexture? Register(byte[] png)
    {
        if (MediaChecks.PictureProblem(png) is not null || !MediaChecks.TryReadPngSize(png, out int width, out int height)) return null;
        string name = SpritePrefix + Convert.ToHexStringLower(SHA256.HashData(png).AsSpan(0, 12));
        pictures.TryAdd(name, png);
        return new PromotionTexture(name, width, height);
    }

    public bool TryGet(string spriteName, out byte[] png) => pictures.TryGetValue(spriteName, out png!);
}
