using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts. Horizontal: Left 0, Right 1. Vertical: Bottom 0, Top 1. Radial: Bottom 0, Right 1, Top 2, Left 3.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>
/// A rectangle of colour or a sprite (by name; the painter resolves it), with rounded corners and an optional
/// partial fill that progress bars and countdown rings use.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    /// <summary>Sprite name the painter looks up; none draws the colour alone.</summary>
    public string? Sprite { get; set; }
    public string? sprite { get => Sprite; set => Sprite = value; }
    public float CornerRadius { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float fillAmount { get => FillAmount; set => FillAmount = value; }
}
