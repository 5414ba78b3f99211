using System.Numerics;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// Collects the triangles of a primitive in the game's left-handed frame. Each triangle is wound so that it faces
/// outward once the renderer has mirrored z for OpenGL, whatever order the generator listed its corners in.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<ushort> indices = new();

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<ushort> Indices => indices;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A primitive mesh grew past 16-bit indices.");
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle that faces along <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var pa = Mirror(positions[a]);
        var faceNormal = Vector3.Cross(Mirror(positions[b]) - pa, Mirror(positions[c]) - pa);
        // OpenGL keeps counter-clockwise faces; in its right-handed frame that is a cross product pointing out.
        if (Vector3.Dot(faceNormal, Mirror(outward)) < 0f) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A triangle facing along the average normal of its corners (smooth surfaces).</summary>
    public void AddSmoothTriangle(int a, int b, int c) => AddTriangle(a, b, c, normals[a] + normals[b] + normals[c]);

    /// <summary>Two triangles over a quad of corners listed around its edge.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangle(a, b, c, outward);
        AddTriangle(a, c, d, outward);
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
