/*
 * Checks how settings on a rigid body show in its motion: gravity, type, mass, pushes, frozen
 * rotation, bullets, sleep and layers. Each test builds its own PhysicsScene, adds a body and a
 * collider, advances by fixed steps of 0.02 s and compares the result with a hand-worked figure.
 * Sleep matters throughout, because a sleeping body does not move, so a change that should affect
 * it has to wake it first. The table-driven tests pass delegates that alter the scene halfway
 * through.
 */
using System.Numerics;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class BodyPropertyTests
{
    /// <summary>
    /// Scale 1 falls 9.81 · 0.0004 · 1275 ≈ 5.00 units, 0 stays put, 2 falls about 10.01, and -0.5
    /// rises about 2.50.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-0.5f)]
    public void Gravity_scale_multiplies_the_fall(float scale)
    {
        // Fifty steps of 0.02 s from rest: the drop is g·dt²·(1 + 2 + … + 50).
        var expectedDropAfterOneSecond = -scale * 9.81f * 0.02f * 0.02f * 1275;
        var scene = new PhysicsScene();
        var rb = scene.Body("stone", Vector2.Zero);
        scene.Circle(rb.GameObject, 0.1f);
        rb.GravityScale = scale;
        scene.Step(50);
        Assert.Equal(expectedDropAfterOneSecond, rb.Position.Y, 0.01f);
    }

    [Fact]
    public void A_gravity_scale_changed_on_a_body_at_rest_wakes_it_and_applies_from_the_next_step()
    {
        var scene = new PhysicsScene();
        var rb = scene.Body("stone", Vector2.Zero);
        scene.Circle(rb.GameObject, 0.1f);
        rb.GravityScale = 0;
        // Without gravity the body is motionless, and 0.8 s of that is enough for it to fall
        // asleep, which the rest of the test depends on.
        scene.Step(40);
        Assert.False(rb.IsAwake);

        rb.GravityScale = 2;
        scene.Step(25);
        // Twenty-five steps give 1 + 2 + … + 25 = 325, a drop of about 2.55 units. A body left
        // asleep would still be at 0.
        Assert.Equal(-2 * 9.81f * 0.02f * 0.02f * 325, rb.Position.Y, 0.01f);
    }

    [Fact]
    public void The_body_type_can_switch_at_run_time()
    {
        var scene = new PhysicsScene();
        var rb = scene.Body("mouse", Vector2.Zero);
        scene.Box(rb.GameObject, Vector2.One);
        scene.Step(10);
        var y = rb.Position.Y;
        Assert.True(y < -0.05f);

        // Turning static must also clear the speed gained in the fall, so the height is compared
        // exactly and the velocity must read zero.
        rb.BodyType = RigidbodyType2D.Static;
        scene.Step(10);
        Assert.Equal(y, rb.Position.Y);
        Assert.Equal(Vector2.Zero, rb.Velocity);

        // A kinematic body keeps the velocity it is given and ignores gravity: 10 steps at 1 unit
        // per second move it 0.2 along X and leave Y untouched.
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = new Vector2(1, 0);
        scene.Step(10);
        Assert.Equal(y, rb.Position.Y);
        Assert.Equal(0.2f, rb.Position.X, 0.001f);

        // Dynamic again, it falls from rest by about 9.81 · 0.0004 · 55 ≈ 0.22 units in 10 steps,
        // well past the 0.05 asked for.
        rb.BodyType = RigidbodyType2D.Dynamic;
        scene.Step(10);
        Assert.True(rb.Position.Y < y - 0.05f);
    }

    /// <summary>
    /// Automatic mass is density times area, so the 1 × 1 box weighs 1. A mass set by hand must
    /// survive the box growing to 3 × 3, which would otherwise make it 9, and is given up only when
    /// UseAutoMass is turned on again.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody2D>, float> Masses => new()
    {
        { "from the density of a 1 × 1 box", _ => { }, 1 },
        { "from a doubled density", rb => rb.GetComponent<BoxCollider2D>()!.Density = 2, 2 },
        { "set explicitly", rb => rb.Mass = 0.01f, 0.01f },
        { "set, then a collider grows", rb => { rb.Mass = 4; rb.GetComponent<BoxCollider2D>()!.Size = new Vector2(3, 3); }, 4 },
        { "set, then back to automatic", rb => { rb.Mass = 4; rb.UseAutoMass = true; }, 1 },
    };

    [Theory]
    [MemberData(nameof(Masses))]
    public void An_impulse_changes_the_velocity_by_impulse_over_mass(string _, Action<Rigidbody2D> configure, float mass)
    {
        var scene = new PhysicsScene();
        var rb = scene.Body("crate", Vector2.Zero);
        scene.Box(rb.GameObject, Vector2.One);
        rb.GravityScale = 0;
        // Runs after the box is added, because some cases fetch that collider and rely on finding
        // it.
        configure(rb);
        Assert.Equal(mass, rb.Mass, 0.0001f);
        // No step follows: an impulse changes the velocity at once. For the mass of 0.01 that is
        // 0.5 / 0.01 = 50.
        rb.AddImpulse(new Vector2(0.5f, 0));
        Assert.Equal(0.5f / mass, rb.Velocity.X, 0.001f);
    }

    [Fact]
    public void A_force_acts_for_one_step()
    {
        var scene = new PhysicsScene();
        var rb = scene.Body("crate", Vector2.Zero);
        scene.Box(rb.GameObject, Vector2.One);
        rb.GravityScale = 0;
        rb.AddForce(new Vector2(10, 0));
        // The mass is 1, so one step of force gives 10 · 0.02 = 0.2. A force that lasted through
        // all five steps would give 1.
        scene.Step(5);
        Assert.Equal(10 * 0.02f, rb.Velocity.X, 0.001f);
        Assert.Equal(0, rb.AngularVelocity, 0.001f);
    }

    [Fact]
    public void Frozen_rotation_keeps_an_off_centre_push_from_turning_the_body()
    {
        var scene = new PhysicsScene();
        var free = scene.Body("free", Vector2.Zero);
        var frozen = scene.Body("frozen", new Vector2(5, 0));
        foreach (var rb in new[] { free, frozen })
        {
            scene.Box(rb.GameObject, Vector2.One);
            rb.GravityScale = 0;
        }
        frozen.FreezeRotation = true;
        // The point is in world coordinates, so each body is struck half a unit above its own
        // centre: (0, 0.5) for one at the origin, (5, 0.5) for one at x = 5.
        free.AddImpulseAtPosition(new Vector2(1, 0), new Vector2(0, 0.5f));
        frozen.AddImpulseAtPosition(new Vector2(1, 0), new Vector2(5, 0.5f));
        scene.Step(10);
        Assert.NotEqual(0, free.Rotation, 1);
        Assert.Equal(0, frozen.Rotation);
    }

    public static TheoryData<bool, bool> Bullets => new()
    {
        { false, false },
        { true, true },
    };

    [Theory]
    [MemberData(nameof(Bullets))]
    public void A_bullet_does_not_pass_through_a_thin_moving_body(bool bullet, bool stopped)
    {
        var scene = new PhysicsScene();
        var wall = scene.Body("wall", new Vector2(5, 0), RigidbodyType2D.Dynamic);
        // The shot covers 90 · 0.02 = 1.8 units a step, from 3.6 to 5.4, and so clears this wall,
        // 0.05 thick at x = 5, without ever overlapping it at the end of a step.
        scene.Box(wall.GameObject, new Vector2(0.05f, 4));
        wall.GravityScale = 0;
        // Heavy enough that the hit hardly moves the wall, so the shot's place relative to x = 5
        // still tells whether it was stopped.
        wall.Mass = 1000;
        var shot = scene.Body("shot", Vector2.Zero);
        scene.Circle(shot.GameObject, 0.05f);
        shot.GravityScale = 0;
        shot.IsBullet = bullet;
        shot.Velocity = new Vector2(90, 0);
        scene.Step(10);
        Assert.Equal(stopped, shot.Position.X < 5);
    }

    [Fact]
    public void Values_set_on_a_template_apply_to_the_body_of_each_copy()
    {
        var scene = new PhysicsScene();
        // The template is made outside the world and never simulated; its values must be kept and
        // handed to the body that each copy gets.
        var template = new GameObject("ball");
        var rb = template.AddComponent<Rigidbody2D>();
        rb.Velocity = new Vector2(2, 0);
        rb.GravityScale = 0;
        rb.Mass = 3;
        template.AddComponent<CircleCollider2D>();
        var copy = scene.World.Instantiate(template).GetComponent<Rigidbody2D>()!;
        Assert.Equal(new Vector2(2, 0), copy.Velocity);
        Assert.Equal(3, copy.Mass);
        // One second at 2 units per second; gravity scale 0 was copied as well.
        scene.Step(50);
        Assert.Equal(2, copy.Position.X, 0.01f);
    }

    [Fact]
    public void A_resting_body_sleeps_and_wakes_when_asked_or_pushed()
    {
        var scene = new PhysicsScene();
        scene.Wall("ground", new Vector2(0, -1), new Vector2(10, 1));
        // The ground's top is at -0.5 and the crate's underside at -0.49, so it settles almost at
        // once and can fall asleep.
        var rb = scene.Body("crate", new Vector2(0, 0.01f));
        scene.Box(rb.GameObject, Vector2.One);
        Assert.True(scene.Host.RunUntil(() => !rb.IsAwake, 5));
        rb.WakeUp();
        Assert.True(rb.IsAwake);
        Assert.True(scene.Host.RunUntil(() => !rb.IsAwake, 5));
        rb.AddImpulse(new Vector2(0, 1));
        Assert.True(rb.IsAwake);
        // With sleeping forbidden the crate must stay awake through a rest that let it sleep twice
        // before.
        rb.SleepingAllowed = false;
        scene.Host.RunSeconds(3);
        Assert.True(rb.IsAwake);
    }

    /// <summary>Each case places something static onto a sleeping crate and says what the crate must feel.</summary>
    public static TheoryData<string, Func<PhysicsScene, Func<bool>>> StaticPlacements => new()
    {
        { "a wall moved onto it pushes it aside", scene =>
            {
                // Made clear of the crate and then moved. At 0.7 its left edge is at 0.2, which
                // overlaps the crate's right edge at 0.5 by 0.3 and leaves the solver to push the
                // crate to the left.
                var wall = scene.Wall("wall", new Vector2(4, 0), Vector2.One);
                wall.Transform.Position = new Vector3(0.7f, 0, 0);
                return () => Crate(scene).Position.X < -0.2f;
            } },
        { "a static body moved onto it pushes it aside", scene =>
            {
                var post = scene.Body("post", new Vector2(4, 0), RigidbodyType2D.Static);
                scene.Box(post.GameObject, Vector2.One);
                // Stepping first puts the post into the simulation at x = 4, so the next line
                // tests a move and not a placement.
                scene.Step();
                post.Position = new Vector2(0.7f, 0);
                return () => Crate(scene).Position.X < -0.2f;
            } },
        { "a trigger moved over it reports it", scene =>
            {
                // A trigger pushes nothing, so here the crate's position tells nothing and the
                // recorded event is the evidence.
                var zone = scene.Wall("zone", new Vector2(4, 0), Vector2.One, trigger: true);
                var events = zone.GameObject.AddComponent<ContactRecorder>();
                zone.Transform.Position = new Vector3(0.2f, 0, 0);
                return () => events.Events.Contains("trigger-enter crate");
            } },
        { "a trigger made around it reports it", scene =>
            {
                // Twice the crate's size and centred on it, this zone surrounds the crate from the
                // start; no later move can start the contact.
                var zone = scene.Wall("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
                var events = zone.GameObject.AddComponent<ContactRecorder>();
                return () => events.Events.Contains("trigger-enter crate");
            } },
    };

    /// <summary>
    /// The engine updates no contact between bodies that are all at rest: a solid collider placed
    /// onto a sleeping body wakes it as the pair is made, a trigger needs our wake to be seen at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(StaticPlacements))]
    public void A_sleeping_body_wakes_when_something_static_is_placed_onto_it(string _, Func<PhysicsScene, Func<bool>> place)
    {
        var scene = new PhysicsScene();
        scene.Wall("ground", new Vector2(0, -1), new Vector2(10, 1));
        var rb = scene.Body("crate", new Vector2(0, 0.01f));
        scene.Box(rb.GameObject, Vector2.One);
        // The crate has to be asleep before anything is placed, or the test would pass without any
        // waking.
        Assert.True(scene.Host.RunUntil(() => !rb.IsAwake, 5));

        // Each case makes its change now and returns a condition, which is then polled for up to a
        // second.
        var felt = place(scene);
        Assert.True(scene.Host.RunUntil(felt, 1));
    }

    /// <summary>
    /// The placement cases receive only the scene, so they find the body by name; the test must
    /// call it "crate".
    /// </summary>
    private static Rigidbody2D Crate(PhysicsScene scene) => scene.World.Find("crate")!.GetComponent<Rigidbody2D>()!;

    public static TheoryData<string, bool> Matrix => new()
    {
        { "layers that collide", true },
        { "layers switched off against each other", false },
    };

    [Theory]
    [MemberData(nameof(Matrix))]
    public void The_layer_matrix_decides_which_layers_collide(string _, bool collide)
    {
        // Kept in a variable because the test edits the same settings object after the scene has
        // been built from it.
        var settings = new Physics2DSettings();
        var scene = new PhysicsScene(settings);
        scene.Wall("ground", new Vector2(0, -1), new Vector2(10, 1), layer: 4);
        var rb = scene.Body("crate", new Vector2(0, 1));
        rb.GameObject.Layer = 9;
        scene.Box(rb.GameObject, Vector2.One);
        scene.Step(30);
        // Thirty steps of free fall would cover about 1.82 units and end at -0.82, so a height
        // above 0 proves that the layers collide by default. The crate rests just above 0: ground
        // top -0.5 plus half its height.
        Assert.True(rb.Position.Y > 0);
        // Changed in the middle of a level: the crate, resting on the ground, drops through or stays.
        settings.LayerCollisions.SetCollides(9, 4, collide);
        scene.Step(30);
        Assert.Equal(collide, rb.Position.Y > 0);
    }

    [Fact]
    public void Changing_an_object_layer_refilters_its_contacts()
    {
        var settings = new Physics2DSettings();
        // Switched off from the beginning, but without effect until the crate moves to layer 12;
        // before that it rests on the ground normally.
        settings.LayerCollisions.SetCollides(0, 12, false);
        var scene = new PhysicsScene(settings);
        scene.Wall("ground", new Vector2(0, -1), new Vector2(10, 1));
        var rb = scene.Body("fish", new Vector2(0, 0.01f));
        scene.Box(rb.GameObject, Vector2.One);
        Assert.True(scene.Host.RunUntil(() => !rb.IsAwake, 5));
        // Nothing else changes here: the new layer alone has to end the existing contact and get
        // the sleeping crate falling.
        rb.GameObject.Layer = 12;
        scene.Step(30);
        Assert.True(rb.Position.Y < -0.5f);
    }
}
