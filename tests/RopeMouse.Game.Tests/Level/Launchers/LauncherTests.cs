/*
 * Checks how cannons, bolts and their shots behave in a headless level: firing cadence, what a
 * shot strikes, how a launcher breaks and how balls are used again. Each test describes its pieces
 * to a fresh LevelScene, and Load builds them and runs one frame, so a launcher may already have
 * fired when a test takes its first reading. From there the tests step frames and read shot
 * counters, active flags and character states. ShotTimes is the shared probe, and it moves the
 * scene forward itself, so calls to it follow one another in time. No scene is shared between
 * tests.
 */
namespace RopeMouse.Game.Tests.Level.Launchers;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Launchers;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Level.Physics;

public sealed class LauncherTests
{
    /// <summary>
    /// The height of the model's origin that leaves the feet 0.02 above the ground's top, so the
    /// body starts just clear of the floor.
    /// </summary>
    private static readonly float MouseY = LevelScene.GroundTop + MouseModel.FeetBelow + 0.02f;
    private static readonly float CatY = LevelScene.GroundTop + CatModel.FeetBelow + 0.02f;
    private static readonly Vector2 Floor = new(0, LevelScene.GroundTop);

    /// <summary>Shot times, in unscaled seconds from the level's start, over <paramref name="seconds"/>.</summary>
    private static List<double> ShotTimes(LevelScene scene, Cannon cannon, double seconds)
    {
        // Shots are found by comparing the counter after each frame, so a time is exact to one
        // frame and two shots in the same frame would give one entry. Shots fired before the call
        // are not counted.
        var times = new List<double>();
        // The unscaled clock also ends the loop when the time scale is 0, where game time would
        // stand still.
        var start = scene.World.Time.UnscaledTime;
        var shots = cannon.Shots;
        while (scene.World.Time.UnscaledTime - start < seconds)
        {
            scene.Host.Frame();
            if (cannon.Shots == shots) continue;
            shots = cannon.Shots;
            times.Add(scene.World.Time.UnscaledTime - start);
        }
        return times;
    }

    /// <summary>
    /// The timer runs on game time and the reload on real time. At scale 1 the shots come at 1, 2,
    /// ... 6 s. At scale 2 the first comes at 0.5 s and the rest a full second apart, up to 5.5 s,
    /// which is again six. At scale 0.5 they come at 2, 4 and 6 s.
    /// </summary>
    public static TheoryData<int, float, int, double> Cadences => new()
    {
        // frame rate, time scale, shots in 6.2 s of real time, the gap between shots in real time
        { 30, 1, 6, 1 },
        { 60, 1, 6, 1 },
        { 144, 1, 6, 1 },
        // the timer ticks every half second, but every other tick comes while it reloads
        { 60, 2, 6, 1 },
        { 60, 0.5f, 3, 2 },
        // paused: the timer stands still
        { 60, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cadences))]
    public void An_auto_cannon_keeps_its_game_time_period_but_never_fires_within_its_reload(int fps, float timeScale, int count, double gap)
    {
        using var scene = new LevelScene().Ground()
            .Add(LauncherPieces.Cannon("Cannon", new LauncherPlan(new Vector2(9, 3), Speed: 1) { IsAuto = true, Duration = 1 }));
        // Frame rate and time scale are set before Load, because Load already runs a frame and
        // that frame must use them too.
        scene.Host.FrameRate = fps;
        scene.World.Time.TimeScale = timeScale;
        scene.Load();
        var cannon = scene.Get<Cannon>("Cannon");

        var times = ShotTimes(scene, cannon, 6.2);

        var frame = 1.0 / fps;
        Assert.Equal(count, times.Count);
        // A paused cannon has no first shot to look at, and 1 / timeScale below would be a
        // division by zero.
        if (count == 0) return;
        // The level's first frame ran before the count started.
        Assert.InRange(times[0], 1 / timeScale - 1.5 * frame, 1 / timeScale + 1.5 * frame);
        // A shot can only happen on a frame, so a gap may be up to one frame too long but not
        // shorter than the reload. The extra millisecond absorbs rounding.
        for (var i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], gap - 1e-3, gap + frame + 1e-3);
    }

    [Fact]
    public void A_manual_cannon_fires_once_a_reload_while_a_mouse_stands_in_line_and_stops_when_it_is_gone()
    {
        // Mouse and cannon stand at the same floor level, 18 units apart, with nothing between
        // them.
        using var scene = new LevelScene().Ground()
            .Mouse(new Vector2(-9, MouseY))
            .Add(LauncherPieces.Cannon("Cannon", new LauncherPlan(new Vector2(9, LevelScene.GroundTop), Speed: 0.5f) { Duration = 1 }))
            .Load();
        var cannon = scene.Get<Cannon>("Cannon");
        // The first shot falls in the frame that Load runs, so ShotTimes below sees just the later
        // ones: three in 3.5 s, at about 1, 2 and 3 s.
        Assert.Equal(1, cannon.Shots);

        var times = ShotTimes(scene, cannon, 3.5);
        Assert.Equal(3, times.Count);
        // Zipping the list with itself shifted by one pairs each shot with the next, so three
        // times give two gaps. The upper bound allows one frame at 60 a second.
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 1 - 1e-3, 1 + 1.0 / 60 + 1e-3));

        // The next 2.5 s span two full reloads, so an empty list means that the cannon has stopped
        // and is not merely reloading.
        scene.TheMouse.ChangeState(STATE.DIE);
        Assert.Empty(ShotTimes(scene, cannon, 2.5));
    }

    [Fact]
    public void A_broken_cannon_never_fires_again_and_its_parts_fall_then_it_goes()
    {
        using var scene = new LevelScene().Ground()
            .Add(LauncherPieces.Cannon("Cannon", new LauncherPlan(new Vector2(0, LevelScene.GroundTop)) { IsAuto = true, Duration = 0.5f }))
            .Load();
        var cannon = scene.Get<Cannon>("Cannon");
        var barrel = scene.Find("Cannon/art/barrel");
        // Taken before the break, since the barrel is expected to move away from here.
        var start = barrel.Transform.Position;

        cannon.Break(2.5f, new Vector3(0.4f, LevelScene.GroundTop + 0.2f, 0), 1);
        // An intact cannon with this Duration would fire about three times in 1.5 s.
        Assert.Empty(ShotTimes(scene, cannon, 1.5));
        Assert.Null(cannon.GetComponent<Collider2D>());
        Assert.NotEqual(start, barrel.Transform.Position);
        // This makes 2.7 s since Break, just past the 2.5 passed to it. The collider was already
        // gone at 1.5 s, while the object itself is only checked for being inactive now.
        scene.Host.RunSeconds(1.2);
        Assert.False(cannon.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_solid_trap_falling_onto_a_cannon_breaks_it()
    {
        // Built by hand rather than with LevelScene.Solid, which adds a collider but no rigidbody,
        // and the trap needs a body to fall. It starts 3 units above the cannon's base.
        var trap = TemplateJson.Object("trap", new Vector2(0, LevelScene.GroundTop + 3),
            TemplateJson.Component("Rigidbody2D", ("Mass", 2)), TemplateJson.Component("BoxCollider2D", ("Size", TemplateJson.Vector(new Vector2(0.6f, 0.6f)))));
        trap["tag"] = Tags.Trap;
        using var scene = new LevelScene().Ground()
            .Add(LauncherPieces.Cannon("Cannon", new LauncherPlan(new Vector2(0, LevelScene.GroundTop)) { IsAuto = true, Duration = 0.5f }))
            .Add(trap)
            .Load();
        var cannon = scene.Get<Cannon>("Cannon");

        scene.Host.RunSeconds(1.5);
        // The missing collider is the sign of a broken cannon, as in the test that calls Break
        // directly.
        Assert.Null(cannon.GetComponent<Collider2D>());
    }

    public enum Shot { Ball, Arrow }

    /// <summary>
    /// Paths are relative to the level's root and are touched from left to right. An empty name
    /// means that nobody may die. With the pillar first the arrow is spent and the mouse lives,
    /// whereas trap, rope and the launcher itself leave the ball in flight.
    /// </summary>
    public static TheoryData<Shot, string[], string, string> Contacts => new()
    {
        // the projectile, what it touches in one step in order, who dies, what becomes of the shot
        { Shot.Ball, ["Mouse/collider"], "mouse", "gone" },
        { Shot.Ball, ["Mouse/collider", "Cat/collider"], "mouse", "gone" },
        { Shot.Arrow, ["Mouse/collider", "Cat/collider"], "mouse", "struck" },
        { Shot.Arrow, ["Cat/collider", "Mouse/collider"], "cat", "struck" },
        { Shot.Arrow, ["pillar", "Mouse/collider"], "", "struck" },
        { Shot.Ball, ["ground"], "", "gone" },
        { Shot.Arrow, ["ground"], "", "struck" },
        { Shot.Ball, ["trap", "rope"], "", "flying" },
        { Shot.Ball, ["Launcher"], "", "flying" },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_shot_reacts_to_the_first_thing_it_strikes_only(Shot kind, string[] touched, string dies, string after)
    {
        // The launchers stand high, out of line with anyone; a pillar hides the mouse from the cat.
        var launcher = new LauncherPlan(new Vector2(-6, 3), Speed: 0.1f);
        using var scene = new LevelScene().Ground()
            .Mouse(new Vector2(-3, MouseY))
            .Add(LevelPieces.Cat("Cat", new Vector2(3, CatY), moveDir: []))
            .Add(LevelScene.Solid("pillar", new Vector2(0, 0), new Vector2(0.5f, 8), Tags.Wall))
            .Add(LevelScene.Solid("trap", new Vector2(4, 4), new Vector2(0.5f, 0.5f), Tags.Trap))
            .Add(LevelScene.Solid("rope", new Vector2(5, 4), new Vector2(0.5f, 0.5f), Tags.Rope))
            .Add(kind == Shot.Ball ? LauncherPieces.Cannon("Launcher", launcher) : LauncherPieces.Bolt("Launcher", launcher))
            .Load();

        // Balls and arrows are both CannonBall components, so one variable serves both kinds. The
        // ball in flight is the single active one under its cannon, while the arrow has a fixed
        // path under its bolt.
        CannonBall shot;
        if (kind == Shot.Ball)
        {
            var cannon = scene.Get<Cannon>("Launcher");
            cannon.Fire();
            shot = cannon.GameObject.GetComponentsInChildren<CannonBall>().Single(b => b.GameObject.ActiveSelf);
        }
        else
        {
            scene.Get<Bolt>("Launcher").Fire();
            shot = scene.Get<CannonBall>("Launcher/arrow");
        }
        // Calling the handler directly fixes the order of the contacts, which a real physics step
        // would not let the test choose. No frame runs between the calls, so the second contact
        // meets the shot exactly as the first one left it.
        foreach (var path in touched) shot.OnTriggerEnter2D(scene.Find(path).GetComponent<Collider2D>()!);
        scene.Host.RunSeconds(0.1);

        // Comparing for equality checks the survivors as well: with "mouse" expected, the cat must
        // still be alive.
        Assert.Equal(dies == "mouse", scene.TheMouse.CurState == STATE.DIE);
        Assert.Equal(dies == "cat", scene.Get<Cat>("Cat").CurState == STATE.DIE);
        // Activity is tested first, so a ball that struck something and vanished counts as "gone"
        // whatever HasStruck says.
        var state = !shot.GameObject.ActiveSelf ? "gone" : shot.HasStruck ? "struck" : "flying";
        Assert.Equal(after, state);
    }

    [Fact]
    public void A_shot_at_the_floor_flies_until_the_floor_stops_it()
    {
        using var scene = new LevelScene().Ground()
            .Add(LauncherPieces.Cannon("Cannon", new LauncherPlan(new Vector2(0, 0)) { IsAuto = true, Duration = 0.2f }))
            .Load();
        // An unturned cannon fires towards negative x, and 90 degrees about z turns that to
        // straight down.
        scene.Find("Cannon").Transform.EulerAngles = new Vector3(0, 0, 90);
        // Long enough for the first shot at 0.2 s and too short for a second at 0.4 s, so Single
        // below finds exactly one active ball.
        scene.Host.RunSeconds(0.25);
        var ball = scene.Get<Cannon>("Cannon").GameObject.GetComponentsInChildren<CannonBall>().Single(b => b.GameObject.ActiveSelf);
        var last = ball.Transform.Position;
        // The condition also records the position on each frame that the ball is active, so
        // afterwards last holds where it was seen just before it vanished.
        scene.Until(() =>
        {
            if (!ball.GameObject.ActiveSelf) return true;
            last = ball.Transform.Position;
            return false;
        }, timeout: 1.5);
        // With the floor's top at -4, the ball must have vanished between -4.5 and -3.5: neither
        // high in the air nor well below the floor.
        Assert.InRange(last.Y, LevelScene.GroundTop - 0.5f, LevelScene.GroundTop + 0.5f);
    }

    /// <summary>
    /// An auto cannon fires along the floor at a wall, then into open sky, then back at a mouse behind
    /// it: the balls that stopped at the wall and those that flew out of the level fly again as new
    /// shots, and a ball fired again strikes as a new one does.
    /// </summary>
    [Fact]
    public void A_cannon_fires_its_balls_again_once_they_stop_or_leave_the_level()
    {
        using var scene = new LevelScene().Ground()
            .Mouse(new Vector2(8, MouseY))
            .Add(LevelScene.Solid("wall", new Vector2(-4, LevelScene.GroundTop + 1), new Vector2(0.5f, 2), Tags.Wall))
            .Add(LauncherPieces.Cannon("Cannon", new LauncherPlan(new Vector2(4, LevelScene.GroundTop)) { IsAuto = true, Duration = 0.5f }))
            .Load();
        var cannon = scene.Get<Cannon>("Cannon");
        // Looks the balls up anew on each call and includes inactive ones, because balls waiting
        // to be fired again are inactive.
        CannonBall[] Balls() => cannon.GameObject.GetComponentsInChildren<CannonBall>(includeInactive: true).ToArray();

        // One shot each half second makes six in 3 s, but the last falls on the edge of the window
        // and may be missed. The same holds for 9 or 10 in 5 s further down.
        Assert.InRange(ShotTimes(scene, cannon, 3).Count, 5, 6);
        var atTheWall = Balls();
        Assert.InRange(atTheWall.Length, 2, 3); // the template and the one or two shots within a second of the wall
        Assert.All(atTheWall.Where(b => b.GameObject.ActiveSelf), b => Assert.True(b.Transform.Position.X > -4, "a ball went through the wall"));

        cannon.Transform.EulerAngles = new Vector3(0, 0, -90); // straight up
        Assert.InRange(ShotTimes(scene, cannon, 5).Count, 9, 10);
        var balls = Balls();
        // Four or five shots are in the air for the two seconds a ball takes to leave.
        Assert.InRange(balls.Length, 5, 7);
        // The same ball objects must still be there, which shows that they were kept and not
        // replaced by new ones.
        Assert.All(atTheWall, b => Assert.Contains(b, balls));
        // A ball in flight may be slightly beyond LeaveDistance before it is taken back, hence the
        // margin of 1.
        Assert.All(balls.Where(b => b.GameObject.ActiveSelf), b => Assert.InRange(Vector3.Distance(b.Transform.Position, cannon.Transform.Position), 0, CannonBall.LeaveDistance + 1));
        Assert.NotEqual(STATE.DIE, scene.TheMouse.CurState);

        // Half a turn about y points the muzzle to positive x, where the mouse stands 4 units
        // away.
        cannon.Transform.EulerAngles = new Vector3(0, 180, 0); // towards the mouse
        scene.Until(() => scene.TheMouse.CurState == STATE.DIE, timeout: 2);
        Assert.Equal(STATE.DIE, scene.TheMouse.CurState);
        // An unchanged count means that the ball which killed the mouse was one fired before.
        Assert.Equal(balls.Length, Balls().Length);
    }

    [Fact]
    public void A_ball_sets_off_a_bomb_in_its_way_and_the_blast_breaks_the_cannon()
    {
        // The bomb hangs in the air, in line with the muzzle, close enough for its blast to reach the cannon.
        using var scene = new LevelScene().Ground()
            .Add(LauncherPieces.Cannon("Cannon", new LauncherPlan(new Vector2(1, 0), Speed: 4) { IsAuto = true, Duration = 0.5f }))
            .Add(HazardPieces.Bomb("Bomb", new Vector2(-0.6f, 0.5f), power: 5))
            .Load();
        // A kinematic body does not fall, so the bomb stays in front of the muzzle until a ball
        // reaches it.
        scene.Find("Bomb").GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        var cannon = scene.Get<Cannon>("Cannon");
        var bomb = scene.Get<RopeMouse.Game.Level.Mechanisms.Hazards.Boom>("Bomb");

        scene.Until(() => bomb.IsExploded, timeout: 1.5);
        scene.Host.RunSeconds(0.2);
        Assert.True(cannon.IsBroken, "the blast broke the cannon");
        // The first ball must set off the bomb and the blast must break the cannon before the
        // second shot is due, half a second after the first.
        Assert.Equal(1, cannon.Shots);
        Assert.Empty(ShotTimes(scene, cannon, 1.5));
    }
}
