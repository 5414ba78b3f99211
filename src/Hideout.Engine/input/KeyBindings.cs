using Hideout.Engine.Core;

namespace Hideout.Engine.Input;

/// <summary>
/// Which keys do which action: two slots per action, and no key in two places, so a key never does two things.
/// A binding that would put a key in a second place is refused with a message naming where it already is.
/// </summary>
public sealed class KeyBindings
{
    public const int SlotsPerAction = 2;

    private readonly Key[,] keys = new Key[InputActions.All.Length, SlotsPerAction];

    public KeyBindings() => ResetToDefaults();

    /// <summary>Raised after any change, so hints and the settings screen can follow.</summary>
    public event Action? Changed;

    /// <summary>Counts changes, so a hint can tell cheaply whether its text is stale.</summary>
    public int Version { get; private set; }

    public static Key[] Defaults(InputAction action) => action switch
    {
        InputAction.MoveForward => [Key.W, Key.Up],
        InputAction.MoveBack => [Key.S, Key.Down],
        InputAction.MoveLeft => [Key.A, Key.Left],
        InputAction.MoveRight => [Key.D, Key.Right],
        InputAction.LeftArm => [Key.Q, Key.None],
        InputAction.RightArm => [Key.E, Key.None],
        InputAction.Pause => [Key.Escape, Key.None],
        InputAction.Fullscreen => [Key.F11, Key.None],
        InputAction.Screenshot => [Key.F12, Key.None],
        _ => [Key.None, Key.None],
    };

    public Key Get(InputAction action, int slot) => keys[(int)action, slot];

    /// <summary>The first bound key of the action, or none.</summary>
    public Key Primary(InputAction action)
    {
        for (int slot = 0; slot < SlotsPerAction; slot++)
            if (keys[(int)action, slot] != Key.None) return keys[(int)action, slot];
        return Key.None;
    }

    /// <summary>Where a key is bound, if anywhere.</summary>
    public (InputAction Action, int Slot)? Find(Key key)
    {
        if (key == Key.None) return null;
        foreach (var action in InputActions.All)
            for (int slot = 0; slot < SlotsPerAction; slot++)
                if (keys[(int)action, slot] == key) return (action, slot);
        return null;
    }

    /// <summary>
    /// Puts a key in a slot, or refuses when the key already does something else (another action, or the other
    /// slot of this one) and says so. Binding a key to the slot that already holds it changes nothing.
    /// </summary>
    public bool TryBind(InputAction action, int slot, Key key, out string? refusal)
    {
        refusal = null;
        if (slot is < 0 or >= SlotsPerAction) throw new ArgumentOutOfRangeException(nameof(slot));
        if (key == Key.None)
        {
            Set(action, slot, Key.None);
            return true;
        }
        if (Find(key) is { } taken && (taken.Action != action || taken.Slot != slot))
        {
            refusal = $"{KeyNames.Label(key)} is already bound to {InputActions.Label(taken.Action)}.";
            return false;
        }
        Set(action, slot, key);
        return true;
    }

    public void ResetToDefaults()
    {
        foreach (var action in InputActions.All)
        {
            var defaults = Defaults(action);
            for (int slot = 0; slot < SlotsPerAction; slot++) keys[(int)action, slot] = defaults[slot];
        }
        Version++;
        Changed?.Invoke();
    }

    public bool IsHeld(InputState input, InputAction action)
    {
        for (int slot = 0; slot < SlotsPerAction; slot++)
            if (keys[(int)action, slot] is var key and not Key.None && input.GetKey(key)) return true;
        foreach (var button in InputActions.Buttons(action))
            if (input.Gamepad.GetButton(button)) return true;
        return false;
    }

    public bool IsPressed(InputState input, InputAction action)
    {
        for (int slot = 0; slot < SlotsPerAction; slot++)
            if (keys[(int)action, slot] is var key and not Key.None && input.GetKeyDown(key)) return true;
        foreach (var button in InputActions.Buttons(action))
            if (input.Gamepad.GetButtonDown(button)) return true;
        return false;
    }

    /// <summary>What a hint shows for the action on the device in use: the first bound key, or the first button.</summary>
    public string Hint(InputAction action, InputDevice device)
    {
        if (device == InputDevice.Gamepad && InputActions.Buttons(action) is [var button, ..])
            return InputActions.ButtonLabel(button);
        return KeyNames.Label(Primary(action));
    }

    private void Set(InputAction action, int slot, Key key)
    {
        if (keys[(int)action, slot] == key) return;
        keys[(int)action, slot] = key;
        Version++;
        Changed?.Invoke();
    }
}
