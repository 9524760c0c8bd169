/*
 * Checks when tweens move and which value they have at a given time: loops, delays, time scales,
 * pausing, the default ease and the first frame of a new tween. Tests advance a headless host by
 * frames or seconds and read the value afterwards. Many run at four frames a second, so that each
 * frame moves a one-second linear tween by exactly 0.25; the test of ends within a frame uses
 * uneven rates on purpose. ZeroToOne and Box supply the usual tween and a place for its value.
 */
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    /// <summary>
    /// Cycles last a second. At 1.25, Restart is at 0.25, Yoyo on its way back at 0.75, and
    /// Incremental at 1 + 0.25. Times past the last cycle hold the end value: 1 for Restart, 0 for
    /// Yoyo after two cycles, 3 for Incremental after three. A count of -1 never ends.
    /// </summary>
    public static TheoryData<LoopType, int, Ease, double, float> LoopCases => new()
    {
        { LoopType.Restart, 3, Ease.Linear, 0.5, 0.5f },
        { LoopType.Restart, 3, Ease.Linear, 1.25, 0.25f },
        { LoopType.Restart, 3, Ease.Linear, 3.5, 1f },
        { LoopType.Restart, -1, Ease.Linear, 10.25, 0.25f },
        { LoopType.Yoyo, 3, Ease.Linear, 1.25, 0.75f },
        { LoopType.Yoyo, 3, Ease.Linear, 2.25, 0.25f },
        { LoopType.Yoyo, 3, Ease.Linear, 3.5, 1f },
        { LoopType.Yoyo, 2, Ease.Linear, 2.5, 0f },
        // The way back replays the curve backwards in time: OutQuad(0.75), not 1 - OutQuad(0.25).
        { LoopType.Yoyo, 2, Ease.OutQuad, 1.25, 0.9375f },
        { LoopType.Incremental, 3, Ease.Linear, 1.25, 1.25f },
        { LoopType.Incremental, 3, Ease.Linear, 2.75, 2.75f },
        { LoopType.Incremental, 3, Ease.Linear, 3.5, 3f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_give_the_value_of_their_cycle(LoopType type, int loops, Ease ease, double at, float expected)
    {
        var host = new HeadlessHost(frameRate: 4);
        var box = new Box();
        ZeroToOne(host, box).SetEase(ease).SetLoops(loops, type);
        host.RunSeconds(at);
        Assert.Equal(expected, box.Value, 4);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Delay_and_cycle_ends_mid_frame_hand_on_the_rest_of_the_frame(int frameRate)
    {
        // The delay is no whole number of frames at these rates (3.3 frames at 30, 6.6 at 60,
        // 15.84 at 144), so it and each cycle end fall inside a frame.
        const double delay = 0.11, cycle = 0.5, end = delay + 2 * cycle;
        var host = new HeadlessHost(frameRate: frameRate);
        var value = 0f;
        double? completedAt = null;
        host.World.Tweens.To(() => value, v => value = v, 1f, (float)cycle)
            .SetEase(Ease.Linear).SetDelay((float)delay).SetLoops(2)
            .OnComplete(() => completedAt = host.World.Time.UnscaledTime);
        while (completedAt is null)
        {
            host.Frame();
            var position = host.World.Time.UnscaledTime - delay;
            // The ideal value for this moment: 0 during the delay, 1 after the end, otherwise the
            // fraction of the cycle, so 0.6 s gives 1.2 % 1 = 0.2. Dropping the rest of a frame
            // could put the tween up to 0.067 behind at 30 frames a second, far outside three
            // decimals.
            var expected = position < 0 ? 0 : position >= 2 * cycle ? 1 : position / cycle % 1;
            Assert.Equal(expected, value, 3);
        }
        // Completion is noticed in the first frame that reaches the end, so it may come up to one
        // frame late; the small slack below allows for rounding.
        Assert.InRange(completedAt.Value, end - 1e-6, end + host.FrameLength);
    }

    [Fact]
    public void Tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        var host = new HeadlessHost(frameRate: 4);
        var madeBetweenFrames = new Box();
        ZeroToOne(host, madeBetweenFrames);
        // Makes its tween inside the coming frame, unlike the one above, which exists before the
        // frame begins.
        var maker = host.World.CreateObject("maker").AddComponent<TweenInFirstUpdate>();

        host.Frame();
        Assert.Equal(0.25f, madeBetweenFrames.Value);
        Assert.Equal(0f, maker.Value);

        host.Frame();
        Assert.Equal(0.25f, maker.Value);
        host.RunSeconds(0.75);
        // Made in the frame ending at 0.25 and lasting a second, it completes at 1.25, the time
        // reached by the two frames and 0.75 s run here.
        Assert.Equal(1.25, maker.CompletedAt!.Value, 6);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_while_unscaled_ones_run()
    {
        var host = new HeadlessHost();
        float scaled = 0, unscaled = 0;
        var scaledTween = host.World.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        var unscaledTween = host.World.Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaled();
        // Set before the first frame, so the scaled tween has made no progress when time resumes
        // and needs its full half second below.
        host.World.Time.TimeScale = 0;
        host.RunSeconds(1);
        Assert.Equal(0f, scaled);
        Assert.True(unscaledTween.IsComplete);
        Assert.Equal(1f, unscaled);

        host.World.Time.TimeScale = 1;
        host.RunSeconds(0.5);
        Assert.True(scaledTween.IsComplete);
    }

    [Fact]
    public void Own_time_scale_changed_while_running_speeds_up_the_rest()
    {
        var host = new HeadlessHost(frameRate: 4);
        var box = new Box();
        var tween = ZeroToOne(host, box);
        host.RunSeconds(0.5);
        // Half of the tween is left, and at double speed one frame of 0.25 covers it. Progress
        // already made must not be rescaled.
        tween.TimeScale = 2;
        host.Frame();
        Assert.Equal(1f, box.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Paused_tween_holds_its_value_and_resumes_where_it_was()
    {
        var host = new HeadlessHost(frameRate: 4);
        var box = new Box();
        var tween = ZeroToOne(host, box);
        host.RunSeconds(0.5);
        tween.Pause();
        // Longer than the half second left, so a tween that kept counting while paused would have
        // finished or jumped on Play.
        host.RunSeconds(1);
        Assert.Equal(0.5f, box.Value);
        tween.Play();
        host.RunSeconds(0.25);
        Assert.Equal(0.75f, box.Value);
    }

    [Fact]
    public void Tweens_without_an_ease_follow_the_world_default()
    {
        var host = new HeadlessHost(frameRate: 4);
        // Set before the tweens are made. InQuad halfway gives 0.5² = 0.25.
        host.World.Tweens.DefaultEase = Ease.InQuad;
        float single = 0, inSequence = 0;
        host.World.Tweens.To(() => single, v => single = v, 1f, 1f);
        // The step has its own linear ease, so it would show 0.25 instead of 0.5 if the default
        // bent the sequence's playhead.
        host.World.Tweens.Sequence().Append(host.World.Tweens.To(() => inSequence, v => inSequence = v, 1f, 1f).SetEase(Ease.Linear));
        host.RunSeconds(0.5);
        Assert.Equal(0.25f, single);
        Assert.Equal(0.5f, inSequence); // a sequence's own playhead stays linear
    }

    /// <summary>
    /// A shared object, since the getter and setter made in ZeroToOne must work on the same value
    /// that the test reads.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>A linear tween of <paramref name="box"/> from 0 to 1 over a second.</summary>
    private static Tween ZeroToOne(HeadlessHost host, Box box) =>
        host.World.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear);

    private sealed class TweenInFirstUpdate : Component
    {
        public float Value;
        public double? CompletedAt;
        private bool _made;

        protected internal override void Update()
        {
            // Update runs every frame; without this guard each frame would add another tween on
            // the same value.
            if (_made) return;
            _made = true;
            World.Tweens.To(() => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear)
                .OnComplete(() => CompletedAt = World.Time.UnscaledTime);
        }
    }
}
