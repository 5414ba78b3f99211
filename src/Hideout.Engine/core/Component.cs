using System.Runtime.CompilerServices;

namespace Hideout.Engine.Core;

/// <summary>Anything attached to a game object.</summary>
public abstract class Component
{
    private GameObject? owner;

    // The throw lives in a method of its own so this getter, asked for everywhere, stays small enough to inline.
    public GameObject GameObject => owner ?? NotAttached();
    public GameObject gameObject => GameObject;
    public Transform Transform => GameObject.Transform;
    public Transform transform => GameObject.Transform;
    public bool IsAttached => owner is not null;
    public bool IsDestroyed { get; internal set; }
    public string Name => owner?.Name ?? GetType().Name;

    internal void Attach(GameObject go) => owner = go;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called once the component has joined its object, before any lifecycle hook.</summary>
    internal virtual void OnAttached() { }

    internal virtual void ActivationChanged(bool activeInHierarchy) { }

    /// <summary>Called when the object, or one above it, took a new parent and stayed active throughout.</summary>
    internal virtual void HierarchyMoved() { }

    internal virtual void DestroyNow() => IsDestroyed = true;

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class ObjectExtensions
{
    /// <summary>True for an object that exists and has not been destroyed.</summary>
    public static bool IsAlive(this GameObject? go) => go is not null && !go.IsDestroyed;

    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;
}
