/*
 * Compiles one variant of the scene shader and keeps it in a raylib material, so callers can set
 * its uniforms and then draw with that material. Load picks the vertex and fragment sources, and
 * the constructor looks up the uniform locations once. SetLighting and SetEdgeFog write values
 * that stay in the program until overwritten, while Prepare must run before a draw whose colour or
 * shading differs from the last.
 */
using System.Numerics;
using Raylib_cs;

namespace Hideout.Desktop.Rendering;

/// <summary>How a shape takes light; the values match the fragment shader's <c>shading</c> uniform.</summary>
internal enum Shading { Lit = 0, Emissive = 1, Unlit = 2 }

/// <summary>The scene lighting as the shader wants it, in OpenGL's frame.</summary>
internal readonly record struct LightingUniforms(
    Vector3 Direction0, Vector3 Color0, Vector3 Direction1, Vector3 Color1,
    Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, float FogDensity, float FogStart);

/// <summary>One compiled variant of the scene shader with its material and uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int lightDirection, lightColor, ambient, viewPosition, fogColor, fogDensity, fogStart, shading;
    private readonly EdgeFogShading.Locations edgeFog;
    /// <summary>
    /// Matches no Shading value, so the first Prepare sends the uniform even for Lit (0).
    /// </summary>
    private Shading current = (Shading)(-1);
    private Material material;

    private LitShader(Shader shader, bool instanced)
    {
        // The instanced vertex shader has no matModel uniform; its model matrix is a per-instance
        // attribute, so the model slot must hold that attribute's location.
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        fogStart = Raylib.GetShaderLocation(shader, "fogStart");
        shading = Raylib.GetShaderLocation(shader, "shading");
        edgeFog = EdgeFogShading.Locations.Of(shader);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public Material Material => material;

    /// <summary>Compiles a variant; none when the driver refuses the shader.</summary>
    public static LitShader? Load(bool instanced, bool edgeFog = false)
    {
        var shader = Raylib.LoadShaderFromMemory(instanced ? LitShaderSource.InstancedVertex : LitShaderSource.SingleVertex, LitShaderSource.FragmentFor(edgeFog));
        // On a failed compile raylib hands back its default shader, which passes the validity
        // test, so the id is compared too.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitShader(shader, instanced);
    }

    public void SetLighting(in LightingUniforms u)
    {
        // Packed in the order of the shader's two-element arrays. Directions point the way the
        // light travels, since the shader negates them.
        var directions = stackalloc Vector3[2] { u.Direction0, u.Direction1 };
        var colors = stackalloc Vector3[2] { u.Color0, u.Color1 };
        var s = material.Shader;
        Raylib.SetShaderValueV(s, lightDirection, directions, ShaderUniformDataType.Vec3, 2);
        Raylib.SetShaderValueV(s, lightColor, colors, ShaderUniformDataType.Vec3, 2);
        Raylib.SetShaderValue(s, ambient, u.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, viewPosition, u.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, fogColor, u.FogColor, ShaderUniformDataType.Vec3);
        // Zero turns this fog off. With density 0.1 and start 5, a point 15 away gives d = 1 and
        // keeps exp(-1), about 37%, of its own colour.
        Raylib.SetShaderValue(s, fogDensity, u.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, fogStart, u.FogStart, ShaderUniformDataType.Float);
    }

    public void SetEdgeFog(in EdgeFogShading fog) => edgeFog.Set(material.Shader, fog);

    /// <summary>Sets colour and shading for the next draw; the shading uniform is only sent when it changes.</summary>
    public void Prepare(Color color, Shading mode)
    {
        // Written before the early return, because the colour can change while the shading stays
        // the same.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        if (mode == current) return;
        current = mode;
        int value = (int)mode;
        Raylib.SetShaderValue(material.Shader, shading, value, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Unloading the material also unloads the shader assigned to it.
    /// </summary>
    public void Dispose() => Raylib.UnloadMaterial(material);
}
