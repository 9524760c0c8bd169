/*
 * Checks what an Animator does to a character over time: tracks driving transforms, colours and
 * textures, hand-over between states, cross fades, return to the rest pose, copies, and faulty
 * input. Tests build a controller, often with the shared Squash state, run a known number of
 * frames and compare the body part with values worked out from the keys. At the default 60 fps, 30
 * frames are 0.5 s, the middle of the squash. Problems in a controller show up as log lines, which
 * the tests read from the fixture's sink.
 */
using System.Numerics;
using RopeMouse.Engine.Animation;

namespace RopeMouse.Engine.Tests.Animation;

public sealed class AnimatorStateTests
{
    /// <summary>
    /// White at the start, so the darker red value in the colour test can come only from the track.
    /// </summary>
    private sealed class Tint : Component, IAnimatedColor
    {
        public Color Color { get; set; } = Color.White;
    }

    private sealed class Face : Component, IAnimatedTexture
    {
        public string? TextureName { get; set; } = "calm";
    }

    /// <summary>
    /// Linear scale falls from 1 to 0.5 and back, while the rotation eases from -20 to 20 degrees.
    /// Halfway, at 0.5 s, the scale is at its lowest and the rotation is exactly 0, which the other
    /// tests build on. Each call makes a new state, so a test may change its own.
    /// </summary>
    private static AnimatorState Squash(string name = "squash", bool loop = true) => new()
    {
        Name = name,
        Clip = new AnimationClip
        {
            Name = name, Length = 1, Loop = loop,
            Transforms =
            [
                new("body", TransformProperty.ScaleY, [new(0, 1), new(0.5f, 0.5f), new(1, 1)]),
                new("body", TransformProperty.RotationZ, [new(0, -20, KeyInterpolation.Smooth), new(1, 20)]),
            ],
        },
    };

    [Theory]
    [InlineData(15, 0.75f, -13.75f)] // 0.25 s: scale halfway down; rotation smooth: -20 + 40 * 0.15625
    [InlineData(30, 0.5f, 0f)]
    [InlineData(75, 0.75f, -13.75f)]  // 1.25 s: second pass of the loop
    public void Tracks_drive_the_child_part_by_path(int frames, float scaleY, float rotationZ)
    {
        var f = new AnimationFixture(AnimationFixture.Controller(Squash()));
        f.Host.RunFrames(frames);
        Assert.Equal(scaleY, f.Body.LocalScale.Y, 3);
        // Compares the signed difference from 0, so an angle read back as 346.25 counts as -13.75.
        Assert.Equal(rotationZ, EulerMath.DeltaAngle(0, f.Body.LocalEulerAngles.Z), 2);
        // No track names the X scale, so driving Y must leave it as it was.
        Assert.Equal(1f, f.Body.LocalScale.X);
    }

    // jump (0.5 s) → air; land (0.2 s) → idle. Time left over at a clip's end carries into the next state.
    [Theory]
    [InlineData("jump", 60, 29, "jump", 29 / 60f)]
    [InlineData("jump", 60, 31, "air", 1 / 60f)]
    [InlineData("jump", 3, 2, "air", 2 / 3f - 0.5f)]
    [InlineData("land", 3, 1, "idle", 1 / 3f - 0.2f)]
    public void A_clip_that_plays_once_hands_over_to_its_next_state(string start, int fps, int frames, string expected, float stateTime)
    {
        var f = new AnimationFixture(AnimationFixture.Controller(
            AnimationFixture.State("idle", 1, loop: true),
            AnimationFixture.State("jump", 0.5f, next: "air"),
            AnimationFixture.State("air", 1, loop: true),
            AnimationFixture.State("land", 0.2f, next: "idle")), fps);
        // Called before any frame has run, so the start state's time counts from zero and 29
        // frames give exactly 29/60 s.
        f.Animator.Play(start);
        f.Host.RunFrames(frames);
        Assert.Equal(expected, f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsInState(expected));
        // At 3 fps, two frames reach 0.667 s; jump takes 0.5 s of that and air starts with 0.167
        // s. Dropping the remainder would make chained clips run late by an amount that depends on
        // the frame rate.
        Assert.Equal(stateTime, f.Animator.StateTime, 4);
    }

    [Fact]
    public void Parts_a_state_leaves_alone_go_back_to_their_rest_pose()
    {
        var f = new AnimationFixture(AnimationFixture.Controller(AnimationFixture.State("idle", 1, loop: true), Squash()));
        // Changed after the controller was set and before Play, and this value must still become
        // the rest pose.
        f.Body.LocalScale = new Vector3(2, 2, 2);
        f.Animator.Play("squash");
        f.Host.RunFrames(30);
        // The track's value replaces the scale; it is not multiplied by the rest scale of 2, which
        // would give 1.
        Assert.Equal(0.5f, f.Body.LocalScale.Y, 3);
        f.Animator.Play("idle");
        // No frame runs between Play and this check, so the rest pose must be restored by Play
        // itself.
        Assert.Equal(2f, f.Body.LocalScale.Y);
        Assert.Equal(0f, f.Body.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Cross_fade_blends_from_the_pose_shown_to_the_new_state()
    {
        var f = new AnimationFixture(AnimationFixture.Controller(AnimationFixture.State("idle", 1, loop: true), Squash()));
        f.Animator.Play("squash");
        f.Host.RunFrames(30); // scale y 0.5, rotation 0
        f.Animator.CrossFade("idle", 0.5f);
        Assert.True(f.Animator.IsInTransition);
        // The name changes as soon as the fade starts, not when it ends.
        Assert.Equal("idle", f.Animator.CurrentStateName);
        f.Host.RunFrames(15); // halfway through the fade from 0.5 back to the rest value 1
        Assert.Equal(0.75f, f.Body.LocalScale.Y, 3);
        // One frame more than the 30 that the fade of 0.5 s takes, so rounding in the summed frame
        // times can't leave it unfinished.
        f.Host.RunFrames(16);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(1f, f.Body.LocalScale.Y, 4);
    }

    [Fact]
    public void Colour_and_face_tracks_reach_the_drawing_interfaces()
    {
        // Starts with an empty controller so that both components are on the body before the real
        // one is set.
        var f = new AnimationFixture(new AnimatorController());
        var tint = f.Body.GameObject.AddComponent<Tint>();
        var face = f.Body.GameObject.AddComponent<Face>();
        f.Animator.Controller = AnimationFixture.Controller(new AnimatorState
        {
            Name = "blink",
            Clip = new AnimationClip
            {
                Length = 1, Loop = true,
                Colors = [new("body", [new(0, Color.White), new(1, Color.Black)])],
                Textures = [new("body", [new(0.5f, "blink"), new(0.7f, "calm")])],
            },
        });
        f.Host.RunFrames(33); // 0.55 s
        // White to black over 1 s leaves 1 - 0.55 = 0.45 in each colour channel. The texture key
        // at 0.5 s holds until the one at 0.7 s.
        Assert.Equal(0.45f, tint.Color.R, 2);
        Assert.Equal("blink", face.TextureName);
        f.Host.RunFrames(12); // 0.75 s
        Assert.Equal("calm", face.TextureName);
    }

    [Fact]
    public void A_copy_animates_its_own_parts_from_the_default_state()
    {
        var f = new AnimationFixture(AnimationFixture.Controller(AnimationFixture.State("idle", 1, loop: true), Squash()));
        f.Animator.Play("squash");
        f.Host.RunFrames(30);
        // Copied while the original is in the middle of squash; the copy must not take over its
        // state or time.
        var copy = f.Host.World.Instantiate(f.Root);
        var copyBody = copy.Transform.Find("body")!;
        var copyAnimator = copy.GetComponent<Animator>()!;
        Assert.Equal("idle", copyAnimator.CurrentStateName);
        copyAnimator.Play("squash");
        // Freezes the original at 0.5 s, so that if the copy drove the original's body, its scale
        // would move away from 0.5.
        f.Animator.Enabled = false;
        f.Host.RunFrames(15);
        // The copy has played squash for 0.25 s, halfway from 1 down to 0.5.
        Assert.Equal(0.75f, copyBody.LocalScale.Y, 3);
        Assert.Equal(0.5f, f.Body.LocalScale.Y, 3);
        Assert.NotSame(f.Animator.Controller, copyAnimator.Controller);
        // Each animator has its own controller, but both refer to one clip, so a change to the
        // clip's keys at run time would show in both.
        Assert.Same(f.Animator.Controller!.States[1].Clip, copyAnimator.Controller!.States[1].Clip);
    }

    [Fact]
    public void Unknown_state_warns_once_and_keeps_playing()
    {
        var f = new AnimationFixture(AnimationFixture.Controller(AnimationFixture.State("idle", 1, loop: true)));
        f.Animator.Play("fly");
        // The second request has the same unknown name and must add no further warning, or a
        // script asking every frame would flood the log.
        f.Animator.Play("fly");
        Assert.Equal("idle", f.Animator.CurrentStateName);
        Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'fly'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_part_warns_and_the_other_tracks_still_play()
    {
        var squash = Squash();
        // Appends a track for a part the fixture does not have, after the valid tracks for "body".
        squash.Clip.Transforms = [.. squash.Clip.Transforms, new("tail", TransformProperty.RotationZ, [new(0, 0), new(1, 90)])];
        var f = new AnimationFixture(AnimationFixture.Controller(squash));
        f.Host.RunFrames(30);
        Assert.Equal(0.5f, f.Body.LocalScale.Y, 3);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'tail'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_faulty_controller_is_logged_with_its_field_and_plays_nothing()
    {
        // The next state "gone" is not in the controller. The fault is logged as an error with the
        // same style of field path as the JSON reader uses, and no exception reaches the caller.
        var f = new AnimationFixture(AnimationFixture.Controller(AnimationFixture.State("eat", 1, next: "gone")));
        f.Host.RunFrames(3);
        Assert.Null(f.Animator.CurrentStateName);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("states[0].next", StringComparison.Ordinal));
    }
}
