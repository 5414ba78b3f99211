namespace Hideout.Engine.Rendering;

/// <summary>
/// An unordered list of shapes that each know their place in it, so joining and leaving cost the same however many
/// shapes a crowd brings: a leaving shape's place is taken by the last one.
/// </summary>
public sealed class ShapeRoster
{
    private readonly List<ShapeRenderer> items;

    public ShapeRoster(int capacity = 0) => items = new List<ShapeRenderer>(capacity);

    public IReadOnlyList<ShapeRenderer> Items => items;
    public int Count => items.Count;

    internal void Add(ShapeRenderer shape)
    {
        shape.RosterSlot = items.Count;
        items.Add(shape);
    }

    internal void Remove(ShapeRenderer shape)
    {
        int slot = shape.RosterSlot;
        int last = items.Count - 1;
        var moved = items[last];
        items[slot] = moved;
        moved.RosterSlot = slot;
        items.RemoveAt(last);
        shape.RosterSlot = -1;
    }
}
