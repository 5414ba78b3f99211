/*
 * Carries collectible sounds and events from the gameplay code to the sound manager and the
 * analytics service. Some sounds have their own method on the manager; stealth box and hand clips
 * are instead picked by index from the sound data and go through Play, which adds position and a
 * near distance. The object holds no state, so one shared instance serves.
 */
using System.Numerics;
using Hideout.Engine.Audio;
using Hideout.Game.Audio;
using Hideout.Game.Collectibles;
using Hideout.Game.Game;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Composition.Wiring;

/// <summary>Collectible sounds through the game's sound manager and sound data, events through the analytics service.</summary>
public sealed class GameCollectibleEffects : ICollectibleSounds, ICollectibleAnalytics
{
    public static readonly GameCollectibleEffects Instance = new();

    /// <summary>
    /// Looked up on each call rather than stored; while there is no manager, sounds are silently
    /// dropped.
    /// </summary>
    private static SoundManager? Manager => SoundManager.Instance;

    public void PlaySoundCollectible(TypeSoundIngame sound) => Manager?.PlaySoundCollectible(sound);

    public void PlaySoundInvisible(int clip) => Manager?.PlaySoundInvisible(clip);

    /// <summary>
    /// A spatial clip uses the sound manager's shorthand distance for actions, any other the
    /// player's own distance of 12; both are still played at the given position.
    /// </summary>
    public void PlayStealthBoxClip(int clip, Vector3 position, bool spatial) =>
        Play(SoundData.Instance?.AudioStealthBox, clip, position, spatial ? SoundManager.ActionNearDistance : PlayerNearDistance);

    public void PlayHandClip(int clip, Vector3 position) => Play(SoundData.Instance?.AudioGrabHands, clip, position, PlayerNearDistance);

    public void PlayTeleport(Vector3 position) => Manager?.PlaySoundTeleport(position);

    public void PlayButtonSound() => Manager?.PlaySoundButton();

    public void LogLevelCollectKeyTheFirst(int level) => Analytics.LogLevelCollectKeyTheFirst(level);
    public void LogLevelCollectKeyTheSecond(int level) => Analytics.LogLevelCollectKeyTheSecond(level);
    public void LogLevelCollectRainBowTheFirst(int level) => Analytics.LogLevelCollectRainBowTheFirst(level);
    public void LogLevelCollectRainBowTheSecond(int level) => Analytics.LogLevelCollectRainBowTheSecond(level);

    // The player's own actions happen beside the camera: full volume out to well past it, placed left or right.
    private const float PlayerNearDistance = 12f;

    private static void Play(List<AudioClip>? clips, int index, Vector3 position, float nearDistance)
    {
        // A missing list or an index outside it plays nothing: with three clips, 0 to 2 are played
        // while -1 and 3 are ignored.
        if (clips is null || index < 0 || index >= clips.Count) return;
        Manager?.PlayFxSoundAt(clips[index], position, nearDistance);
    }
}
