/*
 * Measures ray casts and character moves, first in a random walled level and then in the game's
 * own levels. Run makes a Runtime, fills it through BuildLevel, casts rays and then adds walkers
 * to that same world; MeasureShippedLevels afterwards builds a separate Runtime for each level it
 * measures. Rays are timed in batches and reported as the median and 90th percentile of the
 * batches' per-cast averages. One seeded random generator passes through the first three steps, so
 * a change to the draws in one alters the inputs of those after it.
 */
using System.Diagnostics;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;

namespace Hideout.Bench;

/// <summary>Ray cast cost and allocation over a walled level, and character moves per millisecond.</summary>
public static class PhysicsBench
{
    private const float LevelSize = 60f;
    private const int Boxes = 200;
    private const int Capsules = 10;
    private const int Walkers = 500;
    /// <summary>
    /// A single cast is very short against the clock's resolution, so 256 are timed together and
    /// the time divided. Percentiles therefore rank batch averages, not single casts.
    /// </summary>
    private const int RaysPerBatch = 256;
    private const int Batches = 4000;
    private const float RayLength = 14f;

    public static void Run()
    {
        using var runtime = new Runtime(seed: 11);
        var random = new System.Random(11);
        BuildLevel(random);
        Console.WriteLine($"physics: {Boxes} boxes, {Capsules} capsules in {LevelSize}x{LevelSize}, cores {Environment.ProcessorCount}");
        // Rays go before walkers, because the 500 walkers stay in this runtime once created and
        // would change what the rays meet.
        MeasureRays(random);
        MeasureWalkers(runtime, random);
        MeasureShippedLevels();
    }

    /// <summary>
    /// The same rays against the game's own levels: walls and props as the level scene builds them and a capsule at
    /// every spawn slot, cast from eye height as a seeker's view cone does. The first and the most crowded level are
    /// shown on their own, then every level together.
    /// </summary>
    private static void MeasureShippedLevels()
    {
        var levels = Hideout.Game.Game.Levels.LevelCatalog.Load(Hideout.Game.Game.Levels.LevelCatalog.DefaultDirectory).Levels;
        var largest = levels.MaxBy(l => l.Boxes.Count)!;
        foreach (var level in new[] { levels[0], largest })
        {
            var (median, p90) = MeasureLevel(level, Batches);
            Console.WriteLine($"ray cast ({RayLength} units) in level {level.Number} \"{level.Name}\" ({level.Boxes.Count} boxes, " +
                              $"{level.CharacterPositions.Count} characters): median {median:F1} ns, p90 {p90:F1} ns");
        }
        // Half the batches per level, as every level is measured here. The array keeps the order
        // of levels, so an index into it also finds the level.
        var medians = levels.Select(level => MeasureLevel(level, Batches / 2).Median).ToArray();
        int worst = Array.IndexOf(medians, medians.Max());
        // Sorted into a new array, since sorting medians in place would break the link between the
        // worst index and its level.
        var sorted = medians.Order().ToArray();
        Console.WriteLine($"ray cast ({RayLength} units) over all {levels.Count} levels: median of the levels' medians {sorted[sorted.Length / 2]:F1} ns, " +
                          $"{sorted.Count(m => m <= 100.0)} of {levels.Count} at or under 100 ns, slowest level {levels[worst].Number} at {medians[worst]:F1} ns");
    }

    /// <summary>
    /// Builds one level in a runtime of its own, disposed on return, so no colliders carry over to
    /// the next level. The fixed seed repeats the same draws for each level, scaled to its map
    /// size.
    /// </summary>
    private static (double Median, double P90) MeasureLevel(Hideout.Game.Game.Levels.LevelFile level, int batches)
    {
        using var runtime = new Runtime(seed: 12);
        foreach (var floor in level.Floors)
        {
            // A slab 0.2 thick centred at -0.1 has its top at height 0, where the characters
            // stand.
            var go = GameObject.Create("floor", new Vector3(floor.Center.X, -0.1f, floor.Center.Y));
            go.AddComponent<BoxCollider>().Size = new Vector3(floor.Size.X, 0.2f, floor.Size.Y);
        }
        foreach (var box in level.Boxes)
        {
            var go = GameObject.Create("box", box.Center);
            go.Transform.EulerAngles = new Vector3(0, box.RotationY, 0);
            go.AddComponent<BoxCollider>().Size = box.Size;
        }
        foreach (var slot in level.CharacterPositions)
        {
            // The slot's height is dropped to the floor. A 3-unit capsule centred at 1.5 then
            // spans 0 to 3, and the rays at 1.5 pass through its middle.
            var capsule = GameObject.Create("character", slot.Position with { Y = 0f }).AddComponent<CapsuleCollider>();
            capsule.Radius = 1f;
            capsule.Height = 3f;
            capsule.Center = new Vector3(0, 1.5f, 0);
        }
        // One step after the level is complete and before the first cast keeps the runtime's
        // first-frame work for new objects out of the timing.
        runtime.Step(1f / 60f);
        var random = new System.Random(12);
        var origins = new Vector3[RaysPerBatch];
        var directions = new Vector3[RaysPerBatch];
        var batchNs = new double[batches];
        float half = level.MapSize / 2f;
        for (int batch = 0; batch < batches; batch++)
        {
            // Rays are drawn before the clock starts, so random numbers and trigonometry are not
            // counted.
            for (int i = 0; i < RaysPerBatch; i++)
            {
                // Origins cover a square of side MapSize around the map's centre and may fall
                // inside a box.
                origins[i] = new Vector3(level.MapCenter.X + Range(random, -half, half), 1.5f, level.MapCenter.Z + Range(random, -half, half));
                float a = Range(random, 0, MathF.Tau);
                directions[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            }
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < RaysPerBatch; i++) Physics.Raycast(origins[i], directions[i], out _, RayLength);
            batchNs[batch] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / RaysPerBatch;
        }
        Array.Sort(batchNs);
        // The array is sorted, so positions give the percentiles: with 4000 batches, index 2000 is
        // the median and 3600 the 90th percentile. Slow first batches land at the far end and
        // barely move the median.
        return (batchNs[batches / 2], batchNs[batches * 9 / 10]);
    }

    /// <summary>
    /// Fills the current runtime with colliders standing on height 0. Objects may overlap, and with
    /// box heights from 1 to 3 some lie wholly below the rays' starting height of 1.5.
    /// </summary>
    private static void BuildLevel(System.Random random)
    {
        for (int i = 0; i < Boxes; i++)
        {
            var size = new Vector3(Range(random, 0.5f, 4f), Range(random, 1f, 3f), Range(random, 0.5f, 4f));
            var go = GameObject.Create("box", new Vector3(Range(random, 0, LevelSize), size.Y * 0.5f, Range(random, 0, LevelSize)));
            // Every third box is turned, 67 of the 200, so that both axis-aligned and rotated
            // boxes are tested.
            if (i % 3 == 0) go.Transform.EulerAngles = new Vector3(0, Range(random, 0, 90), 0);
            go.AddComponent<BoxCollider>().Size = size;
        }
        for (int i = 0; i < Capsules; i++)
        {
            var go = GameObject.Create("capsule", new Vector3(Range(random, 0, LevelSize), 0, Range(random, 0, LevelSize)));
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = 1f;
            capsule.Height = 3f;
            capsule.Center = new Vector3(0, 1.5f, 0);
        }
    }

    private static void MeasureRays(System.Random random)
    {
        // A ray that ends where it starts shows the fixed cost of a call, apart from the cells it crosses.
        MeasureRays(random, 0f);
        MeasureRays(random, RayLength);
    }

    private static void MeasureRays(System.Random random, float rayLength)
    {
        var origins = new Vector3[RaysPerBatch];
        var directions = new Vector3[RaysPerBatch];
        var batchNs = new double[Batches];
        int hits = 0;
        // The first pass is a warm-up: the second overwrites its times in batchNs. Hits add up
        // over both passes, which is why the hit rate divides by twice the number of casts.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int batch = 0; batch < Batches; batch++)
            {
                for (int i = 0; i < RaysPerBatch; i++)
                {
                    origins[i] = new Vector3(Range(random, 0, LevelSize), 1.5f, Range(random, 0, LevelSize));
                    float a = Range(random, 0, MathF.Tau);
                    directions[i] = new Vector3(MathF.Cos(a), Range(random, -0.1f, 0.1f), MathF.Sin(a));
                }
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < RaysPerBatch; i++)
                    if (Physics.Raycast(origins[i], directions[i], out _, rayLength)) hits++;
                batchNs[batch] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / RaysPerBatch;
            }
        }
        Array.Sort(batchNs);
        Console.WriteLine($"ray cast ({rayLength} units): median {batchNs[Batches / 2]:F1} ns, p90 {batchNs[Batches * 9 / 10]:F1} ns, hit rate {hits / (2.0 * Batches * RaysPerBatch):P0}");

        // The allocation check runs only after the full-length rays, not after the zero-length
        // ones.
        if (rayLength < RayLength) return;
        var origin = new Vector3(30, 1.5f, 30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps of 0.001 radian over 100,000 casts sweep 100 radians, about 16 full turns from the
        // level's middle, so the casts cover hits and misses alike.
        for (int i = 0; i < 100_000; i++)
        {
            float a = i * 0.001f;
            Physics.Raycast(origin, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), out _, 14f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"ray cast allocation: {allocated / 100_000.0:F2} bytes per cast");
    }

    /// <summary>
    /// Adds walkers to the level BuildLevel made and drives them for 600 frames. Only the
    /// SimpleMove calls are timed, while the allocation figure covers the whole loop.
    /// </summary>
    private static void MeasureWalkers(Runtime runtime, System.Random random)
    {
        var walkers = new CharacterController[Walkers];
        var velocities = new Vector3[Walkers];
        for (int i = 0; i < Walkers; i++)
        {
            var go = GameObject.Create("walker", new Vector3(Range(random, 0, LevelSize), 0, Range(random, 0, LevelSize)));
            go.Layer = 9;
            var walker = go.AddComponent<CharacterController>();
            walker.Radius = 1f;
            walker.Height = 3f;
            walker.Center = new Vector3(0, 1.5f, 0);
            walkers[i] = walker;
        }
        const int frames = 600;
        long moveTicks = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < frames; frame++)
        {
            runtime.Step(1f / 60f);
            // Headings change once per 60 frames, or each simulated second. Frame 0 qualifies too,
            // so velocities are set before the first move.
            if (frame % 60 == 0)
                for (int i = 0; i < Walkers; i++)
                {
                    float a = Range(random, 0, MathF.Tau);
                    velocities[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 7f;
                }
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Walkers; i++) walkers[i].SimpleMove(velocities[i]);
            moveTicks += Stopwatch.GetTimestamp() - start;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Converts clock ticks to milliseconds. If the 300,000 moves took 150 ms in total, the
        // line would show 2000 per ms and 0.250 ms per frame.
        double ms = moveTicks * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"character moves ({Walkers} walkers blocking each other): {frames * Walkers / ms:F0} per ms, " +
                          $"{ms / frames:F3} ms per frame, {allocated / (double)frames:F0} bytes per frame (whole runtime step)");
    }

    /// <summary>
    /// Scales a draw from 0 up to but not including 1 onto the range. Rounding to float can still
    /// yield max itself.
    /// </summary>
    private static float Range(System.Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
