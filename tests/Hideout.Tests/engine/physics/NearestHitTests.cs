using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using PhysicsQueries = Hideout.Engine.Physics.Physics;

namespace Hideout.Tests.Engine.Physics;

using Physics = Hideout.Engine.Physics.Physics;

/// <summary>
/// The nearest-hit search takes shortcuts (boxes four at a time, round and moving shapes put off to the end of
/// the walk); the every-hit search tests each shape on its own. Both must name the same first hit.
/// </summary>
public sealed class NearestHitTests : PhysicsFixture
{
    [Theory]
    // With a box on the move the walk picks up round shapes cell by cell; with only characters moving it tests
    // them all together after the boxes.
    [InlineData(true)]
    [InlineData(false)]
    public void The_nearest_hit_matches_the_first_of_all_hits_over_a_crowded_level(bool aBoxMoves)
    {
        var random = new System.Random(5);
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        for (int i = 0; i < 160; i++)
        {
            // Dense enough that many cells hold more than four boxes; some turned about every axis.
            var box = Box(new Vector3(R(0, 30), R(0, 2), R(0, 30)), new Vector3(R(0.3f, 3), R(0.5f, 3), R(0.3f, 3)),
                layer: i % 7 == 0 ? 8 : 0);
            if (i % 3 == 0) box.Transform.EulerAngles = new Vector3(i % 2 == 0 ? 0 : R(0, 40), R(0, 90), 0);
            if (i % 11 == 0) box.IsTrigger = true;
        }
        for (int i = 0; i < 12; i++)
        {
            var ball = new GameObject("ball").AddComponent<SphereCollider>();
            ball.Transform.Position = new Vector3(R(0, 30), R(0, 2), R(0, 30));
            ball.Radius = R(0.3f, 1f);
            Walker(new Vector3(R(0, 30), 0, R(0, 30)), radius: R(0.3f, 1f));
        }
        // A box and a walker that move after the frame they came in are handled as moving colliders.
        var mover = Box(new Vector3(10, 1, 10), new Vector3(2, 2, 2), name: "mover");
        var walker = Walker(new Vector3(20, 0, 20));
        Runtime.Step(1f / 60f);
        if (aBoxMoves) mover.Transform.Position = new Vector3(15, 1, 12);
        walker.Move(new Vector3(-3, 0, 1));
        PhysicsQueries.SyncTransforms();

        var all = new List<RaycastHit>();
        int hits = 0;
        for (int i = 0; i < 3000; i++)
        {
            var origin = new Vector3(R(-5, 35), R(0, 3), R(-5, 35));
            var direction = new Vector3(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1));
            float length = i % 4 == 0 ? float.PositiveInfinity : R(1, 20);
            int mask = i % 5 == 0 ? 1 << 8 : PhysicsQueries.DefaultRaycastLayers;
            bool triggers = i % 3 != 0;

            bool hit = PhysicsQueries.Raycast(origin, direction, out var nearest, length, mask, triggers);
            int count = PhysicsQueries.RaycastAll(origin, direction, all, length, mask, triggers);
            Assert.True(count > 0 == hit, $"{i} {origin} {direction} {length} {mask} {triggers} {(count > 0 ? all[0].Collider.GetType().Name + " " + all[0].Collider.GameObject.Name + " " + all[0].Distance + " " + all[0].Collider.IsTrigger : "")}");
            if (!hit) continue;
            hits++;
            Assert.Same(all[0].Collider, nearest.Collider);
            Assert.Equal(all[0].Distance, nearest.Distance);
            Assert.Equal(all[0].Normal, nearest.Normal);
            Assert.Equal(all[0].Point, nearest.Point);
        }
        Assert.InRange(hits, 300, 2700);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_exactly_at_the_end_of_the_ray_is_hit(bool moved)
    {
        var walker = Walker(new Vector3(0, 0, 10), radius: 1f);
        Runtime.Step(1f / 60f);
        if (moved)
        {
            walker.Move(new Vector3(2, 0, 0));
            PhysicsQueries.SyncTransforms();
        }
        var x = walker.Transform.Position.X;
        var origin = new Vector3(x, 1.5f, 0f);

        Assert.True(PhysicsQueries.Raycast(origin, Vector3.UnitZ, out var hit, 9f));
        Assert.Equal(9f, hit.Distance);
        Assert.False(PhysicsQueries.Raycast(origin, Vector3.UnitZ, out _, 8.99f));
    }

    [Fact]
    public void Level_rays_at_the_very_faces_of_floors_and_mats_agree_with_every_hit()
    {
        // The floor's top at zero, a mat's at five hundredths: level rays starting above every such top skip them.
        Box(new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20), name: "floor");
        Box(new Vector3(0, 0.025f, 0), new Vector3(4, 0.05f, 4), name: "mat");
        Box(new Vector3(14, 1, 0), new Vector3(1, 4, 20), name: "wall");
        Runtime.Step(1f / 60f);

        var all = new List<RaycastHit>();
        int floorsHit = 0;
        foreach (float height in new[] { 0.05f, 0.0500001f, 0.04999999f, 0f, -0.2f, 0.3f, 1.5f })
        foreach (float x in new[] { -15f, -5f, 0f })
        foreach (float y in new[] { 0f, -0f, -0.01f })
        {
            var origin = new Vector3(x, height, 0.5f);
            var direction = new Vector3(1, y, 0);
            bool hit = PhysicsQueries.Raycast(origin, direction, out var nearest, 40f);
            int count = PhysicsQueries.RaycastAll(origin, direction, all, 40f);
            string context = $"{origin} {direction}";
            Assert.True(hit == count > 0, context);
            if (!hit) continue;
            Assert.True(all[0].Collider == nearest.Collider, $"{context}: {nearest.GameObject.Name}, not {all[0].GameObject.Name}");
            Assert.Equal(all[0].Distance, nearest.Distance);
            Assert.Equal(all[0].Normal, nearest.Normal);
            if (nearest.GameObject.Name != "wall") floorsHit++;
        }
        Assert.True(floorsHit > 0);
    }

    [Theory]
    [InlineData(0.2f, "ball 11")]
    [InlineData(2f, "end")]
    public void Round_shapes_beyond_many_crossed_cells_are_still_tested(float offsetOfLastBall, string expected)
    {
        // A line of balls just beside the ray, one per cell for a long way, then one on or off the ray and a wall.
        for (int i = 0; i < 12; i++)
        {
            var ball = new GameObject($"ball {i}").AddComponent<SphereCollider>();
            ball.Transform.Position = new Vector3(4f * i + 2f, 1.5f, i == 11 ? offsetOfLastBall : 0.9f);
            ball.Radius = 0.5f;
        }
        Box(new Vector3(60, 1, 0), new Vector3(2, 4, 4), name: "end");
        var origin = new Vector3(-1f, 1.5f, 0.2f);

        Assert.True(PhysicsQueries.Raycast(origin, Vector3.UnitX, out var hit));
        Assert.Equal(expected, hit.GameObject.Name);
    }
}
