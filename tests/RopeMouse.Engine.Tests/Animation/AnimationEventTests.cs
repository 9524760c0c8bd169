/*
 * Checks when an Animator fires a clip's events and which methods they reach. Each test builds an
 * AnimationFixture with small clips, steps its headless host by frames or seconds, then reads the
 * calls logged by the EventLog on the root object. Because game time moves only when the host is
 * run, expected counts can be worked out from clip length, event times and frame length. The cases
 * cover loops, one-shot ends, state switches made inside a handler, several or no receivers,
 * disabling, time scale and speed.
 */
using RopeMouse.Engine.Animation;

namespace RopeMouse.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    // A looping 0.5 s clip with events at its start, middle and end, run for 2.1 s of game time at several frame rates:
    // each event fires once per pass it was reached in, whatever the frame length.
    [Theory]
    [InlineData(60, 126)]
    [InlineData(10, 21)]
    [InlineData(4, 9)]   // 2.25 s: 0.25 s frames land exactly on the events
    public void Looping_events_fire_once_per_pass_at_any_frame_rate(int fps, int frames)
    {
        // C sits at the clip's end, the same moment at which the next pass fires A, so both must
        // fire there without either replacing the other.
        var f = new AnimationFixture(AnimationFixture.Controller(
            AnimationFixture.State("walk", 0.5f, loop: true, events: [new(0, "A"), new(0.25f, "B"), new(0.5f, "C")])), fps);
        f.Host.RunFrames(frames);
        // At 60 fps, 126 frames make 2.1 s, so A fires 5 times, B 4 and C 4. At 4 fps, 9 frames
        // make 2.25 s, and B fires a fifth time because its pass 4 lands exactly on the last
        // frame's end.
        var t = frames / (double)fps;
        // Event at e fires for every pass k with k * 0.5 + e <= t.
        Assert.Equal((int)Math.Floor(t / 0.5) + 1, f.Count("A"));
        Assert.Equal((int)Math.Floor((t - 0.25) / 0.5) + 1, f.Count("B"));
        Assert.Equal((int)Math.Floor((t - 0.5) / 0.5) + 1, f.Count("C"));
    }

    [Fact]
    public void A_frame_spanning_several_loops_fires_every_pass_in_time_order()
    {
        // 0.1 s loop, 1/3 s frames: each frame runs more than three passes.
        var f = new AnimationFixture(AnimationFixture.Controller(
            AnimationFixture.State("spin", 0.1f, loop: true, events: [new(0.02f, "A"), new(0.07f, "B")])), frameRate: 3);
        f.Host.RunFrames(1);
        // The frame ends at 0.333 s. A falls at 0.02, 0.12, 0.22 and 0.32 s, but B's fourth time,
        // 0.37 s, is still ahead, so the list ends on A.
        Assert.Equal(["A", "B", "A", "B", "A", "B", "A"], f.Receiver.Calls);
        f.Host.RunFrames(2);
        // Three frames add up to 1.0 s. The last A is due at 0.92 s and the last B at 0.97 s,
        // while the pass starting at 1.0 s has not reached its first event.
        Assert.Equal(10, f.Count("A")); // passes 0..9 start before 1.0 s
        Assert.Equal(10, f.Count("B"));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(3)]
    public void Eat_clip_calls_its_bite_handler_once_per_bite_then_goes_to_its_next_state(int fps)
    {
        var eat = AnimationFixture.State("eat", 1.5f, next: "idle", events: [new(0.3f, "Bite"), new(0.8f, "Bite"), new(1.3f, "Bite")]);
        // The idle state is listed first so that the animator starts there, and eat runs only once
        // Play asks for it.
        var f = new AnimationFixture(AnimationFixture.Controller(AnimationFixture.State("idle", 1, loop: true), eat), fps);
        f.Host.RunFrames(1);
        f.Animator.Play("eat");
        // Bites at 0.3 and 0.8 s are due by now and the one at 1.3 s is not. At 3 fps frames end
        // at 0.667 and 1.0 s, so a count of two needs the third frame to have run.
        f.Host.RunSeconds(0.9);
        Assert.Equal(2, f.Count("Bite"));
        // This passes the clip's end at 1.5 s. Idle has no events, so the count stays at three
        // however long it then plays.
        f.Host.RunSeconds(3);
        Assert.Equal(3, f.Count("Bite"));
        Assert.Equal("idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void A_clip_that_plays_once_fires_its_end_event_once_and_then_holds()
    {
        var f = new AnimationFixture(AnimationFixture.Controller(
            AnimationFixture.State("die", 0.5f, events: [new(0, "A"), new(0.5f, "B")])));
        f.Host.RunSeconds(2);
        Assert.Equal(["A", "B"], f.Receiver.Calls);
        Assert.True(f.Animator.HasEnded);
        // With no next state the time stops at the clip's length instead of growing to the 2 s
        // that were run, and the end event is not repeated on later frames.
        Assert.Equal(0.5f, f.Animator.StateTime);
    }

    [Fact]
    public void A_handler_that_switches_state_stops_the_old_states_remaining_events()
    {
        // At 3 fps the first frame spans 0.333 s, so A and B of state "a" are both due within it.
        // That makes the switch happen with B still pending.
        var f = new AnimationFixture(AnimationFixture.Controller(
            AnimationFixture.State("a", 1, events: [new(0.1f, "A"), new(0.2f, "B")]),
            AnimationFixture.State("b", 1, events: [new(0.05f, "C")])), frameRate: 3);
        f.Receiver.OnCall = name => { if (name == "A") f.Animator.Play("b"); };
        f.Host.RunFrames(1);
        // C is missing too: the new state does not use up the rest of the frame in which the
        // handler called Play. It starts from zero on the next frame, which passes 0.05 s and
        // fires C.
        Assert.Equal(["A"], f.Receiver.Calls);
        Assert.Equal("b", f.Animator.CurrentStateName);
        f.Host.RunFrames(1);
        Assert.Equal(["A", "C"], f.Receiver.Calls);
    }

    [Fact]
    public void Every_component_with_the_method_receives_it_and_a_missing_receiver_warns_once()
    {
        var f = new AnimationFixture(AnimationFixture.Controller(
            AnimationFixture.State("loop", 0.2f, loop: true, events: [new(0.1f, "A"), new(0.15f, "Nobody")])));
        // Added after the animator got its controller, yet it must still receive events, so
        // receivers can't be fixed at the time the controller is set.
        var second = f.Root.AddComponent<EventLog>();
        f.Host.RunSeconds(1);
        // A is due at 0.1, 0.3, 0.5, 0.7 and 0.9 s. "Nobody" also comes up five times, but only
        // one log line may name it.
        Assert.Equal(5, f.Count("A"));
        Assert.Equal(5, second.Calls.Count);
        Assert.Single(f.Log.Lines, l => l.Message.Contains("'Nobody'", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabled_animator_fires_nothing_and_resumes_where_it_stopped()
    {
        var f = new AnimationFixture(AnimationFixture.Controller(
            AnimationFixture.State("eat", 1, events: [new(0.5f, "A")])));
        f.Host.RunSeconds(0.25);
        f.Animator.Enabled = false;
        f.Host.RunSeconds(1);
        Assert.Empty(f.Receiver.Calls);
        f.Animator.Enabled = true;
        // Clip time is now 0.45 s, just short of the event at 0.5 s. Had the disabled second
        // counted, the event would have fired already; 0.1 s more brings it to 0.55 s.
        f.Host.RunSeconds(0.2);
        Assert.Empty(f.Receiver.Calls);
        f.Host.RunSeconds(0.1);
        Assert.Equal(["A"], f.Receiver.Calls);
    }

    [Theory]
    [InlineData(false, 0f, 0)]   // scaled clock frozen
    [InlineData(true, 0f, 2)]    // unscaled clock runs through a pause
    [InlineData(false, 2f, 4)]   // double time scale
    public void Runs_on_the_engine_clock(bool unscaled, float timeScale, int expected)
    {
        var f = new AnimationFixture(AnimationFixture.Controller(
            AnimationFixture.State("blink", 0.5f, loop: true, events: [new(0.25f, "A")])));
        f.Animator.UseUnscaledTime = unscaled;
        // One second of running gives clip times of 0, 1 and 2 s for the three cases. With an
        // event at 0.25 s of each 0.5 s pass, that makes 0, 2 and 4 calls.
        f.Host.World.Time.TimeScale = timeScale;
        f.Host.RunSeconds(1);
        Assert.Equal(expected, f.Count("A"));
    }

    [Fact]
    public void Speed_scales_the_clip()
    {
        var f = new AnimationFixture(AnimationFixture.Controller(
            AnimationFixture.State("dance", 1, loop: true, events: [new(0.5f, "A")])));
        f.Animator.Speed = 3;
        f.Host.RunSeconds(1);
        // One second at speed 3 plays 3 s of clip, which meets the event at 0.5, 1.5 and 2.5 s.
        Assert.Equal(3, f.Count("A"));
    }
}
