namespace Hideout.Desktop.Rendering;

/// <summary>How finely round shapes are cut: segments round the vertical axis, rings from pole to pole (even).</summary>
internal readonly record struct RoundDetail(int Segments, int Rings)
{
    /// <summary>The cuts by <see cref="RoundCut"/>, finest first.</summary>
    public static RoundDetail Of(RoundCut cut) => cut switch { RoundCut.Medium => Medium, RoundCut.Coarse => Coarse, _ => Full };

    public static readonly RoundDetail Full = new(12, 8);

    /// <summary>For shapes a dozen pixels across, where its edges stray no further from the true outline than the coarse cut's do at its size.</summary>
    public static readonly RoundDetail Medium = new(8, 6);

    /// <summary>For shapes a few pixels across, where the full cut's extra corners fall inside one pixel.</summary>
    public static readonly RoundDetail Coarse = new(6, 4);
}

/// <summary>Which of the cuts a round shape is drawn with.</summary>
internal enum RoundCut { Full, Medium, Coarse }
