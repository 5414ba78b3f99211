using Hideout.Engine.Core;

namespace Hideout.Game.Game.Seams;

/// <summary>What the game flow asks of the screens: the screen controller, the HUD and the role, win and lose screens.</summary>
public interface IGameScreens
{
    void Init();
    void ShowLoading(bool show);
    void ShowLobby();
    void ShowPlayButton();
    void ShowChestKey(int rewardIndex);
    void ShowChooseRole();
    void ShowRoleScreen(GameMode mode);
    void CloseRoleScreen();
    /// <summary>Starts the countdown display: "Time to hide" when hiding, "Starting in" when seeking.</summary>
    void ShowCountdown(float seconds, GameMode mode);
    void ShowRemainTime(bool show);
    void SetTimeRemain(float remaining, float total);
    void EnableFox(bool on);
    void ShowWin(int gold);
    void ShowLose();
    void ActiveGrabHand(bool show);
    void ShowTutorialHand(bool show);
    void ShowTutorial();
    void ShowTutorialObject();
    void ShowCrosshair(bool show);
    void ResetKillCounter();
    /// <summary>Makes the texts the coin counter can show while a level is played, before it starts.</summary>
    void PrepareCoinTexts();
}

/// <summary>Screens that are not built yet: every call only leaves a debug line.</summary>
public sealed class QuietGameScreens : IGameScreens
{
    public void Init() => Log.Debug("screens: init");
    public void ShowLoading(bool show) => Log.Debug($"screens: loading {show}");
    public void ShowLobby() => Log.Debug("screens: lobby");
    public void ShowPlayButton() => Log.Debug("screens: play button");
    public void ShowChestKey(int rewardIndex) => Log.Debug($"screens: chest key {rewardIndex}");
    public void ShowChooseRole() => Log.Debug("screens: choose role");
    public void ShowRoleScreen(GameMode mode) => Log.Debug($"screens: role {mode}");
    public void CloseRoleScreen() => Log.Debug("screens: close role");
    public void ShowCountdown(float seconds, GameMode mode) => Log.Debug($"screens: countdown {seconds}");
    public void ShowRemainTime(bool show) => Log.Debug($"screens: remain time {show}");
    public void SetTimeRemain(float remaining, float total) { }
    public void EnableFox(bool on) => Log.Debug($"screens: fog {on}");
    public void ShowWin(int gold) => Log.Debug($"screens: win {gold}");
    public void ShowLose() => Log.Debug("screens: lose");
    public void ActiveGrabHand(bool show) => Log.Debug($"screens: grab hand {show}");
    public void ShowTutorialHand(bool show) => Log.Debug($"screens: tutorial hand {show}");
    public void ShowTutorial() => Log.Debug("screens: tutorial");
    public void ShowTutorialObject() => Log.Debug("screens: tutorial object");
    public void ShowCrosshair(bool show) => Log.Debug($"screens: crosshair {show}");
    public void ResetKillCounter() => Log.Debug("screens: kill counter reset");
    public void PrepareCoinTexts() { }
}
