/*
 * Holds one state's actions and its map from event ids to destination states, but runs nothing
 * itself. The FSM walks GetActions to call the hooks and asks GetTransition where an event leads.
 */
using Hideout.Engine.Core;

namespace Common.FSM;

/// <summary>A state of an <see cref="FSM"/>: its ordered actions and its event transitions.</summary>
public class FSMState
{
    private readonly int id;
    private readonly FSM owner;
    private readonly Dictionary<int, FSMState> transitionMap = new();
    private readonly List<FSMAction> actions = new();

    public FSMState(int id, FSM owner)
    {
        this.id = id;
        this.owner = owner;
        Name = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public FSM Owner => owner;

    /// <summary>How traces name the state: its id unless the machine gives it a name.</summary>
    public string Name { get; set; }

    public void AddTransition(int eventId, FSMState destination)
    {
        // The first destination registered for an event stays; a later one is logged and dropped.
        if (transitionMap.ContainsKey(eventId))
        {
            Log.Error(string.Format("state {0} already contains transition for {1}", id, eventId));
            return;
        }
        transitionMap[eventId] = destination;
    }

    public FSMState? GetTransition(int eventId) => transitionMap.GetValueOrDefault(eventId);

    public void AddAction(FSMAction action)
    {
        if (actions.Contains(action))
        {
            Log.Warning("This state already contains " + action);
            return;
        }
        // An action of another state is only warned about and still added.
        if (action.GetOwner() != this) Log.Warning("This state doesn't own " + action);
        actions.Add(action);
    }

    /// <summary>
    /// Hands out the live list, so an action added from a hook runs in the same pass of the FSM.
    /// </summary>
    public List<FSMAction> GetActions() => actions;

    /// <summary>
    /// The machine resolves the event against its current state, which need not be this one.
    /// </summary>
    public void SendEvent(int eventId) => owner.SendEvent(eventId);

    public int GetId() => id;

    public override string ToString() => $"FSMState {id}";
}
