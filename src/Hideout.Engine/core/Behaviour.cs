using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hideout.Engine.Core;

/// <summary>
/// A component with a lifecycle: Awake, OnEnable, Start, Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy.
/// Only the hooks a subclass overrides are scheduled, so idle behaviours cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    [Flags]
    internal enum Hooks { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    private static readonly ConcurrentDictionary<Type, Hooks> HooksByType = new();

    private bool enabled = true;
    internal bool Awakened;
    internal bool Started;
    internal bool Enabled_Called;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal readonly Hooks Overrides;
    private List<Routine>? routines;

    protected Behaviour() => Overrides = HooksByType.GetOrAdd(GetType(), FindOverrides);

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsAttached || !GameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) RunEnable();
            else RunDisable();
        }
    }

    public bool enabledSelf { get => Enabled; set => Enabled = value; }

    public bool IsActiveAndEnabled => enabled && IsAttached && GameObject.ActiveInHierarchy && !IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();

    internal override void ActivationChanged(bool activeInHierarchy)
    {
        if (IsDestroyed) return;
        if (activeInHierarchy)
        {
            if (!Awakened)
            {
                Awakened = true;
                Awake();
                if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
            }
            if (enabled) RunEnable();
        }
        else if (enabled && Enabled_Called) RunDisable();
    }

    private void RunEnable()
    {
        if (Enabled_Called) return;
        if (!Awakened)
        {
            Awakened = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy || !enabled) return;
        }
        Enabled_Called = true;
        Runtime.Current.Behaviours.Register(this);
        OnEnable();
    }

    private void RunDisable()
    {
        if (!Enabled_Called) return;
        Enabled_Called = false;
        Runtime.Current.Behaviours.Unregister(this);
        StopAllRoutines();
        Runtime.Current.Timers.CancelOwnedBy(this);
        OnDisable();
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        if (Enabled_Called) RunDisable();
        IsDestroyed = true;
        if (Awakened) OnDestroy();
    }

    // ---- routines -------------------------------------------------------------------------------

    /// <summary>Starts a routine owned by this behaviour; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(body, this);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {Name} is inactive.");
            routine.Stop();
            return routine;
        }
        (routines ??= new List<Routine>()).Add(routine);
        Runtime.Current.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
        routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (routines is null || routines.Count == 0) return;
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    internal void RoutineFinished(Routine routine) => routines?.Remove(routine);

    // ---- delayed calls --------------------------------------------------------------------------

    /// <summary>Calls the method after a delay in scaled time, unless cancelled or this behaviour is disabled first.</summary>
    public TimerHandle Invoke(Action method, float delaySeconds) =>
        Runtime.Current.Timers.After(delaySeconds, method, unscaled: false, owner: this, tag: method.Method.Name);

    /// <summary>
    /// A delayed call of the method that this behaviour keeps and starts with <see cref="Invoke(TimerHandle, float)"/>,
    /// for a call repeated every time something happens; it is cancelled with the behaviour, as any of its calls is.
    /// </summary>
    public TimerHandle KeepInvoke(Action method) =>
        Runtime.Current.Timers.Keep(method, unscaled: false, owner: this, tag: method.Method.Name);

    /// <summary>Calls a kept call's method after a delay in scaled time, dropping the call it was still waiting for.</summary>
    public void Invoke(TimerHandle kept, float delaySeconds) => Runtime.Current.Timers.Start(kept, delaySeconds);

    public void CancelInvoke() => Runtime.Current.Timers.CancelOwnedBy(this);

    public void CancelInvoke(Action method) => Runtime.Current.Timers.CancelOwnedBy(this, method.Method.Name);

    public bool IsInvoking(Action method) => Runtime.Current.Timers.HasOwnedBy(this, method.Method.Name);

    private static Hooks FindOverrides(Type type)
    {
        var hooks = Hooks.None;
        if (Overridden(type, nameof(Update))) hooks |= Hooks.Update;
        if (Overridden(type, nameof(FixedUpdate))) hooks |= Hooks.FixedUpdate;
        if (Overridden(type, nameof(LateUpdate))) hooks |= Hooks.LateUpdate;
        return hooks;
    }

    private static bool Overridden(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
