using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.UI;
using Hideout.Game.Characters.GrabHand;
using Hideout.Game.Game;

namespace Hideout.Game.Screens;

/// <summary>
/// The hider's two arm buttons, bottom right: the left arm on the left, the right arm on the right, each worked
/// by its bound keys and controller buttons too, which its badge names.
/// They start hidden; the screen controller shows and hides them together.
/// </summary>
public static class GrabHandButtons
{
    public static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 ButtonSize = new(150f, 150f);
    private const float Margin = 30f;
    private const float Gap = 20f;
    private const float Lift = 120f;

    /// <summary>Builds the left and right buttons under the HUD and returns their objects, left first.</summary>
    public static List<GameObject> Build(RectTransform hud) =>
        [Arm(hud, isLeft: true), Arm(hud, isLeft: false)];

    private static GameObject Arm(RectTransform hud, bool isLeft)
    {
        float x = isLeft ? -(Margin + ButtonSize.X + Gap) : -Margin;
        var button = UiBuilder.Button(hud, isLeft ? "GrabHandLeft" : "GrabHandRight", isLeft ? "LEFT\nARM" : "RIGHT\nARM",
            BottomRight, ButtonSize, new Vector2(x, Lift), Palette.Secondary, out _, 30f);
        var action = isLeft ? InputAction.LeftArm : InputAction.RightArm;
        button.ShortcutAction = action;
        // Played by their keys; focus navigation is for the screens around play.
        button.Navigable = false;
        var cap = UiBuilder.Panel(button.GetComponent<RectTransform>()!, "Key", UiBuilder.TopLeft, new Vector2(64f, 44f), new Vector2(-10f, 10f), Palette.Accent, 10f);
        cap.RaycastTarget = false;
        var letter = UiBuilder.Label(cap.RectTransform, "Letter", isLeft ? "Q" : "E", UiBuilder.Center, new Vector2(64f, 44f), Vector2.Zero, 28f, bold: true, color: Palette.TextDark);
        letter.GameObject.AddComponent(new BindingHint { Pattern = "{" + action + "}" });
        button.GameObject.AddComponent(new GrabHandTrigger { isLeft = isLeft });
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
