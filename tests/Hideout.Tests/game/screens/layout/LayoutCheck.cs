using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.UI;

namespace Hideout.Tests.Game.Screens.Layout;

/// <summary>
/// Lays out every canvas on screen for a window size, the way the window draws them, and lists what a player
/// would see as broken: a panel or label partly off the window, text that does not fit its box or sticks out of
/// its panel, and pieces in front that overlap one another. Pieces behind a full-window backdrop are not in
/// front, and a piece may sit inside another or on its own parent.
/// </summary>
internal static class LayoutCheck
{
    private const float LineSpacing = 1.12f;
    private const float Slack = 1f;

    private sealed record Piece(GameObject Owner, Rect Box, Rect Drawn, bool IsText, bool Straight, Rect? Clip, bool IsDisc = false)
    {
        public string Name => PathOf(Owner);
    }

    /// <summary>The problems seen at this window size; none when the screens read well.</summary>
    public static List<string> Problems(Runtime runtime, Vector2 window, IReadOnlySet<string>? allowedOverlaps = null)
    {
        var input = runtime.Service<InputState>();
        input.BeginFrame(window);
        runtime.Service<EventSystem>().LayoutAll();
        var canvases = new List<Canvas>();
        runtime.Service<CanvasRegistry>().GetRootCanvasesInDrawOrder(canvases);
        var pieces = new List<Piece>();
        foreach (var canvas in canvases) Collect(canvas.Transform, null, pieces);

        var problems = new List<string>();
        var screen = new Rect(0, 0, window.X, window.Y);
        // Pieces parked wholly off the window (a bar waiting to slide in) are not seen at all.
        pieces.RemoveAll(p => Empty(p.Drawn.Intersect(screen)) || p.Clip is { } clip && Empty(p.Drawn.Intersect(clip)));
        // A page of a scrolling list cut by its mask is meant to be cut.
        pieces.RemoveAll(p => p.Clip is { } clip && !Inside(p.Drawn, clip));
        int front = pieces.FindLastIndex(p => !p.IsText && Covers(p.Box, screen));
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (Covers(p.Box, screen)) continue;
            if (!Inside(p.Drawn, screen)) problems.Add($"{p.Name} is partly outside the window ({Show(p.Drawn)})");
            if (p.IsText && !Inside(p.Drawn, p.Box)) problems.Add($"{p.Name}: the text does not fit its box ({Show(p.Drawn)} in {Show(p.Box)})");
            if (p.IsText && PanelOf(p.Owner, pieces) is { } panel && !Inside(p.Drawn, panel.Box))
                problems.Add($"{p.Name}: the text sticks out of {panel.Name}");
        }
        for (int i = Math.Max(0, front + 1); i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var a = pieces[i];
                var b = pieces[j];
                if (!a.Straight || !b.Straight || Related(a.Owner, b.Owner)) continue;
                if (allowedOverlaps is not null && (allowedOverlaps.Contains(a.Owner.Name) || allowedOverlaps.Contains(b.Owner.Name))) continue;
                var overlap = a.Drawn.Intersect(b.Drawn);
                if (overlap.Width <= Slack || overlap.Height <= Slack) continue;
                // A round piece only reaches the corners of its box at one point each.
                if (a.IsDisc && !Touches(a.Drawn, b.Drawn) || b.IsDisc && !Touches(b.Drawn, a.Drawn)) continue;
                // Something laid on a panel is fine; a piece that only partly covers another is not.
                if (!a.IsText && Inside(b.Drawn, a.Drawn)) continue;
                problems.Add($"{a.Name} and {b.Name} overlap ({Show(overlap)})");
            }
        return problems;
    }

    private static void Collect(Transform node, Rect? clip, List<Piece> pieces)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rt) return;
        if (go.GetComponent<CanvasGroup>() is { Alpha: <= 0f }) return;
        if (go.GetComponent<Joystick>() is { Enabled: false }) return;
        bool straight = IsAxisAligned(rt.LocalToScreen);
        if (go.GetComponent<Image>() is { Enabled: true } image && image.DrawColor.A > 0.02f)
            pieces.Add(new Piece(go, rt.ScreenRect, rt.ScreenRect, false, straight, clip, image.Sprite == "disc"));
        if (go.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0 && text.DrawColor.A > 0.02f)
            pieces.Add(new Piece(go, rt.ScreenRect, TextBlock(text, rt), true, straight, clip));
        if (go.GetComponent<RectMask>() is { Enabled: true }) clip = clip is { } outer ? outer.Intersect(rt.ScreenRect) : rt.ScreenRect;
        foreach (var child in node.Children) Collect(child, clip, pieces);
    }

    /// <summary>Whether the disc drawn in <paramref name="disc"/> reaches into the rectangle.</summary>
    private static bool Touches(Rect disc, Rect other)
    {
        var centre = disc.Center;
        float radius = MathF.Min(disc.Width, disc.Height) / 2f - Slack;
        var nearest = Vector2.Clamp(centre, other.Min, other.Max);
        return Vector2.Distance(nearest, centre) < radius;
    }

    private static bool Empty(Rect r) => r.Width <= 0f || r.Height <= 0f;

    /// <summary>Where the painter puts the lines: wrapped at spaces to the box's width, aligned in the box.</summary>
    private static Rect TextBlock(Text text, RectTransform rt)
    {
        var box = rt.ScreenRect;
        float size = text.FontSize * MathF.Sqrt(rt.LocalToScreen.M11 * rt.LocalToScreen.M11 + rt.LocalToScreen.M12 * rt.LocalToScreen.M12);
        var font = text.Bold ? FontMetrics.Bold : FontMetrics.Regular;
        var lines = Lines(text.Value, size, text.Wrap ? box.Width : float.MaxValue, font);
        float width = lines.Max(l => font.Width(l, size));
        float height = lines.Count * size * LineSpacing;
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float x = box.X + column switch { 0 => 0, 1 => (box.Width - width) / 2, _ => box.Width - width };
        // Rows count from the top, and screen rectangles have y up.
        float top = box.Y + box.Height - row switch { 0 => 0, 1 => (box.Height - height) / 2, _ => box.Height - height };
        return new Rect(x, top - height, width, height);
    }

    private static List<string> Lines(string value, float size, float maxWidth, FontMetrics font)
    {
        var lines = new List<string>();
        foreach (var paragraph in value.Split('\n'))
        {
            if (font.Width(paragraph, size) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && font.Width(candidate, size) > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        return lines;
    }

    /// <summary>The nearest drawn panel above a label, which the label should stay inside.</summary>
    private static Piece? PanelOf(GameObject owner, List<Piece> pieces)
    {
        for (var t = owner.Transform.Parent; t is not null; t = t.Parent)
            if (pieces.FirstOrDefault(p => !p.IsText && p.Owner == t.GameObject) is { } panel) return panel;
        return null;
    }

    private static bool Related(GameObject a, GameObject b) => IsAncestor(a, b) || IsAncestor(b, a);

    private static bool IsAncestor(GameObject ancestor, GameObject of)
    {
        for (var t = of.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    private static bool Covers(Rect box, Rect screen) => box.Width >= screen.Width - Slack && box.Height >= screen.Height - Slack;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
        && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    private static bool IsAxisAligned(Matrix3x2 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;

    private static string Show(Rect r) => $"{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}";

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null && names.Count < 4; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
