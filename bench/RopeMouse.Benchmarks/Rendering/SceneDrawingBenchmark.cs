using BenchmarkDotNet.Attributes;
using RopeMouse.Benchmarks.Shared;
using RopeMouse.Engine;
using RopeMouse.Engine.Raylib;
using RopeMouse.TestSupport;

namespace RopeMouse.Benchmarks.Rendering;

using RL = Raylib_cs.Raylib;

/// <summary>
/// A 300-drawable level (half cached shapes) on raylib's GL renderer: a whole presented frame
/// (under software GL this includes waiting for the driver's rasterising threads), the drawing
/// work of the game thread alone (scene drawer, raylib batching, GL submission; a one-pixel clip
/// leaves the rasteriser next to nothing to fill), and the scene drawer against a device that
/// draws nothing. Run under a display (xvfb-run -s "-screen 0 1280x1440x24" for software GL).
/// </summary>
[MemoryDiagnoser]
public class SceneDrawingBenchmark
{
    private readonly List<ITexture> _textures = new();
    private readonly SceneDrawer _drawer = new();
    private readonly SceneDrawer _nullDrawer = new();
    private readonly RecordingGraphics _null = RecordingGraphics.CountingOnly();
    private RaylibGraphics _graphics = null!;
    private IRenderTarget _frame = null!;
    private World _level = null!;
    private World _nullLevel = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_graphics, _frame) = HiddenWindow.Open("drawing benchmark");
        _level = LevelScene.Build(_graphics, _textures);
        _nullLevel = LevelScene.Build(_null, new List<ITexture>());
        // Rasterise the shapes before measuring: steady state is what counts.
        for (var i = 0; i < 3; i++)
        {
            LevelFrame();
            LevelSubmit();
            SceneDrawerAlone();
        }
    }

    /// <summary>Clear, draw the level into the window, present, wait for the rasteriser.</summary>
    [Benchmark]
    public void LevelFrame()
    {
        _graphics.BeginFrame(Color.Black);
        _drawer.Draw(_level, _graphics);
        _graphics.EndFrame();
    }

    /// <summary>Every draw call of the level issued and flushed to the driver, with almost no pixels to fill.</summary>
    [Benchmark]
    public void LevelSubmit()
    {
        _graphics.BeginTarget(_frame, Color.Black);
        _graphics.PushClip(new Rect(0, 0, 1, 1));
        _drawer.Draw(_level, _graphics);
        _graphics.PopClip();
        _graphics.EndTarget();
    }

    [Benchmark]
    public int SceneDrawerAlone()
    {
        _nullDrawer.Draw(_nullLevel, _null);
        return _null.QuadCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _drawer.Dispose();
        foreach (var t in _textures) t.Dispose();
        _frame.Dispose();
        RL.CloseWindow();
    }
}
