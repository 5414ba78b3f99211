using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Audio;
using Hideout.Game.Audio.Mix;
using Hideout.Game.Game;
using Hideout.Game.Game.Camera;
using Hideout.Game.Settings;

namespace Hideout.Game.Composition.Wiring;

/// <summary>
/// Applies the settings the game itself draws and plays with: UI scale, the signal palette, the first-person
/// field of view and the three volumes; once at start and again whenever one changes. The window applies its own
/// (window mode, resolution, vsync, frame cap).
/// </summary>
public sealed class SettingsApplier : Behaviour
{
    /// <summary>The overview of the level in the lobby keeps the field of view it was framed for.</summary>
    public const float OverviewFieldOfView = 60f;

    public CameraController? cameraController;
    private Camera? camera;
    private GameSettings? settings;
    private bool volumesApplied;

    protected override void Start()
    {
        settings = GameSettings.Current;
        camera = cameraController?.GetComponent<Camera>();
        settings.Changed += OnChanged;
        ApplyAll();
    }

    protected override void OnDestroy()
    {
        if (settings is not null) settings.Changed -= OnChanged;
    }

    private void OnChanged(SettingDefinition _) => ApplyAll();

    private void ApplyAll()
    {
        var s = settings!;
        var runtime = Runtime.Current;
        runtime.Service<CanvasRegistry>().UiScale = s[GameSettings.UiScale] / 100f;
        var signals = runtime.Service<SignalPalette>();
        signals.ColourBlindSwaps = Palette.ColourBlindSwaps;
        signals.ColourBlindSafe = s.IsOn(GameSettings.ColourBlindPalette);
        ApplyVolumes(s);
    }

    private void ApplyVolumes(GameSettings s)
    {
        if (SoundManager.Instance is not { } sounds) return;
        volumesApplied = true;
        sounds.SetVolume(VolumeGroup.Music, s[GameSettings.MusicVolume] / 100f);
        sounds.SetVolume(VolumeGroup.Effects, s[GameSettings.EffectsVolume] / 100f);
        sounds.SetVolume(VolumeGroup.Ambience, s[GameSettings.AmbienceVolume] / 100f);
    }

    /// <summary>The first-person view widens as the player asks once the camera is on the player's eyes.</summary>
    protected override void LateUpdate()
    {
        if (settings is null) return;
        // The sound manager may come up after the settings; its sources take the volumes as soon as it does.
        if (!volumesApplied) ApplyVolumes(settings);
        if (camera is null || cameraController is null) return;
        camera.FieldOfView = cameraController.IsFollowing() ? settings[GameSettings.FieldOfView] : OverviewFieldOfView;
    }
}
