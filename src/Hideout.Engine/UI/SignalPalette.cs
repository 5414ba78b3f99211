namespace Hideout.Engine.UI;

/// <summary>
/// The UI's signal colours (the red of a warning or a dead hider's X, the green of go, the blue of a choice)
/// swapped, when the player asks, for colours that stay apart under the common colour-vision deficiencies
/// (the Okabe–Ito set: vermillion, bluish green and sky blue differ in lightness as well as hue). Widgets keep
/// their own colours; the swap happens as they are drawn, so it applies at once to every screen.
/// </summary>
public sealed class SignalPalette
{
    private static readonly (Color From, Color To)[] Safe =
    [
        (Palette.Warning, Color.FromBytes(213, 94, 0)),
        (Palette.Primary, Color.FromBytes(0, 158, 115)),
        (Palette.Secondary, Color.FromBytes(86, 180, 233)),
    ];

    public bool ColourBlindSafe { get; set; }

    public Color Apply(Color color)
    {
        if (!ColourBlindSafe) return color;
        foreach (var (from, to) in Safe)
            if (SameHue(color, from)) return to with { A = color.A };
        return color;
    }

    private static bool SameHue(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.002f && MathF.Abs(a.G - b.G) < 0.002f && MathF.Abs(a.B - b.B) < 0.002f;
}
