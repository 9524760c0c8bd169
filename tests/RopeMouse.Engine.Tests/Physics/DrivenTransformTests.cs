using System.Numerics;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

/// <summary>
/// A body drives its transform: after a step the transform reads the body's pose, however it is
/// read, and a write by code moves the body, whatever was read before.
/// </summary>
public sealed class DrivenTransformTests
{
    /// <summary>A crate drifting right at 1 unit a second and turning at 90 degrees a second, without gravity.</summary>
    private static Rigidbody2D Drifter(PhysicsScene scene, Vector2 at, Transform? parent = null)
    {
        var rb = scene.Body("crate", at, parent: parent);
        scene.Box(rb.GameObject, new Vector2(0.5f, 0.5f));
        rb.GravityScale = 0;
        rb.Velocity = new Vector2(1, 0);
        rb.AngularVelocity = 90;
        return rb;
    }

    private static void AssertAt(Vector2 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.Equal(expected.X, actual.X, tolerance);
        Assert.Equal(expected.Y, actual.Y, tolerance);
    }

    /// <summary>Each case reads the transform of a body that moved, in one of the ways code and drawing do.</summary>
    public static TheoryData<string, Func<Transform, Vector3>> Reads => new()
    {
        { "world position", t => t.Position },
        { "world matrix", t => t.LocalToWorldMatrix.Translation },
        { "a point on it", t => t.TransformPoint(Vector3.Zero) },
        { "local position under its parent", t => t.Parent!.TransformPoint(t.LocalPosition) },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_transform_reads_its_body_pose_after_steps(string _, Func<Transform, Vector3> read)
    {
        var scene = new PhysicsScene();
        var holder = scene.Object("holder", new Vector2(1, 2));
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var rb = Drifter(scene, new Vector2(1, 3), holder.Transform);

        scene.Step(25);
        AssertAt(rb.Position, read(rb.Transform));
        // Two steps in one frame, nothing read between them: the later pose.
        scene.Physics.Step(0.02f);
        scene.Physics.Step(0.02f);
        AssertAt(rb.Position, read(rb.Transform));
        Assert.Equal(rb.Rotation, PlanarPose.AngleOf(rb.Transform.Rotation) * 180 / MathF.PI, 0.01f);
    }

    [Fact]
    public void Objects_below_a_body_follow_it_and_hear_of_the_move()
    {
        var scene = new PhysicsScene();
        var rb = Drifter(scene, Vector2.Zero);
        var sprite = scene.Object("sprite", new Vector2(1, 0), rb.Transform);
        var stamp = sprite.Transform.ChangeStamp;

        scene.Step(50);

        // One second: 1 unit to the right, turned 90 degrees, so the sprite sits above the body.
        Assert.NotEqual(stamp, sprite.Transform.ChangeStamp);
        AssertAt(rb.Position + new Vector2(0, 1), sprite.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_parent_moved_by_code_carries_a_body_from_where_the_step_left_it()
    {
        // The parent is written before anything read the body's transform: the body must go with
        // it from its new place, not snap back under the moved parent.
        var scene = new PhysicsScene();
        var holder = scene.Object("holder", Vector2.Zero);
        var rb = Drifter(scene, Vector2.Zero, holder.Transform);
        rb.AngularVelocity = 0;
        scene.Step(10);
        var left = rb.Position;

        holder.Transform.Position = new Vector3(5, 0, 0);
        scene.Step();

        Assert.Equal(left.X + 5 + 0.02f, rb.Position.X, 0.001f);
        AssertAt(rb.Position, rb.Transform.Position);
    }

    /// <summary>Each case writes part of a moved body's transform; the rest keeps the body's pose.</summary>
    public static TheoryData<string, Action<Transform>> PartWrites => new()
    {
        { "scale", t => t.LocalScale = new Vector3(2, 2, 1) },
        { "rotation", t => t.Rotation = Quaternion.Identity },
        { "turned a bit", t => t.RotateZ(10) },
        { "depth alone", t => t.LocalPosition = t.LocalPosition with { Z = 3 } },
    };

    [Theory]
    [MemberData(nameof(PartWrites))]
    public void Writing_part_of_a_moved_transform_keeps_the_rest_of_the_body_pose(string _, Action<Transform> write)
    {
        var scene = new PhysicsScene();
        var rb = Drifter(scene, Vector2.Zero);
        scene.Step(20);
        var pose = rb.Position;

        write(rb.Transform);
        scene.Step();

        Assert.Equal(pose.X + 0.02f, rb.Position.X, 0.001f);
        Assert.Equal(pose.Y, rb.Position.Y, 0.001f);
    }

    [Fact]
    public void A_sleeping_body_leaves_its_transform_alone()
    {
        var scene = new PhysicsScene();
        scene.Wall("ground", new Vector2(0, -1), new Vector2(10, 1));
        var rb = scene.Body("crate", new Vector2(0, 0.01f));
        scene.Box(rb.GameObject, Vector2.One);
        Assert.True(scene.Host.RunUntil(() => !rb.IsAwake, 5));
        var at = rb.Transform.Position;
        var stamp = rb.Transform.ChangeStamp;

        scene.Step(30);

        Assert.Equal(stamp, rb.Transform.ChangeStamp);
        Assert.Equal(at, rb.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_velocity_carries_its_child_collider()
    {
        var scene = new PhysicsScene();
        var rb = scene.Body("beam", Vector2.Zero, RigidbodyType2D.Kinematic);
        var part = scene.Object("part", new Vector2(2, 0), rb.Transform);
        scene.Box(part, new Vector2(0.5f, 0.5f));
        rb.Velocity = new Vector2(0, 1);

        scene.Step(50);

        AssertAt(new Vector2(2, 1), part.Transform.Position, 0.01f);
        Assert.Equal(0.75f, scene.Physics.Raycast(new Vector2(2, -3), Vector2.UnitY, 10).Point.Y, 0.02f);
    }

    [Fact]
    public void A_body_disabled_before_its_transform_is_read_keeps_the_step_pose_and_goes_on_from_it()
    {
        var scene = new PhysicsScene();
        var rb = Drifter(scene, Vector2.Zero);
        scene.Step(25);
        var pose = rb.Position;

        rb.GameObject.SetActive(false);
        scene.Step(25);
        AssertAt(pose, rb.Transform.Position);

        rb.GameObject.SetActive(true);
        scene.Step(25);
        Assert.Equal(pose.X + 0.5f, rb.Position.X, 0.001f);
        AssertAt(rb.Position, rb.Transform.Position);
    }

    [Fact]
    public void A_copy_of_a_body_made_before_its_transform_is_read_starts_at_the_step_pose()
    {
        var scene = new PhysicsScene();
        var rb = Drifter(scene, Vector2.Zero);
        scene.Step(25);

        var copy = scene.World.Instantiate(rb.GameObject);

        AssertAt(rb.Position, copy.Transform.Position);
    }

    [Fact]
    public void A_body_reparented_before_its_transform_is_read_keeps_the_step_pose()
    {
        var scene = new PhysicsScene();
        var rb = Drifter(scene, Vector2.Zero);
        var shelf = scene.Object("shelf", new Vector2(4, 4));
        scene.Step(25);
        var pose = rb.Position;

        rb.Transform.SetParent(shelf.Transform, keepWorldPose: true);
        AssertAt(pose, rb.Transform.Position);

        // Keeping its local values under a parent 4 up and 4 right puts it there.
        var loose = Drifter(scene, new Vector2(0, -3));
        scene.Step(25);
        var loosePose = loose.Position;
        loose.Transform.SetParent(shelf.Transform, keepWorldPose: false);
        AssertAt(loosePose + new Vector2(4, 4), loose.Transform.Position);
        scene.Step();
        Assert.Equal(loosePose.X + 4.02f, loose.Position.X, 0.001f);
    }
}
