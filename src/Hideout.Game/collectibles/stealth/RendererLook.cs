using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Game.Collectibles.Stealth;

/// <summary>How one shape of a character is drawn: what an invisibility saves and puts back.</summary>
public readonly record struct RendererLook(bool Visible, Color Color)
{
    // The player still sees itself as a faint outline; bots vanish.
    private const float OutlineAlpha = 0.3f;

    public static RendererLook Of(ShapeRenderer renderer) => new(renderer.Visible, renderer.Color);

    public void ApplyTo(ShapeRenderer renderer)
    {
        renderer.Visible = Visible;
        renderer.Color = Color;
    }

    /// <summary>The outline look of a shape for the player, or nothing drawn for anyone else.</summary>
    public static RendererLook Hidden(RendererLook original, bool outline) =>
        outline ? new RendererLook(original.Visible, original.Color.WithAlpha(OutlineAlpha)) : new RendererLook(false, original.Color);
}
