using System.Numerics;
using BenchmarkDotNet.Attributes;
using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Lab;

namespace RopeMouse.Benchmarks.Levels;

/// <summary>
/// Target: the swept cutter adds under 20 µs and no allocation to a frame of the busiest shipped
/// level while a swipe is held: every rope node is tested against the pointer's path since the last
/// frame. The swipe runs below the ropes, so nothing is cut and each frame does the whole test; it is
/// pressed afresh every two seconds, so replays of the level are swept too. Compare with
/// <see cref="Idle"/>, the same frame with the pointer up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SwipeFrameBenchmarks
{
    private const int FramesPerStroke = 120;
    private static readonly Vector2 Left = new(150, 250);
    private static readonly Vector2 Right = new(600, 250);

    private LabPackages _packages = null!;
    private LevelRun _run = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _packages = new LabPackages(LevelFolders.Find(AppContext.BaseDirectory));
        _run = new LevelRun(_packages, LevelLabBenchmarks.BusiestLevel);
        _run.Host.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _packages.Dispose();

    [Benchmark(Baseline = true)]
    public void Idle() => _run.Host.Frame();

    [Benchmark]
    public void Swiping()
    {
        var step = _frame++ % FramesPerStroke;
        var host = _run.Host;
        if (step == 0) host.PointerDown(Left);
        else if (step == FramesPerStroke - 1) host.PointerUp();
        else host.PointerMove(Vector2.Lerp(Left, Right, MathF.Abs(MathF.Sin(step * 0.2f))));
        host.Frame();
    }
}
