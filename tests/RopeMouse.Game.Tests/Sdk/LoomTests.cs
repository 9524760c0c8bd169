/*
 * Checks Loom, which accepts steps from any thread and runs them on the main thread during a
 * frame. The constructor builds a headless host, attaches its world to GameRuntime and makes sure
 * the dispatcher exists. Tests then queue steps, often from real threads, and advance the host by
 * hand to see in which frame and order they run.
 */
namespace RopeMouse.Game.Tests.Sdk;

using System.Collections.Concurrent;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;

public sealed class LoomTests
{
    /// <summary>
    /// Bounds each wait on a thread, so a deadlock fails an assertion after 10 s instead of hanging
    /// the test.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host;
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public LoomTests()
    {
        // One frame at 64 per second is exactly representable in binary, so frame times add up
        // without rounding and can be compared for equality.
        _host = new HeadlessHost(new World(new WorldServices { Log = new Logger(_log) }), frameRate: 64);
        GameRuntime.Attach(_host.World);
        // Reading Current creates the dispatcher; until that happens, queued steps stay waiting.
        _ = Loom.Current;
    }

    /// <summary>
    /// Returns only after every thread has ended, so all they queued is in place before the caller
    /// runs a frame.
    /// </summary>
    private static void OnThreads(int count, Action<int> body)
    {
        var threads = Enumerable.Range(0, count).Select(i => new Thread(() => body(i))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => Assert.True(t.Join(Deadline)));
    }

    [Fact]
    public void Steps_queued_from_several_threads_all_run_on_the_main_thread_in_the_next_frame()
    {
        const int threads = 8, perThread = 250;
        // A concurrent collection, since steps would add from several threads at once if Loom ran
        // them where they were queued.
        var ranOn = new ConcurrentBag<int>();

        OnThreads(threads, _ =>
        {
            for (var i = 0; i < perThread; i++) Loom.QueueOnMainThread(() => ranOn.Add(Environment.CurrentManagedThreadId));
        });
        Assert.Empty(ranOn);
        _host.Frame();

        Assert.Equal(threads * perThread, ranOn.Count);
        Assert.All(ranOn, id => Assert.Equal(_mainThread, id));
    }

    [Fact]
    public void Steps_run_in_queue_order_and_a_step_queued_by_a_step_runs_a_frame_later()
    {
        var ran = new List<string>();
        Loom.QueueOnMainThread(() =>
        {
            ran.Add($"a@{_host.World.Time.FrameCount}");
            // Queued while frame 0 is running its steps, so it waits for frame 1 and cannot slip
            // in after "b".
            Loom.QueueOnMainThread(() => ran.Add($"c@{_host.World.Time.FrameCount}"));
        });
        Loom.QueueOnMainThread(() => ran.Add($"b@{_host.World.Time.FrameCount}"));

        _host.RunFrames(2);

        Assert.Equal(["a@0", "b@0", "c@1"], ran);
    }

    [Fact]
    public void Other_threads_can_queue_while_steps_run()
    {
        var queuedByOther = new ManualResetEventSlim();
        var ran = new List<string>();
        Loom.QueueOnMainThread(() =>
        {
            var other = new Thread(() =>
            {
                Loom.QueueOnMainThread(() => ran.Add("from other thread"));
                queuedByOther.Set();
            });
            other.Start();
            // Deadlocks if the queue stayed locked while this step runs.
            ran.Add(queuedByOther.Wait(Deadline) ? "other queued" : "other blocked");
        });

        _host.Frame();
        Assert.Equal(["other queued"], ran);
        // The other thread's step arrived during the previous frame, so it too runs one frame
        // later.
        _host.Frame();
        Assert.Equal(["other queued", "from other thread"], ran);
    }

    [Fact]
    public void A_delayed_step_runs_on_the_first_frame_at_or_after_its_engine_time()
    {
        var ranAt = new List<double>();
        // The 0.5 s delay falls due exactly at frame time 32/64, which is why a single exact value
        // is expected.
        OnThreads(1, _ => Loom.QueueOnMainThread(() => ranAt.Add(_host.World.Time.FrameTime), 0.5f));

        _host.RunSeconds(1);

        Assert.Equal([0.5], ranAt);
    }

    [Fact]
    public void A_delayed_step_waits_while_the_game_time_is_frozen()
    {
        var ran = false;
        Loom.QueueOnMainThread(() => ran = true, 0.25f);
        // The delay counts scaled game time. A second at scale 0 brings the step no closer; 0.25 s
        // at scale 1 then makes it due.
        _host.World.Time.TimeScale = 0;

        _host.RunSeconds(1);
        Assert.False(ran);
        _host.World.Time.TimeScale = 1;
        _host.RunSeconds(0.25);

        Assert.True(ran);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_others_still_run()
    {
        var ran = new List<int>();
        Loom.QueueOnMainThread(() => ran.Add(1));
        Loom.QueueOnMainThread(() => throw new InvalidOperationException("callback broke"));
        Loom.QueueOnMainThread(() => ran.Add(3));

        // The second frame shows that neither the failed step nor the ones around it are run
        // again.
        _host.RunFrames(2);

        Assert.Equal([1, 3], ran);
        Assert.True(_log.Contains("callback broke"));
    }

    [Fact]
    public void Steps_queued_before_the_dispatcher_exists_run_once_it_does()
    {
        // A fresh world replaces the one from the constructor, so no dispatcher exists for it yet.
        var host = new HeadlessHost();
        GameRuntime.Attach(host.World);
        var ran = 0;
        OnThreads(2, _ => Loom.QueueOnMainThread(() => ran++));

        host.Frame();
        Assert.Equal(0, ran);
        // This read also creates the dispatcher, so the next frame can run both waiting steps;
        // without it, ran would stay 0.
        Assert.Equal("Loom", Loom.Current.GameObject.Name);
        host.Frame();

        Assert.Equal(2, ran);
    }
}
