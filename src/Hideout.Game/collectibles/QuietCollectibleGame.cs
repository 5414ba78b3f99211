/*
 * Answers the collectibles' questions about the game with zeros, nulls and empty lists, and
 * ignores their grants, sounds and analytics. CollectibleWorld starts with an instance of it, so
 * callers can reach through Game, Sounds, Analytics and Ads without null checks on those, while
 * Player, LevelCharacters and RoutineHost must still be checked.
 */
using System.Numerics;
using Common.FSM;
using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;

namespace Hideout.Game.Collectibles;

/// <summary>No game around: no level, no grants, no sounds. What collectibles see until the composition plugs the game in.</summary>
public sealed class QuietCollectibleGame : ICollectibleGame, ICollectibleSounds, ICollectibleAnalytics
{
    public int CurrentLevel => 0;
    public GameMode CurrentGameMode => GameMode.NONE;
    public Behaviour? RoutineHost => null;
    public IReadOnlyList<Character>? LevelCharacters => null;
    public Character? Player => null;
    public IReadOnlyList<Template> CollectibleTemplates => Array.Empty<Template>();
    public ICollectiblePickup? FindNearestCollectible(Vector3 position) => null;
    public FSMState? GetState(GameState state) => null;

    /// <summary>
    /// Empty accessors drop the handler, so subscribing and unsubscribing are harmless in any order
    /// and no subscriber is kept alive from here.
    /// </summary>
    public event Action<LevelResult>? OnLevelEnd
    {
        add { }
        remove { }
    }

    public void AddGold(int amount) { }
    public void AddKey(int amount) { }
    public void OnKeyCollected() { }
    public void SpawnEffBigGold(Vector3 position) { }
    /// <summary>
    /// Created once per instance, so repeated reads return the same service.
    /// </summary>
    public IAdService Ads { get; } = new QuietAdService();
    /// <summary>
    /// Writes the text to the log, since there is no popup to show.
    /// </summary>
    public void ShowMessage(string text) => Log.Info($"popup: {text}");
    public ICollectibleSounds Sounds => this;
    public ICollectibleAnalytics Analytics => this;

    public void PlaySoundCollectible(TypeSoundIngame sound) { }
    public void PlaySoundInvisible(int clip) { }
    public void PlayStealthBoxClip(int clip, Vector3 position, bool spatial) { }
    public void PlayHandClip(int clip, Vector3 position) { }
    public void PlayTeleport(Vector3 position) { }
    public void PlayButtonSound() { }
    public void LogLevelCollectKeyTheFirst(int level) { }
    public void LogLevelCollectKeyTheSecond(int level) { }
    public void LogLevelCollectRainBowTheFirst(int level) { }
    public void LogLevelCollectRainBowTheSecond(int level) { }
}
