/*
 * Stores a box as corner plus size and derives its corners, centre, hit test and overlap from
 * them.
 */
using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

/// <summary>An axis-aligned rectangle from its minimum corner (y up).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public float width => Width;
    public float height => Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// The upper corner is never let below the lower one, so disjoint boxes give zero size, not
    /// negative: x spans 0–10 and 20–30 yield X 20, Width 0.
    /// </summary>
    public Rect Intersect(Rect other) =>
        FromMinMax(Vector2.Max(Min, other.Min), Vector2.Max(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max)));
}
