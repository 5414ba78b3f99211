using Hideout.Engine.Core;

namespace Common.FSM;

/// <summary>
/// A finite state machine of integer-keyed states. Changing state runs the old state's exit hooks, then the
/// new state's enter hooks; an action that changes state from a hook cuts the rest of that pass short.
/// </summary>
public class FSM
{
    private readonly string name;
    private FSMState? currentState;
    private readonly Dictionary<int, FSMState> stateMap = new();

    private static readonly StateActionProcessor EnterHook = action => action.OnEnter();
    private static readonly StateActionProcessor UpdateHook = action => action.OnUpdate();
    private static readonly StateActionProcessor FixedUpdateHook = action => action.OnFixedUpdate();

    public FSM(string name) => this.name = name;

    public string Name => name;

    public FSMState? CurrentState => currentState;

    public FSMState? AddState(int id)
    {
        if (stateMap.ContainsKey(id))
        {
            Log.Warning("The FSM already contains: " + id);
            return null;
        }
        var state = new FSMState(id, this);
        stateMap[id] = state;
        return state;
    }

    public FSMState? GetState(int id) => stateMap.GetValueOrDefault(id);

    public void Start(int stateId)
    {
        if (!stateMap.TryGetValue(stateId, out var state))
        {
            Log.Warning("The FSM doesn't contain: " + stateId);
            return;
        }
        ChangeToState(state);
    }

    public void ChangeToState(FSMState state)
    {
        if (currentState is not null)
        {
            var leaving = currentState;
            ProcessStateAction(leaving, action =>
            {
                if (currentState != leaving) Log.Error("State cannont be changed on exit of the specified state");
                action.OnExit();
            });
        }
        currentState = state;
        using var timed = Runtime.Current.Trace.Measure("enter", state.Name);
        ProcessStateAction(state, EnterHook);
    }

    public void Tick()
    {
        if (currentState is not null) ProcessStateAction(currentState, UpdateHook);
    }

    public void FixedTick()
    {
        if (currentState is not null) ProcessStateAction(currentState, FixedUpdateHook);
    }

    public void SendEvent(int eventId)
    {
        var destination = ResolveTransition(eventId);
        if (destination is null)
        {
            Log.Warning("The current state has no transition for event " + eventId);
            return;
        }
        ChangeToState(destination);
    }

    public FSMState? ResolveTransition(int eventId) => currentState?.GetTransition(eventId);

    /// <summary>The current state's id; asking before any state was entered is a caller error, answered with -1.</summary>
    public int GetCurrentState()
    {
        if (currentState is not null) return currentState.GetId();
        Log.Error($"The FSM {name} has not entered a state yet.");
        return -1;
    }

    private void ProcessStateAction(FSMState state, StateActionProcessor processor)
    {
        var actions = state.GetActions();
        if (actions.Count == 0) return;
        var remembered = currentState;
        // The count is read on every turn so that actions added during the pass run too.
        for (int i = 0; i < actions.Count; i++)
        {
            if (currentState != remembered) return;
            processor(actions[i]);
        }
    }
}
