using System.Numerics;
using BenchmarkDotNet.Attributes;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Benchmarks.Physics;

/// <summary>
/// Turning one step's contacts into events and delivering them: 100 crates resting on a static
/// ground, each with a handler, so every step brings 100 stay events to the crates and 100 to the ground.
/// </summary>
[MemoryDiagnoser]
public class ContactDispatchBenchmarks
{
    private Physics2DWorld _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        _physics = world.AddSystem(new Physics2DWorld());
        var ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(120, 1);
        ground.AddComponent<StayCounter>();
        for (var i = 0; i < 100; i++)
        {
            var crate = world.CreateObject($"crate{i}");
            crate.Transform.Position = new Vector3(-50 + i, -0.3f, 0);
            crate.AddComponent<Rigidbody2D>();
            crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
            crate.AddComponent<StayCounter>();
        }
        for (var i = 0; i < 100; i++) _physics.Step(GameTime.DefaultFixedDeltaTime);
        if (_physics.Contacts.Pairs.Count != 100) throw new InvalidOperationException($"{_physics.Contacts.Pairs.Count} contacts, 100 expected.");
    }

    [Benchmark]
    public void Dispatch100Contacts()
    {
        var contacts = _physics.Contacts;
        contacts.Collect(_physics.Aether.ContactList);
        contacts.Dispatch();
    }

    private sealed class StayCounter : Component, ICollisionHandler2D
    {
        public int Stays;
        public void OnCollisionStay2D(Collision2D collision) => Stays++;
    }
}
