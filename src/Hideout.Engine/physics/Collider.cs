using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>
/// A shape the physics world knows about while the collider is enabled on an active object. It takes its
/// layer and tag from its object; a trigger is seen by queries that include triggers but never blocks a
/// character.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private PhysicsWorld? world;

    /// <summary>Slot in the physics world, or -1 while not registered.</summary>
    internal int Slot = -1;
    internal int SyncedVersion = -1;
    internal int SyncedLayer;
    /// <summary>Set once the collider has moved: switched off and on again (a character teleported, revived), it
    /// comes back among the moving colliders instead of passing for still and rebuilding the still index twice.</summary>
    internal bool HasMoved;

    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; ShapeChanged(); }
    }

    public int Layer => GameObject.Layer;
    public string Tag => GameObject.Tag;

    /// <summary>World-space bounds of the shape where its transform is now.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var shape = BuildShape();
            return (shape.Min, shape.Max);
        }
    }

    internal abstract ColliderShape BuildWorldShape();

    internal ColliderShape BuildShape()
    {
        var shape = BuildWorldShape();
        shape.IsTrigger = isTrigger;
        shape.LayerBit = 1 << (GameObject.Layer & 31);
        return shape;
    }

    /// <summary>Size or placement settings changed: the world picks up the new shape at once.</summary>
    protected void ShapeChanged()
    {
        if (Slot >= 0) world?.Refresh(this);
    }

    protected override void OnEnable()
    {
        world = Runtime.Current.Service<PhysicsWorld>();
        world.Register(this);
    }

    protected override void OnDisable()
    {
        world?.Unregister(this);
        world = null;
    }
}
