/*
 * Stands in for the game's screens, ads and analytics so that tests can read back what the game
 * asked for. Each recorder turns interface calls into public fields: ordered lists where sequence
 * or text matters, and a counter or last value where that is enough. Several calls have empty
 * bodies and leave no trace.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Game;
using Hideout.Game.Game.Seams;

namespace Hideout.Tests.Game.Game;

/// <summary>Screens that remember what they were asked to show.</summary>
internal sealed class RecordingScreens : IGameScreens
{
    /// <summary>
    /// Arguments are joined as text, so ShowLoading(true) is stored as "loading True" and a role
    /// screen under its mode's enum name. Calls with a field of their own, such as ShowWin, do not
    /// appear here.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly List<bool> Fog = new();
    /// <summary>
    /// Null means the chest was never shown, which keeps that apart from reward index 0; a later
    /// call overwrites an earlier one.
    /// </summary>
    public int? ChestIndex;
    public int? WinGold;
    public int LoseShown;
    public int TutorialShown;
    public float? Countdown;

    public void Init() => Calls.Add("init");
    public void ShowLoading(bool show) => Calls.Add("loading " + show);
    public void ShowLobby() => Calls.Add("lobby");
    public void ShowPlayButton() => Calls.Add("play button");
    public void ShowChestKey(int rewardIndex) => ChestIndex = rewardIndex;
    public void ShowChooseRole() => Calls.Add("choose role");
    public void ShowRoleScreen(GameMode mode) => Calls.Add("role " + mode);
    public void CloseRoleScreen() => Calls.Add("close role");
    public void ShowCountdown(float seconds, GameMode mode) => Countdown = seconds;
    public void ShowRemainTime(bool show) { }
    public void SetTimeRemain(float remaining, float total) { }
    public void EnableFox(bool on) => Fog.Add(on);
    public void ShowWin(int gold) => WinGold = gold;
    public void ShowLose() => LoseShown++;
    public void ActiveGrabHand(bool show) { }
    public void ShowTutorialHand(bool show) { }
    public void ShowTutorial() => TutorialShown++;
    public void ShowTutorialObject() { }
    public bool Crosshair;
    public void ShowCrosshair(bool show) => Crosshair = show;
    public void ResetKillCounter() { }
    public void PrepareCoinTexts() { }
}

internal sealed class RecordingAds : IAdService
{
    public int Banners;
    public readonly List<string> Interstitials = new();

    public void Init() { }
    public void ShowBanner(int id) => Banners++;
    public void ShowInterstitial(string placement, int id) => Interstitials.Add(placement);

    public AdRequestStatus ShowRewarded(string placement, Action<int> rewarded)
    {
        // The callback runs before the method returns, so a caller's reward code has finished by
        // the time it receives the status.
        rewarded(1);
        return AdRequestStatus.ShowVideoReward;
    }
}

internal sealed class RecordingAnalytics : IGameAnalytics
{
    public readonly List<string> Events = new();

    public void Init() { }
    public void LogTapToPlay() => Events.Add("tap");
    public void LogEvent(string name) => Events.Add(name);
    public void LogEndGameWin(int level, GameMode mode) => Events.Add($"win {level} {mode}");
    public void LogEndGameLose(int level, GameMode mode) => Events.Add($"lose {level} {mode}");
    public void LogLevel1Coins(int coins) => Events.Add($"level1 coins {coins}");
    public void LogLevel1WinTime(int seconds) => Events.Add($"level1 win {seconds}");
    public void LogLevel1LoseTime(int seconds) => Events.Add($"level1 lose {seconds}");
}
