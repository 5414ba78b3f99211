using Hideout.Engine.Rendering;
using Hideout.Engine.UI;

namespace Hideout.Game.Screens;

/// <summary>
/// The HUD's fog image as the scene's edge fog: the image keeps the fog's colour and the opacity its fade tweens,
/// and the scene draws it while the image would be drawn (active, enabled, not faded out by a canvas group).
/// </summary>
internal sealed class HudEdgeFog(Image image) : IEdgeFog
{
    public Color Color => image.IsActiveAndEnabled ? image.DrawColor : Color.Clear;
}
