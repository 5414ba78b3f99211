using System.Numerics;
using System.Runtime.Intrinsics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using PhysicsQueries = Hideout.Engine.Physics.Physics;

namespace Hideout.Tests.Engine.Physics;

using Physics = Hideout.Engine.Physics.Physics;

/// <summary>
/// The nearest-hit search against a plain loop over every collider's own shape test: whatever the layout the world
/// keeps its shapes in, the ray must name the same collider at the same distance, point and normal.
/// </summary>
public sealed class BruteForceNearestTests : PhysicsFixture
{
    private readonly List<Collider> all = new();
    private readonly System.Random random = new(17);

    private float R(float min, float max) => min + (float)random.NextDouble() * (max - min);

    [Theory]
    // A few round shapes are tested together after the boxes; many are picked up cell by cell as the ray goes.
    [InlineData(60, 40f, 6, 8)]
    [InlineData(60, 40f, 6, 15)]
    [InlineData(420, 90f, 6, 15)]
    [InlineData(60, 40f, 90, 15)]
    public void Every_ray_names_what_a_test_of_every_collider_names(int boxes, float size, int walkers, int rounds)
    {
        BuildLevel(boxes, size, walkers, rounds);
        int hits = 0;
        for (int i = 0; i < 4000; i++)
        {
            var origin = i % 10 == 0
                ? new Vector3(R(-40, size + 40), R(-5, 8), R(-40, size + 40))
                : new Vector3(R(0, size), R(0, 3), R(0, size));
            var direction = i % 7 == 0 ? new Vector3(0, -1, 0) : new Vector3(R(-1, 1), R(-0.4f, 0.4f), R(-1, 1));
            if (i % 13 == 0) direction = direction with { Y = 0 };
            float length = (i % 5) switch { 0 => float.PositiveInfinity, 1 => 0f, _ => R(0.5f, 30) };
            int mask = i % 6 == 0 ? 1 << 8 : PhysicsQueries.DefaultRaycastLayers;
            bool triggers = i % 4 != 0;

            bool hit = PhysicsQueries.Raycast(origin, direction, out var found, length, mask, triggers);
            var expected = NearestByHand(origin, direction, length, mask, triggers, out float distance, out var normal, out var tied);
            string context = $"ray {i}: {origin} {direction} {length} {mask} {triggers}";
            Assert.True(hit == (expected is not null), context);
            if (!hit) continue;
            hits++;
            Assert.Equal(distance, found.Distance);
            Assert.Contains(found.Collider, tied);
            if (found.Collider == expected) Assert.Equal(normal, found.Normal);
            Assert.Equal(origin + Unit(direction) * distance, found.Point);
        }
        Assert.InRange(hits, 800, 3600);
    }

    private void BuildLevel(int boxes, float size, int walkerCount, int rounds)
    {
        // Floors under everything, as the levels have, and boxes of every size, some turned about one or more axes.
        for (int i = 0; i < 3; i++)
            Keep(Box(new Vector3(size * (i + 0.5f) / 3, -0.1f, size / 2), new Vector3(size / 3 + 1, 0.2f, size + 2), name: "floor"));
        for (int i = 0; i < boxes; i++)
        {
            var box = Box(new Vector3(R(0, size), R(0, 2), R(0, size)), new Vector3(R(0.2f, i % 17 == 0 ? 20 : 4), R(0.5f, 3), R(0.2f, 4)),
                layer: i % 9 == 0 ? 8 : 0);
            if (i % 3 == 0) box.Transform.EulerAngles = new Vector3(i % 2 == 0 ? 0 : R(0, 40), R(0, 180), i % 5 == 0 ? R(0, 30) : 0);
            if (i % 11 == 0) box.IsTrigger = true;
            Keep(box);
        }
        for (int i = 0; i < rounds; i++)
        {
            var ball = new GameObject("ball").AddComponent<SphereCollider>();
            ball.Transform.Position = new Vector3(R(0, size), R(0, 3), R(0, size));
            ball.Radius = R(0.2f, 1.5f);
            Keep(ball);
            var spot = GameObject.Create("spot", new Vector3(R(0, size), 0, R(0, size))).AddComponent<CapsuleCollider>();
            spot.Radius = R(0.3f, 1f);
            spot.Height = 3f;
            spot.Center = new Vector3(0, 1.5f, 0);
            Keep(spot);
        }
        // Characters that walk after the frame they came in, one of them far past the level's edge; a crowd of them is
        // more than the short list of moving colliders takes.
        var walkers = new List<CharacterController>();
        for (int i = 0; i < walkerCount; i++) walkers.Add(Keep(Walker(new Vector3(R(0, size), 0, R(0, size)), radius: R(0.3f, 1f))));
        Runtime.Step(1f / 60f);
        foreach (var walker in walkers) walker.Move(new Vector3(R(-2, 2), 0, R(-2, 2)));
        walkers[0].Transform.Position = new Vector3(size * 6, 0, size * 6);
        // One leaves the game while moving, so another takes its place among the moving colliders.
        walkers[1].Enabled = false;
        all.Remove(walkers[1]);
        PhysicsQueries.SyncTransforms();
    }

    private T Keep<T>(T collider) where T : Collider
    {
        all.Add(collider);
        return collider;
    }

    /// <summary>The nearest collider by its own shape test; every collider at that same distance comes back as tied.</summary>
    private Collider? NearestByHand(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers,
        out float distance, out Vector3 normal, out List<Collider> tied)
    {
        PhysicsWorld.Normalise(direction, out var unitLanes, out var inverseLanes);
        Vector3 unit = unitLanes.AsVector3(), inverse = inverseLanes.AsVector3();
        Collider? nearest = null;
        distance = float.PositiveInfinity;
        normal = default;
        tied = new List<Collider>();
        foreach (var collider in all)
        {
            var shape = collider.BuildShape();
            if ((shape.LayerBit & mask) == 0 || (!triggers && shape.IsTrigger)) continue;
            if (!ShapeQueries.Raycast(in shape, origin, unit, inverse, maxDistance, out float t, out var n)) continue;
            if (t < distance)
            {
                (nearest, distance, normal) = (collider, t, n);
                tied.Clear();
            }
            if (t == distance) tied.Add(collider);
        }
        return nearest;
    }

    private static Vector3 Unit(Vector3 direction)
    {
        PhysicsWorld.Normalise(direction, out var unit, out _);
        return unit.AsVector3();
    }
}
