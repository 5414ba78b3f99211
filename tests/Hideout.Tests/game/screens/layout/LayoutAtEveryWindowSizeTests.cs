using System.Numerics;
using Hideout.Game.Game;
using Hideout.Game.Game.Levels;
using Hideout.Game.Game.Util;
using Hideout.Game.Simulation;
using Hideout.Tests.Game.Game;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Tests.Game.Screens.Layout;

/// <summary>Every screen laid out at 4:3, 16:10, 16:9 and 21:9 windows from 640x360 to 2560x1440.</summary>
public sealed class LayoutAtEveryWindowSizeTests
{
    private static readonly Vector2[] Windows =
    [
        new(640, 480), new(800, 600), new(1024, 768), new(1600, 1200), new(1920, 1440), // 4:3
        new(640, 400), new(1280, 800), new(1920, 1200), new(2304, 1440),               // 16:10
        new(640, 360), new(1280, 720), new(1920, 1080), new(2560, 1440),               // 16:9
        new(840, 360), new(1680, 720), new(2560, 1080),                                // 21:9
    ];

    // The tutorial hand shows the gesture right over the stick; that is what it is for.
    private static readonly HashSet<string> MeantToOverlap = ["Hand"];

    public static TheoryData<string> Screens() =>
    [
        "boot", "lobby", "choose", "role-hider", "role-seeker", "countdown", "play-hider", "play-hider-crowd", "play-seeker", "tutorial",
        "win", "win-reward", "lose", "lose-offer-over", "wheel", "wheel-reward", "chest", "chest-spent",
        "shop", "shop-1", "shop-2", "shop-3", "settings", "settings-controls", "settings-audio", "settings-game", "rate", "rate-us", "toast", "no-video", "advertisement", "no-ads", "no-ads-buy",
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_has_nothing_overlapping_and_no_text_outside_its_box_at_any_window_size(string screen)
    {
        using var game = Open(screen);
        var problems = new List<string>();
        foreach (var window in Windows)
            foreach (var problem in LayoutCheck.Problems(game.Runtime, window, MeantToOverlap))
                problems.Add($"{window.X}x{window.Y}: {problem}");
        Assert.True(problems.Count == 0, $"{screen}:\n" + string.Join("\n", problems.Distinct().Take(40)));
    }

    /// <summary>Twelve hiders, more than any level has, so the row of their marks is at its longest.</summary>
    private static LevelFile Crowded(int number, LevelFile level)
    {
        var slots = level.CharacterPositions.ToList();
        for (int i = 0; i < 6; i++) slots.Add(new CharacterPosition(new Vector3(-12f + 4f * i, 0f, 8f), Role.Hider, 180f));
        return level with { CharacterPositions = slots };
    }

    private static ScreenFixture Open(string screen)
    {
        var game = new ScreenFixture(levels: GameFlowFixture.Levels(3, screen == "play-hider-crowd" ? Crowded : null), prepare: r =>
        {
            if (screen == "tutorial") r.Prefs.SetInt(Helper.KeyTutorial, 0);
        });
        switch (screen)
        {
            case "boot":
                return game;
            case "countdown":
                game.PlayToInGame(GameMode.SEEK);
                game.Game.GameStateController.ChangeState(GameState.PRE_START_GAME);
                game.StepSeconds(0.5f);
                return game;
            case "play-hider" or "play-hider-crowd" or "tutorial":
                game.PlayToInGame(GameMode.HIDE);
                game.StepSeconds(1f);
                return game;
            case "play-seeker":
                game.PlayToInGame(GameMode.SEEK);
                game.StepSeconds(1f);
                return game;
            case "lose-offer-over":
                Settle(game, "lose");
                game.StepSeconds(10.5f);
                return game;
            case "win-reward":
                Settle(game, "win");
                game.Ui.OpenPopupReward(new Hideout.Game.Data.Catalogs.RewardEndGame(TypeEquipment.SKIN, 3, 1, 100), TypeDialogReward.END_GAME);
                game.StepSeconds(0.5f);
                return game;
            case "no-video":
                Settle(game, "lobby");
                Hideout.Game.Screens.PopupDialogCanvas.ShowFailure(RewardAdStatus.NoVideoNoInterstitialReward);
                return game;
            case "advertisement":
                Settle(game, "lobby");
                AdManager.Instance!.ShowAdsReward(_ => { }, "video_test", false);
                game.StepSeconds(1f);
                return game;
            default:
                Settle(game, screen);
                return game;
        }
    }

    /// <summary>Opens a screen the developer's way, once the lobby is up, and lets its animations settle.</summary>
    private static void Settle(ScreenFixture game, string screen)
    {
        game.StepUntil(() => game.Ui.UiMainLobby.IsShow);
        game.StepSeconds(5.5f);
        if (screen != "lobby") ScreenOpener.Schedule(game.Runtime, screen);
        game.StepSeconds(2.5f);
    }
}
