using System.Buffers.Binary;

namespace Hideout.Tests.Game.Screens.Layout;

/// <summary>
/// Advance widths read from the game's own font files, so text can be measured headless the way the window
/// measures it: each glyph's advance at the atlas size the painter picks, then scaled to the size drawn.
/// </summary>
internal sealed class FontMetrics
{
    private static readonly int[] AtlasSizes = [16, 24, 32, 48, 64, 96];

    private readonly int unitsPerEm;
    private readonly Dictionary<char, int> advances = new();

    private FontMetrics(byte[] font)
    {
        var tables = Tables(font);
        unitsPerEm = U16(font, tables["head"] + 18);
        int metrics = U16(font, tables["hhea"] + 34);
        int hmtx = tables["hmtx"];
        int cmap = Format4(font, tables["cmap"]);
        for (char c = ' '; c < 0x250; c++)
        {
            int glyph = Glyph(font, cmap, c);
            advances[c] = U16(font, hmtx + 4 * Math.Min(glyph, metrics - 1));
        }
    }

    public static FontMetrics Regular { get; } = Load("DejaVuSans.ttf");
    public static FontMetrics Bold { get; } = Load("DejaVuSans-Bold.ttf");

    private static FontMetrics Load(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Hideout.Desktop", "fonts", file);
            if (File.Exists(path)) return new FontMetrics(File.ReadAllBytes(path));
        }
        throw new FileNotFoundException("The game's font is not above the test build.", file);
    }

    /// <summary>Width in pixels of one line at a pixel size, with the painter's letter spacing.</summary>
    public float Width(string line, float size)
    {
        if (line.Length == 0) return 0f;
        int atlas = Array.Find(AtlasSizes, s => s >= size);
        if (atlas == 0) atlas = AtlasSizes[^1];
        float total = 0f;
        foreach (char c in line)
        {
            int units = advances.TryGetValue(c, out int a) ? a : advances['?'];
            total += MathF.Floor(units * (float)atlas / unitsPerEm);
        }
        return total * size / atlas + (line.Length - 1) * size / 40f;
    }

    private static Dictionary<string, int> Tables(byte[] font)
    {
        var tables = new Dictionary<string, int>();
        int count = U16(font, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        return tables;
    }

    /// <summary>The Unicode BMP character map (platform 3 encoding 1, or platform 0), which is format 4.</summary>
    private static int Format4(byte[] font, int cmap)
    {
        int count = U16(font, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            int table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if ((platform == 3 && encoding == 1 || platform == 0) && U16(font, table) == 4) return table;
        }
        throw new InvalidDataException("The font has no format 4 character map.");
    }

    private static int Glyph(byte[] font, int table, char c)
    {
        int segments = U16(font, table + 6) / 2;
        int ends = table + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            if (U16(font, ends + 2 * i) < c) continue;
            int start = U16(font, starts + 2 * i);
            if (start > c) return 0;
            int delta = (short)U16(font, deltas + 2 * i);
            int rangeAt = ranges + 2 * i;
            int range = U16(font, rangeAt);
            if (range == 0) return (c + delta) & 0xFFFF;
            int glyph = U16(font, rangeAt + range + 2 * (c - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int U16(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
}
