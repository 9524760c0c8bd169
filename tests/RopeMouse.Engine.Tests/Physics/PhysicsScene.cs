/*
 * Sets up a headless world with a Physics2DWorld in it, so that a test can build a 2D scene in a
 * few lines. Object creates a placed game object, Body and Wall build on it, and Box and Circle
 * attach a collider to an object that already exists. Simulated time passes only when a test calls
 * Step or runs the Host itself.
 */
using System.Numerics;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

/// <summary>A headless world with 2D physics and helpers to place bodies and colliders in it.</summary>
public sealed class PhysicsScene
{
    public PhysicsScene(Physics2DSettings? settings = null)
    {
        // 50 frames a second makes a frame 1/50 = 0.02 s, which Step relies on to run one physics
        // step per frame.
        Host = new HeadlessHost(frameRate: 50);
        Physics = Host.World.AddSystem(new Physics2DWorld(settings));
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Physics2DWorld Physics { get; }

    /// <summary>One frame of 0.02 s: exactly one physics step.</summary>
    public void Step(int count = 1) => Host.RunFrames(count);

    public GameObject Object(string name, Vector2 position, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        // Written after parenting and as a world position, so the given point holds under a parent
        // too.
        go.Transform.Position = new Vector3(position, 0);
        return go;
    }

    public Rigidbody2D Body(string name, Vector2 position, RigidbodyType2D type = RigidbodyType2D.Dynamic, Transform? parent = null)
    {
        var rb = Object(name, position, parent).AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        return rb;
    }

    public BoxCollider2D Box(GameObject go, Vector2 size, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public CircleCollider2D Circle(GameObject go, float radius, bool trigger = false)
    {
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    /// <summary>A static box without a body of its own (it gets a static one).</summary>
    public BoxCollider2D Wall(string name, Vector2 position, Vector2 size, int layer = 0, bool trigger = false)
    {
        // The layer is set before Box adds the collider, so the collider starts out on its final
        // layer.
        var go = Object(name, position);
        go.Layer = layer;
        return Box(go, size, trigger);
    }

    public static Vector2 PositionOf(Component c)
    {
        var p = c.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
