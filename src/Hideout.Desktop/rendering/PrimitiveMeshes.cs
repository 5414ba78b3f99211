using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Raylib_cs;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// GPU meshes of the primitive kinds, made once, each round kind in a full and a coarse cut. Capsules keep their
/// round caps under any height, so they get a mesh per height-to-width ratio, rounded to a tenth; a level uses
/// only a handful.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private const float CapsuleRatioStep = 0.1f;
    private const float MaxCapsuleRatio = 8f;
    private static readonly int KindCount = Enum.GetValues<PrimitiveShape>().Length;

    private readonly Mesh[] full = new Mesh[KindCount];
    private readonly Mesh[] coarse = new Mesh[KindCount];
    private readonly Dictionary<int, Mesh> capsules = new();

    public PrimitiveMeshes()
    {
        full[(int)PrimitiveShape.Box] = coarse[(int)PrimitiveShape.Box] = Upload(PrimitiveGeometry.Box());
        full[(int)PrimitiveShape.Plane] = coarse[(int)PrimitiveShape.Plane] = Upload(PrimitiveGeometry.Plane());
        full[(int)PrimitiveShape.Quad] = coarse[(int)PrimitiveShape.Quad] = Upload(PrimitiveGeometry.Quad());
        foreach (var (cut, meshes) in new[] { (RoundDetail.Full, full), (RoundDetail.Coarse, coarse) })
        {
            meshes[(int)PrimitiveShape.Sphere] = Upload(PrimitiveGeometry.Sphere(cut));
            meshes[(int)PrimitiveShape.Cylinder] = Upload(PrimitiveGeometry.Cylinder(cut));
            meshes[(int)PrimitiveShape.Cone] = Upload(PrimitiveGeometry.Cone(cut));
        }
    }

    /// <summary>
    /// The mesh for a shape, a key naming it (for batching) and the scale that stretches the unit mesh to the
    /// shape's size. A coarse mesh is asked for shapes too small on screen for the full cut to show.
    /// </summary>
    public (Mesh Mesh, int Key, Vector3 Scale) For(PrimitiveShape shape, Vector3 size, bool coarseCut = false)
    {
        bool round = shape is not (PrimitiveShape.Box or PrimitiveShape.Plane or PrimitiveShape.Quad);
        int cut = coarseCut && round ? 1 : 0;
        if (shape != PrimitiveShape.Capsule) return ((cut == 1 ? coarse : full)[(int)shape], (int)shape * 2 + cut, size);
        float width = MathF.Max(1e-4f, MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Z)));
        int step = (int)MathF.Round(Math.Clamp(MathF.Abs(size.Y) / width, 1f, MaxCapsuleRatio) / CapsuleRatioStep);
        int key = (KindCount + step) * 2 + cut;
        if (!capsules.TryGetValue(key, out var mesh))
        {
            using var timed = Runtime.CurrentOrNull?.Trace.Measure("upload capsule");
            mesh = Upload(PrimitiveGeometry.Capsule(step * CapsuleRatioStep, cut == 1 ? RoundDetail.Coarse : RoundDetail.Full));
            capsules.Add(key, mesh);
        }
        // The unit capsule is 1 wide and ratio high: stretch y back to the asked height.
        return (mesh, key, new Vector3(size.X, size.Y / (step * CapsuleRatioStep), size.Z));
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
        // The flat kinds share one mesh between the two cuts: unload each mesh once.
        foreach (var m in full) Raylib.UnloadMesh(m);
        foreach (var shape in new[] { PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone }) Raylib.UnloadMesh(coarse[(int)shape]);
        foreach (var m in capsules.Values) Raylib.UnloadMesh(m);
        capsules.Clear();
    }
}
