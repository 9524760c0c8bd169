/*
 * Checks how vector shapes become pixels, first one at a time and then inside drawn scenes.
 * ShapeTests rasterizes a shape, asks FrameFor which local area the image spans, and uses that to
 * compare pixels with the geometry they should show. ShapeCacheTests puts shapes in a world, draws
 * frames through one SceneDrawer and reads its counters to see when a raster is made, shared or
 * dropped. The counters build up over a test while the recorded quads are those of the last frame.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.Rendering;

public sealed class ShapeTests
{
    private const float Ppu = 20;

    /// <summary>Raster pixel under local point <paramref name="p"/>.</summary>
    private static Color At(PixelImage image, VectorShape shape, Vector2 p)
    {
        var frame = ShapeRasterizer.FrameFor(shape, Ppu, image.Width, image.Height);
        var x = (int)((p.X - frame.X) * Ppu);
        var y = (int)((frame.YMax - p.Y) * Ppu);
        return image.GetPixel(x, y);
    }

    /// <summary>
    /// The points lie a few pixels off the edge, so smoothing cannot blur the answer. For the
    /// circle, (0.6, 0.6) is 0.85 from the centre and (0.8, 0.8) is 1.13. The rounded rectangle's
    /// outside point is within its 4 by 2 box but beyond the corner arc: 0.99 from the arc's centre
    /// at (1.2, 0.2), with a radius of 0.8. The polygon's outside point sits in its notch.
    /// </summary>
    public static TheoryData<string, VectorShape, Vector2, Vector2> Insides => new()
    {
        // shape, a point well inside, a point well outside
        { "circle", VectorShape.Circle(1, Color.Red), new(0.6f, 0.6f), new(0.8f, 0.8f) },
        { "ellipse", VectorShape.Ellipse(4, 1, Color.Red), new(1.8f, 0), new(1.9f, 0.3f) },
        { "rounded rectangle", VectorShape.RoundedRectangle(4, 2, 0.8f, Color.Red), new(1.9f, 0), new(1.9f, 0.9f) },
        { "concave polygon", VectorShape.Polygon([new(0, 0), new(2, 0), new(2, 2), new(1, 0.5f), new(0, 2)], Color.Red), new(0.15f, 1.5f), new(1, 1.5f) },
        { "thick polyline", VectorShape.Polyline([new(0, 0), new(2, 0), new(2, 2)], 0.5f, Color.Red), new(2.1f, 1), new(1, 1) },
    };

    [Theory]
    [MemberData(nameof(Insides))]
    public void Rasters_cover_the_inside_and_leave_the_outside_clear(string name, VectorShape shape, Vector2 inside, Vector2 outside)
    {
        var image = ShapeRasterizer.Rasterize(shape, Ppu);
        Assert.True(At(image, shape, inside).A > 0.99f, $"{name}: inside {At(image, shape, inside)}");
        Assert.True(At(image, shape, outside).A < 0.01f, $"{name}: outside {At(image, shape, outside)}");
        // The top left pixel must be clear even for the polygon, which has a vertex at the top
        // left of its own bounds, so the raster needs a border around the shape.
        Assert.Equal(0, image.GetPixel(0, 0).A);
    }

    public static TheoryData<string, VectorShape, float> Large => new()
    {
        // Big rasters, where most of the picture lies wholly inside or outside; the sizes leave part tiles at the edges.
        { "outlined circle", VectorShape.Circle(3.3f, Paint.Radial(Color.White, Color.Red, Vector2.Zero, 1.6f)).WithOutline(Color.Black, 0.2f), 61.3f },
        { "sunburst", Sunburst(), 128 },
        { "rounded rectangle", VectorShape.RoundedRectangle(4, 2, 0.8f, Color.Red).WithOutline(Color.White, 0.05f), 45.5f },
        { "thin polyline", VectorShape.Polyline([new(0, 0), new(2, 0.3f), new(2, 2)], 0.04f, Color.Red), 90 },
        { "ellipse", VectorShape.Ellipse(4, 1, Color.Red).WithOutline(Color.Black, 0.1f), 50 },
    };

    /// <summary>
    /// Recomputes every pixel from the shape's distance function and compares alpha bytes exactly.
    /// A shortcut in the rasterizer for areas wholly inside or outside must therefore give the same
    /// byte as the per-pixel formula.
    /// </summary>
    [Theory]
    [MemberData(nameof(Large))]
    public void Every_pixel_takes_the_coverage_of_its_own_distance_to_the_edge(string name, VectorShape shape, float ppu)
    {
        var image = ShapeRasterizer.Rasterize(shape, ppu);
        var frame = ShapeRasterizer.FrameFor(shape, ppu, image.Width, image.Height);
        var outline = shape.OutlineWidth * ppu;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            // Samples the pixel's centre, hence the half pixel, turning image coordinates back
            // into local ones with Y flipped.
            var p = new Vector2(frame.X + (x + 0.5f) / ppu, frame.YMax - (y + 0.5f) / ppu);
            var d = shape.SignedDistance(p) * ppu;
            // The distance is in pixels and negative inside, so coverage falls from 1 to 0 across
            // the one pixel around the edge: -0.5 gives 1, 0 gives 0.5 and 0.5 gives 0.
            var total = Math.Clamp(0.5f - d, 0, 1);
            // The fill's edge lies one outline width further in. With the circle's outline of 0.2
            // * 61.3 = 12.26 pixels, a pixel at distance -5 has total 1 and inner 0, so it is
            // outline only; at -12.26 inner is 0.5 and the two mix evenly. Without an outline the
            // fill takes all the coverage.
            var inner = outline > 0 ? Math.Clamp(0.5f - d - outline, 0, 1) : total;
            var alpha = shape.Fill.At(p).A * inner + shape.OutlineColor.A * (total - inner);
            Assert.True(Color.ToByte(alpha) == image.Rgba[(y * image.Width + x) * 4 + 3], $"{name}: pixel ({x}, {y}) {d:0.00} px from the edge");
        }
    }

    /// <summary>Twelve wedge-shaped rays from a narrow waist, one self-crossing polygon.</summary>
    private static VectorShape Sunburst()
    {
        // Three points per ray: one on the waist at radius 0.3, 15 degrees before the ray's
        // middle, then two at the tip at radius 1.7, 6 degrees to each side. Ray 1 is centred on
        // 30 degrees, so its points are at 15, 24 and 36, and the waist point of ray 2 at 45
        // closes its far side.
        var points = new Vector2[36];
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            points[i * 3] = 0.3f * new Vector2(MathF.Cos(a - MathF.Tau / 24), MathF.Sin(a - MathF.Tau / 24));
            points[i * 3 + 1] = 1.7f * new Vector2(MathF.Cos(a - MathF.Tau / 60), MathF.Sin(a - MathF.Tau / 60));
            points[i * 3 + 2] = 1.7f * new Vector2(MathF.Cos(a + MathF.Tau / 60), MathF.Sin(a + MathF.Tau / 60));
        }
        // The fill fades to zero alpha at the tips, so the expected alpha varies inside the shape
        // as well as at its edge.
        return VectorShape.Polygon(points, Paint.Radial(Color.White, Color.Red.WithAlpha(0), Vector2.Zero, 1.7f));
    }

    [Fact]
    public void Edges_are_anti_aliased_with_partial_coverage_and_keep_their_colour()
    {
        var shape = VectorShape.Circle(2, new Color(0.2f, 0.6f, 1));
        var image = ShapeRasterizer.Rasterize(shape, Ppu);
        // One unit above the centre, where the edge crosses pixels at a slant on both sides.
        var row = image.Height / 2 - (int)Ppu;
        // Keeps only pixels that are clearly part covered. The row crosses the edge twice, and one
        // or two pixels at each crossing give the range of 2 to 4.
        var partial = Enumerable.Range(0, image.Width).Select(x => image.GetPixel(x, row)).Where(c => c.A is > 0.05f and < 0.95f).ToList();
        Assert.InRange(partial.Count, 2, 4);
        // Colour is straight, not darkened by coverage, and bleeds into clear pixels for clean filtering.
        Assert.All(partial, c => Assert.Equal(0.6f, c.G, 1));
        // At this height the circle's left edge is at x = -1.73, while column 0 lies at -2 or
        // beyond, so this pixel is clear and its green can only have been spread from the edge.
        Assert.Equal(0.6f, image.GetPixel(0, row).G, 1);
    }

    [Fact]
    public void Outlines_sit_inside_the_edge_and_fill_the_middle()
    {
        // The square reaches to 2 on each side and its outline takes the last 0.5, from 1.5 to 2.
        // The samples are the centre, the middle of that band at 1.75, and 2.1, which is two
        // pixels outside.
        var shape = VectorShape.RoundedRectangle(4, 4, 0, Color.White).WithOutline(Color.Black, 0.5f);
        var image = ShapeRasterizer.Rasterize(shape, Ppu);
        Assert.Equal(Color.White, At(image, shape, Vector2.Zero));
        var band = At(image, shape, new Vector2(1.75f, 0));
        Assert.True(band.R < 0.01f && band.A > 0.99f, $"outline {band}");
        Assert.True(At(image, shape, new Vector2(2.1f, 0)).A < 0.01f);
    }

    [Theory]
    [InlineData(PaintKind.LinearGradient)]
    [InlineData(PaintKind.RadialGradient)]
    public void Gradients_blend_from_their_start_to_their_end(PaintKind kind)
    {
        var paint = kind == PaintKind.LinearGradient
            ? Paint.Linear(Color.Red, Color.Blue, new Vector2(-2, 0), new Vector2(2, 0))
            : Paint.Radial(Color.Red, Color.Blue, Vector2.Zero, 2);
        var shape = VectorShape.RoundedRectangle(4, 4, 0, paint);
        var image = ShapeRasterizer.Rasterize(shape, Ppu);
        // The linear paint starts at the left edge and the radial one at the centre, but both end
        // at x = 2. The halfway samples are therefore x = 0 and x = 1.
        var start = kind == PaintKind.LinearGradient ? new Vector2(-1.95f, 0) : Vector2.Zero;
        Assert.True(At(image, shape, start).R > 0.95f);
        Assert.True(At(image, shape, new Vector2(1.95f, 0)).B > 0.95f);
        var middle = At(image, shape, kind == PaintKind.LinearGradient ? Vector2.Zero : new Vector2(1, 0));
        Assert.Equal(0.5f, middle.R, 1);
    }

    [Fact]
    public void Equal_shapes_are_equal_values_and_any_difference_tells_them_apart()
    {
        // Each call builds a new point array, so equality and hash code have to come from the
        // contents and not from the array reference.
        VectorShape Make() => VectorShape.Polygon([new(0, 0), new(1, 0), new(0, 1)], Color.Red).WithOutline(Color.Black, 0.1f);
        Assert.Equal(Make(), Make());
        Assert.Equal(Make().GetHashCode(), Make().GetHashCode());
        Assert.NotEqual(Make(), Make().WithOutline(Color.Black, 0.2f));
        Assert.NotEqual(Make(), VectorShape.Polygon([new(0, 0), new(1, 0), new(0, 2)], Color.Red).WithOutline(Color.Black, 0.1f));
        Assert.NotEqual(VectorShape.Circle(1, Color.Red), VectorShape.Ellipse(2, 2, Color.Red));
    }

    [Theory]
    [InlineData("polygon of two points")]
    [InlineData("line of one point")]
    [InlineData("zero radius")]
    [InlineData("negative outline")]
    public void Degenerate_shapes_are_refused(string what)
    {
        // The last arm catches every name not listed above it, so a new case needs its own arm or
        // it would test the negative outline again.
        Action make = what switch
        {
            "polygon of two points" => () => VectorShape.Polygon([Vector2.Zero, Vector2.One], Color.Red),
            "line of one point" => () => VectorShape.Polyline([Vector2.Zero], 1, Color.Red),
            "zero radius" => () => VectorShape.Circle(0, Color.Red),
            _ => () => VectorShape.Circle(1, Color.Red).WithOutline(Color.Black, -1),
        };
        Assert.ThrowsAny<ArgumentException>(make);
    }
}

public sealed class ShapeCacheTests
{
    private readonly World _world = new();
    private readonly RecordingGraphics _graphics = new();
    private readonly SceneDrawer _drawer = new();
    private readonly Camera _camera;

    public ShapeCacheTests() => _camera = Camera.CreateMain(_world);

    private ShapeRenderer AddShape(VectorShape shape, float x = 0)
    {
        var go = _world.CreateObject("shape");
        go.Transform.Position = new Vector3(x, 0, 0);
        var renderer = go.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        return renderer;
    }

    /// <summary>
    /// Resets the recorder before each draw, so afterwards it holds one frame however many were
    /// drawn.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _graphics.Reset();
            _drawer.Draw(_world, _graphics);
        }
    }

    [Fact]
    public void Identical_shapes_share_one_raster_and_steady_frames_make_none()
    {
        for (var i = 0; i < 20; i++) AddShape(VectorShape.Circle(0.3f, Color.Red), i * 0.1f);
        AddShape(VectorShape.Circle(0.3f, Color.Blue));
        Frames(30);
        Assert.Equal(2, _drawer.ShapeRasterizeCount);
        Assert.Equal(21, _graphics.Quads.Count());
    }

    [Fact]
    public void Moving_tinting_and_small_zooms_reuse_the_raster_but_a_new_shape_or_a_big_zoom_do_not()
    {
        var shape = AddShape(VectorShape.RoundedRectangle(2, 1, 0.3f, Color.Green));
        Frames(1);
        shape.Transform.Position += new Vector3(1, 1, 0);
        shape.Color = Color.White.WithAlpha(0.5f);
        // Growing by 5 percent has to stay within what the existing raster can serve, unlike the
        // change of view below.
        shape.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1);
        Frames(1);
        Assert.Equal(1, _drawer.ShapeRasterizeCount);

        shape.Shape = shape.Shape!.WithOutline(Color.Black, 0.05f);
        Frames(1);
        Assert.Equal(2, _drawer.ShapeRasterizeCount);

        _camera.FieldOfView = 20;
        Frames(1);
        Assert.Equal(3, _drawer.ShapeRasterizeCount);
        var quad = Assert.Single(_graphics.Quads);
        // The raster is at least as fine as the screen, and not more than a half octave finer.
        var onScreen = quad.Width;
        // Half an octave is a factor of about 1.41, so 1.5 leaves a little room above it, as 0.99
        // does below.
        Assert.InRange(quad.Texture.Width, onScreen * 0.99f, onScreen * 1.5f);
    }

    [Fact]
    public void Rasters_no_longer_drawn_are_released()
    {
        var shape = AddShape(VectorShape.Circle(0.5f, Color.Red));
        Frames(1);
        // Taken while the shape is still drawn, because later frames record no quad to find the
        // texture by.
        var texture = (RecordingGraphics.FakeTexture)Assert.Single(_graphics.Quads).Texture;
        shape.Enabled = false;
        Frames(400);
        Assert.True(texture.Disposed);
        Assert.Equal(0, _drawer.CachedShapeCount);
    }
}
