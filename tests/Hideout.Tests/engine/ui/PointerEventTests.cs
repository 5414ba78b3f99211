/*
 * Plays pointer and key frames through the fixture and checks how the event system and its
 * handlers respond: what a raycast hits, when a button clicks and in which order drag callbacks
 * arrive. A frame with a position presses or holds the pointer there, and a frame without one
 * releases it, so a click needs both. Changes to the widget tree or its flags are followed by a
 * frame before the next raycast is checked.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.UI;

namespace Hideout.Tests.Engine.UI;

public sealed class PointerEventTests : UiFixture
{
    private EventSystem Events => Runtime.Service<EventSystem>();

    [Fact]
    public void The_last_sibling_is_hit_first_and_moving_it_first_changes_the_answer()
    {
        var back = Widget<Image>("back", null, Vector2.Zero, new Vector2(200, 200));
        var front = Widget<Image>("front", null, Vector2.Zero, new Vector2(200, 200));
        // The child spans x 30 to 70, so (50, 0) lies on all three images while (-50, 0) lies on
        // the two large ones alone. They reach 100 from the centre, which leaves (300, 0) empty.
        var child = Widget<Image>("child of back", back.RectTransform, new Vector2(50, 0), new Vector2(40, 40));
        Frame();

        Assert.Same(front.GameObject, Events.Raycast(At(50, 0)));
        front.Transform.SetAsFirstSibling();
        Frame();
        Assert.Same(child.GameObject, Events.Raycast(At(50, 0)));
        Assert.Same(back.GameObject, Events.Raycast(At(-50, 0)));
        Assert.Null(Events.Raycast(At(300, 0)));
    }

    [Fact]
    public void Higher_sort_order_canvases_win_and_groups_or_flags_let_the_pointer_through()
    {
        var low = Widget<Image>("low", null, Vector2.Zero, new Vector2(200, 200));
        var overlayCanvas = new GameObject("Overlay").AddComponent<Canvas>();
        overlayCanvas.SortOrder = 5;
        var high = Widget<Image>("high", overlayCanvas.RectTransform, Vector2.Zero, new Vector2(200, 200));
        Canvas.SortOrder = 1;
        Frame();
        Assert.Same(high.GameObject, Events.Raycast(At(0, 0)));

        var group = high.GameObject.AddComponent<CanvasGroup>();
        // The group sits on the upper image itself, and the ray must carry on to the canvas below
        // rather than stop with no hit.
        group.BlocksRaycasts = false;
        Frame();
        Assert.Same(low.GameObject, Events.Raycast(At(0, 0)));

        low.RaycastTarget = false;
        Frame();
        Assert.Null(Events.Raycast(At(0, 0)));
        Assert.False(Events.IsPointerOverGameObject());
    }

    [Fact]
    public void A_button_clicks_once_for_press_and_release_inside_and_not_when_released_outside()
    {
        var button = Widget<Image>("button", null, Vector2.Zero, new Vector2(200, 100)).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(At(0, 0));
        Assert.Equal(1, clicks);

        // With a separate release point Tap plays three frames: press at the first place, hold at
        // the second, then let go. The button reaches 100 from the centre, so 400 is well outside.
        Tap(At(0, 0), up: At(400, 0));
        Assert.Equal(1, clicks);

        Tap(At(400, 0), up: At(0, 0));
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Tap(At(0, 0));
        Assert.Equal(1, clicks);

        button.Interactable = true;
        // The button's own flag is on again here, so only the group can be what stops the click.
        button.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Tap(At(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pressed_button_shows_the_pressed_tint_and_a_shortcut_key_clicks_it_unless_covered()
    {
        var image = Widget<Image>("button", null, Vector2.Zero, new Vector2(200, 100));
        var button = image.GameObject.AddComponent<Button>();
        button.ShortcutKey = Key.Q;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Frame(At(0, 0));
        Assert.Equal(button.PressedTint, button.CurrentTint);
        // The click comes with the release; the frame before it only held the pointer down.
        Frame();
        Assert.Equal(1, clicks);

        // The key is held over two frames and still adds one click, since only the change from up
        // to down counts.
        Frame(null, Key.Q);
        Frame(null, Key.Q);
        Assert.Equal(2, clicks);

        Widget<Image>("popup above", null, Vector2.Zero, new Vector2(600, 400));
        // This frame lets go of the key, so the next one is a fresh press, and only the popup over
        // the button can be what stops it.
        Frame();
        Frame(null, Key.Q);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Drags_that_begin_over_no_widget_are_free_and_pointer_handlers_see_down_and_up()
    {
        var surface = Widget<Image>("panel", null, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Recorder>();
        Frame(At(300, 0));
        Frame(At(310, 5));
        // The pointer went from (300, 0) to (310, 5), starting outside the panel, which reaches
        // only 50 from the centre.
        Assert.Equal(new Vector2(10, 5), Events.FreeDragDelta);
        Frame();

        Frame(At(0, 0));
        Frame(At(20, 0));
        Assert.Equal(Vector2.Zero, Events.FreeDragDelta);
        Assert.True(Events.PressBeganOverWidget(InputState.MousePointerId));
        Frame();
        // On release, up comes before end. The earlier free drag left no entry, so a drag that
        // starts elsewhere does not reach the panel.
        Assert.Equal(["down", "begin", "drag", "up", "end"], surface.Calls);
    }

    /// <summary>
    /// All five callbacks write to one list, so a test can check their order across the interfaces
    /// and not just that each was called.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData eventData) => Calls.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");
        public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");
        public void OnDrag(PointerEventData eventData) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData eventData) => Calls.Add("end");
    }
}
