using System.Numerics;
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Services.Analytics;
using Hideout.Engine.Services.Notifications;
using Hideout.Engine.Services.RemoteConfig;
using Hideout.Engine.Services.Review;
using Hideout.Engine.Services.Store;
using Hideout.Engine.Storage;
using Hideout.Game.Audio;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Presentation.Effects;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles;
using Hideout.Game.Data;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Boot;
using Hideout.Game.Game.Camera;
using Hideout.Game.Game.Difficulty;
using Hideout.Game.Game.Flow;
using Hideout.Game.Game.Levels;
using Hideout.Game.Game.Util;
using Hideout.Game.Promotion;
using Hideout.Game.Promotion.Platform;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Shop;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.Notifications;
using Hideout.Game.Services.RemoteConfig;
using Hideout.Game.Settings;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Game.Composition.Wiring;

/// <summary>The levels (as played, with any crowd put in) and the catalogues a launch reads from disk.</summary>
public sealed record LaunchContent(LevelCatalog Catalog, IReadOnlyList<LevelFile> Levels, GameCatalogs Catalogs);

/// <summary>
/// Puts the whole game together the same way for the window and the simulator: content, the boot scene, and the
/// real camera rig, sound manager, screens, advertising and analytics plugged in around the game flow.
/// </summary>
public static class GameLaunch
{
    public static GameSetup CreateSetup(Runtime runtime, LaunchSettings settings) =>
        CreateSetup(runtime, settings, LoadContent(settings));

    /// <summary>
    /// The files that take a while to read and check (levels and catalogues), read on a worker so the window can
    /// open and draw the loading screen meanwhile. They depend on nothing but the launch settings.
    /// </summary>
    public static Task<LaunchContent> BeginLoading(LaunchSettings settings) => Task.Run(() => LoadContent(settings));

    /// <summary>
    /// Opens the boot scene at once, so the first frame shows the loading screen, and puts in the rest of the build
    /// list when the main scene is built behind it, by which time the content has (most likely) been read.
    /// </summary>
    public static void Start(Runtime runtime, LaunchSettings settings, Task<LaunchContent>? content = null)
    {
        var loading = content ?? BeginLoading(settings);
        var file = GameSettingsFile.Load(settings.DataFolder);
        ConfigureServices(runtime, settings, file);
        SoundManagerTemplate.Register(runtime.Resources);
        runtime.Scenes.SetBuildList(
        [
            new SceneDefinition(BootScene.Name, _ => BuildBoot(settings, file)),
            new SceneDefinition("Main", scene =>
            {
                var setup = CreateSetup(settings, file, loading.GetAwaiter().GetResult());
                GameComposition.Install(runtime, setup);
                runtime.Scenes.BuildList[GameComposition.MainSceneIndex].Build(scene);
            }),
        ]);
        runtime.Scenes.LoadScene(GameComposition.BootSceneIndex);
    }

    /// <summary>Reads the levels and catalogues on the calling thread.</summary>
    public static LaunchContent LoadContent(LaunchSettings settings)
    {
        var catalog = LevelCatalog.Load(settings.LevelFolder ?? LevelCatalog.DefaultDirectory);
        var levels = settings.Bots is { } bots ? catalog.Levels.Select(level => LevelCrowd.Fill(level, bots)).ToList() : catalog.Levels;
        return new LaunchContent(catalog, levels, CatalogLoader.Load());
    }

    /// <summary>The game put together from content already read.</summary>
    public static GameSetup CreateSetup(Runtime runtime, LaunchSettings settings, LaunchContent content)
    {
        var file = GameSettingsFile.Load(settings.DataFolder);
        ConfigureServices(runtime, settings, file);
        SoundManagerTemplate.Register(runtime.Resources);
        return CreateSetup(settings, file, content);
    }

    private static GameSetup CreateSetup(LaunchSettings settings, GameSettingsFile file, LaunchContent content) => new()
    {
        Levels = content.Levels,
        LoopLevelMin = content.Catalog.LoopLevelMin,
        Catalogs = content.Catalogs,
        BuildBoot = _ => BuildBoot(settings, file),
        ConfigureGame = game => Configure(game, content.Catalog, settings, file.AdUnits),
    };

    /// <summary>The boot scene: the attribution layer's start-up object, and the loading screen with its app-open ads.</summary>
    private static void BuildBoot(LaunchSettings settings, GameSettingsFile file)
    {
        AttributionObjectScript.Create(file.Attribution);
        BootScene.Build(settings.AppOpenAds ? AppOpenAds(file.AdUnits) : null);
    }

    private static AppOpenAdManager AppOpenAds(AdUnitSettings units)
    {
        var manager = AppOpenAdManager.Instance;
        manager.Units = units.AppOpenUnits;
        return manager;
    }

    private static void ConfigureServices(Runtime runtime, LaunchSettings settings, GameSettingsFile file)
    {
        if (runtime.FindService<GameSettings>() is null) GameSettings.Load(runtime);
        AnalyticsBackends.Current.UseDataFolder(settings.DataFolder);
        runtime.Service<LocalReviewService>().UseDataFolder(settings.DataFolder);
        runtime.Service<LocalNotificationService>().UseDataFolder(settings.DataFolder);
        runtime.Service<RemoteConfigBackend>().Configure(file.RemoteConfig);
        runtime.Service<PromotionBackend>().Configure(file.Promotion, settings.DataFolder);
        // The command line wins over the settings file for what a person tries out at launch.
        var ads = file.AdNetwork;
        ads.FillRate = settings.AdsFill ?? ads.FillRate;
        ads.LoadLatency = settings.AdsLatency ?? ads.LoadLatency;
        if (settings.Offline) ads.Reachable = false;
        runtime.Service<SimulatedAdNetwork>().Settings = ads;
        runtime.Service<SimulatedStore>().Settings = settings.Offline ? file.Store with { Answer = PurchaseAnswer.Unreachable } : file.Store;
        if (settings.Difficulty is { } difficulty) DifficultyPreference.Set(difficulty);
    }

    /// <summary>The hiding player's catch splashes in front of its eyes as the view turns to the killer.</summary>
    private static void SplashCaughtPlayer(Character character)
    {
        if (!character.IsPlayer || (character.Role & Role.Hider) == 0) return;
        var at = character.transform.Position + character.transform.Forward * 1.5f + new Vector3(0f, 1.5f, 0f);
        SimplePool.Spawn(EffectTemplates.PlayerBlood, at, Quaternion.Identity);
    }

    private static void Configure(GameManager game, LevelCatalog catalog, LaunchSettings settings, AdUnitSettings adUnits)
    {
        // A slot naming a kind with no template is a broken level file: say so now, not when that level is played.
        var collectibles = game.playerDataManager.Catalogs!.Collectibles;
        foreach (var file in catalog.Levels) LevelGadgets.ValidateCollectibleSlots(file, collectibles, game.collectibleTemplates);

        if (settings.StartLevel is { } level)
        {
            if (level > catalog.Levels.Count)
            {
                Log.Warning($"There are {catalog.Levels.Count} levels; starting on level {catalog.Levels.Count}.");
                level = catalog.Levels.Count;
            }
            var data = game.playerDataManager;
            var record = data.GetDataLevel();
            // Starting somewhere else shows that level's number; its key has not been taken yet.
            bool same = record.level == level;
            data.SetDataLevel(new DataLevel(level, same ? record.displayLevel : level, same && record.isKeyCollected));
        }

        var sounds = new SoundManagerAudio();
        game.seams.Audio = sounds;
        CharacterWorld.Current.Sounds = sounds;
        if (SoundManager.Instance is { } manager) manager.Context = new GameSoundContext();

        if (game.seams.Camera.Transform is { } cameraTransform)
        {
            var controller = cameraTransform.GameObject.AddComponent<CameraController>();
            // The controller puts the listener at the followed character's body, so it cannot be the camera itself.
            controller.audioListener = new GameObject("AudioListener", cameraTransform).AddComponent<AudioListener>();
            // Added after the controller, so it looks from where the camera ends up each frame.
            cameraTransform.GameObject.AddComponent<NameLabelSight>();
            game.seams.Camera = new CameraRig(controller);
            new GameObject("SettingsApplier").AddComponent(new SettingsApplier { cameraController = controller });
        }

        game.seams.Indicators = new CharacterIndicators();
        game.fxWinTemplate = EffectTemplates.WinConfetti;
        game.objFxBigGold = EffectTemplates.BigGoldBurst;
        Character.OnDie += SplashCaughtPlayer;
        HeartbeatMonitor.Create();

        var ui = UiController.Create(sounds: new SoundManagerScreenSounds());
        game.seams.Screens = ui;
        NotificationToast.Create(ui.Transform);
        SaveProblemNotice.Create(ui.Transform);
        new GameObject("NotificationManager").AddComponent<NotificationManager>().data = game.playerDataManager.Catalogs!.DataNotification;
        ShopCharacterTemplate.Register(Runtime.Current.Resources, game.playerDataManager.Catalogs!);
        RolePreview.Install(ui.UiShowRole, Hideout.Engine.Rendering.Camera.Main, game.playerDataManager.Catalogs!);
        MoreGamePanelBuilder.AttachTo(ui);
        // The settings screen's rate button opens the store page the way a promotion tile does.
        if (ui.Settings is { } rateFrom)
        {
            rateFrom.OpenUrl = url => UrlOpening.Open(PromotionBackend.Current.UrlOpener, url);
            rateFrom.PackageIdentifier = PromotionBackend.Current.Settings.PackageIdentifier;
        }

        var service = new GameObject("GameService").AddComponent<GameService>();
        service.CurrentLevel = () => game.playerDataManager.GetDataLevel().level;
        game.seams.Analytics = new GameAnalytics();

        var adObject = new GameObject("AdManager", active: false);
        var mediation = adObject.AddComponent<MaxMediationController>();
        var facade = adObject.AddComponent<AdManager>();
        facade.MaxMediation = mediation;
        mediation.adsManager = facade;
        mediation.Units = adUnits;
        mediation.IsNoAds = () => game.playerDataManager.IsNoAds();
        mediation.BannerLoaded = game.LoadBannerAds;
        mediation.RewardGranted = () => game.Profile.SetNumberPlay(-1);
        adObject.SetActive(true);
        game.seams.Ads = new AdService();
    }
}
