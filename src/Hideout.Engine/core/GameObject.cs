using System.Buffers;
using System.Numerics;

namespace Hideout.Engine.Core;

/// <summary>A named node of a scene: a transform, a list of components and an active flag that cascades.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf;
    private bool activeInHierarchy;

    /// <summary>Creates an active object in the scene that is being built, else the active scene.</summary>
    public GameObject(string name = "GameObject", bool active = true)
    {
        Name = name;
        Transform = new Transform(this);
        activeSelf = active;
        activeInHierarchy = active;
        Runtime.Current.Scenes.AdoptNewRoot(this);
    }

    public GameObject(string name, Transform? parent, bool active = true) : this(name, active: false)
    {
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
        SetActive(active);
    }

    public string Name { get; set; }
    public string name { get => Name; set => Name = value; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Transform transform => Transform;
    public bool ActiveSelf => activeSelf;
    public bool activeSelfFlag => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    /// <summary>Destroy was asked for and takes effect at the end of the frame.</summary>
    public bool IsDestroyQueued => DestroyQueued && !IsDestroyed;
    internal bool DestroyQueued;
    internal Scene? RootScene;

    public Scene Scene
    {
        get
        {
            var root = Transform.Root.GameObject;
            return root.RootScene ?? Runtime.Current.Scenes.ActiveScene;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// The same list for the engine's walks over every widget each frame (hit tests, layout, handler look-ups),
    /// which call nothing that could change it: indexing the list itself spares an interface call per component.
    /// </summary>
    internal List<Component> ComponentList => components;

    public bool CompareTag(string tag) => Tag == tag;

    // ---- components ----------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built and configured by the caller; Awake sees its configured fields.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component} already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        component.OnAttached();
        if (activeInHierarchy) component.ActivationChanged(true);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index here and below: a foreach through the children's interface boxes an enumerator at every node.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- activation ----------------------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        activeSelf = value;
        LayoutVersion.Bump();
        HierarchyActivationChanged(wasActive);
    }

    internal void HierarchyActivationChanged(bool wasActive)
    {
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject.activeInHierarchy;
        bool now = activeSelf && parentActive;
        if (now == wasActive)
        {
            activeInHierarchy = now;
            return;
        }
        Cascade(now);
    }

    private void Cascade(bool now)
    {
        if (IsDestroyed) return;
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject.activeInHierarchy;
        bool target = now && activeSelf && parentActive;
        if (target == activeInHierarchy) return;
        activeInHierarchy = target;
        // Copy: hooks may add or remove components and children while we walk. The copies are rented, since
        // objects are shown and hidden during play (pick-ups coming back, effects) and that must not allocate.
        int componentCount = components.Count;
        if (componentCount > 0)
        {
            var snapshot = ArrayPool<Component>.Shared.Rent(componentCount);
            components.CopyTo(snapshot);
            try
            {
                for (int i = 0; i < componentCount; i++)
                {
                    if (activeInHierarchy != target) return;
                    snapshot[i].ActivationChanged(target);
                }
            }
            finally
            {
                ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
            }
        }
        int childCount = Transform.ChildCount;
        if (childCount == 0) return;
        var kids = ArrayPool<Transform>.Shared.Rent(childCount);
        for (int i = 0; i < childCount; i++) kids[i] = Transform.GetChild(i);
        try
        {
            for (int i = 0; i < childCount; i++) kids[i].GameObject.Cascade(target);
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(kids, clearArray: true);
        }
    }

    /// <summary>Tells every component here and below that the object took a new parent while staying active.</summary>
    internal void HierarchyMoved()
    {
        for (int i = 0; i < components.Count; i++) components[i].HierarchyMoved();
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.HierarchyMoved();
    }

    // ---- scenes --------------------------------------------------------------------------------

    internal void DetachFromSceneRoots()
    {
        RootScene?.RemoveRoot(this);
        RootScene = null;
    }

    internal void AttachToSceneRoots(Scene? scene)
    {
        var target = scene ?? Runtime.Current.Scenes.SceneForNewObjects;
        RootScene = target;
        target.AddRoot(this);
    }

    internal int SceneRootIndex() => RootScene?.RootIndex(this) ?? 0;

    /// <summary>Keeps the object (a root) alive across single scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        DetachFromSceneRoots();
        AttachToSceneRoots(Runtime.Current.Scenes.Persistent);
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    public void MoveToScene(Scene scene)
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        DetachFromSceneRoots();
        AttachToSceneRoots(scene);
    }

    // ---- destruction ---------------------------------------------------------------------------

    /// <summary>Destroys the object at the end of the frame, as game code expects.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed || go.DestroyQueued) return;
        go.DestroyQueued = true;
        Runtime.Current.QueueDestroy(go);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        Runtime.Current.QueueDestroy(component);
    }

    public static void Destroy(GameObject? go, float delaySeconds)
    {
        if (go is null) return;
        Runtime.Current.Timers.After(delaySeconds, () => Destroy(go), unscaled: false, owner: null);
    }

    /// <summary>Destroys at once: hooks run now and the object leaves its scene.</summary>
    public static void DestroyImmediate(GameObject? go) => go?.DestroyNow();

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        foreach (var child in Transform.Children.ToArray()) child.GameObject.DestroyNow();
        foreach (var c in components.ToArray())
        {
            if (c.IsDestroyed) continue;
            c.DestroyNow();
        }
        IsDestroyed = true;
        LayoutVersion.Bump();
        activeInHierarchy = false;
        if (Transform.Parent is not null) Transform.Parent.RemoveChildForDestroy(Transform);
        else DetachFromSceneRoots();
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        component.DestroyNow();
        components.Remove(component);
    }

    // ---- helpers -------------------------------------------------------------------------------

    public static GameObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        return go;
    }

    public override string ToString() => Name;
}
