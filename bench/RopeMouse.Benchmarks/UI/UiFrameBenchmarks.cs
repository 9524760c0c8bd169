using System.Numerics;
using BenchmarkDotNet.Attributes;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.TestSupport;

namespace RopeMouse.Benchmarks.UI;

/// <summary>
/// A themed list in a scroll view, with the bundled fonts: each row a panel, a button, its caption and an
/// icon, so 50 rows are 200 elements (50 labels) and 500 rows 2,000. A tick is one frame of the world with
/// its interface work (layout, the frame snapshot, raycast, pointer) and the widgets' updates; a frame is
/// the tick and drawing every graphic through a null device.
/// Targets: a tick of the 2,000-element canvas at most 0.3 ms; a frame of the 200-element one at most 3 ms;
/// 0 bytes allocated a frame while nothing changes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiFrameBenchmarks
{
    private static readonly Vector2 OverList = new(375, 600);

    private HeadlessHost _host = null!;
    private readonly UiDrawer _drawer = new();
    private readonly RecordingGraphics _graphics = RecordingGraphics.CountingOnly();
    private int _frame;

    [Params(50, 500)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BundledFonts.Load(BundledFonts.DefaultFolder);
        _host = new HeadlessHost();
        UiEventSystem.AddTo(_host.World);
        var canvas = Canvas.Create(_host.World);
        var scroll = UiTheme.ScrollView(canvas.Transform, new Vector2(710, 1200), Vector2.Zero, 8, out var content);
        for (var i = 0; i < Rows; i++)
        {
            var row = UiTheme.Panel(content.Transform, "Row" + i, new Vector2(670, 110), Vector2.Zero);
            UiTheme.Button(row.Transform, "Claim " + i, Palette.Green, new Vector2(220, 84), new Vector2(180, 0));
            UiTheme.IconImage(row.Transform, Icon.GoldCoin, 70, new Vector2(-270, 0));
        }
        scroll.Inertia = false;
        for (var i = 0; i < 10; i++) StillFrame();
    }

    [Benchmark]
    public void StillTick() => _host.Frame();

    /// <summary>The list dragged up and down: every row moves each frame.</summary>
    [Benchmark]
    public void DraggedTick()
    {
        Drag();
        _host.Frame();
    }

    [Benchmark]
    public void StillFrame()
    {
        _host.Frame();
        _drawer.Draw(_host.World, _graphics);
    }

    [Benchmark]
    public void DraggedFrame()
    {
        Drag();
        StillFrame();
    }

    private void Drag()
    {
        _frame++;
        _host.PointerDown(OverList + new Vector2(0, 40 * MathF.Sin(_frame * 0.3f)));
    }
}
