/*
 * Checks two sides of how physics objects take up property changes. The first theory edits a
 * stepped Rig, steps once more and compares how far the rebuild counters rose, so several edits to
 * one thing must cost one rebuild. The second reads or queries straight after an edit, where the
 * result must already reflect it. Both take their cases as delegates over a Rig, and each case
 * gets a new one, so edits do not carry over.
 */
using System.Numerics;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class DeferredRebuildTests
{
    /// <summary>
    /// A crate with a box, a ball with a circle and a capsule hinged below it, a static post, and a
    /// polygon and an edge with static bodies of their own; one step has run.
    /// </summary>
    public sealed class Rig
    {
        public Rig()
        {
            Crate = Scene.Body("crate", new Vector2(0, 2));
            Box = Scene.Box(Crate.GameObject, Vector2.One);
            Ball = Scene.Body("ball", new Vector2(0, 0.5f));
            Circle = Scene.Circle(Ball.GameObject, 0.25f);
            Capsule = Ball.GameObject.AddComponent<CapsuleCollider2D>();
            Hinge = Ball.GameObject.AddComponent<HingeJoint2D>();
            // The anchor is local to the ball, so the pin sits at about (0, 0.75) in the world.
            // ConnectedAnchor is left for the joint to fill in, which for the crate at (0, 2)
            // gives about (0, -1.25).
            Hinge.Anchor = new Vector2(0, 0.25f);
            Hinge.ConnectedBody = Crate;
            Post = Scene.Body("post", new Vector2(3, 0), RigidbodyType2D.Static);
            Scene.Box(Post.GameObject, new Vector2(0.2f, 2));
            Polygon = Scene.Object("ramp", new Vector2(-3, -2)).AddComponent<PolygonCollider2D>();
            Edge = Scene.Object("floor", new Vector2(0, -3)).AddComponent<EdgeCollider2D>();
            // Builds everything once, so that the counts a test reads afterwards contain only what
            // its own change caused.
            Scene.Step();
        }

        public PhysicsScene Scene { get; } = new();
        public Physics2DWorld Physics => Scene.Physics;
        public Rigidbody2D Crate { get; }
        public BoxCollider2D Box { get; }
        public Rigidbody2D Ball { get; }
        public CircleCollider2D Circle { get; }
        public CapsuleCollider2D Capsule { get; }
        public HingeJoint2D Hinge { get; }
        public Rigidbody2D Post { get; }
        public PolygonCollider2D Polygon { get; }
        public EdgeCollider2D Edge { get; }
    }

    /// <summary>
    /// Each row holds a name, the edit, and the expected number of rebuilt bodies, colliders and
    /// joints. A collider on a body also counts that body once, because its mass follows the shape;
    /// the polygon and the edge have no Rigidbody2D, so their rows expect 0 bodies.
    /// </summary>
    public static TheoryData<string, Action<Rig>, int, int, int> Changes => new()
    {
        { "nothing changed", _ => { }, 0, 0, 0 },
        {
            "a body's type, mass and rotation lock",
            r =>
            {
                // The type goes to kinematic and back before the step, and together with the other
                // edits this still counts as one body rebuild.
                r.Crate.BodyType = RigidbodyType2D.Kinematic;
                r.Crate.BodyType = RigidbodyType2D.Dynamic;
                r.Crate.Mass = 3;
                r.Crate.FreezeRotation = true;
                r.Crate.UseAutoMass = true;
                r.Crate.LinearDamping = 0.5f;
            },
            1, 0, 0
        },
        {
            "a box's size, offset, density and material (its body's mass follows)",
            r =>
            {
                r.Box.Size = new Vector2(2, 1);
                r.Box.Offset = new Vector2(0.1f, 0);
                r.Box.Density = 2;
                r.Box.Friction = 0.8f;
                r.Box.Bounciness = 0.2f;
            },
            1, 1, 0
        },
        { "a circle's radius and offset", r => { r.Circle.Radius = 0.3f; r.Circle.Offset = new Vector2(0, 0.1f); }, 1, 1, 0 },
        { "a capsule's size and direction", r => { r.Capsule.Size = new Vector2(0.6f, 0.3f); r.Capsule.Direction = CapsuleDirection2D.Horizontal; }, 1, 1, 0 },
        { "a polygon's points and offset", r => { r.Polygon.Points = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]; r.Polygon.Offset = new Vector2(0.5f, 0); }, 0, 1, 0 },
        { "an edge's points and offset", r => { r.Edge.Points = [new(-2, 0), new(0, -0.5f), new(2, 0)]; r.Edge.Offset = new Vector2(0, 0.1f); }, 0, 1, 0 },
        { "two colliders of one body", r => { r.Circle.Radius = 0.3f; r.Capsule.Size = new Vector2(0.4f, 1); }, 1, 2, 0 },
        { "a body's mass and its collider's size", r => { r.Crate.Mass = 2; r.Box.Size = new Vector2(1, 2); }, 1, 1, 0 },
        {
            "a hinge's anchors, bodies, collision and limits",
            r =>
            {
                r.Hinge.Anchor = new Vector2(0, 0.2f);
                // Connecting to the post and back to the crate leaves the same body as before; the
                // whole group of edits costs one joint rebuild and no body rebuild.
                r.Hinge.ConnectedBody = r.Post;
                r.Hinge.ConnectedBody = r.Crate;
                r.Hinge.ConnectedAnchor = new Vector2(0, -0.5f);
                r.Hinge.EnableCollision = true;
                r.Hinge.UseLimits = true;
                r.Hinge.LowerAngle = -20;
                r.Hinge.UpperAngle = 20;
            },
            0, 0, 1
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_number_of_changes_in_a_frame_rebuild_each_thing_once(string scenario, Action<Rig> change, int bodies, int colliders, int joints)
    {
        var rig = new Rig();
        // The counters already include the rig's own setup, so only the difference across the
        // change and its step is compared.
        var before = rig.Physics.Rebuilt;
        change(rig);
        rig.Scene.Step();
        var after = rig.Physics.Rebuilt;
        // All three counts are compared at once, so a failure message shows the full picture
        // rather than the first mismatch.
        Assert.True(
            (bodies, colliders, joints) == (after.Bodies - before.Bodies, after.Colliders - before.Colliders, after.Joints - before.Joints),
            $"{scenario}: bodies {after.Bodies - before.Bodies}, colliders {after.Colliders - before.Colliders}, joints {after.Joints - before.Joints}");
    }

    /// <summary>
    /// Each case makes its change and returns whether the new state is visible. Except for the
    /// velocity case, which needs a step to show movement, none steps in between, so a change that
    /// only took effect at the next step would fail.
    /// </summary>
    public static TheoryData<string, Func<Rig, bool>> ReadsRightAfterAChange => new()
    {
        {
            "a ray cast meets a box widened since the step",
            r =>
            {
                r.Box.Size = new Vector2(4, 1);
                // The widened box reaches x = 2, so a ray straight down at 1.8 meets it; at its
                // old width of 1 it ended at 0.5 and the ray would miss.
                return r.Physics.Raycast(new Vector2(1.8f, 5), -Vector2.UnitY, 10).Collider == r.Box;
            }
        },
        {
            "an overlap finds a circle moved by its offset",
            r =>
            {
                r.Circle.Offset = new Vector2(2, 0);
                var found = new List<Collider2D>();
                // The probe sits at the circle's new centre, 2 units from the old one and far
                // outside the old radius of 0.25.
                r.Physics.OverlapCircle(r.Ball.Position + new Vector2(2, 0), 0.05f, LayerMask.All, found);
                return found.Contains(r.Circle);
            }
        },
        { "a body made static has lost its speed", r => { r.Crate.BodyType = RigidbodyType2D.Static; return r.Crate.Velocity == Vector2.Zero; } },
        {
            "a velocity given as a body leaves static moves it",
            r =>
            {
                r.Post.BodyType = RigidbodyType2D.Kinematic;
                // Set before any step has run since the type change, so the velocity must not be
                // lost when that change is applied.
                r.Post.Velocity = new Vector2(1, 0);
                r.Scene.Step();
                return r.Post.Position.X > 3;
            }
        },
        { "a body put to sleep as it turns dynamic sleeps", r => { r.Post.BodyType = RigidbodyType2D.Dynamic; r.Post.Sleep(); return !r.Post.IsAwake; } },
        {
            "a hinge moved to another body fills in its connected anchor there",
            r =>
            {
                r.Hinge.ConnectedBody = r.Post;
                // The ball's anchor in world space minus the post's position, about (0, 0.75) -
                // (3, 0) = (-3, 0.75). A value kept from the crate would be about (0, -1.25).
                var expected = r.Ball.Position + new Vector2(0, 0.25f) - r.Post.Position;
                return Vector2.Distance(r.Hinge.ConnectedAnchor, expected) < 1e-3f;
            }
        },
    };

    [Theory]
    [MemberData(nameof(ReadsRightAfterAChange))]
    public void Queries_and_reads_right_after_a_change_see_it(string scenario, Func<Rig, bool> changeAndLook)
    {
        Assert.True(changeAndLook(new Rig()), scenario);
    }
}
