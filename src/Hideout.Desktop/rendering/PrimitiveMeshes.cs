using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Raylib_cs;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// GPU meshes of the primitive kinds, made once, each round kind in every <see cref="RoundCut"/>. Capsules keep their
/// round caps under any height, so they get a mesh per height-to-width ratio, rounded to a tenth; a level uses
/// only a handful.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private const float CapsuleRatioStep = 0.1f;
    private const float MaxCapsuleRatio = 8f;
    private static readonly int KindCount = Enum.GetValues<PrimitiveShape>().Length;
    private static readonly int CutCount = Enum.GetValues<RoundCut>().Length;
    private static readonly PrimitiveShape[] RoundKinds = [PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone];

    // By cut, then by kind; the flat kinds share one mesh across the cuts.
    private readonly Mesh[][] cuts;
    private readonly Dictionary<int, Mesh> capsules = new();

    public PrimitiveMeshes()
    {
        cuts = new Mesh[CutCount][];
        var box = Upload(PrimitiveGeometry.Box());
        var plane = Upload(PrimitiveGeometry.Plane());
        var quad = Upload(PrimitiveGeometry.Quad());
        for (int cut = 0; cut < CutCount; cut++)
        {
            var meshes = cuts[cut] = new Mesh[KindCount];
            meshes[(int)PrimitiveShape.Box] = box;
            meshes[(int)PrimitiveShape.Plane] = plane;
            meshes[(int)PrimitiveShape.Quad] = quad;
            var detail = RoundDetail.Of((RoundCut)cut);
            meshes[(int)PrimitiveShape.Sphere] = Upload(PrimitiveGeometry.Sphere(detail));
            meshes[(int)PrimitiveShape.Cylinder] = Upload(PrimitiveGeometry.Cylinder(detail));
            meshes[(int)PrimitiveShape.Cone] = Upload(PrimitiveGeometry.Cone(detail));
        }
    }

    /// <summary>
    /// The mesh for a shape, a key naming it (for batching) and the scale that stretches the unit mesh to the
    /// shape's size. A coarser cut is asked for shapes too small on screen for the full cut to show.
    /// </summary>
    public (Mesh Mesh, int Key, Vector3 Scale) For(PrimitiveShape shape, Vector3 size, RoundCut asked = RoundCut.Full)
    {
        var (mesh, key) = MeshFor(shape, size, asked);
        return (mesh, key, UnitScale(shape, size));
    }

    /// <summary>The mesh and its batching key alone, for a shape whose scale was worked out before its cut was chosen.</summary>
    public (Mesh Mesh, int Key) MeshFor(PrimitiveShape shape, Vector3 size, RoundCut asked)
    {
        bool round = shape is not (PrimitiveShape.Box or PrimitiveShape.Plane or PrimitiveShape.Quad);
        int cut = round ? (int)asked : 0;
        if (shape != PrimitiveShape.Capsule) return (cuts[cut][(int)shape], (int)shape * CutCount + cut);
        int step = CapsuleStep(size);
        int key = (KindCount + step) * CutCount + cut;
        if (!capsules.TryGetValue(key, out var mesh))
        {
            using var timed = Runtime.CurrentOrNull?.Trace.Measure("upload capsule");
            mesh = Upload(PrimitiveGeometry.Capsule(step * CapsuleRatioStep, RoundDetail.Of((RoundCut)cut)));
            capsules.Add(key, mesh);
        }
        return (mesh, key);
    }

    /// <summary>The scale that stretches a shape's unit mesh (of any cut) to the shape's size.</summary>
    public static Vector3 UnitScale(PrimitiveShape shape, Vector3 size) =>
        // The unit capsule is 1 wide and ratio high: stretch y back to the asked height.
        shape == PrimitiveShape.Capsule ? new Vector3(size.X, size.Y / (CapsuleStep(size) * CapsuleRatioStep), size.Z) : size;

    private static int CapsuleStep(Vector3 size)
    {
        float width = MathF.Max(1e-4f, MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Z)));
        return (int)MathF.Round(Math.Clamp(MathF.Abs(size.Y) / width, 1f, MaxCapsuleRatio) / CapsuleRatioStep);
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
        // The flat kinds share one mesh between the cuts: unload each mesh once.
        var full = cuts[0];
        Raylib.UnloadMesh(full[(int)PrimitiveShape.Box]);
        Raylib.UnloadMesh(full[(int)PrimitiveShape.Plane]);
        Raylib.UnloadMesh(full[(int)PrimitiveShape.Quad]);
        foreach (var meshes in cuts)
            foreach (var shape in RoundKinds) Raylib.UnloadMesh(meshes[(int)shape]);
        foreach (var m in capsules.Values) Raylib.UnloadMesh(m);
        capsules.Clear();
    }
}
