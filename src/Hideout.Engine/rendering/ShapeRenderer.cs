using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Rendering;

/// <summary>The primitive solids the renderer keeps one shared mesh of each.</summary>
public enum PrimitiveShape
{
    /// <summary>A cube filling its size.</summary>
    Box,
    /// <summary>An ellipsoid filling its size.</summary>
    Sphere,
    /// <summary>An upright capsule: caps of radius half the smaller of x and z, total height y.</summary>
    Capsule,
    /// <summary>An upright cylinder filling its size.</summary>
    Cylinder,
    /// <summary>An upright cone, base at the bottom of its size, tip at the top.</summary>
    Cone,
    /// <summary>A flat x by z rectangle facing up, seen from both sides.</summary>
    Plane,
    /// <summary>A flat x by y rectangle facing back along -z, seen from both sides.</summary>
    Quad,
}

/// <summary>
/// One primitive solid drawn at its object's placement: characters, hats, pets, furniture and collectibles are
/// built from several of these on child objects. Plain data: the renderer reads it every frame.
/// </summary>
public sealed class ShapeRenderer : Component
{
    internal int RosterSlot = -1;
    private ShapeRoster? roster;
    private RenderRegistry? registry;

    public ShapeRenderer() { }

    public ShapeRenderer(PrimitiveShape shape, Color color)
    {
        Shape = shape;
        Color = color;
    }

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>The shape's bounding size in the object's local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The shape's turn inside the object.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Colour and opacity; shapes with alpha below 1 are drawn blended, after the solid ones.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Hidden shapes keep their place but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Glows in its full colour whatever the lights, though fog still swallows it (lamps, coins).</summary>
    public bool Emissive { get; set; }

    /// <summary>Takes no light and no fog: a flat marker that reads the same by day and by night.</summary>
    public bool Unlit { get; set; }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>From the unit shape to the object's local space.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);

    /// <summary>From the unit shape to the world.</summary>
    public Matrix4x4 WorldMatrix => LocalMatrix * Transform.LocalToWorldMatrix;

    /// <summary>Shown when the object is active in the scene and the shape is visible.</summary>
    public bool IsDrawn => Visible && IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The group this shape is drawn with, while it is switched on and under one.</summary>
    public ShapeGroup? Group { get; private set; }

    internal override void ActivationChanged(bool activeInHierarchy)
    {
        if (IsDestroyed) return;
        if (activeInHierarchy) Join();
        else Leave();
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        Leave();
        base.DestroyNow();
    }

    internal override void HierarchyMoved() => Rehome();

    private void Join()
    {
        if (roster is not null) return;
        registry = Runtime.Current.Service<RenderRegistry>();
        Group = FindGroup();
        roster = Group?.Members ?? registry.LooseShapes;
        roster.Add(this);
    }

    private void Leave()
    {
        roster?.Remove(this);
        roster = null;
        registry = null;
        Group = null;
    }

    /// <summary>Moves a switched-on shape to the group it now stands under (or to none).</summary>
    private void Rehome()
    {
        if (roster is null) return;
        var group = FindGroup();
        if (group == Group) return;
        roster.Remove(this);
        Group = group;
        roster = group?.Members ?? registry!.LooseShapes;
        roster.Add(this);
    }

    private ShapeGroup? FindGroup()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ShapeGroup { IsJoined: true } group) return group;
        }
        return null;
    }

    /// <summary>After a group under this transform joined or left: its switched-on shapes find where they belong.</summary>
    internal static void RehomeUnder(Transform root)
    {
        var components = root.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ShapeRenderer shape) shape.Rehome();
        for (int i = 0; i < root.ChildCount; i++) RehomeUnder(root.GetChild(i));
    }
}
