using BenchmarkDotNet.Attributes;
using RopeMouse.Engine;

namespace RopeMouse.Benchmarks.Core;

/// <summary>
/// A level's worth of components coming to life at once: an inactive tree of 16 000 objects, each with
/// a component that has Start and Update, is activated (Awake, OnEnable) and its first frame runs
/// their Starts. Target: at most 20 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 20, invocationCount: 1)]
public class PendingStartBenchmarks
{
    private World _world = null!;
    private GameObject _root = null!;

    [Params(16_000)]
    public int Components { get; set; }

    [IterationSetup]
    public void BuildInactiveTree()
    {
        _world = new World();
        _root = _world.CreateObject("level");
        _root.SetActive(false);
        for (var i = 0; i < Components; i++)
            _world.CreateObject("item" + i, _root.Transform).AddComponent<Starter>();
        // The tree is still young; without this, the first collection in the measured part promotes it.
        GC.Collect();
    }

    [Benchmark]
    public void ActivateAndStart()
    {
        _root.SetActive(true);
        _world.Tick(0);
    }

    private sealed class Starter : Component
    {
        private int _frames;

        protected internal override void Start() => _frames = 0;

        protected internal override void Update() => _frames++;
    }
}
