/*
 * Builds small widget trees on the fixture's canvas and checks the rectangles that
 * OpaqueAreas.Collect reports for them. Widgets are set up first, then Collect runs a frame, has
 * the shared areas list filled and returns that same list, so a test's changes must come before
 * the call. A plain panel gives one area, a rounded one two, and an image that might let the scene
 * show gives none. The last test also passes a dictionary and checks, for each image, where the
 * areas painted after it begin.
 */
using System.Numerics;
using Hideout.Engine.Input;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;

namespace Hideout.Tests.Engine.UI;

/// <summary>
/// The areas the window's renderer leaves unshaded under the interface: a wrong one shows the cleared background
/// through a see-through, partly filled, turned or clipped image.
/// </summary>
public sealed class OpaqueAreasTests : UiFixture
{
    private readonly List<Rect> areas = new();

    private List<Rect> Collect()
    {
        Frame();
        OpaqueAreas.Collect([Canvas], areas);
        return areas;
    }

    /// <summary>
    /// Gives the simplest image that counts as opaque: no sprite, no rotation and a full-alpha
    /// colour, 200 x 100 at the centre of its parent, or of the canvas when none is given. Each
    /// test then changes the one property it is about.
    /// </summary>
    private Image Panel(string name, RectTransform? parent = null, float radius = 0f)
    {
        var image = Widget<Image>(name, parent, Vector2.Zero, new Vector2(200, 100));
        image.Color = Color.FromBytes(30, 40, 60);
        image.CornerRadius = radius;
        return image;
    }

    [Fact]
    public void A_solid_square_panel_covers_its_rectangle_less_the_edge_pixel()
    {
        var panel = Panel("panel");
        var r = Collect().Single();
        var full = panel.RectTransform.ScreenRect;
        // One pixel is given up on each side, so a 200 x 100 panel reports 198 x 98.
        Assert.Equal(new Rect(full.X + 1, full.Y + 1, full.Width - 2, full.Height - 2), r);
    }

    [Fact]
    public void A_rounded_panel_gives_two_bands_that_miss_its_corners()
    {
        var panel = Panel("rounded", radius: 20f);
        var bands = Collect();
        var full = panel.RectTransform.ScreenRect;
        Assert.Equal(2, bands.Count);
        // Two pixels in from each corner the panel is already cut away by its 20-pixel curve.
        var cutAway = new[]
        {
            new Vector2(full.X + 2, full.Y + 2), new Vector2(full.X + full.Width - 2, full.Y + 2),
            new Vector2(full.X + 2, full.Y + full.Height - 2), new Vector2(full.X + full.Width - 2, full.Y + full.Height - 2),
        };
        foreach (var band in bands)
        {
            Assert.True(band.X >= full.X && band.Y >= full.Y && band.X + band.Width <= full.X + full.Width && band.Y + band.Height <= full.Y + full.Height, $"{band} outside {full}");
            // A point 2 pixels in from both sides is 18 and 18 away from the centre of the
            // corner's curve, about 25.5 in a straight line and so beyond the radius of 20.
            foreach (var point in cutAway) Assert.False(band.Contains(point), $"{band} covers {point}");
        }
        // Together they still cover the middle and reach the straight edges.
        Assert.Contains(bands, b => b.X == full.X + 1 && b.Width == full.Width - 2);
        Assert.Contains(bands, b => b.Y == full.Y + 1 && b.Height == full.Height - 2);
    }

    /// <summary>
    /// Each name must have a case in the switch below: without one the panel stays solid, gives an
    /// area and fails the test.
    /// </summary>
    public static TheoryData<string> SeeThroughImages => new() { "translucent", "faded group", "sprite", "partly filled", "turned", "masked", "hidden", "disabled", "switched-off stick", "clear group" };

    [Theory]
    [MemberData(nameof(SeeThroughImages))]
    public void Images_that_may_let_the_scene_through_cover_nothing(string kind)
    {
        // The holder has no image of its own, so it adds no area; it carries the groups, the mask
        // and the stick that must rule out the panel under it.
        var holder = Widget("holder", null, Vector2.Zero, new Vector2(400, 300));
        var panel = Panel("panel", holder);
        switch (kind)
        {
            case "translucent": panel.Color = panel.Color with { A = 0.99f }; break;
            case "faded group": holder.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f; break;
            case "clear group": holder.GameObject.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case "sprite": panel.Sprite = "coin"; break;
            case "partly filled": panel.FillMethod = FillMethod.Horizontal; panel.FillAmount = 0.5f; break;
            case "turned": panel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
            // The 200 x 100 panel lies wholly inside the 400 x 300 mask, so being under a mask is
            // enough to drop it, even with nothing cut off.
            case "masked": holder.GameObject.AddComponent<RectMask>(); break;
            case "hidden": panel.GameObject.SetActive(false); break;
            case "disabled": panel.Enabled = false; break;
            case "switched-off stick": holder.GameObject.AddComponent<Joystick>().Enabled = false; break;
        }
        Assert.Empty(Collect());
    }

    [Fact]
    public void A_masks_own_panel_counts_while_what_it_clips_does_not()
    {
        var mask = Panel("viewport");
        mask.GameObject.AddComponent<RectMask>();
        Panel("row", mask.RectTransform);
        // Single carries the rule: the row has the same size and place as the viewport and would
        // add a second area if it counted.
        var r = Collect().Single();
        Assert.Equal(mask.RectTransform.ScreenRect.X + 1, r.X);
    }

    [Fact]
    public void Only_panels_painted_after_an_image_may_spare_it()
    {
        // A backdrop first, a panel over it, and a button on the panel.
        var backdrop = Panel("backdrop");
        backdrop.RectTransform.SizeDelta = new Vector2(1280, 720);
        var panel = Panel("panel");
        var button = Panel("button", panel.RectTransform);
        button.RectTransform.SizeDelta = new Vector2(80, 30);
        var after = new Dictionary<Image, int>();
        Frame();
        OpaqueAreas.Collect([Canvas], areas, after);

        Assert.Equal(3, areas.Count);
        // Each value is the index in areas of the first one painted after that image. The
        // backdrop's own area is at 0, so its value is 1; the button's 3 equals the count, which
        // means nothing lies over it.
        Assert.Equal(1, after[backdrop]);
        Assert.Equal(2, after[panel]);
        Assert.Equal(3, after[button]);
        // Those after the panel are its button's alone: the panel's own area and the backdrop's are beneath it.
        Assert.Equal(button.RectTransform.ScreenRect.X + 1, areas[after[panel]].X);
    }
}
