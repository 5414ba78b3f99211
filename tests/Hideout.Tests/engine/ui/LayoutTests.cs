/*
 * Tests how widgets are placed on a canvas: anchors, pivot and size within a parent, scaling with
 * the screen, and whether a change reaches the next frame's layout. Widgets, canvas and screen
 * size come from UiFixture. Most tests call Canvas.Layout themselves before reading ScreenRect;
 * the test of quiet frames relies on Frame alone and uses a direct layout only to compare. Y grows
 * upward, so a rectangle's X and Y name its lower left corner.
 */
using System.Numerics;
using Hideout.Engine.UI;

namespace Hideout.Tests.Engine.UI;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// In the second row the anchor is the parent's top left, (-200, 100). Adding (10, -20) puts
    /// the pivot at (-190, 80), and as the pivot is the child's own top left, its lower edge is at
    /// 80 - 50 = 30. In the fourth row the anchors span the parent, so sizeDelta is added to its
    /// size: 400 - 20 = 380.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rectangle in the 400x200 parent's frame (origin at its centre)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(-50, -25, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new(-190, 30, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(40, 40), new(160, -100, 40, 40) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(5, 0), new(-20, -10), new(-185, -95, 380, 190) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), Vector2.Zero, new(0, 30), new(-200, 0, 400, 30) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_a_child_in_its_parent(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var parent = Widget("parent", null, Vector2.Zero, new Vector2(400, 200));
        var child = Widget("child", parent, position, size);
        child.AnchorMin = min;
        child.AnchorMax = max;
        child.Pivot = pivot;
        Canvas.Layout(Screen);

        var screen = child.ScreenRect;
        // The parent is centred on the screen, so subtracting half the screen moves the rectangle
        // into the parent's frame. This holds only while the canvas scale is 1.
        var inParent = new Rect(screen.X - Screen.X / 2, screen.Y - Screen.Y / 2, screen.Width, screen.Height);
        AssertRect(expected, inParent);
        Assert.Equal(expected.Size, child.Rect.Size);
    }

    public static TheoryData<string> LayoutChanges => new() { "position", "size", "scale", "turn", "shown", "reparented", "screen", "ui scale" };

    /// <summary>
    /// The frame keeps the last layout while nothing changed, so each kind of change must reach the next frame's
    /// layout on its own, after quiet frames, with no explicit layout call.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void A_change_after_quiet_frames_is_laid_out_in_the_next_frame(string change)
    {
        var holder = Widget("holder", null, new Vector2(-300, 0), new Vector2(200, 200));
        var other = Widget("other", null, new Vector2(300, 0), new Vector2(200, 200));
        var child = Widget("child", holder, Vector2.Zero, new Vector2(50, 50));
        // This must happen before the quiet frames, so that the child is inactive when the layout
        // settles.
        if (change == "shown") child.GameObject.SetActive(false);
        Frame();
        Frame();
        var before = child.ScreenRect;

        switch (change)
        {
            case "position": child.AnchoredPosition = new Vector2(20, 0); break;
            case "size": child.SizeDelta = new Vector2(80, 50); break;
            case "scale": child.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "turn": child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4); break;
            // The holder moves and is laid out while the child is inactive, so once shown the
            // child must be placed by the holder's new position and not by its last known one.
            case "shown": holder.AnchoredPosition = new Vector2(-100, 0); Frame(); child.GameObject.SetActive(true); break;
            // Without worldPositionStays the child keeps its offset from the parent and so moves
            // over to other. Keeping the world position would leave the rectangle unchanged and
            // fail the last assertion.
            case "reparented": child.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            case "screen": Screen = new Vector2(2560, 1440); break;
            case "ui scale": Runtime.Service<CanvasRegistry>().UiScale = 0.5f; break;
        }
        Frame();

        // This holds what the frame produced; the direct layout that follows must give the same
        // rectangle. The final check against before proves that the change had a visible effect at
        // all.
        var expected = child.ScreenRect;
        Canvas.Layout(Screen);
        AssertRect(child.ScreenRect, expected);
        Assert.NotEqual(before, expected);
    }

    [Fact]
    public void Stretch_with_margins_and_scale_about_the_pivot()
    {
        var parent = Widget("parent", null, Vector2.Zero, new Vector2(400, 200));
        var child = Widget("child", parent, Vector2.Zero, Vector2.Zero);
        child.Pivot = new Vector2(0, 0);
        child.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        Canvas.Layout(Screen);
        // The margins leave 400 - 10 - 30 = 360 by 200 - 20 - 40 = 140, with the lower left corner
        // at -200 + 10 = -190 and -100 + 20 = -80 from the centre.
        AssertRect(new Rect(Screen.X / 2 - 190, Screen.Y / 2 - 80, 360, 140), child.ScreenRect);

        // The pivot is the lower left corner, so that corner stays in place while width and height
        // double.
        child.Transform.LocalScale = new Vector3(2, 2, 1);
        Canvas.Layout(Screen);
        AssertRect(new Rect(Screen.X / 2 - 190, Screen.Y / 2 - 80, 720, 280), child.ScreenRect);
    }

    /// <summary>
    /// For the last case the blend is the square root of 1.5 * 0.75, about 1.0607; a plain average
    /// would give 1.125.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1920, 540, 1.0606601f)] // width x1.5, height x0.75: the geometric blend at match 0.5
    public void Canvas_scales_with_the_screen_blending_width_and_height(float width, float height, float expectedScale)
    {
        Screen = new Vector2(width, height);
        Canvas.ScreenMatch = CanvasScreenMatch.MatchWidthOrHeight;
        var corner = Widget("corner", null, Vector2.Zero, new Vector2(100, 100));
        corner.Anchor(new Vector2(1, 1), new Vector2(100, 100));
        Canvas.Layout(Screen);

        Assert.Equal(expectedScale, Canvas.ScaleFactor(Screen), 4);
        var r = corner.ScreenRect;
        // The widget hangs on the canvas's top right corner, so its far corner meets the screen's
        // only if the root rectangle and the scale agree.
        Assert.Equal(width, r.Max.X, 2);
        Assert.Equal(height, r.Max.Y, 2);
        Assert.Equal(100 * expectedScale, r.Width, 2);
    }

    /// <summary>
    /// The smaller of the two ratios wins. For 800x600 they are 0.625 and 0.833, so the canvas is
    /// 600 / 0.625 = 960 units tall; for 2560x1080 they are 2 and 1.5, which makes it about 1707
    /// wide.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 600, 0.625f)] // 4:3: the width decides, and the canvas is taller than the reference
    [InlineData(2560, 1080, 1.5f)] // 21:9: the height decides, and the canvas is wider
    [InlineData(640, 360, 0.5f)]
    public void An_expanding_canvas_always_holds_the_whole_reference_area(float width, float height, float expectedScale)
    {
        Screen = new Vector2(width, height);
        Assert.Equal(expectedScale, Canvas.ScaleFactor(Screen), 4);
        var root = Canvas.RootRect(Screen);
        Assert.True(root.Width >= 1280f - 0.01f && root.Height >= 720f - 0.01f);
    }

    /// <summary>
    /// Compares each side to two decimals, since scaling and rotation leave small rounding
    /// differences that exact equality would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
