using System.Numerics;
using Hideout.Audio;
using Hideout.Engine;
using Hideout.Engine.UI;
using static Hideout.Screens.UiBuilder;

namespace Hideout.Screens;

/// <summary>
/// Music and sound switches and a way to rate the game, opened from the lobby's settings button or with Escape.
/// Opened during play it pauses the game until it is closed.
/// </summary>
public sealed class UISetting : UICanvas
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

    public static UISetting Build(UiController controller)
    {
        var popup = Screen<UISetting>(controller.Transform, "UISetting", 40);
        popup.Controller = controller;
        var root = popup.GetComponent<RectTransform>()!;
        Backdrop(root);
        var panel = Panel(root, "Panel", Center, new Vector2(600, 540), Vector2.Zero, Palette.Panel);
        Label(panel.RectTransform, "Title", "SETTINGS", Top, new Vector2(540, 90), new Vector2(0, -20), Palette.TitleSize, bold: true);
        popup.btnMusic = Switch(panel.RectTransform, "Music", "MUSIC", 115, out popup.txtMusic);
        popup.btnSound = Switch(panel.RectTransform, "Sound", "SOUND", 20, out popup.txtSound);
        popup.btnRateUs = Button(panel.RectTransform, "BtnRateUs", "RATE US", Center, new Vector2(380, 76), new Vector2(0, -80), Palette.Accent, out var rateText);
        rateText.Color = Palette.TextDark;
        popup.btnClose = Button(panel.RectTransform, "BtnClose", "CLOSE", Bottom, new Vector2(240, 76), new Vector2(0, 30), Palette.Primary);
        popup.btnMusic.OnClick.AddListener(popup.ToggleMusic);
        popup.btnSound.OnClick.AddListener(popup.ToggleSound);
        popup.btnRateUs.OnClick.AddListener(popup.Rate);
        popup.btnClose.OnClick.AddListener(popup.Close);
        popup.RestoreSettings();
        return popup;
    }

    /// <summary>A caption on the left and its ON / OFF button on the right.</summary>
    private static Button Switch(RectTransform panel, string name, string caption, float y, out Text state)
    {
        var label = Label(panel, name + "Caption", caption, Center, new Vector2(220, 80), new Vector2(-110, y), Palette.ButtonTextSize, bold: true);
        label.Alignment = TextAnchor.MiddleLeft;
        return Button(panel, "Btn" + name, "", Center, new Vector2(170, 80), new Vector2(120, y), Palette.Secondary, out state);
    }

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
        if (_isShown && !isShow && game is not null && Engine.Time.timeScale > 0f && IsPlaying(game))
        {
            game.Pause();
            pausedGame = true;
        }
        base.Show(_isShown, isHideMain);
        if (_isShown) RestoreSettings();
        else if (pausedGame)
        {
            pausedGame = false;
            game?.Resume();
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

    private static bool IsPlaying(Game.GameManager game) =>
        game.GameStateController.Current is GameState.IN_GAME or GameState.PRE_START_GAME or GameState.REVIVE;
}
