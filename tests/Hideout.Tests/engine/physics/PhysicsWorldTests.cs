/*
 * Checks that ray and sphere queries keep up with colliders that move, switch off and on, change
 * shape or are destroyed. The tests place shapes, query once where a starting state matters,
 * change something, and query both the new place and the old one, since a stale entry would show
 * up there. Moves made through a transform are followed by Runtime.Step or SyncTransforms before
 * the next query, while switching, resizing and newly placed colliders are queried straight away.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using PhysicsQueries = Hideout.Engine.Physics.Physics;

namespace Hideout.Tests.Engine.Physics;

using Physics = Hideout.Engine.Physics.Physics;

public sealed class PhysicsWorldTests : PhysicsFixture
{
    /// <summary>
    /// At 1.5 high, level rays from here pass through boxes that stand from 0 to 2 and walkers that
    /// stand from 0 to 3.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 1.5f, 0f);

    [Fact]
    public void A_moved_collider_is_found_where_it_went_after_the_next_frame_or_a_sync()
    {
        var box = Box(new Vector3(0, 1, 5), new Vector3(2, 2, 2));
        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ));

        box.Transform.Position = new Vector3(30, 1, 0);
        Runtime.Step(1f / 60f);
        Assert.False(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, 50f));
        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitX, out var hit));
        // The box's centre is at x = 30 and its half width is 1, so the near face is at 29.
        Assert.Equal(29f, hit.Distance, 4);

        // Far outside the region the grid was built for, within the same frame.
        box.Transform.Position = new Vector3(-500, 1, 0);
        // No frame is stepped here: the sync alone must carry the move into the world, and take
        // the box out of its place at x = 30.
        PhysicsQueries.SyncTransforms();
        Assert.False(PhysicsQueries.Raycast(Eye, Vector3.UnitX, 50f));
        Assert.True(PhysicsQueries.Raycast(Eye, -Vector3.UnitX, out hit));
        Assert.Equal(499f, hit.Distance, 3);
    }

    [Fact]
    public void A_character_past_the_edge_of_the_map_is_found_by_every_query_until_it_comes_back()
    {
        Box(new Vector3(0, 1, 5), new Vector3(2, 2, 2));
        var walker = Walker(new Vector3(0, 0, -5));
        Runtime.Step(1f / 60f);
        var far = new Vector3(-400, 0, 300);
        walker.Transform.Position = far;
        PhysicsQueries.SyncTransforms();

        // A ray starting out there never crosses the grid at all.
        var from = far + new Vector3(20, 1.5f, 0);
        Assert.True(PhysicsQueries.Raycast(from, -Vector3.UnitX, out var hit, 50f));
        Assert.Same(walker, hit.Collider);
        // The ray starts 20 to the right of the walker's centre and meets its side one radius
        // earlier, at 20 - 1.
        Assert.Equal(19f, hit.Distance, 3);
        var hits = new List<RaycastHit>();
        Assert.Equal(1, PhysicsQueries.World.RaycastAll(from, -Vector3.UnitX, hits, 50f));
        var near = new List<Collider>();
        // The list queries must find the outlying walker too, and count it only once.
        Assert.Equal(1, PhysicsQueries.World.OverlapSphere(far + new Vector3(0, 1, 0), 2f, near));
        // From inside the map, the nearest-hit search still sees the box in front first.
        Assert.Equal(1, PhysicsQueries.World.RaycastAll(Eye, Vector3.UnitZ, hits));

        walker.Transform.Position = new Vector3(0, 0, -5);
        PhysicsQueries.SyncTransforms();
        // The same ray as before must now find nothing, which shows that the far entry went away
        // when the walker came back.
        Assert.False(PhysicsQueries.Raycast(from, -Vector3.UnitX, 50f));
        Assert.True(PhysicsQueries.Raycast(Eye, -Vector3.UnitZ, out hit));
        Assert.Same(walker, hit.Collider);
    }

    [Fact]
    public void A_collider_counts_only_while_enabled_on_an_active_object()
    {
        var box = Box(new Vector3(0, 1, 5), new Vector3(2, 2, 2));
        var world = PhysicsQueries.World;

        // This is the only collider, so each ray's answer depends on its state alone; no step or
        // sync comes between the switches and the rays.
        box.Enabled = false;
        Assert.False(PhysicsQueries.Raycast(Eye, Vector3.UnitZ));
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(PhysicsQueries.Raycast(Eye, Vector3.UnitZ));
        box.GameObject.SetActive(true);
        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ));

        GameObject.Destroy(box.GameObject);
        Runtime.Step(1f / 60f);
        Assert.False(PhysicsQueries.Raycast(Eye, Vector3.UnitZ));
        // Destroying is followed by a step before the check; a count of zero shows that the world
        // has let go of the collider rather than just passing over it in queries.
        Assert.Equal(0, world.ColliderCount);
    }

    [Fact]
    public void Changing_size_layer_or_a_parent_reaches_the_world()
    {
        var parent = GameObject.Create("parent", Vector3.Zero);
        var box = Box(new Vector3(0, 1, 5), new Vector3(1, 1, 1));
        box.Transform.SetParent(parent.Transform);

        // A depth of 7 brings the front face to 5 - 3.5 = 1.5. The new height also matters: the
        // old box ended at y = 1.5, level with the ray, and the new one reaches 2.
        box.Size = new Vector3(1, 2, 7);
        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out var hit));
        Assert.Equal(1.5f, hit.Distance, 4);

        box.GameObject.Layer = PhysicsQueries.IgnoreRaycastLayer;
        Runtime.Step(1f / 60f);
        Assert.False(PhysicsQueries.Raycast(Eye, Vector3.UnitZ));
        box.GameObject.Layer = 0;

        parent.Transform.Position = new Vector3(0, 0, 10);
        // One step carries both the restored layer and the parent's move. The child lands at 5 +
        // 10 = 15, so its front face is at 15 - 3.5 = 11.5.
        Runtime.Step(1f / 60f);
        Assert.Equal(new Vector3(0, 1, 15), box.Transform.Position);
        Assert.Equal(11.5f, box.Bounds.Min.Z, 3);
        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out hit));
        Assert.Equal(11.5f, hit.Distance, 4);
    }

    [Fact]
    public void Sphere_overlaps_find_touching_shapes_by_layer()
    {
        Box(new Vector3(3, 1, 0), new Vector3(2, 2, 2), name: "box");
        var ball = new GameObject("ball").AddComponent<SphereCollider>();
        ball.Transform.Position = new Vector3(0, 1, -3);
        ball.Radius = 1f;
        Walker(new Vector3(-3, 0, 0)).GameObject.Layer = 9;
        var found = new List<Collider>();

        // All three shapes have their surface exactly 2 from the centre (3 less a half width or
        // radius of 1), so 2.05 touches them all and 1.9 touches none.
        Assert.Equal(3, PhysicsQueries.OverlapSphere(new Vector3(0, 1, 0), 2.05f, found));
        Assert.Equal(1, PhysicsQueries.OverlapSphere(new Vector3(0, 1, 0), 2.05f, found, layerMask: 1 << 9));
        Assert.IsType<CharacterController>(found[0]);
        Assert.Equal(0, PhysicsQueries.OverlapSphere(new Vector3(0, 1, 0), 1.9f, found));
        Assert.True(PhysicsQueries.CheckSphere(new Vector3(0, 1, 0), 2.05f));
        Assert.False(PhysicsQueries.CheckSphere(new Vector3(0, 1, 0), 1.9f));
    }

    [Fact]
    public void A_mover_switched_off_and_on_elsewhere_is_found_there_and_the_still_boxes_stay_put()
    {
        Box(new Vector3(0, 1, 5), new Vector3(2, 2, 2));
        var walker = Walker(new Vector3(-5, 0, 0), radius: 0.5f);
        Runtime.Step(1f / 60f);
        // Moving after a first step makes the walker a moving collider before the switch-off below
        // is tried.
        walker.Transform.Position = new Vector3(-6, 0, 0);
        Runtime.Step(1f / 60f);

        // A teleport: off, moved, on again within one frame.
        walker.Enabled = false;
        walker.Transform.Position = new Vector3(6, 0, 0);
        walker.Enabled = true;
        // Switching on again must use the new position without a step or sync: the surface is at 6
        // - 0.5 = 5.5, and the ray the other way must not find the walker at -6.
        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitX, out var hit));
        Assert.Same(walker, hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 3);
        Assert.False(PhysicsQueries.Raycast(Eye, -Vector3.UnitX, 20f));

        walker.Transform.Position = new Vector3(0, 0, -4);
        Runtime.Step(1f / 60f);
        Assert.False(PhysicsQueries.Raycast(Eye, Vector3.UnitX, 20f));
        Assert.True(PhysicsQueries.Raycast(Eye, -Vector3.UnitZ, out hit));
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out hit));
        // The still box keeps its front face at 5 - 1 = 4 through all the walker's changes.
        Assert.Equal(4f, hit.Distance, 3);
    }
}
