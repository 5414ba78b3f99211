/*
 * Looks the movement stick up by its registered name on every use, so a replaced stick is picked
 * up and a missing one means false or no action. HideJoystick toggles the images that
 * JoystickImages gathers and keeps until the lookup yields a different stick.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.UI;
using Hideout.Game.Characters.Control;
using Hideout.Game.Game;
using Hideout.Game.Game.Seams;

namespace Hideout.Game.Composition.Wiring;

/// <summary>The input seam over the engine: the stick registered as "Movement" and the window's pointer.</summary>
public sealed class JoystickGameInput : IGameInput
{
    private readonly List<Image> joystickImages = new();
    /// <summary>
    /// The stick that joystickImages was filled from; the two must change together.
    /// </summary>
    private Joystick? collectedFrom;

    public bool MovementJoystickEnabled => Joystick.Find(Constants.MAIN_JOYSTICK)?.Enabled ?? false;

    public void HoldPointer(bool hold) => Input.State.ConfinePointer = hold;

    public void EnableMovementJoystick(bool enabled)
    {
        var stick = Joystick.Find(Constants.MAIN_JOYSTICK);
        if (stick is not null) stick.Enabled = enabled;
    }

    public void HideJoystick(bool hide)
    {
        foreach (var image in JoystickImages()) image.gameObject.SetActive(!hide);
    }

    public void ShowRotationJoystick(bool show) => RotationJoystick.RotationJoystickInstance?.gameObject.SetActive(show);

    /// <summary>The images under the stick's first child, collected once per stick.</summary>
    private List<Image> JoystickImages()
    {
        var stick = Joystick.Find(Constants.MAIN_JOYSTICK);
        // With no stick yet both sides are null and the empty list is returned.
        if (stick == collectedFrom) return joystickImages;
        joystickImages.Clear();
        collectedFrom = stick;
        // Inactive images are included so that those hidden at collection time can be shown again
        // later.
        if (stick is not null && stick.transform.ChildCount > 0)
            stick.transform.GetChild(0).gameObject.GetComponentsInChildren(joystickImages, includeInactive: true);
        return joystickImages;
    }
}
