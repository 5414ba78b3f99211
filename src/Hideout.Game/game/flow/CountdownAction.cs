using Common.FSM;
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Flow;

/// <summary>
/// The few seconds before play starts or resumes, shared by the first start and a revive: hiders get longer
/// to scatter than a seeker waits, the hiders and collectibles keep moving, the seekers stay blindfolded, and
/// play begins when the time is up.
/// </summary>
public abstract class CountdownAction : FSMAction
{
    protected readonly GameManager gameManager;
    private float timeCountDown = 3f;
    private float timeCountDownLeft;

    protected CountdownAction(GameManager gameManager, FSMState owner) : base(owner) => this.gameManager = gameManager;

    public float TimeCountDown => timeCountDown;
    public float TimeCountDownLeft => timeCountDownLeft;

    /// <summary>Sets the countdown's length for the player's side; it runs from the next update.</summary>
    protected void StartCountdown(GameMode mode)
    {
        timeCountDown = mode == GameMode.HIDE ? 5f : 3f;
        timeCountDownLeft = timeCountDown;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        timeCountDownLeft -= Time.deltaTime;
        if (timeCountDownLeft < 0f) gameManager.GameStateController.ChangeState(GameState.IN_GAME);
        UpdateCharacter();
        UpdateCollectible();
    }

    /// <summary>The hiders run to their hiding places; the player seeker may look about.</summary>
    public void UpdateCharacter() => gameManager.LevelOrNull?.StepHiders();

    public void UpdateCollectible() => gameManager.LevelOrNull?.UpdateCollectibles();

    /// <summary>The seekers see again as play begins.</summary>
    protected static void LiftBlindfolds(LevelManager level)
    {
        foreach (var seeker in level.Seekers)
            if (LevelManager.IsPresent(seeker)) seeker.SetBlindfolded(false);
    }
}
