/*
 * Checks how FloorCells tells a dead-end room from open floor. Each test bakes a small floor with
 * a side room, looks up a cell by position and reads its PocketEntrance, which is a cell index, or
 * -1 where the cell lies in no pocket.
 */
using System.Numerics;
using Hideout.Engine.Navigation;
using Hideout.Game.Simulation;
using Xunit;

namespace Hideout.Tests.Game.Simulation;

public sealed class FloorCellsTests
{
    /// <summary>A 30 × 10 m floor; a wall across at x = -8 with one door (or two) keeps a side room at the west end.</summary>
    private static FloorCells Floor(params float[] doors)
    {
        var walls = new List<NavFootprint>();
        float from = -5f;
        // The doors are sorted because the wall is laid in one pass from z = -5 to 5. Each door
        // leaves a 3.5 m gap: a door at 0 gives walls from -5 to -1.75 and from 1.75 to 5.
        foreach (float door in doors.Order())
        {
            walls.Add(Wall(from, door - 1.75f));
            from = door + 1.75f;
        }
        walls.Add(Wall(from, 5f));
        return new FloorCells(NavGrid.Bake(Vector3.Zero, new Vector2(30f, 10f), walls));
    }

    /// <summary>
    /// A footprint takes a centre and half sizes, so the wall is 0.5 m thick.
    /// </summary>
    private static NavFootprint Wall(float fromZ, float toZ) =>
        new(new Vector2(-8f, (fromZ + toZ) / 2f), new Vector2(0.25f, (toZ - fromZ) / 2f));

    [Fact]
    public void A_room_with_one_door_is_a_pocket_left_through_that_door()
    {
        var floor = Floor(0f);
        int inRoom = floor.CellAt(new Vector3(-13f, 0f, 3f));
        int entrance = floor.PocketEntrance[inRoom];
        Assert.True(entrance >= 0);
        Assert.InRange(floor.Positions[entrance].X, -10f, -6f);
        Assert.InRange(floor.Positions[entrance].Z, -1f, 1f);
        // The door is about 5.8 m away in a straight line.
        Assert.True(floor.PocketDepth[inRoom] > 4f);
        Assert.Equal(-1, floor.PocketEntrance[floor.CellAt(new Vector3(10f, 0f, 0f))]);
    }

    [Fact]
    public void A_room_with_two_doors_is_open()
    {
        var floor = Floor(-3f, 3f);
        Assert.Equal(-1, floor.PocketEntrance[floor.CellAt(new Vector3(-13f, 0f, 0f))]);
    }
}
