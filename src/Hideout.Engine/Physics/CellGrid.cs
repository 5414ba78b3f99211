namespace Hideout.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x, z) covering a fixed region; each cell lists the collider slots
/// whose bounds touch it. Levels are flat, so height is left to the exact shape tests.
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

    public CellGrid(float cellSize, float minX, float minZ, float maxX, float maxZ)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        MinX = minX;
        MinZ = minZ;
        Columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) * InverseCellSize));
        Rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) * InverseCellSize));
        MaxX = minX + Columns * cellSize;
        MaxZ = minZ + Rows * cellSize;
        Cells = new Cell[Columns * Rows];
    }

    public bool Contains(float minX, float minZ, float maxX, float maxZ) =>
        minX >= MinX && minZ >= MinZ && maxX <= MaxX && maxZ <= MaxZ;

    public int ColumnOf(float x) => Math.Clamp((int)((x - MinX) * InverseCellSize), 0, Columns - 1);
    public int RowOf(float z) => Math.Clamp((int)((z - MinZ) * InverseCellSize), 0, Rows - 1);

    public void Add(int cell, int slot)
    {
        ref var c = ref Cells[cell];
        c.Items ??= new int[4];
        if (c.Count == c.Items.Length) Array.Resize(ref c.Items, c.Count * 2);
        c.Items[c.Count++] = slot;
    }

    public void Remove(int cell, int slot)
    {
        ref var c = ref Cells[cell];
        for (int i = 0; i < c.Count; i++)
        {
            if (c.Items[i] != slot) continue;
            c.Items[i] = c.Items[--c.Count];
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
