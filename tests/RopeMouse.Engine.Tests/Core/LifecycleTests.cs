/*
 * Checks the order of component hooks, and when destroying takes effect. Recorder notes each hook
 * in a list, and the scenario rows act on one Recorder and compare its whole list. The other tests
 * cover inactive parents, destroyed trees, delayed destroying and a hook that throws.
 */
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Core;

public sealed class LifecycleTests
{
    public sealed class Recorder : Component
    {
        public List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// Each list begins with Awake and OnEnable because adding the component runs both before the
    /// row's action. A frame of 0.02 s is long enough for one fixed step and 0.01 s is not. In the
    /// row that destroys the object, the first tick still starts and updates it, then disables and
    /// destroys it, and the second tick must add nothing.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost, Recorder>, string[]> Scenarios => new()
    {
        { "one frame of 0.02 s", (h, _) => h.World.Tick(0.02), ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"] },
        { "frame too short for a fixed step", (h, _) => h.World.Tick(0.01), ["Awake", "OnEnable", "Start", "Update", "LateUpdate"] },
        { "disabled before the first frame", (h, r) => { r.Enabled = false; h.World.Tick(0.02); }, ["Awake", "OnEnable", "OnDisable"] },
        { "object deactivated and reactivated", (h, r) => { r.GameObject.SetActive(false); r.GameObject.SetActive(true); h.World.Tick(0.01); },
            ["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate"] },
        { "destroyed: hooks until the frame ends", (h, r) => { r.GameObject.Destroy(); h.World.Tick(0.01); h.World.Tick(0.01); },
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"] },
        { "time scale 0: no fixed steps", (h, _) => { h.World.Time.TimeScale = 0; h.World.Tick(0.1); }, ["Awake", "OnEnable", "Start", "Update", "LateUpdate"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_engine_order(string scenario, Action<HeadlessHost, Recorder> act, string[] expected)
    {
        var host = new HeadlessHost();
        var recorder = host.World.CreateObject("probe").AddComponent<Recorder>();
        act(host, recorder);
        // Compares the full sequence, so an extra hook fails as well as a missing one. The message
        // names the row and lists what really ran.
        Assert.True(expected.SequenceEqual(recorder.Calls), $"{scenario}: {string.Join(",", recorder.Calls)}");
    }

    [Fact]
    public void Inactive_parent_defers_awake_until_activation()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        // The parent is inactive before the child exists, so adding the child's component runs no
        // hook. Activating the parent then runs both, in order.
        parent.SetActive(false);
        var child = world.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        Assert.Empty(child.Calls);
        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], child.Calls);
    }

    [Fact]
    public void Destroyed_object_is_detectable_only_after_the_frame()
    {
        var world = new World();
        var go = world.CreateObject("box");
        var child = world.CreateObject("lid", go.Transform);
        var recorder = child.AddComponent<Recorder>();
        go.Destroy();
        // Destroy only marks the object, which stays alive until a tick has finished. Code in the
        // same frame can still use it.
        Assert.True(go.IsAlive());
        world.Tick(0.016);
        Assert.False(go.IsAlive());
        // Only the parent was destroyed. The child and its component must go with it, and as the
        // parent was the only root, the root list ends up empty.
        Assert.False(child.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Empty(world.RootObjects);
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_time()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("tmp");
        go.Destroy(0.5f);
        // 0.45 s is short of the 0.5 s delay, and the further 0.1 s makes 0.55 s, which is past
        // it.
        host.RunSeconds(0.45);
        Assert.True(go.IsAlive());
        host.RunSeconds(0.1);
        Assert.False(go.IsAlive());
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_its_path_and_the_frame_goes_on()
    {
        var sink = new MemoryLogSink();
        // The world is built directly here, because the log sink has to be passed in with its
        // services.
        var world = new World(new WorldServices { Log = new Logger(sink) });
        var root = world.CreateObject("Level");
        // Created before the counter, so its Update throws first. The counter reaching 1 then
        // shows that the exception did not end the frame for the others.
        world.CreateObject("bad", root.Transform).AddComponent<Thrower>();
        var counter = world.CreateObject("good").AddComponent<Counter>();
        world.Tick(0.016);
        Assert.Equal(1, counter.Updates);
        // The path joins the names from the root down with slashes, so the log tells which object
        // failed.
        Assert.True(sink.Contains("'Level/bad'"));
    }
}
