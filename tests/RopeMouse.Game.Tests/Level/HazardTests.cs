/*
 * Sets each hazard against a character, a crate, a rope or another hazard in a level of its own
 * and watches what happens over simulated time. Scenes are assembled from templates, some altered
 * before loading so that a bomb stays put or a weight counts as a trap. The tests then trigger the
 * hazard by hand or let the simulation bring the victim to it, and wait with Until for a state or
 * flag to change. Several place objects just inside and just outside a hazard's reach, so that
 * both outcomes are shown.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Hazards;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Level.Physics;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>Bombs, beams, saws, knives, spikes and weights against the characters and each other.</summary>
public sealed class HazardTests
{
    private static readonly float MouseY = LevelScene.GroundTop + MouseModel.FeetBelow + 0.02f;
    private static readonly float CatY = LevelScene.GroundTop + CatModel.FeetBelow + 0.02f;
    /// <summary>
    /// Bombs hang 1.5 above the ground, clear of the floor, so that contact with it plays no part.
    /// </summary>
    private static readonly Vector2 BombAt = new(0, LevelScene.GroundTop + 1.5f);

    /// <summary>A bomb held still in the air, set off by hand.</summary>
    private static System.Text.Json.Nodes.JsonObject StillBomb(string name, Vector2 at)
    {
        var bomb = HazardPieces.Bomb(name, at, power: 4);
        // The body is the first component of the template. Being static, the bomb neither falls
        // nor gets pushed, and goes off only through DoBoom or another blast.
        bomb["components"]![0]!["BodyType"] = "Static";
        return bomb;
    }

    /// <summary>
    /// Without gravity the crate floats at the height it is given, so any speed it gains comes from
    /// the blast.
    /// </summary>
    private static System.Text.Json.Nodes.JsonObject Crate(string name, Vector2 at) =>
        Object(name, at, Component("Rigidbody2D", ("GravityScale", 0)), Component("BoxCollider2D", ("Size", Vector(new Vector2(0.3f, 0.3f)))));

    [Theory]
    [InlineData(2.3f, true)]
    [InlineData(2.7f, false)]
    public void A_blast_kills_and_pushes_only_inside_its_radius(float distance, bool inside)
    {
        // The crate's near edge and the mouse's collider edge sit at the distance given.
        using var scene = new LevelScene().Ground()
            .Add(StillBomb("Bomb", BombAt))
            .Add(Crate("Crate", BombAt + new Vector2(distance + 0.15f, 0)))
            .Mouse(new Vector2(-distance - 0.3f, MouseY))
            .Load();
        scene.Host.RunSeconds(0.2);
        var mouse = scene.TheMouse;
        var crate = scene.Get<Rigidbody2D>("Crate");
        scene.Get<Boom>("Bomb").DoBoom();
        scene.Host.Frame();
        Assert.Equal(inside, mouse.CurState == STATE.DIE);
        // The blast acts as one impulse equal to the bomb's power, so the speed is 4 divided by
        // the crate's mass. Crate and bomb are level, so the push has no vertical part.
        Assert.Equal(inside ? 4f / crate.Mass : 0, crate.Velocity.X, 1);
        Assert.Equal(0, crate.Velocity.Y, 2);
        // An exploded bomb is taken out of the level, whether or not it hit something.
        Assert.Null(scene.Root!.Transform.Find("Bomb"));
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(3.2f, false)]
    public void A_bomb_in_a_blast_goes_off_a_moment_later(float distance, bool chained)
    {
        using var scene = new LevelScene().Ground()
            .Add(StillBomb("First", BombAt))
            .Add(StillBomb("Second", BombAt + new Vector2(distance, 0)))
            .Load();
        var second = scene.Get<Boom>("Second");
        scene.Get<Boom>("First").DoBoom();
        scene.Host.Frame();
        // The delay is checked from both sides: not yet after one frame, and done just after
        // ChainDelay. At 3.2 the second bomb is out of reach and, held still, has nothing else to
        // set it off.
        Assert.False(second.IsExploded, "not in the same frame");
        scene.Host.RunSeconds(Boom.ChainDelay + 0.05);
        Assert.Equal(chained, second.IsExploded);
    }

    [Fact]
    public void A_falling_bomb_goes_off_on_the_ground_but_not_on_its_rope()
    {
        // The rope's lower end is tied one bomb radius above the bomb's centre, so rope and bomb
        // touch from the start and a bomb that reacted to its rope would go off within the second.
        var rope = RopeLayout.Template(new RopePlan("Tie", new Vector2(0, 2.5f), new Vector2(0, HazardArt.BombRadius)) { ToBody = "Bomb" });
        using var hung = new LevelScene().Ground().Add(HazardPieces.Bomb("Bomb", new Vector2(0, 0), power: 4)).Add(rope).Load();
        var bomb = hung.Get<Boom>("Bomb");
        hung.Host.RunSeconds(1);
        Assert.False(bomb.IsExploded, "hanging on its rope");
        // Cutting at node 1 frees the bomb, which then falls to the ground.
        hung.Rope("Tie").Cut(hung.Node("Tie", 1));
        hung.Until(() => bomb.IsExploded, timeout: 3);
    }

    [Fact]
    public void A_beam_stops_at_what_blocks_it_and_reaches_further_once_that_is_gone()
    {
        using var scene = new LevelScene().Ground()
            .Add(HazardPieces.Emitter("Emitter", new Vector2(-2, 0), dir: 1))
            .Add(LevelScene.Solid("Far", new Vector2(3, 0), new Vector2(0.4f, 2), Tags.Wall))
            .Add(LevelScene.Solid("Near", new Vector2(0, 0), new Vector2(0.4f, 2), Tags.Wall))
            .Load();
        var beam = scene.Get<Electricity>("Emitter");
        var line = scene.Find("Emitter/line").Transform;
        scene.Host.Frame();
        // The near wall is centred on 0 and 0.4 wide, so the beam from -2 ends at -0.2 and is 1.8
        // long. The drawn line is stretched by that length over its unscaled length.
        Assert.Equal(-0.2f, beam.HitPoint.X, 3);
        Assert.Equal(1.8f / Electricity.LineLength, line.LocalScale.X, 2);

        scene.Find("Near").Destroy();
        // Two frames give the removal and the next look along the beam time to happen. The far
        // wall's face is at 3 - 0.2 = 2.8, which makes the beam 4.8 long.
        scene.Host.Frame();
        scene.Host.Frame();
        Assert.Equal(2.8f, beam.HitPoint.X, 3);
        Assert.Equal(4.8f / Electricity.LineLength, line.LocalScale.X, 2);
    }

    /// <summary>
    /// Side mirrors the layout: the emitter stands 2.5 from the middle on one side, the wall 5 on
    /// the other, and the wall's near face is at 4.8. The beam runs at the height of a standing
    /// mouse.
    /// </summary>
    private static LevelScene BeamScene(float dir, float side, Vector2? mouseAt = null)
    {
        var scene = new LevelScene().Ground()
            .Add(HazardPieces.Emitter("Emitter", new Vector2(-side * 2.5f, MouseY), dir))
            .Add(LevelScene.Solid("Wall", new Vector2(side * 5, 0), new Vector2(0.4f, 10), Tags.Wall));
        if (mouseAt is { } at) scene.Mouse(at);
        return scene.Load();
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void A_beam_faces_by_its_dir_and_kills_the_mouse_that_falls_into_it(float dir, float side)
    {
        // Without a mouse the beam must reach the wall, which proves it crosses the place where
        // the mouse will fall.
        using (var empty = BeamScene(dir, side))
        {
            empty.Host.Frame();
            Assert.Equal(side * 4.8f, empty.Get<Electricity>("Emitter").HitPoint.X, 2);
        }
        using var scene = BeamScene(dir, side, new Vector2(side, MouseY + 2));
        var mouse = scene.TheMouse;
        scene.Until(() => mouse.CurState == STATE.DIE, timeout: 2);
        // The mouse starts 2 above the beam's height, so a death at 1.2 or less above it happened
        // at the beam and not on the way down.
        Assert.InRange(mouse.Transform.Position.Y, MouseY - 0.1f, MouseY + 1.2f);
    }

    [Fact]
    public void A_cut_rope_falling_across_a_saw_leaves_it_armed_for_the_mouse()
    {
        var sawAt = new Vector2(0, LevelScene.GroundTop + 1.2f);
        using var scene = new LevelScene().Ground()
            .Add(HazardPieces.Saw("Saw", sawAt))
            .FreeRope("Loose", new Vector2(-0.3f, 3), new Vector2(-0.3f, 0.5f))
            .Load();
        var saw = scene.Get<Saw>("Saw");
        scene.Rope("Loose").Cut(scene.Node("Loose", 1));
        scene.Host.RunSeconds(2);
        Assert.False(saw.isUse, "rope nodes touch nothing");
        Assert.NotNull(saw.GetComponent<Collider2D>());

        // A second level shows that the same saw does react to a mouse, so the quiet result above
        // is not just a dead saw.
        using var struck = new LevelScene().Ground().Add(HazardPieces.Saw("Saw", sawAt)).Mouse(sawAt + new Vector2(0, 1.5f)).Load();
        var blade = struck.Get<Saw>("Saw");
        struck.Until(() => blade.isUse, timeout: 2);
        Assert.Equal(STATE.DIE, struck.TheMouse.CurState);
        struck.Host.RunSeconds(0.1);
        // A used saw loses its collider and becomes a loose piece of wreckage, so it can strike
        // nobody else.
        Assert.Null(blade.GetComponent<Collider2D>());
        Assert.NotNull(blade.GetComponent<WreckBody>());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_weight_landing_on_the_cat_kills_it_and_settles_on_the_floor(bool needFade, bool staysShown)
    {
        var iron = Object("Iron", new Vector2(0, CatY + 2.5f),
            Component("Rigidbody2D", ("Mass", 4)),
            Component("BoxCollider2D", ("Size", Vector(new Vector2(0.9f, 0.7f)))),
            Component("Iron", ("needFade", needFade)));
        // The tag is written into the template before loading and marks the weight as a trap.
        iron["tag"] = Tags.Trap;
        using var scene = new LevelScene().Ground().Add(LevelPieces.Cat("Cat", new Vector2(0, CatY))).Add(iron).Load();
        var cat = scene.Get<Cat>("Cat");
        var weight = scene.Get<Iron>("Iron");
        scene.Until(() => cat.CurState == STATE.DIE, timeout: 2);
        // The cat dies at the hit, while isUse comes once the weight has settled. Fading is timed
        // from then, so the wait starts here; without needFade the weight must still be shown
        // after the same time.
        scene.Until(() => weight.isUse, timeout: 3);
        scene.Host.RunSeconds(Iron.FadeAfter + Iron.FadeTime + 0.2);
        Assert.Equal(staysShown, weight.GameObject.ActiveSelf);
    }

    [Fact]
    public void Spikes_sink_at_start_shoot_up_at_a_character_and_rearm_after_a_second()
    {
        using var scene = new LevelScene().Ground()
            .Add(HazardPieces.Spikes("Spikes", new Vector2(0, LevelScene.GroundTop), 1.2f))
            .Mouse(new Vector2(-2.5f, MouseY))
            .Load();
        var stab = scene.Get<Stab>("Spikes");
        var spikes = scene.Find("Spikes/spikes").Transform;
        scene.Host.RunSeconds(Stab.HideAfter + Stab.Shoot + 0.1);
        // Sunk spikes are squashed to zero height, not switched off, so the height scale tells
        // whether they are showing.
        Assert.Equal(0, spikes.LocalScale.Y, 3);
        Assert.False(stab.IsOut);

        var mouse = scene.TheMouse;
        mouse.Body!.Position = new Vector2(0, MouseY);
        scene.Until(() => stab.IsOut, timeout: 0.5);
        scene.Until(() => mouse.CurState == STATE.DIE, timeout: 0.5);
        var outAt = scene.World.Time.FrameTime;
        scene.Until(() => !stab.IsOut, timeout: 2);
        // The clock starts once the mouse is dead. From there the spikes must stay for StayOut,
        // and may take up to two Shoot times more, plus 0.05 of slack, to be gone.
        Assert.InRange(scene.World.Time.FrameTime - outAt, Stab.StayOut, Stab.StayOut + 2 * Stab.Shoot + 0.05);
        Assert.Equal(0, spikes.LocalScale.Y, 3);
    }

    [Fact]
    public void A_knife_drops_the_moment_a_mouse_walking_to_the_cheese_comes_under_it()
    {
        using var scene = new LevelScene().Ground()
            .Cheese(new Vector2(4, LevelScene.GroundTop + 0.38f))
            .Add(HazardPieces.Knife("Knife", new Vector2(0, 2)))
            .Mouse(new Vector2(-3, MouseY + 0.2f))
            .Load();
        var knife = scene.Get<Knife>("Knife");
        var mouse = scene.TheMouse;
        // Starting in the air makes the mouse land properly, and from there it sets off towards
        // the cheese at x = 4.
        mouse.ChangeState(STATE.AIR);
        scene.Until(() => mouse.CurState == STATE.GROUND, timeout: 2);
        Assert.False(knife.isUse);

        // It looks straight down, so it drops as the walking mouse reaches the line below it; a mouse
        // walking on may be past before the blade lands.
        scene.Until(() => knife.isUse || mouse.Transform.Position.X > 1, timeout: 3);
        Assert.True(knife.isUse, $"the mouse walked under the knife to x = {mouse.Transform.Position.X}");
        Assert.InRange(mouse.Transform.Position.X, -0.6f, 0.3f);
    }

    [Fact]
    public void A_knife_drops_on_a_mouse_passing_below_and_then_stops_looking()
    {
        using var scene = new LevelScene().Ground()
            .Add(HazardPieces.Knife("Knife", new Vector2(0, 2)))
            .Mouse(new Vector2(-2, MouseY))
            .Load();
        var knife = scene.Get<Knife>("Knife");
        scene.Host.RunSeconds(0.5);
        // With no cheese in the level nothing draws the mouse along, so at x = -2 it stays out of
        // the knife's downward look until it is moved.
        Assert.False(knife.isUse);
        scene.TheMouse.Body!.Position = new Vector2(0, MouseY);
        scene.Until(() => knife.isUse, timeout: 1);
        // Dropping means the knife's body has become dynamic, so gravity takes it down to the
        // mouse.
        Assert.Equal(RigidbodyType2D.Dynamic, knife.GetComponent<Rigidbody2D>()!.BodyType);
        scene.Until(() => scene.TheMouse.CurState == STATE.DIE, timeout: 2);
    }
}
