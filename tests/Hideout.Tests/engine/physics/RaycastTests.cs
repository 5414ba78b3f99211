/*
 * Checks what a single ray reports for boxes, capsules and spheres: the collider, distance, point
 * and normal, and how length, layer mask and trigger setting narrow the choice. The tests place
 * shapes whose surfaces can be worked out by hand, cast from a known origin and compare, allowing
 * for float rounding. Newly placed shapes are queried without stepping the runtime first. Later
 * tests cover rays that start inside shapes, misses, the list of all hits, and long rays.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using PhysicsQueries = Hideout.Engine.Physics.Physics;

namespace Hideout.Tests.Engine.Physics;

using Physics = Hideout.Engine.Physics.Physics;

public sealed class RaycastTests : PhysicsFixture
{
    private static readonly Vector3 Eye = new(0f, 1.5f, 0f);

    [Fact]
    public void The_nearest_of_several_boxes_is_hit_with_its_point_normal_and_object()
    {
        // The boxes are made in the order far, near, middle, so neither the first nor the last one
        // made is the right answer.
        Box(new Vector3(0, 1, 12), new Vector3(2, 2, 2), name: "far");
        var near = Box(new Vector3(0, 1, 5), new Vector3(2, 2, 2), name: "near");
        Box(new Vector3(0, 1, 8), new Vector3(2, 2, 2), name: "middle");

        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out var hit, 20f));

        Assert.Same(near, hit.Collider);
        Assert.Equal("near", hit.GameObject.Name);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Equal(4f, hit.Distance, 4);
        AssertClose(new Vector3(0, 1.5f, 4), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The box's near face is at 5 - 1 = 4, and the two limits lie just short of it and just past
    /// it.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4.1f, true)]
    public void The_distance_limit_is_respected(float maxDistance, bool hits)
    {
        Box(new Vector3(0, 1, 5), new Vector3(2, 2, 2));
        Assert.Equal(hits, PhysicsQueries.Raycast(Eye, Vector3.UnitZ, maxDistance));
    }

    [Fact]
    public void Layer_masks_and_the_ignore_raycast_layer_pick_what_a_ray_sees()
    {
        // The three boxes stand in line on different layers, so the name of the first hit tells
        // which layers the mask let through. The default mask passes over this nearest one and
        // stops at layer 8.
        Box(new Vector3(0, 1, 3), new Vector3(2, 2, 2), layer: PhysicsQueries.IgnoreRaycastLayer, name: "ignored");
        Box(new Vector3(0, 1, 6), new Vector3(2, 2, 2), layer: 8, name: "wall");
        Box(new Vector3(0, 1, 9), new Vector3(2, 2, 2), layer: 0, name: "default");

        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out var byDefault));
        Assert.Equal("wall", byDefault.GameObject.Name);
        // Bit 0 alone admits layer 0, so the ray passes both nearer boxes.
        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out var onlyDefault, layerMask: 1 << 0));
        Assert.Equal("default", onlyDefault.GameObject.Name);
        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out var everything, layerMask: PhysicsQueries.AllLayers));
        Assert.Equal("ignored", everything.GameObject.Name);
        Assert.False(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, layerMask: 1 << 5));
    }

    [Fact]
    public void Triggers_are_hit_unless_left_out()
    {
        var pickup = Box(new Vector3(0, 1.5f, 3), new Vector3(1, 1, 1), name: "pickup");
        pickup.IsTrigger = true;
        Box(new Vector3(0, 1, 6), new Vector3(2, 2, 2), name: "wall");

        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out var hit));
        Assert.Equal("pickup", hit.GameObject.Name);
        // The trigger must not stop the ray either: leaving it out has to reveal the wall behind
        // it.
        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out hit, includeTriggers: false));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    [Fact]
    public void A_box_turned_45_degrees_is_hit_on_its_corner_and_missed_past_its_turned_edge()
    {
        // A 2x2 box turned 45 degrees reaches sqrt(2) from its centre along the axes.
        Box(new Vector3(0, 1, 5), new Vector3(2, 2, 2), yaw: 45f);

        // Its near corner points at the origin; 0.3 to the right the ray meets the face running back at 45 degrees.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0.3f, 1.5f, 0), Vector3.UnitZ, out var hit));
        // The near corner is at 5 - 1.414 = 3.586, and a face at 45 degrees recedes as far as the
        // ray is shifted sideways, which gives 3.886.
        Assert.Equal(5f - MathF.Sqrt(2f) + 0.3f, hit.Distance, 3);
        // To the right of the corner the ray meets the face that looks towards +x and -z; a ray to
        // the left would meet its mirror image.
        AssertClose(Vector3.Normalize(new Vector3(1, 0, -1)), hit.Normal, 1e-3f);
        AssertClose(new Vector3(0.3f, 1.5f, 5f - MathF.Sqrt(2f) + 0.3f), hit.Point, 1e-3f);
        // Unturned it would span x in [-1, 1]; turned, x = 1.3 still meets it near its side corner...
        Assert.True(PhysicsQueries.Raycast(new Vector3(1.3f, 1.5f, 0), Vector3.UnitZ, 20f));
        // ...and x = 1.45 passes beside it.
        Assert.False(PhysicsQueries.Raycast(new Vector3(1.45f, 1.5f, 0), Vector3.UnitZ, 20f));
    }

    [Fact]
    public void Capsules_and_spheres_are_hit_on_their_surfaces()
    {
        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(0, 0, 6);
        // Lifts the capsule by half its height, so it spans y from 0 to 3 with its round caps
        // centred at 1 and 2. A ray at 1.5 therefore meets the straight side, at 6 - 1 = 5.
        capsule.Center = new Vector3(0, 1.5f, 0);
        capsule.Radius = 1f;
        capsule.Height = 3f;
        var sphere = new GameObject("sphere").AddComponent<SphereCollider>();
        sphere.Transform.Position = new Vector3(10, 1, 0);
        sphere.Radius = 0.5f;

        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out var side));
        Assert.Same(capsule, side.Collider);
        Assert.Equal(5f, side.Distance, 4);
        AssertClose(-Vector3.UnitZ, side.Normal);

        // Straight down onto the top cap: the cap's highest point is at 3.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 10, 6), -Vector3.UnitY, out var top));
        Assert.Equal(7f, top.Distance, 4);
        AssertClose(Vector3.UnitY, top.Normal);

        // Above the capsule's top a horizontal ray passes over it.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 3.2f, 0), Vector3.UnitZ, 20f));

        // At y = 1 the ray runs through the sphere's centre, so it meets the surface at 10 - 0.5 =
        // 9.5.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var ball));
        Assert.Same(sphere, ball.Collider);
        Assert.Equal(9.5f, ball.Distance, 4);
    }

    /// <summary>
    /// The eye lies inside both the walker's capsule and the small box, so neither may be reported,
    /// not even at distance zero. That lets a character cast from its own eye without hitting
    /// itself.
    /// </summary>
    [Fact]
    public void A_ray_from_inside_a_collider_looks_past_it()
    {
        var self = Walker(Vector3.Zero);
        Box(new Vector3(0, 1, 5), new Vector3(2, 2, 2), name: "wall");
        Box(new Vector3(0, 1.5f, 0), new Vector3(1, 1, 1), name: "around the eye");

        Assert.True(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.NotSame(self, hit.Collider);
    }

    [Fact]
    public void Misses_return_false_with_an_empty_hit()
    {
        Assert.False(PhysicsQueries.Raycast(Eye, Vector3.UnitZ, out var none));
        Box(new Vector3(0, 1, 5), new Vector3(2, 2, 2));

        // The box is behind the origin, and the ray must not be extended backwards to reach it.
        Assert.False(PhysicsQueries.Raycast(Eye, -Vector3.UnitZ, out none));
        Assert.Null(none.Collider);
        // A zero direction points nowhere, so it counts as a miss rather than an error.
        Assert.False(PhysicsQueries.Raycast(Eye, Vector3.Zero));
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 5, 0), Vector3.UnitZ));
    }

    /// <summary>
    /// The boxes are made in the order c, a, b, so the expected a, b, c can only come from sorting
    /// by distance.
    /// </summary>
    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first()
    {
        Box(new Vector3(0, 1, 9), new Vector3(2, 2, 2), name: "c");
        Box(new Vector3(0, 1, 3), new Vector3(2, 2, 2), name: "a");
        Box(new Vector3(0, 1, 6), new Vector3(2, 2, 2), name: "b");
        var hits = new List<RaycastHit>();

        Assert.Equal(3, PhysicsQueries.RaycastAll(Eye, Vector3.UnitZ, hits, 50f));
        Assert.Equal(["a", "b", "c"], hits.Select(h => h.GameObject.Name));
        // The near faces are at 2, 5 and 8, so a limit of 6 admits two. The list still holds three
        // hits from the call before, and the count must not include them.
        Assert.Equal(2, PhysicsQueries.RaycastAll(Eye, Vector3.UnitZ, hits, 6f));
    }

    [Fact]
    public void Long_rays_cross_many_cells_in_every_direction()
    {
        // A ring of posts far apart in a coarse grid: each must be found from the centre.
        var posts = new List<BoxCollider>();
        for (int i = 0; i < 16; i++)
        {
            // Spreads the posts 22.5 degrees apart, about 15.6 units between neighbours, so none
            // hides another. The angles take in both axes and both diagonals as well as the slopes
            // between.
            float a = i * MathF.Tau / 16f;
            posts.Add(Box(new Vector3(MathF.Cos(a) * 40f, 1, MathF.Sin(a) * 40f), new Vector3(1, 2, 1), name: $"post {i}"));
        }
        for (int i = 0; i < 16; i++)
        {
            // Raised to eye height to keep the ray level; the posts are 2 high and centred at y =
            // 1, so it still meets them.
            var target = posts[i].Transform.Position with { Y = 1.5f };
            // The direction is about 40 long, not a unit vector, so this also relies on the query
            // scaling it.
            Assert.True(PhysicsQueries.Raycast(Eye, target - Eye, out var hit), $"post {i}");
            Assert.Same(posts[i], hit.Collider);
        }
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three components together.
    /// The turned box passes a wider 1e-3, since its expected values go through a rotation and
    /// square roots.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
