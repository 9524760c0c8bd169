/*
 * Follows how SceneDrawer paints renderers marked Static into one picture and shows that in their
 * place. Each test fills a world, draws frames through a recorder, and tells from the quads'
 * texture labels and targets whether the scenery was drawn directly, painted into a target or
 * shown from it. The life of a picture spans frames: scenery is drawn directly until a frame
 * repeats the one before, then painted, then reused until something it holds changes. The drawer
 * and recorder therefore have to stay the same throughout a test.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.Rendering;

public sealed class StaticLayerTests
{
    private static readonly Color Sky = new(0.5f, 0.7f, 0.9f);

    private readonly World _world = new();
    private readonly RecordingGraphics _graphics = new();
    private readonly SceneDrawer _drawer = new();
    private readonly Camera _camera;

    public StaticLayerTests()
    {
        _camera = Camera.CreateMain(_world);
        _camera.BackgroundColor = Sky;
    }

    /// <summary>A picture that fills the camera's view and says so, as a level's backdrop does.</summary>
    private sealed class Cover : Renderer
    {
        public ITexture? Texture { get; set; }

        /// <summary>
        /// Claims to cover any view, which Render makes true by stretching its texture over the
        /// whole target. The drawer relies on this answer to show a picture opaque without an
        /// opaque background.
        /// </summary>
        public override bool CoversView(in CameraProjection view) => true;

        protected internal override void Render(RenderContext context)
        {
            var s = context.Graphics.TargetSize;
            context.Graphics.DrawTexturedQuad(Texture!, new Rect(0, 0, 1, 1), Vector2.Zero, new Vector2(s.X, 0), s, new Vector2(0, s.Y), Color);
        }
    }

    /// <summary>
    /// The label names both the object and its texture, so tests can find the sprite in the world
    /// and recognise its quad in the recording.
    /// </summary>
    private SpriteRenderer AddSprite(string label, bool still, int order = 0)
    {
        var sprite = _world.CreateObject(label).AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(_graphics.Texture(label, 100, 100));
        sprite.SortingOrder = order;
        sprite.Static = still;
        return sprite;
    }

    /// <summary>
    /// Returns the quads of the last frame only, copied to a list so that they outlive the next
    /// draw.
    /// </summary>
    private List<RecordingGraphics.Quad> DrawFrames(int frames)
    {
        for (var i = 0; i < frames; i++) _graphics.Draw(_world, _drawer);
        return _graphics.Quads.ToList();
    }

    private static string Label(ITexture texture) => ((RecordingGraphics.FakeTexture)texture).Label;

    /// <summary>The frame's own quads (not those painted into a target), by texture label.</summary>
    private static List<string> Shown(List<RecordingGraphics.Quad> quads) => quads.Where(q => q.Target is null).Select(q => Label(q.Texture)).ToList();

    [Fact]
    public void Still_scenery_is_drawn_directly_then_painted_once_and_from_then_on_shown_as_one_opaque_quad()
    {
        AddSprite("wall", still: true);
        AddSprite("shelf", still: true, order: 1);
        AddSprite("mouse", still: false, order: 2);

        // First frame: nothing is known to hold still yet.
        Assert.Equal(["wall", "shelf", "mouse"], Shown(DrawFrames(1)));
        // A frame drawn directly starts with a triangle call. Once the picture is shown there is
        // none, since the picture already contains the background colour and fills the target.
        Assert.IsType<RecordingGraphics.Triangles>(_graphics.Calls[0]);

        // Second: the same again, so it is painted over the camera's background and shown.
        var painted = DrawFrames(1);
        var (target, clear) = Assert.Single(_graphics.TargetsBegun);
        Assert.Equal(Sky, clear);
        Assert.Equal(["wall", "shelf"], painted.Where(q => q.Target == target).Select(q => Label(q.Texture)));
        Assert.Equal(["target", "mouse"], Shown(painted));
        // The picture must replace what is behind it pixel for pixel: opaque, corner to corner,
        // and with as many pixels as the target.
        var layer = painted.Single(q => q.Texture == target);
        Assert.Equal(BlendMode.Opaque, layer.Blend);
        Assert.Equal((Vector2.Zero, _graphics.TargetSize), (layer.Min, layer.Max));
        Assert.Equal(new Vector2(target.Width, target.Height), _graphics.TargetSize);

        // Later frames show the picture and paint nothing.
        Assert.Equal(["target", "mouse"], Shown(DrawFrames(10)));
        Assert.Empty(_graphics.TargetsBegun);
        Assert.Equal(1, _drawer.StaticLayerPaintCount);
        Assert.DoesNotContain(_graphics.Calls, c => c is RecordingGraphics.Triangles);
    }

    /// <summary>
    /// The number is how many frames after the change the new picture is painted. The actions take
    /// the test instance as an argument because this static data has no world or camera of its own.
    /// </summary>
    public static TheoryData<string, Action<StaticLayerTests>, int> Changes => new()
    {
        // Drawn directly in the frame it moves, painted again in the next, which is the same.
        { "a still sprite moves", t => t._world.Find("shelf")!.Transform.Position = new Vector3(1, 0, 0), 2 },
        { "a still sprite is tinted", t => t._world.Find("shelf")!.GetComponent<SpriteRenderer>()!.Color = Color.Red, 2 },
        { "a still sprite is switched off", t => t._world.Find("shelf")!.GetComponent<SpriteRenderer>()!.Enabled = false, 2 },
        { "the camera moves", t => t._camera.Transform.Position += new Vector3(0.5f, 0, 0), 2 },
        { "the target is resized", t => t._graphics.TargetSize = new Vector2(600, 1000), 2 },
        // The same drawing over another background: painted at once.
        { "the background changes", t => t._camera.BackgroundColor = Color.Black, 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_picture_holds_paints_it_again_once_the_change_holds_still(string change, Action<StaticLayerTests> make, int framesToPaint)
    {
        _ = change;
        AddSprite("wall", still: true);
        AddSprite("shelf", still: true, order: 1);
        DrawFrames(5);
        make(this);
        // Runs once for changes that need two frames, when the scenery must be drawn directly, and
        // not at all for the background, which is repainted in the first frame.
        for (var frame = 1; frame < framesToPaint; frame++)
        {
            DrawFrames(1);
            Assert.Empty(_graphics.TargetsBegun);
            Assert.DoesNotContain("target", Shown(_graphics.Quads.ToList()));
        }
        var repainted = DrawFrames(1);
        // One painting from the five frames at the start and one for the change.
        Assert.Equal(2, _drawer.StaticLayerPaintCount);

        // What the picture now holds is what the scene draws without it.
        using var direct = new SceneDrawer();
        // With Static off, a fresh drawer draws the same sprites straight to the frame, which
        // gives the reference for labels, corners and tints. A sprite switched off by the change
        // is missing from both lists.
        foreach (var r in new[] { "wall", "shelf" }) _world.Find(r)!.GetComponent<SpriteRenderer>()!.Static = false;
        var expected = _graphics.Draw(_world, direct).Select(q => (Label(q.Texture), q.TopLeft, q.BottomRight, q.Tint));
        Assert.Equal(expected, repainted.Where(q => q.Target is not null).Select(q => (Label(q.Texture), q.TopLeft, q.BottomRight, q.Tint)));
    }

    [Fact]
    public void A_camera_that_keeps_moving_never_paints_and_one_that_stops_paints_once()
    {
        AddSprite("wall", still: true);
        for (var i = 0; i < 10; i++)
        {
            // Every frame differs from the one before, so none repeats and the wall is drawn
            // directly each time.
            _camera.Transform.Position += new Vector3(0.1f, 0, 0);
            Assert.Equal(["wall"], Shown(DrawFrames(1)));
        }
        Assert.Equal(0, _drawer.StaticLayerPaintCount);
        // The first of these frames already repeats the last moving one, so it paints, and the
        // other two only show the result.
        Assert.Equal(["target"], Shown(DrawFrames(3)));
        Assert.Equal(1, _drawer.StaticLayerPaintCount);
    }

    public static TheoryData<string, bool, bool, bool, string[]> Layouts => new()
    {
        // Only still renderers before everything that moves go into the picture.
        { "a moving sprite under the still one", true, true, false, ["mouse", "wall"] },
        // Without an opaque background or a cover, what is under the scene would show through: no picture.
        { "a see-through background", false, false, false, ["wall", "mouse"] },
        // A cover hides what is under it, so the picture may be shown opaque.
        { "a cover over a see-through background", false, false, true, ["target", "mouse"] },
    };

    /// <summary>
    /// Three frames are enough for a picture to appear if it is allowed, since painting starts in
    /// the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_picture_is_used_only_when_nothing_under_it_or_between_its_parts_could_be_seen(
        string layout, bool mouseFirst, bool opaqueBackground, bool cover, string[] shown)
    {
        _ = layout;
        if (!opaqueBackground) _camera.BackgroundColor = Color.Clear;
        if (cover)
        {
            var backdrop = _world.CreateObject("backdrop").AddComponent<Cover>();
            backdrop.Texture = _graphics.Texture("backdrop");
            backdrop.Static = true;
            backdrop.Transform.Position = new Vector3(0, 0, 5);
        }
        // The wall has order 0, so -1 puts the mouse under it and 1 puts it on top.
        AddSprite("mouse", still: false, order: mouseFirst ? -1 : 1);
        AddSprite("wall", still: true);
        var quads = Shown(DrawFrames(3)).Where(l => l != "backdrop");
        Assert.Equal(shown, quads);
    }

    [Fact]
    public void A_picture_no_longer_needed_is_let_go()
    {
        var wall = AddSprite("wall", still: true);
        DrawFrames(3);
        // Found while the picture is in use, so its release can be checked on the very same
        // texture.
        var target = _graphics.Textures.Single(t => t.Label == "target");
        wall.Static = false;
        DrawFrames(1);
        Assert.True(target.Disposed);
    }

    [Fact]
    public void A_picture_not_shown_for_a_while_is_let_go_and_painted_again_when_it_is()
    {
        AddSprite("wall", still: true);
        DrawFrames(3);
        var target = _graphics.Textures.Single(t => t.Label == "target");
        // Hidden under an opaque screen: a short fade keeps it, a longer stay lets it go.
        for (var i = 0; i < SceneDrawer.LayerKeptFrames - 1; i++) _drawer.Skip(_world);
        DrawFrames(1);
        Assert.False(target.Disposed);
        for (var i = 0; i < SceneDrawer.LayerKeptFrames; i++) _drawer.Skip(_world);
        Assert.True(target.Disposed);
        // Starts over as with a new scene: one direct frame, then one that paints, which makes the
        // second painting.
        DrawFrames(2);
        Assert.Equal(2, _drawer.StaticLayerPaintCount);
        Assert.Single(_graphics.Textures, t => t.Label == "target" && !t.Disposed);
    }

    [Fact]
    public void Steady_frames_with_the_picture_allocate_nothing()
    {
        // This recorder only counts, so its own lists do not add to the measured allocations.
        var graphics = RecordingGraphics.CountingOnly();
        for (var i = 0; i < 20; i++) AddSprite("part" + i, still: i < 10, order: i);
        // Gets the painting in the second frame, and other first-time work, done before measuring.
        for (var i = 0; i < 5; i++) _drawer.Draw(_world, graphics);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) _drawer.Draw(_world, graphics);
        // Counts this thread's bytes only, so tests running on other threads do not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, _drawer.StaticLayerPaintCount);
    }
}
