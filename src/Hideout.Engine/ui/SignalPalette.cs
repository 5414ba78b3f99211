using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Engine.UI;

/// <summary>
/// Colours swapped as widgets are drawn, for players who ask for a colour-blind-safe palette. The game names
/// its signal colours and their stand-ins; widgets keep their own colours, so the swap applies at once to every
/// screen. With no swaps named, nothing changes.
/// </summary>
public sealed class SignalPalette
{
    public IReadOnlyList<(Color From, Color To)> ColourBlindSwaps { get; set; } = [];

    public bool ColourBlindSafe { get; set; }

    public Color Apply(Color color)
    {
        if (!ColourBlindSafe) return color;
        foreach (var (from, to) in ColourBlindSwaps)
            if (SameHue(color, from)) return to with { A = color.A };
        return color;
    }

    private static bool SameHue(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.002f && MathF.Abs(a.G - b.G) < 0.002f && MathF.Abs(a.B - b.B) < 0.002f;
}
