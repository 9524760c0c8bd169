/*
 * Checks that PixelCanvas fills areas at the right pixels, with the right edges and blending.
 * Canvas positions are in units with y up from the bottom left, while GetPixel counts rows down
 * from the top, so At converts between the two. Painted fills one area on a clear square canvas;
 * the other tests build small canvases whose pixel results can be worked out by hand.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.Rendering;

public sealed class PixelCanvasTests
{
    private const int Side = 64;
    /// <summary>
    /// Together with Side this makes a canvas of 64 / 16 = 4 units a side, so test points must lie
    /// between 0 and 4. Point (2.6, 2.6) reads column 41 and row 22, from 41.6 and 64 - 41.6 =
    /// 22.4.
    /// </summary>
    private const float Ppu = 16;

    /// <summary>The pixel of a <see cref="Side"/>-square canvas at <see cref="Ppu"/> under point <paramref name="p"/>.</summary>
    private static Color At(PixelImage image, Vector2 p) => image.GetPixel((int)(p.X * Ppu), (int)(Side - p.Y * Ppu));

    private static PixelImage Painted(Area area, Paint paint, float softness = 0)
    {
        var canvas = new PixelCanvas(Side, Side, Ppu);
        canvas.Fill(area, paint, softness);
        return canvas.ToImage();
    }

    /// <summary>
    /// Given by two corners, so it spans 1 to 3 both ways with its middle at (2, 2).
    /// </summary>
    private static readonly Area Square = Area.Box(1, 1, 3, 3);

    /// <summary>
    /// Many outside points lie within the area's bounding box, so filling the box would fail. For
    /// the circle of radius 1, (2.6, 2.6) is 0.85 from the centre and (2.8, 2.8) is 1.13. Growing a
    /// square rounds its corners: (3.45, 3.45) is 0.64 from the corner (3, 3), beyond the 0.5
    /// added.
    /// </summary>
    public static TheoryData<string, Area, Vector2, Vector2> Areas => new()
    {
        // area, a point well inside, a point well outside
        { "circle", Area.Circle(new(2, 2), 1), new(2.6f, 2.6f), new(2.8f, 2.8f) },
        { "ellipse", Area.Ellipse(new(2, 2), new(1.5f, 0.5f)), new(3.3f, 2), new(3.3f, 2.4f) },
        { "rounded box", Area.Box(new(2, 2), new(1, 1), 0.5f), new(2.9f, 2), new(2.95f, 2.95f) },
        { "capsule", Area.Capsule(new(1, 1), new(3, 3), 0.3f), new(3.1f, 3.1f), new(1, 3) },
        { "concave polygon", Area.Polygon(new(1, 1), new(3, 1), new(3, 3), new(2, 1.5f), new(1, 3)), new(1.2f, 2.5f), new(2, 2.5f) },
        { "star", Area.Star(new(2, 2), 1.5f, 0.6f), new(2, 3.1f), new(2.9f, 3.2f) },
        { "rounded hexagon", Area.Regular(new(2, 2), 1.5f, 6, 0, 0.3f), new(3.3f, 2), new(3.3f, 2.7f) },
        { "thick line", Area.Polyline([new(1, 1), new(3, 1), new(3, 3)], 0.4f), new(3.1f, 2), new(2, 2) },
        { "union", Square.Union(Area.Circle(new(3.2f, 2), 0.5f)), new(3.6f, 2), new(3.2f, 3.2f) },
        { "cut", Square.Minus(Area.Circle(new(2, 2), 0.5f)), new(1.2f, 1.2f), new(2, 2) },
        { "overlap", Square.Intersect(Area.Circle(new(3, 3), 1)), new(2.6f, 2.6f), new(1.5f, 1.5f) },
        { "shrunk", Square.Grow(-0.5f), new(2.4f, 2.4f), new(1.3f, 1.3f) },
        { "grown", Square.Grow(0.5f), new(3.3f, 2), new(3.45f, 3.45f) },
        { "moved", Square.Offset(new(0.5f, 0.5f)), new(3.4f, 3.4f), new(1.2f, 1.2f) },
        { "turned", Area.Box(new(2, 2), new(1.4f, 0.2f)).Rotate(new(2, 2), MathF.PI / 2), new(2, 3.3f), new(3.3f, 2) },
        { "under a curve", Area.Below(x => 2 + MathF.Sin(x), new Rect(0, 0, 4, 3.5f)), new(1.6f, 2.6f), new(3.5f, 2.5f) },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Fills_cover_the_inside_and_every_pixel_the_area_covers_yet_leave_the_outside_clear(string name, Area area, Vector2 inside, Vector2 outside)
    {
        var image = Painted(area, Color.Red);
        Assert.True(At(image, inside).A > 0.99f, $"{name}: inside {At(image, inside)}");
        Assert.True(At(image, outside).A < 0.01f, $"{name}: outside {At(image, outside)}");
        // A fill visits only the area's bounds, so bounds that miss a part of it leave that part bare.
        for (var y = 0; y < Side; y++)
        for (var x = 0; x < Side; x++)
        {
            // Distance is negative inside and measured in units. Only pixels whose centre is more
            // than half a pixel deep, 0.5 / 16 = 0.03125 units, must be opaque; those nearer the
            // edge may be partly covered.
            var covered = area.Distance(new Vector2(x + 0.5f, Side - y - 0.5f) / Ppu) < -0.5f / Ppu;
            Assert.True(!covered || image.GetPixel(x, y).A > 0.99f, $"{name}: pixel {x}, {y} is inside but bare");
        }
    }

    [Fact]
    public void Positions_are_units_up_from_the_bottom_left_and_wash_covers_everything()
    {
        // At 10 pixels per unit this is 4 by 2 units, and the red unit square takes columns 0 to 9
        // and rows 10 to 19. The pixels checked are two of its opposite corners, its neighbours to
        // the right and above, and the far corner of the canvas.
        var canvas = new PixelCanvas(40, 20, 10);
        canvas.Wash(Color.Blue.WithAlpha(0.5f));
        canvas.Fill(Area.Box(0, 0, 1, 1), Color.Red);
        var image = canvas.ToImage();
        Assert.Equal(Color.Red, image.GetPixel(0, 19));
        Assert.Equal(Color.Red, image.GetPixel(9, 10));
        Assert.Equal(Color.Blue.WithAlpha(0.5f), image.GetPixel(10, 19), Near);
        Assert.Equal(Color.Blue.WithAlpha(0.5f), image.GetPixel(0, 9), Near);
        Assert.Equal(Color.Blue.WithAlpha(0.5f), image.GetPixel(39, 0), Near);
    }

    [Fact]
    public void Fills_composite_source_over_and_keep_straight_alpha()
    {
        var canvas = new PixelCanvas(8, 8, 8);
        canvas.Wash(Color.Red.WithAlpha(0.5f));
        // The alpha becomes 0.5 + 0.5 * 0.5 = 0.75. Straight alpha divides the shares by it: red
        // 0.25 / 0.75 = 1/3 and blue 0.5 / 0.75 = 2/3.
        canvas.Fill(Area.Box(0, 0, 1, 1), Color.Blue.WithAlpha(0.5f));
        // Blue over red, both half seen: a quarter of red and half of blue show, three quarters covered.
        Assert.Equal(new Color(1 / 3f, 0, 2 / 3f, 0.75f), canvas.ToImage().GetPixel(4, 4), Near);
    }

    [Fact]
    public void Edges_are_one_pixel_soft_unless_softened_wider()
    {
        var sharp = Painted(Area.Box(0, 0, 2, 4), Color.Red);
        var soft = Painted(Area.Box(0, 0, 2, 4), Color.Red, softness: 1);
        // Along a row through the middle: the edge at x = 2 units, pixel 32.
        float Alpha(PixelImage image, int x) => image.GetPixel(x, Side / 2).A;
        // The edge runs between two pixels, so the centres of 31 and 32 are each half a pixel from
        // it, which is just enough for full and for no cover.
        Assert.Equal([1f, 1f, 0f, 0f], new[] { 30, 31, 32, 33 }.Select(x => Alpha(sharp, x)));
        Assert.Equal(0.5f, Alpha(soft, 31), 1);
        // A softness of 1 unit is 16 pixels, 8 on each side of pixel 32, so the ramp runs from 24
        // to 40. Pixel 26 is already on it and 23 is not yet.
        Assert.True(Alpha(soft, 26) < 0.99f && Alpha(soft, 23) > 0.99f, "the soft edge spans half a unit inwards");
        Assert.True(Alpha(soft, 37) > 0.01f && Alpha(soft, 40) < 0.01f, "and half a unit outwards");
    }

    /// <summary>
    /// Allows one step of an 8-bit channel, since values such as 0.5 cannot be stored exactly. No
    /// hash function is given, so it serves for comparing but not as the comparer of a set or
    /// dictionary.
    /// </summary>
    private static readonly IEqualityComparer<Color> Near = EqualityComparer<Color>.Create((a, b) =>
        MathF.Abs(a.R - b.R) <= 1 / 255f && MathF.Abs(a.G - b.G) <= 1 / 255f && MathF.Abs(a.B - b.B) <= 1 / 255f && MathF.Abs(a.A - b.A) <= 1 / 255f);
}
