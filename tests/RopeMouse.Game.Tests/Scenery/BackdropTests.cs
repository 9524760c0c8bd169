/*
 * Draws one backdrop through a camera and a SceneDrawer onto a recording device, then measures the
 * quad that reaches the screen. The constructor builds the world, camera and backdrop, and xUnit
 * makes a new instance for each case, so a test may change them freely. Screen fits the camera to
 * a screen shape and DrawOn draws on a target of a given size; a test that uses both must give
 * them the same size. UseCutPicture swaps the whole picture for a kept part, which must look the
 * same on screen.
 */
namespace RopeMouse.Game.Tests.Scenery;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level.Scenery.Art;
using RopeMouse.Game.Startup;

public sealed class BackdropTests
{
    private static readonly Vector2 Design = new(852, 1900);

    private readonly World _world = new();
    private readonly SceneDrawer _drawer = new();
    private readonly Camera _camera;
    private readonly Backdrop _backdrop;

    public BackdropTests()
    {
        _camera = Camera.CreateMain(_world);
        var parent = _world.CreateObject("Bg");
        var go = new GameObject("Backdrop", parent.Transform);
        go.Transform.LocalPosition = new Vector3(0, 0, 20);
        _backdrop = go.AddComponent<Backdrop>();
        // The texture's 8 x 16 pixels have another shape than the 852 x 1900 design size, so a
        // backdrop sized from its texture instead of DesignSize would fail the tests of size and
        // shape.
        _backdrop.SharedMaterial = new Material("bg") { MainTexture = new GeneratedTexture(8, 16, () => new PixelImage(8, 16)) };
        _backdrop.DesignSize = Design;
    }

    private RecordingGraphics.Quad DrawOn(Vector2 screen)
    {
        var device = new RecordingGraphics { TargetSize = screen };
        // Exactly one quad is expected, so a test also fails here when the backdrop is not drawn
        // at all.
        return Assert.Single(device.Draw(_world, _drawer));
    }

    /// <summary>Screens of other shapes get the level camera's widened or narrowed field of view.</summary>
    private void Screen(float width, float height)
    {
        _camera.ScreenSize = new Vector2(width, height);
        _camera.FieldOfView = CameraFit.FieldOfView(60, width, height);
    }

    public static TheoryData<float, float, float, float, bool> Views => new()
    {
        // screen width, height, camera x, camera y, orthographic
        { 750, 1334, 0, 0, false },
        { 1080, 2340, 0, 0, false },
        { 1080, 2520, 0, 0, false },
        { 1440, 3200, 0, 0, false },
        { 1536, 2048, 0, 0, false },
        { 2048, 1536, 0, 0, false },
        { 750, 1334, 0.6f, -0.4f, false },
        { 1080, 2340, -1.5f, 2f, false },
        { 750, 1334, 0, 0, true },
    };

    /// <summary>The part of the picture the shipped backdrops keep on the device: the design screen's view of it and a margin.</summary>
    private static readonly Rect Kept = new(27, 259, 798, 1382);

    /// <summary>
    /// The texture is only as large as the kept part, and the cut says where that part belongs. The
    /// part is centred: 27 columns are missing on each side (852 - 27 - 798 = 27) and 259 rows at
    /// top and bottom (1900 - 259 - 1382 = 259).
    /// </summary>
    private void UseCutPicture() =>
        _backdrop.SharedMaterial!.MainTexture = new GeneratedTexture((int)Kept.Width, (int)Kept.Height, () => new PixelImage((int)Kept.Width, (int)Kept.Height))
        {
            Cut = new PictureCut(Design, Kept),
        };

    /// <summary>
    /// Runs each view twice, with the whole picture and with the cut one. The casts follow the
    /// column order and exact types of Views, so a change of its columns must be made here too.
    /// </summary>
    public static TheoryData<float, float, float, float, bool, bool> ViewsOfBothPictures()
    {
        var rows = new TheoryData<float, float, float, float, bool, bool>();
        foreach (var row in Views)
        foreach (var cut in new[] { false, true })
            rows.Add((float)row[0], (float)row[1], (float)row[2], (float)row[3], (bool)row[4], cut);
        return rows;
    }

    [Theory]
    [MemberData(nameof(ViewsOfBothPictures))]
    public void Covers_the_whole_view_of_any_screen_with_the_whole_picture_or_a_part_of_it(float width, float height, float cameraX, float cameraY, bool orthographic, bool cut)
    {
        if (cut) UseCutPicture();
        Screen(width, height);
        _camera.Orthographic = orthographic;
        _camera.OrthographicSize = 7;
        _camera.Transform.Position = new Vector3(cameraX, cameraY, -10);

        var quad = DrawOn(new Vector2(width, height));

        // Screen pixels count from the top left corner. The quad may hang over the edges but must
        // not stop short of one, as that would leave a bare strip.
        Assert.True(quad.Min.X <= 0 && quad.Min.Y <= 0, $"top left corner at {quad.Min}");
        Assert.True(quad.Max.X >= width && quad.Max.Y >= height, $"bottom right corner at {quad.Max} on a {width}x{height} screen");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Shows_its_design_pixels_one_to_one_on_the_design_screen_whatever_its_parents_scale(float parentScale)
    {
        // The parent's scale would normally carry over to its children; the size on screen must
        // come out the same in spite of it.
        _backdrop.Transform.Parent!.LocalScale = new Vector3(parentScale);

        var quad = DrawOn(new Vector2(DesignScreen.Width, DesignScreen.Height));

        Assert.Equal(Design.X, quad.Max.X - quad.Min.X, 0.5f);
        Assert.Equal(Design.Y, quad.Max.Y - quad.Min.Y, 0.5f);
        Assert.Equal(new Vector2(DesignScreen.Width, DesignScreen.Height) / 2, (quad.Min + quad.Max) / 2);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.05f, -0.05f)]
    [InlineData(-0.08f, 0.03f)]
    public void A_part_of_the_picture_shows_each_of_its_pixels_where_the_whole_picture_shows_it(float shakeX, float shakeY)
    {
        // Small camera moves, like a shake, shift the view over the picture. The kept part needs
        // enough margin that no edge comes into sight.
        _camera.Transform.Position += new Vector3(shakeX, shakeY, 0);
        var screen = new Vector2(DesignScreen.Width, DesignScreen.Height);
        var whole = DrawOn(screen);
        UseCutPicture();
        var part = DrawOn(screen);

        Assert.True(part.Min.X <= 0 && part.Min.Y <= 0 && part.Max.X >= screen.X && part.Max.Y >= screen.Y, $"the part spans {part.Min} to {part.Max}");
        foreach (var corner in new[] { Kept.Min, Kept.Max, new Vector2(Kept.X, Kept.YMax), Kept.Center })
        {
            // Finds the same picture pixel on screen by two ways. The left edge of the kept part
            // lies 27/852 of the way across the whole quad, but at the very start of the part's
            // quad, and both must land within a hundredth of a pixel.
            var inWhole = whole.Min + corner / Design * (whole.Max - whole.Min);
            var inPart = part.Min + (corner - Kept.Min) / Kept.Size * (part.Max - part.Min);
            Assert.True(Vector2.Distance(inWhole, inPart) < 0.01f, $"picture pixel {corner} at {inWhole} whole, {inPart} cut");
        }
    }

    [Fact]
    public void Grows_evenly_when_a_tall_screen_sees_past_its_height()
    {
        Screen(1440, 3600);

        var quad = DrawOn(new Vector2(1440, 3600));

        var size = quad.Max - quad.Min;
        // The shape stays 1900 / 852, about 2.23, to three decimals: the picture is enlarged, not
        // stretched upwards.
        Assert.Equal(Design.Y / Design.X, size.Y / size.X, 3);
        Assert.True(size.X > 1440 * Design.X / DesignScreen.Width, "wider than pixel-true, to reach the top and bottom");
    }

    /// <summary>
    /// Each row after the first changes one thing that lets something under the backdrop show:
    /// transparency, blending, a turn that can bare the corners, a place behind the camera, or no
    /// picture.
    /// </summary>
    public static TheoryData<string, Action<Backdrop>, bool> Covers => new()
    {
        { "as made", _ => { }, true },
        { "tinted see-through", b => b.Color = Color.White with { A = 0.9f }, false },
        { "added on", b => b.SharedMaterial!.BlendMode = BlendMode.Additive, false },
        { "turned", b => b.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f), false },
        { "behind the camera", b => b.Transform.LocalPosition = new Vector3(0, 0, -30), false },
        { "without a picture", b => b.SharedMaterial = new Material("empty"), false },
    };

    /// <summary>Whatever is under a backdrop that says it covers the view is never drawn, so it must not claim so when it does not.</summary>
    [Theory]
    [MemberData(nameof(Covers))]
    public void Says_it_covers_the_view_only_when_drawn_opaque_and_facing_the_camera(string state, Action<Backdrop> make, bool covers)
    {
        // The state only labels the case in the test results.
        _ = state;
        make(_backdrop);
        Assert.Equal(covers, _backdrop.CoversView(_camera.Projection));
    }

    [Fact]
    public void A_still_backdrop_is_shown_as_the_scene_s_one_opaque_picture()
    {
        var device = new RecordingGraphics();
        // Several frames are needed to see that the still picture is kept: the static layer is
        // painted once and then shown again from its render target, not painted anew each frame.
        for (var frame = 0; frame < 3; frame++) device.Draw(_world, _drawer);
        var shown = Assert.Single(device.Quads);
        Assert.Equal((BlendMode.Opaque, "target"), (shown.Blend, shown.Texture.ToString()));
        Assert.Equal(1, _drawer.StaticLayerPaintCount);
    }

    [Fact]
    public void Draws_nothing_without_a_picture_or_behind_the_camera()
    {
        _backdrop.Transform.LocalPosition = new Vector3(0, 0, -30);
        Assert.Empty(new RecordingGraphics().Draw(_world, _drawer));

        // Back in front of the camera, so that the missing picture is now the only reason for
        // drawing nothing.
        _backdrop.Transform.LocalPosition = new Vector3(0, 0, 20);
        _backdrop.SharedMaterial = new Material("empty");
        Assert.Empty(new RecordingGraphics().Draw(_world, _drawer));
    }
}
