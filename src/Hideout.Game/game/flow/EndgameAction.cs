/*
 * Runs once on entering the end-game state: takes the controls away, opens the win or lose screen
 * through ProcessWinLose, reports level 1 and then freezes the characters. It reads the result
 * from the level still held by the game manager and treats a missing level as not decided.
 * GameManager changes to this state before it advances the level record.
 */
using Common.FSM;

namespace Hideout.Game.Game.Flow;

/// <summary>The end of a level: play stops, the win is paid, the win or lose screen opens and level 1 is reported.</summary>
public sealed class EndgameAction : FSMAction
{
    private readonly GameManager gameManager;

    public EndgameAction(GameManager gameManager, FSMState owner) : base(owner) => this.gameManager = gameManager;

    public override void OnEnter()
    {
        base.OnEnter();
        var gm = gameManager;
        var screens = gm.UiController;
        gm.seams.Input.ShowRotationJoystick(false);
        gm.seams.Input.EnableMovementJoystick(false);
        screens.ShowTutorialHand(false);
        screens.ActiveGrabHand(false);
        screens.ShowCrosshair(false);
        gm.PlayerDataManager.ClearListIdSkin();

        var level = gm.LevelOrNull;
        var result = level?.Result ?? LevelResult.NotDecided;
        int gold = result == LevelResult.Win ? Constants.GOLD_WIN : 0;
        ProcessWinLose(gold);

        if (gm.CurrentLevel == 1 && level is not null)
        {
            var analytics = gm.seams.Analytics;
            analytics.LogLevel1Coins(gold);
            // Time played in whole seconds, never below zero: 60 to play with 12.4 left gives
            // 47.6, reported as 47.
            int seconds = Math.Max(0, (int)(level.TimeToPlay - level.TimeRemainToPlay));
            if (result == LevelResult.Lose) analytics.LogLevel1LoseTime(seconds);
            else analytics.LogLevel1WinTime(seconds);
        }

        if (level is null) return;
        foreach (var character in level.Characters)
            if (LevelManager.IsPresent(character)) character.CanMove = false;
    }

    /// <summary>
    /// Opens the screen that matches the level's result. An undecided or missing level matches
    /// neither case, so no screen opens and nothing is logged.
    /// </summary>
    public void ProcessWinLose(int gold)
    {
        var gm = gameManager;
        var level = gm.LevelOrNull;
        switch (level?.Result ?? LevelResult.NotDecided)
        {
            case LevelResult.Lose:
                gm.UiController.ShowLose();
                gm.seams.Analytics.LogEndGameLose(gm.CurrentLevel, gm.CurrentGameMode);
                break;
            case LevelResult.Win:
                gm.UiController.EnableFox(false);
                gm.UiController.ShowWin(gold);
                gm.seams.Analytics.LogEndGameWin(gm.CurrentLevel, gm.CurrentGameMode);
                // The level cannot be null here, since a missing one reads as NotDecided.
                if (level!.Player is not null) gm.SpawnEffWin(level.Player.transform);
                break;
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        gameManager.UiController.EnableFox(false);
    }
}
