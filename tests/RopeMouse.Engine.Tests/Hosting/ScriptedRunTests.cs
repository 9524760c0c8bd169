/*
 * Plays scripts and run limits against a HeadlessHost and checks in which frame things happen. A
 * Probe component records time and input on each update, while HostRun feeds in the script's
 * events, decides when the run is over and requests screenshots. The helpers build the host, then
 * the components, then the HostRun, and pass it to host.Run; two tests step the frames themselves.
 * Marker plays the game's part by signalling the moments that wait lines listen for. Times are
 * compared within a frame or two, since an event can only show up on a frame boundary.
 */
using System.Numerics;
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Hosting;

/// <summary>Scripts and run limits on the headless host, wired as the launcher wires them.</summary>
public sealed class ScriptedRunTests
{
    private sealed record Seen(double Time, bool Pressed, bool Held, bool Released, Vector2 Pointer, bool Escape);

    private sealed class Probe : Component
    {
        public readonly List<Seen> Frames = new();

        protected internal override void Update()
        {
            var input = World.Input;
            Frames.Add(new Seen(World.Time.UnscaledTime, input.PointerPressed, input.PointerHeld, input.PointerReleased,
                input.PointerPosition, input.GetKeyDown(Key.Escape)));
        }
    }

    private static (HostRun Run, Probe Probe) RunHeadless(LaunchOptions options)
    {
        var host = new HeadlessHost(frameRate: options.FrameRate);
        var probe = host.World.CreateObject("probe").AddComponent<Probe>();
        var run = new HostRun(host.World, options);
        host.Run(run);
        return (run, probe);
    }

    private static LaunchOptions Options(string script, int fps, double seconds)
    {
        var options = new LaunchOptions { Headless = true, FrameRate = fps, Seconds = seconds };
        options.Script = InputScript.Parse(script, "test");
        return options;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Events_land_in_the_first_frame_that_reaches_their_time(int fps)
    {
        var (_, probe) = RunHeadless(Options("0.5 press 100 200\n0.75 move 300 400\n1.0 release\n1.25 key Escape\n", fps, 2));
        var frames = probe.Frames;
        var frame = 1.0 / fps;

        Seen First(Func<Seen, bool> what) => frames.First(what);
        // An event shows up between its written time and one frame later. At 30 fps, 0.75 falls
        // between the frames at 0.7333 and 0.7667 and lands in the later one; 1e-6 absorbs
        // rounding in the summed frame times.
        void AtTime(double expected, Seen seen) => Assert.InRange(seen.Time, expected - 1e-6, expected + frame);

        var press = First(f => f.Pressed);
        AtTime(0.5, press);
        Assert.Equal(new Vector2(100, 200), press.Pointer);
        AtTime(0.75, First(f => f.Pointer == new Vector2(300, 400)));
        var release = First(f => f.Released);
        AtTime(1.0, release);
        Assert.Equal(new Vector2(300, 400), release.Pointer);
        // The check runs from the press frame, with 1e-9 for rounding, up to but not including the
        // release frame, where the pointer is let go.
        Assert.All(frames.Where(f => f.Time > press.Time - 1e-9 && f.Time < release.Time), f => Assert.True(f.Held));
        AtTime(1.25, Assert.Single(frames, f => f.Escape));
        Assert.Single(frames, f => f.Pressed);
    }

    [Fact]
    public void A_click_written_at_one_instant_still_shows_as_press_then_release()
    {
        var (_, probe) = RunHeadless(Options("0.5 press 10 10\n0.5 release\n0.5 press 20 20\n0.5 release\n", 60, 1));

        var edges = probe.Frames.Where(f => f.Pressed || f.Released).ToList();
        // Events with equal times are not merged: the four edges are spread over four frames,
        // because a press and a release seen in one frame would lose their order.
        Assert.Equal([(true, false), (false, true), (true, false), (false, true)], edges.Select(f => (f.Pressed, f.Released)));
        // One frame apart each.
        Assert.Equal(4, probe.Frames.SkipWhile(f => !f.Pressed).TakeWhile(f => f.Pressed || f.Released).Count());
        Assert.Equal(new Vector2(20, 20), edges[2].Pointer);
    }

    [Fact]
    public void A_swipe_moves_while_held_and_ends_where_it_was_aimed()
    {
        var (_, probe) = RunHeadless(Options("1 swipe 0 500 600 500 0.5\n", 60, 2));

        var held = probe.Frames.Where(f => f.Held).ToList();
        Assert.InRange(held.Count, 29, 31);
        Assert.Equal(held.Select(f => f.Pointer.X).Order(), held.Select(f => f.Pointer.X));
        Assert.Equal(new Vector2(600, 500), probe.Frames.Single(f => f.Released).Pointer);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_swipe_moves_the_pointer_every_frame_to_where_the_hand_is_at_the_frame_end(int fps)
    {
        var (_, probe) = RunHeadless(Options("1 swipe 0 500 600 500 0.5\n", fps, 2));

        var press = probe.Frames.Single(f => f.Pressed);
        var drag = probe.Frames.Where(f => f.Time > press.Time + 1e-9 && (f.Held || f.Released)).ToList();
        // The position is the elapsed share of the swipe times its length: at 1.25 s it is 0.25 /
        // 0.5 * 600 = 300. The clamp covers the release frame, which may fall after 1.5 s but must
        // still show 600.
        Assert.All(drag, f => Assert.Equal(Math.Clamp((f.Time - 1) / 0.5, 0, 1) * 600, f.Pointer.X, 0.01));
        Assert.Equal(drag.Count, drag.Select(f => f.Pointer.X).Distinct().Count());
        Assert.InRange(drag.Count, 0.5 * fps - 1, 0.5 * fps + 1);
    }

    /// <summary>Marks moments at set times, as the game marks its own.</summary>
    private sealed class Marker : Component
    {
        /// <summary>
        /// Entries must be in time order, because _next only moves on once the entry under it is
        /// due; a late one would hold back those behind it. Entries due in the same frame are
        /// signalled together.
        /// </summary>
        public (double Time, string Moment)[] Plan = [];
        private int _next;

        protected internal override void Update()
        {
            while (_next < Plan.Length && World.Time.UnscaledTime >= Plan[_next].Time - 1e-9) World.App.Signal(Plan[_next++].Moment);
        }
    }

    private static (HostRun Run, Probe Probe, MemoryLogSink Log) RunWithMoments(string script, int fps, double seconds, params (double, string)[] moments)
    {
        var host = new HeadlessHost(frameRate: fps);
        var log = new MemoryLogSink();
        host.World.Log.AddSink(log);
        host.World.CreateObject("marker").AddComponent<Marker>().Plan = moments;
        var probe = host.World.CreateObject("probe").AddComponent<Probe>();
        var options = Options(script, fps, seconds);
        options.ScreenshotPath = Path.GetFullPath("shot.png");
        var run = new HostRun(host.World, options);
        host.Run(run);
        return (run, probe, log);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void After_a_wait_the_times_count_from_the_moment_it_waited_for(int fps)
    {
        // The level won at 0.4 comes while the script waits for level ready, so it is not kept for
        // the second wait. Ready at 1.3 puts the press at 1.3 + 0.25 = 1.55, and the level won at
        // 2.0 lets the Escape through, whose time of 0 means at once.
        var (_, probe, log) = RunWithMoments("wait level ready\n0.25 press 10 10\n0.3 release\nwait level won\n0 key Escape\n", fps, 3,
            (0.4, "level won"), (1.3, "level ready"), (2.0, "level won"));
        var frame = 1.0 / fps;

        Assert.InRange(probe.Frames.Single(f => f.Pressed).Time, 1.55 - frame, 1.55 + 2 * frame);
        Assert.InRange(probe.Frames.Single(f => f.Escape).Time, 2.0, 2.0 + 2 * frame);
        Assert.Contains(log.Lines, l => l.Message.StartsWith("Script line 4: 'level won' came at 2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_moment_that_came_before_the_event_ahead_of_the_wait_does_not_meet_it_and_the_end_says_so()
    {
        // The moment comes at 0.5, but the wait only begins after the key at 1, and a moment
        // already past does not count. The run ends at 2 with the wait unmet, so Escape is not
        // pressed and a warning names the line and the moment.
        var (_, probe, log) = RunWithMoments("1 key A\nwait level won\n0 key Escape\n", 60, 2, (0.5, "level won"));

        Assert.DoesNotContain(probe.Frames, f => f.Escape);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("waited at line 2 for 'level won', which never came", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screenshot_line_asks_for_the_screenshot_at_its_time()
    {
        var host = new HeadlessHost();
        var options = Options("wait level won\n0.5 screenshot\n", 60, 3);
        options.ScreenshotPath = Path.GetFullPath("shot.png");
        host.World.CreateObject("marker").AddComponent<Marker>().Plan = [(1.0, "level won")];
        var requests = new List<double>();
        host.World.App.ScreenshotRequested += _ => requests.Add(host.World.Time.UnscaledTime);

        host.Run(new HostRun(host.World, options));

        // The moment at 1.0 plus 0.5 gives 1.5. Assert.Single also shows that the end of the run
        // adds no second request.
        Assert.InRange(Assert.Single(requests), 1.5 - host.FrameLength, 1.5 + 2 * host.FrameLength);
    }

    [Fact]
    public void Each_screenshot_line_takes_its_own_numbered_picture_and_the_end_takes_none_more()
    {
        var host = new HeadlessHost();
        var options = Options("0.5 screenshot\n1.0 screenshot\n1.5 screenshot\n", 60, 3);
        options.ScreenshotPath = Path.GetFullPath("shots/run.png");
        var requests = new List<string>();
        host.World.App.ScreenshotRequested += requests.Add;

        host.Run(new HostRun(host.World, options));

        // The first picture keeps the given name and later ones get -2 and -3 before the
        // extension. A path alone would bring a picture at the end of the run, but not after the
        // script has asked for its own.
        Assert.Equal(
            [Path.GetFullPath("shots/run.png"), Path.GetFullPath("shots/run-2.png"), Path.GetFullPath("shots/run-3.png")],
            requests);
    }

    [Fact]
    public void A_swipe_inside_one_long_frame_still_shows_the_press_before_the_drag()
    {
        // 10 fps: the whole 0.05 s swipe falls within one frame.
        var (_, probe) = RunHeadless(Options("1 swipe 0 500 600 500 0.05\n", 10, 2));

        var pressed = probe.Frames.Single(f => f.Pressed);
        Assert.Equal(new Vector2(0, 500), pressed.Pointer);
        // The swipe is shorter than a frame, yet the press still gets a frame at the starting
        // point and the rest follows in the one after.
        var dragged = probe.Frames.SkipWhile(f => !f.Pressed).Skip(1).First();
        Assert.True(dragged.Held || dragged.Released);
        Assert.Equal(new Vector2(600, 500), probe.Frames.Single(f => f.Released).Pointer);
    }

    [Theory]
    [InlineData(60, 10.0)]
    [InlineData(144, 10.0)]
    [InlineData(30, 0.05)]
    public void A_run_ends_once_its_game_time_has_passed(int fps, double seconds)
    {
        var (run, probe) = RunHeadless(new LaunchOptions { Headless = true, FrameRate = fps, Seconds = seconds });
        Assert.InRange(run.World.Time.UnscaledTime, seconds - 1e-6, seconds + 1.0 / fps);
        // A part frame is played whole: 0.05 s at 30 fps is 1.5 frames, so 2 run, while 10 s at 60
        // fps gives exactly 600. Taking off 1e-6 stops a rounding error from being raised to an
        // extra frame.
        Assert.Equal((int)Math.Ceiling(seconds * fps - 1e-6), probe.Frames.Count);
    }

    [Fact]
    public void A_run_without_a_time_limit_ends_when_the_game_quits_and_announces_it_once()
    {
        var host = new HeadlessHost();
        // Without options there is no time limit, so the loop below depends on the game's Quit to
        // finish.
        var run = new HostRun(host.World);
        var quitting = 0;
        host.World.App.Quitting += () => quitting++;
        host.World.CreateObject("quitter").AddComponent<QuitAfterOneSecond>();

        while (!run.IsOver) host.Frame();
        // Ending twice is allowed, and Quitting is still raised just once.
        run.End();
        run.End();

        Assert.InRange(host.World.Time.UnscaledTime, 1 - 1e-6, 1 + host.FrameLength);
        Assert.Equal(1, quitting);
    }

    private sealed class QuitAfterOneSecond : Component
    {
        protected internal override void Update()
        {
            // Sixty frames of 1/60 may add up to slightly less than 1; without the margin the quit
            // could slip a frame.
            if (World.Time.UnscaledTime >= 1 - 1e-9) World.App.Quit();
        }
    }

    /// <summary>
    /// With no screenshot time the request comes at the end of the run, at 3 seconds; with one, the
    /// end must not ask again.
    /// </summary>
    [Theory]
    [InlineData(2.0, 2.0)]
    [InlineData(null, 3.0)]
    public void The_screenshot_is_asked_for_once_at_its_time_or_at_the_end(double? at, double expectedTime)
    {
        var host = new HeadlessHost();
        var run = new HostRun(host.World, new LaunchOptions { Seconds = 3, ScreenshotPath = Path.GetFullPath("shot.png"), ScreenshotAt = at });
        var requests = new List<(double Time, string Path)>();
        host.World.App.ScreenshotRequested += path => requests.Add((host.World.Time.UnscaledTime, path));

        while (!run.IsOver)
        {
            host.Frame();
            run.AfterFrame();
        }
        run.End();

        var (time, file) = Assert.Single(requests);
        Assert.InRange(time, expectedTime - 1e-6, expectedTime + host.FrameLength);
        Assert.Equal(Path.GetFullPath("shot.png"), file);
    }
}
