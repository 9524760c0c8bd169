/*
 * Checks the contact events that components receive as bodies meet, overlap and part, both for
 * solid collisions and for triggers. Most tests start from BallAbove, which drops a ball onto a
 * zone or ground with a recorder on each side, then act on the scene and compare the two
 * recordings. Stay events repeat with each step, so the sequences are folded before they are
 * compared. Further tests cover kinematic bodies moved by their transform, and handlers that
 * change the scene or throw while an event is being delivered.
 */
using System.Numerics;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class ContactEventTests
{
    /// <summary>The events with repeats of the same event folded into one, so the order shows.</summary>
    private static List<string> Folded(IEnumerable<string> events)
    {
        var folded = new List<string>();
        // Only neighbours are folded: enter, stay, stay, exit becomes enter, stay, exit, while an
        // event that returns after a different one is listed again.
        foreach (var e in events)
            if (folded.Count == 0 || folded[^1] != e) folded.Add(e);
        return folded;
    }

    public sealed record Setup(PhysicsScene Scene, Rigidbody2D Ball, ContactRecorder BallEvents, Collider2D Other, ContactRecorder OtherEvents);

    /// <summary>A ball above a zone (a trigger, or solid ground) that both record their events.</summary>
    private static Setup BallAbove(bool trigger)
    {
        var scene = new PhysicsScene();
        // The zone's top is at 0.5 and the ball's underside at 1.75, so the ball touches after
        // falling 1.25 units, about half a second.
        var zone = scene.Wall(trigger ? "zone" : "ground", new Vector2(0, 0), new Vector2(4, 1), trigger: trigger);
        var ball = scene.Body("ball", new Vector2(0, 2));
        scene.Circle(ball.GameObject, 0.25f);
        return new Setup(scene, ball, ball.GameObject.AddComponent<ContactRecorder>(), zone, zone.GameObject.AddComponent<ContactRecorder>());
    }

    /// <summary>What the ball hears; the zone or ground hears the same about the ball, unless it was destroyed.</summary>
    public static TheoryData<string, bool, Action<Setup>, string[]> Sequences => new()
    {
        { "a ball falls through a trigger", true, s => s.Scene.Host.RunSeconds(2), ["trigger-enter zone", "trigger-stay zone", "trigger-exit zone"] },
        { "a ball lands on the ground and is lifted off", false, s =>
            {
                // Contact comes at about 0.5 s, which leaves a second of stay events before the
                // ball is lifted to y = 5. The three steps after that let the exit arrive.
                s.Scene.Host.RunSeconds(1.5);
                s.Ball.Transform.Position = new Vector3(0, 5, 0);
                s.Scene.Step(3);
            }, ["enter ground", "stay ground", "exit ground"] },
        { "the trigger is destroyed while the ball is inside", true, s =>
            {
                // Waiting for a stay makes sure that the ball is inside; the exit must then come
                // from the zone's removal and not from the ball's movement.
                s.Scene.Host.RunUntil(() => s.BallEvents.Events.Contains("trigger-stay zone"));
                s.Other.GameObject.Destroy();
                s.Scene.Host.RunSeconds(1);
            }, ["trigger-enter zone", "trigger-stay zone", "trigger-exit zone"] },
        { "the ground's collider is disabled under the resting ball", false, s =>
            {
                s.Scene.Host.RunSeconds(1.5);
                s.Other.Enabled = false;
                s.Scene.Host.RunSeconds(1);
            }, ["enter ground", "stay ground", "exit ground"] },
        { "the trigger turns solid while the ball is inside", true, s =>
            {
                s.Scene.Host.RunUntil(() => s.BallEvents.Events.Contains("trigger-stay zone"));
                // The overlap goes on but changes kind: the trigger contact has to end with an
                // exit before the solid one begins with an enter.
                s.Other.IsTrigger = false;
                s.Scene.Step(3);
            }, ["trigger-enter zone", "trigger-stay zone", "trigger-exit zone", "enter zone", "stay zone"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Enter_stay_and_exit_come_in_order_to_both_sides(string _, bool trigger, Action<Setup> act, string[] expected)
    {
        var setup = BallAbove(trigger);
        act(setup);
        Assert.Equal(expected, Folded(setup.BallEvents.Events));
        // The label is the second word, so "trigger-enter zone" gives "zone"; swapping it for
        // "ball" yields what the other side should hear.
        var otherLabel = expected[0].Split(' ')[1];
        var otherHears = expected.Select(e => e.Replace(otherLabel, "ball"));
        // A destroyed object is no longer there to hear the exit, so only the ball's recording has
        // it.
        if (setup.Other.IsDestroyed) otherHears = otherHears.Where(e => !e.Contains("exit"));
        Assert.Equal(otherHears, Folded(setup.OtherEvents.Events));
    }

    /// <summary>
    /// Neither the projectile nor the wall is dynamic, so two solids raise nothing; an event needs
    /// one of the pair to be a trigger, whichever it is.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string[]> KinematicProjectiles => new()
    {
        { "a trigger projectile through a solid wall", true, false, false, ["trigger-enter wall", "trigger-stay wall", "trigger-exit wall"] },
        { "a solid projectile through a trigger zone", false, true, false, ["trigger-enter wall", "trigger-stay wall", "trigger-exit wall"] },
        { "a solid projectile through a solid wall", false, false, false, [] },
        { "a trigger projectile made kinematic after it was dynamic", true, false, true, ["trigger-enter wall", "trigger-stay wall", "trigger-exit wall"] },
    };

    /// <summary>A kinematic projectile moved by writing its transform, as a tween does, through a static wall.</summary>
    [Theory]
    [MemberData(nameof(KinematicProjectiles))]
    public void A_kinematic_body_moved_by_its_transform_raises_trigger_events_with_static_colliders(
        string _, bool projectileIsTrigger, bool wallIsTrigger, bool turnedKinematicLater, string[] expected)
    {
        var scene = new PhysicsScene();
        var wall = scene.Wall("wall", new Vector2(3, 0), new Vector2(0.5f, 4), trigger: wallIsTrigger);
        var ball = scene.Body("ball", Vector2.Zero, turnedKinematicLater ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic);
        scene.Circle(ball.GameObject, 0.2f, projectileIsTrigger);
        if (turnedKinematicLater)
        {
            ball.GravityScale = 0;
            // This step runs while the body is still dynamic, so the next line converts a body
            // already being simulated. Zero gravity keeps it from dropping meanwhile.
            scene.Step();
            ball.BodyType = RigidbodyType2D.Kinematic;
        }
        var events = ball.GameObject.AddComponent<ContactRecorder>();
        var wallEvents = wall.GameObject.AddComponent<ContactRecorder>();
        // Ends at x = 6. The wall spans 2.75 to 3.25 and the radius is 0.2, so the ball overlaps
        // it at the stops from 2.6 to 3.4: enough for enter and stay, with room left for the exit.
        for (var i = 1; i <= 30; i++)
        {
            ball.Transform.Position = new Vector3(i * 0.2f, 0, 0);
            scene.Step();
        }
        Assert.Equal(expected, Folded(events.Events));
        Assert.Equal(expected.Select(e => e.Replace("wall", "ball")), Folded(wallEvents.Events));
    }

    [Theory]
    [InlineData("the projectile grows")]
    [InlineData("the wall grows")]
    public void A_kinematic_trigger_overlap_follows_a_shape_that_changes_size(string which)
    {
        // Still beside each other, then touching once one of them is made larger.
        var scene = new PhysicsScene();
        var wall = scene.Wall("wall", new Vector2(2, 0), new Vector2(1, 1), trigger: true);
        var ball = scene.Body("ball", Vector2.Zero, RigidbodyType2D.Kinematic);
        var shot = scene.Circle(ball.GameObject, 0.5f, trigger: true);
        var events = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Step(3);
        // The ball reaches x = 0.5 and the wall starts at 1.5, so nothing may be reported before
        // the resize.
        Assert.Empty(events.Events);

        // Either change closes the gap of 1 without moving anything: a radius of 1.6 passes the
        // wall's edge at 1.5, and a width of 3.4 brings that edge to 2 - 1.7 = 0.3.
        if (which == "the projectile grows") shot.Radius = 1.6f;
        else wall.Size = new Vector2(3.4f, 1);
        scene.Step(3);

        Assert.Equal(["trigger-enter wall", "trigger-stay wall"], Folded(events.Events));
    }

    [Fact]
    public void Stay_comes_once_per_step_between_enter_and_exit()
    {
        var setup = BallAbove(trigger: true);
        var steps = 0;
        // Stops at the enter event, so the count below starts with the first step after it.
        setup.Scene.Host.RunUntil(() => setup.BallEvents.Events.Count > 0);
        while (!setup.BallEvents.Events.Contains("trigger-exit zone"))
        {
            setup.Scene.Step();
            steps++;
        }
        // The last step counted brings the exit in place of a stay: ten steps would mean nine
        // stays.
        Assert.Equal(steps - 1, setup.BallEvents.Events.Count(e => e == "trigger-stay zone"));
    }

    [Fact]
    public void A_collision_carries_the_other_collider_its_tag_the_point_and_the_normal()
    {
        var setup = BallAbove(trigger: false);
        setup.Other.GameObject.Tag = "ground";
        Collision2D? landing = null;
        // Keeps the first collision only, so a later bounce cannot replace the landing being
        // examined.
        setup.Ball.GameObject.AddComponent<LandingProbe>().Seen = c => landing ??= c;
        setup.Scene.Host.RunSeconds(1.5);

        var hit = Assert.NotNull(landing);
        Assert.Same(setup.Other, hit.Other);
        Assert.Equal("ground", hit.OtherTag);
        Assert.Same(setup.Other.GameObject, hit.OtherObject);
        Assert.InRange(hit.Point.Y, 0.45f, 0.55f);
        Assert.Equal(0, hit.Normal.X, 0.01f);
        // The ball lies above the ground and its handler gets a normal pointing down, that is,
        // from the receiver towards the other collider.
        Assert.Equal(-1, hit.Normal.Y, 0.01f);
    }

    private sealed class LandingProbe : Component, ICollisionHandler2D
    {
        public Action<Collision2D>? Seen;
        public void OnCollisionEnter2D(Collision2D collision) => Seen?.Invoke(collision);
    }

    /// <summary>
    /// Each action runs inside the enter callback, while the event is still being handed out, and
    /// removes or alters one of the two sides.
    /// </summary>
    public static TheoryData<string, Action<Setup, Collider2D>> DestructiveHandlers => new()
    {
        { "destroys the other object", (_, other) => other.GameObject.Destroy() },
        { "destroys its own body", (s, _) => s.Ball.Destroy() },
        { "disables the other collider at once", (_, other) => other.Enabled = false },
        { "switches its own body to static", (s, _) => s.Ball.BodyType = RigidbodyType2D.Static },
    };

    [Theory]
    [MemberData(nameof(DestructiveHandlers))]
    public void Handlers_may_destroy_and_change_bodies_and_colliders(string _, Action<Setup, Collider2D> onEnter)
    {
        var setup = BallAbove(trigger: false);
        var errors = new LogCapture(setup.Scene.World.Log);
        // Filtered to the enter phase, so stay and exit events do not trigger the action.
        setup.BallEvents.OnEvent = (phase, other) => { if (phase == "enter") onEnter(setup, other); };
        setup.Scene.Host.RunSeconds(2);
        // An exception in a handler is logged and not passed on to the test, so the captured
        // errors have to be checked for the test to notice one.
        Assert.Empty(errors.Errors);
        Assert.Contains("enter ground", setup.BallEvents.Events);
        // The other side must still hear of the contact, even where the ball's handler has just
        // destroyed or disabled it.
        Assert.Equal("enter ball", setup.OtherEvents.Events[0]);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear_the_event()
    {
        var setup = BallAbove(trigger: false);
        var errors = new LogCapture(setup.Scene.World.Log);
        setup.Ball.GameObject.AddComponent<Thrower>();
        // Added after the thrower, so it can hear the event only if delivery goes on past the
        // exception.
        var after = setup.Ball.GameObject.AddComponent<ContactRecorder>();
        setup.Scene.Host.RunSeconds(1.5);
        Assert.Contains(errors.Errors, e => e.Contains(nameof(Thrower)));
        Assert.Contains("enter ground", after.Events);
    }

    /// <summary>
    /// The test looks for this type's name in the logged error, so the log has to say which
    /// component failed.
    /// </summary>
    private sealed class Thrower : Component, ICollisionHandler2D
    {
        public void OnCollisionEnter2D(Collision2D collision) => throw new InvalidOperationException("boom");
    }
}
