/*
 * Pins down the delivery rules of the hub: who receives a notification, in which order, and what
 * happens when mediators come, go, fail or send again during a delivery. Spawn creates Listeners
 * that write "object:notification" into the shared _log, and most expectations are that log
 * compared line by line. Removal is checked through HubView and HasMediator, so that leftover
 * subscriptions are noticed as well as stray deliveries.
 */
namespace RopeMouse.Game.Tests.Hub;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;

public sealed class NotificationDeliveryTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public NotificationDeliveryTests() => GameRuntime.Attach(_host.World);

    private World World => _host.World;

    /// <summary>
    /// The factory throws, so asking for the view fails when the hub has none instead of quietly
    /// creating one.
    /// </summary>
    private static View HubView => View.GetInstance(static () => throw new InvalidOperationException("the hub has no view"));

    /// <summary>
    /// Reactions that a test adds with += run after this logging one, since delegates are called in
    /// the order they were added. A reaction that throws or removes its listener therefore still
    /// leaves its log entry.
    /// </summary>
    private Listener Spawn(string label, params string[] interests) =>
        Listener.Spawn(World, label, interests, (l, n) => _log.Add($"{l.Name}:{n.Name}"));

    [Fact]
    public void A_notification_nobody_listens_to_builds_the_hub_and_is_dropped()
    {
        // Starts from no hub at all, so the send has to build it; HubView would throw if no view
        // had been created.
        Facade.Reset();
        Facade.GetInstance().SendNotification("PlayGame");
        Assert.False(HubView.HasObservers("PlayGame"));
    }

    [Fact]
    public void Receivers_are_called_in_creation_order_with_the_parameters()
    {
        // "b" is created before "a", so an order by name would give a different log from the order
        // of creation.
        var second = Spawn("b", "AddRobux");
        var first = Spawn("a", "AddRobux");
        object?[]? seen = null;
        first.OnNotified += (_, n) => seen = n.Param;

        Facade.GetInstance().SendNotification("AddRobux", 12.5, "x");

        Assert.Equal(["b:AddRobux", "a:AddRobux"], _log);
        Assert.Equal([12.5, "x"], seen!);
        // Mediator names are running numbers: the listener created next gets the next one.
        Assert.Equal(int.Parse(second.MediatorName!) + 1, int.Parse(first.MediatorName!));
    }

    [Theory]
    [InlineData("removes itself", 0)]
    [InlineData("removes the next receiver", 1)]
    public void A_mediator_removed_during_a_delivery_still_gets_it_and_nothing_later(string scenario, int victimIndex)
    {
        var listeners = new Listener[2];
        listeners[0] = Spawn("first", "Replay");
        listeners[1] = Spawn("second", "Replay");
        // The victim is removed in the middle of the first delivery and is still served in it,
        // even when its turn comes after the removal. The second send then reaches the survivor
        // alone, which gives counts of 1 and 2.
        listeners[0].OnNotified += (_, _) => listeners[victimIndex].DestroyMediator();

        Facade.GetInstance().SendNotification("Replay");
        Facade.GetInstance().SendNotification("Replay");

        var victim = listeners[victimIndex].Name;
        Assert.True(_log.Count(e => e == $"{victim}:Replay") == 1, $"{scenario}: {string.Join(",", _log)}");
        var survivor = listeners[1 - victimIndex].Name;
        Assert.True(_log.Count(e => e == $"{survivor}:Replay") == 2, $"{scenario}: {string.Join(",", _log)}");
    }

    [Fact]
    public void A_mediator_added_during_a_delivery_receives_only_later_notifications()
    {
        Listener? late = null;
        // The ??= creates the late listener once; without it the second send would spawn another.
        Spawn("early", "AddOver").OnNotified += (_, _) => late ??= Spawn("late", "AddOver");

        Facade.GetInstance().SendNotification("AddOver");
        Assert.Equal(["early:AddOver"], _log);

        Facade.GetInstance().SendNotification("AddOver");
        Assert.Equal(["early:AddOver", "early:AddOver", "late:AddOver"], _log);
    }

    [Fact]
    public void A_nested_send_is_fully_delivered_before_the_outer_walk_resumes()
    {
        // The sender answers MouseWin with AddOver from inside its own handler. "both" therefore
        // sees AddOver before MouseWin, although MouseWin was sent first.
        Spawn("sender", "MouseWin").OnNotified += (l, _) => l.SendNotification("AddOver");
        Spawn("both", "MouseWin", "AddOver");
        Spawn("inner", "AddOver");

        Facade.GetInstance().SendNotification("MouseWin");

        Assert.Equal(["sender:MouseWin", "both:AddOver", "inner:AddOver", "both:MouseWin"], _log);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_neither_the_later_handlers_nor_the_sender_are_stopped()
    {
        var log = new MemoryLogSink();
        World.Log.AddSink(log);
        // The throw comes after the log entry, so "thrower:Door" is still expected.
        Spawn("thrower", "Door").OnNotified += (_, _) => throw new InvalidOperationException("broken door");
        Spawn("after", "Door");

        Facade.GetInstance().SendNotification("Door");
        _log.Add("sender goes on");

        Assert.Equal(["thrower:Door", "after:Door", "sender goes on"], _log);
        // One failure gives one error line, which names the notification, the component type, the
        // object and the exception text.
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("Handler of \"Door\" in Listener on 'thrower' threw", error.Message);
        Assert.Contains("broken door", error.Message);
    }

    [Fact]
    public void An_empty_interest_list_registers_a_mediator_that_receives_nothing()
    {
        var quiet = Spawn("quiet");
        var loud = Spawn("loud", "PlayGame");

        Facade.GetInstance().SendNotification("PlayGame");
        // Removing a mediator without any subscription must work and must leave the other
        // listener's deliveries alone.
        quiet.DestroyMediator();
        Facade.GetInstance().SendNotification("PlayGame");

        Assert.Equal(["loud:PlayGame", "loud:PlayGame"], _log);
        Assert.False(Facade.GetInstance().HasMediator(quiet.Name));
        Assert.True(Facade.GetInstance().HasMediator(loud.MediatorName!));
    }

    [Fact]
    public void A_name_listed_twice_is_delivered_twice_and_fully_unsubscribed_on_removal()
    {
        // Each entry of the interest list makes its own subscription, so removal has to take out
        // both; one left behind would keep the name observed.
        var twice = Spawn("twice", "LevelUp", "LevelUp");

        Facade.GetInstance().SendNotification("LevelUp", true);
        Assert.Equal(["twice:LevelUp", "twice:LevelUp"], _log);

        twice.DestroyMediator();
        Assert.False(HubView.HasObservers("LevelUp"));
    }

    [Fact]
    public void Removing_the_last_interested_mediator_drops_the_name()
    {
        var a = Spawn("a", "AddCoin");
        var b = Spawn("b", "AddCoin", "AddRobux");

        a.DestroyMediator();
        // "b" still listens, so the name stays. Removing "b" then clears both of its names.
        Assert.True(HubView.HasObservers("AddCoin"));
        b.DestroyMediator();

        Assert.False(HubView.HasObservers("AddCoin"));
        Assert.False(HubView.HasObservers("AddRobux"));
    }

    [Fact]
    public void A_destroyed_component_leaves_the_hub_at_the_end_of_the_frame()
    {
        var item = Spawn("item", "Replay");
        // Kept aside because MediatorName is null once the component has left the hub.
        var name = item.MediatorName!;

        item.GameObject.Destroy();
        // Destroy takes effect at the end of the frame, so this send still arrives; the one after
        // Frame does not.
        Facade.GetInstance().SendNotification("Replay");
        _host.Frame();
        Facade.GetInstance().SendNotification("Replay");

        Assert.Equal(["item:Replay"], _log);
        Assert.False(Facade.GetInstance().HasMediator(name));
        Assert.Null(item.MediatorName);
    }

    [Fact]
    public void An_instantiated_copy_registers_its_own_mediator_and_leaves_the_template_subscribed()
    {
        var template = Spawn("tile", "RefreshGameData");

        var copy = World.Instantiate(template);
        Facade.GetInstance().SendNotification("RefreshGameData");

        Assert.NotEqual(template.MediatorName, copy.MediatorName);
        // One entry on each side shows that the copy has a list of its own and that neither object
        // was notified twice.
        Assert.Equal(["RefreshGameData"], template.Received);
        Assert.Equal(["RefreshGameData"], copy.Received);
    }

    [Fact]
    public void A_second_mediator_under_a_used_name_is_ignored()
    {
        var first = new CountingMediator("same", ["PlayGame"]);
        var second = new CountingMediator("same", ["PlayGame"]);
        Facade.GetInstance().RegisterMediator(first);
        Facade.GetInstance().RegisterMediator(second);

        Facade.GetInstance().SendNotification("PlayGame");

        Assert.Same(first, Facade.GetInstance().RetrieveMediator("same"));
        // The first mediator stays in charge. The second is neither told of a registration nor
        // given any notification.
        Assert.Equal((1, 1), (first.Registered, first.Handled));
        Assert.Equal((0, 0), (second.Registered, second.Handled));
    }

    [Fact]
    public void Recreating_a_mediator_replaces_the_old_registration_with_a_new_name()
    {
        var item = Spawn("item", "Back2Home");
        var oldName = item.MediatorName!;

        // Being taken from the pool again registers the same component anew. A single delivery
        // afterwards proves that the old subscription was dropped and not doubled.
        item.OnPoolableAllocated(isReuse: true);
        Facade.GetInstance().SendNotification("Back2Home");

        Assert.False(Facade.GetInstance().HasMediator(oldName));
        Assert.NotEqual(oldName, item.MediatorName);
        Assert.Equal(["item:Back2Home"], _log);
    }

    private sealed class CountingMediator(string name, string[] interests) : Mediator(name, null)
    {
        public int Registered;
        public int Handled;
        public override string[] ListNotificationInterests() => interests;
        public override void HandleNotification(INotification notification) => Handled++;
        public override void OnRegister() => Registered++;
    }
}
