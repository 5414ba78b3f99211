using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Screens;

/// <summary>
/// The first-level tutorial overlay: the first tap (or, at the keyboard or a controller, the first key or button)
/// closes it and brings back the stick's pictures.
/// </summary>
public sealed class UITutorial : Behaviour
{
    protected override void Update()
    {
        var input = Input.State;
        bool first = Input.GetMouseButtonDown(MouseButton.Left) || input.FirstKeyDown() != Key.None
            || input.LastDevice == InputDevice.Gamepad && input.Gamepad.AnyActivity;
        if (!first) return;
        GameObject.SetActive(false);
        GameManager.Instance?.seams.Input.HideJoystick(false);
    }
}
