namespace Hideout.Desktop.Rendering;

/// <summary>How finely round shapes are cut: segments round the vertical axis, rings from pole to pole (even).</summary>
internal readonly record struct RoundDetail(int Segments, int Rings)
{
    public static readonly RoundDetail Full = new(12, 8);

    /// <summary>For shapes a few pixels across, where the full cut's extra corners fall inside one pixel.</summary>
    public static readonly RoundDetail Coarse = new(6, 4);
}
