using Common.FSM;

namespace Hideout.Game.Game.Flow;

/// <summary>Play: runs the level timer, steps every character and ticks every living collectible.</summary>
public sealed class IngameAction : FSMAction
{
    private readonly GameManager gameManager;

    public IngameAction(GameManager gameManager, FSMState owner) : base(owner) => this.gameManager = gameManager;

    public override void OnEnter()
    {
        base.OnEnter();
        gameManager.UiController.ShowRemainTime(true);
        gameManager.LoadBannerAds();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        var level = gameManager.LevelOrNull;
        if (level is null) return;
        level.UpdateTimeRemainToPlay();
        // The timer may have ended the level and a new scene may not exist yet; re-read it.
        level = gameManager.LevelOrNull;
        if (level is null) return;
        var characters = level.Characters;
        for (int i = 0; i < characters.Length; i++)
        {
            var character = characters[i];
            if (LevelManager.IsPresent(character)) character.DoRoleAction();
        }
        level.UpdateCollectibles();
    }

    public override void OnExit()
    {
        base.OnExit();
        gameManager.UiController.ShowRemainTime(false);
        // The lobby's calm track is the bed under the win and lose screens' stings, and goes on into the lobby.
        gameManager.seams.Audio.PlayMusic(EnumBgMusic.LOBBY);
    }
}
