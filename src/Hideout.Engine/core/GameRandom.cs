namespace Hideout.Engine.Core;

// The one place allowed to make a System.Random: everything else draws from this seeded source.
#pragma warning disable RS0030

/// <summary>
/// The runtime's random source. Integer ranges exclude the upper bound; float ranges include both ends.
/// Seeded, so a level plays the same from the same seed.
/// </summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>Uniform integer in [min, max); max less than or equal to min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // Drawing over 2^24 + 1 steps reaches both ends exactly.
        const int steps = 1 << 24;
        double t = random.Next(steps + 1) / (double)steps;
        return (float)(min + (max - min) * t);
    }

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    public System.Numerics.Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new System.Numerics.Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}

/// <summary>Static view of the current runtime's random source.</summary>
public static class GameRandom
{
    private static RandomSource Source => Runtime.Current.Random;

    public static int Range(int min, int max) => Source.Range(min, max);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float Value => Source.Value;
    public static System.Numerics.Vector2 InsideUnitCircle() => Source.InsideUnitCircle();
    public static System.Numerics.Vector3 InsideUnitSphere() => Source.InsideUnitSphere();
}
