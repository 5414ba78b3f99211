/*
 * Walks character controllers through runs of 1/60-second frames and checks where walls, boxes,
 * gravity and other characters leave them. The fixture's helpers place the shapes, frames of a
 * runtime step followed by SimpleMove carry the walkers along, and the test then reads back
 * position, velocity or the grounded flag. Expected stopping places come from plain geometry: the
 * obstacle's face less the walker's radius. No test here lays a floor, yet walkers come to rest at
 * y = 0.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using PhysicsQueries = Hideout.Engine.Physics.Physics;

namespace Hideout.Tests.Engine.Physics;

using Physics = Hideout.Engine.Physics.Physics;

public sealed class CharacterControllerTests : PhysicsFixture
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Steps the runtime before moving, so the move belongs to the frame just begun. Velocity is in
    /// units per second: 60 frames at 7 carry an unhindered walker about 7 units.
    /// </summary>
    private void Walk(CharacterController walker, Vector3 velocity, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            walker.SimpleMove(velocity);
        }
    }

    [Fact]
    public void Walking_slantwise_into_a_wall_slides_along_it()
    {
        // Wall face at z = 5; a radius-1 walker's centre stops at z = 4.
        Box(new Vector3(0, 1.5f, 5.5f), new Vector3(40, 3, 1));
        var walker = Walker(new Vector3(0, 0, 3));

        Walk(walker, new Vector3(7, 0, 7), 60);

        var p = walker.Transform.Position;
        Assert.Equal(4f, p.Z, 2);
        // The wall takes away only the z part of the movement, so one second at 7 still covers
        // about 7 units along x.
        Assert.InRange(p.X, 6.5f, 7.1f);
        Assert.True(walker.IsGrounded);
        // Velocity reports what the wall left of the movement, not the 7 that was asked for.
        Assert.Equal(0f, walker.Velocity.Z, 2);
    }

    [Fact]
    public void A_corner_stops_the_walker_against_both_walls()
    {
        Box(new Vector3(0, 1.5f, 5.5f), new Vector3(40, 3, 1));
        Box(new Vector3(5.5f, 1.5f, 0), new Vector3(1, 3, 40));
        var walker = Walker(Vector3.Zero);

        Walk(walker, new Vector3(7, 0, 7), 120);

        var p = walker.Transform.Position;
        Assert.Equal(4f, p.X, 2);
        Assert.Equal(4f, p.Z, 2);
        Assert.True(walker.Velocity.Length() < 0.05f, $"still moving at {walker.Velocity}");
    }

    [Fact]
    public void A_turned_wall_blocks_along_its_own_face()
    {
        // Turned 45 degrees the wall runs along x = -z; the walker comes at it square from (-3, 0, -3).
        Box(Vector3.Zero with { Y = 1.5f }, new Vector3(40, 3, 1), yaw: 45f);
        var walker = Walker(new Vector3(-3, 0, -3));
        var towards = Vector3.Normalize(new Vector3(1, 0, 1)) * 7f;

        Walk(walker, towards, 90);

        // Distance from the wall's centre line: half thickness plus the radius.
        var p = walker.Transform.Position;
        // The distance of (x, z) from the line x + z = 0 is |x + z| / sqrt(2): the walk starts at
        // 6 / 1.414 = 4.24 and must end at 1.5.
        float fromLine = MathF.Abs(p.X + p.Z) / MathF.Sqrt(2f);
        Assert.Equal(1.5f, fromLine, 2);
    }

    [Fact]
    public void Gravity_brings_a_walker_down_to_the_floor_or_onto_a_box_top_and_upward_velocity_is_ignored()
    {
        var table = Box(new Vector3(10, 0.5f, 0), new Vector3(4, 1, 4));
        var falling = Walker(new Vector3(0, 5, 0));
        var onTable = Walker(new Vector3(10, 4, 0));

        for (int i = 0; i < 120; i++)
        {
            Runtime.Step(Frame);
            falling.SimpleMove(new Vector3(0, 50, 0));
            onTable.SimpleMove(Vector3.Zero);
        }

        Assert.Equal(0f, falling.Transform.Position.Y, 4);
        Assert.True(falling.IsGrounded);
        Assert.Equal(1f, onTable.Transform.Position.Y, 4);
        Assert.True(onTable.IsGrounded);

        // Walking off the table's edge drops it back to the floor.
        Walk(onTable, new Vector3(0, 0, 7), 60);
        // Clearing the edge at z = 2 with a radius of 1 takes at most 3 / 7 = 0.43 s and falling 1
        // unit about 0.45 s, so one second is enough.
        Assert.Equal(0f, onTable.Transform.Position.Y, 4);
        Assert.True(table.IsActiveAndEnabled);
    }

    [Fact]
    public void Falling_takes_time_under_gravity()
    {
        var walker = Walker(new Vector3(0, 5, 0));
        Walk(walker, Vector3.Zero, 30);

        // After half a second of free fall: about 0.5 * 9.81 * 0.25 = 1.23 units down.
        Assert.InRange(walker.Transform.Position.Y, 3.6f, 3.9f);
        Assert.False(walker.IsGrounded);
    }

    [Fact]
    public void A_disabled_controller_neither_moves_nor_blocks_nor_is_hit()
    {
        var still = Walker(new Vector3(0, 0, 5));
        var walker = Walker(Vector3.Zero);
        still.Enabled = false;

        Walk(still, new Vector3(7, 0, 0), 30);
        Assert.Equal(new Vector3(0, 0, 5), still.Transform.Position);
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 1.5f, 2), Vector3.UnitZ, 10f));

        Walk(walker, new Vector3(0, 0, 7), 60);
        // A blocking capsule at z = 5 would hold the walker at 5 - 1 - 1 = 3.
        Assert.True(walker.Transform.Position.Z > 6f);
    }

    [Fact]
    public void Characters_push_apart_unless_their_mask_leaves_the_other_layer_out()
    {
        var standing = Walker(new Vector3(0, 0, 5));
        standing.GameObject.Layer = 9;
        var walker = Walker(Vector3.Zero);

        Walk(walker, new Vector3(0, 0, 7), 60);
        Assert.Equal(3f, walker.Transform.Position.Z, 2);

        // Clears only bit 9, the standing character's layer, so the walker goes on from z = 3
        // straight through it.
        walker.CollisionMask = ~(1 << 9);
        Walk(walker, new Vector3(0, 0, 7), 60);
        Assert.True(walker.Transform.Position.Z > 6f);
    }

    [Fact]
    public void Triggers_do_not_block_and_the_player_sized_radius_keeps_further_from_walls()
    {
        var vent = Box(new Vector3(0, 0.5f, 3), new Vector3(2, 1, 2));
        vent.IsTrigger = true;
        Box(new Vector3(0, 1.5f, 10.5f), new Vector3(40, 3, 1));
        var walker = Walker(Vector3.Zero);
        walker.Radius = 1.3f;

        Walk(walker, new Vector3(0, 0, 7), 120);

        Assert.Equal(10f - 1.3f, walker.Transform.Position.Z, 2);
        // The vent fills z from 2 to 4 up to a height of 1; staying at 0 shows the walker went
        // through it and did not climb it.
        Assert.Equal(0f, walker.Transform.Position.Y, 4);
    }
}
