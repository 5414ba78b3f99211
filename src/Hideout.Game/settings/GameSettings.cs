using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Storage;

namespace Hideout.Game.Settings;

public enum WindowMode { Windowed = 0, Borderless = 1, Fullscreen = 2 }

/// <summary>
/// The player's video, controls and audio settings, kept in the preferences under keys of their own ("settings.").
/// Every change is stored and announced at once, so whatever applies a setting follows without a restart. On
/// load, stored values that are unknown or out of range are put back to their defaults, the valid ones kept,
/// and one line in the log says which were reset.
/// </summary>
public sealed class GameSettings
{
    public const string Prefix = "settings.";
    public const string KeysPrefix = Prefix + "keys.";
    /// <summary>The window's position before it has ever been kept.</summary>
    public const int UnsetPosition = -32768;
    private const int SmallestSide = 320, LargestSide = 8192;

    public static readonly SettingDefinition WindowModeSetting = new(Prefix + "video.windowMode", 0, 0, 2);
    /// <summary>The fullscreen resolution as width × 10000 + height; 0 is the monitor's own.</summary>
    public static readonly SettingDefinition Resolution = new(Prefix + "video.resolution", 0, 0, 81928192, Rule: IsResolution);
    public static readonly SettingDefinition VSync = SettingDefinition.Toggle(Prefix + "video.vsync", true);
    /// <summary>Frames per second at most; 0 is no cap.</summary>
    public static readonly SettingDefinition FrameCap = SettingDefinition.OneOf(Prefix + "video.frameCap", 0, 30, 60, 120, 144, 0);
    public static readonly SettingDefinition FieldOfView = new(Prefix + "video.fieldOfView", 60, 60, 100, 5);
    public static readonly SettingDefinition UiScale = new(Prefix + "video.uiScale", 100, 75, 150, 5);
    public static readonly SettingDefinition ColourBlindPalette = SettingDefinition.Toggle(Prefix + "video.colourBlindPalette", false);
    /// <summary>Where the window was, on the desktop spanning every monitor (left of the main one is negative).</summary>
    public static readonly SettingDefinition WindowX = new(Prefix + "window.x", UnsetPosition, UnsetPosition, 32768);
    public static readonly SettingDefinition WindowY = new(Prefix + "window.y", UnsetPosition, UnsetPosition, 32768);
    public static readonly SettingDefinition WindowWidth = new(Prefix + "window.width", 0, 0, 8192);
    public static readonly SettingDefinition WindowHeight = new(Prefix + "window.height", 0, 0, 8192);
    /// <summary>Turning speed in percent of the standard.</summary>
    public static readonly SettingDefinition MouseSensitivity = new(Prefix + "controls.sensitivity", 100, 10, 300, 10);
    public static readonly SettingDefinition InvertY = SettingDefinition.Toggle(Prefix + "controls.invertY", false);
    public static readonly SettingDefinition MusicVolume = new(Prefix + "audio.music", 100, 0, 100, 5);
    public static readonly SettingDefinition EffectsVolume = new(Prefix + "audio.effects", 100, 0, 100, 5);
    public static readonly SettingDefinition AmbienceVolume = new(Prefix + "audio.ambience", 100, 0, 100, 5);
    public static readonly SettingDefinition MuteWhenUnfocused = SettingDefinition.Toggle(Prefix + "audio.muteWhenUnfocused", true);

    public static readonly SettingDefinition[] All =
    [
        WindowModeSetting, Resolution, VSync, FrameCap, FieldOfView, UiScale, ColourBlindPalette,
        WindowX, WindowY, WindowWidth, WindowHeight,
        MouseSensitivity, InvertY, MusicVolume, EffectsVolume, AmbienceVolume, MuteWhenUnfocused,
    ];

    private readonly PreferenceStore prefs;
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private bool loadingBindings;

    private GameSettings(PreferenceStore prefs, KeyBindings bindings)
    {
        this.prefs = prefs;
        Bindings = bindings;
    }

    public KeyBindings Bindings { get; }

    /// <summary>Raised after a setting changed, with its definition.</summary>
    public event Action<SettingDefinition>? Changed;

    /// <summary>The settings of the runtime; the launch loads them once.</summary>
    public static GameSettings Current => Runtime.Current.FindService<GameSettings>() ?? Load(Runtime.Current);

    public int this[SettingDefinition setting] => values.TryGetValue(setting.Key, out var v) ? v : setting.Default;

    public bool IsOn(SettingDefinition setting) => this[setting] != 0;

    public WindowMode WindowMode => (WindowMode)this[WindowModeSetting];

    /// <summary>Stores a value; one the setting cannot take is refused and logged, and the old value stays.</summary>
    public bool Set(SettingDefinition setting, int value)
    {
        if (!setting.IsValid(value))
        {
            Log.Warning($"Setting {setting.Key} cannot be {value}; it stays {this[setting]}.");
            return false;
        }
        if (this[setting] == value) return true;
        values[setting.Key] = value;
        prefs.SetInt(setting.Key, value);
        Changed?.Invoke(setting);
        return true;
    }

    public void Step(SettingDefinition setting, int direction) => Set(setting, setting.Stepped(this[setting], direction));

    public static int PackResolution(int width, int height) => width * 10000 + height;
    public static (int Width, int Height) UnpackResolution(int packed) => (packed / 10000, packed % 10000);

    /// <summary>0 (the monitor's own), or a packed size with both sides of a real screen.</summary>
    private static bool IsResolution(int packed)
    {
        if (packed == 0) return true;
        var (w, h) = UnpackResolution(packed);
        return w is >= SmallestSide and <= LargestSide && h is >= SmallestSide and <= LargestSide;
    }

    /// <summary>Reads the stored settings into the runtime, keeping the valid ones and resetting the rest.</summary>
    public static GameSettings Load(Runtime runtime)
    {
        var settings = new GameSettings(runtime.Prefs, runtime.Service<KeyBindings>());
        var reset = new List<string>();
        settings.ReadValues(reset);
        settings.ReadBindings(reset);
        settings.DropUnknownKeys(reset);
        if (reset.Count > 0)
            Log.Warning($"Settings reset to their defaults (unknown or out of range): {string.Join(", ", reset)}.");
        settings.Bindings.Changed += settings.StoreBindings;
        runtime.AddService(settings);
        return settings;
    }

    private void ReadValues(List<string> reset)
    {
        foreach (var setting in All)
        {
            if (!prefs.HasKey(setting.Key)) continue;
            // A value of another type reads as either default; only an int reads as itself under both.
            int low = prefs.GetInt(setting.Key, int.MinValue), high = prefs.GetInt(setting.Key, int.MaxValue);
            if (low == high && setting.IsValid(low))
            {
                values[setting.Key] = low;
                continue;
            }
            reset.Add(low == high ? $"{setting.Key} ({low})" : setting.Key);
            prefs.DeleteKey(setting.Key);
        }
    }

    private void ReadBindings(List<string> reset)
    {
        loadingBindings = true;
        Bindings.ResetToDefaults();
        // Stored actions first take the keys they name; a key already taken, or a name that is no key, resets
        // that action to its defaults where those are free.
        var stored = new List<(InputAction Action, Key[] Keys)>();
        var broken = new List<InputAction>();
        foreach (var action in InputActions.All)
        {
            string key = KeysPrefix + action;
            if (!prefs.HasKey(key)) continue;
            if (ParseKeys(prefs.GetString(key, "\u0000")) is { } keys) stored.Add((action, keys));
            else broken.Add(action);
        }
        foreach (var (action, _) in stored)
            for (int slot = 0; slot < KeyBindings.SlotsPerAction; slot++) Bindings.TryBind(action, slot, Key.None, out _);
        foreach (var (action, keys) in stored)
        {
            bool ok = true;
            for (int slot = 0; slot < keys.Length; slot++) ok &= Bindings.TryBind(action, slot, keys[slot], out _);
            if (!ok) broken.Add(action);
        }
        foreach (var action in broken)
        {
            var defaults = KeyBindings.Defaults(action);
            for (int slot = 0; slot < KeyBindings.SlotsPerAction; slot++)
                if (!Bindings.TryBind(action, slot, defaults[slot], out _)) Bindings.TryBind(action, slot, Key.None, out _);
            reset.Add(KeysPrefix + action);
        }
        loadingBindings = false;
        if (broken.Count > 0) StoreBindings();
    }

    /// <summary>Up to two key names joined by a comma ("W,Up"); an empty slot is "None".</summary>
    public static Key[]? ParseKeys(string text)
    {
        var parts = text.Split(',');
        if (parts.Length is 0 or > KeyBindings.SlotsPerAction) return null;
        var keys = new Key[KeyBindings.SlotsPerAction];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!Enum.TryParse<Key>(parts[i].Trim(), ignoreCase: false, out var key) || !Enum.IsDefined(key)
                || int.TryParse(parts[i], out _))
                return null;
            keys[i] = key;
        }
        return keys;
    }

    private void StoreBindings()
    {
        if (loadingBindings) return;
        foreach (var action in InputActions.All)
        {
            string text = $"{Bindings.Get(action, 0)},{Bindings.Get(action, 1)}";
            var defaults = KeyBindings.Defaults(action);
            // Only what differs from the defaults is stored, so a later change of a default reaches everyone.
            if (text == $"{defaults[0]},{defaults[1]}") prefs.DeleteKey(KeysPrefix + action);
            else prefs.SetString(KeysPrefix + action, text);
        }
    }

    private void DropUnknownKeys(List<string> reset)
    {
        var known = new HashSet<string>(All.Select(s => s.Key), StringComparer.Ordinal);
        foreach (var action in InputActions.All) known.Add(KeysPrefix + action);
        foreach (var key in prefs.Keys.ToList())
        {
            if (!key.StartsWith(Prefix, StringComparison.Ordinal) || known.Contains(key) || IsForeignSetting(key)) continue;
            reset.Add(key);
            prefs.DeleteKey(key);
        }
    }

    /// <summary>Settings other parts of the game keep under the same prefix are theirs to check.</summary>
    private static bool IsForeignSetting(string key) => key.StartsWith(Prefix + "game.", StringComparison.Ordinal);
}
