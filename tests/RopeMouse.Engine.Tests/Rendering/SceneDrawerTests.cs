/*
 * Checks what SceneDrawer asks of a graphics device, using a RecordingGraphics in place of a real
 * one. Each test fills a world with labelled renderers and calls DrawnLabels, which draws one
 * frame and returns the texture labels in drawing order. Tests about position, tint or blend then
 * look at the recorded quads of that same frame. xUnit creates the class anew for each test, so
 * world, recorder and drawer are not shared.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.Rendering;

public sealed class SceneDrawerTests
{
    private readonly World _world = new();
    private readonly RecordingGraphics _graphics = new();
    private readonly SceneDrawer _drawer = new();

    /// <summary>
    /// Without a main camera the drawer draws nothing, so every test needs this one.
    /// </summary>
    public SceneDrawerTests() => Camera.CreateMain(_world);

    /// <summary>
    /// The label names both the object and its texture, which is how a drawn quad is traced back to
    /// its renderer. Call order matters: it settles ties in depth and sorting order.
    /// </summary>
    private SpriteRenderer AddSprite(string label, Vector3 position, int order = 0)
    {
        var go = _world.CreateObject(label);
        go.Transform.Position = position;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(_graphics.Texture(label, 100, 100));
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>
    /// Clears the record first, so the result covers one frame. Some tests ignore the labels and
    /// call this only to fill the recorder.
    /// </summary>
    private List<string> DrawnLabels()
    {
        _graphics.Reset();
        _drawer.Draw(_world, _graphics);
        return _graphics.QuadLabels;
    }

    /// <summary>
    /// The camera looks along +z from z = -10, so a larger z is farther away and is drawn earlier.
    /// In the rounding case depth alone would draw "noise nearer" last; as the depths count as
    /// equal, order 1 puts "on top" there.
    /// </summary>
    public static TheoryData<(string Label, float Z, int Order)[], string[]> SortCases => new()
    {
        { [("near", 0, 0), ("far", 5, 0)], ["far", "near"] },
        { [("top", 0, 2), ("bottom", 0, -1), ("middle", 0, 0)], ["bottom", "middle", "top"] },
        // Depth wins over order: a far renderer with a high order is still behind.
        { [("near low", 0, -5), ("far high", 3, 10)], ["far high", "near low"] },
        // Depths apart by rounding noise only (parts under a parent turned about y) count as equal.
        { [("noise nearer", -2e-5f, 0), ("on top", 0, 1)], ["noise nearer", "on top"] },
        // Same depth and order: the order they were enabled in.
        { [("first", 1, 0), ("second", 1, 0), ("third", 1, 0)], ["first", "second", "third"] },
        // Behind the camera or beyond its far plane: not drawn.
        { [("behind", -20, 0), ("beyond", 2000, 0), ("seen", 0, 0)], ["seen"] },
    };

    [Theory]
    [MemberData(nameof(SortCases))]
    public void Renderers_draw_far_to_near_then_by_sorting_order((string Label, float Z, int Order)[] renderers, string[] expected)
    {
        foreach (var (label, z, order) in renderers) AddSprite(label, new Vector3(0, 0, z), order);
        Assert.Equal(expected, DrawnLabels());
    }

    [Fact]
    public void Disabled_deactivated_and_destroyed_renderers_are_not_drawn_and_come_back_when_enabled()
    {
        var disabled = AddSprite("disabled", Vector3.Zero);
        var hidden = AddSprite("hidden", Vector3.Zero);
        var destroyed = AddSprite("destroyed", Vector3.Zero);
        AddSprite("shown", Vector3.Zero);
        disabled.Enabled = false;
        hidden.GameObject.SetActive(false);
        destroyed.GameObject.Destroy();
        _world.Tick(0.016);
        Assert.Equal(["shown"], DrawnLabels());

        // Enabling puts the renderer at the end of the enabling order, so it now follows "shown"
        // although it was created first.
        disabled.Enabled = true;
        Assert.Equal(["shown", "disabled"], DrawnLabels());
    }

    [Fact]
    public void Without_a_main_camera_nothing_is_drawn()
    {
        AddSprite("lonely", Vector3.Zero);
        // The camera still exists; deactivating its object is enough for it to stop being the main
        // one.
        Camera.MainOf(_world)!.GameObject.SetActive(false);
        Assert.Empty(DrawnLabels());
    }

    [Fact]
    public void A_sprite_lands_where_the_camera_projects_it_with_its_world_size()
    {
        // 100 px at 100 px per unit: 1 unit wide. Camera at 10 with 60° sees 2·10·tan 30° ≈ 11.547 units over 1334 px.
        AddSprite("box", new Vector3(2, 1, 0));
        DrawnLabels();
        var quad = Assert.Single(_graphics.Quads);
        var pixelsPerUnit = 1334 / (20 * MathF.Tan(MathF.PI / 6));
        // 1334 / 11.547 is about 115.5 pixels per unit, so the centre is expected near (606.1,
        // 551.5). The last argument compares to one decimal place.
        Assert.Equal(375 + 2 * pixelsPerUnit, quad.Center.X, 1);
        Assert.Equal(667 - 1 * pixelsPerUnit, quad.Center.Y, 1);
        Assert.Equal(pixelsPerUnit, quad.Width, 1);
        Assert.True(quad.TopLeft.Y < quad.BottomLeft.Y, "the sprite's top is drawn above its bottom on a y-down target");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Flipping_mirrors_the_image_about_the_pivot(bool flipX, bool flipY)
    {
        var sprite = AddSprite("flip", Vector3.Zero);
        // A corner pivot makes the flip visible: about a centred pivot the mirrored sprite would
        // cover the same area, and a wrong axis would go unnoticed.
        sprite.Sprite = new Sprite(sprite.Sprite!.Texture, pivot: new Vector2(0, 0));
        sprite.FlipX = flipX;
        sprite.FlipY = flipY;
        DrawnLabels();
        var quad = Assert.Single(_graphics.Quads);
        // The image's corners arrive in image order, so a mirrored image has its left edge on the right.
        Assert.Equal(flipX, quad.TopLeft.X > quad.TopRight.X);
        Assert.Equal(flipY, quad.TopLeft.Y > quad.BottomLeft.Y);
        // Mirrored about the pivot (bottom left, at the screen centre): that corner of the image stays put.
        Assert.True(Vector2.Distance(new Vector2(375, 667), quad.BottomLeft) < 0.5f, $"pivot corner {quad.BottomLeft}");
    }

    [Fact]
    public void Sprite_tint_is_multiplied_by_the_material_colour_and_uses_its_blend()
    {
        var sprite = AddSprite("tinted", Vector3.Zero);
        sprite.Color = new Color(1, 0.5f, 1, 0.5f);
        sprite.SharedMaterial = new Material { Color = new Color(0.5f, 1, 1, 0.5f), BlendMode = BlendMode.Additive };
        DrawnLabels();
        var quad = Assert.Single(_graphics.Quads);
        // Multiplied channel by channel, alpha included: 1 * 0.5, 0.5 * 1, 1 * 1 and 0.5 * 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 1, 0.25f), quad.Tint);
        Assert.Equal(BlendMode.Additive, quad.Blend);
    }

    [Fact]
    public void A_quad_shows_its_material_texture_and_follows_texture_swaps_and_emission()
    {
        var quad = _world.CreateObject("face").AddComponent<QuadRenderer>();
        var calm = _graphics.Texture("calm");
        var dead = _graphics.Texture("dead");
        quad.Material.MainTexture = calm;
        Assert.Equal(["calm"], DrawnLabels());

        // The texture is swapped after a frame has been drawn, so a drawer that held on to the
        // first one would still show "calm". The emission map alone adds no quad.
        quad.Material.MainTexture = dead;
        quad.Material.EmissionMap = dead;
        Assert.Equal(["dead"], DrawnLabels());

        // A non-black emission colour adds a second quad with the emission map, drawn additively
        // after the normal one so that it brightens it.
        quad.Material.EmissionColor = new Color(0.3f, 0.3f, 0.3f);
        Assert.Equal(["dead", "dead"], DrawnLabels());
        Assert.Equal([BlendMode.Alpha, BlendMode.Additive], _graphics.Quads.Select(q => q.Blend));
    }

    [Fact]
    public void Background_colour_fills_the_target_before_the_scene()
    {
        Camera.MainOf(_world)!.BackgroundColor = Color.Blue;
        AddSprite("thing", Vector3.Zero);
        DrawnLabels();
        // Quads and triangles share one list, so the index proves that the background came first.
        Assert.IsType<RecordingGraphics.Triangles>(_graphics.Calls[0]);
        Assert.IsType<RecordingGraphics.Quad>(_graphics.Calls[1]);
    }
}
