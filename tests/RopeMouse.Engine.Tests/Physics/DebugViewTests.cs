/*
 * Checks the physics debug overlay in one scene that holds a collider, a joint, a ray, a contact
 * and a wreckage box. The test draws three times, before F3, after it and after a second press,
 * and tells the kinds apart by line colour. Each key press is followed by a step before the draw.
 */
using System.Numerics;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Physics2D.Debug;
using RopeMouse.Engine.Wreckage;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class DebugViewTests
{
    [Fact]
    public void F3_toggles_drawing_of_colliders_joints_rays_and_contacts()
    {
        var scene = new PhysicsScene();
        scene.World.AddSystem(new WreckWorld());
        var projected = new List<Vector3>();
        var view = scene.World.AddSystem(new PhysicsDebugView(p => { projected.Add(p); return new Vector2(p.X * 100, -p.Y * 100); }));
        scene.Wall("ground", new Vector2(0, -1), new Vector2(10, 1));
        var ball = scene.Body("ball", new Vector2(0, -0.2f));
        scene.Circle(ball.GameObject, 0.3f);
        ball.GameObject.AddComponent<HingeJoint2D>().Anchor = new Vector2(0, 0.3f);
        scene.World.CreateObject("debris").AddComponent<WreckBoxCollider>();
        var graphics = new RecordingGraphics();

        scene.Step(5);
        view.Draw(scene.World, graphics);
        Assert.Empty(graphics.Lines);

        scene.Host.PressKey(Key.F3);
        scene.Step();
        // At height 0 the ray crosses the ball, which spans about -0.5 to 0.1.
        scene.Physics.Raycast(new Vector2(-3, 0), Vector2.UnitX, 6);
        view.Draw(scene.World, graphics);
        Assert.True(view.Visible);
        var drawn = graphics.Lines.Select(l => l.Color).ToHashSet();
        Assert.Contains(new Color(0.6f, 0.6f, 0.6f), drawn);   // the static ground
        Assert.Contains(new Color(1f, 0.4f, 1f), drawn);       // the joint
        Assert.Contains(new Color(1f, 0.2f, 0.2f), drawn);     // the ray that hit the ball
        Assert.Contains(new Color(1f, 0.5f, 0f), drawn);       // the ball touching the ground
        Assert.Contains(new Color(0.9f, 0.7f, 0.5f), drawn);   // the wreckage box
        // -0.5 is the ground's top face: centre -1 plus half its height of 1.
        Assert.Contains(projected, p => MathF.Abs(p.Y + 0.5f) < 0.01f);

        // Without this the second draw's lines would still be counted.
        graphics.Lines.Clear();
        scene.Host.PressKey(Key.F3);
        scene.Step();
        view.Draw(scene.World, graphics);
        Assert.Empty(graphics.Lines);
    }
}
