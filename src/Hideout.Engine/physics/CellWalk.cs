using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>Steps through the grid cells a ray crosses, nearest first, up to the ray's length.</summary>
internal struct CellWalk
{
    private readonly int columns, rows, stepColumn, stepRow;
    private readonly float deltaX, deltaZ, tExit;
    private float nextX, nextZ;
    private int column, row;

    private CellWalk(CellGrid g, Vector3 origin, Vector3 unit, Vector3 inverse, float tEnter, float tExit)
    {
        columns = g.Columns;
        rows = g.Rows;
        this.tExit = tExit;
        float startX = origin.X + unit.X * tEnter, startZ = origin.Z + unit.Z * tEnter;
        column = g.ColumnOf(startX);
        row = g.RowOf(startZ);
        stepColumn = unit.X > 0f ? 1 : -1;
        stepRow = unit.Z > 0f ? 1 : -1;
        nextX = unit.X == 0f ? float.PositiveInfinity
            : (g.MinX + (column + (stepColumn > 0 ? 1 : 0)) * g.CellSize - origin.X) * inverse.X;
        nextZ = unit.Z == 0f ? float.PositiveInfinity
            : (g.MinZ + (row + (stepRow > 0 ? 1 : 0)) * g.CellSize - origin.Z) * inverse.Z;
        deltaX = unit.X == 0f ? float.PositiveInfinity : g.CellSize * MathF.Abs(inverse.X);
        deltaZ = unit.Z == 0f ? float.PositiveInfinity : g.CellSize * MathF.Abs(inverse.Z);
    }

    /// <summary>Clips the ray to the grid's region on the ground plane; false when it never enters it.</summary>
    public static bool Start(CellGrid g, Vector3 origin, Vector3 unit, Vector3 inverse, float maxDistance, out CellWalk walk)
    {
        walk = default;
        float tEnter = 0f, tExit = maxDistance;
        if (!ClipAxis(origin.X, unit.X, inverse.X, g.MinX, g.MaxX, ref tEnter, ref tExit)) return false;
        if (!ClipAxis(origin.Z, unit.Z, inverse.Z, g.MinZ, g.MaxZ, ref tEnter, ref tExit)) return false;
        walk = new CellWalk(g, origin, unit, inverse, tEnter, tExit);
        return true;
    }

    public readonly int Cell => row * columns + column;

    /// <summary>Distance along the ray at which it leaves the current cell.</summary>
    public readonly float CellExit => float.MinNative(nextX, nextZ);

    /// <summary>Moves to the next cell; false once the ray has ended or left the grid.</summary>
    public bool Advance()
    {
        if (CellExit > tExit) return false;
        // Which side the ray leaves by is a coin toss for random rays, so the step is taken with masks, not a
        // branch: adding a masked-out step adds zero.
        int across = -(nextX < nextZ ? 1 : 0);
        column += stepColumn & across;
        row += stepRow & ~across;
        nextX += Masked(deltaX, across);
        nextZ += Masked(deltaZ, ~across);
        return ((uint)column < (uint)columns) & ((uint)row < (uint)rows);
    }

    public static float Masked(float value, int mask) =>
        BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(value) & mask);

    public static bool ClipAxis(float origin, float direction, float inverse, float min, float max, ref float tEnter, ref float tExit)
    {
        if (direction == 0f) return origin >= min && origin <= max;
        // Everything here is finite, so the native min and max are exact, and they leave no branch on the
        // ray's direction for random rays to mispredict.
        float t1 = (min - origin) * inverse, t2 = (max - origin) * inverse;
        tEnter = float.MaxNative(tEnter, float.MinNative(t1, t2));
        tExit = float.MinNative(tExit, float.MaxNative(t1, t2));
        return tEnter <= tExit;
    }
}
