/*
 * Checks that transforms and the 2D simulation stay in step in both directions. The cases in
 * Writes change a position, rotation, scale or parent, let the world run, and then read the body's
 * pose or cast a ray to see where the collider went. The two tests at the end cover the way back:
 * which parts of a transform the simulation writes, and how its writes to a parent affect a body
 * below it.
 */
using System.Numerics;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class TransformSyncTests
{
    /// <summary>
    /// A body with a unit box, so its faces lie 0.5 from its centre.
    /// </summary>
    private static Rigidbody2D Crate(PhysicsScene scene, Vector2 at, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var rb = scene.Body("crate", at, type);
        scene.Box(rb.GameObject, Vector2.One);
        return rb;
    }

    /// <summary>Each case writes transforms the way code or a tween does and checks the simulation follows.</summary>
    public static TheoryData<string, Action<PhysicsScene>> Writes => new()
    {
        { "a dynamic body is moved by writing its position", scene =>
            {
                var rb = Crate(scene, new Vector2(0, 0));
                // Without gravity the position after the step is exactly the written one, and can
                // be compared without a tolerance.
                rb.GravityScale = 0;
                scene.Step();
                rb.Transform.Position = new Vector3(3, 1, 0);
                scene.Step();
                Assert.Equal(new Vector2(3, 1), rb.Position);
                // Reading the body alone would not prove that its collider came along. The ray
                // climbs from y -3 to 2 at x 3 and meets the crate, which now spans y 0.5 to 1.5.
                Assert.Same(rb.GetComponent<Collider2D>(), scene.Physics.Raycast(new Vector2(3, -3), Vector2.UnitY, 5).Collider);
            } },
        { "a static collider is moved by writing its position", scene =>
            {
                var platform = scene.Wall("platform", new Vector2(0, 0), new Vector2(4, 0.5f));
                // The platform's top is at 0.25, so the crate rests at 0.75 and starts just above
                // that. Once the platform is at -2 its top is at -1.75 and the crate must come to
                // rest at -1.25. For this it has to start falling again after a second of lying
                // still.
                var rider = Crate(scene, new Vector2(0, 0.76f));
                scene.Host.RunSeconds(1);
                platform.Transform.Position = new Vector3(0, -2, 0);
                scene.Host.RunSeconds(1);
                Assert.Equal(-1.25f, rider.Position.Y, 0.05f);
            } },
        { "a kinematic body follows a position written every frame", scene =>
            {
                var rb = Crate(scene, Vector2.Zero, RigidbodyType2D.Kinematic);
                // Twenty writes of 0.05 add up to 1; a body lagging a step behind would end at
                // 0.95.
                for (var i = 1; i <= 20; i++)
                {
                    rb.Transform.Position = new Vector3(i * 0.05f, 0, 0);
                    scene.Step();
                }
                Assert.Equal(1, rb.Position.X, 0.0001f);
            } },
        { "a written rotation turns the body", scene =>
            {
                var rb = Crate(scene, Vector2.Zero, RigidbodyType2D.Static);
                rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
                scene.Step();
                Assert.Equal(45, rb.Rotation, 0.01f);
                // The corner of the turned box now reaches 0.707 up.
                Assert.Equal(-0.707f, scene.Physics.Raycast(new Vector2(0, -3), Vector2.UnitY, 5).Point.Y, 0.01f);
            } },
        { "moving the parent carries a body along", scene =>
            {
                // The holder is still at the origin when the crate is attached, so the crate's
                // offset from it is (0, -1). Moving the holder to (2, 3) then puts the body at (2,
                // 2) without a write to its own transform.
                var holder = scene.Object("balloon", Vector2.Zero);
                var rb = Crate(scene, new Vector2(0, -1), RigidbodyType2D.Static);
                rb.Transform.SetParent(holder.Transform);
                holder.Transform.Position = new Vector3(2, 3, 0);
                scene.Step();
                Assert.Equal(new Vector2(2, 2), rb.Position);
            } },
        { "a child collider moved on its body moves with it", scene =>
            {
                // The body has no collider on its own object, so the ray from its centre can only
                // meet the child's box. That box is 0.5 wide and centred at 2, which gives a
                // distance of 1.75.
                var rb = scene.Body("cat", Vector2.Zero, RigidbodyType2D.Kinematic);
                var part = scene.World.CreateObject("collider", rb.Transform);
                scene.Box(part, new Vector2(0.5f, 0.5f));
                part.Transform.LocalPosition = new Vector3(2, 0, 0);
                scene.Step();
                Assert.Equal(1.75f, scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 5).Distance, 0.02f);
            } },
        { "scaling the transform scales the collider", scene =>
            {
                var rb = Crate(scene, Vector2.Zero, RigidbodyType2D.Static);
                // The unit box becomes 4 wide with its right face at x 2, which is 3 away from the
                // ray's start at 5.
                rb.Transform.LocalScale = new Vector3(4, 1, 1);
                scene.Step();
                Assert.Equal(3, scene.Physics.Raycast(new Vector2(5, 0), -Vector2.UnitX, 5).Distance, 0.02f);
            } },
        { "a dynamic body walked by writes keeps falling under gravity", scene =>
            {
                scene.Wall("ground", new Vector2(0, -1), new Vector2(20, 1));
                var rb = Crate(scene, new Vector2(0, 1));
                for (var i = 1; i <= 50; i++)
                {
                    var p = rb.Transform.Position;
                    // Only x is new; y and z go back as they were read. The write must not cost
                    // the body the falling speed it has gathered. After 50 writes x is 3, and the
                    // crate lies on the ground's top at -0.5 with its centre at 0.
                    rb.Transform.Position = new Vector3(i * 0.06f, p.Y, p.Z);
                    scene.Step();
                }
                Assert.Equal(3, rb.Position.X, 0.1f);
                Assert.Equal(0, rb.Position.Y, 0.05f);
            } },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Transform_writes_move_bodies_before_the_next_step(string _, Action<PhysicsScene> scenario) => scenario(new PhysicsScene());

    [Fact]
    public void The_simulation_writes_back_only_the_plane_pose_keeping_depth_and_facing()
    {
        var scene = new PhysicsScene();
        var rb = Crate(scene, Vector2.Zero);
        // Depth and the turn about y have no counterpart in the 2D simulation, so a write-back
        // that rebuilt the whole transform from the body's pose would lose both.
        rb.Transform.Position = new Vector3(0, 0, 0.75f);
        rb.Transform.EulerAngles = new Vector3(0, 91, 0);
        rb.GravityScale = 0;
        rb.AngularVelocity = 90;
        rb.Velocity = new Vector2(1, 0);
        // 25 steps of 0.02 s are half a second: speed 1 gives x 0.5, and 90 degrees a second gives
        // a turn of 45 about z.
        scene.Step(25);

        var euler = rb.Transform.EulerAngles;
        Assert.Equal(0.75f, rb.Transform.Position.Z);
        Assert.Equal(0.5f, rb.Transform.Position.X, 0.01f);
        Assert.Equal(91, euler.Y, 0.05f);
        Assert.Equal(45, euler.Z, 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_below_a_moving_body_keeps_its_own_motion_whichever_came_first(bool childFirst)
    {
        // The carrier's write moves the transforms below it; the child body must not take that for a move of its own.
        var scene = new PhysicsScene();
        var carrierObject = scene.Object("carrier", Vector2.Zero);
        var childObject = scene.Object("child", new Vector2(0, 2), carrierObject.Transform);
        scene.Circle(childObject, 0.25f);
        Rigidbody2D child, carrier;
        // The order in which the components are added is the only difference between the two
        // cases, so the result must not depend on which body was registered first.
        if (childFirst)
        {
            child = childObject.AddComponent<Rigidbody2D>();
            carrier = carrierObject.AddComponent<Rigidbody2D>();
        }
        else
        {
            carrier = carrierObject.AddComponent<Rigidbody2D>();
            child = childObject.AddComponent<Rigidbody2D>();
        }
        carrier.BodyType = RigidbodyType2D.Kinematic;
        carrier.Velocity = new Vector2(1, 0);
        child.GravityScale = 0;
        child.Velocity = new Vector2(0, 1);

        // In half a second the carrier moves 0.5 along x and the child 0.5 up, from 2 to 2.5. If
        // the child took the carrier's shift for a move of its own, its x would drift away from 0.
        scene.Step(25);

        Assert.Equal(0.5f, carrier.Position.X, 0.001f);
        Assert.Equal(0, child.Position.X, 0.001f);
        Assert.Equal(2.5f, child.Position.Y, 0.001f);
    }
}
