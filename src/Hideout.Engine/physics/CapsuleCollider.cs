using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>
/// An upright capsule (the characters' shape). It stays vertical whatever the transform's rotation, as
/// characters only ever turn about the vertical axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }

    internal override ColliderShape BuildWorldShape() => CapsuleShape(Transform, center, radius, height);

    internal static ColliderShape CapsuleShape(Transform t, Vector3 center, float radius, float height)
    {
        var s = Vector3.Abs(t.LossyScale);
        return ColliderShape.Capsule(t.TransformPoint(center), radius * MathF.Max(s.X, s.Z), height * s.Y);
    }
}
