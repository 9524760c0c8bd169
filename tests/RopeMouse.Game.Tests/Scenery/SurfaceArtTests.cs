/*
 * Checks ground and platform art at two levels: the recipe and bounds computed for a piece, and
 * the pixels and textures that come out of drawing it. Each test puts pieces into `_world`, and
 * `_device.Draw` runs them through `_drawer`, returning the quads while `_device.Textures` gathers
 * the uploaded pictures in order of creation. Pictures live in a store tied to the world, so the
 * lifetime tests switch pieces off and then move the clock with `Run` to see when a texture is
 * disposed. One test skips the scene and reads the painter's image directly.
 */
namespace RopeMouse.Game.Tests.Scenery;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Level.Scenery.Art;
using RopeMouse.Game.Level.Scenery.Painting;

/// <summary>Ground and platform pieces: their sizes, their shared pictures and what the pictures hold.</summary>
public sealed class SurfaceArtTests : IDisposable
{
    /// <summary>
    /// The two colours differ strongly in red and blue, so a centre pixel can still be matched to
    /// its swatch after the painter has shaded it.
    /// </summary>
    private static readonly Color Red = new(0.8f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.8f);

    private readonly World _world = new();
    private readonly SceneDrawer _drawer = new();
    private readonly RecordingGraphics _device = new();

    public SurfaceArtTests() => Camera.CreateMain(_world);

    public void Dispose()
    {
        // Pieces hand their pictures back when they go, so the shared store empties between tests.
        foreach (var art in _world.FindObjectsOfType<SurfaceArt>()) art.GameObject.SetActive(false);
        _drawer.Dispose();
    }

    /// <summary>Frames of 1/60 s on the world's clock for <paramref name="seconds"/>.</summary>
    private void Run(double seconds)
    {
        // Ticks whole frames until the sum reaches the asked time, so the clock can overshoot by
        // up to about one frame (0.017 s). Tests that stop just before or after a limit need a
        // wider margin than that.
        for (var t = 0.0; t < seconds; t += 1.0 / 60) _world.Tick(1.0 / 60);
    }

    /// <summary>A swatch of one colour, so a picture's pixels can be told apart.</summary>
    private static GeneratedTexture Solid(Color color) => new(Swatch.Width, Swatch.Height, () =>
    {
        var image = new PixelImage(Swatch.Width, Swatch.Height);
        // Four bytes make a pixel, in red, green, blue, alpha order. The cast truncates, so 0.1
        // becomes 25 (from 25.5), and alpha is fully opaque.
        for (var i = 0; i < image.Rgba.Length; i += 4)
            (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]) = ((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), 255);
        return image;
    });

    /// <summary>
    /// Builds a piece with a material of its own, so two pieces have only the swatch object and the
    /// size in common. A zero size makes the piece follow its box collider instead.
    /// </summary>
    private GroundArt Ground(Vector2 size, ITexture? swatch = null, Vector3 at = default)
    {
        var go = _world.CreateObject("ground");
        go.Transform.Position = at;
        var art = go.AddComponent<GroundArt>();
        art.Size = size;
        art.SharedMaterial = new Material("ground") { MainTexture = swatch };
        return art;
    }

    /// <summary>
    /// The usual density is 128 pixels per unit, rounded: 7.5 x 1 gives 960 x 128, a radius of 0.12
    /// gives 15 (15.36) and a lip of 0.42 gives 54 (53.76). On the 0.3 high box the lip is held to
    /// 17 of 38 pixels. The 40 unit box drops to 2000 / 40 = 50 pixels per unit, so its radius is 6
    /// and its lip 21.
    /// </summary>
    public static TheoryData<Vector2, float, float, SurfaceRecipeSize> Sizes => new()
    {
        // size, corner radius, lip height -> picture pixels
        { new Vector2(7.5f, 1), 0.12f, 0.42f, new(960, 128, 15, 54) },
        { new Vector2(2, 0.3f), 0.12f, 0.42f, new(256, 38, 15, 17) },
        // The corners never round off more than half the short side.
        { new Vector2(0.5f, 0.1f), 1, 0.42f, new(64, 13, 6, 6) },
        // Very long boxes are painted less densely, within 2000 pixels.
        { new Vector2(40, 2), 0.12f, 0.42f, new(2000, 100, 6, 21) },
        { new Vector2(1, 3), 0, 0.2f, new(128, 384, 0, 26) },
    };

    /// <summary>
    /// A record struct compares by value, so one assert checks all four numbers and a failure
    /// prints them together.
    /// </summary>
    public readonly record struct SurfaceRecipeSize(int Width, int Height, int Radius, int Lip);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_picture_follows_the_size_corner_and_lip_it_is_given(Vector2 size, float radius, float lip, SurfaceRecipeSize expected)
    {
        var art = Ground(size);
        art.CornerRadius = radius;
        art.LipHeight = lip;

        // The recipe is asked for after the corner and lip are set, since it is worked out from
        // them.
        var recipe = art.RecipeFor(art.Box.Size);
        var bounds = art.LocalBounds;

        Assert.Equal(expected, new SurfaceRecipeSize(recipe.Width, recipe.Height, recipe.Radius, recipe.Lip));
        // The drawn rectangle is the box and the painter's margin, in the box's own density.
        var margin = SurfacePainter.Padding * size.X / recipe.Width;
        // Dividing the size by the picture's width gives units per pixel, which turns the
        // painter's padding into world units. For the 7.5 unit box, 24 pixels of padding across
        // are 24 / 128 = 0.1875, so the bounds are 7.6875 wide.
        Assert.Equal(size.X + 2 * margin, bounds.Width, 3);
        Assert.Equal(Vector2.Zero, bounds.Center);
    }

    [Fact]
    public void Without_a_size_it_follows_the_box_collider_and_redraws_when_the_collider_changes()
    {
        var art = Ground(Vector2.Zero, Solid(Red));
        var collider = art.GameObject.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(3, 0.5f);
        collider.Offset = new Vector2(0.5f, -0.25f);

        // With no size of its own, the piece takes both the size and the offset from the collider,
        // and the drawn bounds are centred on that offset too.
        Assert.Equal((new Vector2(3, 0.5f), new Vector2(0.5f, -0.25f)), art.Box);
        Assert.Equal(new Vector2(0.5f, -0.25f), art.LocalBounds.Center);
        _device.Draw(_world, _drawer);
        // Only the collider changes between the two draws; the piece itself is not told. The
        // second draw has to notice the new size and repaint.
        collider.Size = new Vector2(4, 0.5f);
        _device.Draw(_world, _drawer);

        // Widths are 128 pixels per unit plus 24 pixels of padding: 408 for the 3 unit box, then
        // 536 for the 4 unit box.
        Assert.Equal([3 * 128 + 24, 4 * 128 + 24], _device.Textures.Select(t => t.Width));
        Assert.True(_device.Textures[0].Disposed, "the old size's picture goes once nothing shows it");
    }

    [Fact]
    public void Pieces_of_one_size_and_swatch_share_a_picture_that_goes_with_the_last_of_them()
    {
        var swatch = Solid(Red);
        // The first two pieces match in size and swatch and differ only in position, so they
        // should share. The third has another width and needs its own picture.
        var pieces = new[] { Ground(new Vector2(2, 0.4f), swatch), Ground(new Vector2(2, 0.4f), swatch, new Vector3(0, 2, 0)), Ground(new Vector2(3, 0.4f), swatch) };
        // Taken before the first draw, so the later counts are measured as growth and don't depend
        // on what the store already holds.
        var held = SurfacePictures.For(_world).Count;

        var quads = _device.Draw(_world, _drawer);
        // One of the two sharers goes while the other still shows the picture, so it must stay
        // undisposed.
        pieces[0].GameObject.SetActive(false);
        _device.Draw(_world, _drawer);

        Assert.Equal(3, quads.Count);
        Assert.Equal(2, _device.Textures.Count);
        Assert.Equal(2, quads.Count(q => q.Texture == _device.Textures[0]));
        Assert.Equal(held + 2, SurfacePictures.For(_world).Count);
        Assert.False(_device.Textures[0].Disposed);
        pieces[1].GameObject.SetActive(false);
        // The two runs straddle the limit: the first ends about 0.1 s before KeepSeconds is up and
        // the second about 0.1 s after it. Both margins are wider than the one frame `Run` may
        // overshoot.
        Run(SurfacePictures.KeepSeconds - 0.1);
        Assert.False(_device.Textures[0].Disposed, "a picture no piece uses is kept a while for the next level");
        Run(0.2);
        Assert.True(_device.Textures[0].Disposed);
        // Only the wider piece's picture is left, as that piece is still active.
        Assert.Equal(held + 1, SurfacePictures.For(_world).Count);
    }

    [Fact]
    public void A_level_that_comes_back_with_the_same_pieces_takes_up_their_kept_pictures_instead_of_painting_them()
    {
        var swatch = Solid(Red);
        var level = _world.CreateObject("level");
        Ground(new Vector2(2, 0.4f), swatch).Transform.SetParent(level.Transform);
        _device.Draw(_world, _drawer);

        level.Destroy();
        // A single short tick separates the two levels, so the first level's picture is still
        // being kept when the second one asks for it.
        _world.Tick(0.02);
        var again = _world.CreateObject("level again");
        Ground(new Vector2(2, 0.4f), swatch).Transform.SetParent(again.Transform);
        _device.Draw(_world, _drawer);
        // Runs past the whole keeping time. If the countdown begun by the first level were still
        // going, the picture would be disposed here and the next draw would paint a second one.
        Run(SurfacePictures.KeepSeconds + 1);
        _device.Draw(_world, _drawer);

        Assert.Single(_device.Textures);
        Assert.False(_device.Textures[0].Disposed, "a picture taken up again is no longer on its way out");
    }

    [Fact]
    public void Ground_is_painted_from_whatever_swatch_its_material_holds_now()
    {
        var material = Ground(new Vector2(2, 0.6f), Solid(Red)).SharedMaterial!;
        _device.Draw(_world, _drawer);

        // The piece is left alone and only its material's texture is swapped, so the draw must
        // compare the swatch itself and not just the material.
        material.MainTexture = Solid(Blue);
        _device.Draw(_world, _drawer);

        // Shading changes the exact colour, so each centre pixel is matched to the nearer swatch.
        // The order holds because textures are listed as they are created.
        Assert.Equal([Red, Blue], _device.Textures.Select(t => Nearest(Center(t), Red, Blue)));
    }

    [Fact]
    public void Platform_styles_paint_different_pictures()
    {
        // Size and material are the same for each style, so only the style can make the pictures
        // differ. `Select` is lazy, so `ToList` is what creates the pieces before the draw.
        var textures = Enum.GetValues<PlatformStyle>().Select((style, i) =>
        {
            var go = _world.CreateObject(style.ToString());
            go.Transform.Position = new Vector3(0, i, 0);
            var art = go.AddComponent<PlatformArt>();
            art.Size = new Vector2(2, 0.4f);
            art.Style = style;
            return art;
        }).ToList();

        var quads = _device.Draw(_world, _drawer);

        Assert.Equal(textures.Count, quads.Select(q => q.Texture).Distinct().Count());
    }

    [Fact]
    public void A_picture_is_a_rounded_outlined_box_with_a_light_top_rim_and_a_soft_shadow_below()
    {
        // A 200 x 80 box with a 20 pixel corner and a 30 pixel lip. Row 5 therefore lies in the
        // lip and row 60 below it, and pixel (1, 1) is about 26.9 pixels from the corner's centre
        // at (20, 20), outside the arc.
        var recipe = new SurfaceRecipe(Solid(Red), 200, 80, 20, 30);
        var image = SurfacePainter.Paint(recipe);
        var pad = SurfacePainter.Padding;
        // Skips the padding, so (0, 0) is the top left of the box itself and y grows downwards.
        Color At(int x, int y) => image.GetPixel(pad + x, pad + y);

        Assert.Equal((224, 104), (image.Width, image.Height));
        // Well inside: the swatch, a little shaded.
        var middle = At(100, 60);
        Assert.True(middle.R > 0.6f && middle.G < 0.15f && middle.A == 1, $"middle {middle}");
        // The lip's top edge catches the light.
        Assert.True(At(100, 5).R > middle.R && At(100, 5).G > middle.G + 0.1f, $"rim {At(100, 5)}");
        // The edge is the outline: much darker than the body.
        var edge = At(1, 40);
        Assert.True(edge.R < 0.4f && edge.A > 0.9f, $"edge {edge}");
        // The corner is cut round, so its very tip is empty.
        Assert.True(At(1, 1).A < 0.05f, $"corner {At(1, 1)}");
        // Below the box a faint shadow, fading out.
        var under = image.GetPixel(pad + 100, pad + 80 + 3);
        Assert.True(under.A is > 0.05f and < 0.3f, $"shadow {under}");
        // The last row of the picture is the far end of the bottom padding, where the shadow must
        // be weaker than it is close to the box.
        Assert.True(image.GetPixel(pad + 100, image.Height - 1).A < under.A);
    }

    /// <summary>
    /// Pixels are stored row by row, four bytes each. A 280 x 101 picture has its centre at (50 *
    /// 280 + 140) * 4 = byte 56560.
    /// </summary>
    private static Color Center(RecordingGraphics.FakeTexture t)
    {
        var i = (t.Height / 2 * t.Width + t.Width / 2) * 4;
        return Color.FromBytes(t.Rgba[i], t.Rgba[i + 1], t.Rgba[i + 2], t.Rgba[i + 3]);
    }

    /// <summary>
    /// Sums the differences of the three colour channels and takes the smallest. Alpha is not
    /// compared.
    /// </summary>
    private static Color Nearest(Color c, params Color[] choices) =>
        choices.MinBy(o => MathF.Abs(o.R - c.R) + MathF.Abs(o.G - c.G) + MathF.Abs(o.B - c.B));
}
