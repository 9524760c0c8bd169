using BenchmarkDotNet.Attributes;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.Raylib;
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Stages;
using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Lab;

namespace RopeMouse.Benchmarks.Shared;

using RL = Raylib_cs.Raylib;

/// <summary>
/// The game's start scene (without its start-up screen) over the shipped packages, in a hidden
/// raylib window: a frame is one tick of the virtual clock (1/60 s unless asked otherwise) and the
/// scene and interface drawn into the 750 × 1334 frame. With the clip, drawing goes through a one-pixel clip, so under software GL it leaves out
/// the rasteriser's filling and measures the game thread's own work.
/// </summary>
internal sealed class GameFrame : IDisposable
{
    private readonly SceneDrawer _scene = new();
    private readonly UiDrawer _ui = new();
    private readonly LabPackages _packages;
    private readonly RaylibGraphics _graphics;
    private readonly IRenderTarget _frame;
    private readonly HeadlessHost _host;

    /// <param name="frameRate">Frames a second of the virtual clock that ticks the scene.</param>
    public GameFrame(string title, int frameRate)
    {
        (_graphics, _frame) = HiddenWindow.Open(title);
        BundledFonts.Load(BundledFonts.DefaultFolder);
        _packages = new LabPackages(LevelFolders.Find(AppContext.BaseDirectory));
        var world = new World(new WorldServices { App = new AppServices { DataPath = Path.Combine(_packages.Root, "data"), StreamingAssetsPath = _packages.StreamingAssetsPath } });
        GameRuntime.Attach(world);
        StartScene.Build(world).Client.Enabled = false;
        _host = new HeadlessHost(world, frameRate);
        _host.Frame();
    }

    public void TickAndDraw(bool clip)
    {
        _host.Frame();
        _graphics.BeginTarget(_frame, Color.Black);
        if (clip) _graphics.PushClip(new Rect(0, 0, 1, 1));
        _scene.Draw(_host.World, _graphics);
        _ui.Draw(_host.World, _graphics);
        if (clip) _graphics.PopClip();
        _graphics.EndTarget();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _frame.Dispose();
        RL.CloseWindow();
        _packages.Dispose();
    }
}

/// <summary>
/// A frame of the game, update and draw (<see cref="Frame"/>), and the same with the one-pixel clip
/// (<see cref="FrameSubmit"/>); a subclass opens the screens it measures in its setup.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public abstract class GameFrameBenchmarks
{
    internal GameFrame Game { get; private set; } = null!;

    /// <summary>Opens the frame rig; then 60 frames paint the pictures, put them on the device and settle the scene.</summary>
    /// <param name="frameRate">Frames a second the scene is ticked at; 60 as in the window unless a subclass needs another.</param>
    protected void Open(string title, Action screens, int frameRate = 60)
    {
        Game = new GameFrame(title, frameRate);
        screens();
        for (var i = 0; i < 60; i++) Frame();
    }

    /// <summary>Opens the rig with <paramref name="level"/> playing in a stage of its own under the in-level screen.</summary>
    protected void OpenLevel(string title, string level, int stageIndex = 4, int frameRate = 60) => Open(title, () =>
    {
        var stage = new Stage(stageIndex);
        stage.Add(level);
        UIManager.Instance.OpenUI(EUITYPE.UIGame);
        GameManager.Instance.Play(level, stage);
    }, frameRate);

    [GlobalCleanup]
    public void Cleanup() => Game.Dispose();

    [Benchmark]
    public void Frame() => Game.TickAndDraw(clip: false);

    [Benchmark]
    public void FrameSubmit() => Game.TickAndDraw(clip: true);
}
