/*
 * Checks the rules for binding keys to actions, starting from the default bindings. An action has
 * slots 0 and 1, and TryBind refuses a key that sits in any other slot, while Key.None empties
 * one. The later tests feed an InputState with keys or controller buttons and ask the bindings
 * which actions they work.
 */
using Hideout.Engine.Input;

namespace Hideout.Tests.Game.Settings;

public sealed class KeyBindingsTests
{
    private readonly KeyBindings bindings = new();

    [Fact]
    public void A_key_already_bound_elsewhere_is_refused_with_a_message_naming_its_action()
    {
        Assert.False(bindings.TryBind(InputAction.LeftArm, 1, Key.W, out var refusal));
        Assert.Equal("W is already bound to Move forward.", refusal);
        // A refused bind changes neither side: the slot asked for stays empty and the key's owner
        // keeps it.
        Assert.Equal(Key.None, bindings.Get(InputAction.LeftArm, 1));
        Assert.Equal(Key.W, bindings.Get(InputAction.MoveForward, 0));
    }

    [Fact]
    public void The_other_slot_of_the_same_action_counts_as_a_conflict_but_its_own_slot_does_not()
    {
        Assert.False(bindings.TryBind(InputAction.MoveForward, 1, Key.W, out _));
        // Binding a slot to the key it already holds succeeds, and no refusal text is given.
        Assert.True(bindings.TryBind(InputAction.MoveForward, 0, Key.W, out var none));
        Assert.Null(none);
    }

    [Fact]
    public void A_freed_key_can_go_to_another_action_and_then_works_it()
    {
        // W has to be released first, or the bind to LeftArm would be refused as a conflict.
        Assert.True(bindings.TryBind(InputAction.MoveForward, 0, Key.None, out _));
        Assert.True(bindings.TryBind(InputAction.LeftArm, 1, Key.W, out _));
        Assert.Equal((InputAction.LeftArm, 1), bindings.Find(Key.W));

        var input = new InputState();
        input.BeginFrame(new(1280, 720));
        input.SetKey(Key.W);
        Assert.True(bindings.IsPressed(input, InputAction.LeftArm));
        Assert.False(bindings.IsHeld(input, InputAction.MoveForward));
        // The second key of the move still walks.
        input.BeginFrame(new(1280, 720));
        input.SetKey(Key.Up);
        Assert.True(bindings.IsHeld(input, InputAction.MoveForward));
    }

    [Fact]
    public void Hints_name_the_bound_key_at_the_keyboard_and_the_button_with_a_controller()
    {
        Assert.True(bindings.TryBind(InputAction.LeftArm, 0, Key.Z, out _));
        Assert.Equal("Z", bindings.Hint(InputAction.LeftArm, InputDevice.KeyboardMouse));
        // The controller hint does not follow the key slots: LeftArm was moved to Z and still
        // shows LT.
        Assert.Equal("LT", bindings.Hint(InputAction.LeftArm, InputDevice.Gamepad));
        Assert.True(bindings.TryBind(InputAction.LeftArm, 0, Key.None, out _));
        // With slot 0 cleared and slot 1 empty by default, no key is left to name, so a dash
        // stands in.
        Assert.Equal("-", bindings.Hint(InputAction.LeftArm, InputDevice.KeyboardMouse));
    }

    [Fact]
    public void Controller_buttons_work_the_arms_and_pause_without_any_key()
    {
        var input = new InputState();
        input.BeginFrame(new(1280, 720));
        input.Gamepad.Set(default, default);
        input.Gamepad.SetButton(GamepadButton.RightShoulder);
        input.Gamepad.SetButton(GamepadButton.Start);
        Assert.True(bindings.IsPressed(input, InputAction.RightArm));
        Assert.True(bindings.IsPressed(input, InputAction.Pause));
        Assert.False(bindings.IsPressed(input, InputAction.LeftArm));
    }
}
