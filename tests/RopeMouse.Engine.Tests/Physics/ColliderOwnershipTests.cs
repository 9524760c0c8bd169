/*
 * Checks which rigid body a collider belongs to and what follows from that link: the collider
 * moves with the body, its contacts are reported on the body's object, and it turns static when
 * the body goes. Colliders sit on the body's own object or on descendants, and the link has to
 * come out the same whichever was added first. The last test copies a whole hierarchy and checks
 * that the copies share neither bodies nor joints.
 */
using System.Numerics;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class ColliderOwnershipTests
{
    /// <summary>
    /// With CollidersFirst the collider exists before there is a body above it, so adding the body
    /// has to claim it.
    /// </summary>
    public enum Order { BodyFirst, CollidersFirst }

    /// <summary>The path from the body's object to the collider's object (empty: the same object).</summary>
    public static TheoryData<string, string[], Order> Placements => new()
    {
        { "same object", [], Order.BodyFirst },
        { "child", ["collider"], Order.BodyFirst },
        { "grandchild", ["part", "collider"], Order.BodyFirst },
        { "child added before the body", ["collider"], Order.CollidersFirst },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_collider_belongs_to_the_nearest_body_above_it_and_falls_with_it(string _, string[] path, Order order)
    {
        var scene = new PhysicsScene();
        scene.Wall("ground", new Vector2(0, -3), new Vector2(20, 1));
        var root = scene.Object("crate", new Vector2(0, 2));
        var holder = root.Transform;
        // Goes one level deeper for each name, shifting 0.5 along X each time, so the grandchild's
        // collider sits at x = 1. An empty path leaves the holder at the root.
        foreach (var name in path)
        {
            var child = scene.World.CreateObject(name, holder);
            child.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            holder = child.Transform;
        }
        Rigidbody2D body;
        BoxCollider2D box;
        if (order == Order.BodyFirst)
        {
            body = root.AddComponent<Rigidbody2D>();
            box = scene.Box(holder.GameObject, new Vector2(0.5f, 0.5f));
        }
        else
        {
            box = scene.Box(holder.GameObject, new Vector2(0.5f, 0.5f));
            body = root.AddComponent<Rigidbody2D>();
        }

        // Asserted before any step: the link exists as soon as both components do.
        Assert.Same(body, box.AttachedRigidbody);
        scene.Host.RunSeconds(2);
        // The collider rests on the ground (top at -2.5), carried by the body.
        Assert.InRange(PhysicsScene.PositionOf(box).Y, -2.3f, -2.2f);
        // The children are offset along X only, so equal heights also show that the body landed
        // without tilting.
        Assert.Equal(PhysicsScene.PositionOf(body).Y, PhysicsScene.PositionOf(box).Y, 0.001f);
    }

    [Fact]
    public void Colliders_of_a_removed_body_stay_where_they_are_as_static_colliders_and_rejoin_a_new_body()
    {
        var scene = new PhysicsScene();
        var body = scene.Body("crate", new Vector2(0, 0));
        var part = scene.World.CreateObject("part", body.Transform);
        var box = scene.Box(part, Vector2.One);
        scene.Step(5);

        // Destroys the body component only; its object and the child with the collider remain. The
        // link is read after one further step.
        body.Destroy();
        scene.Step();
        Assert.Null(box.AttachedRigidbody);
        var y = PhysicsScene.PositionOf(box).Y;
        scene.Step(20);
        Assert.Equal(y, PhysicsScene.PositionOf(box).Y);
        // The ray runs from x = -3 to x = 3 at the collider's height, so it finds the box only if
        // the box is still part of the simulation.
        Assert.Same(box, scene.Physics.Raycast(new Vector2(-3, y), Vector2.UnitX, 6).Collider);

        // The new body goes on the part itself, not on the parent that lost its body, and must
        // take over the collider without a step.
        var again = part.AddComponent<Rigidbody2D>();
        Assert.Same(again, box.AttachedRigidbody);
        scene.Step(20);
        Assert.True(PhysicsScene.PositionOf(box).Y < y - 0.1f);
    }

    [Fact]
    public void Contacts_of_a_child_collider_reach_the_handlers_on_the_body_object()
    {
        var scene = new PhysicsScene();
        scene.Wall("ground", new Vector2(0, -1), new Vector2(20, 1)).GameObject.Tag = "ground";
        var body = scene.Body("mouse", new Vector2(0, 0.5f));
        var recorder = body.GameObject.AddComponent<ContactRecorder>();
        var child = scene.World.CreateObject("collider", body.Transform);
        scene.Box(child, new Vector2(0.5f, 0.5f));
        var childRecorder = child.AddComponent<ContactRecorder>();

        scene.Host.RunSeconds(1);
        // Both recorders must hear the landing: the one beside the body and the one beside the
        // collider.
        Assert.Equal("enter ground", recorder.Events[0]);
        Assert.Equal("enter ground", childRecorder.Events[0]);
    }

    [Fact]
    public void An_instantiated_copy_gets_bodies_and_joints_of_its_own()
    {
        var scene = new PhysicsScene();
        var template = new GameObject("pendulum");
        var bob = new GameObject("bob", template.Transform);
        bob.Transform.LocalPosition = new Vector3(1, 0, 0);
        bob.AddComponent<Rigidbody2D>();
        bob.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var pin = bob.AddComponent<HingeJoint2D>();
        // One unit left of the bob puts the pin on the template's origin.
        pin.Anchor = new Vector2(-1, 0);

        var first = scene.World.Instantiate(template);
        // Moving the template between the two copies gives the second a pin at x = 5, so a shared
        // or wrongly placed joint would show in the distances below.
        template.Transform.Position = new Vector3(5, 0, 0);
        var second = scene.World.Instantiate(template);
        scene.Host.RunSeconds(1);

        var firstBob = first.Transform.Find("bob")!.GetComponent<Rigidbody2D>()!;
        var secondBob = second.Transform.Find("bob")!.GetComponent<Rigidbody2D>()!;
        Assert.NotSame(firstBob.Body, secondBob.Body);
        Assert.True(first.Transform.Find("bob")!.GetComponent<HingeJoint2D>()!.IsConnected);
        // Each swings about its own pin, one unit away.
        Assert.Equal(1, Vector2.Distance(firstBob.Position, Vector2.Zero), 0.03f);
        Assert.Equal(1, Vector2.Distance(secondBob.Position, new Vector2(5, 0)), 0.03f);
        // The template was never put into the world, so copying it must not have given it a
        // simulated body.
        Assert.Null(bob.GetComponent<Rigidbody2D>()!.Body);
    }
}
