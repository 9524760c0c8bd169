using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Benchmarks.Physics;

/// <summary>
/// The first second (50 steps) of a fresh reference scene. Cold: each launch is a new process, so
/// the figure includes the runtime compiling the physics code, with and without the start-up warm-up.
/// Hot: the same second once the process has run long enough for all of it to be compiled fully.
/// </summary>
public enum WarmUp
{
    None,

    /// <summary>The warm-up, then at once the level.</summary>
    RightBefore,

    /// <summary>The warm-up started with the app, the level a second later (as after the loading screen).</summary>
    DuringLoading,
}

public abstract class FirstSecondBase
{
    private Physics2DWorld _physics = null!;

    [IterationSetup]
    public void BuildScene()
    {
        var world = new World();
        _physics = world.AddSystem(new Physics2DWorld());
        ReferenceRopeScene.Build(world, allowSleep: false);
    }

    [Benchmark]
    public void FirstSecond()
    {
        for (var i = 0; i < 50; i++) _physics.Step(GameTime.DefaultFixedDeltaTime);
    }
}

[SimpleJob(RunStrategy.ColdStart, launchCount: 8, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class PhysicsFirstSecondColdBenchmarks : FirstSecondBase
{
    [Params(WarmUp.None, WarmUp.RightBefore, WarmUp.DuringLoading)]
    public WarmUp WarmUp { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (WarmUp == WarmUp.RightBefore) PhysicsWarmUp.Run();
        if (WarmUp != WarmUp.DuringLoading) return;
        var warmUp = PhysicsWarmUp.RunInBackground();
        Thread.Sleep(1000);
        warmUp.Wait();
    }
}

[SimpleJob(warmupCount: 20, iterationCount: 30, invocationCount: 1)]
public class PhysicsFirstSecondHotBenchmarks : FirstSecondBase;
