using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// An upright capsule that walks: it slides along what it bumps into, falls under gravity and stands on the
/// level's floor plane or on box tops. It is also the character's collider for ray casts. A disabled
/// controller neither moves nor blocks anything.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 4;
    private const float ContactTolerance = 0.01f;

    private Vector3 center = new(0f, 1f, 0f);
    private float radius = 0.5f;
    private float height = 2f;
    private float verticalSpeed;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }

    /// <summary>Layers this controller is blocked by; triggers never block.</summary>
    public int CollisionMask { get; set; } = Physics.AllLayers;

    public bool IsGrounded { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Actual movement of the last move, per second.</summary>
    public Vector3 Velocity { get; private set; }

    internal override ColliderShape BuildWorldShape() => CapsuleCollider.CapsuleShape(Transform, center, radius, height);

    /// <summary>
    /// Walks at the given velocity for this frame under gravity; the vertical part of the velocity is ignored.
    /// Returns whether the controller ends on the ground.
    /// </summary>
    public bool SimpleMove(Vector3 velocity)
    {
        if (!IsActiveAndEnabled) return false;
        float dt = Time.deltaTime;
        var world = Runtime.Current.Service<PhysicsWorld>();
        verticalSpeed = IsGrounded ? world.Gravity * dt : verticalSpeed + world.Gravity * dt;
        Move(new Vector3(velocity.X * dt, verticalSpeed * dt, velocity.Z * dt));
        if (IsGrounded) verticalSpeed = 0f;
        return IsGrounded;
    }

    /// <summary>Moves by the offset, sliding out of whatever it runs into.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || Slot < 0) return CollisionFlags.None;
        var world = Runtime.Current.Service<PhysicsWorld>();
        var start = Transform.Position;
        var position = start + new Vector3(motion.X, 0f, motion.Z);
        var flags = CollisionFlags.None;

        for (int iteration = 0; iteration < SlideIterations; iteration++)
        {
            var push = Sideways(world, position);
            if (push == Vector3.Zero) break;
            position += push;
            flags |= CollisionFlags.Sides;
        }

        position.Y += Vertical(world, position, motion.Y, ref flags);

        Transform.Position = position;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.deltaTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        world.Refresh(this);
        return flags;
    }

    private ColliderShape CapsuleAt(Vector3 position)
    {
        var shape = BuildWorldShape();
        var offset = position - Transform.Position;
        shape.Center += offset;
        shape.Min += offset;
        shape.Max += offset;
        return shape;
    }

    private bool Blocks(in ColliderShape other, int slot) =>
        slot != Slot && !other.IsTrigger && (other.LayerBit & CollisionMask) != 0;

    /// <summary>The horizontal push out of the first blocking collider the capsule overlaps.</summary>
    private Vector3 Sideways(PhysicsWorld world, Vector3 position)
    {
        var me = CapsuleAt(position);
        float bottom = me.Min.Y + ContactTolerance, top = me.Max.Y - ContactTolerance;
        var total = Vector3.Zero;
        foreach (int slot in world.CollidersNear(me.Min, me.Max))
        {
            ref readonly var other = ref world.ShapeAt(slot);
            if (!Blocks(in other, slot) || other.Max.Y <= bottom || other.Min.Y >= top) continue;
            var push = SlideContacts.PushOut(in me, in other);
            if (push == Vector3.Zero) continue;
            // One push per pass; the next pass sees the capsule where this one put it, which settles corners.
            total = push;
            break;
        }
        return total;
    }

    /// <summary>How far the capsule may move vertically: it stops on the floor, on box tops and under ceilings.</summary>
    private float Vertical(PhysicsWorld world, Vector3 position, float motion, ref CollisionFlags flags)
    {
        var me = CapsuleAt(position);
        float feet = me.Min.Y, head = me.Max.Y;
        var reachMin = me.Min + new Vector3(0f, MathF.Min(motion, 0f), 0f);
        var reachMax = me.Max + new Vector3(0f, MathF.Max(motion, 0f), 0f);
        if (motion <= 0f)
        {
            float support = world.FloorHeight ?? float.NegativeInfinity;
            foreach (int slot in world.CollidersNear(reachMin, reachMax))
            {
                ref readonly var other = ref world.ShapeAt(slot);
                if (!Blocks(in other, slot) || other.Max.Y > feet + ContactTolerance) continue;
                if (SlideContacts.StandsOn(in me, in other)) support = MathF.Max(support, other.Max.Y);
            }
            if (feet + motion <= support + ContactTolerance)
            {
                flags |= CollisionFlags.Below;
                return support - feet;
            }
            return motion;
        }
        float ceiling = float.PositiveInfinity;
        foreach (int slot in world.CollidersNear(reachMin, reachMax))
        {
            ref readonly var other = ref world.ShapeAt(slot);
            if (!Blocks(in other, slot) || other.Min.Y < head - ContactTolerance) continue;
            if (SlideContacts.StandsOn(in me, in other)) ceiling = MathF.Min(ceiling, other.Min.Y);
        }
        if (head + motion >= ceiling)
        {
            flags |= CollisionFlags.Above;
            return MathF.Max(0f, ceiling - head);
        }
        return motion;
    }
}
