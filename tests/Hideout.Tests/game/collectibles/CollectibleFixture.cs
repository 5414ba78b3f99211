using System.Numerics;
using System.Runtime.InteropServices;
using Common.FSM;
using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles;
using Hideout.Game.Collectibles.Models;
using Hideout.Game.Collectibles.Processors;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Tests.Game.Characters;

namespace Hideout.Tests.Game.Collectibles;

/// <summary>
/// The character arena with the real grant processors plugged in and a recording game around collectibles:
/// wallet, key record, sounds and analytics are written down, the level's characters are the arena's.
/// </summary>
internal sealed class CollectibleFixture : IDisposable
{
    public readonly CharacterFixture Arena;
    public readonly RecordingCollectibleGame Game;
    public readonly CollectibleContainer Pool = new();

    /// <summary>
    /// The arena comes first, since it supplies the runtime and the level used below. The
    /// processors and level are then set on CharacterWorld, with the arena's level wrapped so that
    /// characters find the pick-ups listed in Game.
    /// </summary>
    public CollectibleFixture(int seed = 7)
    {
        Arena = new CharacterFixture(seed);
        Game = new RecordingCollectibleGame(Arena);
        CollectibleWorld.Current.Use(Game);
        CharacterWorld.Current.Processors = CollectibleResourceProcessorFactory.Instance;
        CharacterWorld.Current.Level = new TestbedLevel(Arena.Level, Game);
        var resources = Runtime.Current.Resources;
        // Each gadget template is registered under its own name, which is therefore the key to
        // load it by.
        foreach (var template in new[] { GadgetModels.StealthBoxTemplate(), GadgetModels.CooldownTemplate(), GadgetModels.FootprintTemplate() })
            resources.Register(template.Name, template);
        var host = new GameObject("GameController");
        // Routines need a component on an object to run on, so the host is attached to one before
        // any collectible is placed.
        Game.Host = host.AddComponent<RoutineHost>();
    }

    public Runtime Runtime => Arena.Runtime;

    public Character Player(Vector3 position) => Spawn(Role.Hider | Role.Manual, position);

    /// <summary>
    /// Also lists the character in Game. One spawned straight from Arena would be missing from
    /// LevelCharacters and could not be found as Player.
    /// </summary>
    public Character Spawn(Role role, Vector3 position)
    {
        var character = Arena.Spawn(role, position);
        Game.Characters.Add(character);
        return character;
    }

    /// <summary>A collectible of this kind from the pool (adding a template for it when none fits), shown and listed in the level.</summary>
    public Collectible Place(CollectibleParameter parameter, Vector3 position)
    {
        var index = CollectibleTemplateIndex.Current;
        // The pool throws for a kind that has no template, so one is added first. Kinds that count
        // as equal share a template: the object returned may carry the parameters of an earlier
        // kind.
        if (index.FindTemplate(Game.Templates, parameter) is null) Game.Templates.Add(CollectibleModels.For(parameter));
        var collectible = Pool.GetCollectible(parameter, true);
        // A pooled object may still stand where it was last used, so it is moved before it
        // respawns.
        collectible.transform.Position = position;
        collectible.Respawn();
        Game.Collectibles.Add(collectible);
        return collectible;
    }

    public void Dispose() => Arena.Dispose();
}

/// <summary>
/// Empty on purpose: it gives routines a concrete Behaviour to belong to.
/// </summary>
internal sealed class RoutineHost : Behaviour { }

/// <summary>The arena's characters, with pick-ups found among the testbed's living collectibles.</summary>
internal sealed class TestbedLevel(ArenaLevel arena, RecordingCollectibleGame game) : ILevelQueries
{
    public IReadOnlyList<Character> Hiders => arena.Hiders;
    public IReadOnlyList<Character> Seekers => arena.Seekers;
    public float MapSize => arena.MapSize;
    public Character? FindNearestCharacter(IReadOnlyList<Role> roles, Vector3 position) => arena.FindNearestCharacter(roles, position);
    public ICollectiblePickup? FindNearestCollectible(Vector3 position) => game.FindNearestCollectible(position);
}

/// <summary>
/// Plays the game, its sounds and its analytics in one object. Sounds and Analytics return this
/// same instance, so their entries land in one list in the order they happened.
/// </summary>
internal sealed class RecordingCollectibleGame(CharacterFixture arena) : ICollectibleGame, ICollectibleSounds, ICollectibleAnalytics
{
    public readonly List<Character> Characters = new();
    public readonly List<Collectible> Collectibles = new();
    public readonly List<Template> Templates = new();
    /// <summary>
    /// Entries are a short word plus the argument where one matters: PlayHandClip(2, ...) writes
    /// "hand 2". Positions are not recorded. Tests match these texts exactly, so rewording one
    /// breaks them.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<string> Messages = new();
    public readonly Dictionary<GameState, FSMState> States = new();
    public int Gold;
    public int Keys;
    public int KeyRecords;
    public Behaviour? Host;
    public IAdService Ads { get; set; } = new QuietAdService();

    public int CurrentLevel { get; set; } = 4;
    public GameMode CurrentGameMode { get; set; } = GameMode.HIDE;
    public Behaviour? RoutineHost => Host;
    public IReadOnlyList<Character>? LevelCharacters => Characters;
    /// <summary>
    /// Null until a player has been spawned; with several, the first one listed.
    /// </summary>
    public Character? Player => Characters.FirstOrDefault(c => c.IsPlayer);
    public IReadOnlyList<Template> CollectibleTemplates => Templates;

    /// <summary>
    /// The span looks straight into the list's own storage, so Collectibles must not gain or lose
    /// items while the search runs.
    /// </summary>
    public ICollectiblePickup? FindNearestCollectible(Vector3 position) => CollectibleSearch.Nearest(CollectionsMarshal.AsSpan(Collectibles), position);

    /// <summary>
    /// Null for a state the test has not put into States.
    /// </summary>
    public FSMState? GetState(GameState state) => States.GetValueOrDefault(state);

    public event Action<LevelResult>? OnLevelEnd;

    /// <summary>
    /// Listeners of this game hear the result first, then it is passed on to the arena's session
    /// and those listening there.
    /// </summary>
    public void EndLevel(LevelResult result)
    {
        OnLevelEnd?.Invoke(result);
        arena.Session.EndLevel(result);
    }

    public void AddGold(int amount) => Gold += amount;
    public void AddKey(int amount) => Keys += amount;
    /// <summary>
    /// Counted apart from Keys, so a test can tell a key added to the wallet from one recorded as
    /// collected.
    /// </summary>
    public void OnKeyCollected() => KeyRecords++;
    public void SpawnEffBigGold(Vector3 position) => Events.Add("big gold");
    public void ShowMessage(string text) => Messages.Add(text);

    public ICollectibleSounds Sounds => this;
    public ICollectibleAnalytics Analytics => this;

    public void PlaySoundCollectible(TypeSoundIngame sound) => Events.Add("sound " + sound);
    public void PlaySoundInvisible(int clip) => Events.Add("invisible " + clip);
    public void PlayStealthBoxClip(int clip, Vector3 position, bool spatial) => Events.Add("box " + clip);
    public void PlayHandClip(int clip, Vector3 position) => Events.Add("hand " + clip);
    public void PlayTeleport(Vector3 position) => Events.Add("teleport");
    public void PlayButtonSound() => Events.Add("button");
    public void LogLevelCollectKeyTheFirst(int level) => Events.Add("key first " + level);
    public void LogLevelCollectKeyTheSecond(int level) => Events.Add("key second " + level);
    public void LogLevelCollectRainBowTheFirst(int level) => Events.Add("rainbow first " + level);
    public void LogLevelCollectRainBowTheSecond(int level) => Events.Add("rainbow second " + level);
}
