using System.Numerics;
using Common.FSM;
using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;

namespace Hideout.Game.Collectibles;

/// <summary>
/// What collectibles, power-ups and level gadgets need of the running game. The composition plugs in the game
/// controller's answer; tests plug in their own.
/// </summary>
public interface ICollectibleGame
{
    int CurrentLevel { get; }
    GameMode CurrentGameMode { get; }

    /// <summary>The object long-lived power-up routines run on, so they outlive the character's own routines.</summary>
    Behaviour? RoutineHost { get; }

    /// <summary>The characters of the level in play, or none between levels.</summary>
    IReadOnlyList<Character>? LevelCharacters { get; }

    /// <summary>The player's character in the level in play.</summary>
    Character? Player { get; }

    /// <summary>The living collectible nearest to the point (3D distance) in the level in play.</summary>
    ICollectiblePickup? FindNearestCollectible(Vector3 position);

    /// <summary>The templates collectibles are copied from, each carrying its own parameter.</summary>
    IReadOnlyList<Template> CollectibleTemplates { get; }

    /// <summary>The game state machine's state for the game state, where power-up offers hook themselves in.</summary>
    FSMState? GetState(GameState state);

    event Action<LevelResult>? OnLevelEnd;

    void AddGold(int amount);
    void AddKey(int amount);

    /// <summary>Marks the current level's key as taken in the stored level record.</summary>
    void OnKeyCollected();

    void SpawnEffBigGold(Vector3 position);

    IAdService Ads { get; }

    /// <summary>The one-line message popup ("No Video!").</summary>
    void ShowMessage(string text);

    ICollectibleSounds Sounds { get; }
    ICollectibleAnalytics Analytics { get; }
}

/// <summary>The sounds of collectibles and gadgets.</summary>
public interface ICollectibleSounds
{
    void PlaySoundCollectible(TypeSoundIngame sound);

    /// <summary>Clip 0 when invisibility starts, clip 1 when its end blink starts.</summary>
    void PlaySoundInvisible(int clip);

    /// <summary>
    /// A stealth box clip: 0 shown or lowered, 1 raised or leaving; heard from the box, the player's own
    /// (not <paramref name="spatial"/>) at full volume around the camera.
    /// </summary>
    void PlayStealthBoxClip(int clip, Vector3 position, bool spatial);

    /// <summary>A grab-hand clip: 0 stretch, 1 full length, 2 fling; heard from the hand.</summary>
    void PlayHandClip(int clip, Vector3 position);

    /// <summary>A character drops into a teleport hole at <paramref name="position"/>.</summary>
    void PlayTeleport(Vector3 position);

    void PlayButtonSound();
}

/// <summary>The analytics events of collectibles; each once-only rule lives with the analytics service.</summary>
public interface ICollectibleAnalytics
{
    void LogLevelCollectKeyTheFirst(int level);
    void LogLevelCollectKeyTheSecond(int level);
    void LogLevelCollectRainBowTheFirst(int level);
    void LogLevelCollectRainBowTheSecond(int level);
}
