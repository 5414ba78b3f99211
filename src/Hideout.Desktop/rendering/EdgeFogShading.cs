using System.Numerics;
using Hideout.Engine.Rendering;
using Raylib_cs;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// The edge fog as the scene's shaders draw it: four bands along the window's edges, each darkest at its edge and
/// clear a short way in, laid over one another so the corners are darker still. Every shader that draws the 3D
/// scene mixes its colour toward the fog's by the fragment's place in the window, which costs a few operations a
/// fragment where a blended pass over the finished picture had the software renderer read and write 40 % of the
/// window again. The mix is linear, so a see-through shape blended over fogged ones comes out fogged alike.
/// </summary>
internal readonly record struct EdgeFogShading(Vector4 Fog, Vector3 Slope)
{
    /// <summary>How far in from each edge the fog reaches, as a share of the window's shorter side.</summary>
    private const float ReachShare = 0.14f;
    /// <summary>The fog's opacity at the very edge, as a share of the fog's own opacity.</summary>
    private const float EdgeShare = 0.5f;

    /// <summary>
    /// GLSL for a fragment shader: the uniforms and <c>withEdgeFog</c>, which takes the fragment's final colour.
    /// <c>edgeFog</c> is the fog's colour with its opacity at the edge; <c>edgeFogSlope</c> the opacity it loses a
    /// pixel in from the edge, and the window's size. No branch: the software renderer runs both sides of one for
    /// every pixel, so while no fog is shown the scene draws with programs that leave it out. A band never reaches
    /// halfway across, so of the two bands along an axis only the nearer edge's can cover a pixel.
    /// </summary>
    public const string Glsl = """
        uniform vec4 edgeFog;
        uniform vec3 edgeFogSlope;
        vec3 withEdgeFog(vec3 color)
        {
            vec2 p = gl_FragCoord.xy;
            vec2 veil = max(edgeFog.a - min(p, edgeFogSlope.yz - p) * edgeFogSlope.x, 0.0);
            // Lit colours may run past 1; the window would clamp them before any fog went over them.
            return mix(edgeFog.rgb, min(color, 1.0), (1.0 - veil.x) * (1.0 - veil.y));
        }
        """;

    public static readonly EdgeFogShading None = new(Vector4.Zero, Vector3.Zero);

    /// <summary>The fog the settings hand over, for a window of this many pixels (none when it is not shown).</summary>
    public static EdgeFogShading For(IEdgeFog? fog, int width, int height)
    {
        if (fog is null) return None;
        var c = fog.Color.ToRaylib();
        // Quantised as the window's colours are, so the fog looks the same whichever way it is drawn.
        int edge = (int)(c.A * EdgeShare);
        int reach = (int)(Math.Min(width, height) * ReachShare);
        if (edge <= 0 || reach <= 0) return None;
        return new EdgeFogShading(new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, edge / 255f), new Vector3(edge / 255f / reach, width, height));
    }

    public bool IsShown => Fog.W > 0f;

    /// <summary>Where a compiled shader keeps the two uniforms.</summary>
    public readonly record struct Locations(int Fog, int Slope)
    {
        public static Locations Of(Shader shader) =>
            new(Raylib.GetShaderLocation(shader, "edgeFog"), Raylib.GetShaderLocation(shader, "edgeFogSlope"));

        public void Set(Shader shader, in EdgeFogShading fog)
        {
            Raylib.SetShaderValue(shader, Fog, fog.Fog, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, Slope, fog.Slope, ShaderUniformDataType.Vec3);
        }
    }
}
