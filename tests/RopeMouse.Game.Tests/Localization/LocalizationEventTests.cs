/*
 * Checks LocalizationEvent, a static registry that keeps one combined delegate per event type in
 * dicEvents. The tests add, remove and broadcast listeners that write to a shared call log, then
 * compare the log's order. Misuse must throw with the registry's own message texts, while a closed
 * registry ignores calls.
 */
namespace RopeMouse.Game.Tests.Localization;

using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Localization;

public sealed class LocalizationEventTests
{
    private const LocalizationEventType Change = LocalizationEventType.ChangeLanguage;

    private readonly List<string> _calls = new();

    /// <summary>
    /// The tests leave listeners behind and still count on starting with an empty registry, so each
    /// one attaches a new World first.
    /// </summary>
    public LocalizationEventTests() => GameRuntime.Attach(new World());

    /// <summary>
    /// Passing A or B creates a new delegate each time, but delegates with the same target and
    /// method are equal, so a later removal finds the earlier registration.
    /// </summary>
    private void A() => _calls.Add("A");
    private void B() => _calls.Add("B");

    /// <summary>
    /// Each row holds a description, an optional set-up, the misuse and the expected message.
    /// Action has the same shape as CallBack but is a different delegate type, so the registry
    /// cannot combine the two.
    /// </summary>
    public static TheoryData<string, Action?, Action, string> Misuses => new()
    {
        { "removing from a type with no entry", null, () => LocalizationEvent.RemoveListener(Change, () => { }), LocalizationEvent.RemoveNoEntry },
        { "removing from an entry holding nothing", () => LocalizationEvent.dicEvents[Change] = null, () => LocalizationEvent.RemoveListener(Change, () => { }), LocalizationEvent.RemoveEmpty },
        { "removing from an entry of another callable type", () => LocalizationEvent.dicEvents[Change] = new Action(() => { }), () => LocalizationEvent.RemoveListener(Change, () => { }), LocalizationEvent.RemoveOtherType },
        { "adding to an entry of another callable type", () => LocalizationEvent.dicEvents[Change] = new Action(() => { }), () => LocalizationEvent.AddListener(Change, () => { }), LocalizationEvent.AddFailed },
        { "broadcasting an entry holding nothing", () => LocalizationEvent.dicEvents[Change] = null, () => LocalizationEvent.BroadCast(Change), LocalizationEvent.BroadcastEmpty },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Misuse_fails_with_the_registry_texts(string what, Action? setUp, Action misuse, string text)
    {
        setUp?.Invoke();

        var e = Assert.Throws<InvalidOperationException>(misuse);

        // Compared through Assert.True so that a failure prints the row's description.
        Assert.True(text == e.Message, what);
    }

    [Fact]
    public void A_broadcast_calls_listeners_in_order_and_changes_made_during_it_count_from_the_next_one()
    {
        // Kept in a variable because the same delegate has to be removed again further down.
        CallBack late = () => _calls.Add("late");
        LocalizationEvent.AddListener(Change, A);
        LocalizationEvent.AddListener(Change, () =>
        {
            _calls.Add("adder");
            LocalizationEvent.AddListener(Change, late);
            LocalizationEvent.RemoveListener(Change, A);
        });
        LocalizationEvent.AddListener(Change, B);

        // Delegates are immutable, so the running broadcast keeps the list it began with: A is
        // still called and late is not.
        LocalizationEvent.BroadCast(Change);
        Assert.Equal(["A", "adder", "B"], _calls);

        _calls.Clear();
        LocalizationEvent.RemoveListener(Change, late);
        // The registry now holds the adder and B. The adder again removes A, which is already
        // gone, and that passes quietly because the entry still has listeners.
        LocalizationEvent.BroadCast(Change);
        Assert.Equal(["adder", "B"], _calls);
    }

    [Fact]
    public void Removing_takes_the_last_registration_and_the_entry_goes_with_the_last_listener()
    {
        LocalizationEvent.AddListener(Change, A);
        LocalizationEvent.AddListener(Change, B);
        LocalizationEvent.AddListener(Change, A);

        // From A, B, A the last A goes, leaving A, B; taking the first would leave B, A.
        LocalizationEvent.RemoveListener(Change, A);
        LocalizationEvent.BroadCast(Change);
        Assert.Equal(["A", "B"], _calls);

        LocalizationEvent.RemoveListener(Change, A);
        LocalizationEvent.RemoveListener(Change, B);
        Assert.False(LocalizationEvent.dicEvents.ContainsKey(Change));
        // Broadcasting with no entry is silent, whereas an entry holding null throws.
        LocalizationEvent.BroadCast(Change);
        Assert.Equal(["A", "B"], _calls);
    }

    [Fact]
    public void With_the_registry_closed_adding_removing_and_broadcasting_do_nothing()
    {
        LocalizationEvent.AddListener(Change, A);
        // Closing the registry only suspends it. A's registration survives, the removal tried
        // meanwhile has no effect, and B is not added later.
        Localization.isOpen = false;

        LocalizationEvent.AddListener(Change, B);
        LocalizationEvent.RemoveListener(Change, A);
        LocalizationEvent.RemoveListener(Change, B);
        LocalizationEvent.BroadCast(Change);
        Assert.Empty(_calls);

        Localization.isOpen = true;
        LocalizationEvent.BroadCast(Change);
        Assert.Equal(["A"], _calls);
    }
}
