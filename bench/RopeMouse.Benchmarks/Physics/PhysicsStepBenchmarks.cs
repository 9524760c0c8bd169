using BenchmarkDotNet.Attributes;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Benchmarks.Physics;

/// <summary>
/// One physics step of the reference rope scene with 4 to 40 ropes in steady state (bodies kept
/// awake, the ropes settled after a few simulated seconds), through our layer and on Aether alone.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmarks
{
    private const float Dt = 0.02f;
    private Physics2DWorld _physics = null!;
    private Physics2DWorld _twoSubSteps = null!;
    private nkast.Aether.Physics2D.Dynamics.World _raw = null!;

    [Params(4, 10, 20, 40)]
    public int Ropes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _physics = Settled(new Physics2DSettings());
        _twoSubSteps = Settled(new Physics2DSettings { SubSteps = 2 });
        _raw = RawAetherRopeScene.Build(Ropes);
        for (var i = 0; i < 500; i++) _raw.Step(Dt);
    }

    private Physics2DWorld Settled(Physics2DSettings settings)
    {
        var world = new World();
        var physics = world.AddSystem(new Physics2DWorld(settings));
        ReferenceRopeScene.Build(world, Ropes, ReferenceRopeScene.SegmentCount, startAngle: 30f, allowSleep: false);
        for (var i = 0; i < 500; i++) physics.Step(Dt);
        return physics;
    }

    [Benchmark(Baseline = true)]
    public void AetherAlone() => _raw.Step(Dt);

    [Benchmark]
    public void OurStep() => _physics.Step(Dt);

    [Benchmark]
    public void OurStepTwoSubSteps() => _twoSubSteps.Step(Dt);
}
