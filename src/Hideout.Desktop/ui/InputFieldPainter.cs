/*
 * Converts a field's layout to window pixels, then uses one measured width, that of the text
 * before the caret, both to scroll the line and to place the caret; no scroll is kept between
 * calls.
 */
using System.Numerics;
using Hideout.Desktop.Rendering;
using Hideout.Engine.UI;
using Raylib_cs;

namespace Hideout.Desktop.UI;

using Text = Hideout.Engine.UI.Text;

/// <summary>Draws (inside a clip the caller sets) a text field's text (or its placeholder) and caret, scrolled so the caret stays in view.</summary>
internal sealed class InputFieldPainter(TextWidgetPainter text)
{
    private const float PaddingUnits = 14f;

    public void Draw(InputField field, ScreenSpace space)
    {
        var rt = field.GetComponent<RectTransform>();
        if (rt is null) return;
        float scale = rt.PixelsPerUnit;
        float size = field.FontSize * scale;
        float padding = PaddingUnits * scale;
        var box = space.ToWindow(rt.ScreenRect);
        float alpha = UiTree.GroupAlpha(field.GameObject);

        bool empty = field.Text.Length == 0;
        string shown = empty ? field.Placeholder : field.Text;
        var color = (empty ? field.PlaceholderColor : field.TextColor);
        color = color with { A = color.A * alpha };

        // CaretPosition must lie within 0 to Text.Length, or the slice throws.
        float caretX = text.Measure(field.Text[..field.CaretPosition], size);
        float room = box.Width - 2 * padding;
        // Scrolls only by what the caret overshoots: a box 200 wide with padding 14 leaves 172, so
        // a caret at 190 scrolls 18 and one at 100 scrolls 0.
        float scroll = empty ? 0 : MathF.Max(0, caretX - room);

        var at = text.DrawLine(shown, size, box, padding, color.ToRaylib(), scroll);
        if (field.CaretVisible)
        {
            var caretColor = field.TextColor with { A = field.TextColor.A * alpha };
            // With text, the caret counts from the x DrawLine returned, so it lines up only if
            // that x already has the scroll taken off.
            float x = (empty ? box.X + padding : at.X + caretX) + 1;
            Raylib.DrawLineEx(new Vector2(x, at.Y), new Vector2(x, at.Y + size), MathF.Max(2f, scale * 2f), caretColor.ToRaylib());
        }
    }
}
