/*
 * Keeps a tree of placements in which each node stores local position, rotation and scale and
 * derives its world matrix and rotation on demand. Local setters call MarkDirty, which flags the
 * subtree; the next world read goes through Refresh to Recompute, which brings the parent up to
 * date first. World setters convert into the parent's space and then use the local setters.
 * SetParent relinks nodes and reports the change to the GameObject and LayoutVersion. The cache
 * relies on one rule: the descendants of a dirty transform are dirty too.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hideout.Engine.Core;

/// <summary>
/// Position, rotation and scale in a hierarchy. y is up, z forward, x right; angles in degrees.
/// World values are cached and recomputed only after a local change on this transform or an ancestor.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    /// <summary>Set on a widget's transform: its turn and scale then count as layout changes.</summary>
    internal bool FeedsLayout;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public GameObject gameObject => GameObject;
    public Transform? Parent { get; private set; }
    public Transform? parent => Parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The same list for the engine's per-frame walks over the interface, which do not change it.</summary>
    internal List<Transform> ChildList => children;

    /// <summary>Bumped on every change to this transform's world placement; renderers and caches compare it.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.SceneRootIndex();

    /// <summary>
    /// The index counts positions after this transform has been taken out. With three children,
    /// removal leaves two, so it is clamped to 0..2 and int.MaxValue lands at the end. A scene root
    /// keeps its place.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        Parent.SiblingsChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Raised when the order or set of children changes (draw order of UI follows it).</summary>
    public event Action? ChildrenChanged;

    private void SiblingsChanged()
    {
        LayoutVersion.Bump();
        ChildrenChanged?.Invoke();
    }

    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    /// <summary>
    /// Searches depth first: a child is tested, then its whole subtree, before the next sibling, so
    /// a deep match under the first child wins over the second child itself. This transform's own
    /// name is not tested.
    /// </summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent) return;
        LayoutVersion.Bump();
        // Walks up from the new parent, itself included, before any link changes; a cycle would
        // make the upward walks in Root and LossyScale endless.
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        // These values depend on the current ancestors, so they must be read before Parent
        // changes.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent.SiblingsChanged();
        }
        else GameObject.DetachFromSceneRoots();

        Parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            newParent.SiblingsChanged();
        }
        else GameObject.AttachToSceneRoots(null);

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                // Undoes the new parent's placement: subtract its position, turn back by its
                // rotation, divide by its scale. With an unrotated parent at x = 10 and scale 2, a
                // child at world x = 14 gets local x (14 - 10) / 2 = 2.
                var inv = Quaternion.Inverse(newParent.Rotation);
                var ps = newParent.LossyScale;
                localRotation = Quaternion.Normalize(inv * worldRot);
                localPosition = SafeDivide(Vector3.Transform(worldPos - newParent.Position, inv), ps);
                localScale = SafeDivide(worldScale, ps);
            }
        }
        // Needed even when the local values were kept, because under another parent they give
        // another world placement. The branches above write the fields directly, so nothing has
        // been flagged yet.
        MarkDirty();
        GameObject.HierarchyActivationChanged(wasActive);
        if (wasActive && GameObject.ActiveInHierarchy) GameObject.HierarchyMoved();
    }

    /// <summary>
    /// Divides per axis and gives 0 where the divisor is 0, so a parent flattened on one axis does
    /// not put infinity into the local values.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkDirty();
            if (FeedsLayout) LayoutVersion.Bump();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
            if (FeedsLayout) LayoutVersion.Bump();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            if (Parent is null) LocalPosition = value;
            else LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            // World rotation is the parent's rotation times the local one, so the parent's inverse
            // goes on the left.
            if (Parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>
    /// Multiplies scales per axis up to the root, uncached and ignoring rotation, so it is only an
    /// approximation for a rotated child under an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(localRotation * MathUtil.Euler(eulerDegrees));

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        // A target within about a millionth of a unit (1e-6 squared is 1e-12) gives no usable
        // direction, so the rotation is kept.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The walk starts at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Can stop at a dirty node because its descendants were flagged too, and none can become clean
    /// without refreshing its ancestors first. Version rises here on each call, but on descendants
    /// only when the flagging reaches them.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        if (worldDirty) return;
        worldDirty = true;
        foreach (var child in children) child.MarkDirty();
    }

    // Positions are read far more often than they change: the clean case is a flag test, inlined where it is read.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (worldDirty) Recompute();
    }

    private void Recompute()
    {
        // System.Numerics matrices act on row vectors, so the leftmost factor applies first:
        // scale, rotation, translation, then the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * Parent.LocalToWorldMatrix;
            // Quaternion products apply the right factor first, the reverse of the matrix order.
            // Normalizing keeps rounding errors from growing down the hierarchy.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    internal void RemoveChildForDestroy(Transform child)
    {
        children.Remove(child);
        LayoutVersion.Bump();
    }
}
