/*
 * Checks the Raylib drawing device by its pixels: a test draws inside window.Frame, reads the
 * result back and compares single pixels within a tolerance. Most tests draw into a render target,
 * between BeginTarget and EndTarget, and call ReadPixels afterwards; the region tests draw to the
 * window itself and must flush Raylib's batch before they grab the screen. Textures and targets
 * are created and released inside the frame callback, so only plain values leave it for the
 * asserts. The last class sends a whole demo scene through SceneDrawer along the same path.
 */
using System.Numerics;
using RopeMouse.Engine.Raylib;

namespace RopeMouse.Engine.Tests.Rendering;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the tests here never draw at the
/// same time as others in it.
/// </summary>
[Collection(GpuCollection.Name)]
public sealed class RaylibGraphicsTests(GpuWindow window)
{
    private static readonly Color Top = new(1, 0, 0);
    private static readonly Color Bottom = new(0, 0, 1);

    /// <summary>A texture whose top half is <see cref="Top"/> and bottom half <see cref="Bottom"/>.</summary>
    private static byte[] TwoBands(int size)
    {
        // Four bytes per pixel, top row first. At size 32, rows 0 to 15 are red and 16 to 31 blue,
        // and pixel (1, 2) starts at byte (2 * 32 + 1) * 4 = 260.
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var c = y < size / 2 ? Top : Bottom;
            var i = (y * size + x) * 4;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), 255);
        }
        return rgba;
    }

    /// <summary>
    /// Expects tightly packed RGBA rows with the top row first, so y counts downwards as it does in
    /// the drawing calls.
    /// </summary>
    private static Color PixelAt(byte[] rgba, int width, int x, int y)
    {
        var i = (y * width + x) * 4;
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// The tolerance of 0.05 is about 12 steps of 255. It absorbs rounding to bytes, such as 0.5
    /// becoming 127, yet still tells apart the blend results tested below. Alpha is compared too.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.05f && MathF.Abs(expected.G - actual.G) < 0.05f
                    && MathF.Abs(expected.B - actual.B) < 0.05f && MathF.Abs(expected.A - actual.A) < 0.05f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Corners go top left, top right, bottom right, bottom left, and the source rectangle is in
    /// texture pixels, so the whole image is stretched over the current target.
    /// </summary>
    private static void FillTarget(IGraphics g, ITexture texture)
    {
        var s = g.TargetSize;
        g.DrawTexturedQuad(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero, new Vector2(s.X, 0), s, new Vector2(0, s.Y), Color.White);
    }

    [GpuFact]
    public void Textures_and_render_targets_keep_their_top_up_through_two_passes()
    {
        // Two passes are needed because a target's contents may be stored the other way up than an
        // uploaded texture's. Both results are read: if each pass flipped the image, the second
        // would look right again and only the first would show it.
        const int size = 32;
        var pixels = window.Frame(g =>
        {
            using var bands = g.CreateTexture(size, size, TwoBands(size));
            using var first = g.CreateRenderTarget(size, size);
            using var second = g.CreateRenderTarget(size, size);
            g.BeginTarget(first, Color.Clear);
            FillTarget(g, bands);
            g.EndTarget();
            g.BeginTarget(second, Color.Clear);
            FillTarget(g, first);
            g.EndTarget();
            return (First: g.ReadPixels(first), Second: g.ReadPixels(second));
        });
        foreach (var read in new[] { pixels.First, pixels.Second })
        {
            // Row 2 and its mirror, row 29, lie well away from the edge between the bands at row
            // 16.
            AssertNear(Top, PixelAt(read, size, size / 2, 2));
            AssertNear(Bottom, PixelAt(read, size, size / 2, size - 3));
        }
    }

    private static byte[] Solid(int size, Color c) =>
        Enumerable.Range(0, size * size).SelectMany(_ => new[] { (byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255) }).ToArray();

    [GpuTheory]
    [InlineData(8)]
    [InlineData(300)]
    public void Small_images_share_pages_without_bleeding_and_large_ones_stand_alone(int size)
    {
        const int target = 64;
        var read = window.Frame(g =>
        {
            // Neighbours in the same page: a stretched image must not pick up their colour at its edges.
            using var before = g.CreateTexture(size, size, Solid(size, Color.Blue));
            // Created between the blue and the green image, so that on a shared page it is likely
            // to have a foreign colour on either side.
            using var red = g.CreateTexture(size, size, Solid(size, Color.Red));
            using var after = g.CreateTexture(size, size, Solid(size, Color.Green));
            using var rt = g.CreateRenderTarget(target, target);
            g.BeginTarget(rt, Color.Clear);
            FillTarget(g, red);
            g.EndTarget();
            return g.ReadPixels(rt);
        });
        // A sample reaching past the image's edge would mix in blue or green at the corners, and a
        // blend with anything outside would miss the tolerance; the centre is the control.
        foreach (var (x, y) in new[] { (0, 0), (target - 1, 0), (0, target - 1), (target - 1, target - 1), (target / 2, target / 2) })
            AssertNear(Color.Red, PixelAt(read, target, x, y));
    }

    [GpuFact]
    public void Images_keep_their_pixels_when_their_page_grows_with_quads_of_it_still_queued()
    {
        // The target is three cells of 10 pixels in a row: the first image before the growth, the
        // same image after it, and an image created after it.
        const int size = 200;
        const int cell = 10;
        var (read, grew) = window.Frame(g =>
        {
            // Not under using, since their number is known only at run time; they are disposed by
            // hand once the bytes have been measured.
            var fillers = new List<ITexture>();
            using var first = g.CreateTexture(size, size, Solid(size, Color.Red));
            using var rt = g.CreateRenderTarget(3 * cell, cell);
            g.BeginTarget(rt, Color.Clear);
            void Draw(ITexture texture, int at) =>
                g.DrawTexturedQuad(texture, new Rect(0, 0, size, size), new Vector2(at * cell, 0), new Vector2((at + 1) * cell, 0), new Vector2((at + 1) * cell, cell), new Vector2(at * cell, cell), Color.White);
            // This quad must be issued before the fillers: it refers to the page as it was, and
            // growth must neither lose it nor leave it with stale coordinates.
            Draw(first, 0);
            // Fill the page until it grows (or a new one is begun) while that quad waits in the batch.
            var bytes = g.Live.Bytes;
            while (g.Live.Bytes == bytes && fillers.Count < 200) fillers.Add(g.CreateTexture(size, size, Solid(size, Color.Blue)));
            using var last = g.CreateTexture(size, size, Solid(size, Color.Green));
            // The same texture object is drawn again, so it has to find its pixels in the page's
            // new state.
            Draw(first, 1);
            Draw(last, 2);
            g.EndTarget();
            var pixels = g.ReadPixels(rt);
            // Measured before the fillers are released, or their release could hide the growth.
            var grewBy = g.Live.Bytes - bytes;
            foreach (var filler in fillers) filler.Dispose();
            return (pixels, grewBy);
        });
        // Keeps the test from passing without testing anything. The filler loop gives up at 200
        // images, so a byte count that never moves ends up here instead of looping forever.
        Assert.True(grew > 0, "no page grew");
        // The cell centres, at x = 5, 15 and 25.
        AssertNear(Color.Red, PixelAt(read, 3 * cell, cell / 2, cell / 2));
        AssertNear(Color.Red, PixelAt(read, 3 * cell, cell + cell / 2, cell / 2));
        AssertNear(Color.Green, PixelAt(read, 3 * cell, 2 * cell + cell / 2, cell / 2));
    }

    [GpuFact]
    public void Textures_of_a_closed_device_free_nothing_when_let_go_later()
    {
        var (live, after) = window.Frame(_ =>
        {
            // A device of its own on the same context, closed as a window host closes its device.
            var device = new RaylibGraphics();
            // One texture on each side of the page sharing limit and one render target, so that
            // each kind of release is tried after the close.
            var own = device.CreateTexture(300, 300, Solid(300, Color.Red));
            var shared = device.CreateTexture(8, 8, Solid(8, Color.Red));
            var target = device.CreateRenderTarget(16, 16);
            var live = device.Live.Textures + device.Live.RenderTargets + device.Live.AtlasImages;
            // Closing has to come before the three Dispose calls. The context lives on, and OpenGL
            // may give a freed id to a new texture, so a second free could hit something that
            // belongs to another device.
            device.Close();
            own.Dispose();
            shared.Dispose();
            target.Dispose();
            return (live, device.Live.ToString());
        });
        // Shows that the three objects were counted while the device was open; without it the
        // empty count afterwards would prove nothing.
        Assert.Equal(3, live);
        // Compares the printed counters with those of an untouched LiveTextures, so a counter left
        // over or driven below zero shows up in the text.
        Assert.Equal(new LiveTextures().ToString(), after);
    }

    [GpuFact]
    public void Mirrored_quads_are_drawn_not_culled_and_flip_the_image()
    {
        const int size = 32;
        var read = window.Frame(g =>
        {
            // Upside down, the corners run round the quad in the opposite direction to FillTarget.
            // Back-face culling would drop such a quad and leave the clear colour at both sampled
            // pixels.
            using var bands = g.CreateTexture(size, size, TwoBands(size));
            using var target = g.CreateRenderTarget(size, size);
            g.BeginTarget(target, Color.Clear);
            // Top edge at the bottom of the target: the image is upside down.
            g.DrawTexturedQuad(bands, new Rect(0, 0, size, size), new Vector2(0, size), new Vector2(size, size), new Vector2(size, 0), Vector2.Zero, Color.White);
            g.EndTarget();
            return g.ReadPixels(target);
        });
        AssertNear(Bottom, PixelAt(read, size, size / 2, 2));
        AssertNear(Top, PixelAt(read, size, size / 2, size - 3));
    }

    [GpuFact]
    public void Clips_nest_by_intersection_and_lift_when_popped()
    {
        const int size = 40;
        var read = window.Frame(g =>
        {
            using var target = g.CreateRenderTarget(size, size);
            g.BeginTarget(target, Color.Clear);
            // The clips overlap in the square from (0, 0) to (20, 20), which is the only part the
            // green may reach.
            g.PushClip(new Rect(0, 0, 20, 40));
            g.PushClip(new Rect(0, 0, 40, 20));
            FillTriangles(g, size, Color.Green);
            g.PopClip();
            g.PopClip();
            // Drawn after both pops. Its red pixel at (30, 35) lies outside both clips, so either
            // one still in force would remove it.
            g.DrawLine(new Vector2(0, 35), new Vector2(size, 35), 2, Color.Red);
            g.EndTarget();
            return g.ReadPixels(target);
        });
        // (30, 5) is inside the second clip only and (5, 30) inside the first only, so green at
        // either would mean that one clip had replaced the other.
        AssertNear(Color.Green, PixelAt(read, size, 5, 5));
        AssertNear(Color.Clear, PixelAt(read, size, 30, 5));
        AssertNear(Color.Clear, PixelAt(read, size, 5, 30));
        AssertNear(Color.Red, PixelAt(read, size, 30, 35));
    }

    /// <summary>
    /// The two triangles share the diagonal from (0, 0) to (size, size) and together cover the
    /// square. A size beyond the target is fine where a clip decides the shape.
    /// </summary>
    private static void FillTriangles(IGraphics g, float size, Color color)
    {
        // One triangle of each winding, so both must survive.
        Span<Vector2> v = [new(0, 0), new(size, 0), new(size, size), new(0, 0), new(size, size), new(0, size)];
        Span<Color> c = [color, color, color, color, color, color];
        g.DrawTriangles(v, c);
    }

    /// <summary>
    /// Red at half alpha over opaque grey 0.5. Alpha gives 1 * 0.5 + 0.5 * 0.5 = 0.75 red and 0.25
    /// for the rest; Additive gives 0.5 + 0.5 = 1 and leaves the rest at 0.5; Multiply gives 1 *
    /// 0.5 and 0. Opaque replaces everything, so it alone ends with alpha 0.5.
    /// </summary>
    [GpuTheory]
    [InlineData(BlendMode.Alpha, 0.75f, 0.25f, 0.25f)]
    [InlineData(BlendMode.Additive, 1f, 0.5f, 0.5f)]
    [InlineData(BlendMode.Multiply, 0.5f, 0f, 0f)]
    [InlineData(BlendMode.Opaque, 1f, 0f, 0f, 0.5f)]
    public void Blend_modes_combine_red_over_grey_as_named(BlendMode mode, float red, float green, float blue, float alpha = 1)
    {
        var read = window.Frame(g =>
        {
            using var target = g.CreateRenderTarget(4, 4);
            g.BeginTarget(target, new Color(0.5f, 0.5f, 0.5f));
            g.SetBlendMode(mode);
            // Multiply ignores coverage in the colour, so it gets an opaque source.
            var c = mode == BlendMode.Multiply ? new Color(1, 0, 0) : new Color(1, 0, 0, 0.5f);
            Span<Vector2> v = [new(0, 0), new(4, 0), new(4, 4), new(0, 0), new(4, 4), new(0, 4)];
            Span<Color> cs = [c, c, c, c, c, c];
            g.DrawTriangles(v, cs);
            g.EndTarget();
            return g.ReadPixels(target);
        });
        // The centre of pixel (2, 2) lies on the diagonal both triangles share. It must be painted
        // once: twice would give 0.875 red in the Alpha case.
        AssertNear(new Color(red, green, blue, alpha), PixelAt(read, 4, 2, 2));
    }

    /// <summary>
    /// What is drawn first in the region, which decides whether its pending clear can be left out.
    /// </summary>
    public enum FirstDrawing { OpaqueOverAll, TranslucentOverAll, OpaqueOverHalf, OpaqueOverAllClipped }

    [GpuTheory]
    [InlineData(FirstDrawing.OpaqueOverAll, false)]
    [InlineData(FirstDrawing.TranslucentOverAll, true)]
    [InlineData(FirstDrawing.OpaqueOverHalf, true)]
    [InlineData(FirstDrawing.OpaqueOverAllClipped, true)]
    public void A_region_clear_is_skipped_only_when_the_first_quad_paints_over_all_of_it(FirstDrawing first, bool cleared)
    {
        // The region at (40, 20), 100 × 200, cleared green; the window (320 × 240) is cleared black first.
        var (left, right) = window.Frame(g =>
        {
            using var red = g.CreateTexture(4, 4, Solid(4, Color.Red));
            g.BeginRegion(new Rect(40, 20, 100, 200), Color.Green);
            g.SetBlendMode(first == FirstDrawing.TranslucentOverAll ? BlendMode.Alpha : BlendMode.Opaque);
            // The clip is as large as the region and hides nothing, yet the clear is expected to
            // stay: a clip in force is enough to keep it.
            if (first == FirstDrawing.OpaqueOverAllClipped) g.PushClip(new Rect(0, 0, 100, 200));
            var width = first == FirstDrawing.OpaqueOverHalf ? 50 : 100;
            var tint = first == FirstDrawing.TranslucentOverAll ? Color.White with { A = 0.5f } : Color.White;
            g.DrawTexturedQuad(red, new Rect(0, 0, 4, 4), Vector2.Zero, new Vector2(width, 0), new Vector2(width, 200), new Vector2(0, 200), tint);
            if (first == FirstDrawing.OpaqueOverAllClipped) g.PopClip();
            g.EndRegion();
            // Quads wait in Raylib's batch, so they must be sent to the GPU before the screen is
            // read.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            try
            {
                // In region coordinates these are (5, 5) and (90, 180). The half-width quad ends
                // at x = 50, so it covers only the first.
                return (Raylib_cs.Raylib.GetImageColor(image, 45, 25), Raylib_cs.Raylib.GetImageColor(image, 130, 200));
            }
            finally
            {
                // The image is in native memory, which the garbage collector does not free.
                Raylib_cs.Raylib.UnloadImage(image);
            }
        });
        // LastFrame is read from a following frame, when the frame under test is complete.
        var filled = window.Frame(g => g.LastFrame.PixelsFilled);
        // Half red over the green clear gives (0.5, 0.5, 0). Had the clear been skipped, the black
        // below would give (0.5, 0, 0).
        var expectedLeft = first == FirstDrawing.TranslucentOverAll ? new Color(0.5f, 0.5f, 0) : Color.Red;
        var expectedRight = first == FirstDrawing.OpaqueOverHalf ? Color.Green : expectedLeft;
        AssertNear(expectedLeft, Color.FromBytes(left.R, left.G, left.B, left.A));
        AssertNear(expectedRight, Color.FromBytes(right.R, right.G, right.B, right.A));
        var quad = first == FirstDrawing.OpaqueOverHalf ? 50 * 200 : 100 * 200;
        // The window clear counts 76,800 pixels. A full opaque quad brings that to 96,800 with the
        // region clear skipped; the half quad with the clear gives 76,800 + 10,000 + 20,000 =
        // 106,800.
        Assert.Equal(320 * 240 + quad + (cleared ? 100 * 200 : 0), filled);
    }

    [GpuFact]
    public void A_window_region_is_the_target_its_clips_and_edges_stay_inside_it_and_outlive_an_inner_target()
    {
        // The region at (40, 20), 100 × 200 window pixels; the window around it stays black.
        var cases = new (int X, int Y, Color Expected)[]
        {
            (45, 25, Color.Green),     // region, untouched
            (100, 40, Color.Red),      // the quad, moved by the region's corner
            (138, 40, Color.Red),      // the quad up to the region's right edge
            (142, 40, Color.Black),    // and no further
            (100, 15, Color.Black),    // nor above the region
            (60, 140, Color.Blue),     // the clip, moved by the region's corner, after the inner target
            (110, 140, Color.Green),   // beside the clip
            (60, 115, Color.Green),    // above the clip
            (20, 140, Color.Black),    // outside the region
            (50, 210, Color.Red),      // a quad after the inner target lands in the region
            (10, 190, Color.Black),    // not where it would on the whole window
        };
        var (size, read) = window.Frame(g =>
        {
            using var red = g.CreateTexture(4, 4, Solid(4, Color.Red));
            using var inner = g.CreateRenderTarget(8, 8);
            g.BeginRegion(new Rect(40, 20, 100, 200), Color.Green);
            // Read while the region is open, where it must report the region's 100 × 200 and not
            // the window's 320 × 240.
            var size = g.TargetSize;
            // Reaches past the region's right edge and off its top.
            g.DrawTexturedQuad(red, new Rect(0, 0, 4, 4), new Vector2(50, -30), new Vector2(180, -30), new Vector2(180, 50), new Vector2(50, 50), Color.White);
            // Nothing is drawn into the inner target. Opening and closing it switches the device
            // away from the region, and everything after it shows whether the region's offset and
            // bounds came back.
            g.BeginTarget(inner, Color.Clear);
            g.EndTarget();
            // Lands at window (40, 200) to (60, 220). Without the region's offset it would cover
            // (10, 190), which the table expects to be black.
            g.DrawTexturedQuad(red, new Rect(0, 0, 4, 4), new Vector2(0, 180), new Vector2(20, 180), new Vector2(20, 200), new Vector2(0, 200), Color.White);
            // In window pixels this is (40, 120) to (100, 160). The triangles are far larger than
            // the region, so the clip alone shapes the blue.
            g.PushClip(new Rect(0, 100, 60, 40));
            FillTriangles(g, 1000, Color.Blue);
            g.PopClip();
            g.EndRegion();
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            try
            {
                return (size, cases.Select(c => Raylib_cs.Raylib.GetImageColor(image, c.X, c.Y)).ToArray());
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        });
        Assert.Equal(new Vector2(100, 200), size);
        // Colours were read in the order of the table, so the same index pairs each with its
        // expectation.
        for (var i = 0; i < cases.Length; i++)
            AssertNear(cases[i].Expected, Color.FromBytes(read[i].R, read[i].G, read[i].B, read[i].A));
    }

    /// <summary>
    /// In the second row 0.4 and -0.3 round to 0 and 240.2 to 240, so the window is covered. One
    /// whole pixel missing at any side is enough for false.
    /// </summary>
    [GpuTheory]
    [InlineData(0f, 0f, 320f, 240f, true)]
    [InlineData(0.4f, -0.3f, 320f, 240.2f, true)]   // rounds to the window
    [InlineData(1f, 0f, 319f, 240f, false)]         // a bar of a pixel at each side
    [InlineData(0f, 0f, 320f, 239f, false)]
    public void A_region_covers_the_window_only_when_rounded_to_all_of_it(float x, float y, float width, float height, bool covers)
    {
        // The test window is 320 × 240.
        Assert.Equal(covers, window.Frame(_ => RaylibGraphics.CoversWindow(new Rect(x, y, width, height))));
    }

    [GpuFact]
    public void Encoded_images_decode_and_bad_bytes_name_the_format()
    {
        var error = window.Frame(g =>
        {
            // The exception is caught inside the callback, so the frame can finish normally. The
            // extension is given without its dot, and the message must still say ".png".
            var thrown = Record.Exception(() => g.LoadTexture([1, 2, 3, 4], "png"));
            return thrown;
        });
        Assert.IsType<InvalidDataException>(error);
        Assert.Contains(".png", error.Message);
    }
}

[Collection(GpuCollection.Name)]
public sealed class SceneDrawingTests(GpuWindow window)
{
    [GpuFact]
    public void A_demo_scene_draws_into_a_target_that_reads_back_as_a_picture()
    {
        const int width = 375, height = 667;
        var (pixels, rasters) = window.Frame(g =>
        {
            var face = g.LoadTexture(DemoScene.FacePng(), ".png");
            // The scene keeps using the face texture, so the texture may be disposed only after
            // the scene has been drawn.
            var host = DemoScene.Build(face);
            using var drawer = new SceneDrawer();
            using var target = g.CreateRenderTarget(width, height);
            g.BeginTarget(target, Color.Black);
            drawer.Draw(host.World, g);
            g.EndTarget();
            face.Dispose();
            // The raster count is taken here because the drawer is disposed when the callback
            // returns.
            return (g.ReadPixels(target), drawer.CachedShapeCount);
        });
        var image = new PixelImage(width, height, pixels);
        // Saved before the asserts, so the picture is there to look at when one of them fails.
        PngWriter.Save(image, Path.Combine(AppContext.BaseDirectory, "render-demo.png"));

        Assert.True(image.HasContent());
        Assert.True(rasters >= 7, $"{rasters} shape rasters");
        // The ball's centre: world (−1.5, 1.5, 0) with the camera 10 away at 60°.
        var pixelsPerUnit = height / (20 * MathF.Tan(MathF.PI / 6));
        // 667 / 11.547 gives about 57.8 pixels per unit, so the ball is expected near (100, 246).
        // Y is subtracted because world y points up and image rows count down.
        var x = (int)(width / 2f + DemoScene.BallCenter.X * pixelsPerUnit);
        var y = (int)(height / 2f - DemoScene.BallCenter.Y * pixelsPerUnit);
        var ball = image.GetPixel(x, y);
        Assert.True(MathF.Abs(ball.R - DemoScene.BallColor.R) < 0.05f && MathF.Abs(ball.G - DemoScene.BallColor.G) < 0.05f, $"ball pixel {ball}");
    }
}
