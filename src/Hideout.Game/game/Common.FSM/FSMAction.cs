namespace Common.FSM;

/// <summary>One piece of a state's behaviour; the machine calls its hooks as it enters, ticks in and leaves the state.</summary>
public class FSMAction
{
    protected readonly FSMState owner;

    public FSMAction(FSMState owner) => this.owner = owner;

    public FSMState GetOwner() => owner;

    public virtual void OnEnter() { }

    public virtual void OnUpdate() { }

    public virtual void OnFixedUpdate() { }

    public virtual void OnExit() { }
}

/// <summary>Runs one hook of one action; the machine walks a state's actions with it.</summary>
public delegate void StateActionProcessor(FSMAction action);
