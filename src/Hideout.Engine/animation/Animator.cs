using Hideout.Engine.Core;

namespace Hideout.Engine.Animation;

/// <summary>Receives the events of the states an animator on the same object plays (an attack frame, an effect cue).</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string function, int argument);
}

/// <summary>
/// Plays an <see cref="AnimatorController"/>: bool, int and trigger parameters by id, states played by name, and
/// timed events delivered to receivers on the object. The renderer reads the current state and its time to pose
/// the model; nothing here draws.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, int> ints = new();
    private readonly Dictionary<int, bool> bools = new();
    private readonly HashSet<int> pendingTriggers = new();
    private readonly List<IAnimationEventReceiver> receivers = new();
    private AnimatorController? controller;
    private AnimationState? state;
    private float stateTime;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            if (value is not null) Enter(value.DefaultState);
        }
    }

    public float Speed { get; set; } = 1f;
    public string CurrentStateName => state?.Name ?? "";
    public float StateTime => stateTime;
    public float NormalizedTime => state is null || state.Length <= 0f ? 0f : stateTime / state.Length;

    /// <summary>The same id for the same name in every run, so ids can be cached in statics.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // FNV-1a: stable across processes, unlike string.GetHashCode.
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    public void SetBool(int id, bool value) => bools[id] = value;
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public bool GetBool(int id) => bools.GetValueOrDefault(id);
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public void SetInteger(int id, int value) => ints[id] = value;
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public int GetInteger(int id) => ints.GetValueOrDefault(id);
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => pendingTriggers.Remove(id);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public bool IsTriggerSet(int id) => pendingTriggers.Contains(id);

    public void SetTrigger(int id)
    {
        pendingTriggers.Add(id);
        // Triggers take effect at once so a kill frame counts from the moment the attack was asked for.
        ApplyTriggers();
    }

    /// <summary>Jumps to the named state from its start; unknown names are ignored with a warning.</summary>
    public void Play(string stateName) => Play(StringToHash(stateName), stateName);

    public void Play(int stateId) => Play(stateId, null);

    private void Play(int stateId, string? label)
    {
        if (controller?.State(stateId) is null)
        {
            // The id's text is made only for the warning: plays happen mid-game and must not allocate.
            Log.Warning($"Animator on {Name} has no state {label ?? stateId.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            return;
        }
        Enter(stateId);
    }

    public bool IsInState(string name) => state is not null && state.Name == name;

    public void Rebind()
    {
        ints.Clear();
        bools.Clear();
        pendingTriggers.Clear();
        if (controller is not null) Enter(controller.DefaultState);
    }

    protected override void OnEnable()
    {
        receivers.Clear();
        GameObject.GetComponents(receivers);
    }

    /// <summary>Advances the current state; called every frame, or by hand in tests.</summary>
    protected override void Update() => Advance(Time.deltaTime * Speed);

    public void Advance(float seconds)
    {
        if (controller is null || state is null) return;
        ApplyLocomotion();
        float before = stateTime;
        stateTime += seconds;
        FireEvents(before, stateTime);
        if (state.Length <= 0f || stateTime < state.Length) return;
        if (state.Loop)
        {
            // Events of the looping state fire again in the next lap.
            float lap = state.Length;
            while (stateTime >= lap)
            {
                stateTime -= lap;
                FireEvents(-1e-6f, stateTime);
            }
        }
        else if (state.Next is { } next) Enter(StringToHash(next));
        else if (controller.LocomotionBool != int.MinValue) Enter(LocomotionState());
        else stateTime = state.Length;
    }

    private void ApplyTriggers()
    {
        if (controller is null || pendingTriggers.Count == 0) return;
        foreach (int trigger in pendingTriggers)
        {
            var transitions = controller.TransitionsFor(trigger);
            if (transitions is null) continue;
            // Indexed loops here and below: a foreach over a read-only list boxes its enumerator every call.
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t.From is not null && (state is null || !t.From.Contains(state.Name))) continue;
                pendingTriggers.Remove(trigger);
                Enter(StringToHash(t.State));
                return;
            }
        }
    }

    private void ApplyLocomotion()
    {
        if (controller is null || state is null || controller.LocomotionBool == int.MinValue) return;
        int current = StringToHash(state.Name);
        if (current != controller.LocomotionTrue && current != controller.LocomotionFalse) return;
        int wanted = LocomotionState();
        if (wanted != current) Enter(wanted);
    }

    private int LocomotionState() =>
        GetBool(controller!.LocomotionBool) ? controller.LocomotionTrue : controller.LocomotionFalse;

    private void Enter(int stateId)
    {
        state = controller!.State(stateId);
        stateTime = 0f;
        if (state?.Events is { Count: > 0 } events)
            for (int i = 0; i < events.Count; i++)
                if (events[i].Time <= 0f) Fire(events[i]);
    }

    private void FireEvents(float from, float to)
    {
        if (state?.Events is not { Count: > 0 } events) return;
        var playing = state;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= 0f || e.Time <= from || e.Time > to) continue;
            Fire(e);
            if (state != playing) return;
        }
    }

    private void Fire(AnimationEvent e)
    {
        for (int i = 0; i < receivers.Count; i++) receivers[i].OnAnimationEvent(e.Function, e.Argument);
    }
}
