using System.Numerics;
using BenchmarkDotNet.Attributes;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
using RopeMouse.TestSupport;

namespace RopeMouse.Benchmarks.UI;

/// <summary>
/// A wrapped, best-fit label with the bundled fonts, in Thai (shaped marks, dictionary word breaks)
/// and Japanese. A text change parses, shapes, finds the line breaks and lays out again; a new
/// rectangle only lays the shaped glyphs out again; a still frame draws what is laid out.
/// Targets: a text change at most 0.2 ms, so a label that changes every frame stays far inside a
/// frame; a new rectangle cheaper than a text change; 0 bytes allocated by a still frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TextShapingBenchmarks
{
    private const string Thai = "ความคืบหน้าของคุณเก็บไว้ในคอมพิวเตอร์เครื่องนี้ และไม่มีการส่งข้อมูลไปที่ใด ป้ายฟ้าฝั่งปั้นปี่";
    private const string Japanese = "Robux・コイン・注文はゲームの中だけのものです。実際に支払われることはありません。";

    private HeadlessHost _host = null!;
    private Text _label = null!;
    private readonly UiDrawer _drawer = new();
    private readonly RecordingGraphics _graphics = RecordingGraphics.CountingOnly();
    private string[] _texts = [];
    private int _turn;

    [Params("th", "ja")]
    public string Language { get; set; } = "th";

    [GlobalSetup]
    public void Setup()
    {
        var font = BundledFonts.Read(BundledFonts.DefaultFolder).Single(f => f.Name == UiFonts.Normal);
        _host = new HeadlessHost();
        var canvas = Canvas.Create(_host.World);
        var rt = Ui.Create("label", canvas.Transform, new Vector2(620, 120));
        _label = rt.AddText("", 32, Color.Black, TextAnchor.UpperLeft, font);
        _label.BestFit = true;
        _label.MinFontSize = 16;
        var text = Language == "th" ? Thai : Japanese;
        // Two texts that differ, so every change is a real one and no layout is reused.
        _texts = [text, text + "!"];
        _label.Value = _texts[0];
        for (var i = 0; i < 3; i++) StillFrame();
    }

    [Benchmark]
    public Vector2 TextChange()
    {
        _label.Value = _texts[++_turn & 1];
        return _label.TextExtent;
    }

    [Benchmark]
    public Vector2 RectangleChange()
    {
        _label.RectTransform.SizeDelta = new Vector2(++_turn % 2 == 0 ? 620 : 600, 120);
        return _label.TextExtent;
    }

    [Benchmark]
    public void StillFrame()
    {
        _host.Frame();
        _drawer.Draw(_host.World, _graphics);
    }
}
