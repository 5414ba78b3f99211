using System.Numerics;
using Hideout.Engine.Rendering;
using Raylib_cs;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// One GPU mesh per primitive kind, made once. Capsules keep their round caps under any height, so they get a
/// mesh per height-to-width ratio, rounded to a tenth; a level uses only a handful.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private const float CapsuleRatioStep = 0.1f;
    private const float MaxCapsuleRatio = 8f;

    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Dictionary<int, Mesh> capsules = new();

    public PrimitiveMeshes()
    {
        meshes[(int)PrimitiveShape.Box] = Upload(PrimitiveGeometry.Box());
        meshes[(int)PrimitiveShape.Sphere] = Upload(PrimitiveGeometry.Sphere());
        meshes[(int)PrimitiveShape.Cylinder] = Upload(PrimitiveGeometry.Cylinder());
        meshes[(int)PrimitiveShape.Cone] = Upload(PrimitiveGeometry.Cone());
        meshes[(int)PrimitiveShape.Plane] = Upload(PrimitiveGeometry.Plane());
        meshes[(int)PrimitiveShape.Quad] = Upload(PrimitiveGeometry.Quad());
    }

    /// <summary>
    /// The mesh for a shape, a key naming it (for batching) and the scale that stretches the unit mesh to the
    /// shape's size.
    /// </summary>
    public (Mesh Mesh, int Key, Vector3 Scale) For(PrimitiveShape shape, Vector3 size)
    {
        if (shape != PrimitiveShape.Capsule) return (meshes[(int)shape], (int)shape, size);
        float width = MathF.Max(1e-4f, MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Z)));
        int step = (int)MathF.Round(Math.Clamp(MathF.Abs(size.Y) / width, 1f, MaxCapsuleRatio) / CapsuleRatioStep);
        if (!capsules.TryGetValue(step, out var mesh))
        {
            using var timed = Hideout.Engine.Core.Runtime.CurrentOrNull?.Trace.Measure("upload capsule");
            mesh = Upload(PrimitiveGeometry.Capsule(step * CapsuleRatioStep));
            capsules.Add(step, mesh);
        }
        // The unit capsule is 1 wide and ratio high: stretch y back to the asked height.
        return (mesh, meshes.Length + step, new Vector3(size.X, size.Y / (step * CapsuleRatioStep), size.Z));
    }

    private static Mesh Upload(MeshBuilder built)
    {
        var mesh = new Mesh
        {
            VertexCount = built.Positions.Count,
            TriangleCount = built.Indices.Count / 3,
        };
        // Raylib frees these buffers itself in UnloadMesh, so they must come from its allocator.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(built.Indices.Count * sizeof(ushort)));
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = built.Positions[i];
            var n = built.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
        }
        for (int i = 0; i < built.Indices.Count; i++) mesh.Indices[i] = built.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        foreach (var m in capsules.Values) Raylib.UnloadMesh(m);
        capsules.Clear();
    }
}
