/*
 * Checks two display options: how far the user's scale may enlarge the interface, and how the
 * colour-blind palette changes colours when they are drawn.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Settings;

public sealed class PresentationSettingsTests
{
    /// <summary>
    /// The result is fitted × user, capped when enlarging at window height / 700 in these cases. At
    /// 1440 high, 2.0 × 1.5 = 3 is cut to 2.0571; at 2160 the cap is about 3.09, so 1.5 × 1.25 =
    /// 1.875 stands.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0f, 0.75f, 0.75f)]   // shrinking always works
    [InlineData(1280, 720, 1.0f, 1.5f, 1.0286f)]  // enlarging stops where the screens still fit (720 / 700)
    [InlineData(2560, 1440, 2.0f, 1.5f, 2.0571f)]
    [InlineData(3840, 2160, 1.5f, 1.25f, 1.875f)] // room enough: the full 125 %
    public void Ui_scale_enlarges_only_as_far_as_the_screens_still_fit_the_window(int w, int h, float fitted, float user, float expected) =>
        Assert.Equal(expected, Canvas.WithUserScale(fitted, new Vector2(w, h), user), 3);

    [Fact]
    public void The_colour_blind_palette_swaps_the_signal_colours_as_they_are_drawn_and_keeps_their_fade()
    {
        using var runtime = new Runtime();
        var palette = runtime.Service<SignalPalette>();
        palette.ColourBlindSwaps = Palette.ColourBlindSwaps;
        var warning = new GameObject("X").AddComponent<Image>();
        warning.Color = Palette.Warning with { A = 0.5f };
        var plain = new GameObject("Panel").AddComponent<Image>();
        plain.Color = Palette.Panel;

        Assert.Equal(Palette.Warning with { A = 0.5f }, warning.DrawColor);
        // The image's own Color is not set again: DrawColor follows the switch by itself.
        palette.ColourBlindSafe = true;
        Assert.NotEqual(Palette.Warning.R, warning.DrawColor.R);
        Assert.Equal(0.5f, warning.DrawColor.A);
        // The swapped warning must still be told apart from the primary colour.
        Assert.NotEqual(palette.Apply(Palette.Primary), palette.Apply(Palette.Warning));
        Assert.Equal(Palette.Panel, plain.DrawColor);
    }
}
