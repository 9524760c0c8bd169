/*
 * Runs pairs of caps in a simulated level and checks what passes between them and when. Most tests
 * place the mouse, a shot or a beam at cap1, advance the clock a little and look for it at cap2.
 * The mouse and shots start a cool-down shared by both caps, while beams pass even during it and
 * are continued by a copy that both caps refer to. The helpers SendMouse and SendBall report
 * whether the thing came out, so tests can chain them and compare the outcomes.
 */
namespace RopeMouse.Game.Tests.Level.Portals;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Hazards;
using RopeMouse.Game.Level.Mechanisms.Launchers;
using RopeMouse.Game.Level.Mechanisms.Portals;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Tests.Level;

/// <summary>Portal caps carrying the mouse, shots and beams, and cooling down.</summary>
public sealed class CapTests
{
    private static readonly Vector2 InAt = new(-2, 0);
    private static readonly Vector2 OutAt = new(2, 1);
    private const float Strength = 4;

    /// <summary>A pair in the air over the ground: cap1 opening up at <see cref="InAt"/>, cap2 at <see cref="OutAt"/> opening <paramref name="opens"/>.</summary>
    private static LevelScene PairScene(float opens = 90) => new LevelScene().Ground()
        .Add(PortalPieces.Portal("Portal", new CapPlan(InAt), new CapPlan(OutAt, opens, Strength)))
        .Mouse(new Vector2(-5, 2));

    private static Cap CapOf(LevelScene scene, int number) => scene.Get<Cap>("Portal/cap" + number);

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>A few frames, so that a physics step has surely run whatever the frame's phase.</summary>
    private const double Settle = 0.05;

    /// <summary>Puts the mouse into cap1; whether it came out of cap2.</summary>
    private static bool SendMouse(LevelScene scene)
    {
        var mouse = scene.TheMouse;
        // The mouse may be falling from where a test parked it, so its old velocity is cleared
        // before it is placed.
        mouse.Body!.Velocity = Vector2.Zero;
        mouse.Body.Position = InAt;
        scene.Host.RunSeconds(Settle);
        // The caps are about 4.1 units apart, so a mouse left at cap1 cannot pass this check.
        return Vector2.Distance(Xy(mouse.Transform.Position), OutAt) < 0.3f;
    }

    /// <summary>A ball flying into cap1 from the right, from inside it; whether it came out of cap2.</summary>
    private static bool SendBall(LevelScene scene)
    {
        var cannon = scene.Find("Cannon");
        var template = scene.Find("Cannon/ball");
        // The shot is copied from the cannon's own template ball, so a scene that uses this helper
        // needs a launcher named "Cannon".
        var shot = scene.World.Instantiate(template, cannon.Transform);
        // Placed after the copy is made, 0.3 right of the cap's middle, and then sent left towards
        // that middle.
        shot.Transform.Position = new Vector3(InAt + new Vector2(0.3f, 0), 0);
        var ball = shot.GetComponent<CannonBall>()!;
        ball.Init(-Vector3.UnitX, 2, 100);
        scene.Host.RunSeconds(Settle);
        return Vector2.Distance(Xy(ball.Transform.Position), OutAt) < 0.3f;
    }

    /// <summary>
    /// The gaps lie on both sides of Cap.CoolDown. The mixed rows show that one timer holds for
    /// both kinds: a ball blocks the mouse and the mouse blocks a ball.
    /// </summary>
    public static TheoryData<string, string, double, bool> CoolDowns => new()
    {
        // first through, second into the same cap, seconds between, whether the second is carried
        { "mouse", "mouse", 0.5, false },
        { "mouse", "mouse", Cap.CoolDown + 0.1, true },
        { "ball", "mouse", 0.5, false },
        { "mouse", "ball", 0.5, false },
        { "mouse", "ball", Cap.CoolDown + 0.1, true },
    };

    [Theory]
    [MemberData(nameof(CoolDowns))]
    public void Both_caps_cool_down_for_a_second_after_either_carries_something(string first, string second, double gap, bool carried)
    {
        // The cannon stands far left of both caps and is there for its template ball.
        using var scene = PairScene()
            .Add(LauncherPieces.Cannon("Cannon", new LauncherPlan(new Vector2(-9, -3.9f), Dir: 1, Speed: 2) { IsAuto = true, Duration = 100 }))
            .Load();
        Func<LevelScene, bool> Send(string what) => what == "mouse" ? SendMouse : SendBall;

        // The first passage has to succeed, or no cool-down would start and the checks below would
        // mean nothing.
        Assert.True(Send(first)(scene), $"the {first} came out of the other cap");
        Assert.False(CapOf(scene, 1).IsReady);
        // Only cap1 was entered, yet cap2 has to be cooling too.
        Assert.False(CapOf(scene, 2).IsReady);
        // Out of the way, still or not flying, while the caps cool.
        scene.TheMouse.Body!.Position = new Vector2(-5, 2);
        // The passage itself has already used up to 0.05 s of the cool-down, so the 0.5 s gap ends
        // at about 0.55 s, still well inside it.
        scene.Host.RunSeconds(gap);
        Assert.Equal(carried, Send(second)(scene));
    }

    [Fact]
    public void The_mouse_leaves_the_other_cap_jumping_with_that_caps_power_in_place_of_its_velocity()
    {
        using var scene = PairScene().Load();
        var mouse = scene.TheMouse;
        var z = mouse.Transform.Position.Z;
        // A velocity down and to the left differs from the expected one in both axes, so any part
        // of it that survived would show.
        mouse.Body!.Velocity = new Vector2(-3, -6);
        mouse.Body.Position = InAt;
        // Stops as soon as the jump is seen, which leaves gravity little time to change the
        // velocity read below.
        scene.Until(() => mouse.CurState == STATE.JUMP, timeout: Settle);
        Assert.Equal(STATE.JUMP, mouse.CurState);
        Assert.Equal(z, mouse.Transform.Position.Z, 3);
        var v = mouse.Body.Velocity;
        // Cap2 opens straight up, so its strength acts as an impulse of (0, 4), and dividing by
        // the mass gives the velocity.
        var expected = new Vector2(0, Strength) / mouse.Body.Mass;
        Assert.Equal(expected.X, v.X, 1);
        // One step of gravity may have acted since the impulse.
        Assert.InRange(v.Y, expected.Y - 0.3f, expected.Y + 0.01f);
    }

    [Fact]
    public void A_mouse_still_on_its_rope_comes_out_of_the_other_cap_without_it_and_the_rope_is_cut()
    {
        // The pin is at (-2, 3) and the mouse starts about 2.9 units from it. Cap2 is about 4.5
        // units from the pin, so a rope still attached would pull the mouse back.
        var pin = InAt + new Vector2(0, 3);
        using var scene = new LevelScene().Ground()
            .Add(PortalPieces.Portal("Portal", new CapPlan(InAt), new CapPlan(OutAt, 90, Strength)))
            .Mouse(InAt + new Vector2(-1.5f, 0.5f))
            .RopeToMouse("rope", pin, InAt + new Vector2(-1.5f, 0.5f))
            .Load();
        var mouse = scene.TheMouse;
        Assert.NotEmpty(mouse.Joints);

        mouse.Body!.Position = InAt;
        scene.Until(() => mouse.CurState == STATE.JUMP, timeout: 0.5);
        Assert.True(Vector2.Distance(Xy(mouse.Transform.Position), OutAt) < 0.3f, "carried to the other cap");
        Assert.Empty(mouse.Joints);
        // Two groups of nodes mean that the rope was cut once.
        Assert.Equal(2, scene.Rope("rope").NodeCollects.Count);

        // Nothing pulls it back towards the pin: it flies up out of the other cap.
        scene.Host.RunSeconds(0.3);
        Assert.True(mouse.Transform.Position.Y > OutAt.Y + 0.3f, $"at {mouse.Transform.Position}, pulled back by the rope");
        Assert.True(Vector2.Distance(Xy(mouse.Transform.Position), InAt) > 3, "not back through the first cap");
    }

    public static TheoryData<int, float> Shots => new()
    {
        // shot kind, the way the exit cap opens (degrees)
        { CannonBall.Ball, 90 },
        { CannonBall.Ball, 0 },
        { CannonBall.Arrow, 180 },
        { CannonBall.Arrow, -90 },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_leaves_the_other_cap_along_its_opening_at_its_own_speed_drawn_flat(int kind, float opens)
    {
        const float speed = 4;
        // Either launcher stands 3 units to the right of cap1, which opens at 0 degrees, towards
        // it.
        var launcher = kind == CannonBall.Ball
            ? LauncherPieces.Cannon("Launcher", new LauncherPlan(new Vector2(1, -0.5f), Speed: speed))
            : LauncherPieces.Bolt("Launcher", new LauncherPlan(new Vector2(1, -0.5f - 0.05f), Speed: speed));
        using var scene = new LevelScene().Ground()
            .Add(PortalPieces.Portal("Portal", new CapPlan(InAt, Opens: 0), new CapPlan(OutAt, opens)))
            .Add(launcher)
            .Load();
        if (kind == CannonBall.Arrow) scene.Get<Bolt>("Launcher").Fire();
        else scene.Get<Cannon>("Launcher").Fire();
        CannonBall? shot = null;
        // The shot is looked up again on each check because none exists until the launcher has
        // fired. The wait ends near cap2, so the flight measured next lies wholly after the
        // passage.
        scene.Until(() => (shot = FlyingShot(scene)) is not null && Vector2.Distance(Xy(shot.Transform.Position), OutAt) < 0.5f, timeout: 3);

        var from = Xy(shot!.Transform.Position);
        scene.Host.RunSeconds(0.25);
        var moved = Xy(shot.Transform.Position) - from;
        // Turns the opening angle into a unit vector: 0 degrees gives (1, 0), 90 gives (0, 1) and
        // -90 gives (0, -1).
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(opens));
        var along = new Vector2(cos, sin);
        // At speed 4 a quarter of a second covers 1 unit, measured along the opening.
        Assert.Equal(speed * 0.25f, Vector2.Dot(moved, along), 1);
        // The cross product is the sideways drift, which has to be nil.
        Assert.Equal(0, moved.X * along.Y - moved.Y * along.X, 2);
        // Its art stays in the play plane; an arrow points the way it flies.
        Assert.Equal(0, shot.Transform.Forward.X, 3);
        Assert.Equal(0, shot.Transform.Forward.Y, 3);
        // The arrow's local right points against its flight, hence -1 and not 1.
        if (kind == CannonBall.Arrow) Assert.Equal(-1, Vector2.Dot(Xy(shot.Transform.Right), along), 3);
    }

    /// <summary>
    /// A ball that has no speed or has already struck does not count as flying. The result is null
    /// when none is, which the wait in the shot test relies on.
    /// </summary>
    private static CannonBall? FlyingShot(LevelScene scene) =>
        scene.World.FindObjectsOfType<CannonBall>().Find(b => b.Speed > 0 && !b.HasStruck);

    /// <summary>The copies of beams in the scene: every beam that continues another.</summary>
    private static int Copies(LevelScene scene) => scene.World.FindObjectsOfType<Electricity>().Count(b => b.IsCopy);

    /// <summary>
    /// Caps are listed in pair order: cap1 and cap2 of PortalA, then those of PortalB if there are
    /// four. The expected ends follow from the layout: the wall is 0.4 wide around x = 3, so its
    /// near face is at 2.8; the beam aimed back down stops 0.47 above the middle of cap1; and the
    /// one between facing caps stops 0.25 short of the cap at x = 1.
    /// </summary>
    public static TheoryData<string, CapPlan[], Vector2> BeamLayouts => new()
    {
        // The emitter at (−5, 0) shoots towards +x into the first cap; a wall stands at x = 3 over y 2.
        { "one pair, out of the second cap towards a wall", [new(new(-2, 0), 180), new(new(0, 2), 0)], new(2.8f, 2) },
        { "the second cap aimed back into the first", [new(new(-2, 0), 180), new(new(-2, 2), -90)], new(-2, 0.47f) },
        {
            "two pairs facing each other",
            [new(new(-2, 0), 180), new(new(0, 2), 0), new(new(1, 2), 180), new(new(-2, -2), 90)],
            new(0.75f, 2)
        },
    };

    [Theory]
    [MemberData(nameof(BeamLayouts))]
    public void A_beam_into_a_cap_comes_out_of_its_pair_as_one_copy_that_is_never_copied_again(string layout, CapPlan[] caps, Vector2 copyEnds)
    {
        var scene = new LevelScene().Ground()
            .Add(HazardPieces.Emitter("Emitter", new Vector2(-5, 0), dir: 1))
            .Add(LevelScene.Solid("Wall", new Vector2(3, 2), new Vector2(0.4f, 1), Tags.Wall))
            .Add(PortalPieces.Portal("PortalA", caps[0], caps[1]));
        // The second pair is added only for the four-cap layout and must be in place before the
        // scene loads.
        if (caps.Length > 2) scene.Add(PortalPieces.Portal("PortalB", caps[2], caps[3], pair: 2));
        using (scene.Load())
        {
            // Two seconds leave time for further copies to appear if a copy were itself carried.
            scene.Host.RunSeconds(2);
            Assert.True(Copies(scene) == 1, $"{layout}: {Copies(scene)} copies");
            var copy = scene.World.FindObjectsOfType<Electricity>().Single(b => b.IsCopy);
            Assert.Same(scene.Get<Electricity>("Emitter"), copy.Source);
            // Both caps refer to the same copy, the one the beam entered and the one it leaves.
            Assert.Same(copy.GameObject, scene.Get<Cap>("PortalA/cap1").BeamCopy);
            Assert.Same(copy.GameObject, scene.Get<Cap>("PortalA/cap2").BeamCopy);
            Assert.Equal(copyEnds.X, copy.HitPoint.X, 1);
            Assert.Equal(copyEnds.Y, copy.HitPoint.Y, 1);
        }
    }

    [Fact]
    public void A_beam_is_carried_while_the_caps_cool_down_and_its_copy_goes_when_the_beam_no_longer_reaches_in()
    {
        // Stands between the emitter at x = -5 and cap1 at x = -2, so the beam is blocked from the
        // start.
        var blocker = LevelScene.Solid("Blocker", new Vector2(-3.5f, 0), new Vector2(0.3f, 2), Tags.Wall);
        using var scene = new LevelScene().Ground()
            .Add(HazardPieces.Emitter("Emitter", new Vector2(-5, 0), dir: 1))
            .Add(PortalPieces.Portal("Portal", new CapPlan(InAt, 180), new CapPlan(OutAt, 0)))
            .Add(blocker)
            .Mouse(new Vector2(-5, 2))
            .Load();
        scene.Host.RunSeconds(0.2);
        Assert.Equal(0, Copies(scene));

        // The mouse goes first, so the caps are already cooling when the beam is let through. It
        // is placed straight into the cap, so the blocker is not in its way.
        Assert.True(SendMouse(scene));
        var wall = scene.Find("Blocker");
        wall.SetActive(false);
        // About 0.25 s have passed since the mouse went through, well within the cool-down.
        scene.Host.RunSeconds(0.2);
        Assert.False(CapOf(scene, 1).IsReady, "still cooling down");
        Assert.Equal(1, Copies(scene));

        wall.SetActive(true);
        // The blocker stops the beam again, and these frames let the caps notice it, drop the copy
        // and clear their references to it.
        scene.Host.RunSeconds(0.2);
        Assert.Equal(0, Copies(scene));
        Assert.Null(CapOf(scene, 1).BeamCopy);
        Assert.Null(CapOf(scene, 2).BeamCopy);
    }

    [Fact]
    public void The_cat_walks_through_a_cap_and_the_caps_stay_ready()
    {
        var catY = LevelScene.GroundTop + RopeMouse.Game.Level.Models.CatModel.FeetBelow + 0.02f;
        // Cap1 is centred at the cat's own height, right on its path.
        using var scene = new LevelScene().Ground()
            .Add(PortalPieces.Portal("Portal", new CapPlan(new Vector2(0, catY)), new CapPlan(OutAt)))
            .Add(LevelPieces.Cat("Cat", new Vector2(-1.5f, catY), [3, -3]))
            .Load();
        var cat = scene.Get<Cat>("Cat");
        scene.Until(() => cat.Transform.Position.X > 1, timeout: 4);
        Assert.True(CapOf(scene, 1).IsReady);
        // Cap2 is at x = 2, so a carried cat would also pass the wait for x > 1. Its height tells
        // the cases apart, since cap2 is at y = 1.
        Assert.True(cat.Transform.Position.Y < 0, "the cat stayed on the floor");
    }
}
