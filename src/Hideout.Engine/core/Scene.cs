namespace Hideout.Engine.Core;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => roots;
    public int RootCount => roots.Count;

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(roots);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

public enum LoadSceneMode { Single, Additive }

/// <summary>An operation that spans frames: a scene load or unload.</summary>
public sealed class AsyncOperation
{
    internal Action? Finish;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>How a scene of the build list fills itself when loaded.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
