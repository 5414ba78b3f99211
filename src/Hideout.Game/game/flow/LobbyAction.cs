/*
 * Sets up the lobby on entry by starting its music and the camera flight. The lobby screen opens
 * only when the camera calls back through SetupDoneCam, while the chest and banner requests go out
 * without waiting for it.
 */
using Common.FSM;

namespace Hideout.Game.Game.Flow;

/// <summary>The lobby: music, the camera's lobby flight, the key chest when three keys are held, the banner.</summary>
public sealed class LobbyAction : FSMAction
{
    private readonly GameManager gameManager;
    private readonly Action setupDoneCam;

    public LobbyAction(GameManager gameManager, FSMState owner) : base(owner)
    {
        this.gameManager = gameManager;
        setupDoneCam = SetupDoneCam;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        gameManager.seams.Audio.PlayMusic(EnumBgMusic.LOBBY);
        gameManager.MainCamera.SetupCameraInLobby(setupDoneCam);
        if (gameManager.Profile.GetKey() >= 3) ShowChestKey();
        gameManager.LoadBannerAds();
    }

    public void ShowChestKey()
    {
        int index = gameManager.PlayerDataManager.GetCurrentIndexRewardEndGame();
        int last = gameManager.EndGameRewardCount - 1;
        // Clamps to the reward list: with 5 rewards, index 7 becomes 4. An empty list gives last =
        // -1, and the outer Max still yields 0.
        gameManager.UiController.ShowChestKey(Math.Max(0, Math.Min(index, last)));
    }

    public void SetupDoneCam() => gameManager.UiController.ShowLobby();
}
