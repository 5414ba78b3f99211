using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Game.Game;

/// <summary>The game's user-interface colours and shape sizes, so every screen reads as one family.</summary>
public static class Palette
{
    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.09f, 0.72f);
    public static readonly Color Panel = Color.FromBytes(34, 40, 64);
    public static readonly Color PanelLight = Color.FromBytes(52, 61, 96);
    public static readonly Color PanelBorder = Color.FromBytes(86, 98, 148);
    public static readonly Color Primary = Color.FromBytes(64, 196, 120);
    public static readonly Color Secondary = Color.FromBytes(72, 132, 232);
    public static readonly Color Accent = Color.FromBytes(255, 196, 46);
    public static readonly Color Warning = Color.FromBytes(236, 72, 72);
    public static readonly Color Text = Color.FromBytes(245, 247, 255);
    public static readonly Color TextMuted = Color.FromBytes(168, 178, 210);
    public static readonly Color TextDark = Color.FromBytes(24, 28, 40);
    public static readonly Color Disabled = Color.FromBytes(110, 116, 134);

    public const float PanelRadius = 28f;
    public const float ButtonRadius = 22f;
    public const float TitleSize = 64f;
    public const float BodySize = 36f;
    public const float ButtonTextSize = 40f;

    /// <summary>
    /// The signal colours (the red of a warning or a dead hider's X, the green of go, the blue of a choice) and
    /// the stand-ins that stay apart under the common colour-vision deficiencies: the Okabe–Ito vermillion,
    /// bluish green and sky blue differ in lightness as well as hue.
    /// </summary>
    public static readonly IReadOnlyList<(Color From, Color To)> ColourBlindSwaps =
    [
        (Warning, Color.FromBytes(213, 94, 0)),
        (Primary, Color.FromBytes(0, 158, 115)),
        (Secondary, Color.FromBytes(86, 180, 233)),
    ];
}
