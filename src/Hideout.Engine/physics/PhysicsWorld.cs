using System.Numerics;
using System.Runtime.CompilerServices;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>
/// The colliders of the running game in a uniform grid. Shapes are cached in world space and refreshed
/// when a collider's transform version moves on, checked once per frame and per fixed step, so level
/// geometry that never moves costs nothing between checks. Queries allocate nothing.
/// A collider counts as still until it changes in a later frame than the one it came in: still ones are
/// also kept in a layout made for ray casts, moving ones (characters) in a grid of their own.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int MaxCellsPerSide = 256;
    // A few characters pushed off the map are tested with every ray instead of growing the grid at once, so a
    // character wandering past the edge costs no rebuild; past this many the grid grows to take them in.
    private const int MaxStrays = 32;

    private readonly Runtime runtime;
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> nearbyScratch = new();
    private Collider?[] colliders = new Collider?[64];
    private ColliderShape[] shapes = new ColliderShape[64];
    private CellRange[] ranges = new CellRange[64];
    private int[] visitStamps = new int[64];
    private bool[] still = new bool[64];
    private int[] registeredFrames = new int[64];
    private readonly StaticRayIndex stillIndex = new();
    private bool stillChanged;
    private readonly RoundRayGroups roundGroups = new();
    private bool roundsChanged;
    private int roundCount;
    /// <summary>Boxes that have moved since the frame they came in; while there are none, rays test round shapes first.</summary>
    private int movingBoxCount;
    private readonly SlotListPool cellLists = new();
    /// <summary>Moving colliders reaching past the grid: kept in its edge cells, and tested by every ray.</summary>
    private readonly List<int> strays = new();
    private bool[] straying = new bool[64];
    private CellGrid? movingGrid;
    private int slotCount;
    private int visitStamp;
    private CellGrid? grid;
    private bool gridStale;
    private float cellSize = 8f;
    private int syncedFrame = -1;
    private int syncedFixedStep = -1;

    public PhysicsWorld() => runtime = Runtime.Current;

    internal Runtime Runtime => runtime;

    /// <summary>Edge of a grid cell in world units; a few times a character's width suits a level.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "Cell size must be positive.");
            cellSize = value;
            gridStale = true;
        }
    }

    /// <summary>Vertical acceleration applied by <see cref="CharacterController.SimpleMove"/>.</summary>
    public float Gravity { get; set; } = -9.81f;

    /// <summary>Height of the level's floor plane that characters stand on, or null for none.</summary>
    public float? FloorHeight { get; set; } = 0f;

    public int ColliderCount { get; private set; }

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0) return;
        int slot = freeSlots.Count > 0 ? freeSlots.Pop() : slotCount++;
        if (slot >= colliders.Length) Grow();
        collider.Slot = slot;
        colliders[slot] = collider;
        ColliderCount++;
        still[slot] = !collider.HasMoved;
        registeredFrames[slot] = runtime.Clock.FrameCount;
        if (still[slot]) stillChanged = true;
        Store(collider, slot);
        if (RoundRayGroups.IsRound(shapes[slot].Kind)) roundCount++;
        else if (!still[slot]) movingBoxCount++;
        ranges[slot] = new CellRange { Column0 = -1 };
        Place(slot);
    }

    internal void Unregister(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0 || colliders[slot] != collider) return;
        Unplace(slot);
        if (RoundRayGroups.IsRound(shapes[slot].Kind))
        {
            roundCount--;
            roundsChanged = true;
        }
        else if (!still[slot]) movingBoxCount--;
        if (still[slot]) stillChanged = true;
        still[slot] = false;
        colliders[slot] = null;
        collider.Slot = -1;
        freeSlots.Push(slot);
        ColliderCount--;
    }

    /// <summary>Takes the collider's current shape into the world at once.</summary>
    internal void Refresh(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0) return;
        if (still[slot])
        {
            stillChanged = true;
            if (runtime.Clock.FrameCount != registeredFrames[slot])
            {
                Unplace(slot);
                still[slot] = false;
                collider.HasMoved = true;
                if (!RoundRayGroups.IsRound(shapes[slot].Kind)) movingBoxCount++;
            }
        }
        Store(collider, slot);
        Place(slot);
    }

    /// <summary>
    /// Picks up every collider moved since the last check. Queries do this once per frame and per fixed step
    /// by themselves; call it after moving colliders when a query in the same frame must see the move.
    /// </summary>
    public void SyncTransforms()
    {
        syncedFrame = runtime.Clock.FrameCount;
        syncedFixedStep = runtime.Clock.FixedStepCount;
        for (int slot = 0; slot < slotCount; slot++)
        {
            var c = colliders[slot];
            if (c is null) continue;
            if (c.Transform.Version != c.SyncedVersion || c.GameObject.Layer != c.SyncedLayer) Refresh(c);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EnsureCurrent()
    {
        var clock = runtime.Clock;
        if (clock.FrameCount != syncedFrame || clock.FixedStepCount != syncedFixedStep || gridStale) CatchUp();
    }

    private void CatchUp()
    {
        var clock = runtime.Clock;
        if (clock.FrameCount != syncedFrame || clock.FixedStepCount != syncedFixedStep) SyncTransforms();
        if (gridStale) RebuildGrid();
    }

    private void Store(Collider collider, int slot)
    {
        shapes[slot] = collider.BuildShape();
        if (RoundRayGroups.IsRound(shapes[slot].Kind)) roundsChanged = true;
        collider.SyncedVersion = collider.Transform.Version;
        collider.SyncedLayer = collider.GameObject.Layer;
    }

    private void Grow()
    {
        int size = colliders.Length * 2;
        Array.Resize(ref colliders, size);
        Array.Resize(ref shapes, size);
        Array.Resize(ref ranges, size);
        Array.Resize(ref visitStamps, size);
        Array.Resize(ref still, size);
        Array.Resize(ref registeredFrames, size);
        Array.Resize(ref straying, size);
    }

    private void Place(int slot)
    {
        if (gridStale) return;
        ref readonly var shape = ref shapes[slot];
        bool inside = grid is not null && grid.Contains(shape.Min.X, shape.Min.Z, shape.Max.X, shape.Max.Z);
        if (grid is null || (!inside && (still[slot] || (!straying[slot] && strays.Count >= MaxStrays))))
        {
            // Rebuilt on the next query, so a level adding hundreds of colliders rebuilds once.
            gridStale = true;
            return;
        }
        var range = RangeOf(grid, in shape);
        if (range.SameAs(in ranges[slot]))
        {
            SetStraying(slot, !inside);
            return;
        }
        Unplace(slot);
        SetStraying(slot, !inside);
        ranges[slot] = range;
        for (int row = range.Row0; row <= range.Row1; row++)
        {
            for (int column = range.Column0; column <= range.Column1; column++)
            {
                grid.Add(row * grid.Columns + column, slot);
                if (!still[slot]) movingGrid!.Add(row * grid.Columns + column, slot);
            }
        }
    }

    private void Unplace(int slot)
    {
        var range = ranges[slot];
        ranges[slot] = new CellRange { Column0 = -1 };
        SetStraying(slot, false);
        if (grid is null || gridStale || range.Column0 < 0) return;
        for (int row = range.Row0; row <= range.Row1; row++)
        {
            for (int column = range.Column0; column <= range.Column1; column++)
            {
                grid.Remove(row * grid.Columns + column, slot);
                if (!still[slot]) movingGrid!.Remove(row * grid.Columns + column, slot);
            }
        }
    }

    private void SetStraying(int slot, bool value)
    {
        if (straying[slot] == value) return;
        straying[slot] = value;
        if (value) strays.Add(slot);
        else strays.Remove(slot);
    }

    /// <summary>The cells the bounds touch; bounds past the grid are clamped to its edge cells.</summary>
    private static CellRange RangeOf(CellGrid grid, in ColliderShape shape) => new()
    {
        Column0 = grid.ColumnOf(shape.Min.X), Row0 = grid.RowOf(shape.Min.Z),
        Column1 = grid.ColumnOf(shape.Max.X), Row1 = grid.RowOf(shape.Max.Z),
    };

    private void RebuildGrid()
    {
        gridStale = false;
        grid?.ReturnLists();
        movingGrid?.ReturnLists();
        grid = null;
        movingGrid = null;
        stillChanged = true;
        foreach (int slot in strays) straying[slot] = false;
        strays.Clear();
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int slot = 0; slot < slotCount; slot++)
        {
            ranges[slot] = new CellRange { Column0 = -1 };
            if (colliders[slot] is null) continue;
            ref readonly var s = ref shapes[slot];
            minX = MathF.Min(minX, s.Min.X);
            minZ = MathF.Min(minZ, s.Min.Z);
            maxX = MathF.Max(maxX, s.Max.X);
            maxZ = MathF.Max(maxZ, s.Max.Z);
        }
        if (ColliderCount == 0) return;
        // Room to move: characters walking about a level should not force rebuilds.
        float margin = MathF.Max(cellSize * 4f, 0.25f * MathF.Max(maxX - minX, maxZ - minZ));
        minX -= margin;
        minZ -= margin;
        maxX += margin;
        maxZ += margin;
        float size = MathF.Max(cellSize, MathF.Max(maxX - minX, maxZ - minZ) / MaxCellsPerSide);
        grid = new CellGrid(size, minX, minZ, maxX, maxZ, cellLists);
        movingGrid = new CellGrid(size, minX, minZ, maxX, maxZ, cellLists);
        // The round shapes mark the cells they touch, and these are new cells.
        roundsChanged = true;
        for (int slot = 0; slot < slotCount; slot++)
            if (colliders[slot] is not null) Place(slot);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EnsureStillIndex()
    {
        if (stillChanged && grid is not null) RebuildStillIndex();
    }

    private void RebuildStillIndex()
    {
        stillChanged = false;
        stillIndex.Build(grid!, shapes.AsSpan(0, slotCount), ranges.AsSpan(0, slotCount), still.AsSpan(0, slotCount));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EnsureRoundGroups()
    {
        if (roundsChanged) RebuildRoundGroups();
    }

    private void RebuildRoundGroups()
    {
        roundsChanged = false;
        roundGroups.Build(shapes.AsSpan(0, slotCount), colliders.AsSpan(0, slotCount), grid!);
    }

    private int NextVisitStamp()
    {
        if (++visitStamp == int.MaxValue)
        {
            Array.Clear(visitStamps);
            visitStamp = 1;
        }
        return visitStamp;
    }

    private static bool Accepts(in ColliderShape shape, int layerMask, bool includeTriggers) =>
        (shape.LayerBit & layerMask) != 0 && (includeTriggers || !shape.IsTrigger);

    /// <summary>Slots of the colliders whose cells touch the box, each once; the list is reused.</summary>
    internal List<int> CollidersNear(Vector3 min, Vector3 max)
    {
        EnsureCurrent();
        nearbyScratch.Clear();
        if (grid is null) return nearbyScratch;
        int stamp = NextVisitStamp();
        int c0 = grid.ColumnOf(min.X), c1 = grid.ColumnOf(max.X), r0 = grid.RowOf(min.Z), r1 = grid.RowOf(max.Z);
        for (int row = r0; row <= r1; row++)
        {
            for (int column = c0; column <= c1; column++)
            {
                ref readonly var cell = ref grid.Cells[row * grid.Columns + column];
                for (int i = 0; i < cell.Count; i++)
                {
                    int slot = cell.Items[i];
                    if (visitStamps[slot] == stamp) continue;
                    visitStamps[slot] = stamp;
                    nearbyScratch.Add(slot);
                }
            }
        }
        return nearbyScratch;
    }

    internal ref readonly ColliderShape ShapeAt(int slot) => ref shapes[slot];
    internal Collider ColliderAt(int slot) => colliders[slot]!;
}
