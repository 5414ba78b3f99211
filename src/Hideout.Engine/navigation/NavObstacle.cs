using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Navigation;

public enum NavObstacleShape { Box, Capsule }

/// <summary>
/// Marks an object agents walk around. Read when the level's floor is baked; moving or adding one later does
/// not change the floor.
/// </summary>
public sealed class NavObstacle : Component
{
    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Box;
    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Box size in the object's own space (scaled with it).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>Capsule radius in world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The obstacle's shape on the floor plan, in world space.</summary>
    public NavFootprint Footprint()
    {
        var t = Transform;
        var center = t.TransformPoint(Center);
        if (Shape == NavObstacleShape.Capsule) return NavFootprint.Disc(center, Radius);
        var forward = t.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        return NavFootprint.Box(center, Size * t.LossyScale, yaw);
    }
}
