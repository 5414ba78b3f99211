using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Game.Collectibles;
using Hideout.Game.Composition;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;
using Hideout.Game.Game.Levels;
using Hideout.Game.Game.Util;
using Hideout.Game.Simulation;

namespace Hideout.Tests.Game.Game;

/// <summary>A whole game in a runtime, on small open levels written here, with the screens, ads and analytics recorded.</summary>
internal sealed class GameFlowFixture : IDisposable
{
    /// <summary>
    /// Loaded once and shared by the fixtures that pass no catalogues, so a test that wants
    /// different data builds a new GameCatalogs and leaves this one unchanged.
    /// </summary>
    public static readonly GameCatalogs Catalogs = CatalogLoader.LoadBuiltIn();

    public readonly Runtime Runtime;
    public readonly RecordingScreens Screens = new();
    public readonly RecordingAds Ads = new();
    public readonly RecordingAnalytics Analytics = new();
    public readonly HeadlessGame Headless;

    /// <param name="levels">The build's levels; by default three plain levels of 6 hider and 2 seeker slots.</param>
    /// <param name="prepare">Runs on the fresh runtime before the game starts (stored progress, remote values).</param>
    /// <param name="catalogs">The game's catalogues; by default the built-in ones.</param>
    public GameFlowFixture(IReadOnlyList<LevelFile>? levels = null, Action<Runtime>? prepare = null, int seed = 5,
        bool tutorialDone = true, GameCatalogs? catalogs = null)
    {
        Runtime = new Runtime(seed);
        Runtime.Logger.Echo = null;
        // Written before prepare runs, so a test can still overwrite it there. Both come before
        // HeadlessGame is built, so the game finds the values when it starts.
        if (tutorialDone) Runtime.Prefs.SetInt(Helper.KeyTutorial, 1);
        prepare?.Invoke(Runtime);
        var setup = new GameSetup
        {
            Levels = levels ?? Levels(3),
            Catalogs = catalogs ?? Catalogs,
            ConfigureGame = game =>
            {
                // The recorders go in through the setup callback and not after construction, so
                // they receive the calls made while the game starts as well.
                game.seams.Screens = Screens;
                game.seams.Ads = Ads;
                game.seams.Analytics = Analytics;
            },
        };
        Headless = new HeadlessGame(Runtime, setup);
    }

    public GameManager Game => Headless.Game;
    /// <summary>
    /// Throws when no level is in play, for instance while one is loading. A test that expects such
    /// a gap reads Headless.Level, which gives null.
    /// </summary>
    public LevelManager Level => Headless.Level ?? throw new InvalidOperationException("no level in play");
    public GameState? State => Headless.State;

    public void Step(int frames = 1) => Headless.Step(frames);

    /// <summary>
    /// Rounds to whole frames, so a time shorter than half a frame runs none at all.
    /// </summary>
    public void StepSeconds(float seconds) => Runtime.Run((int)MathF.Round(seconds / Headless.FrameSeconds), Headless.FrameSeconds);

    public void Dispose() => Runtime.Dispose();

    public static IReadOnlyList<LevelFile> Levels(int count, Func<int, LevelFile, LevelFile>? change = null)
    {
        var list = new List<LevelFile>();
        // Levels are numbered from 1. The change callback gets that number and returns the level
        // to use in its place.
        for (int n = 1; n <= count; n++)
        {
            var level = OpenLevel(n);
            list.Add(change is null ? level : change(n, level));
        }
        return list;
    }

    /// <summary>A flat 40 m square with hider slots in a row at the back and seeker slots at the front.</summary>
    public static LevelFile OpenLevel(int number, int hiders = 6, int seekers = 2, float time = 30f, bool bonus = false)
    {
        var slots = new List<CharacterPosition>();
        // Six hiders stand 4 m apart at x −12 to 8 and z 12. More than nine would pass x 20, the
        // edge of the square.
        for (int i = 0; i < hiders; i++) slots.Add(new CharacterPosition(new Vector3(-12f + 4f * i, 0f, 12f), Role.Hider, 180f));
        // Two seekers stand at x −6 and 6 and z −12, which puts 24 m between the two rows.
        for (int i = 0; i < seekers; i++) slots.Add(new CharacterPosition(new Vector3(-6f + 12f * i, 0f, -12f), Role.Brakk, 180f));
        var fov = LevelFieldOfView.Default;
        var properties = new List<LevelCharacterProperty>();
        // The Manual pairs are for the player, who may take either side, so a level needs
        // properties for four roles.
        foreach (var role in new[] { Role.Hider, Role.Brakk, Role.Hider | Role.Manual, Role.Brakk | Role.Manual })
            properties.Add(new LevelCharacterProperty(role, LevelCharacterProperty.DefaultSpeed, LevelCharacterProperty.DefaultHearingRadius, fov));
        // The one time value serves both seek and hide mode; a test that needs them to differ
        // changes the record afterwards.
        return new LevelFile($"level{number}.json", number, "Test " + number, Vector3.Zero, 40f, time, time, bonus, false, null,
            properties, slots, [new Hideout.Game.Game.Levels.CollectiblePosition(CollectibleSlotIds.Gold, new Vector3(0f, 0f, 0f))],
            [new LevelFloor(Vector2.Zero, new Vector2(40f, 40f), null)], [], [], []);
    }

    /// <summary>Stores a level record before the game reads it.</summary>
    public static Action<Runtime> StoredLevel(int level, int displayLevel, bool keyTaken = false) => runtime =>
        runtime.Prefs.SetString(Helper.KeyDataLevel, new Hideout.Game.Data.DataLevel(level, displayLevel, keyTaken).ToJson());
}

/// <summary>Published remote values from a local file, fetched and activated before the game starts.</summary>
internal sealed class RemoteValues : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run in parallel out of each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hideout-flow-" + Guid.NewGuid().ToString("N"));
    private readonly string file;

    public RemoteValues(params (string Key, string Value)[] values)
    {
        Directory.CreateDirectory(folder);
        file = Path.Combine(folder, "published.json");
        // Giving the same key twice throws here, in ToDictionary.
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(values.ToDictionary(v => v.Key, v => v.Value)));
    }

    public void Install(Runtime runtime)
    {
        // The backend gets its file before RemoteConfigInit and the fetch use it. The cache lies
        // in the same folder, so Dispose removes it too.
        runtime.Service<Hideout.Engine.Services.RemoteConfig.RemoteConfigBackend>().Configure(
            new Hideout.Engine.Services.RemoteConfig.RemoteConfigSettings(file, null, Path.Combine(folder, "cache")));
        Hideout.Game.Services.RemoteConfig.TavvelRemoteConfig.RemoteConfigInit();
        runtime.Step(0.016f);
        var task = Hideout.Game.Services.RemoteConfig.TavvelRemoteConfig.FetchData();
        // Real time, not game time, because the fetch runs outside the frame clock. After ten
        // seconds the loop just ends, and the test goes on without a finished fetch.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            // Waits until something is queued for the main thread, or for 200 ms, and then steps a
            // frame to run it. Blocking on the task instead could hang, as queued work needs a
            // frame to proceed.
            SpinWait.SpinUntil(() => !runtime.MainThread.IsEmpty, TimeSpan.FromMilliseconds(200));
            runtime.Step(0.016f);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
