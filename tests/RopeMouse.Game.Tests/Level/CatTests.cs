/*
 * Plays out the cat's behaviour in small levels: seeing and striking the mouse, chasing,
 * patrolling, preferring bait, and dying. Scene lays the ground and stands the cat at x = 0, with
 * a patrol or a mouse if asked, so positions in the tests read as distances from the cat's start.
 * The tests then step the host and read the cat's state, facing and position. Some force a state
 * through ChangeState to reach a situation quickly, and the order matters there because a dead cat
 * accepts no further change.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Level.Physics;

public sealed class CatTests
{
    /// <summary>
    /// Standing height is the ground's top plus the distance from the character's origin to its
    /// feet, with a gap of 0.02 so that it does not start inside the ground.
    /// </summary>
    private static readonly float CatY = LevelScene.GroundTop + CatModel.FeetBelow + 0.02f;
    private static readonly float MouseY = LevelScene.GroundTop + MouseModel.FeetBelow + 0.02f;

    /// <summary>
    /// A null patrol is passed on as it is, and a null mouseX leaves the level without a mouse, in
    /// which case TheMouse must not be used.
    /// </summary>
    private static LevelScene Scene(float[]? patrol = null, float? mouseX = null)
    {
        var scene = new LevelScene().Ground().Add(LevelPieces.Cat("Cat", new Vector2(0, CatY), patrol));
        if (mouseX is { } x) scene.Mouse(new Vector2(x, MouseY));
        return scene.Load();
    }

    private static Cat TheCat(LevelScene scene) => scene.Get<Cat>("Cat");

    [Fact]
    public void A_caught_cat_that_sees_the_mouse_stays_put_but_strikes_it_within_reach()
    {
        using var scene = Scene(mouseX: 3);
        var cat = TheCat(scene);
        cat.Catch();
        scene.Host.RunSeconds(1);
        // IsAtk records that the mouse was noticed, while CurState stays IDLE because the cat is
        // caught; the two must be checked separately.
        Assert.True(cat.IsAtk, "it has seen the mouse");
        Assert.Equal(STATE.IDLE, cat.CurState);
        Assert.Equal(0, cat.Transform.Position.X, 2);
        Assert.Equal(STATE.GROUND, scene.TheMouse.CurState);

        // The mouse is moved to the cat, since a caught cat will not come to it.
        scene.TheMouse.Body!.Position = new Vector2(0.85f, MouseY);
        scene.Until(() => cat.CurState == STATE.NONE, timeout: 1);
        Assert.True(cat.GameObject.GetComponent<RopeMouse.Engine.Animation.Animator>()!.IsInState("hit"));
        // The blow lands with a delay: the mouse is still alive 0.45 s after the strike began and
        // dead by 0.55 s.
        scene.Host.RunSeconds(0.45);
        Assert.Equal(STATE.GROUND, scene.TheMouse.CurState);
        scene.Host.RunSeconds(0.1);
        Assert.Equal(STATE.DIE, scene.TheMouse.CurState);
    }

    [Fact]
    public void A_cat_that_sees_the_mouse_runs_at_it_at_three_times_its_speed_and_strikes()
    {
        using var scene = Scene(mouseX: -4);
        var cat = TheCat(scene);
        scene.Host.RunSeconds(0.2);
        Assert.Equal(STATE.ATK, cat.CurState);
        Assert.Equal(Cat.FaceLeft, EulerMath.Wrap360(cat.Transform.EulerAngles.Y), 1);
        var x = cat.Transform.Position.X;
        scene.Host.RunSeconds(0.2);
        // The sign is negative because the mouse stands to the left. The distance is measured over
        // 0.2 s after the chase has begun, so the time taken to notice the mouse does not count.
        Assert.Equal(-3 * cat.moveSpeed * 0.2, cat.Transform.Position.X - x, 1);
        scene.Until(() => scene.TheMouse.CurState == STATE.DIE, timeout: 3);
    }

    [Fact]
    public void A_chasing_cat_launched_into_the_air_patrols_after_landing_and_never_strikes_again()
    {
        using var scene = Scene(patrol: [1, -1], mouseX: -4);
        var cat = TheCat(scene);
        scene.Until(() => cat.CurState == STATE.ATK, timeout: 1);
        // The state is changed before the velocity is set, so the cat is already in its jump when
        // it leaves the ground.
        cat.ChangeState(STATE.JUMP);
        cat.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 5);
        scene.Until(() => cat.CurState == STATE.GROUND, timeout: 3);
        scene.Until(() => cat.CurState is STATE.IDLE or STATE.WALK, timeout: 1);

        // At 0.7 the mouse is closer than the 0.85 at which a caught cat strikes, so its survival
        // for two seconds means the cat has given up attacking.
        scene.TheMouse.Body!.Position = new Vector2(cat.Transform.Position.X + 0.7f, MouseY);
        scene.Host.RunSeconds(2);
        Assert.NotEqual(STATE.DIE, scene.TheMouse.CurState);
        Assert.NotEqual(STATE.ATK, cat.CurState);
    }

    /// <summary>
    /// Patrol entries are moves relative to where the last one ended, not positions: 2 then -4 goes
    /// from 0 to 2 and on to -2, while 3 then -3 goes to 3 and back to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2f, -4f }, -2f, 2f)]
    [InlineData(new[] { 3f, -3f }, 0f, 3f)]
    public void A_patrol_walks_its_first_leg_then_back_and_forth_with_pauses_facing_the_camera(float[] patrol, float min, float max)
    {
        using var scene = Scene(patrol);
        var cat = TheCat(scene);
        float low = 0, high = 0;
        var faced = new HashSet<int>();
        for (var t = 0; t < 60 * 16; t++)
        {
            scene.Host.Frame();
            var x = cat.Transform.Position.X;
            (low, high) = (MathF.Min(low, x), MathF.Max(high, x));
            // Whole degrees go into a set, so a turn that passed through in-between angles would
            // add entries beyond the three expected facings.
            faced.Add((int)MathF.Round(EulerMath.Wrap360(cat.Transform.EulerAngles.Y)));
        }
        Assert.Equal(min, low, 1);
        Assert.Equal(max, high, 1);
        Assert.Equal([90, 180, 270], faced.Order());
    }

    [Fact]
    public void Bait_to_its_right_wins_over_the_mouse_to_its_left_and_is_never_seen_again()
    {
        using var scene = new LevelScene().Ground()
            .Add(LevelPieces.Cat("Cat", new Vector2(0, CatY)))
            .Mouse(new Vector2(-3, MouseY))
            .Add(Bait(new Vector2(2.5f, CatY + Cat.SightHeight)))
            .Load();
        var cat = TheCat(scene);
        var bait = scene.Find("fish");
        // The move to the Unseen layer marks the moment the cat has noticed the bait, and also
        // keeps it from being noticed again.
        scene.Until(() => bait.Layer == PhysicsLayers.Unseen, timeout: 1);
        Assert.False(cat.IsAtk, "the bait was seen first");
        Assert.Equal(Cat.FaceRight, EulerMath.Wrap360(cat.Transform.EulerAngles.Y), 1);
    }

    private static System.Text.Json.Nodes.JsonObject Bait(Vector2 at) => LevelScene.Solid("fish", at, new Vector2(0.5f, 0.3f), Tags.Fish);

    [Theory]
    [InlineData(STATE.WALK, false)]
    [InlineData(STATE.AIR, true)]
    public void A_dying_cat_falls_apart_thrown_only_when_it_was_in_the_air_and_fades_out_later(STATE doing, bool thrown)
    {
        using var scene = Scene(patrol: [2, -2]);
        var cat = TheCat(scene);
        scene.Host.RunSeconds(0.2);
        // The walking case relies on the patrol having started within 0.2 s; the airborne case is
        // forced.
        if (doing != STATE.WALK) cat.ChangeState(doing);
        Assert.Equal(doing, cat.CurState);
        cat.ChangeState(STATE.DIE);

        var ragdoll = cat.Ragdoll!;
        Assert.True(ragdoll.ActiveSelf);
        var fastest = ragdoll.GetComponentsInChildren<WreckBody>().Max(b => b.Velocity.Length());
        Assert.Equal(thrown, fastest > 1);
        var face = cat.GameObject.GetComponentInChildren<PaintedRenderer>(includeInactive: true)!;
        Assert.Same(CatArt.DeadFace, face.SharedMaterial!.MainTexture);
        Assert.Equal(CatArt.MaterialName, face.SharedMaterial.Name);

        var x = cat.Transform.Position.X;
        scene.Host.RunSeconds(2.4);
        // From the death on, the body stays whole in view for 2.4 s, is partly transparent at 2.75
        // s and is switched off by 3.05 s. The unchanged x shows that the patrol has stopped too.
        Assert.Equal(x, cat.Transform.Position.X, 3);
        Assert.True(cat.GameObject.ActiveSelf);
        scene.Host.RunSeconds(0.35);
        Assert.Equal(CatArt.FadeMaterialName, face.SharedMaterial!.Name);
        Assert.InRange(face.SharedMaterial.Alpha, 0.1f, 0.9f);
        scene.Host.RunSeconds(0.3);
        Assert.False(cat.GameObject.ActiveSelf);
        // Death is final: asking for IDLE must leave the state at DIE.
        cat.ChangeState(STATE.IDLE);
        Assert.Equal(STATE.DIE, cat.CurState);
    }
}
