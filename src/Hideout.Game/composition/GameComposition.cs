using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Collectibles;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Data;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game.Boot;
using Hideout.Game.Game.Flow;
using Hideout.Game.Game.Levels;
using Hideout.Game.Screens.Wheel;

namespace Hideout.Game.Composition;

/// <summary>What a game needs before its first scene: content, and the pieces plugged in around the game flow.</summary>
public sealed class GameSetup
{
    /// <summary>Every level, element i holding level number i + 1.</summary>
    public required IReadOnlyList<LevelFile> Levels { get; init; }
    public int LoopLevelMin { get; init; } = LevelCatalog.DefaultLoopLevelMin;
    public required GameCatalogs Catalogs { get; init; }
    /// <summary>Called on the new game manager before it wakes, to plug in screens, camera, audio, ads and analytics.</summary>
    public Action<GameManager>? ConfigureGame { get; init; }
    /// <summary>The boot scene's contents; the default loads the main scene in its place at once.</summary>
    public Action<Scene>? BuildBoot { get; init; }
}

/// <summary>The game's composition root: the build list, the main scene and one scene per level file.</summary>
public static class GameComposition
{
    public const int BootSceneIndex = 0;
    public const int MainSceneIndex = 1;

    /// <summary>Sets the runtime's build list: 0 boot, 1 main, level L at L + 1.</summary>
    public static void Install(Runtime runtime, GameSetup setup)
    {
        var scenes = new List<SceneDefinition>
        {
            new(BootScene.Name, scene => (setup.BuildBoot ?? BuildDefaultBoot)(scene)),
            new("Main", _ => BuildMain(setup)),
        };
        foreach (var level in setup.Levels)
        {
            var file = level;
            scenes.Add(new SceneDefinition("Level " + file.Number, _ => LevelSceneBuilder.Build(file, setup.Catalogs.Collectibles)));
        }
        runtime.Scenes.SetBuildList(scenes);
    }

    /// <summary>Installs the build list and opens the boot scene, as the application does at launch.</summary>
    public static void Launch(Runtime runtime, GameSetup setup)
    {
        Install(runtime, setup);
        runtime.Scenes.LoadScene(BootSceneIndex);
    }

    private static void BuildDefaultBoot(Scene scene)
    {
        var boot = new GameObject("Boot");
        boot.AddComponent<MainSceneLoader>();
    }

    private static void BuildMain(GameSetup setup)
    {
        var lights = new GameObject("Lights");
        var main = new GameObject("Directional Light", lights.Transform);
        main.Transform.Rotation = MathUtil.Euler(new Vector3(50f, -30f, 0f));
        var lightMain = main.AddComponent<Light>();
        var fill = new GameObject("Fill Light", lights.Transform);
        fill.Transform.Rotation = MathUtil.Euler(new Vector3(30f, 150f, 0f));
        var lightSecondary = fill.AddComponent<Light>();

        ControlsCanvas.Build();
        var data = new GameObject("PlayerDataManager").AddComponent<PlayerDataManager>();
        data.Catalogs = setup.Catalogs;

        var gameObject = new GameObject("GameManager", active: false);
        var game = gameObject.AddComponent<GameManager>();
        game.playerDataManager = data;
        game.lightMain = lightMain;
        game.lightSecondary = lightSecondary;
        game.loopLevelMin = Math.Min(setup.LoopLevelMin, setup.Levels.Count);
        foreach (var level in setup.Levels)
            if (level.IsLevelBonus) game.bonusLevels.Add(level.Number);
        game.skyboxes.AddRange(Skies.Day);
        GameContent.Fill(game, setup.Catalogs);
        PlugInGame(game);
        setup.ConfigureGame?.Invoke(game);
        gameObject.SetActive(true);
    }

    /// <summary>The adapters through which the parts below the game flow reach the running game.</summary>
    private static void PlugInGame(GameManager game)
    {
        game.seams.Input = new JoystickGameInput();
        CollectibleWorld.Current.Use(new GameManagerCollectibleGame());
        Runtime.Current.AddService<ILuckyWheelReminder>(new NotificationLuckyWheelReminder());
    }

    /// <summary>The default boot: hands over to the main scene on its first frame.</summary>
    private sealed class MainSceneLoader : Behaviour
    {
        protected override void Start() => Runtime.Current.Scenes.LoadSceneAsync(MainSceneIndex, LoadSceneMode.Single);
    }
}

/// <summary>The day skies a level picks from.</summary>
public static class Skies
{
    public static readonly IReadOnlyList<SkyMaterial> Day = new[]
    {
        new SkyMaterial("Clear", Color.FromBytes(70, 130, 210), Color.FromBytes(190, 220, 245)),
        new SkyMaterial("Dusk", Color.FromBytes(90, 90, 170), Color.FromBytes(240, 180, 140)),
        new SkyMaterial("Haze", Color.FromBytes(120, 150, 190), Color.FromBytes(215, 220, 225)),
    };
}
