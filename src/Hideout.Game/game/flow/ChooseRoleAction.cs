using Common.FSM;

namespace Hideout.Game.Game.Flow;

/// <summary>Shows the choose-role popup; the popup itself starts the level and moves on to the role screen.</summary>
public sealed class ChooseRoleAction : FSMAction
{
    private readonly GameManager gameManager;

    public ChooseRoleAction(GameManager gameManager, FSMState owner) : base(owner) => this.gameManager = gameManager;

    public override void OnEnter()
    {
        base.OnEnter();
        gameManager.UiController.ShowChooseRole();
    }
}
