using System.Numerics;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// The unit primitives, kept low-poly because the software renderer is bound by vertices. Every shape fills the
/// cube from -0.5 to 0.5 except the capsule, whose height is its height-to-width ratio.
/// </summary>
internal static class PrimitiveGeometry
{

    public static MeshBuilder Box()
    {
        var m = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int a = m.AddVertex(c - u * 0.5f - v * 0.5f, n);
            int b = m.AddVertex(c + u * 0.5f - v * 0.5f, n);
            int d = m.AddVertex(c + u * 0.5f + v * 0.5f, n);
            int e = m.AddVertex(c - u * 0.5f + v * 0.5f, n);
            m.AddQuad(a, b, d, e, n);
        }
        return m;
    }

    public static MeshBuilder Sphere(RoundDetail detail)
    {
        var m = new MeshBuilder();
        AddSphereBand(m, detail, 0, detail.Rings, 0f);
        return m;
    }

    /// <summary>A capsule of diameter 1 and the given total height (at least 1), in one seamless mesh.</summary>
    public static MeshBuilder Capsule(float height, RoundDetail detail)
    {
        var m = new MeshBuilder();
        float half = MathF.Max(0f, height - 1f) * 0.5f;
        // Upper hemisphere rings lifted by half the straight part, lower ones lowered: the shared equator rings
        // become the straight wall between them.
        AddSphereBand(m, detail, 0, detail.Rings / 2, half);
        AddSphereBand(m, detail, detail.Rings / 2, detail.Rings, -half);
        AddWall(m, detail, 0.5f, 0.5f, -half, half, smoothSlope: 0f);
        return m;
    }

    public static MeshBuilder Cylinder(RoundDetail detail)
    {
        var m = new MeshBuilder();
        AddWall(m, detail, 0.5f, 0.5f, -0.5f, 0.5f, smoothSlope: 0f);
        AddDisc(m, detail, 0.5f, 0.5f, up: true);
        AddDisc(m, detail, 0.5f, -0.5f, up: false);
        return m;
    }

    public static MeshBuilder Cone(RoundDetail detail)
    {
        var m = new MeshBuilder();
        // The side normals lean up by the slope of a unit-high cone of radius 0.5.
        AddWall(m, detail, 0.5f, 0f, -0.5f, 0.5f, smoothSlope: 0.5f);
        AddDisc(m, detail, 0.5f, -0.5f, up: false);
        return m;
    }

    /// <summary>A 1 x 1 sheet in the x-z plane, with a face on each side.</summary>
    public static MeshBuilder Plane() => Sheet(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);

    /// <summary>A 1 x 1 sheet in the x-y plane, with a face on each side.</summary>
    public static MeshBuilder Quad() => Sheet(Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);

    private static MeshBuilder Sheet(Vector3 u, Vector3 v, Vector3 n)
    {
        var m = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = n * side;
            int a = m.AddVertex(-u * 0.5f - v * 0.5f, normal);
            int b = m.AddVertex(u * 0.5f - v * 0.5f, normal);
            int c = m.AddVertex(u * 0.5f + v * 0.5f, normal);
            int d = m.AddVertex(-u * 0.5f + v * 0.5f, normal);
            m.AddQuad(a, b, c, d, normal);
        }
        return m;
    }

    /// <summary>Rings <paramref name="fromRing"/> to <paramref name="toRing"/> of a radius-0.5 sphere, shifted up.</summary>
    private static void AddSphereBand(MeshBuilder m, RoundDetail detail, int fromRing, int toRing, float lift)
    {
        int first = -1;
        for (int ring = fromRing; ring <= toRing; ring++)
        {
            float polar = MathF.PI * ring / detail.Rings;
            float y = MathF.Cos(polar) * 0.5f;
            float r = MathF.Sin(polar) * 0.5f;
            for (int s = 0; s <= detail.Segments; s++)
            {
                float a = 2f * MathF.PI * s / detail.Segments;
                var n = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * 2f;
                int index = m.AddVertex(new Vector3(n.X * 0.5f, y + lift, n.Z * 0.5f), n.LengthSquared() < 1e-8f ? new Vector3(0, y, 0) : n);
                if (first < 0) first = index;
            }
        }
        int stride = detail.Segments + 1;
        for (int ring = 0; ring < toRing - fromRing; ring++)
            for (int s = 0; s < detail.Segments; s++)
            {
                int a = first + ring * stride + s;
                int b = a + 1;
                int c = a + stride;
                int d = c + 1;
                if (ring + fromRing > 0) m.AddSmoothTriangle(a, b, d);
                if (ring + fromRing < detail.Rings - 1) m.AddSmoothTriangle(a, d, c);
            }
    }

    /// <summary>The side of a (possibly tapering) upright tube from radius <paramref name="bottomRadius"/> to <paramref name="topRadius"/>.</summary>
    private static void AddWall(MeshBuilder m, RoundDetail detail, float bottomRadius, float topRadius, float bottom, float top, float smoothSlope)
    {
        if (top <= bottom) return;
        int first = -1;
        for (int s = 0; s <= detail.Segments; s++)
        {
            float a = 2f * MathF.PI * s / detail.Segments;
            var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = radial + new Vector3(0f, smoothSlope, 0f);
            int i = m.AddVertex(radial * bottomRadius + new Vector3(0f, bottom, 0f), n);
            m.AddVertex(radial * topRadius + new Vector3(0f, top, 0f), n);
            if (first < 0) first = i;
        }
        for (int s = 0; s < detail.Segments; s++)
        {
            int a = first + s * 2;
            m.AddSmoothTriangle(a, a + 2, a + 3);
            if (topRadius > 0f) m.AddSmoothTriangle(a, a + 3, a + 1);
        }
    }

    private static void AddDisc(MeshBuilder m, RoundDetail detail, float radius, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = m.AddVertex(new Vector3(0f, y, 0f), n);
        for (int s = 0; s <= detail.Segments; s++)
        {
            float a = 2f * MathF.PI * s / detail.Segments;
            m.AddVertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n);
        }
        for (int s = 0; s < detail.Segments; s++) m.AddTriangle(centre, centre + 1 + s, centre + 2 + s, n);
    }
}
