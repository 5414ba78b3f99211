using System.Numerics;
using Hideout.Engine.Rendering;

namespace Hideout.Desktop.Rendering;

/// <summary>How finely round shapes are cut: segments round the vertical axis, rings from pole to pole (even).</summary>
internal readonly record struct RoundDetail(int Segments, int Rings)
{
    /// <summary>
    /// The widest a cut's outline may stray from the true curve, in pixels: a cut of n segments falls short of it
    /// by 1 − cos(π/n) of the curve's radius between two corners (3.4 % at 12, 7.6 % at 8, 13.4 % at 6).
    /// </summary>
    private const float OutlinePixels = 1f;

    public static readonly RoundDetail Full = new(12, 8);

    /// <summary>For curves a dozen pixels in radius, where the full cut's extra corners add nothing to see.</summary>
    public static readonly RoundDetail Medium = new(8, 6);

    /// <summary>For shapes a few pixels across, where the full cut's extra corners fall inside one pixel.</summary>
    public static readonly RoundDetail Coarse = new(6, 4);

    private static readonly float MediumBelow = OutlinePixels / (1f - MathF.Cos(MathF.PI / Medium.Segments));
    private static readonly float CoarseBelow = OutlinePixels / (1f - MathF.Cos(MathF.PI / Coarse.Segments));

    /// <summary>The cuts by <see cref="RoundCut"/>, finest first.</summary>
    public static RoundDetail Of(RoundCut cut) => cut switch { RoundCut.Medium => Medium, RoundCut.Coarse => Coarse, _ => Full };

    /// <summary>
    /// The coarsest cut whose outline stays within <see cref="OutlinePixels"/> of the true one, for a shape whose
    /// bounding sphere spans <paramref name="boundingPixels"/> on screen. The curve that matters is the widest
    /// one the segments go round: a ball's largest half-axis, a limb's or a post's half-width, which for a long
    /// arm is a third of its bounding sphere. The far side of a crowd, and much of its near side, is such limbs.
    /// </summary>
    public static RoundCut CutFor(PrimitiveShape shape, Vector3 size, float boundingPixels)
    {
        var s = Vector3.Abs(size);
        float curve = shape switch
        {
            PrimitiveShape.Sphere => MathF.Max(s.X, MathF.Max(s.Y, s.Z)),
            PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone => MathF.Max(s.X, s.Z),
            _ => 0f,
        };
        float diagonal = s.Length();
        if (curve <= 0f || diagonal <= 0f) return RoundCut.Full;
        float curvePixels = boundingPixels * curve / diagonal;
        return curvePixels < CoarseBelow ? RoundCut.Coarse : curvePixels < MediumBelow ? RoundCut.Medium : RoundCut.Full;
    }
}

/// <summary>Which of the cuts a round shape is drawn with.</summary>
internal enum RoundCut { Full, Medium, Coarse }
