namespace Hideout.Engine.UI;

/// <summary>A rectangle by its four edges, so the parts cut from it keep its edges to the last bit.</summary>
public readonly record struct RectEdges(float MinX, float MinY, float MaxX, float MaxY);

/// <summary>
/// What of a rectangle no hole covers, as rectangles that only meet along shared edges. Every edge of a part is
/// either one of the rectangle's own edges or one of a hole's, taken as it is rather than worked out again, so
/// the parts drawn side by side light every pixel the whole rectangle did outside the holes, and each just once.
/// </summary>
public static class UncoveredParts
{
    /// <summary>Past this many parts the remaining holes are left drawn over: more triangles for fewer pixels.</summary>
    public const int MaxParts = 32;

    /// <summary>Fills <paramref name="into"/> with the parts of <paramref name="rect"/> outside holes[firstHole..].</summary>
    public static void Cut(RectEdges rect, IReadOnlyList<RectEdges> holes, int firstHole, List<RectEdges> into)
    {
        into.Clear();
        into.Add(rect);
        for (int h = firstHole; h < holes.Count && into.Count > 0 && into.Count <= MaxParts; h++)
        {
            var hole = holes[h];
            // Downwards, so the parts added for this hole (at the end) are not cut by it again.
            for (int i = into.Count - 1; i >= 0; i--)
            {
                var p = into[i];
                float minX = MathF.Max(p.MinX, hole.MinX), maxX = MathF.Min(p.MaxX, hole.MaxX);
                float minY = MathF.Max(p.MinY, hole.MinY), maxY = MathF.Min(p.MaxY, hole.MaxY);
                if (minX >= maxX || minY >= maxY) continue;
                into.RemoveAt(i);
                if (p.MinY < minY) into.Add(p with { MaxY = minY });
                if (maxY < p.MaxY) into.Add(p with { MinY = maxY });
                if (p.MinX < minX) into.Add(new RectEdges(p.MinX, minY, minX, maxY));
                if (maxX < p.MaxX) into.Add(new RectEdges(maxX, minY, p.MaxX, maxY));
            }
        }
    }
}
