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
/// A themed screen of 200 widgets, 50 of them labels (50 list rows, each a panel, a button, its caption
/// and an icon, in a scroll view), with the bundled fonts. One frame is the event system's work (layout,
/// raycast, pointer), the widgets' updates and drawing every graphic through a null device.
/// Targets: at most 3 ms a frame, and 0 bytes allocated a frame while nothing changes.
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

    [GlobalSetup]
    public void Setup()
    {
        BundledFonts.Load(BundledFonts.DefaultFolder);
        _host = new HeadlessHost();
        UiEventSystem.AddTo(_host.World);
        var canvas = Canvas.Create(_host.World);
        var scroll = UiTheme.ScrollView(canvas.Transform, new Vector2(710, 1200), Vector2.Zero, 8, out var content);
        for (var i = 0; i < 50; i++)
        {
            var row = UiTheme.Panel(content.Transform, "Row" + i, new Vector2(670, 110), Vector2.Zero);
            UiTheme.Button(row.Transform, "Claim " + i, Palette.Green, new Vector2(220, 84), new Vector2(180, 0));
            UiTheme.IconImage(row.Transform, Icon.GoldCoin, 70, new Vector2(-270, 0));
        }
        scroll.Inertia = false;
        for (var i = 0; i < 10; i++) Frame();
    }

    private void Frame()
    {
        _host.Frame();
        _drawer.Draw(_host.World, _graphics);
    }

    [Benchmark]
    public void StillFrame() => Frame();

    /// <summary>The list dragged up and down: every row moves each frame.</summary>
    [Benchmark]
    public void DraggedFrame()
    {
        _frame++;
        _host.PointerDown(OverList + new Vector2(0, 40 * MathF.Sin(_frame * 0.3f)));
        Frame();
    }
}
