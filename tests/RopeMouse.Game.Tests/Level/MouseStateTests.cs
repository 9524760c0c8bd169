/*
 * Drives the mouse through its states and checks what each one shows and allows: hanging, falling,
 * the different deaths, the ragdoll, the fade-out and the face. Most tests start from Hanging, a
 * loaded level where two ropes hold the mouse idle. They then cut ropes or call ChangeState
 * directly, and compare what changes at once with what needs frames to pass.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Ropes;

public sealed class MouseStateTests
{
    /// <summary>
    /// High enough above the ground, at y = -4, that a hanging mouse cannot touch it while a cut
    /// rope makes it swing.
    /// </summary>
    private static readonly Vector2 HangAt = new(0, 0.5f);

    /// <summary>The mouse held by two ropes from the upper left and upper right.</summary>
    private static LevelScene Hanging() => new LevelScene().Ground()
        .RopeToMouse("ropeL", new Vector2(-2, 3.5f), HangAt)
        .RopeToMouse("ropeR", new Vector2(2, 3.5f), HangAt)
        .Mouse(HangAt)
        .Load();

    [Fact]
    public void A_mouse_held_by_two_ropes_stays_hanging_when_one_is_cut_and_falls_when_the_second_is()
    {
        using var scene = Hanging();
        var mouse = scene.TheMouse;
        Assert.Equal(2, mouse.Joints.Count);

        scene.Rope("ropeL").Cut(scene.Node("ropeL", 4));
        scene.Host.RunSeconds(1.5);
        Assert.Equal(STATE.IDLE, mouse.CurState);
        Assert.True(mouse.Transform.Position.Y > LevelScene.GroundTop + 1, "the other rope holds it up");

        scene.Rope("ropeR").Cut(scene.Node("ropeR", 4));
        // Read with no frame in between, so cutting the last rope must change the state within the
        // call to Cut itself.
        Assert.Equal(STATE.AIR, mouse.CurState);
        Assert.True(mouse.IsPlayingAnim("air"));
        scene.Until(() => mouse.CurState == STATE.GROUND, timeout: 3);
    }

    [Theory]
    [InlineData(-10.5f, STATE.DIE)]
    [InlineData(-9.9f, STATE.IDLE)]
    public void Below_y_minus_10_the_mouse_dies_on_the_next_physics_step(float y, STATE expected)
    {
        using var scene = new LevelScene().Mouse(new Vector2(0, y)).Load();
        // A static body stays at its height. Otherwise the mouse at -9.9 would fall past -10 and
        // blur the limit being tested.
        scene.TheMouse.Body!.BodyType = RigidbodyType2D.Static;
        Assert.Equal(STATE.IDLE, scene.TheMouse.CurState);
        // A frame need not contain a physics step, so the test waits for the step counter to move
        // instead of running one frame.
        var steps = scene.Physics.StepCount;
        scene.Until(() => scene.Physics.StepCount > steps);
        Assert.Equal(expected, scene.TheMouse.CurState);
    }

    public enum Death { Hanging, Falling, Launched, Landed, Scared }

    [Theory]
    [InlineData(Death.Hanging, true, false, false)]
    [InlineData(Death.Scared, true, false, false)]
    [InlineData(Death.Falling, false, true, true)]
    [InlineData(Death.Launched, false, true, true)]
    [InlineData(Death.Landed, false, true, false)]
    public void How_the_mouse_dies_depends_on_what_it_was_doing(Death death, bool blood, bool ragdoll, bool thrown)
    {
        using var scene = Hanging();
        var mouse = scene.TheMouse;
        // Hanging and Scared have no case because the scene already starts with the mouse idle on
        // its ropes. They differ only in the cause: a state change for the one, a blast for the
        // other.
        switch (death)
        {
            case Death.Falling: mouse.ChangeState(STATE.AIR); break;
            case Death.Launched: mouse.ChangeState(STATE.JUMP); break;
            case Death.Landed: mouse.ChangeState(STATE.GROUND); break;
        }
        if (death == Death.Scared) mouse.Boom(50, mouse.Transform.Position, 5, 0.5f);
        else mouse.ChangeState(STATE.DIE);

        Assert.Equal(STATE.DIE, mouse.CurState);
        Assert.False(PlayState.CanCut);
        Assert.Equal(blood, mouse.objBloodEft!.ActiveSelf);
        Assert.Equal(blood, mouse.IsPlayingAnim("die"));
        Assert.Equal(ragdoll, mouse.Ragdoll!.ActiveSelf);
        Assert.Equal(ragdoll ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic, mouse.Body!.BodyType);
        // An inactive ragdoll yields no bodies, and Max would throw on an empty sequence, so 0
        // stands in as the speed.
        var fastest = mouse.Ragdoll.GetComponentsInChildren<WreckBody>().Select(b => b.Velocity.Length()).DefaultIfEmpty(0).Max();
        // A mouse that dies on the ground gets a ragdoll too, but its parts must not be flung:
        // none may be faster than 1.
        Assert.Equal(thrown, fastest > 1);

        // The colliders are looked for only after a frame has run, not directly after the death.
        scene.Host.Frame();
        Assert.Null(mouse.GameObject.GetComponentInChildren<Collider2D>());
        // Death is final: a later state change must be ignored.
        mouse.ChangeState(STATE.IDLE);
        Assert.Equal(STATE.DIE, mouse.CurState);
    }

    [Fact]
    public void A_ragdoll_takes_over_the_figure_part_by_part()
    {
        using var scene = Hanging();
        var mouse = scene.TheMouse;
        // Looked up before the death, because the head then moves under a ragdoll bone and this
        // path no longer leads to it. The reference stays valid.
        var head = mouse.Transform.Find("model/rig/body/head")!;
        mouse.ChangeState(STATE.AIR);
        var headAt = head.Position;
        mouse.ChangeState(STATE.DIE);

        // The part's new parent is the bone of the same name, and that bone carries the WreckBody
        // that moves it.
        Assert.Equal("head", head.Parent!.GameObject.Name);
        Assert.NotNull(head.Parent.GameObject.GetComponent<WreckBody>());
        Assert.True(Vector3.Distance(headAt, head.Position) < 1e-3f, "the bone takes the part where it was");
        scene.Host.RunSeconds(0.5);
        Assert.True(Vector3.Distance(headAt, head.Position) > 0.2f, "and then the part flies with it");
    }

    [Fact]
    public void A_dead_mouse_fades_the_screen_out_a_second_later_for_the_restart()
    {
        using var scene = Hanging();
        scene.TheMouse.ChangeState(STATE.DIE);
        // At 0.9 s the mask must still be clear; at 1.4 s the fade, begun at about 1 s, must be
        // well under way.
        scene.Host.RunSeconds(0.9);
        Assert.Equal(0, scene.Parts.Tips.imgMask!.Color.A);
        scene.Host.RunSeconds(0.5);
        Assert.True(scene.Parts.Tips.imgMask.Color.A > 0.2f);
    }

    /// <summary>
    /// Pairs a state with the index of its open-eyed face. The closed version comes one index
    /// later, as the blink check uses it.
    /// </summary>
    public static TheoryData<STATE, int> FaceCases => new()
    {
        { STATE.IDLE, 0 },
        { STATE.AIR, 2 },
        { STATE.JUMP, 2 },
        { STATE.GROUND, 2 },
        { STATE.DIE, 4 },
    };

    [Theory]
    [MemberData(nameof(FaceCases))]
    public void The_face_shows_the_state_and_blinks_every_five_seconds_while_alive(STATE state, int face)
    {
        using var scene = Hanging();
        var mouse = scene.TheMouse;
        ITexture? Shown() => mouse._mat!.MainTexture;
        if (state != STATE.IDLE) mouse.ChangeState(state);
        Assert.Same(mouse.faceTexs[face], Shown());
        // The emission map must change together with the main texture, or the old face would glow
        // through the new one.
        Assert.Same(Shown(), mouse._mat!.EmissionMap);

        // The checks fall at 4.9, 5.05 and 5.3 s after the level loads: before, during and after a
        // blink that starts at 5 s.
        scene.Host.RunSeconds(4.9);
        Assert.Same(mouse.faceTexs[face], Shown());
        scene.Host.RunSeconds(0.15);
        // A dead mouse does not blink, so its face must be the same at all three moments.
        var blink = state == STATE.DIE ? face : face + 1;
        Assert.Same(mouse.faceTexs[blink], Shown());
        scene.Host.RunSeconds(0.25);
        Assert.Same(mouse.faceTexs[face], Shown());
    }
}
