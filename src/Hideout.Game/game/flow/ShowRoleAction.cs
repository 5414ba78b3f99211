/*
 * Opens the role screen on entry, counts frame time and then moves on to the countdown state.
 * Leaving closes the screen and starts the music for the player's side, which replaces the lobby
 * track.
 */
using Common.FSM;
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Flow;

/// <summary>Shows the side the player plays for a little over two seconds, then starts the pre-start countdown.</summary>
public sealed class ShowRoleAction : FSMAction
{
    private readonly GameManager gameManager;
    private float time;
    private readonly float timeShowRole = 2f;

    public ShowRoleAction(GameManager gameManager, FSMState owner) : base(owner) => this.gameManager = gameManager;

    public override void OnEnter()
    {
        base.OnEnter();
        // The action keeps its fields between entries, so the count has to start afresh each time.
        time = 0f;
        gameManager.UiController.ShowRoleScreen(gameManager.CurrentGameMode);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        time += Time.deltaTime;
        if (time > timeShowRole)
        {
            time = 0f;
            gameManager.GameStateController.ChangeState(GameState.PRE_START_GAME);
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        gameManager.UiController.CloseRoleScreen();
        gameManager.seams.Audio.PlayMusic(gameManager.CurrentGameMode == GameMode.HIDE ? EnumBgMusic.CREWMATE : EnumBgMusic.VARKON);
    }
}
