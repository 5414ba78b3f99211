using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Promotion;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hideout.Desktop.UI;

/// <summary>
/// Textures for the more-games tiles: the checked PNGs the game registered, decoded once per picture, and the
/// still a video tile shows, since the window plays no video. Other sprite names are not its business.
/// </summary>
internal sealed class PromotionTextureSource : IDisposable
{
    private readonly Dictionary<string, Texture2D?> cache = new(StringComparer.Ordinal);

    public Texture2D? Resolve(string name)
    {
        if (!name.StartsWith(PromotionTextures.SpritePrefix, StringComparison.Ordinal)) return null;
        if (cache.TryGetValue(name, out var known)) return known;
        using var timed = Runtime.CurrentOrNull?.Trace.Measure("decode picture", name);
        Texture2D? texture = name == PromotionTextures.VideoStill ? PaintVideoStill() : Decode(name);
        // A picture not registered yet is asked for again later; only answers are kept.
        if (texture is not null || name == PromotionTextures.VideoStill) cache[name] = texture;
        return texture;
    }

    private static Texture2D? Decode(string name)
    {
        if (Runtime.CurrentOrNull?.FindService<PromotionTextures>() is not { } pictures || !pictures.TryGet(name, out var png)) return null;
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (image.Width <= 0 || image.Height <= 0) return null;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>A dark frame with a play mark: what the desktop can honestly show for a video.</summary>
    private static Texture2D PaintVideoStill()
    {
        const int w = 320, h = 180;
        var image = Raylib.GenImageGradientLinear(w, h, 0, new Color(40, 44, 70, 255), new Color(14, 16, 28, 255));
        Raylib.ImageDrawCircle(ref image, w / 2, h / 2, 44, new Color(255, 255, 255, 60));
        Raylib.ImageDrawTriangle(ref image,
            new System.Numerics.Vector2(w / 2 - 16, h / 2 - 24),
            new System.Numerics.Vector2(w / 2 - 16, h / 2 + 24),
            new System.Numerics.Vector2(w / 2 + 26, h / 2),
            new Color(255, 255, 255, 230));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in cache.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        cache.Clear();
    }
}
