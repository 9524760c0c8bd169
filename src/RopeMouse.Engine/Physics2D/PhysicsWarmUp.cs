using System.Numerics;
using System.Runtime;
using RopeMouse.Engine.Wreckage;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// Runs the physics hot paths on a throwaway scene of its own so that the runtime has compiled them
/// fully before the first level: ropes with bend limits, one of them cut, crates landing and passing
/// a trigger, a kinematic trigger carried by its velocity past static colliders as a moving anchor
/// is, a static trigger moved by its transform as a tween moves one, the queries, and the bodies'
/// transforms read after each step as drawing reads them. A freshly
/// started process steps the reference scene several times slower in its first second without it.
/// Past its scripted steps it goes on stepping while the process is still compiling: the runtime
/// promotes hot code to its final, fastest form only in rounds, each after the code has run again,
/// and on a busy machine that takes longer than the script. It takes half a second to a few;
/// <see cref="RunInBackground"/> overlaps it with start-up (the scene it steps is its own, so it
/// shares nothing with the game's world).
/// </summary>
public static class PhysicsWarmUp
{
    public const int DefaultSteps = 2000;

    /// <summary>Steps played past the script in rounds of <see cref="SettleRound"/>, until the process has compiled nothing for two rounds, or this many.</summary>
    public const int MaxSettleSteps = 8000;

    private const int SettleRound = 250;
    private const int SettlePauseMs = 100;

    public static Task RunInBackground(int steps = DefaultSteps) => Task.Run(() => Run(steps));

    public static void Run(int steps = DefaultSteps, int maxSettleSteps = MaxSettleSteps)
    {
        var world = new World();
        var physics = world.AddSystem(new Physics2DWorld());
        var wreck = world.AddSystem(new WreckWorld { GroundHeight = ReferenceRopeScene.GroundHeight });
        var ropes = ReferenceRopeScene.Build(world, ropeCount: 2, segmentCount: 8, startAngle: 60, allowSleep: false);
        var hinges = ropes.GetComponentsInChildren<HingeJoint2D>();
        foreach (var hinge in hinges)
        {
            hinge.UseLimits = true;
            hinge.LowerAngle = -45;
            hinge.UpperAngle = 45;
        }
        AddContactsAndQueries(world);
        var carrier = AddMovingTriggers(world);
        for (var i = 0; i < 4; i++)
        {
            var part = world.CreateObject("debris");
            part.Transform.Position = new Vector3(i * 0.3f, 0, 0);
            if (i % 2 == 0) part.AddComponent<WreckBoxCollider>().Size = new Vector3(0.3f);
            else part.AddComponent<WreckSphereCollider>().Radius = 0.15f;
            part.AddComponent<WreckBody>().AddExplosionImpulse(5, Vector3.Zero, 2, 0.5f);
        }
        var bodies = ropes.GetComponentsInChildren<Rigidbody2D>();
        var hits = new List<RaycastHit2D>();
        var overlaps = new List<Collider2D>();
        var wreckOverlaps = new List<WreckCollider>();
        void Step(int i)
        {
            if (i == steps / 2) hinges[hinges.Count / 2].Destroy();
            carrier.Velocity = new Vector2(i % 100 < 50 ? 2 : -2, 0);
            world.Tick(GameTime.DefaultFixedDeltaTime);
            foreach (var body in bodies) _ = body.Transform.LocalToWorldMatrix;
            physics.Raycast(new Vector2(-3, 0), Vector2.UnitX, 6, LayerMask.All);
            physics.RaycastAll(new Vector2(-3, -1), Vector2.UnitX, 6, LayerMask.All, hits);
            physics.OverlapCircle(new Vector2(0, -1), 1, LayerMask.All, overlaps);
            wreck.OverlapSphere(Vector3.Zero, 1, LayerMask.All, wreckOverlaps);
        }

        var played = 0;
        while (played < steps) Step(played++);
        // A pause lets the runtime's compiler thread have the core; the steps after it are the calls
        // it counts before promoting code, so their compilations show in the round after: two quiet
        // rounds in a row mean it is done.
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietRounds = 0;
        while (quietRounds < 2 && played < steps + maxSettleSteps)
        {
            Thread.Sleep(SettlePauseMs);
            for (var i = 0; i < SettleRound; i++) Step(played++);
            var now = JitInfo.GetCompiledMethodCount();
            quietRounds = now == compiled ? quietRounds + 1 : 0;
            compiled = now;
        }
    }

    /// <summary>Crates that land on the ground and pass through a trigger, with handlers to call.</summary>
    private static void AddContactsAndQueries(World world)
    {
        var zone = world.CreateObject("zone");
        zone.Transform.Position = new Vector3(3, -3, 0);
        var trigger = zone.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(2, 2);
        trigger.IsTrigger = true;
        for (var i = 0; i < 6; i++)
        {
            var crate = world.CreateObject("crate");
            crate.Transform.Position = new Vector3(2.4f + i * 0.25f, -1 + i * 0.3f, 0);
            crate.AddComponent<Rigidbody2D>();
            crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
            crate.AddComponent<WarmUpHandler>();
        }
    }

    /// <summary>A kinematic trigger carried by its velocity and a static trigger moved by its transform, both past static walls.</summary>
    private static Rigidbody2D AddMovingTriggers(World world)
    {
        for (var i = 0; i < 3; i++)
        {
            var wall = world.CreateObject("wall");
            wall.Transform.Position = new Vector3(-4 + i * 1.5f, 4, 0);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 1);
        }
        var carrierObject = world.CreateObject("carrier");
        carrierObject.Transform.Position = new Vector3(-3, 4, 0);
        var carrier = carrierObject.AddComponent<Rigidbody2D>();
        carrier.BodyType = RigidbodyType2D.Kinematic;
        var carried = carrierObject.AddComponent<CircleCollider2D>();
        carried.Radius = 0.3f;
        carried.IsTrigger = true;
        carrierObject.AddComponent<WarmUpHandler>();
        var sweeper = world.CreateObject("sweeper");
        sweeper.Transform.Position = new Vector3(-3, 4, 0);
        var swept = sweeper.AddComponent<CapsuleCollider2D>();
        swept.Size = new Vector2(0.3f, 0.8f);
        swept.IsTrigger = true;
        sweeper.AddComponent<WarmUpHandler>();
        sweeper.AddComponent<Sweeper>();
        return carrier;
    }

    /// <summary>Moves its object to and fro by its transform each fixed step.</summary>
    private sealed class Sweeper : Component
    {
        private int _steps;

        protected internal override void FixedUpdate()
        {
            _steps++;
            Transform.Position = new Vector3(-3 + (_steps % 100) * 0.05f, 4, 0);
        }
    }

    private sealed class WarmUpHandler : Component, ICollisionHandler2D, ITriggerHandler2D
    {
        public int Calls;
        public void OnCollisionEnter2D(Collision2D collision) => Calls++;
        public void OnCollisionStay2D(Collision2D collision) => Calls++;
        public void OnCollisionExit2D(Collision2D collision) => Calls++;
        public void OnTriggerEnter2D(Collider2D other) => Calls++;
        public void OnTriggerStay2D(Collider2D other) => Calls++;
        public void OnTriggerExit2D(Collider2D other) => Calls++;
    }
}
