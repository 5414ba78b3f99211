namespace Hideout.Game.Simulation;

/// <summary>
/// The floor searches' queue of cells by the seconds or metres to them, lowest first. The autopilot's searches are
/// the largest part of a headless run, and the framework's queue spent most of theirs comparing through its
/// comparer. This one is the same four-way heap, sifted the same way, so cells of equal keys come out in the order
/// they always did and the autopilot's choices among equally good ways do not change.
/// </summary>
internal sealed class CellQueue
{
    private const int Arity = 4;
    private int[] cells = new int[64];
    private float[] keys = new float[64];
    private int count;

    public int Count => count;

    public void Clear() => count = 0;

    public void Enqueue(int cell, float key)
    {
        if (count == cells.Length)
        {
            Array.Resize(ref cells, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        int index = count++;
        while (index > 0)
        {
            int parent = (index - 1) >> 2;
            if (key.CompareTo(keys[parent]) >= 0) break;
            cells[index] = cells[parent];
            keys[index] = keys[parent];
            index = parent;
        }
        cells[index] = cell;
        keys[index] = key;
    }

    public bool TryDequeue(out int cell, out float key)
    {
        if (count == 0)
        {
            cell = 0;
            key = 0f;
            return false;
        }
        cell = cells[0];
        key = keys[0];
        int last = --count;
        if (last > 0) SiftDown(cells[last], keys[last]);
        return true;
    }

    /// <summary>Puts the heap's last entry back from the root down, as the framework's queue does after taking the root.</summary>
    private void SiftDown(int cell, float key)
    {
        int index = 0;
        int child;
        while ((child = (index << 2) + 1) < count)
        {
            int least = child;
            float leastKey = keys[child];
            int end = Math.Min(child + Arity, count);
            for (int next = child + 1; next < end; next++)
            {
                if (keys[next].CompareTo(leastKey) >= 0) continue;
                least = next;
                leastKey = keys[next];
            }
            if (key.CompareTo(leastKey) <= 0) break;
            cells[index] = cells[least];
            keys[index] = leastKey;
            index = least;
        }
        cells[index] = cell;
        keys[index] = key;
    }
}
