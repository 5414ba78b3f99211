using Common.FSM;

namespace Hideout.Game.Game.Flow;

/// <summary>The game's state machine: one state per <see cref="GameState"/>, each with its own action.</summary>
public sealed class GameFSM : FSM
{
    public readonly FSMState lobbyGameState;
    public readonly LobbyAction lobbyGameAction;
    public readonly FSMState prepareStartGameState;
    public readonly PreStartAction preStartGameAction;
    public readonly FSMState inGameState;
    public readonly IngameAction inGameAction;
    public readonly FSMState endGameState;
    public readonly EndgameAction endGameAction;
    public readonly FSMState showRoleState;
    public readonly ShowRoleAction showRoleAction;
    public readonly FSMState reviveGameState;
    public readonly ReviveAction reviveGameAction;
    public readonly FSMState chooseRoleGameState;
    public readonly ChooseRoleAction chooseRoleGameAction;

    public GameFSM(GameManager gameManager) : base("Game FSM")
    {
        // Registration order is part of the machine's shape; other pieces append actions to these states later.
        lobbyGameState = Add(GameState.LOBBY);
        lobbyGameAction = Attach(lobbyGameState, new LobbyAction(gameManager, lobbyGameState));
        prepareStartGameState = Add(GameState.PRE_START_GAME);
        preStartGameAction = Attach(prepareStartGameState, new PreStartAction(gameManager, prepareStartGameState));
        inGameState = Add(GameState.IN_GAME);
        inGameAction = Attach(inGameState, new IngameAction(gameManager, inGameState));
        endGameState = Add(GameState.END_GAME);
        endGameAction = Attach(endGameState, new EndgameAction(gameManager, endGameState));
        showRoleState = Add(GameState.SHOW_ROLE);
        showRoleAction = Attach(showRoleState, new ShowRoleAction(gameManager, showRoleState));
        reviveGameState = Add(GameState.REVIVE);
        reviveGameAction = Attach(reviveGameState, new ReviveAction(gameManager, reviveGameState));
        chooseRoleGameState = Add(GameState.CHOOSE_ROLE);
        chooseRoleGameAction = Attach(chooseRoleGameState, new ChooseRoleAction(gameManager, chooseRoleGameState));
    }

    /// <summary>Changes to the state of that id; an id the machine does not hold does nothing.</summary>
    public void ChangeState(GameState state)
    {
        var target = GetState((int)state);
        if (target is not null) ChangeToState(target);
    }

    /// <summary>The current state, or null before the first level reported in.</summary>
    public GameState? Current => CurrentState is { } s ? (GameState)s.GetId() : null;

    private FSMState Add(GameState id)
    {
        var state = AddState((int)id)!;
        state.Name = id.ToString();
        return state;
    }

    private static T Attach<T>(FSMState state, T action) where T : FSMAction
    {
        state.AddAction(action);
        return action;
    }
}
