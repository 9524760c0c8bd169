using System.Numerics;
using BenchmarkDotNet.Attributes;
using RopeMouse.Benchmarks.Shared;
using RopeMouse.Engine;
using RopeMouse.Engine.Raylib;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Scenery.Art;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Level.Scenery.Painters;
using RopeMouse.Game.Level.Scenery.Painting;
using RopeMouse.TestSupport;

namespace RopeMouse.Benchmarks.Scenery;

using RL = Raylib_cs.Raylib;

/// <summary>
/// The level scenery: a frame of the backdrop, a ground strip and four platforms once their pictures
/// exist (against a device that draws nothing, and on raylib's GL renderer into the 750 × 1334 frame,
/// presented, next to an empty frame), and the one-off painting of the kitchen backdrop and of a ground strip's picture.
/// The GL case needs a display (xvfb-run -s "-screen 0 1280x1440x24" for software GL).
/// </summary>
[MemoryDiagnoser]
public class SceneryBenchmarks
{
    private readonly SceneDrawer _nullDrawer = new();
    private readonly SceneDrawer _drawer = new();
    private readonly RecordingGraphics _null = RecordingGraphics.CountingOnly();
    private RaylibGraphics _graphics = null!;
    private IRenderTarget _frame = null!;
    private World _nullScene = null!;
    private World _scene = null!;
    private World _empty = null!;
    private SurfaceRecipe _ground;

    [GlobalSetup]
    public void Setup()
    {
        (_graphics, _frame) = HiddenWindow.Open("scenery benchmark");
        _nullScene = Build();
        _scene = Build();
        _empty = new World();
        Camera.CreateMain(_empty);
        _ground = _nullScene.FindObjectOfType<GroundArt>()!.RecipeFor(new Vector2(7.5f, 1.5f));
        // Paint and upload everything before measuring: a static background is what counts.
        NullFrame();
        GlFrame();
    }

    private static World Build()
    {
        var world = new World();
        Camera.CreateMain(world);
        var backdrop = world.CreateObject("Backdrop");
        backdrop.Transform.Position = new Vector3(0, 0, 20);
        backdrop.AddComponent<Backdrop>().SharedMaterial = new Material("bg") { MainTexture = TexturePainters.Texture(nameof(KitchenBackdrop), 852, 1900) };
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -5, 0);
        var art = ground.AddComponent<GroundArt>();
        art.Size = new Vector2(7.5f, 1.5f);
        art.SharedMaterial = new Material("ground") { MainTexture = TexturePainters.Texture(nameof(CounterSwatch), Swatch.Width, Swatch.Height) };
        for (var i = 0; i < 4; i++)
        {
            var platform = world.CreateObject("Platform" + i);
            platform.Transform.Position = new Vector3(i % 2 == 0 ? -1.5f : 1.5f, -3 + 2 * i, 0);
            var piece = platform.AddComponent<PlatformArt>();
            piece.Size = new Vector2(1.6f + 0.3f * i, 0.34f);
            piece.Style = (PlatformStyle)(i % 3);
        }
        world.Tick(1 / 60.0);
        return world;
    }

    /// <summary>The scene drawer's work for the scenery, against a device that draws nothing.</summary>
    [Benchmark]
    public void NullFrame() => _nullDrawer.Draw(_nullScene, _null);

    /// <summary>The scenery drawn into the design frame by GL, and the window presented.</summary>
    [Benchmark]
    public void GlFrame() => Present(_scene);

    /// <summary>The same frame with nothing in it: what clearing and presenting cost alone.</summary>
    [Benchmark]
    public void GlEmptyFrame() => Present(_empty);

    private void Present(World world)
    {
        _graphics.BeginFrame(Color.Black);
        _graphics.BeginTarget(_frame, Color.Black);
        _drawer.Draw(world, _graphics);
        _graphics.EndTarget();
        _graphics.EndFrame();
    }

    /// <summary>Painting the kitchen backdrop, once per run of the game.</summary>
    [Benchmark]
    public PixelImage PaintKitchen() => new KitchenBackdrop().Paint(852, 1900);

    /// <summary>Painting a 7.5 × 1.5 ground strip's picture, once per size in use.</summary>
    [Benchmark]
    public PixelImage PaintGroundStrip() => SurfacePainter.Paint(_ground);

    [GlobalCleanup]
    public void Cleanup()
    {
        _drawer.Dispose();
        RL.CloseWindow();
    }
}
