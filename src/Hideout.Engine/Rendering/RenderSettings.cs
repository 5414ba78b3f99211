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
}
