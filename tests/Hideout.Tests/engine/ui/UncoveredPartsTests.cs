using Hideout.Engine.UI;

namespace Hideout.Tests.Engine.UI;

/// <summary>
/// The parts of a rectangle left to draw around the panels painted over it. A pixel in two parts is blended twice
/// and comes out darker; a pixel in none, outside every hole, is a hole in the picture.
/// </summary>
public sealed class UncoveredPartsTests
{
    private static readonly RectEdges Whole = new(10.25f, 20.5f, 70.75f, 60.5f);

    public static TheoryData<string, RectEdges[], int> Cases => new()
    {
        { "no hole", [], 0 },
        { "a hole in the middle", [new(30.5f, 30f, 50f, 45.25f)], 0 },
        { "a hole over one edge", [new(0f, 25f, 40f, 35f)], 0 },
        { "a hole beside it", [new(80f, 0f, 90f, 100f)], 0 },
        { "two holes that overlap", [new(20f, 25f, 45f, 50f), new(35f, 40f, 65f, 58f)], 0 },
        { "a hole that covers it all", [new(0f, 0f, 100f, 100f)], 0 },
        { "a band across it", [new(0f, 33.3f, 100f, 44.4f)], 0 },
        { "holes painted before it", [new(0f, 0f, 100f, 100f), new(20f, 25f, 45f, 50f)], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_pixel_outside_the_holes_is_drawn_once_and_none_inside(string name, RectEdges[] holes, int firstHole)
    {
        var parts = new List<RectEdges>();
        UncoveredParts.Cut(Whole, holes, firstHole, parts);
        var later = holes[firstHole..];
        for (float y = 0.5f; y < 80f; y += 1f)
            for (float x = 0.5f; x < 80f; x += 1f)
            {
                bool inWhole = Inside(Whole, x, y), inHole = later.Any(h => Inside(h, x, y));
                int drawn = parts.Count(p => Inside(p, x, y));
                Assert.True(drawn == (inWhole && !inHole ? 1 : 0), $"{name}: pixel ({x}, {y}) drawn {drawn} times");
            }
    }

    [Fact]
    public void Each_edge_of_a_part_is_one_of_the_rectangles_or_the_holes_as_given()
    {
        // Worked out again (an edge as its start plus a width), an edge could move by a rounding step and leave a
        // pixel row between two parts, or in both.
        RectEdges[] holes = [new(30.1f, 31.7f, 50.3f, 45.9f), new(0f, 55.55f, 33.33f, 100f)];
        var parts = new List<RectEdges>();
        UncoveredParts.Cut(Whole, holes, 0, parts);
        var xs = holes.SelectMany(h => new[] { h.MinX, h.MaxX }).Append(Whole.MinX).Append(Whole.MaxX).ToHashSet();
        var ys = holes.SelectMany(h => new[] { h.MinY, h.MaxY }).Append(Whole.MinY).Append(Whole.MaxY).ToHashSet();
        Assert.NotEmpty(parts);
        Assert.All(parts, p =>
        {
            Assert.Contains(p.MinX, xs);
            Assert.Contains(p.MaxX, xs);
            Assert.Contains(p.MinY, ys);
            Assert.Contains(p.MaxY, ys);
        });
    }

    [Fact]
    public void Past_the_limit_the_remaining_holes_are_drawn_over_rather_than_cut()
    {
        var holes = Enumerable.Range(0, 40).Select(i => new RectEdges(11f + i * 1.5f, 30f, 11.5f + i * 1.5f, 40f)).ToArray();
        var parts = new List<RectEdges>();
        UncoveredParts.Cut(Whole, holes, 0, parts);
        Assert.InRange(parts.Count, 1, UncoveredParts.MaxParts + 3);
        // What is cut still adds up to the whole less the holes it went round.
        float drawn = parts.Sum(Area);
        Assert.True(drawn < Area(Whole) && drawn > Area(Whole) - holes.Sum(Area), $"{drawn} of {Area(Whole)}");
    }

    private static float Area(RectEdges r) => (r.MaxX - r.MinX) * (r.MaxY - r.MinY);

    // Pixel centres on an edge belong to the part on its greater side, as the rasterizer's fill rule gives them to one.
    private static bool Inside(RectEdges r, float x, float y) => x >= r.MinX && x < r.MaxX && y >= r.MinY && y < r.MaxY;
}
