/*
 * Runs UiDrawer over small UI worlds and reads back what reached a RecordingGraphics: triangles,
 * quads, colours, clips, blend modes and live textures. The canvas centre is (375, 667) and one
 * unit is one target pixel, but canvas y grows upwards while target y grows downwards, which
 * matters for each expected position. DrawingTests covers shapes, transparency, order, clipping,
 * culling and texture lifetime. HidingTests covers the full-screen background that lets the drawer
 * skip what lies under it.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

public sealed class DrawingTests
{
    /// <summary>
    /// Both the drawer and the recorder are new on each call, so nothing is cached between draws.
    /// Tests about reuse build their own.
    /// </summary>
    private static RecordingGraphics Draw(UiFixture ui)
    {
        var graphics = new RecordingGraphics();
        new UiDrawer().Draw(ui.World, graphics);
        return graphics;
    }

    private static float TriangleArea(RecordingGraphics g)
    {
        var area = 0f;
        var vertices = g.TriangleVertices;
        for (var i = 0; i < vertices.Count; i += 3)
        {
            var (a, b, c) = (vertices[i], vertices[i + 1], vertices[i + 2]);
            // Half the absolute cross product of two edges is the triangle's area, whichever way
            // it winds. A 200 × 200 square made of two triangles adds up to 20,000 twice, or
            // 40,000. Overlapping triangles would count twice, so overdraw shows as an excess.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
        }
        return area;
    }

    /// <summary>
    /// The rectangle is 40,000 square pixels and the tolerance 2% of that, or 800. An amount of
    /// 0.125 expects 5,000 and accepts 4,200 to 5,800.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.6f)]
    [InlineData(FillMethod.Radial360, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.8f)]
    [InlineData(FillMethod.Radial360, 1f)]
    public void Filled_image_covers_its_fill_amount_of_the_rectangle(FillMethod method, float amount)
    {
        var ui = new UiFixture();
        var image = Ui.Create("img", ui.Root, new Vector2(200, 200)).AddImage(Color.White, type: ImageType.Filled);
        image.FillMethod = method;
        image.FillAmount = amount;
        // Radial strips are cut at their middles, so a small error along the sweep's edges remains.
        Assert.Equal(amount * 200 * 200, TriangleArea(Draw(ui)), 200 * 200 * 0.02f);
    }

    [Fact]
    public void Clockwise_quarter_fill_lies_in_the_top_right_quadrant()
    {
        var ui = new UiFixture();
        var image = Ui.Create("img", ui.Root, new Vector2(200, 200)).AddImage(Color.White, type: ImageType.Filled);
        image.FillMethod = FillMethod.Radial360;
        // No origin or direction is set, so the defaults are what is tested: a sweep from the top,
        // going clockwise.
        image.FillAmount = 0.25f;
        var g = Draw(ui);
        // Canvas centre (375, 667) is target pixel (375, 667) with y down: top right is x >= 375, y <= 667.
        Assert.All(g.TriangleVertices, v => Assert.True(v.X >= 374.9f && v.Y <= 667.1f, $"vertex {v}"));
    }

    [Fact]
    public void Transparency_groups_multiply_and_a_zero_alpha_subtree_draws_nothing()
    {
        var ui = new UiFixture();
        var outer = Ui.Create("outer", ui.Root, new Vector2(100, 100));
        outer.Add<CanvasGroup>().Alpha = 0.5f;
        var inner = Ui.Create("inner", outer.Transform, new Vector2(50, 50));
        inner.Add<CanvasGroup>().Alpha = 0.5f;
        inner.AddImage(new Color(1, 1, 1, 0.8f));
        var hidden = Ui.Create("hidden", ui.Root, new Vector2(50, 50));
        hidden.Add<CanvasGroup>().Alpha = 0;
        hidden.AddImage(Color.Red);
        var g = Draw(ui);
        // The groups and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2.
        Assert.All(g.TriangleColors, c => Assert.Equal(0.2f, c.A, 0.001f));
        // Six vertices are the two triangles of the inner image, so the hidden one added none.
        Assert.Equal(6, g.TriangleColors.Count);
    }

    [Fact]
    public void Raised_element_draws_after_later_siblings_and_later_canvases()
    {
        var ui = new UiFixture();
        var raised = Ui.Create("raised", ui.Root, new Vector2(10, 10));
        raised.AddImage(Color.Red);
        // The override competes with the canvases' sorting orders, so 5 puts the element above the
        // popup canvas at 1 as well as above its own sibling.
        raised.Add<SortOverride>().Order = 5;
        Ui.Create("sibling", ui.Root, new Vector2(10, 10)).AddImage(Color.Green);
        var popup = Canvas.Create(ui.World, "popup", sortingOrder: 1);
        Ui.Create("popup", popup.Transform, new Vector2(10, 10)).AddImage(Color.Blue);
        var g = Draw(ui);
        // Each image is two triangles, so every sixth colour stands for one image, in the order
        // drawn.
        Assert.Equal([Color.Green, Color.Blue, Color.Red], g.TriangleColors.Where((_, i) => i % 6 == 0));
    }

    /// <summary>
    /// Unpadded, the 200 × 100 view around (375, 667) starts at (275, 617). Padding of 7, 7, 11, 7
    /// moves x to 282 and, as target y grows downwards, moves y by the top padding to 628; the size
    /// shrinks to 200 - 14 = 186 by 100 - 18 = 82.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 275, 617, 200, 100, true)]
    // Drawn in to the inside of a frame at the edges: a point 5 units below the top is the frame's, not the child's.
    [InlineData(7, 7, 11, 7, 282, 628, 186, 82, false)]
    public void Mask_clips_its_children_in_target_pixels_inside_its_padding(
        float left, float right, float top, float bottom, float x, float y, float width, float height, bool hitNearTheTop)
    {
        var ui = new UiFixture();
        var view = Ui.Create("view", ui.Root, new Vector2(200, 100));
        view.Add<RectMask>().Padding = new Padding(left, right, top, bottom);
        var child = Ui.Create("child", view.Transform, new Vector2(300, 300)).AddImage(Color.White);
        ui.Host.Frame();
        var g = Draw(ui);
        Assert.Equal(new Rect(x, y, width, height), Assert.Single(g.Clips));
        // The pointer's y grows upwards, so the view's top edge is at 717 and the point at 712 is
        // 5 below it. With a top padding of 11 the visible part ends at 706 and the child is not
        // hit.
        Assert.Equal(hitNearTheTop, ui.Events.RaycastAt(new Vector2(375, 712)) == child);
    }

    // The mask is 200 × 100 at the canvas centre; positions are from its centre (or the canvas's when unmasked).
    public static TheoryData<string, string, Vector2, bool, bool> CullCases => new()
    {
        { "inside the mask", "image", new(0, 0), true, true },
        { "across the mask's edge", "image", new(110, 0), true, true },
        { "touching the mask's edge from outside", "image", new(120, 0), true, false },
        { "a row scrolled below the mask", "image", new(0, -100), true, false },
        { "above the screen", "image", new(0, 700), false, false },
        { "across the screen's edge", "image", new(370, 0), false, true },
        { "rectangle outside, text running into the mask", "label", new(-115, 0), true, true },
        { "rectangle and text outside the mask", "label", new(-200, 0), true, false },
    };

    /// <summary>
    /// An image is 40 wide, so at x = 110 it spans 90 to 130 and crosses the mask's edge at 100. At
    /// x = 120 it only touches that edge, and an overlap of zero width counts as outside. The label
    /// at -115 has its rectangle wholly outside, but its text spans -155 to -75 and must still be
    /// drawn.
    /// </summary>
    [Theory]
    [MemberData(nameof(CullCases))]
    public void Graphics_wholly_outside_their_mask_or_the_screen_issue_no_draws(string place, string kind, Vector2 position, bool masked, bool drawn)
    {
        var ui = new UiFixture();
        var parent = ui.Root;
        if (masked)
        {
            var view = Ui.Create("view", ui.Root, new Vector2(200, 100));
            view.Add<RectMask>();
            parent = view.Transform;
        }
        // The face records its own glyph draws, so text does not appear among the graphics' calls
        // and both counts are added below.
        var face = new FixedFontFace();
        if (kind == "image") Ui.Create(place, parent, new Vector2(40, 40), position).AddImage(Color.White);
        // Four glyphs of 20 units on a 10-unit rectangle: the text overflows 35 units to each side.
        else Ui.Create(place, parent, new Vector2(10, 40), position).AddText("MMMM", 40, Color.White, font: new UiFont("Fixed", face)).Wrap = false;
        ui.Host.Frame();
        var g = Draw(ui);
        Assert.Equal(drawn, g.Calls.Count + face.Drawn.Count > 0);
    }

    [Fact]
    public void Sliced_sprite_draws_nine_parts_and_a_generated_texture_is_made_once_per_device()
    {
        var ui = new UiFixture();
        var made = 0;
        // The callback counts how often the pixels are generated, which is how the test sees
        // whether a texture was reused.
        var sprite = new UiSprite(32, 32, () => { made++; return new byte[32 * 32 * 4]; }, SpriteBorder.All(8));
        Ui.Create("a", ui.Root, new Vector2(300, 60)).AddImage(Color.White, sprite);
        Ui.Create("b", ui.Root, new Vector2(60, 300)).AddImage(Color.White, sprite);
        var g = new RecordingGraphics();
        var drawer = new UiDrawer();
        drawer.Draw(ui.World, g);
        drawer.Draw(ui.World, g);
        // Two images of nine parts make 18 quads a draw, and there are two draws. Both images
        // share the sprite, so its pixels were still generated only once.
        Assert.Equal(2 * 18, g.QuadCount);
        Assert.Equal(1, made);
        var second = new RecordingGraphics();
        drawer.Draw(ui.World, second);
        Assert.Equal(2, made);
        // The first device's texture is let go, not left to leak; the second one's is kept.
        Assert.Equal((0, 1), (g.LiveTextures, second.LiveTextures));
    }

    [Fact]
    public void A_sprite_of_a_loaded_texture_never_lets_it_go_whatever_device_draws_it()
    {
        var loader = new RecordingGraphics();
        // The sprite wraps a texture that already exists, 4 × 4 pixels of four bytes, instead of a
        // callback that could make it again.
        var sprite = new UiSprite(loader.CreateTexture(4, 4, new byte[64]));
        // Asking for the texture on other devices is what makes a generated sprite release its
        // previous one. Here the loader's texture must stay alive.
        sprite.Texture(new RecordingGraphics());
        sprite.Texture(new RecordingGraphics());
        Assert.Equal(1, loader.LiveTextures);
    }
}

public sealed class HidingTests
{
    /// <summary>
    /// Makes a 4 × 4 picture of 64 bytes, where each fourth byte is the given alpha and the others
    /// are 200. Only 255 makes it opaque.
    /// </summary>
    private static UiSprite Picture(byte alpha) => new(4, 4, () => Enumerable.Range(0, 64).Select(i => i % 4 == 3 ? alpha : (byte)200).ToArray());

    /// <summary>
    /// Each action changes one thing about an opaque, stretched image, and the flag says whether it
    /// still hides what lies under it. The failing rows sit just past the limit: alpha 254 of 255,
    /// a tint of 0.99, and a width 2 units short.
    /// </summary>
    public static TheoryData<string, Action<RectTransform, Image>, bool> Backgrounds => new()
    {
        { "an opaque picture over the screen", (_, _) => { }, true },
        { "a plain colour over the screen", (_, i) => i.Sprite = null, true },
        { "a picture with see-through pixels", (_, i) => i.Sprite = Picture(254), false },
        { "a see-through tint", (_, i) => i.Color = Color.White with { A = 0.99f }, false },
        { "short of the screen's edge", (rt, _) => rt.SetSize(new Vector2(DesignScreen.Width - 2, DesignScreen.Height)), false },
        { "a filled bar", (_, i) => i.Type = ImageType.Filled, false },
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void A_screen_s_opaque_background_hides_what_is_under_it_and_is_drawn_without_blending(string background, Action<RectTransform, Image> make, bool hides)
    {
        _ = background;
        var ui = new UiFixture();
        Ui.Create("under", ui.Root, new Vector2(100, 100)).AddImage(Color.Red, Picture(255));
        var rt = Ui.CreateStretched("background", ui.Root);
        var image = rt.AddImage(Color.White, Picture(255));
        Ui.Create("over", ui.Root, new Vector2(100, 100)).AddImage(Color.Blue, Picture(255));
        // The change is made before the frame runs, so a new size or sprite is in place when the
        // first draw comes.
        make(rt, image);
        ui.Host.Frame();
        var drawer = new UiDrawer();
        var graphics = new RecordingGraphics();
        // Whether a generated picture is opaque is known once it has been made.
        drawer.Draw(ui.World, graphics);

        // A plain colour arrives as triangles and a picture as quads, so both are counted. With
        // the element underneath skipped two draws remain, the background and the one over it;
        // otherwise there are three.
        var quads = graphics.Draw(ui.World, drawer).Count + graphics.TriangleCalls.Count();
        Assert.Equal(hides, ((IWorldDrawer)drawer).Hides(ui.World, graphics));
        Assert.Equal(hides ? 2 : 3, quads);
        // The background comes first when the element underneath is skipped and second when it is
        // drawn.
        var back = graphics.Calls[hides ? 0 : 1];
        var blend = back is RecordingGraphics.Quad q ? q.Blend : ((RecordingGraphics.Triangles)back).Blend;
        Assert.Equal(hides ? BlendMode.Opaque : BlendMode.Alpha, blend);
    }
}
