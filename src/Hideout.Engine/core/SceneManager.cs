/*
 * Tracks which scenes are loaded and which is active, and routes new root objects to the scene
 * being built or, outside a build, to the active one. Immediate and queued loads meet in
 * BuildScene, and unloads meet in Unload. Queued work waits in pending until Advance, which
 * Runtime.Step calls after draining main-thread calls and before behaviours start. SetBuildList
 * must come before a load, because indexes are checked against that list. The lists are changed
 * without locks, so calls belong on the runtime's thread.
 */
namespace Hideout.Engine.Core;

/// <summary>
/// Scenes over a build list. Loads take <see cref="FramesPerLoad"/> frames with rising progress before the
/// scene is built, so callers see the same asynchronous shape a player sees behind a loading bar.
/// </summary>
public sealed class SceneManager
{
    private readonly List<SceneDefinition> buildList = new();
    private readonly List<Scene> loaded = new();
    private readonly List<PendingOp> pending = new();
    private Scene? building;

    /// <summary>
    /// Each operation has its own countdown, so a one-frame unload can complete ahead of a
    /// three-frame load queued before it.
    /// </summary>
    private sealed class PendingOp
    {
        public required AsyncOperation Operation;
        public required Action Run;
        public int FramesLeft;
        public int FramesTotal;
    }

    internal SceneManager()
    {
        // Persistent stays out of loaded, so a Single load leaves its objects alive. The
        // placeholder gives objects created before the first load a scene to belong to.
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        var initial = new Scene("Untitled", -1) { IsLoaded = true };
        loaded.Add(initial);
        ActiveScene = initial;
    }

    public int FramesPerLoad { get; set; } = 3;
    public Scene Persistent { get; }
    public Scene ActiveScene { get; private set; }
    internal Scene SceneForNewObjects => building ?? ActiveScene;

    /// <summary>Scenes currently loaded (the persistent scene is not counted).</summary>
    public int SceneCount => loaded.Count;
    public int SceneCountInBuildSettings => buildList.Count;
    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        buildList.Clear();
        buildList.AddRange(scenes);
    }

    public Scene GetSceneAt(int index) => loaded[index];

    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in loaded)
            if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded) ActiveScene = scene;
    }

    internal void AdoptNewRoot(GameObject go) => go.AttachToSceneRoots(SceneForNewObjects);

    /// <summary>Loads at once (the boot path); returns the new scene.</summary>
    public Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        CheckIndex(buildIndex);
        return BuildScene(buildIndex, mode);
    }

    /// <summary>
    /// The index is checked and FramesPerLoad captured now, but the definition is read from the
    /// build list only when the load runs.
    /// </summary>
    public AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        CheckIndex(buildIndex);
        var op = new AsyncOperation();
        pending.Add(new PendingOp
        {
            Operation = op,
            Run = () => BuildScene(buildIndex, mode),
            FramesLeft = FramesPerLoad,
            FramesTotal = FramesPerLoad,
        });
        return op;
    }

    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation();
        pending.Add(new PendingOp { Operation = op, Run = () => Unload(scene), FramesLeft = 1, FramesTotal = 1 });
        return op;
    }

    public AsyncOperation UnloadSceneAsync(int buildIndex)
    {
        var scene = GetSceneByBuildIndex(buildIndex);
        if (scene is null)
        {
            Log.Warning($"Scene #{buildIndex} is not loaded; nothing to unload.");
            var none = new AsyncOperation();
            // Completed is raised here before the caller holds the operation, so callers must
            // check IsDone as well as subscribe.
            none.Complete();
            return none;
        }
        return UnloadSceneAsync(scene);
    }

    /// <summary>Advances pending loads and unloads; the runtime calls this once per frame.</summary>
    internal void Advance()
    {
        if (pending.Count == 0) return;
        // Operations finish in the order they were asked for, one stage per frame.
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            p.FramesLeft--;
            // With three frames in total, successive passes give 0.3, 0.6 and 0.9; Complete then
            // sets 1 after Run returns.
            p.Operation.Progress = 0.9f * (p.FramesTotal - Math.Max(p.FramesLeft, 0)) / p.FramesTotal;
            if (p.FramesLeft > 0) continue;
            // Removed before Run, so an operation that throws is not run again next frame. Work
            // queued by Run or by a Completed handler lands at the end of the list and gets its
            // first countdown in this same pass.
            pending.RemoveAt(i);
            i--;
            p.Run();
            p.Operation.Complete();
        }
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene #{buildIndex} is not in the build list of {buildList.Count}.");
    }

    private Scene BuildScene(int buildIndex, LoadSceneMode mode)
    {
        var definition = buildList[buildIndex];
        // Unloading the last scene inserts an "Untitled" placeholder, which the RemoveAll below
        // drops again while it has no roots.
        if (mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray()) Unload(s);
        // An empty placeholder scene gives way to the first real one.
        loaded.RemoveAll(s => s.BuildIndex < 0 && s.RootCount == 0);
        var scene = new Scene(definition.Name, buildIndex) { IsLoaded = true };
        loaded.Add(scene);
        // An additive load normally leaves the active scene alone. The negative index test lets a
        // real scene take over from a placeholder that is still listed because it has roots.
        if (mode == LoadSceneMode.Single || loaded.Count == 1 || !ActiveScene.IsLoaded || ActiveScene.BuildIndex < 0) ActiveScene = scene;
        // Saved and restored so that a load made inside Build returns new objects to the outer
        // scene afterwards, even if Build throws.
        var previous = building;
        building = scene;
        using var timed = Runtime.Current.Trace.Measure("build", definition.Name);
        try
        {
            definition.Build(scene);
        }
        finally
        {
            building = previous;
        }
        // Building is already restored, so roots that handlers create go to the active scene,
        // which after an additive load may be a different one.
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene)
    {
        // Removing first makes a repeated or re-entrant unload do nothing, so SceneUnloaded is
        // raised once per scene.
        if (!loaded.Remove(scene)) return;
        using var timed = Runtime.Current.Trace.Measure("unload", scene.Name);
        foreach (var root in scene.Roots.ToArray()) root.DestroyNow();
        scene.IsLoaded = false;
        if (ActiveScene == scene)
        {
            if (loaded.Count == 0) loaded.Add(new Scene("Untitled", -1) { IsLoaded = true });
            ActiveScene = loaded[0];
        }
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>All live objects of the loaded scenes and the persistent scene that carry T.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Results are appended without clearing the list, loaded scenes first in load order, then
        // Persistent.
        foreach (var scene in loaded)
            foreach (var root in scene.Roots) root.GetComponentsInChildren(results, includeInactive);
        foreach (var root in Persistent.Roots) root.GetComponentsInChildren(results, includeInactive);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results.Count > 0 ? results[0] : null;
    }

    /// <summary>
    /// Tests each root before its descendants, in load order, and does not search Persistent.
    /// </summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in loaded)
            foreach (var root in scene.Roots)
            {
                if (root.ActiveInHierarchy && root.Name == name) return root;
                var t = root.Transform.FindDeep(name);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
        return null;
    }

    internal void UnloadAll()
    {
        foreach (var s in loaded.ToArray()) Unload(s);
        // Persistent is not in loaded, so Unload would skip it; its roots are destroyed directly.
        foreach (var root in Persistent.Roots.ToArray()) root.DestroyNow();
    }
}
