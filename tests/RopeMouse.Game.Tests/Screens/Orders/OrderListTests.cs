/*
 * Follows withdrawal-style orders through the list on screen: red while ads are being counted,
 * yellow while a countdown runs, green while queueing, and gray once timed out. Two clocks matter:
 * `RunSeconds` moves game time, which drives refreshes and the yellow countdown, while `Clock`
 * moves the calendar, which drives the red deadline, the daily ad limit and the queue. A change to
 * an order's data reaches its view only at a refresh, so the tests refresh before reading texts.
 * The last tests cover saving and a quiet log.
 */
namespace RopeMouse.Game.Tests.Screens.Orders;

using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Screens.Orders;
using static OrderListScene;

public sealed class OrderListTests
{
    [Fact]
    public void An_order_goes_from_red_to_green_and_falls_through_the_queue_day_by_day()
    {
        using var scene = new OrderListScene();
        // A new order starts red, with 50 ads to watch and 24 hours to do it.
        var order = scene.Data.MakeOrder(OrderTarget.Robux)!;
        scene.Refresh();
        var red = scene.Views.Single();
        Assert.Equal("RedOrder", red.Name);
        Assert.Equal(("0/50", "24:00:00", "24000"), (TextAt(red, "progressBg/adCount/Text"), TextAt(red, "downTime/dt"), TextAt(red, "ChangeCount/txt_ChangeCount")));

        // Ads anywhere in the game count; an hour of real time passes.
        for (var i = 0; i < 30; i++) scene.WatchAd();
        scene.Clock.Advance(3600);
        scene.Refresh();
        Assert.Equal(("30/50", "23:00:00"), (TextAt(red, "progressBg/adCount/Text"), TextAt(red, "downTime/dt")));
        for (var i = 0; i < 20; i++) scene.WatchAd();
        scene.Refresh();
        Assert.Equal("50/50", TextAt(red, "progressBg/adCount/Text"));
        // This refresh has changed the state, but the red view is still the one showing. It takes
        // one more refresh to swap in the yellow one.
        Assert.Equal(OrderEnum.yellow, order.state);

        // Yellow: the countdown runs while the page is active, on screen or slid away; coming back on screen offers its ad.
        scene.Refresh();
        var yellow = scene.Views.Single();
        Assert.Equal("YellowOrder", yellow.Name);
        // `hasTime` counts the game seconds already waited, so it grows while the shown countdown
        // falls. The calendar clock doesn't move during these runs.
        var counted = order.hasTime;
        scene.ShowPage(false);
        scene.Sdk.Host.RunSeconds(60);
        Assert.InRange(order.hasTime - counted, 59.9f, 60.1f);
        counted = order.hasTime;
        // The number of log lines so far, so that only offers made after the page returns count as
        // new.
        var offered = scene.Sdk.Log.Lines.Count(l => l.Message.Contains("ReduceTime"));
        scene.ShowPage(true);
        scene.Sdk.Host.RunSeconds(60);
        Assert.True(scene.Sdk.Log.Lines.Count(l => l.Message.Contains("ReduceTime")) > offered);
        Assert.InRange(order.hasTime - counted, 59.9f, 60.1f);

        // Twenty ads a day on the order's button, an hour off each; then it is spent until midnight.
        var button = yellow.Transform.Find("Btn_ReduceTime")!.GameObject.GetComponent<Button>()!;
        // Five clicks more than the daily allowance; they must neither count as ads nor shorten
        // the wait.
        for (var i = 0; i < 25; i++) button.OnPointerClick(new());
        Assert.Equal((20, "0/20", false), (order.hasAdCount, TextAt(yellow, "Btn_ReduceTime/txtAds"), button.Interactable));
        // Moves the calendar on by a full day, which crosses midnight and renews the twenty ads.
        scene.Clock.Advance(86400);
        scene.Refresh();
        Assert.Equal(("20/20", true), (TextAt(yellow, "Btn_ReduceTime/txtAds"), button.Interactable));
        // With yesterday's twenty these make 24 ads, an hour each, which uses up what is left of
        // the countdown.
        for (var i = 0; i < 4; i++) button.OnPointerClick(new());
        Assert.Equal("00:00:00", TextAt(yellow, "downTime/dt"));
        scene.Refresh();
        Assert.Equal(OrderEnum.green, order.state);

        // Green: the position on each day of the table, then 1 past its end.
        var queue = MyUIJson.config.queue!;
        var greenStart = scene.Clock.Now;
        // The keys are taken in order, and the table's own count is added as a day that has no
        // row, which leads to the fallback position of 1.
        foreach (var day in queue.Keys.Order().Append(queue.Count))
        {
            // Set from the fixed start and not advanced, so the days don't add up from one round
            // to the next.
            scene.Clock.Now = greenStart.AddDays(day);
            scene.Refresh();
            var green = scene.Views.Single();
            Assert.Equal("GreenOrder", green.Name);
            // The position is rounded down: a row of 1001 with a ratio of 0.6 gives 600.6 and
            // shows 600.
            var expected = queue.TryGetValue(day, out var row) ? (int)MathF.Floor(row.queue1 * order.queueRat) : 1;
            Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), TextAt(green, "queue"));
        }
    }

    [Fact]
    public void The_newest_order_shows_first_and_a_timed_out_order_stays_gray()
    {
        using var scene = new OrderListScene();
        scene.Data.MakeOrder(OrderTarget.Robux);
        // A full day uses up the first order's 24 hours before the second is made, so only the
        // first turns gray.
        scene.Clock.Advance(86400);
        scene.Data.MakeOrder(OrderTarget.Level);
        scene.Refresh();
        scene.Data.MakeOrder(OrderTarget.Cheese);
        scene.Refresh();

        Assert.Equal(["40000", "32000", "24000"], scene.Views.Select(v => TextAt(v, "ChangeCount/txt_ChangeCount")));
        Assert.Equal(["RedOrder", "RedOrder", "GrayOrder"], scene.Views.Select(v => v.Name));
        // One ad counts for both red orders at once, so 60 are enough to fill each of them. The
        // gray order must not move.
        for (var i = 0; i < 60; i++) scene.WatchAd();
        scene.Refresh();
        // The first refresh changes the states and the second swaps the views.
        scene.Refresh();
        Assert.Equal(["YellowOrder", "YellowOrder", "GrayOrder"], scene.Views.Select(v => v.Name));
    }

    [Fact]
    public void The_list_is_saved_when_the_window_loses_focus_and_when_the_page_goes()
    {
        using var scene = new OrderListScene();
        var order = scene.Data.MakeOrder(OrderTarget.Robux)!;
        for (var i = 0; i < 50; i++) scene.WatchAd();
        scene.Refresh();
        scene.Sdk.Host.RunSeconds(0.5);
        // State 1 is yellow, so the change has been saved without any event from the window.
        Assert.Contains("\"state\":1", scene.Sdk.Prefs.GetString(SavedOrders.Key));

        order.hasTime = 1234;
        // No time runs between setting the value and losing focus, so only the focus event can
        // have saved it.
        scene.Sdk.World.App.RaiseFocusChanged(false);
        Assert.Contains("\"hasTime\":1234", scene.Sdk.Prefs.GetString(SavedOrders.Key));

        order.hasTime = 2345;
        scene.Sdk.World.Destroy(scene.Host.GameObject);
        scene.Sdk.Host.Frame();
        // Destroying the list also clears the shared instance, so later code can't reach a list
        // that is gone.
        Assert.Null(StoreMgr.Instance);
        Assert.Contains("\"hasTime\":2345", scene.Sdk.Prefs.GetString(SavedOrders.Key));
    }

    [Fact]
    public void A_list_of_every_kind_of_order_refreshes_every_second_without_writing_to_the_log()
    {
        using var scene = new OrderListScene();
        scene.Data.MakeOrder(OrderTarget.Robux);
        // These orders are added to the data directly, which avoids playing each one through its
        // earlier states.
        foreach (var state in new[] { OrderEnum.yellow, OrderEnum.green, OrderEnum.gray })
            scene.Data.allOrders.robuxOrderDatas.Add(new OrderData { state = state, startTime = scene.Clock.Now.DateTime.ToOADate(), queueRat = 0.6f });
        scene.Refresh();
        // Counted after the first refresh, so lines written while the views are set up don't
        // matter.
        var before = scene.Sdk.Log.Lines.Count;

        scene.Sdk.Host.RunSeconds(10);

        Assert.Equal(4, scene.Views.Count);
        Assert.Empty(scene.Sdk.Log.Lines.Skip(before).Select(l => l.Message));
    }
}
