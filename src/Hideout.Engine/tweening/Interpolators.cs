using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Tweening;

/// <summary>The blends behind the built-in tweens. Stored as static delegates so starting a tween allocates none.</summary>
public static class Interpolators
{
    public static readonly Interpolator<float> Float = static (a, b, t) => a + (b - a) * t;

    /// <summary>Rounded to the nearest whole number; exact at both ends.</summary>
    public static readonly Interpolator<int> Int = static (a, b, t) =>
        (int)(a + Math.Round(((long)b - a) * (double)t, MidpointRounding.AwayFromZero));

    public static readonly Interpolator<Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Interpolator<Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Interpolator<Vector4> Vector4 = static (a, b, t) => a + (b - a) * t;

    /// <summary>Spherical blend along the shorter way round.</summary>
    public static readonly Interpolator<Quaternion> Rotation = static (a, b, t) =>
        t <= 0f ? a : t >= 1f ? b : Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>A straight blend plus <paramref name="jumps"/> parabolic hops of <paramref name="height"/> along world up.</summary>
    public static Interpolator<Vector3> Jump(float height, int jumps)
    {
        int count = Math.Max(1, jumps);
        return (a, b, t) =>
        {
            float hop = Math.Clamp(t, 0f, 1f) * count;
            float phase = hop - MathF.Floor(hop);
            if (hop >= count) phase = 0f;
            return a + (b - a) * t + new Vector3(0f, height * 4f * phase * (1f - phase), 0f);
        };
    }

    /// <summary>
    /// Swings about the start value by the punch vector (passed as the end value), <paramref name="vibrato"/> half
    /// swings that die away linearly; <paramref name="elasticity"/> (0..1) is how far the swings go back past the start.
    /// Ends exactly on the start value.
    /// </summary>
    public static Interpolator<Vector3> Punch(int vibrato, float elasticity)
    {
        int swings = Math.Max(1, vibrato);
        float back = Math.Clamp(elasticity, 0f, 1f);
        return (start, punch, t) =>
        {
            t = Math.Clamp(t, 0f, 1f);
            float wave = MathF.Sin(t * swings * MathF.PI);
            if (wave < 0f) wave *= back;
            return start + punch * (wave * (1f - t));
        };
    }
}
