using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

internal enum ShapeKind : byte { AxisAlignedBox, OrientedBox, Sphere, Capsule }

/// <summary>
/// A collider's shape in world space, worked out once when the collider or its transform changes so that
/// queries read plain numbers instead of walking transforms.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public bool IsTrigger;
    public int LayerBit;
    public Vector3 Center;
    /// <summary>Box half size along its own axes.</summary>
    public Vector3 HalfExtents;
    /// <summary>Oriented box: its own axes in world space, so a point turns into box space by three dot products.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>The same axes transposed, so turning into box space is three multiply-adds, not three dot products.</summary>
    public Vector3 ColumnX, ColumnY, ColumnZ;
    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;
    /// <summary>Capsule: half the length of the vertical core segment between the two cap centres.</summary>
    public float HalfSegment;
    /// <summary>Oriented box turned about the vertical axis alone, exactly: its up axis is the world's.</summary>
    public bool IsYawed;
    public Vector3 Min;
    public Vector3 Max;

    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var shape = new ColliderShape
        {
            Center = center, HalfExtents = Vector3.Abs(halfExtents),
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            ColumnX = Vector3.UnitX, ColumnY = Vector3.UnitY, ColumnZ = Vector3.UnitZ,
        };
        bool unrotated = MathF.Abs(rotation.W) > 0.999999f;
        if (unrotated)
        {
            shape.Kind = ShapeKind.AxisAlignedBox;
            shape.Min = center - shape.HalfExtents;
            shape.Max = center + shape.HalfExtents;
            return shape;
        }
        shape.Kind = ShapeKind.OrientedBox;
        shape.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        shape.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        shape.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        shape.ColumnX = new Vector3(shape.AxisX.X, shape.AxisY.X, shape.AxisZ.X);
        shape.ColumnY = new Vector3(shape.AxisX.Y, shape.AxisY.Y, shape.AxisZ.Y);
        shape.ColumnZ = new Vector3(shape.AxisX.Z, shape.AxisY.Z, shape.AxisZ.Z);
        shape.IsYawed = shape.AxisY == Vector3.UnitY && shape.AxisX.Y == 0f && shape.AxisZ.Y == 0f;
        var h = shape.HalfExtents;
        var ax = Vector3.Abs(Vector3.Transform(new Vector3(h.X, 0, 0), rotation));
        var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, h.Y, 0), rotation));
        var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, h.Z), rotation));
        var reach = ax + ay + az;
        shape.Min = center - reach;
        shape.Max = center + reach;
        return shape;
    }

    public static ColliderShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new ColliderShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, Min = center - r, Max = center + r };
    }

    /// <summary>A vertical capsule; a height below twice the radius gives a sphere-like capsule.</summary>
    public static ColliderShape Capsule(Vector3 center, float radius, float height)
    {
        float halfSegment = MathF.Max(0f, height * 0.5f - radius);
        var reach = new Vector3(radius, halfSegment + radius, radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Capsule, Center = center, Radius = radius, HalfSegment = halfSegment,
            Min = center - reach, Max = center + reach,
        };
    }

    public readonly Vector3 ToBoxSpace(Vector3 worldOffset) =>
        ColumnX * worldOffset.X + ColumnY * worldOffset.Y + ColumnZ * worldOffset.Z;

    public readonly Vector3 FromBoxSpace(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 CapsuleBottom => new(Center.X, Center.Y - HalfSegment, Center.Z);
    public readonly Vector3 CapsuleTop => new(Center.X, Center.Y + HalfSegment, Center.Z);
}
