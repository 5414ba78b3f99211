using System.Numerics;
using Hideout.Engine.Core;
using Raylib_cs;

namespace Hideout.Desktop.Text;

/// <summary>
/// Draws and measures text in the game's font. A font is crisp at the size its atlas was made for, so atlases
/// are made at a few sizes (drawn ahead on workers, uploaded on first use) and each request uses the nearest atlas
/// at or above its size, scaled down with filtering. Without a font file it falls back to Raylib's built-in font
/// and says so once.
/// </summary>
public sealed class TextPainter : IDisposable
{
    private static readonly int[] AtlasSizes = [16, 24, 32, 48, 64, 96];

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly int[] codepoints = FontFiles.Codepoints();
    private readonly Font?[] regular = new Font?[AtlasSizes.Length];
    private readonly Font?[] bold = new Font?[AtlasSizes.Length];
    private readonly AtlasSlot[] regularAtlases;
    private readonly AtlasSlot[] boldAtlases;

    private TextPainter(string? regularPath, string? boldPath)
    {
        this.regularPath = regularPath;
        this.boldPath = boldPath;
        regularAtlases = regularPath is null ? [] : AtlasSizes.Select(size => new AtlasSlot(regularPath, size, codepoints)).ToArray();
        boldAtlases = boldPath is null ? [] : AtlasSizes.Select(size => new AtlasSlot(boldPath, size, codepoints)).ToArray();
    }

    /// <summary>
    /// Starts drawing every atlas on two workers, one per face, the largest (slowest) sizes first, so that a size
    /// is ready when a screen first asks for it. One asked for sooner is drawn then, by the asker.
    /// </summary>
    public void DrawAhead()
    {
        foreach (var atlases in new[] { boldAtlases, regularAtlases })
            Task.Run(() =>
            {
                for (int slot = atlases.Length - 1; slot >= 0; slot--) atlases[slot].DrawIfUnclaimed();
            });
    }

    /// <summary>The font file in use, or a note that the built-in font is used.</summary>
    public string FontDescription => regularPath ?? "Raylib's built-in font";

    /// <summary>Finds the fonts; the window need not be open yet (only drawing text needs it).</summary>
    public static TextPainter Load()
    {
        var files = FontFiles.Find();
        if (files is null)
        {
            Console.Error.WriteLine("hideout: no font file found (looked for fonts/DejaVuSans.ttf beside the game and common system fonts); using Raylib's small built-in font.");
            return new TextPainter(null, null);
        }
        if (!files.Value.Regular.StartsWith(AppContext.BaseDirectory, StringComparison.Ordinal))
            Console.Error.WriteLine($"hideout: the game's own font is missing; using {files.Value.Regular}.");
        return new TextPainter(files.Value.Regular, files.Value.Bold);
    }

    public void Draw(string text, Vector2 position, float size, Color color, TextAlign align = TextAlign.TopLeft, bool isBold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        var font = FontFor(size, isBold);
        float spacing = Spacing(font, size);
        if (!text.Contains('\n'))
        {
            var extent = Raylib.MeasureTextEx(font, text, size, spacing);
            Raylib.DrawTextEx(font, text, Snap(position - AlignOffset(extent, align)), size, spacing, color);
            return;
        }
        // Each line is aligned on its own, so centred paragraphs stay centred.
        var block = Measure(text, size, isBold);
        var top = position - AlignOffset(block, align);
        var lines = text.Split('\n');
        float lineHeight = block.Y / lines.Length;
        for (int i = 0; i < lines.Length; i++)
        {
            var extent = Raylib.MeasureTextEx(font, lines[i], size, spacing);
            float x = top.X + (block.X - extent.X) * HorizontalFactor(align);
            Raylib.DrawTextEx(font, lines[i], Snap(new Vector2(x, top.Y + i * lineHeight)), size, spacing, color);
        }
    }

    /// <summary>Width and height of the text block at that size.</summary>
    public Vector2 Measure(string text, float size, bool isBold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return Vector2.Zero;
        var font = FontFor(size, isBold);
        return Raylib.MeasureTextEx(font, text, size, Spacing(font, size));
    }

    /// <summary>The loaded atlas that suits text of this size, loading it on first use.</summary>
    public Font FontFor(float size, bool isBold)
    {
        var path = isBold ? boldPath : regularPath;
        if (path is null) return Raylib.GetFontDefault();
        int slot = Array.FindIndex(AtlasSizes, s => s >= size);
        if (slot < 0) slot = AtlasSizes.Length - 1;
        var cache = isBold ? bold : regular;
        return cache[slot] ?? Upload(path, slot, isBold);
    }

    /// <summary>
    /// Uploads one atlas the workers have drawn and no screen has asked for yet, so that all can go up one a frame
    /// behind the loading bar instead of on the frame a screen first shows a size; false once every atlas is up.
    /// </summary>
    public bool UploadNextAtlas()
    {
        bool waiting = false;
        foreach (bool isBold in (ReadOnlySpan<bool>)[false, true])
        {
            var path = isBold ? boldPath : regularPath;
            if (path is null) continue;
            var cache = isBold ? bold : regular;
            var atlases = isBold ? boldAtlases : regularAtlases;
            for (int slot = 0; slot < cache.Length; slot++)
            {
                if (cache[slot] is not null) continue;
                if (!atlases[slot].IsDrawn)
                {
                    waiting = true;
                    continue;
                }
                Upload(path, slot, isBold);
                return true;
            }
        }
        return waiting;
    }

    private Font Upload(string path, int slot, bool isBold)
    {
        using var timed = Runtime.CurrentOrNull?.Trace.Measure("font atlas", isBold ? "bold" : "regular");
        var cache = isBold ? bold : regular;
        var raster = (isBold ? boldAtlases : regularAtlases)[slot].Take();
        var font = raster?.Upload() ?? default;
        if (!Raylib.IsFontValid(font))
        {
            Console.Error.WriteLine($"hideout: could not read the font {path}; using Raylib's built-in font.");
            font = Raylib.GetFontDefault();
        }
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        cache[slot] = font;
        return font;
    }

    // The built-in font is a tiny bitmap that needs air between letters; real fonts carry their own spacing.
    private static float Spacing(Font font, float size) => font.BaseSize <= 10 ? size / 10f : 0f;

    private static Vector2 AlignOffset(Vector2 extent, TextAlign align) =>
        new(extent.X * HorizontalFactor(align), extent.Y * VerticalFactor(align));

    private static float HorizontalFactor(TextAlign align) => (int)align % 3 * 0.5f;
    private static float VerticalFactor(TextAlign align) => (int)align / 3 * 0.5f;

    // Glyphs land on whole pixels so small text is not smeared across two.
    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    public void Dispose()
    {
        for (int slot = 0; slot < AtlasSizes.Length; slot++)
        {
            if (regular[slot] is null && regularAtlases.Length > 0) regularAtlases[slot].DiscardWhenDrawn();
            if (bold[slot] is null && boldAtlases.Length > 0) boldAtlases[slot].DiscardWhenDrawn();
        }
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var cache in new[] { regular, bold })
            for (int i = 0; i < cache.Length; i++)
            {
                if (cache[i] is { } f && f.Texture.Id != builtIn) Raylib.UnloadFont(f);
                cache[i] = null;
            }
    }
}
