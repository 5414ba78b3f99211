/*
 * Assembles interface objects from code, with each maker building on a simpler one. Node places a
 * rectangle, Panel adds an image to it, and Button and Icon are panels with extra parts, while
 * Label puts text on a node of its own. Screen and ControlledScreen make the canvas roots that
 * these widgets hang from. Nothing is kept between calls: the caller holds the returned components
 * and wires up the clicks.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Game;

namespace Hideout.Game.Screens;

/// <summary>Small makers of the widgets every screen is built from, so all screens share one look.</summary>
public static class UiBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, with x running from left to right and y from bottom to
    /// top, so (0.5, 1) is the middle of the top edge. Positions are offsets from there, which is
    /// why widgets at the top use a negative y.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A screen's root: its own canvas over the whole window, inactive until shown.</summary>
    public static T Screen<T>(Transform parent, string name, int sortOrder) where T : Component, new()
    {
        // Created inactive, which matches the isShow value of false that a UICanvas starts with;
        // the first Show(true) activates it.
        var go = new GameObject(name, parent, active: false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return go.AddComponent<T>();
    }

    /// <summary>A screen the controller opens and closes.</summary>
    public static T ControlledScreen<T>(UiController controller, string name, int sortOrder) where T : UICanvas, new()
    {
        var screen = Screen<T>(controller.Transform, name, sortOrder);
        // Has to be set before the screen is shown, because UICanvas reaches its sounds through
        // the controller.
        screen.Controller = controller;
        return screen;
    }

    /// <summary>
    /// The null-forgiving mark checks nothing: a component without a RectTransform yields null, and
    /// the failure appears only where the result is used.
    /// </summary>
    public static RectTransform RootOf(Component c) => c.GetComponent<RectTransform>()!;

    public static RectTransform Node(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Anchor(anchor, size, position);
        return rt;
    }

    public static Image Panel(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color,
        float radius = Palette.PanelRadius)
    {
        var image = Node(parent, name, anchor, size, position).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A full-window dimmed backdrop that also stops clicks reaching the game behind.</summary>
    public static Image Backdrop(RectTransform parent, Color? color = null)
    {
        // Build it before the screen's other children, since later siblings draw in front of
        // earlier ones.
        var rt = RectTransform.Create("Backdrop", parent);
        rt.Stretch();
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color ?? Palette.Backdrop;
        return image;
    }

    public static Text Label(RectTransform parent, string name, string value, Vector2 anchor, Vector2 size, Vector2 position,
        float fontSize = Palette.BodySize, bool bold = false, Color? color = null)
    {
        var text = Node(parent, name, anchor, size, position).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Color = color ?? Palette.Text;
        text.Shadow = true;
        return text;
    }

    public static Button Button(RectTransform parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position,
        Color color, out Text text, float fontSize = Palette.ButtonTextSize)
    {
        var image = Panel(parent, name, anchor, size, position, color, Palette.ButtonRadius);
        var button = image.GameObject.AddComponent<Button>();
        // The label gets the full size of the button and is centred on it, so the caption has no
        // margin of its own. It is handed out so that callers can change the caption or its colour
        // later.
        text = Label(image.RectTransform, "Label", label, Center, size, Vector2.Zero, fontSize, bold: true);
        return button;
    }

    public static Button Button(RectTransform parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position, Color color) =>
        Button(parent, name, label, anchor, size, position, color, out _);

    public static Image Icon(RectTransform parent, string name, string? sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        // White leaves the sprite's own colours untinted. The raycast target is switched off below
        // so that an icon lying on a button, as in AdMark, does not take its clicks.
        var image = Panel(parent, name, anchor, size, position, Color.White, 12f);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The three key slots of the lobby and the coin bar, all empty until the keys are counted.</summary>
    public static IEnumerable<Image> KeySlots(RectTransform parent)
    {
        // This is an iterator, so no slot exists until the caller enumerates it, and enumerating
        // twice creates a second set. The offsets are -76, 0 and 76, which leaves gaps of 12
        // between icons 64 wide.
        for (int i = 0; i < 3; i++)
            yield return Icon(parent, "Key " + i, "key/missing", Center, new Vector2(64, 64), new Vector2((i - 1) * 76, 0));
    }

    /// <summary>The camera badge on the left of a button that plays a video.</summary>
    public static void AdMark(Button button) =>
        Icon(button.GetComponent<RectTransform>()!, "AdIcon", "video", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(14, 0));
}
