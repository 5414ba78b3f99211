/*
 * Builds the settings popup in code and keeps its two switch captions in step with the stored
 * settings. Build lays out the widgets and wires the clicks, and Show wraps the base behaviour
 * with a pause and a matching resume. Each click handler derives the new state from PlayerPrefs,
 * passes it to the game and the sound manager, then calls Refresh, which reads PlayerPrefs again.
 */
using System.Numerics;
using Hideout.Audio;
using Hideout.Engine;
using Hideout.Engine.UI;
using static Hideout.Screens.UiBuilder;

namespace Hideout.Screens;

/// <summary>
/// Music and sound switches, opened from the lobby's settings button or with Escape. Opened during play it pauses
/// the game until it is closed.
/// </summary>
public sealed class SettingsPopup : UICanvasPopup
{
    public Button btnMusic = null!;
    public Button btnSound = null!;
    public Button btnClose = null!;
    private Text txtMusic = null!;
    private Text txtSound = null!;
    /// <summary>
    /// True only from the moment this popup pauses the game until it closes, so a game that was
    /// already paused is not resumed here.
    /// </summary>
    private bool pausedGame;

    public static SettingsPopup Build(UiController controller)
    {
        var popup = Screen<SettingsPopup>(controller.Transform, "SettingsPopup", 40);
        popup.Controller = controller;
        var root = popup.GetComponent<RectTransform>()!;
        Backdrop(root);
        var panel = Panel(root, "Panel", Center, new Vector2(560, 440), Vector2.Zero, Palette.Panel);
        Label(panel.RectTransform, "Title", "SETTINGS", Top, new Vector2(500, 90), new Vector2(0, -20), Palette.TitleSize, bold: true);
        popup.btnMusic = Button(panel.RectTransform, "BtnMusic", "MUSIC", Center, new Vector2(360, 80), new Vector2(0, 45), Palette.Secondary, out popup.txtMusic);
        popup.btnSound = Button(panel.RectTransform, "BtnSound", "SOUND", Center, new Vector2(360, 80), new Vector2(0, -55), Palette.Secondary, out popup.txtSound);
        popup.btnClose = Button(panel.RectTransform, "BtnClose", "CLOSE", Bottom, new Vector2(240, 76), new Vector2(0, 30), Palette.Primary);
        popup.btnMusic.OnClick.AddListener(popup.OnClickMusic);
        popup.btnSound.OnClick.AddListener(popup.OnClickSound);
        popup.btnClose.OnClick.AddListener(popup.OnBackPressed);
        popup.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// A missing key counts as on through the default of 1; a stored value other than 1 reads as
    /// off.
    /// </summary>
    private static bool MusicOn => PlayerPrefs.GetInt(Helper.KeyMusicSetting, 1) == 1;
    private static bool SoundOn => PlayerPrefs.GetInt(Helper.KeySoundSetting, 1) == 1;

    public override void Show(bool _isShown, bool isHideMain)
    {
        var game = Controller.Game;
        // Tested before base.Show, while isShow still tells whether the popup was already open. A
        // time scale of 0 means the game is stopped already, so no pause is claimed.
        if (_isShown && !isShow && game is not null && Engine.Time.timeScale > 0f && IsPlaying(game))
        {
            game.Pause();
            pausedGame = true;
        }
        base.Show(_isShown, isHideMain);
        if (_isShown) Refresh();
        else if (pausedGame)
        {
            // Cleared before resuming, so a second Show(false) does not resume again.
            pausedGame = false;
            game?.Resume();
        }
    }

    public void OnClickMusic()
    {
        bool on = !MusicOn;
        Controller.Game?.ToggleMusic(on);
        SoundManager.Instance?.SettingMusic(on);
        Sounds.PlaySoundButton();
        Refresh();
    }

    public void OnClickSound()
    {
        bool on = !SoundOn;
        Controller.Game?.ToggleSound(on);
        SoundManager.Instance?.SettingFxSound(on);
        Sounds.PlaySoundButton();
        Refresh();
    }

    private void Refresh()
    {
        // The captions follow the stored values rather than the state a handler asked for.
        txtMusic.Value = MusicOn ? "MUSIC: ON" : "MUSIC: OFF";
        txtSound.Value = SoundOn ? "SOUND: ON" : "SOUND: OFF";
    }

    private static bool IsPlaying(Game.GameManager game) =>
        game.GameStateController.Current is GameState.IN_GAME or GameState.PRE_START_GAME or GameState.REVIVE;
}
