namespace Hideout.Engine.Rendering;

/// <summary>
/// A fog that closes in from the window's edges and leaves the middle of the view clear. The scene's own shading
/// draws it, darkest at the edges, as a share of <see cref="Color"/>'s opacity; whoever owns it hands it to
/// <see cref="RenderSettings.EdgeFog"/>, and the renderer reads it there each frame.
/// </summary>
public interface IEdgeFog
{
    /// <summary>The colour the edges fade toward; its alpha is how strongly, 0 when the fog is not shown.</summary>
    Color Color { get; }
}
