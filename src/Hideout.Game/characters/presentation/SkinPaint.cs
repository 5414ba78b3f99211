using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Game.Characters.Presentation;

/// <summary>Which colour of a skin a model part takes.</summary>
public enum SkinChannel
{
    /// <summary>Keeps the colour it was built with (visor glass, eyes, teeth).</summary>
    Fixed,
    /// <summary>The skin's main colour (the suit).</summary>
    Main,
    /// <summary>The skin's accent colour (rims, soles, backpack straps).</summary>
    Accent,
}

/// <summary>Tags a shape with the skin colour it wears, so a new skin repaints the model without rebuilding it.</summary>
public sealed class SkinPaint : Component
{
    public SkinChannel Channel { get; set; }

    /// <summary>The colour the part was built with, restored when an outline look is taken off.</summary>
    public Color BaseColor { get; set; } = Color.White;
}
