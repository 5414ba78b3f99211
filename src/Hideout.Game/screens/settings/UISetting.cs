using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.Storage;
using Hideout.Engine.UI;
using Hideout.Game.Audio;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Screens.Settings;

/// <summary>
/// The settings, in four tabs (video, controls, audio, game), opened from the lobby's settings button or with
/// Escape; opened during play it pauses the game until it is closed. Every change applies and is stored at once.
/// </summary>
public sealed partial class UISetting : UICanvas
{
    /// <summary>The store's web listing; the phone's market link would open nothing on a desktop.</summary>
    public const string StoreListingAddress = "https://play.google.com/store/apps/details?id=";

    public Button btnMusic = null!;
    public Text txtMusic = null!;
    public Button btnSound = null!;
    public Text txtSound = null!;
    public Button btnRateUs = null!;
    public Button btnClose = null!;
    private bool pausedGame;

    /// <summary>The application's package identifier in the store, a setting of the build.</summary>
    public string PackageIdentifier { get; set; } = "com.tavvelteam.hideout";
    /// <summary>Opens an address for the player; the window uses the browser, and headless the address is only logged.</summary>
    public Action<string> OpenUrl { get; set; } = url => Log.Info("open " + url);

    public static UISetting Build(UiController controller) => SettingsScreenBuilder.Build(controller);

    private static bool MusicOn => PlayerPrefs.GetInt(Helper.KeyMusicSetting, 1) == 1;
    private static bool SoundOn => PlayerPrefs.GetInt(Helper.KeySoundSetting, 1) == 1;

    public void Open()
    {
        Show(true, false);
        Sounds.PlaySoundButton();
    }

    public void Close()
    {
        OnBackPressed();
        Sounds.PlaySoundButton();
    }

    /// <summary>Pauses only a game in play, and resumes only what it paused itself.</summary>
    public override void Show(bool _isShown, bool isHideMain)
    {
        var game = Controller.Game;
        if (_isShown && !isShow && game is not null && Hideout.Engine.Core.Time.timeScale > 0f && IsPlaying(game))
        {
            game.Pause();
            pausedGame = true;
        }
        base.Show(_isShown, isHideMain);
        if (_isShown)
        {
            RestoreSettings();
            ShowTab(currentTab);
        }
        else
        {
            EndCapture();
            if (pausedGame)
            {
                pausedGame = false;
                game?.Resume();
            }
        }
    }

    /// <summary>ON is a lit green switch, OFF a dim grey one, so the two never look alike.</summary>
    private static void ShowSwitch(Button button, Text state, bool on)
    {
        state.Value = on ? "ON" : "OFF";
        state.Color = on ? Palette.Text : Palette.TextMuted;
        if (button.GetComponent<Image>() is { } face) face.Color = on ? Palette.Primary : Palette.Disabled;
    }

    public void RestoreSettings()
    {
        ShowSwitch(btnMusic, txtMusic, MusicOn);
        ShowSwitch(btnSound, txtSound, SoundOn);
        foreach (var stepper in steppers) stepper.Refresh();
        RefreshKeys();
    }

    public void ToggleMusic()
    {
        bool wasOn = MusicOn;
        ShowSwitch(btnMusic, txtMusic, !wasOn);
        Controller.Game?.ToggleMusic(!wasOn);
        Sounds.PlaySoundButton();
        SoundManager.Instance?.SettingMusic(!wasOn);
    }

    public void ToggleSound()
    {
        bool wasOn = SoundOn;
        ShowSwitch(btnSound, txtSound, !wasOn);
        Controller.Game?.ToggleSound(!wasOn);
        Sounds.PlaySoundButton();
        SoundManager.Instance?.SettingFxSound(!wasOn);
    }

    public void Rate()
    {
        if (string.IsNullOrEmpty(PackageIdentifier))
        {
            Log.Warning("No store package identifier is set; there is no listing to open.");
            return;
        }
        OpenUrl(StoreListingAddress + Uri.EscapeDataString(PackageIdentifier));
    }

    private static bool IsPlaying(Hideout.Game.Game.Flow.GameManager game) =>
        game.GameStateController.Current is GameState.IN_GAME or GameState.PRE_START_GAME or GameState.REVIVE;
}
