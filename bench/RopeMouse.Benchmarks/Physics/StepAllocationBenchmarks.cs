using System.Numerics;
using BenchmarkDotNet.Attributes;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Benchmarks.Physics;

/// <summary>
/// What one step allocates in the three kinds of pair that make Aether build shapes for an overlap
/// or time-of-impact test, each in a scene that holds only that pair, kept awake:
/// <list type="bullet">
/// <item>a dynamic box sliding on a static ground: a time-of-impact candidate, tested by the library
/// every step (it copies both shapes' vertices into new arrays);</item>
/// <item>a dynamic ball inside a static trigger: the library tests the sensor's overlap every step, the same way;</item>
/// <item>a kinematic trigger over a static trigger: found by our layer, on shapes it keeps.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
public class StepAllocationBenchmarks
{
    private Physics2DWorld _sliding = null!;
    private Physics2DWorld _inTrigger = null!;
    private Physics2DWorld _kinematicTrigger = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sliding = Scene((world, ground) =>
        {
            var box = Body(world, new Vector2(0, -0.24f), RigidbodyType2D.Dynamic);
            box.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            box.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0.5f, 0);
        });
        _inTrigger = Scene((world, ground) =>
        {
            ground.IsTrigger = true;
            var ball = Body(world, new Vector2(0, -0.5f), RigidbodyType2D.Dynamic);
            ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
            ball.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        });
        _kinematicTrigger = Scene((world, ground) =>
        {
            ground.IsTrigger = true;
            var shot = Body(world, new Vector2(0, -0.5f), RigidbodyType2D.Kinematic);
            var circle = shot.AddComponent<CircleCollider2D>();
            circle.Radius = 0.2f;
            circle.IsTrigger = true;
        });
    }

    private static Physics2DWorld Scene(Action<World, BoxCollider2D> build)
    {
        var world = new World();
        var physics = world.AddSystem(new Physics2DWorld());
        var groundObject = world.CreateObject("ground");
        groundObject.Transform.Position = new Vector3(0, -1, 0);
        var ground = groundObject.AddComponent<BoxCollider2D>();
        ground.Size = new Vector2(100, 1);
        build(world, ground);
        for (var i = 0; i < 50; i++) physics.Step(GameTime.DefaultFixedDeltaTime);
        if (physics.Contacts.Pairs.Count != 1) throw new InvalidOperationException($"{physics.Contacts.Pairs.Count} pairs, 1 expected.");
        return physics;
    }

    private static GameObject Body(World world, Vector2 at, RigidbodyType2D type)
    {
        var go = world.CreateObject("body");
        go.Transform.Position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.SleepingAllowed = false;
        return go;
    }

    [Benchmark]
    public void BoxSlidingOnGround() => _sliding.Step(GameTime.DefaultFixedDeltaTime);

    [Benchmark]
    public void BallInStaticTrigger() => _inTrigger.Step(GameTime.DefaultFixedDeltaTime);

    [Benchmark]
    public void KinematicTriggerOverStaticTrigger() => _kinematicTrigger.Step(GameTime.DefaultFixedDeltaTime);
}
