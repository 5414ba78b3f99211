using System.Numerics;
using Hideout.Engine.Rendering;

namespace Hideout.Game.Collectibles;

/// <summary>Ground-plane tests against the world bounds of a flat drawing (a vent, a puddle).</summary>
public static class FlatBounds
{
    /// <summary>Whether the drawing's world bounds contain the point once its height is the drawing's own.</summary>
    public static bool Contains(ShapeRenderer drawing, Vector3 point) => Contains(WorldBounds(drawing), point);

    /// <summary>Whether bounds worked out once (for every character a step tests) contain the point on the ground plane.</summary>
    public static bool Contains((Vector3 Min, Vector3 Max) bounds, Vector3 point) =>
        point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Z >= bounds.Min.Z && point.Z <= bounds.Max.Z;

    public static (Vector3 Min, Vector3 Max) WorldBounds(ShapeRenderer drawing)
    {
        var matrix = drawing.WorldMatrix;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
            var world = Vector3.Transform(local, matrix);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return (min, max);
    }
}
