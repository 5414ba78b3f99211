namespace Hideout.Game.Simulation;

/// <summary>
/// The cells a walking-distance spread still has to go on from, filed by the metre their distance falls in. A spread
/// only needs every distance settled, not the cells taken in order, so it takes them a metre at a time, in any order
/// within the metre, and a cell lowered again is simply filed again; the distances end the same as with a queue
/// ordered to the last digit, at a fraction of the cost (the autopilot spreads from every monster it knows of,
/// four times a second).
/// </summary>
internal sealed class SpreadBuckets
{
    /// <summary>Distances this far apart land in the same bucket; the floor's cells are about two metres apart.</summary>
    private const float Width = 1f;
    /// <summary>Farther distances share the last bucket (no level comes near it).</summary>
    private const int LastBucket = 4095;

    private readonly List<List<int>> buckets = new();
    private int lowest;
    private int waiting;

    public void Clear()
    {
        if (waiting > 0)
            foreach (var bucket in buckets) bucket.Clear();
        waiting = 0;
        lowest = 0;
    }

    public void Add(int cell, float distance)
    {
        int index = distance >= LastBucket * Width ? LastBucket : Math.Max(0, (int)(distance / Width));
        while (buckets.Count <= index) buckets.Add(new List<int>());
        buckets[index].Add(cell);
        if (waiting == 0 || index < lowest) lowest = index;
        waiting++;
    }

    /// <summary>A cell from the lowest bucket still holding one; false once none is left.</summary>
    public bool TryTake(out int cell)
    {
        if (waiting == 0)
        {
            cell = -1;
            return false;
        }
        while (buckets[lowest].Count == 0) lowest++;
        var bucket = buckets[lowest];
        cell = bucket[^1];
        bucket.RemoveAt(bucket.Count - 1);
        waiting--;
        return true;
    }
}
