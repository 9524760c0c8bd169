using BenchmarkDotNet.Attributes;
using RopeMouse.Benchmarks.Shared;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.Raylib;
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.InLevel;
using RopeMouse.Game.Startup.Stages;

using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Lab;
namespace RopeMouse.Benchmarks.Levels;

using RL = Raylib_cs.Raylib;

/// <summary>
/// Target: a frame of the busiest shipped level, update and draw, within 4 ms of CPU under xvfb-run:
/// the game's start scene with the in-level screen open over the level while it plays (ropes
/// swinging, cats patrolling), one 1/60 s tick and the scene and interface drawn into the 750 × 1334
/// frame on raylib's GL renderer. <see cref="FrameSubmit"/> draws with a one-pixel clip, so under
/// software GL it leaves out the rasteriser's filling and measures the game thread's own work.
/// Run under a display (xvfb-run -a -s "-screen 0 1280x1440x24").
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelFrameBenchmarks
{
    private readonly SceneDrawer _scene = new();
    private readonly UiDrawer _ui = new();
    private LabPackages _packages = null!;
    private RaylibGraphics _graphics = null!;
    private IRenderTarget _frame = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_graphics, _frame) = HiddenWindow.Open("level frame benchmark");
        BundledFonts.Load(BundledFonts.DefaultFolder);

        _packages = new LabPackages(LevelFolders.Find(AppContext.BaseDirectory));
        var world = new World(new WorldServices { App = new AppServices { DataPath = Path.Combine(_packages.Root, "data"), StreamingAssetsPath = _packages.StreamingAssetsPath } });
        GameRuntime.Attach(world);
        StartScene.Build(world).Client.Enabled = false;
        _host = new HeadlessHost(world);
        _host.Frame();
        var stage = new Stage(4);
        stage.Add(LevelLabBenchmarks.BusiestLevel);
        UIManager.Instance.OpenUI(EUITYPE.UIGame);
        GameManager.Instance.Play(LevelLabBenchmarks.BusiestLevel, stage);
        // The level arrives, its pictures are painted and put on the device, the characters settle.
        for (var i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scene.Dispose();
        _frame.Dispose();
        RL.CloseWindow();
        _packages.Dispose();
    }

    [Benchmark]
    public void Frame() => TickAndDraw(clip: false);

    [Benchmark]
    public void FrameSubmit() => TickAndDraw(clip: true);

    private void TickAndDraw(bool clip)
    {
        _host.Frame();
        _graphics.BeginTarget(_frame, Color.Black);
        if (clip) _graphics.PushClip(new Rect(0, 0, 1, 1));
        _scene.Draw(_host.World, _graphics);
        _ui.Draw(_host.World, _graphics);
        if (clip) _graphics.PopClip();
        _graphics.EndTarget();
    }
}
