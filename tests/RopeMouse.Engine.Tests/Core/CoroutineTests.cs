/*
 * Checks when coroutines resume and what ends them. Most tests run Mark, which logs a start line,
 * waits once on whatever it is given and logs an end line. The tests then advance a HeadlessHost
 * and compare the log with the time that has passed.
 */
using System.Collections;
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Core;

public sealed class CoroutineTests
{
    /// <summary>
    /// Has no behaviour of its own: coroutines are started on a component, and this one supplies
    /// it.
    /// </summary>
    private sealed class Host : Component;

    private static IEnumerator Mark(List<string> log, string name, object wait)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":end");
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_unscaled_waits_run()
    {
        var host = new HeadlessHost();
        var c = host.World.CreateObject("c").AddComponent<Host>();
        var log = new List<string>();
        c.StartCoroutine(Mark(log, "scaled", new WaitForSeconds(0.5f)));
        c.StartCoroutine(Mark(log, "real", new WaitForSecondsRealtime(0.5f)));
        host.World.Time.TimeScale = 0;
        // One second is twice either wait, but scaled time gains nothing from it, so only the
        // real-time routine reaches its end.
        host.RunSeconds(1);
        Assert.Equal(["scaled:start", "real:start", "real:end"], log);
        host.World.Time.TimeScale = 1;
        host.RunSeconds(0.52);
        Assert.Contains("scaled:end", log);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_coroutine()
    {
        var host = new HeadlessHost();
        var c = host.World.CreateObject("c").AddComponent<Host>();
        var log = new List<string>();
        // Waits in two ways: on a bare enumerator, which runs to its end inside this routine, and
        // on the handle of a coroutine started separately. Each must finish before the next line
        // here runs.
        IEnumerator Outer()
        {
            yield return Mark(log, "inner", null!);
            var other = c.StartCoroutine(Mark(log, "other", new WaitForSeconds(0.1f)));
            yield return other;
            log.Add("outer:end");
        }
        c.StartCoroutine(Outer());
        // The 0.1 s wait fits in with frames to spare for the inner yield and the hand-overs.
        host.RunSeconds(0.2);
        Assert.Equal(["inner:start", "inner:end", "other:start", "other:end", "outer:end"], log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_coroutines()
    {
        var host = new HeadlessHost();
        var c = host.World.CreateObject("c").AddComponent<Host>();
        var log = new List<string>();
        var co = c.StartCoroutine(Mark(log, "x", new WaitForSeconds(0.1f)));
        c.GameObject.SetActive(false);
        host.RunSeconds(0.3);
        Assert.False(co.IsRunning);
        // The wait would have been over after 0.1 of the 0.3 s, so a missing end line means the
        // routine was really stopped.
        Assert.DoesNotContain("x:end", log);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(100)]
    [InlineData(144)]
    public void A_one_second_wait_ends_on_the_frame_that_reaches_one_second(int fps)
    {
        var host = new HeadlessHost(frameRate: fps);
        var c = host.World.CreateObject("c").AddComponent<Host>();
        var log = new List<string>();
        c.StartCoroutine(Mark(log, "w", new WaitForSeconds(1f)));
        // At 100 frames per second, 99 frames make 0.99 s and the next reaches 1 s. Rounding in
        // the summed frame times must not delay the end by a frame.
        host.RunFrames(fps - 1);
        Assert.DoesNotContain("w:end", log);
        host.RunFrames(1);
        Assert.Contains("w:end", log);
    }
}
