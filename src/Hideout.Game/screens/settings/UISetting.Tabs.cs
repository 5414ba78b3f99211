using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Rendering;
using Hideout.Engine.Storage;
using Hideout.Engine.UI;
using Hideout.Game.Data;
using Hideout.Game.Game;
using Hideout.Game.Game.Difficulty;
using Hideout.Game.Game.Util;
using Hideout.Game.Settings;

namespace Hideout.Game.Screens.Settings;

public enum SettingsTab { Video, Controls, Audio, Game }

/// <summary>The tabs of the settings screen, the key capture of the controls tab and the progress reset.</summary>
public sealed partial class UISetting
{
    /// <summary>Preferences a progress reset keeps: the settings themselves and downloaded caches.</summary>
    private static readonly string[] KeptByReset =
        [GameSettings.Prefix, Helper.KeyMusicSetting, Helper.KeySoundSetting, "Tavvel", Helper.KeyConfigCached];

    public readonly List<Button> tabButtons = new();
    public readonly List<GameObject> tabPages = new();
    public readonly List<SettingStepper> steppers = new();
    /// <summary>The two key buttons of each action, in <see cref="InputActions.All"/> order.</summary>
    public readonly List<(InputAction Action, int Slot, Button Button, Text Label)> keyButtons = new();
    public Text txtMessage = null!;
    public Button btnReplayTutorial = null!;
    public Button btnResetProgress = null!;
    public GameObject objConfirmReset = null!;
    public Button btnResetYes = null!;
    public Button btnResetNo = null!;

    private SettingsTab currentTab = SettingsTab.Video;
    private (InputAction Action, int Slot)? capture;
    private bool captureArmed;
    private bool captureEnding;

    public SettingsTab CurrentTab => currentTab;

    /// <summary>While a key button waits for a key, that key is the screen's and not a shortcut's or Escape's.</summary>
    public bool IsCapturingKey => capture is not null || captureEnding;

    /// <summary>The controller's buttons are fixed; the controls tab names them under the keys.</summary>
    public const string ControllerLine = "Controller: sticks move and turn, LT RT (LB RB) arms, A confirm, B back, Start pause";

    public void ShowTab(SettingsTab tab)
    {
        currentTab = tab;
        EndCapture();
        SetMessage(tab == SettingsTab.Controls ? ControllerLine : "");
        for (int i = 0; i < tabPages.Count; i++)
        {
            tabPages[i].SetActive(i == (int)tab);
            if (tabButtons[i].GetComponent<Image>() is { } image) image.Color = i == (int)tab ? Palette.Secondary : Palette.PanelLight;
        }
    }

    public void SetMessage(string text, bool warning = false)
    {
        txtMessage.Value = text;
        txtMessage.Color = warning ? Palette.Warning : Palette.TextMuted;
    }

    // ---- key capture ------------------------------------------------------------------------------

    public void BeginCapture(InputAction action, int slot)
    {
        capture = (action, slot);
        captureArmed = false;
        EventSystem.Current.NavigationSuspended = true;
        RefreshKeys();
        SetMessage($"Press a key for {InputActions.Label(action)} (Esc or B cancels, Backspace clears).");
    }

    private void EndCapture()
    {
        if (capture is null) return;
        capture = null;
        captureEnding = true;
        EventSystem.Current.NavigationSuspended = false;
        RefreshKeys();
    }

    protected override void Update()
    {
        if (capture is not { } waiting) return;
        // The press that started the capture (a click, or Enter on the focused button) is not the key to bind.
        if (!captureArmed)
        {
            captureArmed = true;
            return;
        }
        if (Input.State.Gamepad.GetButtonDown(GamepadButton.B))
        {
            EndCapture();
            SetMessage("");
            return;
        }
        var key = Input.State.FirstKeyDown();
        if (key == Key.None) return;
        var bindings = Runtime.Current.Service<KeyBindings>();
        if (key == Key.Escape && bindings.Get(waiting.Action, waiting.Slot) != Key.Escape)
        {
            EndCapture();
            SetMessage("");
            return;
        }
        if (key == Key.Backspace)
        {
            bindings.TryBind(waiting.Action, waiting.Slot, Key.None, out _);
            EndCapture();
            SetMessage($"{InputActions.Label(waiting.Action)}: key cleared.");
            return;
        }
        if (bindings.TryBind(waiting.Action, waiting.Slot, key, out var refusal))
        {
            EndCapture();
            SetMessage($"{InputActions.Label(waiting.Action)}: {KeyNames.Label(key)}.");
        }
        else
        {
            EndCapture();
            SetMessage(refusal!, warning: true);
        }
    }

    protected override void LateUpdate() => captureEnding = false;

    public void ResetKeys()
    {
        Runtime.Current.Service<KeyBindings>().ResetToDefaults();
        RefreshKeys();
        SetMessage("Keys set back to their defaults.");
    }

    private void RefreshKeys()
    {
        var bindings = Runtime.Current.Service<KeyBindings>();
        foreach (var (action, slot, _, label) in keyButtons)
            label.Value = capture == (action, slot) ? "..." : KeyNames.Label(bindings.Get(action, slot));
    }

    // ---- the game tab -----------------------------------------------------------------------------

    /// <summary>
    /// Casual, Normal, Hard, either way round. The level waiting in the lobby takes the new values at once, as the
    /// lobby's own button does; a level in play keeps its own until the next.
    /// </summary>
    public void StepDifficulty(int direction)
    {
        var current = DifficultyPreference.Get();
        var next = direction > 0 ? DifficultyPreference.Next(current) : DifficultyPreference.Next(DifficultyPreference.Next(current));
        DifficultyPreference.Set(next);
        if (Controller.Game is { } game && game.GameStateController.Current == GameState.LOBBY)
        {
            game.LevelOrNull?.ApplyDifficulty(next);
            SetMessage("");
        }
        else SetMessage($"{next} from the next level on.");
        Controller.UiMainLobby.ShowSettings();
    }

    public void ReplayTutorial()
    {
        PlayerPrefs.SetInt(Helper.KeyTutorial, 0);
        Sounds.PlaySoundButton();
        SetMessage("The tutorial plays again at the start of the next level.");
    }

    public void AskResetProgress()
    {
        Sounds.PlaySoundButton();
        if (Controller.Game is { } game && game.GameStateController.Current != GameState.LOBBY)
        {
            SetMessage("Progress can be reset from the lobby, between levels.", warning: true);
            return;
        }
        objConfirmReset.SetActive(true);
        EventSystem.Current.SetFocus(btnResetNo);
    }

    public void CancelResetProgress()
    {
        objConfirmReset.SetActive(false);
        Sounds.PlaySoundButton();
    }

    /// <summary>Forgets levels, coins, keys, unlocks and wheel counters; keeps the settings. Play starts again at level 1.</summary>
    public void ResetProgress()
    {
        objConfirmReset.SetActive(false);
        var prefs = Runtime.Current.Prefs;
        foreach (var key in prefs.Keys.ToList())
            if (!KeptByReset.Any(kept => key.StartsWith(kept, StringComparison.Ordinal))) prefs.DeleteKey(key);
        if (Controller.Data is { } data)
        {
            data.SetDataLevel(DataLevel.CreateDefault());
            data.RaiseUITop(TypeItem.Coin);
            data.RaiseUITop(TypeItem.Key);
        }
        Log.Info("All progress was reset.");
        SetMessage("Progress reset: play starts again at level 1.");
        Sounds.PlaySoundButton();
        Show(false, true);
        Controller.Game?.LoadLevelScene(1);
    }

    public override void OnBackPressed()
    {
        if (objConfirmReset.ActiveSelf)
        {
            CancelResetProgress();
            return;
        }
        base.OnBackPressed();
    }
}
