using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.UI;

namespace Hideout.Game.Screens;

/// <summary>
/// A text that names the keys or controller buttons actually bound, following the device in use: "{LeftArm}" in
/// the pattern becomes "Q" at the keyboard and "LT" with a controller. The text is only rewritten when the
/// bindings or the device change.
/// </summary>
public sealed class BindingHint : Behaviour
{
    public string Pattern = "";
    /// <summary>Used in place of the pattern while a controller is in use, when set.</summary>
    public string? GamepadPattern;

    private Text? text;
    private int shownVersion = -1;
    private InputDevice shownDevice;

    protected override void Update()
    {
        var bindings = Runtime.Current.Service<KeyBindings>();
        var device = Input.State.LastDevice;
        if (shownVersion == bindings.Version && shownDevice == device) return;
        shownVersion = bindings.Version;
        shownDevice = device;
        text ??= GetComponent<Text>();
        if (text is not null) text.Value = Format(device == InputDevice.Gamepad && GamepadPattern is not null ? GamepadPattern : Pattern, bindings, device);
    }

    public static string Format(string pattern, KeyBindings bindings, InputDevice device)
    {
        var result = pattern;
        foreach (var action in InputActions.All)
            result = result.Replace("{" + action + "}", bindings.Hint(action, device), StringComparison.Ordinal);
        return result;
    }
}
