using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>A box around a local centre, turned with its transform and scaled by its lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    internal override ColliderShape BuildWorldShape()
    {
        var t = Transform;
        return ColliderShape.Box(t.TransformPoint(center), size * 0.5f * Vector3.Abs(t.LossyScale), t.Rotation);
    }
}
