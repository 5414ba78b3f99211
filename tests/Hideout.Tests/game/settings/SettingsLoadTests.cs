/*
 * Checks how GameSettings reads saved preferences, repairs bad entries and limits changes. Load
 * takes its values from the runtime's Prefs, falls back to the default for each entry it can't
 * use, and logs the resets together as one warning. Set and Step write to the same Prefs, so a
 * second runtime given those Prefs stands for a restart of the game.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Game.Settings;

namespace Hideout.Tests.Game.Settings;

public sealed class SettingsLoadTests : IDisposable
{
    private readonly Runtime runtime = new();

    public SettingsLoadTests() => runtime.Logger.Echo = null;

    public void Dispose() => runtime.Dispose();

    private GameSettings Load() => GameSettings.Load(runtime);

    /// <summary>
    /// Matches on the opening words of the message, so other warnings in the log are not counted.
    /// </summary>
    private int SettingWarnings() => runtime.Logger.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Settings reset", StringComparison.Ordinal));

    [Fact]
    public void A_file_with_bad_values_keeps_the_good_ones_resets_the_rest_and_says_so_in_one_line()
    {
        var prefs = runtime.Prefs;
        prefs.SetInt(GameSettings.FieldOfView.Key, 90);          // good
        prefs.SetInt(GameSettings.MusicVolume.Key, 40);          // good
        prefs.SetInt(GameSettings.FrameCap.Key, 75);             // not one of the choices
        prefs.SetInt(GameSettings.UiScale.Key, 400);             // out of range
        prefs.SetInt(GameSettings.Resolution.Key, 5);            // in range, but no screen is 0 x 5
        prefs.SetString(GameSettings.VSync.Key, "yes");          // wrong type
        prefs.SetInt(GameSettings.Prefix + "video.brightness", 3); // unknown
        // No key has this name, so the whole binding falls back to its default, Q.
        prefs.SetString(GameSettings.KeysPrefix + nameof(InputAction.LeftArm), "Banana");
        prefs.SetInt("GOLD", 120);                               // not ours: untouched

        var settings = Load();

        Assert.Equal(90, settings[GameSettings.FieldOfView]);
        Assert.Equal(40, settings[GameSettings.MusicVolume]);
        Assert.Equal(GameSettings.FrameCap.Default, settings[GameSettings.FrameCap]);
        Assert.Equal(GameSettings.UiScale.Default, settings[GameSettings.UiScale]);
        Assert.True(settings.IsOn(GameSettings.VSync));
        Assert.Equal(Key.Q, settings.Bindings.Get(InputAction.LeftArm, 0));
        Assert.False(prefs.HasKey(GameSettings.Prefix + "video.brightness"));
        // A rejected entry is also deleted from the preferences, so the next load does not meet it
        // again.
        Assert.False(prefs.HasKey(GameSettings.UiScale.Key));
        Assert.Equal(120, prefs.GetInt("GOLD"));

        Assert.Equal(1, SettingWarnings());
        // Single throws unless exactly one message matches, so the names below must all stand in
        // the same line.
        var line = runtime.Logger.Recent.Single(e => e.Message.StartsWith("Settings reset", StringComparison.Ordinal)).Message;
        foreach (var name in new[] { "video.frameCap (75)", "video.uiScale (400)", "video.resolution (5)", "video.vsync", "video.brightness", "keys.LeftArm" })
            Assert.Contains(name, line);
        // A setting that was kept must not be reported as reset.
        Assert.DoesNotContain("fieldOfView", line);
    }

    [Fact]
    public void Good_settings_load_without_a_word_and_survive_a_restart()
    {
        var settings = Load();
        settings.Set(GameSettings.WindowModeSetting, (int)WindowMode.Borderless);
        // The cap starts at its default of 0, and one step up from there is 30.
        settings.Step(GameSettings.FrameCap, 1);
        Assert.True(settings.Bindings.TryBind(InputAction.LeftArm, 1, Key.Z, out _));

        // Only the preferences pass to the new runtime, so whatever Load finds there must have
        // been written by the calls above.
        using var next = new Runtime(prefs: runtime.Prefs);
        next.Logger.Echo = null;
        var again = GameSettings.Load(next);
        Assert.Equal(WindowMode.Borderless, again.WindowMode);
        Assert.Equal(30, again[GameSettings.FrameCap]);
        Assert.Equal(Key.Z, again.Bindings.Get(InputAction.LeftArm, 1));
        Assert.Equal(0, next.Logger.Recent.Count(e => e.Level >= LogLevel.Warning));
    }

    [Fact]
    public void A_saved_key_bound_to_two_actions_puts_the_later_action_back_to_its_defaults()
    {
        // Hand-edited: Q is both arms.
        runtime.Prefs.SetString(GameSettings.KeysPrefix + nameof(InputAction.LeftArm), "Q,None");
        // LeftArm comes first and keeps Q. RightArm then conflicts and returns to its default E,
        // which counts as one reset.
        runtime.Prefs.SetString(GameSettings.KeysPrefix + nameof(InputAction.RightArm), "Q,None");
        var settings = Load();
        Assert.Equal(Key.Q, settings.Bindings.Get(InputAction.LeftArm, 0));
        Assert.Equal(Key.E, settings.Bindings.Get(InputAction.RightArm, 0));
        Assert.Equal(1, SettingWarnings());
    }

    [Fact]
    public void A_value_set_out_of_range_is_refused_and_the_old_one_stays()
    {
        var settings = Load();
        // Set returns false instead of clamping 130 to the top of the range, so the default of 60
        // remains.
        Assert.False(settings.Set(GameSettings.FieldOfView, 130));
        Assert.Equal(60, settings[GameSettings.FieldOfView]);
    }

    /// <summary>
    /// A ranged setting stops at its ends, here 75 and 150, where a list of choices such as the
    /// frame cap goes round.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 105)]
    [InlineData(100, -1, 95)]
    [InlineData(150, 1, 150)]   // held at the top
    [InlineData(75, -1, 75)]    // and at the bottom
    public void Ui_scale_steps_by_five_within_its_range(int from, int direction, int expected) =>
        Assert.Equal(expected, GameSettings.UiScale.Stepped(from, direction));

    /// <summary>
    /// 0 follows 144 and leads on to 30, so stepping past either end comes out at the other.
    /// </summary>
    [Fact]
    public void The_frame_cap_walks_round_its_choices()
    {
        Assert.Equal(0, GameSettings.FrameCap.Stepped(144, 1));
        Assert.Equal(30, GameSettings.FrameCap.Stepped(0, 1));
        Assert.Equal(0, GameSettings.FrameCap.Stepped(30, -1));
    }
}
