using System.Numerics;

namespace Hideout.Engine.Core;

/// <summary>
/// A named recipe for an object: what a prefab is to a scene editor. The factory builds the object inactive;
/// instantiating places it and then activates it, so Awake sees a fully configured object.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> factory;

    public Template(string name, Func<Transform?, GameObject> factory)
    {
        Name = name;
        this.factory = factory;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null, bool active = true) =>
        Instantiate(Vector3.Zero, Quaternion.Identity, parent, active, worldPlacement: false);

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null, bool active = true) =>
        Instantiate(position, rotation, parent, active, worldPlacement: true);

    private GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent, bool active, bool worldPlacement)
    {
        var go = factory(parent);
        if (go.ActiveSelf) go.SetActive(false);
        if (parent is not null && go.Transform.Parent != parent) go.Transform.SetParent(parent, worldPositionStays: false);
        if (worldPlacement) go.Transform.SetPositionAndRotation(position, rotation);
        if (active) go.SetActive(true);
        return go;
    }

    /// <summary>The component of type T on a fresh instance; throws if the template lacks it.</summary>
    public T Instantiate<T>(Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Instantiate(position, rotation, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name}.");

    public override string ToString() => Name;
}

/// <summary>Templates by resource path, such as "Pets/PET_3".</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => templates[path] = template;

    public void Register(string path, Func<Transform?, GameObject> factory) => templates[path] = new Template(path, factory);

    public Template? Load(string path) => templates.GetValueOrDefault(path);

    public bool Contains(string path) => templates.ContainsKey(path) || assets.ContainsKey(path);

    /// <summary>Non-object assets (clips, sprites, data) by path.</summary>
    public void RegisterAsset(string path, object asset) => assets[path] = asset;

    public T? LoadAsset<T>(string path) where T : class => assets.GetValueOrDefault(path) as T;

    public IEnumerable<string> Paths => templates.Keys.Concat(assets.Keys);
}

/// <summary>Static view of the current runtime's resources.</summary>
public static class Resources
{
    public static Template? Load(string path) => Runtime.Current.Resources.Load(path);
    public static T? Load<T>(string path) where T : class => Runtime.Current.Resources.LoadAsset<T>(path);
}
