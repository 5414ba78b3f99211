using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Audio;
using Hideout.Game.Audio.Mix;
using Hideout.Game.Audio.Synth;
using Hideout.Game.Characters;

namespace Hideout.Game.Game.Flow;

/// <summary>
/// The hiding player's heartbeat: silent while every monster is out of the player's hearing, then a low beat
/// that grows louder and quicker as the nearest one comes closer. A setting of its own turns it off.
/// </summary>
public sealed class HeartbeatMonitor : Behaviour
{
    /// <summary>1 (the default) plays the heartbeat, 0 keeps it quiet.</summary>
    public const string PreferenceKey = "Heartbeat";
    private const float QuietVolume = 0.15f;
    private const float LoudVolume = 0.9f;
    private const float SlowPitch = 0.85f;
    private const float FastPitch = 1.5f;

    public AudioSource? source;

    public static bool IsOn
    {
        get => PlayerPrefs.GetInt(PreferenceKey, 1) != 0;
        set => PlayerPrefs.SetInt(PreferenceKey, value ? 1 : 0);
    }

    /// <summary>How near the monsters are to the hiding player in play; 0 in every other state.</summary>
    public static float Closeness(GameManager? game)
    {
        if (game?.LevelOrNull is not { } level || game.CurrentGameMode != GameMode.HIDE) return 0f;
        if (game.GameStateController.Current is not (GameState.IN_GAME or GameState.REVIVE)) return 0f;
        return level.Player is { } player ? Closeness(player, level.Seekers) : 0f;
    }

    /// <summary>
    /// 0 while no living seeker is within the player's hearing, rising to 1 as the nearest one reaches the player;
    /// 0 too for a caught player.
    /// </summary>
    public static float Closeness(Character player, IReadOnlyList<Character> seekers)
    {
        float hearing = player.HearingRadius;
        if (!player.IsAlive || hearing <= 0f) return 0f;
        float nearest = float.MaxValue;
        // By index: a foreach through the list's interface boxes an enumerator, and this runs every frame of hiding.
        for (int i = 0; i < seekers.Count; i++)
        {
            var seeker = seekers[i];
            if (!LevelManager.IsPresent(seeker) || !seeker.IsAlive) continue;
            nearest = MathF.Min(nearest, MathUtil.FlatDistance(seeker.transform.Position, player.transform.Position));
        }
        return nearest >= hearing ? 0f : 1f - nearest / hearing;
    }

    protected override void Update()
    {
        if (source is null) return;
        var effects = SoundManager.Instance?.fxSound;
        float closeness = IsOn && effects is not { Mute: true } ? Closeness(GameManager.Instance) : 0f;
        if (closeness <= 0f)
        {
            if (source.IsPlaying) source.Stop();
            return;
        }
        source.Volume = (QuietVolume + (LoudVolume - QuietVolume) * closeness) * (effects?.Volume ?? 1f);
        // The player's ambience volume (the settings' slider) governs the heartbeat as it does the footsteps.
        source.SettingsGain = SoundManager.Instance?.GetVolume(VolumeGroup.Ambience) ?? 1f;
        source.Pitch = SlowPitch + (FastPitch - SlowPitch) * closeness;
        if (!source.IsPlaying) source.Play();
    }

    /// <summary>The monitor with its own looping source, playing the heartbeat clip.</summary>
    public static HeartbeatMonitor Create()
    {
        var go = new GameObject("Heartbeat");
        var monitor = go.AddComponent<HeartbeatMonitor>();
        monitor.source = go.AddComponent(new AudioSource { Loop = true, Clip = SoundLibrary.Shared.Heartbeat });
        return monitor;
    }
}
