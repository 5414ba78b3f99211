/*
 * Covers fill geometry, paging, text entry and the on-screen stick. The fill tests call ImageFill
 * directly on plain rectangles, while the others build widgets on the fixture's canvas and play
 * drags, taps and keys frame by frame. ShopLikePager builds the paged view for the two scroll
 * tests, and Type feeds characters to the input field. Event listeners collect into lists or
 * counters, so the tests can check how often something was reported as well as the final state.
 */
using System.Numerics;
using Hideout.Engine.Input;
using Hideout.Engine.UI;

namespace Hideout.Tests.Engine.UI;

public sealed class WidgetTests : UiFixture
{
    /// <summary>
    /// Y grows upward, so the top half of a 40-high bar starts at y 20, and a quarter kept from the
    /// right of a 100-wide one starts at x 75. An amount of 1.7 must give the whole bar and no
    /// more.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0, 0, 25, 40)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75, 0, 25, 40)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0, 20, 100, 20)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.7f, 0, 0, 100, 40)]
    public void Linear_fills_keep_the_part_from_their_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var image = Widget<Image>("bar", null, Vector2.Zero, new Vector2(100, 40));
        image.FillAmount = amount;
        var (area, _) = ImageFill.Linear(new Rect(0, 0, 100, 40), method, origin, image.FillAmount);
        Assert.Equal(new Rect(x, y, w, h), area);
    }

    [Fact]
    public void A_radial_quarter_from_the_top_clockwise_covers_the_top_right_corner()
    {
        var fan = new List<Vector2>();
        // The fan holds the centre first, then the points along the rectangle's edge in the
        // direction of the fill, with a corner wherever the sweep passes one.
        ImageFill.Radial(new Rect(0, 0, 100, 100), FillOrigin.RadialTop, clockwise: true, 0.25f, fan);
        Assert.Equal(4, fan.Count);
        AssertNear(new Vector2(50, 50), fan[0]);
        AssertNear(new Vector2(50, 100), fan[1]);
        AssertNear(new Vector2(100, 100), fan[2]);
        AssertNear(new Vector2(100, 50), fan[3]);

        // The same list is passed again without being cleared: Radial must start it afresh, or the
        // four points from before would add to the seven.
        ImageFill.Radial(new Rect(0, 0, 100, 100), FillOrigin.RadialBottom, clockwise: true, 1f, fan);
        Assert.Equal(7, fan.Count); // centre, start, four corners, end back at the start
        AssertNear(fan[1], fan[^1]);
        ImageFill.Radial(new Rect(0, 0, 100, 100), FillOrigin.RadialBottom, clockwise: true, 0f, fan);
        Assert.Empty(fan);
    }

    [Fact]
    public void Scroll_snap_eases_to_the_nearest_page_and_reports_the_change_once()
    {
        var (snap, content) = ShopLikePager(pages: 3);
        var changes = new List<int>();
        snap.OnPageChanged.AddListener(changes.Add);

        Drag(At(100, 0), At(-200, 0), steps: 30); // 300 to the left of a 400-wide page: nearer page 1
        // The release lets the pager choose a page. The change is already reported after this
        // frame, before any time is given for the easing.
        Frame();
        Assert.Equal([1], changes);
        Runtime.Run(30);
        Assert.Equal(snap.ContentXForPage(1), content.AnchoredPosition.X, 2);
        Assert.Equal(-400, content.AnchoredPosition.X, 2);

        Drag(At(0, 0), At(100, 0), steps: 30); // a quarter page back: stays on page 1
        Frame();
        Runtime.Run(30);
        Assert.Equal([1], changes);
        Assert.Equal(-400, content.AnchoredPosition.X, 2);

        // There are three pages, so 9 is held to the last, page 2. Without animation the content
        // is at -800 at once, with no frame run in between.
        snap.GoToPage(9, animate: false);
        Assert.Equal([1, 2], changes);
        Assert.Equal(-800, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_button_on_a_page_is_not_clicked_by_a_drag_that_starts_on_it()
    {
        var (snap, content) = ShopLikePager(pages: 2);
        var button = Widget<Image>("buy", content.Transform.GetChild(0).GameObject.GetComponent<RectTransform>(), Vector2.Zero, new Vector2(100, 60))
            .GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The press lands on the button, yet the drag must still reach the pager: 300 of a
        // 400-wide page is past the middle, so it settles on page 1.
        Drag(At(0, 0), At(-300, 0), steps: 20);
        Frame();
        Assert.Equal(0, clicks);
        Assert.Equal(1, snap.CurrentPage);
    }

    [Fact]
    public void Input_field_types_at_the_caret_respects_the_limit_and_ends_the_edit_once()
    {
        var field = Widget<Image>("name", null, Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<InputField>();
        field.CharacterLimit = 5;
        // Set without notice, so "Bo" must not show up among the recorded changes.
        field.SetTextWithoutNotify("Bo");
        var changed = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changed.Add);
        field.OnEndEdit.AddListener(ended.Add);

        Tap(At(0, 0));
        Assert.True(field.IsFocused);
        Assert.Equal(2, field.CaretPosition);
        Type("b");
        Frame(null, Key.Left);
        // Lets the key go, so that the second Left is a new press. The caret goes from 3 to 2 to
        // 1, between "B" and "ob".
        Frame();
        Frame(null, Key.Left);
        // The line break is dropped: it adds no change and does not end the edit.
        Type("x\n");
        Frame(null, Key.Backspace);
        // From "Bob" with the caret at 1, y and z bring the text to five characters and the caret
        // to 3; w is over the limit and is refused. Each accepted character is reported by itself,
        // even within one frame.
        Type("yzw");
        Assert.Equal("Byzob", field.Text);
        Assert.Equal(3, field.CaretPosition);

        Frame(null, Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["Byzob"], ended);
        Assert.Equal(["Bob", "Bxob", "Bob", "Byob", "Byzob"], changed);

        Tap(At(0, 0));
        // Focus lost to a tap elsewhere ends the edit too, and is reported although the text did
        // not change.
        Tap(At(500, 0));
        Assert.False(field.IsFocused);
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void Joystick_axes_follow_the_keys_and_the_dragged_stick_and_release_to_zero()
    {
        var stick = Widget<Image>("stick", null, new Vector2(-400, -200), new Vector2(200, 200)).GameObject.AddComponent<Joystick>();
        stick.JoystickName = "Movement";
        Assert.Same(stick, Joystick.Find("Movement"));

        Frame(null, Key.W, Key.D);
        Assert.Equal(new Vector2(1, 1), stick.Direction);
        // The letters and the arrows drive the same axis, so A and Right cancel out. Two keys on
        // different axes give (1, 1), not shortened to length 1.
        Frame(null, Key.A, Key.Right);
        Assert.Equal(Vector2.Zero, stick.Direction);

        Frame(At(-400, -200));
        // The stick is 200 wide, so 50 from its centre is half of its reach. The later pull of 300
        // upward is held to 1.
        Frame(At(-350, -200));
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        Frame(At(-400, 100));
        Assert.Equal(1f, stick.Vertical, 3);
        // Keys and the dragged stick add up: 1 from the drag and -1 from S make 0.
        Frame(At(-400, 100), Key.S);
        Assert.Equal(0f, stick.Vertical, 3);
        Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);

        stick.Enabled = false;
        Frame(null, Key.W);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// Sends the whole text within a single frame. No key or pointer is set in it, so it also
    /// releases whatever the frame before held.
    /// </summary>
    private void Type(string text)
    {
        Input.BeginFrame(Screen);
        foreach (char c in text) Input.AddTypedCharacter(c);
        Runtime.Step(1f / 60f);
    }

    /// <summary>
    /// Lays out pages side by side, 400 apart like the width of the view, inside a masked view of
    /// 400 x 300. Content is assigned once the pages exist, and a frame runs before the pager is
    /// handed back.
    /// </summary>
    private (ScrollSnap Snap, RectTransform Content) ShopLikePager(int pages)
    {
        var view = Widget("view", null, Vector2.Zero, new Vector2(400, 300));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var snap = view.GameObject.AddComponent<ScrollSnap>();
        var content = Widget("content", view, Vector2.Zero, Vector2.Zero);
        content.Stretch();
        for (int i = 0; i < pages; i++)
        {
            var page = Widget("page", content, new Vector2(400 * i, 0), Vector2.Zero);
            page.Stretch();
            // Placed again after Stretch, so the page's offset does not depend on what Stretch
            // does to the position.
            page.AnchoredPosition = new Vector2(400 * i, 0);
        }
        snap.Content = content;
        Frame();
        return (snap, content);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
