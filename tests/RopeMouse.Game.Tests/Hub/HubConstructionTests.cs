/*
 * Checks how the hub's singletons are built and how commands, macro commands and proxies are
 * registered, replaced and removed, as well as how StartScheduler spaces its callbacks. The hub is
 * reached through static instances, so a test that depends on the very first construction resets
 * the Facade beforehand. The recording classes at the end write into lists, and the tests compare
 * these for order and count.
 */
namespace RopeMouse.Game.Tests.Hub;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;

public sealed class HubConstructionTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case starts with its own World
    /// attached.
    /// </summary>
    public HubConstructionTests() => GameRuntime.Attach(new World());

    /// <summary>
    /// The constructors are wrapped in lambdas so that they run inside Assert.Throws and not while
    /// the rows are being built.
    /// </summary>
    public static TheoryData<string, Func<object>> SecondSingletons => new()
    {
        { "Facade Singleton already constructed!", () => new Facade() },
        { "View Singleton already constructed!", () => new View() },
        { "Controller Singleton already constructed!", () => new Controller() },
        { "Model Singleton already constructed!", () => new Model() },
    };

    [Theory]
    [MemberData(nameof(SecondSingletons))]
    public void Constructing_a_second_singleton_fails_with_its_text(string text, Func<object> construct)
    {
        // The hub must exist first; otherwise the constructor under test could be the first one
        // and succeed.
        Facade.GetInstance();
        var error = Assert.Throws<InvalidOperationException>(construct);
        Assert.Equal(text, error.Message);
    }

    [Fact]
    public void The_first_use_builds_model_then_controller_with_the_view_then_the_view_step()
    {
        // Without the reset an existing facade could be returned, the factory would not run and
        // the cast below would fail.
        Facade.Reset();
        var facade = Facade.GetInstance(static () => new RecordingFacade());
        // The view already exists when the controller step is recorded, so it is built during that
        // step and not in the view step that follows.
        Assert.Equal(["model", "controller (view built: True)", "view (view built: True)"], ((RecordingFacade)facade).Steps);
    }

    [Fact]
    public void Commands_run_fresh_per_notification_until_removed()
    {
        var runs = new List<string>();
        var facade = Facade.GetInstance();
        facade.RegisterCommand("Go", () => new RecordingCommand(runs, "first"));
        // Registering the same name again replaces the factory, so the first send runs "second"
        // alone. The send after the removal adds nothing.
        facade.RegisterCommand("Go", () => new RecordingCommand(runs, "second"));

        facade.SendNotification("Go");
        facade.RemoveCommand("Go");
        facade.SendNotification("Go");

        Assert.Equal(["second"], runs);
        Assert.False(facade.HasCommand("Go"));
    }

    [Fact]
    public void A_macro_command_runs_its_sub_commands_in_order_once()
    {
        var runs = new List<string>();
        var macro = new RecordingMacro(runs);

        macro.Execute(new Notification("Go", []));
        // The first run uses up the sub-commands, so the second one leaves the list at a and b.
        macro.Execute(new Notification("Go", []));

        Assert.Equal(["a", "b"], runs);
    }

    [Fact]
    public void Proxies_are_replaced_under_one_name_and_removed_once()
    {
        var facade = Facade.GetInstance();
        facade.RegisterProxy(new Proxy("data", 1));
        var replacement = new Proxy("data", 2);
        facade.RegisterProxy(replacement);

        // Removal hands back the proxy that was registered last; a second removal finds nothing
        // and gives null.
        Assert.Same(replacement, facade.RemoveProxy("data"));
        Assert.Null(facade.RemoveProxy("data"));
        Assert.Equal(Proxy.NAME, new Proxy().ProxyName);
    }

    /// <summary>
    /// The calls come at the delay and then one duration apart, and the schedule ends one duration
    /// after the last call. Second row: 0.25, 0.75, 1.25, then the end at 1.25 + 0.5 = 1.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, new[] { 0.0, 0.5, 1.0 }, 1.5)]
    [InlineData(0.5f, 0.25f, new[] { 0.25, 0.75, 1.25 }, 1.75)]
    public void A_timed_schedule_calls_back_on_the_virtual_clock(float duration, float delay, double[] callTimes, double endTime)
    {
        // 64 frames a second: every frame length and wait below is exact in binary.
        var host = new HeadlessHost(frameRate: 64);
        GameRuntime.Attach(host.World);
        var owner = Listener.Spawn(host.World, "owner", []);
        var calls = new List<(int Index, double Time)>();

        var sequence = owner.StartScheduler(3, i => calls.Add((i, host.World.Time.FrameTime)), duration, delay);
        host.RunUntil(() => !sequence.IsRunning, 5);

        // The index handed to the callback counts from 1.
        Assert.Equal([1, 2, 3], calls.Select(c => c.Index));
        Assert.Equal(callTimes, calls.Select(c => Math.Round(c.Time, 2)));
        Assert.Equal(endTime, Math.Round(host.World.Time.FrameTime, 2));
    }

    [Fact]
    public void A_schedule_without_duration_calls_once_per_frame()
    {
        var host = new HeadlessHost();
        GameRuntime.Attach(host.World);
        var owner = Listener.Spawn(host.World, "owner", []);
        var frames = new List<long>();

        owner.StartScheduler(3, _ => frames.Add(host.World.Time.FrameCount), 0, 0);
        // One frame more than there are calls, which shows that no fourth call follows.
        host.RunFrames(4);

        Assert.Equal([0L, 1L, 2L], frames);
    }

    private sealed class RecordingFacade : Facade
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// Reads the holder directly, because View.GetInstance would run its factory if there were
        /// no view yet.
        /// </summary>
        private static bool ViewBuilt => HubSingleton<View>.Instance is not null;

        /// <summary>
        /// The base step runs first in each override, so an entry describes the state after that
        /// part was built.
        /// </summary>
        protected override void InitializeModel() { base.InitializeModel(); Steps.Add("model"); }
        protected override void InitializeController() { base.InitializeController(); Steps.Add($"controller (view built: {ViewBuilt})"); }
        protected override void InitializeView() { base.InitializeView(); Steps.Add($"view (view built: {ViewBuilt})"); }
    }

    /// <summary>
    /// The list is passed in from outside because each notification gets a new command object,
    /// which could not keep a history itself.
    /// </summary>
    private sealed class RecordingCommand(List<string> runs, string label) : SimpleCommand
    {
        public override void Execute(INotification notification) => runs.Add(label);
    }

    private sealed class RecordingMacro : MacroCommand
    {
        public RecordingMacro(List<string> runs)
        {
            AddSubCommand(() => new RecordingCommand(runs, "a"));
            AddSubCommand(() => new RecordingCommand(runs, "b"));
        }
    }
}
