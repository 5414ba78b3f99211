/*
 * Creates the whole settings screen in code and wires its widgets to UISetting, which holds the
 * state and does the work. Build makes the tabs and their pages first, then one method per tab
 * fills its page, and the message line, Close button and reset question follow. Stepped rows go
 * through Stepper, which adds the click sound and registers the row in popup.steppers; key buttons
 * are registered in popup.keyButtons. Values are left blank while building, and the closing
 * RestoreSettings call fills them from those lists, so a row that isn't registered would not be
 * refreshed when the screen opens.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using Hideout.Game.Game.Difficulty;
using Hideout.Game.Game.Flow;
using Hideout.Game.Settings;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens.Settings;

/// <summary>Lays out the settings screen: a title, four tabs, two columns of rows per tab, a message line and Close.</summary>
public static class SettingsScreenBuilder
{
    private static readonly Vector2 PanelSize = new(1120f, 600f);
    // Raised so the bottom stays clear of the banner strip along the bottom of the window.
    private static readonly Vector2 PanelPosition = new(0f, 45f);
    /// <summary>
    /// With centres at -275 and 275, the columns span -535 to -15 and 15 to 535. That leaves 30
    /// units between them and 25 to each edge of the 1120 wide panel, so width and ColumnX must
    /// change together.
    /// </summary>
    private const float ColumnWidth = 520f;
    private const float ColumnX = 275f;
    /// <summary>
    /// Measured from the panel's centre. Rows 0 to 5 lie at 140 down to -160; a seventh would lie
    /// at -220, in the space of the message line.
    /// </summary>
    private const float FirstRowY = 140f;
    private const float RowPitch = 60f;
    /// <summary>
    /// The order must match SettingsTab, because Build casts the index to the enum and Page looks
    /// pages up by the enum's value.
    /// </summary>
    private static readonly string[] TabNames = ["VIDEO", "CONTROLS", "AUDIO", "GAME"];

    public static UISetting Build(UiController controller)
    {
        var popup = Screen<UISetting>(controller.Transform, "UISetting", 40);
        popup.Controller = controller;
        var root = popup.GetComponent<RectTransform>()!;
        Backdrop(root);
        var panel = Panel(root, "Panel", Center, PanelSize, PanelPosition, Palette.Panel).RectTransform;
        Label(panel, "Title", "SETTINGS", Top, new Vector2(600, 56), new Vector2(0, -8), 44f, bold: true);
        for (int i = 0; i < TabNames.Length; i++)
        {
            // Declared inside the loop so that each click handler keeps its own tab. Capturing i
            // instead would give every handler its final value, 4.
            var tab = (SettingsTab)i;
            // The x offsets are -390, -130, 130 and 390: buttons 240 wide with gaps of 20, centred
            // for exactly four tabs.
            var button = Button(panel, "Tab" + TabNames[i], TabNames[i], Top, new Vector2(240, 52), new Vector2(-390 + 260 * i, -70), Palette.PanelLight, out _, 30f);
            button.OnClick.AddListener(() =>
            {
                popup.ShowTab(tab);
                popup.Controller.Sounds.PlaySoundButton();
            });
            popup.tabButtons.Add(button);
            // Every page has the panel's full size and the same centre, so Cell's coordinates hold
            // on all of them. They overlap, and ShowTab keeps just the chosen one active.
            popup.tabPages.Add(Node(panel, "Page" + TabNames[i], Center, PanelSize).GameObject);
        }
        // The rows' closures hold on to this instance for as long as the popup exists.
        var settings = GameSettings.Current;
        BuildVideo(popup, Page(popup, SettingsTab.Video), settings);
        BuildControls(popup, Page(popup, SettingsTab.Controls), settings);
        BuildAudio(popup, Page(popup, SettingsTab.Audio), settings);
        BuildGame(popup, Page(popup, SettingsTab.Game));

        popup.txtMessage = Label(panel, "Message", "", Bottom, new Vector2(1080, 36), new Vector2(0, 70), 24f, color: Palette.TextMuted);
        popup.btnClose = Button(panel, "BtnClose", "CLOSE", Bottom, new Vector2(220, 54), new Vector2(0, 12), Palette.Primary);
        popup.btnClose.OnClick.AddListener(popup.Close);
        BuildConfirmReset(popup, panel);
        // These two calls must stay last. ShowTab writes to txtMessage, and RestoreSettings uses
        // the music and sound switches, the steppers and the key buttons, so moving either above
        // the code that assigns those would hit null fields or leave rows blank.
        popup.ShowTab(SettingsTab.Video);
        popup.RestoreSettings();
        return popup;
    }

    /// <summary>
    /// Valid only after the tab loop has filled tabPages.
    /// </summary>
    private static RectTransform Page(UISetting popup, SettingsTab tab) => popup.tabPages[(int)tab].GetComponent<RectTransform>()!;

    /// <summary>
    /// Column 0 is the left one and any other value the right; y falls as the row grows. Cell(1, 5)
    /// is (275, 140 - 5 * 60) = (275, -160).
    /// </summary>
    private static Vector2 Cell(int column, int row) => new(column == 0 ? -ColumnX : ColumnX, FirstRowY - row * RowPitch);

    private static SettingStepper Stepper(UISetting popup, RectTransform page, string name, string label, int column, int row,
        Action<int> step, Func<string> read) =>
        Stepper(popup, page, name, label, Cell(column, row), step, read);

    private static SettingStepper Stepper(UISetting popup, RectTransform page, string name, string label, Vector2 position,
        Action<int> step, Func<string> read)
    {
        var stepper = SettingStepper.Build(page, name, label, position, ColumnWidth);
        // SettingStepper.Move calls Step and then Refresh, so the change made here is already in
        // place when the row reads its value again.
        stepper.Step = direction =>
        {
            step(direction);
            popup.Controller.Sounds.PlaySoundButton();
        };
        stepper.Read = read;
        // RestoreSettings refreshes the rows in this list whenever the screen is shown, which
        // picks up values changed elsewhere, such as the difficulty from the lobby.
        popup.steppers.Add(stepper);
        return stepper;
    }

    /// <summary>A row for a stored setting, showing its value through a label.</summary>
    private static SettingStepper Setting(UISetting popup, RectTransform page, SettingDefinition setting, string label, int column, int row,
        GameSettings settings, Func<int, string> show) =>
        Stepper(popup, page, label.Replace(" ", ""), label, column, row, d => settings.Step(setting, d), () => show(settings[setting]));

    private static string OnOff(int value) => value != 0 ? "On" : "Off";
    private static string Percent(int value) => $"{value} %";

    private static void BuildVideo(UISetting popup, RectTransform page, GameSettings settings)
    {
        var first = Setting(popup, page, GameSettings.WindowModeSetting, "Display", 0, 0, settings, v => ((WindowMode)v).ToString());
        // Each tab marks one widget as its default focus: the first row here and on the other
        // pages.
        first.DefaultFocus = true;
        // A stored 0 means the monitor's own size and must not be unpacked as a width and height.
        Stepper(popup, page, "Resolution", "Resolution", 0, 1, d => StepResolution(settings, d),
            () => settings[GameSettings.Resolution] == 0 ? "Monitor's" : ResolutionLabel(settings[GameSettings.Resolution]));
        Setting(popup, page, GameSettings.VSync, "VSync", 0, 2, settings, OnOff);
        Setting(popup, page, GameSettings.FrameCap, "Frame cap", 0, 3, settings, FramePacing.Label);
        Setting(popup, page, GameSettings.FieldOfView, "Field of view", 1, 0, settings, v => $"{v}°");
        var scale = Setting(popup, page, GameSettings.UiScale, "UI scale", 1, 1, settings, Percent);
        // Added with += so that it runs after the step itself and sees the new scale; a plain
        // assignment would drop the step and its sound.
        scale.Step += _ => TellWhereScaleStops(popup);
        Setting(popup, page, GameSettings.ColourBlindPalette, "Colour-blind", 1, 2, settings, OnOff);
    }

    /// <summary>Screens are laid out for one size, so enlarging stops where they would leave the window; say so.</summary>
    private static void TellWhereScaleStops(UISetting popup)
    {
        var canvas = popup.GetComponent<Canvas>()!;
        var screen = Input.State.ScreenSize;
        float fitted = canvas.FittedScaleFactor(screen);
        // The scale in effect as a percentage of the one that just fits. If the factor stops at
        // 1.1 times the fitted one, shown is 110: asking for 125 brings up the message, while
        // asking for 110 or less clears the line.
        int shown = (int)MathF.Round(canvas.ScaleFactor(screen) / fitted * 100f);
        int asked = GameSettings.Current[GameSettings.UiScale];
        popup.SetMessage(shown < asked ? $"At this window size the screens fit up to {shown} %; a larger window shows more." : "");
    }

    private static string ResolutionLabel(int packed)
    {
        var (w, h) = GameSettings.UnpackResolution(packed);
        return $"{w} x {h}";
    }

    /// <summary>Walks the monitor's resolutions, with "the monitor's own" before the first.</summary>
    private static void StepResolution(GameSettings settings, int direction)
    {
        var choices = new List<int> { 0 };
        foreach (var (w, h) in Runtime.Current.Service<DisplayModes>().Resolutions) choices.Add(GameSettings.PackResolution(w, h));
        // A stored size that this monitor doesn't offer gives -1 from IndexOf; it then counts as
        // the monitor's own, and stepping starts from there.
        int at = Math.Max(0, choices.IndexOf(settings[GameSettings.Resolution]));
        // C#'s remainder keeps the sign, so the count is added before the second one. On a 1920 x
        // 1080 monitor there are eight choices: Left from index 0 gives (-1 % 8 + 8) % 8 = 7, the
        // 1920 x 1080 entry. With no resolutions listed, each step stays on 0.
        settings.Set(GameSettings.Resolution, choices[((at + direction) % choices.Count + choices.Count) % choices.Count]);
    }

    private static void BuildControls(UISetting popup, RectTransform page, GameSettings settings)
    {
        var first = Setting(popup, page, GameSettings.MouseSensitivity, "Sensitivity", 0, 0, settings, Percent);
        first.DefaultFocus = true;
        Setting(popup, page, GameSettings.InvertY, "Invert Y", 0, 1, settings, OnOff);
        int index = 0;
        foreach (var action in InputActions.All)
        {
            // Two rows are already taken on the left, so the first four actions fill left rows 2
            // to 5 and the fifth (at = 6) starts the right column at row 0. The right column has
            // five rows before the reset button at row 5, so nine actions fit; a tenth would land
            // on that button.
            int at = index + 2;
            KeyRow(popup, page, action, at < 6 ? 0 : 1, at < 6 ? at : at - 6);
            index++;
        }
        var reset = Button(page, "BtnResetKeys", "DEFAULT KEYS", Center, new Vector2(ColumnWidth, 52), Cell(1, 5), Palette.PanelLight, out _, 26f);
        reset.OnClick.AddListener(popup.ResetKeys);
    }

    private static void KeyRow(UISetting popup, RectTransform page, InputAction action, int column, int row)
    {
        var background = Panel(page, "Keys" + action, Center, new Vector2(ColumnWidth, SettingStepper.Height), Cell(column, row), Palette.PanelLight, 14f);
        background.RaycastTarget = false;
        var caption = Label(background.RectTransform, "Caption", InputActions.Label(action), new Vector2(0f, 0.5f), new Vector2(260, SettingStepper.Height), new Vector2(16, 0), 26f, bold: true);
        caption.Alignment = TextAnchor.MiddleLeft;
        for (int slot = 0; slot < KeyBindings.SlotsPerAction; slot++)
        {
            // A copy for the click handler: the loop variable is shared by all passes and would
            // hold SlotsPerAction by the time a button is clicked.
            int s = slot;
            // Slot 0 sits at -130 and slot 1 at -8 from the right edge, 10 units apart. The 1 in
            // the formula assumes two slots; a third would run past the edge.
            var button = Button(background.RectTransform, "Slot" + slot, "", new Vector2(1f, 0.5f), new Vector2(112, 40), new Vector2(-8 - (1 - slot) * 122, 0), Palette.Secondary, out var label, 24f);
            button.OnClick.AddListener(() => popup.BeginCapture(action, s));
            // The label is blank until RefreshKeys writes the bound key's name, or "..." for the
            // slot whose capture is under way.
            popup.keyButtons.Add((action, slot, button, label));
        }
    }

    private static void BuildAudio(UISetting popup, RectTransform page, GameSettings settings)
    {
        // The two switches are not steppers, so RestoreSettings sets their text and colours
        // separately through ShowSwitch, from preferences kept outside GameSettings.
        popup.btnMusic = Switch(page, "Music", "Music", Cell(0, 0), out popup.txtMusic);
        popup.btnMusic.DefaultFocus = true;
        popup.btnSound = Switch(page, "Sound", "Sound", Cell(0, 1), out popup.txtSound);
        popup.btnMusic.OnClick.AddListener(popup.ToggleMusic);
        popup.btnSound.OnClick.AddListener(popup.ToggleSound);
        Setting(popup, page, GameSettings.MuteWhenUnfocused, "Mute if away", 0, 2, settings, OnOff);
        // The direction is ignored because there are only two states: either arrow flips the
        // value. The lobby is then told to show its settings again so that it doesn't keep the old
        // state.
        Stepper(popup, page, "Heartbeat", "Heartbeat", 0, 3, _ =>
        {
            HeartbeatMonitor.IsOn = !HeartbeatMonitor.IsOn;
            popup.Controller.UiMainLobby.ShowSettings();
        }, () => OnOff(HeartbeatMonitor.IsOn ? 1 : 0));
        Setting(popup, page, GameSettings.MusicVolume, "Music volume", 1, 0, settings, Percent);
        Setting(popup, page, GameSettings.EffectsVolume, "Effects volume", 1, 1, settings, Percent);
        Setting(popup, page, GameSettings.AmbienceVolume, "Ambience & UI", 1, 2, settings, Percent);
    }

    /// <summary>A caption on the left and its ON / OFF button on the right.</summary>
    private static Button Switch(RectTransform page, string name, string caption, Vector2 position, out Text state)
    {
        var row = Panel(page, name + "Row", Center, new Vector2(ColumnWidth, SettingStepper.Height), position, Palette.PanelLight, 14f);
        row.RaycastTarget = false;
        var label = Label(row.RectTransform, name + "Caption", caption, new Vector2(0f, 0.5f), new Vector2(260, SettingStepper.Height), new Vector2(16, 0), 26f, bold: true);
        label.Alignment = TextAnchor.MiddleLeft;
        // The state text starts empty and goes back to the caller, which must store it for
        // ShowSwitch to fill.
        return Button(row.RectTransform, "Btn" + name, "", new Vector2(1f, 0.5f), new Vector2(160, 40), new Vector2(-8, 0), Palette.Secondary, out state, 26f);
    }

    private static void BuildGame(UISetting popup, RectTransform page)
    {
        // This tab has a single column, so its rows are placed at x = 0 directly instead of
        // through Cell.
        var difficulty = Stepper(popup, page, "Difficulty", "Difficulty", new Vector2(0, FirstRowY), popup.StepDifficulty,
            () => DifficultyPreference.Get().ToString());
        difficulty.DefaultFocus = true;
        popup.btnReplayTutorial = Button(page, "BtnReplayTutorial", "REPLAY TUTORIAL", Center, new Vector2(ColumnWidth, 56), new Vector2(0, FirstRowY - RowPitch), Palette.Secondary, out _, 28f);
        popup.btnReplayTutorial.OnClick.AddListener(popup.ReplayTutorial);
        popup.btnRateUs = Button(page, "BtnRateUs", "RATE US", Center, new Vector2(ColumnWidth, 56), new Vector2(0, FirstRowY - 2 * RowPitch), Palette.Accent, out var rateText, 28f);
        rateText.Color = Palette.TextDark;
        popup.btnRateUs.OnClick.AddListener(popup.Rate);
        // Row 3 is left empty: this button lies at 140 - 4 * 60 = -100, apart from the rate button
        // at 20, which makes it harder to press by mistake.
        popup.btnResetProgress = Button(page, "BtnResetProgress", "RESET ALL PROGRESS", Center, new Vector2(ColumnWidth, 56), new Vector2(0, FirstRowY - 4 * RowPitch), Palette.Warning, out _, 28f);
        popup.btnResetProgress.OnClick.AddListener(popup.AskResetProgress);
    }

    private static void BuildConfirmReset(UISetting popup, RectTransform panel)
    {
        // Parented to the panel rather than the root, so the cover takes the panel's corner radius
        // to match its outline.
        var cover = Backdrop(panel);
        cover.CornerRadius = Palette.PanelRadius;
        var box = Panel(cover.RectTransform, "Confirm", Center, new Vector2(760, 320), Vector2.Zero, Palette.Panel);
        var question = Label(box.RectTransform, "Question", "Reset all progress?\nLevels, coins, keys, unlocks and the wheel start over; the settings stay.",
            Top, new Vector2(700, 150), new Vector2(0, -20), 30f, bold: true);
        question.Wrap = true;
        popup.btnResetYes = Button(box.RectTransform, "BtnResetYes", "RESET", Bottom, new Vector2(240, 70), new Vector2(-140, 30), Palette.Warning);
        popup.btnResetNo = Button(box.RectTransform, "BtnResetNo", "KEEP", Bottom, new Vector2(240, 70), new Vector2(140, 30), Palette.Primary);
        // Keeping is the default answer, and AskResetProgress also focuses this button, so
        // pressing Enter straight away leaves the progress alone.
        popup.btnResetNo.DefaultFocus = true;
        popup.btnResetYes.OnClick.AddListener(popup.ResetProgress);
        popup.btnResetNo.OnClick.AddListener(popup.CancelResetProgress);
        popup.objConfirmReset = cover.GameObject;
        // Hidden until AskResetProgress shows it. OnBackPressed tests this object's active state,
        // so leaving it on would make the first Back dismiss the question instead of closing the
        // screen.
        popup.objConfirmReset.SetActive(false);
    }
}
