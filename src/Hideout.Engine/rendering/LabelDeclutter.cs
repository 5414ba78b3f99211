using Hideout.Engine.Core;
using Hideout.Engine.UI;

namespace Hideout.Engine.Rendering;

/// <summary>
/// Keeps floating names from covering one another: the nearest label always shows, and each farther one shows
/// only where it would not overlap a label already kept. Nearer names belong to what the player can reach first.
/// </summary>
public sealed class LabelDeclutter
{
    /// <summary>Gap kept between two labels, in pixels, so touching names still read as two.</summary>
    public const float Gap = 2f;

    private readonly List<(Rect Box, float Depth, int Index)> entries = new();
    private readonly List<Rect> kept = new();

    public void Clear() => entries.Clear();

    /// <summary>A label's screen box and its distance from the camera; the index names it in the answer.</summary>
    public void Add(Rect box, float depth, int index) => entries.Add((box, depth, index));

    /// <summary>Fills <paramref name="shown"/> (indexed as added) with whether each label is drawn.</summary>
    public void Resolve(Span<bool> shown)
    {
        shown.Clear();
        entries.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        kept.Clear();
        foreach (var (box, _, index) in entries)
        {
            if (Overlaps(box)) continue;
            kept.Add(box);
            shown[index] = true;
        }
    }

    private bool Overlaps(Rect box)
    {
        foreach (var other in kept)
            if (box.X < other.X + other.Width + Gap && other.X < box.X + box.Width + Gap
                && box.Y < other.Y + other.Height + Gap && other.Y < box.Y + box.Height + Gap)
                return true;
        return false;
    }
}
