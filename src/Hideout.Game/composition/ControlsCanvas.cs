/*
 * Builds the play controls as one canvas holding two branches, and is called while the main scene
 * is being built. The full-canvas turning surface is created before the movement stick, and that
 * order is what places the stick above it. The stick's picture and its handle are nested under the
 * stick's own rectangle, so they move with it.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Characters.Control;
using Hideout.Game.Game;

namespace Hideout.Game.Composition;

/// <summary>The play controls that exist from start-up: the drag-to-turn surface behind, the "Movement" stick above it.</summary>
public static class ControlsCanvas
{
    public static void Build()
    {
        var canvas = new GameObject("Controls").AddComponent<Canvas>();

        var surface = RectTransform.Create("RotationJoystick", canvas.RectTransform);
        surface.AnchorMin = Vector2.Zero;
        surface.AnchorMax = Vector2.One;
        surface.GameObject.AddComponent(new Image { Color = Color.Clear });
        surface.GameObject.AddComponent<RotationJoystick>();

        var stickRect = RectTransform.Create("Movement", canvas.RectTransform);
        // Both anchors share one point, so the rectangle does not stretch with the canvas and
        // SizeDelta is its whole size.
        stickRect.AnchorMin = stickRect.AnchorMax = new Vector2(0.16f, 0.24f);
        stickRect.SizeDelta = new Vector2(220f, 220f);
        var visuals = RectTransform.Create("Visuals", stickRect);
        visuals.AnchorMin = Vector2.Zero;
        visuals.AnchorMax = Vector2.One;
        // A radius of 110 is half the 220 side, which rounds the square into a circle; the handle
        // does the same with 45 and 90.
        visuals.GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.25f), CornerRadius = 110f });
        var handle = RectTransform.Create("Handle", visuals);
        handle.SizeDelta = new Vector2(90f, 90f);
        handle.GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.6f), CornerRadius = 45f });
        var stick = stickRect.GameObject.AddComponent(new Joystick { JoystickName = Constants.MAIN_JOYSTICK, Handle = handle });
        // The stick starts switched off, so other code has to enable it before it can steer.
        stick.Enabled = false;
    }
}
