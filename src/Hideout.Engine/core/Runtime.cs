using System.Runtime.CompilerServices;
using Hideout.Engine.Diagnostics;
using Hideout.Engine.Storage;

namespace Hideout.Engine.Core;

/// <summary>Where in the frame a system runs.</summary>
public enum FramePhase
{
    /// <summary>Before anything else: input sampling.</summary>
    EarlyUpdate,
    /// <summary>Once per fixed step, after the behaviours' FixedUpdate (physics, triggers).</summary>
    FixedStep,
    /// <summary>After Update, routines and timers: tweens.</summary>
    PostUpdate,
    /// <summary>After LateUpdate: audio, anything that reads final placements.</summary>
    PostLateUpdate,
}

/// <summary>An engine piece that runs at a point of every frame.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }
    void Run(Runtime runtime);
}

/// <summary>
/// The engine: clock, random source, scenes, behaviours, routines, timers, resources, preferences and the
/// pieces added as services. One runtime is current per thread; the engine statics read it, so a test makes a
/// runtime, steps it and disposes it.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? current;
    private static Runtime? process;

    private readonly Dictionary<Type, object> services = new();
    // The same services by their type's number, so the lookups made many times a frame index an array
    // instead of hashing a type.
    private object?[] serviceSlots = new object?[32];
    private readonly List<IFrameSystem>[] systems;
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<GameObject> destroyBatch = new();
    private readonly List<Component> componentBatch = new();

    /// <param name="echo">Where warnings and errors are echoed as they are logged; none for standard error.</param>
    public Runtime(int seed = 1, PreferenceStore? prefs = null, TextWriter? echo = null)
    {
        systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < systems.Length; i++) systems[i] = new List<IFrameSystem>();
        Clock = new GameClock();
        Random = new RandomSource(seed);
        Logger = new Logger();
        if (echo is not null) Logger.Echo = echo;
        Behaviours = new BehaviourRegistry(Trace);
        Routines = new RoutineScheduler(Clock);
        Timers = new TimerScheduler(Clock);
        Resources = new ResourceRegistry();
        MainThread = new MainThreadQueue();
        Prefs = prefs ?? PreferenceStore.InMemory();
        if (Prefs.LoadWarning is { } warning) Logger.Write(LogLevel.Warning, warning);
        var previous = current;
        current = this;
        try
        {
            Scenes = new SceneManager();
        }
        finally
        {
            current = previous;
        }
        MakeCurrent();
    }

    public static Runtime Current => current ?? process ?? NoneRunning();
    public static Runtime? CurrentOrNull => current ?? process;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Runtime NoneRunning() => throw new InvalidOperationException("No runtime is running.");

    public GameClock Clock { get; }
    public RandomSource Random { get; }
    public Logger Logger { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TimerScheduler Timers { get; }
    public ResourceRegistry Resources { get; }
    public MainThreadQueue MainThread { get; }
    public PreferenceStore Prefs { get; }
    /// <summary>What long frames did, for benchmarks; off by default.</summary>
    public FrameTrace Trace { get; } = new();
    internal BehaviourRegistry Behaviours { get; }

    /// <summary>Called once per frame after Update and before routines resume (the game controller's tick).</summary>
    public event Action? Updated;

    /// <summary>Makes this the runtime of the calling thread, and of the process when none is set.</summary>
    public void MakeCurrent()
    {
        current = this;
        process ??= this;
    }

    /// <summary>A piece of the engine created on first use and, if it is a frame system, scheduled.</summary>
    public T Service<T>() where T : class, new()
    {
        if (FindService<T>() is { } existing) return existing;
        var created = new T();
        AddService(created);
        return created;
    }

    public void AddService<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        int slot = TypeSlot<T>.Index;
        if (slot >= serviceSlots.Length) Array.Resize(ref serviceSlots, Math.Max(slot + 1, serviceSlots.Length * 2));
        serviceSlots[slot] = service;
        if (service is IFrameSystem system) systems[(int)system.Phase].Add(system);
    }

    public T? FindService<T>() where T : class
    {
        var slots = serviceSlots;
        int slot = TypeSlot<T>.Index;
        // Only AddService<T> fills slot T, and always with a T.
        return (uint)slot < (uint)slots.Length ? Unsafe.As<T>(slots[slot]) : null;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled time.</summary>
    public void Step(float deltaSeconds)
    {
        MakeCurrent();
        Clock.BeginFrame(deltaSeconds);
        RunSystems(FramePhase.EarlyUpdate);
        long begun = Trace.Begin();
        MainThread.Drain();
        Trace.MarkIfSlow(begun, "main-thread calls");
        Scenes.Advance();

        Behaviours.RunStarts();
        int fixedSteps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-6f)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            if (fixedSteps++ == GameClock.MaxFixedStepsPerFrame)
            {
                Clock.FixedAccumulator = 0f;
                break;
            }
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            try
            {
                Behaviours.RunFixedUpdate();
                RunSystems(FramePhase.FixedStep);
                ResumeRoutines(endOfFrame: false, fixedStep: true);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }

        Behaviours.RunStarts();
        Behaviours.RunUpdate();
        begun = Trace.Begin();
        Updated?.Invoke();
        Trace.MarkIfSlow(begun, "game tick");
        ResumeRoutines(endOfFrame: false, fixedStep: false);
        begun = Trace.Begin();
        Timers.Advance();
        Trace.MarkIfSlow(begun, "timers");
        RunSystems(FramePhase.PostUpdate);
        Behaviours.RunLateUpdate();
        RunSystems(FramePhase.PostLateUpdate);
        Clock.InEndOfFrame = true;
        ResumeRoutines(endOfFrame: true, fixedStep: false);
        Clock.InEndOfFrame = false;
        begun = Trace.Begin();
        FlushDestroyed();
        Trace.MarkIfSlow(begun, "destroy");
        begun = Trace.Begin();
        Prefs.FlushIfDirty();
        Trace.MarkIfSlow(begun, "preferences");
    }

    /// <summary>Runs frames of a fixed length, as tests and the simulator do.</summary>
    public void Run(int frames, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Runs frames until the condition holds or the time limit of game time passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float deltaSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / deltaSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step(deltaSeconds);
        }
        return condition();
    }

    /// <summary>A suspended game's routines wait where they are, even those waiting only for the next frame.</summary>
    private void ResumeRoutines(bool endOfFrame, bool fixedStep)
    {
        long begun = Trace.Begin();
        if (!Clock.IsSuspended) Routines.Resume(endOfFrame, fixedStep);
        Trace.MarkIfSlow(begun, "routines");
    }

    internal void QueueDestroy(GameObject go) => destroyQueue.Add(go);
    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    private void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            long begun = Trace.Begin();
            try
            {
                list[i].Run(this);
            }
            catch (Exception e)
            {
                Log.Error($"{list[i].GetType().Name} failed: {e}");
            }
            Trace.MarkIfSlow(begun, "system", list[i].GetType().Name);
        }
    }

    private void FlushDestroyed()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            componentBatch.AddRange(componentDestroyQueue);
            componentDestroyQueue.Clear();
            foreach (var c in componentBatch)
                if (c.IsAttached) c.GameObject.DestroyComponentNow(c);
            componentBatch.Clear();

            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var go in destroyBatch) go.DestroyNow();
            destroyBatch.Clear();
        }
    }

    public void Dispose()
    {
        MakeCurrent();
        try
        {
            Scenes.UnloadAll();
            FlushDestroyed();
            foreach (var s in services.Values)
                if (s is IDisposable d) d.Dispose();
            Prefs.Flush();
        }
        finally
        {
            if (current == this) current = null;
            if (process == this) process = null;
        }
    }
}
