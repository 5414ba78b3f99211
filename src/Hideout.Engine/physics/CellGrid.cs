using System.Runtime.Intrinsics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x, z) covering a fixed region; each cell lists the collider slots
/// whose bounds touch it. Levels are flat, so height is left to the exact shape tests.
/// A cell that empties hands its list back to the pool, so characters walking from cell to cell reuse the
/// same few lists instead of leaving one behind in every cell they ever crossed.
/// </summary>
internal sealed class CellGrid
{
    public struct Cell
    {
        public int[] Items;
        public int Count;
    }

    public readonly float CellSize;
    public readonly float InverseCellSize;
    public readonly float MinX, MinZ, MaxX, MaxZ;
    public readonly int Columns, Rows;
    public readonly Cell[] Cells;
    /// <summary>The grid's corner, edge, its reciprocal and the cell counts in lanes x and z, for walks that do both at once.</summary>
    public readonly Vector128<float> MinCorner, CellSizes, InverseCellSizes;
    public readonly Vector128<int> CellCounts;
    private readonly SlotListPool pool;

    public CellGrid(float cellSize, float minX, float minZ, float maxX, float maxZ, SlotListPool pool)
    {
        this.pool = pool;
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        MinX = minX;
        MinZ = minZ;
        Columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) * InverseCellSize));
        Rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) * InverseCellSize));
        MaxX = minX + Columns * cellSize;
        MaxZ = minZ + Rows * cellSize;
        Cells = new Cell[Columns * Rows];
        MinCorner = Vector128.Create(minX, 0f, minZ, 0f);
        CellSizes = Vector128.Create(cellSize, 0f, cellSize, 0f);
        InverseCellSizes = Vector128.Create(InverseCellSize, 0f, InverseCellSize, 0f);
        CellCounts = Vector128.Create(Columns, 1, Rows, 1);
    }

    public bool Contains(float minX, float minZ, float maxX, float maxZ) =>
        minX >= MinX && minZ >= MinZ && maxX <= MaxX && maxZ <= MaxZ;

    public int ColumnOf(float x) => Math.Clamp((int)((x - MinX) * InverseCellSize), 0, Columns - 1);
    public int RowOf(float z) => Math.Clamp((int)((z - MinZ) * InverseCellSize), 0, Rows - 1);

    public void Add(int cell, int slot)
    {
        ref var c = ref Cells[cell];
        if (c.Items is null) c.Items = pool.Rent(SlotListPool.SmallestLength);
        else if (c.Count == c.Items.Length)
        {
            var larger = pool.Rent(c.Count * 2);
            c.Items.AsSpan(0, c.Count).CopyTo(larger);
            pool.Return(c.Items);
            c.Items = larger;
        }
        c.Items[c.Count++] = slot;
    }

    /// <summary>Gives every list back to the pool; the grid is being replaced.</summary>
    public void ReturnLists()
    {
        for (int cell = 0; cell < Cells.Length; cell++)
        {
            ref var c = ref Cells[cell];
            if (c.Items is null) continue;
            pool.Return(c.Items);
            c = default;
        }
    }

    public void Remove(int cell, int slot)
    {
        ref var c = ref Cells[cell];
        for (int i = 0; i < c.Count; i++)
        {
            if (c.Items[i] != slot) continue;
            c.Items[i] = c.Items[--c.Count];
            if (c.Count == 0)
            {
                pool.Return(c.Items);
                c.Items = null!;
            }
            else if (c.Count <= c.Items.Length / 2 && c.Items.Length > SlotListPool.SmallestLength)
            {
                // A character leaving a crowded cell frees the long list for the next crowded cell it enters.
                var smaller = pool.Rent(c.Count);
                c.Items.AsSpan(0, c.Count).CopyTo(smaller);
                pool.Return(c.Items);
                c.Items = smaller;
            }
            return;
        }
    }
}

/// <summary>The block of cells a collider's bounds touch; a first column of -1 means none.</summary>
internal struct CellRange
{
    public int Column0, Row0, Column1, Row1;

    public readonly bool SameAs(in CellRange other) =>
        Column0 == other.Column0 && Row0 == other.Row0 && Column1 == other.Column1 && Row1 == other.Row1;
}
