using Raylib_cs;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// Raylib's own way of drawing shapes coloured by their vertices, with the edge fog laid over them: for what
/// belongs to the 3D scene but is not one of its lit shapes (the sky, the Casual cones on the floor).
/// </summary>
internal sealed class VertexColourShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        """ + "\n" + EdgeFogShading.Glsl + "\n" + """
        void main()
        {
            finalColor = vec4(withEdgeFog(fragColor.rgb), fragColor.a);
        }
        """;

    private readonly Shader shader;
    private readonly EdgeFogShading.Locations edgeFog;

    private VertexColourShader(Shader shader)
    {
        this.shader = shader;
        edgeFog = EdgeFogShading.Locations.Of(shader);
    }

    /// <summary>Compiles the shader; none when the driver refuses it, and Raylib's own then draws without the fog.</summary>
    public static VertexColourShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new VertexColourShader(shader);
    }

    /// <summary>Draws what follows with this shader and the fog, until <see cref="End"/>.</summary>
    public void Begin(in EdgeFogShading fog)
    {
        Raylib.BeginShaderMode(shader);
        edgeFog.Set(shader, fog);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(shader);
}
