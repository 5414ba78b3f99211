using System.Reflection;
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Util;

/// <summary>
/// Marks a <see cref="Singleton{T}"/>: the resource template to load when no instance exists, and whether the
/// instance is kept across scene changes.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SingletonAttribute : Attribute
{
    public SingletonAttribute(string name)
        : this(name, false)
    {
    }

    public SingletonAttribute(string name, bool isDontDestroy)
    {
        Name = name;
        IsDontDestroy = isDontDestroy;
    }

    public string Name { get; }
    public bool IsDontDestroy { get; }
}

/// <summary>
/// Base of scene components that exist once. <see cref="Instance"/> finds the live one, or creates it from the
/// template its <see cref="SingletonAttribute"/> names; extra copies destroy themselves as they wake.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    // Remembered per runtime, so games (and tests) running side by side never share an instance.
    private static T? _instance
    {
        get => Slots?.Get(slot) as T;
        set => Slots?.Set(slot, value);
    }

    private static bool _instantiated
    {
        get => Slots?.IsSet(slot) ?? false;
        set
        {
            if (!value) Slots?.Set(slot, null);
        }
    }

    private static readonly int slot = TypeSlot<T>.Index;

    private static SingletonSlots? Slots => Runtime.CurrentOrNull?.Service<SingletonSlots>();
    private static readonly SingletonAttribute? marker = typeof(T).GetCustomAttribute<SingletonAttribute>();

    protected bool isDestroy;

    public static bool Instantiated => _instantiated && _instance.IsAlive();

    public static T? Instance
    {
        get
        {
            // A remembered object destroyed with its runtime or scene is as good as forgotten.
            if (_instantiated && _instance.IsAlive()) return _instance;
            Forget();
            return Locate();
        }
        set
        {
            _instance = value;
            _instantiated = value is not null;
        }
    }

    private static T? Locate()
    {
        var found = new List<T>();
        Runtime.Current.Scenes.FindObjectsOfType(found);
        found.RemoveAll(candidate => candidate.isDestroy || candidate.GameObject.IsDestroyQueued);
        if (found.Count > 0)
        {
            for (int i = 1; i < found.Count; i++) GameObject.DestroyImmediate(found[i].GameObject);
            Remember(found[0]);
            return found[0];
        }
        if (string.IsNullOrEmpty(marker?.Name)) return null;
        var template = Resources.Load(marker.Name);
        if (template is null)
        {
            Log.Warning($"{typeof(T).Name}: no template named {marker.Name} in the resources.");
            return null;
        }
        var copy = template.Instantiate();
        copy.Name = typeof(T).Name;
        var created = copy.GetComponent<T>();
        if (created is null)
        {
            Log.Warning($"{typeof(T).Name}: the template {marker.Name} has no {typeof(T).Name}.");
            GameObject.DestroyImmediate(copy);
            return null;
        }
        Remember(created);
        return created;
    }

    private static void Remember(T instance)
    {
        _instance = instance;
        _instantiated = true;
        if (marker?.IsDontDestroy == true) instance.GameObject.DontDestroyOnLoad();
    }

    private static void Forget()
    {
        _instance = null;
        _instantiated = false;
    }

    protected override void Awake()
    {
        var live = new List<T>();
        Runtime.Current.Scenes.FindObjectsOfType(live);
        live.RemoveAll(other => other.isDestroy);
        if (live.Count > 1)
        {
            isDestroy = true;
            GameObject.Destroy(GameObject);
        }
        OnAfterAwake();
    }

    /// <summary>Runs after the duplicate check of every new object of T.</summary>
    protected virtual void OnAfterAwake() { }

    /// <summary>Start-up work of the service, called by whoever owns its start-up.</summary>
    public virtual void Init() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) Forget();
    }
}

/// <summary>
/// The instance each singleton type remembers, for one runtime, at the place its type took: the instances are
/// asked for many times a frame, and an index costs less than hashing the type.
/// </summary>
internal sealed class SingletonSlots
{
    private object?[] instances = new object?[64];

    public object? Get(int slot) => slot < instances.Length ? instances[slot] : null;
    public bool IsSet(int slot) => Get(slot) is not null;

    public void Set(int slot, object? value)
    {
        if (slot >= instances.Length) Array.Resize(ref instances, Math.Max(slot + 1, instances.Length * 2));
        instances[slot] = value;
    }
}
