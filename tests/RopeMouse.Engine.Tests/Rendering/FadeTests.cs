/*
 * Checks that alpha tweens advance with the engine clock and show up in what is drawn. Each test
 * starts a fade through the world's tweens and runs the host past its end, and DrawnAlphas then
 * draws the world and reads the tint alpha of the recorded quads.
 */
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Rendering;

public sealed class FadeTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingGraphics _graphics = new();

    public FadeTests() => Camera.CreateMain(_host.World);

    private List<float> DrawnAlphas()
    {
        // Without the reset, a second call in one test would also count the quads of the first.
        _graphics.Reset();
        new SceneDrawer().Draw(_host.World, _graphics);
        return _graphics.Quads.Select(q => q.Tint.A).ToList();
    }

    [Fact]
    public void Fading_a_renderer_fades_only_that_renderer_over_engine_time()
    {
        var faded = _host.World.CreateObject("node").AddComponent<SpriteRenderer>();
        var other = _host.World.CreateObject("other").AddComponent<SpriteRenderer>();
        faded.Sprite = other.Sprite = new Sprite(_graphics.Texture("rope"));
        _host.World.Tweens.Fade(faded, 0, 0.5f).SetEase(Ease.Linear);
        // Half of the 0.5 second fade; with linear easing from 1 to 0 that leaves alpha 0.5.
        _host.RunSeconds(0.25);
        Assert.Equal(0.5f, faded.Alpha, 1);
        _host.RunSeconds(0.3);
        // A fully faded renderer draws nothing.
        Assert.Equal([1f], DrawnAlphas());
    }

    [Fact]
    public void Fading_a_material_copy_put_on_several_renderers_fades_them_all_and_not_the_original()
    {
        var original = new Material("IronFade");
        var copy = new Material(original);
        var renderers = new[] { "a", "b" }.Select(n => _host.World.CreateObject(n).AddComponent<QuadRenderer>()).ToList();
        foreach (var r in renderers) r.SharedMaterial = copy;
        _host.World.Tweens.Fade(copy, 0.2f, 0.5f);
        _host.RunSeconds(0.6);
        Assert.All(DrawnAlphas(), a => Assert.Equal(0.2f, a, 2));
        // Assert.All also passes on an empty list, so the count proves that both renderers were
        // drawn.
        Assert.Equal(2, DrawnAlphas().Count);
        Assert.Equal(1f, original.Alpha);
    }
}
