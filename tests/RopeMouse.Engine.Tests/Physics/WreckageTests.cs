/*
 * Checks the 3D debris simulation of WreckWorld: explosion impulses, landing and coming to rest,
 * touch reports, sphere overlaps and bodies driven through their transforms. Scene creates a
 * headless host with the system and an optional ground height, and Debris adds a part to it.
 * Impulses and overlaps are checked right after the call, while motion needs the host to run
 * frames. Expected resting heights follow from the sizes of the colliders, within a small
 * tolerance.
 */
using System.Numerics;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.Wreckage;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class WreckageTests
{
    /// <summary>
    /// Null leaves the world without a ground height, for tests in which debris must not meet a
    /// floor.
    /// </summary>
    private static (HeadlessHost Host, WreckWorld Wreck) Scene(float? ground = 0)
    {
        var host = new HeadlessHost(frameRate: 50);
        var wreck = host.World.AddSystem(new WreckWorld { GroundHeight = ground });
        return (host, wreck);
    }

    /// <summary>
    /// Size is the edge of the box or the diameter of the ball, so both shapes rest with their
    /// centre size / 2 above what they lie on.
    /// </summary>
    private static WreckBody Debris(HeadlessHost host, string name, Vector3 at, bool box = true, float size = 0.4f)
    {
        var go = host.World.CreateObject(name);
        go.Transform.Position = at;
        if (box) go.AddComponent<WreckBoxCollider>().Size = new Vector3(size);
        else go.AddComponent<WreckSphereCollider>().Radius = size / 2;
        return go.AddComponent<WreckBody>();
    }

    /// <summary>
    /// Offsets are measured from the centre of the blast. A radius of 0 means no limit rather than
    /// no reach: the part 40 away must still be pushed, while the one at 4 is outside a radius of 3
    /// and must not move at all.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, bool> Blasts => new()
    {
        { "right of the centre", new Vector3(1, 0, 0), 3, 0, true },
        { "below-left of the centre", new Vector3(-0.7f, -0.7f, 0), 3, 0, true },
        { "behind the play plane", new Vector3(0, 0, 1.5f), 3, 0, true },
        { "outside the radius", new Vector3(4, 0, 0), 3, 0, false },
        { "far away with no radius", new Vector3(40, 0, 0), 0, 0, true },
        { "beside the centre, lifted by the modifier", new Vector3(1.5f, 0, 0), 3, 1, true },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void An_explosion_impulse_pushes_debris_away_from_its_centre(string _, Vector3 offset, float radius, float upwards, bool pushed)
    {
        var (host, _) = Scene(ground: null);
        var centre = new Vector3(0, 5, 0);
        var part = Debris(host, "part", centre + offset, size: 0.2f);
        // The impulse changes Velocity at once, so the checks up to the run of frames see the push
        // alone, before gravity has acted on the part.
        part.AddExplosionImpulse(10, centre, radius, upwards);

        if (!pushed)
        {
            Assert.Equal(Vector3.Zero, part.Velocity);
            return;
        }
        var away = Vector3.Normalize(offset);
        // The dot product of two unit vectors is the cosine of the angle between them; 0.6 allows
        // about 53 degrees, which leaves room for the lift of the upwards modifier.
        Assert.True(Vector3.Dot(Vector3.Normalize(part.Velocity), away) > 0.6f, $"pushed away, got {part.Velocity}");
        if (upwards > 0) Assert.True(part.Velocity.Y > 0.2f * part.Velocity.Length(), "the modifier lifts the part");
        // A nearer part is pushed harder.
        var near = Debris(host, "near", centre + offset * 0.5f, size: 0.2f);
        near.AddExplosionImpulse(10, centre, radius, upwards);
        // Only a blast with a radius is expected to grow weaker with distance, so the case with
        // radius 0 is left out here.
        if (radius > 0) Assert.True(near.Velocity.Length() > part.Velocity.Length());
        host.RunFrames(10);
        Assert.True(Vector3.Dot(part.Transform.Position - (centre + offset), away) > 0.1f, "and it flies off");
    }

    [Fact]
    public void An_explosion_leaves_kinematic_bodies_alone_and_spins_parts_hit_off_centre()
    {
        var (host, _) = Scene(ground: null);
        var stuck = Debris(host, "arrow", new Vector3(1, 0, 0));
        stuck.IsKinematic = true;
        var plank = host.World.CreateObject("plank");
        // The plank reaches from y -0.5 to 1.5, so the blast at the origin meets it half a unit
        // below its centre and has to turn it as well as push it.
        plank.Transform.Position = new Vector3(1, 0.5f, 0);
        plank.AddComponent<WreckBoxCollider>().Size = new Vector3(0.2f, 2, 0.2f);
        var body = plank.AddComponent<WreckBody>();

        stuck.AddExplosionImpulse(20, Vector3.Zero, 5);
        body.AddExplosionImpulse(20, Vector3.Zero, 5);
        Assert.Equal(Vector3.Zero, stuck.Velocity);
        Assert.True(body.AngularVelocity.Length() > 0.5f);
    }

    public static TheoryData<string, bool, Vector3> Drops => new()
    {
        { "a box dropped flat", true, Vector3.Zero },
        { "a box thrown tumbling", true, new Vector3(3, 4, 2) },
        { "a ball thrown", false, new Vector3(-2, 3, 1) },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Debris_lands_on_the_ground_and_settles(string _, bool box, Vector3 throwVelocity)
    {
        var (host, _) = Scene(ground: 0);
        var part = Debris(host, "part", new Vector3(0, 3, 0), box);
        part.Velocity = throwVelocity;
        part.AngularVelocity = throwVelocity.Length() > 0 ? new Vector3(2, 5, 3) : Vector3.Zero;
        // The run ends as soon as the part sleeps; the assertion fails if 15 seconds pass without
        // that.
        Assert.True(host.RunUntil(() => part.IsSleeping, timeoutSeconds: 15), "it comes to rest");

        var y = part.Transform.Position.Y;
        // Resting on a face or on the sphere: its centre is at half its size, give or take the slop.
        Assert.InRange(y, 0.17f, 0.23f);
        host.RunSeconds(1);
        // Compared without a tolerance: a sleeping part must not creep at all during another
        // second.
        Assert.Equal(y, part.Transform.Position.Y);
    }

    [Fact]
    public void Debris_lands_on_debris_and_on_fixed_colliders()
    {
        var (host, _) = Scene(ground: null);
        var shelf = host.World.CreateObject("shelf");
        // The shelf has a collider but no WreckBody, which makes it fixed. Its top is at 0.1, so
        // the lower box rests at 0.1 + 0.2 = 0.3 and the upper one 0.4 higher, at 0.7.
        shelf.AddComponent<WreckBoxCollider>().Size = new Vector3(4, 0.2f, 2);
        var lower = Debris(host, "lower", new Vector3(0, 1, 0));
        var upper = Debris(host, "upper", new Vector3(0.1f, 2, 0));
        Assert.True(host.RunUntil(() => lower.IsSleeping && upper.IsSleeping, timeoutSeconds: 15));
        Assert.InRange(lower.Transform.Position.Y, 0.28f, 0.32f);
        Assert.InRange(upper.Transform.Position.Y, 0.67f, 0.73f);
    }

    [Fact]
    public void Parts_of_one_ragdoll_do_not_push_each_other_apart()
    {
        var (host, _) = Scene(ground: 0);
        var hips = Debris(host, "hips", new Vector3(0, 1, 0));
        // Being a child of the hips is the only link between the two bodies. Their boxes overlap
        // from the start, so if they did collide, pushing them apart would show as a speed
        // sideways or upwards.
        var leg = host.World.CreateObject("leg", hips.Transform);
        leg.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        leg.AddComponent<WreckBoxCollider>().Size = new Vector3(0.3f, 0.4f, 0.3f);
        var legBody = leg.AddComponent<WreckBody>();
        host.RunFrames(5);
        // Overlapping by 0.05 yet neither is thrown sideways or up.
        Assert.Equal(0, hips.Velocity.X, 0.001f);
        Assert.True(legBody.Velocity.Y <= 0);
        Assert.Equal(0, legBody.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void The_first_touch_of_two_colliders_is_reported_to_both_and_the_ground_once()
    {
        var (host, _) = Scene(ground: 0);
        var lower = Debris(host, "lower", new Vector3(0, 0.2f, 0));
        var upper = Debris(host, "upper", new Vector3(0, 1.5f, 0), box: false);
        // Without bounce the parts do not leave the surface after landing, so each contact begins
        // only once.
        foreach (var part in new[] { lower, upper }) part.GetComponent<WreckCollider>()!.Bounciness = 0;
        // The recorders are added before the first frame, or the lower box, which starts right on
        // the ground, could touch it unrecorded.
        var lowerEvents = lower.GameObject.AddComponent<WreckRecorder>();
        var upperEvents = upper.GameObject.AddComponent<WreckRecorder>();
        host.RunSeconds(3);
        Assert.True(lower.IsSleeping && upper.IsSleeping);
        // Woken by a push, the pile does not report the touches it already had.
        lower.AddImpulse(new Vector3(0, 0.01f, 0));
        host.RunSeconds(1);
        // The order counts: the lower box meets the ground before the ball reaches it. The ball
        // never gets to the ground, so it reports only the box.
        Assert.Equal(["ground", "upper"], lowerEvents.Touched);
        Assert.Equal(["lower"], upperEvents.Touched);
    }

    private sealed class WreckRecorder : Component, IWreckCollisionHandler
    {
        public List<string> Touched { get; } = new();
        /// <summary>
        /// The ground has no object to name, so OtherObject is read only for other touches.
        /// </summary>
        public void OnWreckCollisionEnter(WreckCollision collision) => Touched.Add(collision.IsGround ? "ground" : collision.OtherObject!.Name);
    }

    [Fact]
    public void OverlapSphere_finds_colliders_on_the_masked_layers()
    {
        var (host, wreck) = Scene(ground: null);
        var near = Debris(host, "near", new Vector3(1, 0, 0));
        Debris(host, "far", new Vector3(5, 0, 0));
        var fixedPart = host.World.CreateObject("wall");
        fixedPart.Layer = 3;
        fixedPart.Transform.Position = new Vector3(-1, 0, 0);
        fixedPart.AddComponent<WreckBoxCollider>();
        var found = new List<WreckCollider>();

        // The sphere has radius 1, and the near box reaches in to x 0.8. The mask -1 has all bits
        // set and so covers each layer.
        wreck.OverlapSphere(Vector3.Zero, 1, -1, found);
        Assert.Equal("near,wall", string.Join(",", found.Select(c => c.GameObject.Name).Order()));
        // This mask leaves out layer 3, the wall's. The list still holds the earlier results, so
        // Assert.Single also checks that the query clears it first.
        wreck.OverlapSphere(Vector3.Zero, 1, ~(1 << 3), found);
        Assert.Same(near.GetComponent<WreckCollider>(), Assert.Single(found));
    }

    [Fact]
    public void Writing_a_body_transform_moves_it_and_a_kinematic_body_pushes_what_it_meets()
    {
        var (host, _) = Scene(ground: 0);
        var part = Debris(host, "part", new Vector3(0, 0.2f, 0));
        var pusher = Debris(host, "pusher", new Vector3(-1, 0.25f, 0), size: 0.5f);
        pusher.IsKinematic = true;
        // Lets the part settle first, so that the pusher has to set a resting body in motion.
        host.RunSeconds(1);
        part.Transform.Position = new Vector3(0, 0.2f, 0);
        for (var i = 1; i <= 50; i++)
        {
            // 0.04 per frame is 2 units a second, from x -1 to 1. The pusher's leading face goes
            // from -0.75 to 1.25 and reaches the part's left side at -0.2 on the way.
            pusher.Transform.Position = new Vector3(-1 + i * 0.04f, 0.25f, 0);
            host.Frame();
        }
        Assert.True(part.Transform.Position.X > 0.9f, $"pushed along, at {part.Transform.Position}");
        // A kinematic body ends exactly where it was last written: neither gravity nor the part's
        // resistance moves it.
        Assert.Equal(new Vector3(1, 0.25f, 0), pusher.Transform.Position);
    }
}
