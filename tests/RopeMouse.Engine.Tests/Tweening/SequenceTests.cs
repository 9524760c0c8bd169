/*
 * Checks that a sequence plays its steps at their places on one timeline, forwards, looped and
 * swinging back, and that it refuses a tween already running. Each timed test builds a sequence on
 * a headless host, advances it by simulated seconds and reads plain variables that the tweens set.
 * At four frames a second a frame lasts 0.25, so the checked times fall on frame ends and, with
 * linear easing, the values are exact in binary and can be compared without tolerance.
 */
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private sealed class Layout
    {
        public readonly HeadlessHost Host = new(frameRate: 4);
        public float A, B, C;
        public double? CallbackAt, CompletedAt;

        // a [0, 1], c [0.5, 1], interval [1, 1.5], callback at 1.5, b [1.5, 2.5]
        public Layout()
        {
            var tweens = Host.World.Tweens;
            // Append and its variants add at the end reached so far (1, 1.5, then 2.5), while
            // Insert uses an absolute time and so overlaps the first step.
            tweens.Sequence()
                .Append(tweens.To(() => A, v => A = v, 1f, 1f).SetEase(Ease.Linear))
                .AppendInterval(0.5f)
                .AppendCallback(() => CallbackAt = Host.World.Time.UnscaledTime)
                .Append(tweens.To(() => B, v => B = v, 1f, 1f).SetEase(Ease.Linear))
                .Insert(0.5f, tweens.To(() => C, v => C = v, 1f, 0.5f).SetEase(Ease.Linear))
                .OnComplete(() => CompletedAt = Host.World.Time.UnscaledTime);
        }
    }

    /// <summary>
    /// At 0.75, a is at 0.75 while c, begun at 0.5 and lasting half a second, is halfway.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.5f, 0f, 0f)]
    [InlineData(0.75, 0.75f, 0f, 0.5f)]
    [InlineData(1.25, 1f, 0f, 1f)]
    [InlineData(2, 1f, 0.5f, 1f)]
    [InlineData(3, 1f, 1f, 1f)]
    public void Steps_play_at_their_place_on_the_timeline(double at, float a, float b, float c)
    {
        var layout = new Layout();
        layout.Host.RunSeconds(at);
        Assert.Equal((a, b, c), (layout.A, layout.B, layout.C));
    }

    [Fact]
    public void Callback_and_completion_come_at_their_times()
    {
        var layout = new Layout();
        layout.Host.RunSeconds(3);
        Assert.Equal(1.5, layout.CallbackAt);
        Assert.Equal(2.5, layout.CompletedAt);
    }

    // An interval [0, 0.5], x: 0 → 1 over [0.5, 1.5], a callback at 1.5, then x: 1 → 2 over [1.5, 2.5]; two cycles.
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5f, 1)]
    [InlineData(LoopType.Restart, 2.75, 0f, 1)] // back at the start of the first step, not of the second
    [InlineData(LoopType.Restart, 4.25, 1.25f, 2)]
    [InlineData(LoopType.Restart, 5.5, 2f, 2)]
    [InlineData(LoopType.Yoyo, 3, 1.5f, 1)]
    [InlineData(LoopType.Yoyo, 4.25, 0.25f, 1)]
    [InlineData(LoopType.Yoyo, 4.75, 0f, 1)]
    [InlineData(LoopType.Yoyo, 5.5, 0f, 1)]
    public void Looping_sequence_rewinds_or_swings_back_its_steps(LoopType type, double at, float x, int callbacks)
    {
        var host = new HeadlessHost(frameRate: 4);
        var tweens = host.World.Tweens;
        var value = 0f;
        var calls = 0;
        // A cycle lasts 2.5 s. At 4.25, Restart is 1.75 into its second cycle: x is 1.25 and the
        // callback has run twice. Yoyo is then back at position 0.75: x is 0.25, and passing the
        // callback backwards did not count. The second step must take its start value 1 when it is
        // reached, as x is still 0 here.
        tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(tweens.To(() => value, v => value = v, 2f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, type);
        host.RunSeconds(at);
        Assert.Equal((x, callbacks), (value, calls));
    }

    [Fact]
    public void A_running_tween_cannot_join_a_sequence()
    {
        var host = new HeadlessHost();
        var value = 0f;
        var running = host.World.Tweens.To(() => value, v => value = v, 1f, 1f);
        // One frame sets the tween going on its own; only then must Append refuse it.
        host.Frame();
        Assert.Throws<InvalidOperationException>(() => host.World.Tweens.Sequence().Append(running));
    }
}
