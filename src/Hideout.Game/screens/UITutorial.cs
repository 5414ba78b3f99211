using Hideout.Engine;
using Hideout.Engine.Input;
using Hideout.Game;

namespace Hideout.Screens;

/// <summary>The first-level tutorial overlay: the first tap closes it and brings back the stick's pictures.</summary>
public sealed class UITutorial : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(MouseButton.Left)) return;
        GameObject.SetActive(false);
        GameManager.Instance?.seams.Input.HideJoystick(false);
    }
}
