using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A label drawn inside its rectangle with the window's font.</summary>
public sealed class Text : Graphic
{
    /// <summary>Readable on the 1280x720 reference canvas; screens choose their own sizes.</summary>
    public const float DefaultFontSize = 36f;

    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public string text { get => Value; set => Value = value ?? ""; }
    /// <summary>Canvas units; the painter scales with the canvas.</summary>
    public float FontSize { get; set; } = DefaultFontSize;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    /// <summary>Breaks lines at spaces to fit the width; otherwise lines run past the edges.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>A dark rim around the letters, for text over busy pictures.</summary>
    public bool Outline { get; set; }
    public bool Shadow { get; set; }
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.75f);
}
