/*
 * Lays out and draws text through raylib, either a whole label widget or a single line in a given
 * rectangle. For a label, the font size is scaled to window pixels, a font is fetched for that
 * size, the text is broken into lines, and each line is measured, aligned and drawn with its
 * effects beneath it. The chosen font and the line list are fields shared between these steps, so
 * a font must be picked before anything is measured.
 */
using System.Numerics;
using Hideout.Desktop.Rendering;
using Hideout.Engine.UI;
using Raylib_cs;
using Rect = Hideout.Engine.UI.Rect;
using Color = Raylib_cs.Color;

namespace Hideout.Desktop.UI;

using Text = Hideout.Engine.UI.Text;

/// <summary>Draws labels with the window's font: wrapped at spaces, aligned in their rectangle, with rim or shadow.</summary>
internal sealed class TextWidgetPainter(Func<float, bool, Font> fonts)
{
    private const float LineSpacing = 1.12f;
    private readonly List<string> lines = new();
    // The atlas nearest the size being drawn; a scaled small atlas looks blurred.
    private Font font = fonts(24f, false);

    public void Draw(Text text, ScreenSpace space)
    {
        if (text.Value.Length == 0) return;
        var color = text.DrawColor.ToRaylib();
        if (color.A == 0) return;
        var rt = text.RectTransform;
        float size = text.FontSize * rt.PixelsPerUnit;
        if (size < 1f) return;
        // Must come before the line breaking, which measures with this field.
        font = fonts(size, text.Bold);
        var box = space.ToWindow(rt.ScreenRect);
        BreakLines(text.Value, size, text.Wrap ? box.Width : float.MaxValue);

        float lineHeight = size * LineSpacing;
        float blockHeight = lines.Count * lineHeight;
        // The alignment value is read as a three-by-three grid: 5 gives column 2 and row 1, so
        // right-aligned and vertically centred.
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float y = box.Y + row switch { 0 => 0, 1 => (box.Height - blockHeight) / 2, _ => box.Height - blockHeight };

        var effect = text.EffectColor.ToRaylib();
        // The effect fades with the text: alpha 200 under text alpha 128 becomes 100.
        effect.A = (byte)(effect.A * color.A / 255);
        float rim = MathF.Max(1f, size / 18f);
        foreach (var line in lines)
        {
            float width = Measure(line, size);
            float x = box.X + column switch { 0 => 0, 1 => (box.Width - width) / 2, _ => box.Width - width };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            // Shadow and rim go down first so that the text itself covers their middle.
            if (text.Shadow) Raylib.DrawTextEx(font, line, at + new Vector2(rim, rim * 1.5f), size, Spacing(size), effect);
            if (text.Outline)
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    Raylib.DrawTextEx(font, line, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rim, size, Spacing(size), effect);
                }
            Raylib.DrawTextEx(font, line, at, size, Spacing(size), color);
            y += lineHeight;
        }
    }

    /// <summary>One line of text left-aligned in a window rectangle, vertically centred; returns its start.</summary>
    public Vector2 DrawLine(string line, float size, Rectangle box, float padding, Color color, float scrollX = 0)
    {
        font = fonts(size, false);
        var at = new Vector2(MathF.Round(box.X + padding - scrollX), MathF.Round(box.Y + (box.Height - size) / 2));
        if (line.Length > 0) Raylib.DrawTextEx(font, line, at, size, Spacing(size), color);
        return at;
    }

    /// <summary>
    /// Uses the font of the latest draw call, and the same spacing as drawing, so widths match what
    /// is painted.
    /// </summary>
    public float Measure(string s, float size) => s.Length == 0 ? 0 : Raylib.MeasureTextEx(font, s, size, Spacing(size)).X;

    private static float Spacing(float size) => size / 40f;

    private void BreakLines(string value, float size, float maxWidth)
    {
        lines.Clear();
        foreach (var paragraph in value.Split('\n'))
        {
            // An empty paragraph measures 0 and is kept, so blank lines still take up height.
            if (maxWidth == float.MaxValue || Measure(paragraph, size) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                // A word wider than the box gets its own line and overflows; without the length
                // check an empty line would precede it.
                if (current.Length > 0 && Measure(candidate, size) > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
    }
}
