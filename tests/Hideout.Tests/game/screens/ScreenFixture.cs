using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Storage;
using Hideout.Game.Characters;
using Hideout.Game.Composition;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;
using Hideout.Game.Game.Levels;
using Hideout.Game.Game.Util;
using Hideout.Game.Screens;
using Hideout.Game.Simulation;
using Hideout.Tests.Game.Game;

namespace Hideout.Tests.Game.Screens;

/// <summary>
/// The whole game as it is launched, with its real screens and a reliable ad network (every load filled at
/// once), on small open levels; the helpers press what a player would press.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hideout-screens-").FullName;

    public readonly Runtime Runtime;
    public readonly HeadlessGame Headless;

    /// <param name="levels">The build's levels; by default three plain ones.</param>
    /// <param name="prepare">Runs on the fresh runtime before the launch (stored progress and wallet).</param>
    /// <param name="track">Replaces the win track of the shipped catalogue.</param>
    public ScreenFixture(IReadOnlyList<LevelFile>? levels = null, Action<Runtime>? prepare = null, IReadOnlyList<RewardEndGame>? track = null)
    {
        Runtime = new Runtime(11);
        Runtime.Logger.Echo = null;
        Runtime.Prefs.SetInt(Helper.KeyTutorial, 1);
        prepare?.Invoke(Runtime);
        // App-open ads are left out: the first one would cover every screen these tests press on.
        var launch = GameLaunch.CreateSetup(Runtime, new LaunchSettings { DataFolder = folder, AppOpenAds = false });
        Network.Settings = new AdNetworkSettings { FillRate = 1f, LoadLatency = 0f };
        Headless = new HeadlessGame(Runtime, new GameSetup
        {
            Levels = levels ?? GameFlowFixture.Levels(3),
            Catalogs = track is null ? launch.Catalogs : WithTrack(launch.Catalogs, track),
            BuildBoot = launch.BuildBoot,
            ConfigureGame = launch.ConfigureGame,
        });
        StepUntil(GameState.LOBBY);
    }

    public GameManager Game => Headless.Game;
    public LevelManager Level => Headless.Level ?? throw new InvalidOperationException("no level in play");
    public GameState? State => Headless.State;
    public UiController Ui => (UiController)Game.seams.Screens;
    public SimulatedAdNetwork Network => Runtime.Service<SimulatedAdNetwork>();
    public int Gold => Game.Profile.GetGold();

    public void StepSeconds(float seconds) => Headless.Step((int)MathF.Ceiling(seconds / Headless.FrameSeconds));

    public void StepUntil(GameState state, float maxSeconds = 60f) => Headless.StepUntil(state, maxSeconds);

    public void StepUntil(Func<bool> condition, float maxSeconds = 30f) =>
        Assert.True(Runtime.RunUntil(condition, maxSeconds, Headless.FrameSeconds), "condition not reached in time");

    /// <summary>Lets the advertisement on screen run to its end and closes it, as a patient player does.</summary>
    public void WatchAdToEnd()
    {
        var ad = Network.Showing ?? throw new InvalidOperationException("no advertisement on screen");
        StepUntil(() => ad.RunToEnd);
        Headless.Step();
        Ui.AdScreen.btnClose.OnClick.Invoke();
    }

    /// <summary>From the lobby into play on the given side (or the level's own on a bonus level).</summary>
    public void PlayToInGame(GameMode? side)
    {
        Headless.PlayToInGame(side);
        // The lobby goes as the play button's tap takes it away.
        Ui.UiMainLobby.Show(false, true);
    }

    /// <summary>A seeker bot catches <paramref name="victim"/> on its next attack frame.</summary>
    public void Catch(Character victim)
    {
        var seeker = Level.Seekers.First(s => s != victim && s.IsAlive);
        seeker.Attack(victim);
        seeker.Kill();
    }

    /// <summary>A hider bot plays the winner of a catch once, so that a seeker dies.</summary>
    public void KillSeeker()
    {
        var seeker = Level.Seekers.First(s => !s.IsPlayer && s.IsAlive);
        var hider = Level.Hiders.First(h => !h.IsPlayer && h.IsAlive);
        hider.Attack(seeker);
        hider.Kill();
    }

    public Character HiderBot(int index) => Level.Hiders.Where(h => !h.IsPlayer).ElementAt(index);

    /// <summary>Plays a hider level to the win screen: the level timer simply runs out.</summary>
    public void WinAsHider()
    {
        PlayToInGame(GameMode.HIDE);
        StepUntil(() => Ui.UiWin.IsShow);
    }

    /// <summary>Collects the coins plainly and sits through whatever follows until the next lobby.</summary>
    public void CollectAndLeave()
    {
        Ui.UiWin.btnCollectGold.OnClick.Invoke();
        StepUntil(() => Network.Showing is not null || State == GameState.LOBBY);
        if (Network.Showing is not null) WatchAdToEnd();
        // The next level may load behind the ad, but its lobby comes up only once the ad has gone.
        StepUntil(() => State == GameState.LOBBY && Ui.UiMainLobby.IsShow);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A short level that ends quickly, with hiders and seekers far apart.</summary>
    public static LevelFile ShortLevel(int number, int hiders = 6, int seekers = 2, bool bonus = false) =>
        GameFlowFixture.OpenLevel(number, hiders, seekers, time: 2f, bonus: bonus);

    private static GameCatalogs WithTrack(GameCatalogs c, IReadOnlyList<RewardEndGame> track) =>
        new(c.SkinCatalog, c.Hats, c.Pets, c.Monsters, c.DataShopSkin, c.DataLuckyWheel, new DataRewardEndGame(track),
            c.DataNotification, c.BotNames, c.Collectibles, c.TemplateStorage);
}
