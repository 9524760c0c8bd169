/*
 * Checks how the stored order list survives damage and when it counts as changed. The first two
 * tests write raw preferences under SavedOrders.Key, relaunch the game so that it reads them
 * afresh, and then look at the orders, the log and the copy under SavedOrders.BrokenKey. The last
 * test needs no game: it drives a SavedJson directly through Differs, FreshText, MarkSaved and
 * Forget.
 */
namespace RopeMouse.Game.Tests.Economy.Orders;

using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Economy.Storage;

public sealed class SavedOrdersTests
{
    /// <summary>
    /// The sound order mixed in with the bad ones. Its state 2 reads as green and its queueRat is
    /// 0.6, the pair by which the survivors are recognised.
    /// </summary>
    private const string Good = """{"orderIndex":0,"startTime":46091.5,"state":2,"hasAdCount":0,"queueRat":0.6,"isLevel":false,"hasTime":0,"orderType":0}""";

    /// <summary>
    /// Each row holds a fault, the stored text and the number of orders to survive. A bad entry
    /// costs only itself, so one Good beside two bad ones leaves 1, while text that does not parse
    /// or is not a list leaves 0. Ten thousand sound orders are cut to MaxOrders.
    /// </summary>
    public static TheoryData<string, string, int> Damaged => new()
    {
        { "not JSON", "{\"robuxOrderDatas\":[" + Good, 0 },
        { "unknown state", $$"""{"robuxOrderDatas":[{{Good}},{"state":7,"startTime":46091.5}]}""", 1 },
        { "negative time", $$"""{"robuxOrderDatas":[{"state":1,"startTime":46091.5,"hasTime":-5},{{Good}}]}""", 1 },
        { "negative date", $$"""{"robuxOrderDatas":[{"state":0,"startTime":-2},{{Good}}]}""", 1 },
        { "no date", $$"""{"robuxOrderDatas":[{"state":0,"startTime":1e300},{{Good}}]}""", 1 },
        { "field of the wrong kind", $$"""{"robuxOrderDatas":[{"state":"red"},{{Good}},{"isLevel":3}]}""", 1 },
        { "not an order", $$"""{"robuxOrderDatas":[5,{{Good}},null]}""", 1 },
        { "unknown type", $$"""{"robuxOrderDatas":[{{Good}},{"state":3,"orderType":9}]}""", 1 },
        { "green without a factor", $$"""{"robuxOrderDatas":[{"state":2,"startTime":46091.5,"queueRat":0},{{Good}}]}""", 1 },
        { "not a list", """{"robuxOrderDatas":{"a":1}}""", 0 },
        { "ten thousand orders", $$"""{"robuxOrderDatas":[{{string.Join(",", Enumerable.Repeat(Good, 10000))}}]}""", SavedOrders.MaxOrders },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Orders_that_cannot_be_used_are_dropped_with_a_warning_and_the_rest_kept(string fault, string stored, int kept)
    {
        using var game = new OrderGame();
        game.Prefs.SetString(SavedOrders.Key, stored);

        game.Relaunch();

        Assert.Equal(kept, game.Orders.Count);
        // Passes on an empty list too, so the rows that keep 0 orders rest on the count above.
        Assert.All(game.Orders, o => Assert.Equal((OrderEnum.green, 0.6f), (o.state, o.queueRat)));
        Assert.True(game.Game.Log.Contains(SavedOrders.BrokenKey), fault);
        // The whole stored text is kept unchanged under the second key, not just the dropped
        // entries.
        Assert.Equal(stored, game.Prefs.GetString(SavedOrders.BrokenKey));
    }

    [Fact]
    public void An_order_list_of_another_kind_is_an_empty_list_and_the_game_goes_on()
    {
        using var game = new OrderGame();
        game.Prefs.SetInt(SavedOrders.Key, 12);

        game.Relaunch();
        // A new order proves the list is usable after the failed read; being the only one, it also
        // proves nothing was made out of the 12.
        game.Data.MakeOrder(OrderTarget.Robux);

        Assert.Single(game.Orders);
        Assert.True(game.Game.Log.Contains("no order is kept"));
    }

    /// <summary>The order list is compared with what was saved every second, through generated code: it must write what the record form writes.</summary>
    [Fact]
    public void The_list_checked_every_second_is_written_as_saved_records_are_and_saved_again_only_when_it_changed()
    {
        var orders = new AllOrders();
        orders.robuxOrderDatas.AddRange(
        [
            new OrderData { state = OrderEnum.red, startTime = 46091.512345678, hasAdCount = 17 },
            new OrderData { state = OrderEnum.yellow, startTime = 46092.25, hasTime = 1234.567f, isLevel = true },
            new OrderData { state = OrderEnum.green, startTime = 46093, queueRat = 0.6f, orderType = 1, orderIndex = 2 },
            new OrderData { state = OrderEnum.gray },
        ]);
        var saved = new SavedJson<AllOrders>(OrderListJson.Default.AllOrders);

        Assert.True(saved.Differs(orders));
        // FreshText is the text made by the Differs call just before it, so the order of these two
        // lines matters.
        Assert.Equal(JsonUtility.ToJson(orders), saved.FreshText);
        saved.MarkSaved();
        Assert.False(saved.Differs(orders));

        // Changed in place, in the same list and the same order object, so only a comparison of
        // content can notice it.
        orders.robuxOrderDatas[1].hasTime += 0.5f;
        Assert.True(saved.Differs(orders));
        Assert.Equal(JsonUtility.ToJson(orders), saved.FreshText);
        saved.MarkSaved();
        Assert.False(saved.Differs(orders));

        saved.Forget();
        Assert.True(saved.Differs(orders));
    }
}
