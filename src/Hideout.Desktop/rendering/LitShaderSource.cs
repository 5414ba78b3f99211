namespace Hideout.Desktop.Rendering;

/// <summary>GLSL 330 for the scene: up to two directional lights, ambient light, squared-exponential fog and the edge fog.</summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The fragment shader with or without the edge fog. Without it is a separate program rather than a fog of
    /// opacity 0: the software renderer would still do the fog's arithmetic for every pixel.
    /// </summary>
    public static string FragmentFor(bool edgeFog) =>
        edgeFog ? Fragment.Replace("#version 330\n", "#version 330\n#define EDGE_FOG\n") : Fragment;

    public const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragTint;
        void main()
        {
            fragTint = vec4(1.0);
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Raylib hands an instanced draw the view-projection alone in mvp; each instance brings its own model matrix.
    // A model matrix's bottom row is always (0, 0, 0, 1), so each instance carries its colour and opacity there
    // instead: shapes of every colour share one draw.
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragTint;
        void main()
        {
            mat4 model = instanceTransform;
            fragTint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Normals go through the inverse transpose, which is the cofactor matrix over the determinant; only
            // the determinant's sign survives the normalising. Three cross products cost the vertex stage, which
            // the software renderer runs on the main thread, far less than an inverse for every vertex.
            mat3 m = mat3(model);
            vec3 yz = cross(m[1], m[2]);
            mat3 cofactors = mat3(yz, cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cofactors * vertexNormal) * sign(dot(m[0], yz));
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragTint;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection[2];
        uniform vec3 lightColor[2];
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogStart;
        uniform int shading;
        out vec4 finalColor;
        """ + "\n" + EdgeFogShading.Glsl + "\n" + """
        void main()
        {
            vec3 color = colDiffuse.rgb * fragTint.rgb;
            if (shading == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambientColor;
                for (int i = 0; i < 2; i++) light += lightColor[i] * max(dot(n, -lightDirection[i]), 0.0);
                // A flat face right in front of the eye would be one even colour edge to edge; near the eye,
                // upright surfaces seen at a slant darken a little, so a wall close up still reads as a wall.
                // Floors are left alone: darkened, they would pool in shadow round the player's feet.
                vec3 toEye = viewPosition - fragPosition;
                float nearness = (1.0 - smoothstep(2.0, 7.0, length(toEye))) * (1.0 - abs(n.y));
                float facing = abs(dot(n, normalize(toEye)));
                color *= light * mix(1.0, 0.45 + 0.55 * facing, nearness);
            }
            if (shading != 2 && fogDensity > 0.0)
            {
                float d = fogDensity * max(length(viewPosition - fragPosition) - fogStart, 0.0);
                color = mix(fogColor, color, clamp(exp(-d * d), 0.0, 1.0));
            }
        #ifdef EDGE_FOG
            color = withEdgeFog(color);
        #endif
            finalColor = vec4(color, colDiffuse.a * fragTint.a);
        }
        """;
}
