using Hideout.Engine.Core;

namespace Hideout.Engine.Rendering;

/// <summary>A sky: a vertical gradient from the colour overhead to the colour at the horizon. Authored data.</summary>
public sealed record SkyMaterial(string Name, Color Top, Color Horizon);

/// <summary>
/// The scene's environment for the renderer: sky, ambient light and fog (night levels use a dense dark fog).
/// One per runtime; reach it through <see cref="Current"/> or <c>runtime.Service&lt;RenderSettings&gt;()</c>.
/// </summary>
public sealed class RenderSettings
{
    public static RenderSettings Current => Runtime.Current.Service<RenderSettings>();

    /// <summary>The sky drawn behind everything; none means the camera's background colour.</summary>
    public SkyMaterial? Skybox { get; set; }

    public Color AmbientLight { get; set; } = new(0.42f, 0.45f, 0.52f);

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.55f, 0.62f);

    /// <summary>Squared-exponential fog: visibility is exp(-(density * distance)^2).</summary>
    public float FogDensity { get; set; } = 0.02f;

    /// <summary>
    /// Distance from the eye at which fog begins to gather; the density applies to the distance beyond it. Zero
    /// in play; an overview from far above moves it out so the level it looks at is not swallowed.
    /// </summary>
    public float FogStartDistance { get; set; }

    /// <summary>The fog over the view's edges, if anything shows one.</summary>
    public IEdgeFog? EdgeFog { get; set; }
}
