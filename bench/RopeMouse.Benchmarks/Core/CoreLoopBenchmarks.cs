using BenchmarkDotNet.Attributes;
using RopeMouse.Engine.Headless;

namespace RopeMouse.Benchmarks.Core;

/// <summary>
/// The frame loop under load: 1 000 active objects, each with an Update hook and one running tween.
/// Targets: a frame's median at most 0.5 ms with 0 bytes allocated; a simulated minute at most 2 s.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CoreLoopBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup() => _host = BusyScene.Build(Objects);

    [Benchmark]
    public void Frame() => _host.Frame();

    [Benchmark]
    public void SimulatedMinute() => _host.RunSeconds(60);
}
