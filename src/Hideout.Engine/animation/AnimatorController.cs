using Hideout.Engine.Core;

namespace Hideout.Engine.Animation;

/// <summary>An event fired when a state's play time passes <see cref="Time"/> (seconds from the state's start).</summary>
public sealed record AnimationEvent(float Time, string Function, int Argument = 0);

/// <summary>A named state: how long one play lasts, whether it loops, what it fires, and where it goes when done.</summary>
public sealed record AnimationState(
    string Name,
    float Length,
    bool Loop = true,
    IReadOnlyList<AnimationEvent>? Events = null,
    string? Next = null);

/// <summary>A trigger that moves the animator to a state when fired (from any state, or only from the listed ones).</summary>
public sealed record TriggerTransition(string Trigger, string State, IReadOnlyList<string>? From = null);

/// <summary>
/// A state machine of animation states. Triggers jump to states; looping locomotion is chosen from a bool
/// parameter (for example "Run" picks between a run and an idle state). Shared by every animator that uses it.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, AnimationState> statesById = new();
    private readonly Dictionary<int, List<TriggerTransition>> triggers = new();

    public AnimatorController(
        string name,
        IEnumerable<AnimationState> states,
        string defaultState,
        IEnumerable<TriggerTransition>? transitions = null,
        (string Bool, string WhenTrue, string WhenFalse)? locomotion = null)
    {
        Name = name;
        foreach (var s in states) statesById[Animator.StringToHash(s.Name)] = s;
        DefaultState = Animator.StringToHash(defaultState);
        if (!statesById.ContainsKey(DefaultState)) throw new ArgumentException($"Default state {defaultState} is not a state of {name}.");
        foreach (var t in transitions ?? [])
        {
            int id = Animator.StringToHash(t.Trigger);
            if (!triggers.TryGetValue(id, out var list)) triggers[id] = list = new List<TriggerTransition>();
            list.Add(t);
        }
        if (locomotion is { } l)
        {
            LocomotionBool = Animator.StringToHash(l.Bool);
            LocomotionTrue = Animator.StringToHash(l.WhenTrue);
            LocomotionFalse = Animator.StringToHash(l.WhenFalse);
        }
    }

    public string Name { get; }
    internal int DefaultState { get; }
    internal int LocomotionBool { get; } = int.MinValue;
    internal int LocomotionTrue { get; } = int.MinValue;
    internal int LocomotionFalse { get; } = int.MinValue;

    internal AnimationState? State(int id) => statesById.GetValueOrDefault(id);

    internal IReadOnlyList<TriggerTransition>? TransitionsFor(int triggerId) => triggers.GetValueOrDefault(triggerId);

    public bool HasState(string name) => statesById.ContainsKey(Animator.StringToHash(name));
}
