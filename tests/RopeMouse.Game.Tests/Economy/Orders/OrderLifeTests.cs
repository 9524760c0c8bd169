/*
 * Follows orders through their states: red turns yellow after enough ads or gray when its time
 * runs out, and yellow turns green when its countdown is done. OrderGame supplies the fake clock,
 * the settable SDK ad count and relaunches over the same store. Tests make an order with MakeOrder
 * or add one to the list in the state they need, then move the clock or the ad count. AdvanceOrder
 * applies any change that is due and returns whether the state changed.
 */
namespace RopeMouse.Game.Tests.Economy.Orders;

using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Tests.Sdk;

public sealed class OrderLifeTests
{
    /// <summary>
    /// Passes the overall ad total, which carries on across relaunches, not the SDK's own count,
    /// which starts again at 0.
    /// </summary>
    private static int Seen(OrderGame game, OrderData order) => game.Data.RedAdsSeen(order, game.Data.GetAllAdCount());

    private static bool Advance(OrderGame game, OrderData order) => game.Data.AdvanceOrder(order, game.Data.GetAllAdCount());

    [Fact]
    public void A_red_order_counts_the_ads_since_it_was_made_and_turns_yellow_at_fifty()
    {
        using var game = new OrderGame();
        // The order stores this 30 as its baseline, so 55 means 25 ads seen and 80 means exactly
        // 50. On turning yellow, hasAdCount is cleared, since from then on it counts the day's
        // ads.
        game.Links.AdCount = 30;
        var order = game.Data.MakeOrder(OrderTarget.Robux)!;
        Assert.Equal(0, Seen(game, order));

        game.Links.AdCount = 55;
        Assert.Equal(25, Seen(game, order));
        Assert.False(Advance(game, order));

        game.Links.AdCount = 80;
        Assert.True(Advance(game, order));
        Assert.Equal((OrderEnum.yellow, 0, 0f), (order.state, order.hasAdCount, order.hasTime));
        Assert.Equal(WallClock.LocalOADate, order.startTime);
    }

    [Fact]
    public void Red_progress_survives_restarts_that_start_the_sdk_count_again_at_zero()
    {
        using var game = new OrderGame();
        // The baseline is 10 and the first run notes a total of 40, so 30 are seen after the
        // relaunch. The second run adds 15 for a total of 55. In the third run 4 more make 59, or
        // 49 seen, and the fifth makes 60, which is the fiftieth ad for this order.
        game.Links.AdCount = 10;
        game.Data.MakeOrder(OrderTarget.Robux);
        game.Links.AdCount = 40;
        game.Data.NoteAdsSeen(); // the ad layer notes each ad as it ends

        game.Relaunch();
        var order = game.Orders.Single();
        Assert.Equal(30, Seen(game, order));

        game.Links.AdCount = 15;
        game.Data.NoteAdsSeen();
        game.Relaunch();
        game.Links.AdCount = 4;
        Assert.Equal(49, Seen(game, game.Orders.Single()));
        game.Links.AdCount = 5;
        Assert.True(Advance(game, game.Orders.Single()));
        Assert.Equal(OrderEnum.yellow, game.Orders.Single().state);
    }

    [Fact]
    public void A_baseline_above_the_ad_total_shows_no_negative_count_and_counts_from_there()
    {
        using var game = new OrderGame();
        // The saved red order has a baseline of 500, far above the real total.
        game.Prefs.SetString(SavedOrders.Key,
            $$"""{"robuxOrderDatas":[{"orderIndex":0,"startTime":{{WallClock.LocalOADate}},"state":0,"hasAdCount":500,"queueRat":0,"isLevel":false,"hasTime":0,"orderType":0}]}""");
        game.Relaunch();
        game.Links.AdCount = 7;

        // Looking at the order also lowers its baseline to the current total of 7, which is why 9
        // ads then count as 2. Without this first look the result would differ.
        Assert.Equal(0, Seen(game, game.Orders.Single()));
        game.Links.AdCount = 9;
        Assert.Equal(2, Seen(game, game.Orders.Single()));
    }

    [Theory]
    [InlineData(DaylightChange.SpringForward)]
    [InlineData(DaylightChange.FallBack)]
    public void A_red_order_has_24_real_hours_across_a_daylight_saving_change(DaylightChange change)
    {
        // Starting at noon before the change puts the shift inside the 24 hours. Subtracting local
        // times directly would be an hour off after 23.5 real hours.
        using var game = new OrderGame(FakeWallClock.NoonBefore(change));
        var order = game.Data.MakeOrder(OrderTarget.Level)!;

        game.Clock.Advance(23.5 * 3600);
        Assert.False(Advance(game, order));
        Assert.Equal("00:30:00", game.Data.GetLeftTimeStr(order.startTime, game.Data.redOrderTime));

        // The order expires at exactly 24 hours, not after it. Gray is final: neither 30 more days
        // nor 500 ads move it on.
        game.Clock.Advance(0.5 * 3600);
        Assert.True(Advance(game, order));
        Assert.Equal((OrderEnum.gray, 0d), (order.state, order.startTime));
        game.Clock.Advance(30 * 86400);
        game.Links.AdCount = 500;
        Assert.False(Advance(game, order));
        Assert.Equal(OrderEnum.gray, order.state);
    }

    [Fact]
    public void A_clock_set_back_never_leaves_more_than_24_hours_or_a_day_below_zero()
    {
        using var game = new OrderGame();
        OrderGame.SetQueue(10000, 8000);
        var red = game.Data.MakeOrder(OrderTarget.Robux)!;
        var green = new OrderData { state = OrderEnum.green, startTime = WallClock.LocalOADate, queueRat = 1 };

        // Unclamped, the red order would show 29 hours left. The green order's start now lies in
        // the future and counts as day 0, so it gets the first row's position.
        game.Clock.Advance(-5 * 3600);

        Assert.Equal("24:00:00", game.Data.GetLeftTimeStr(red.startTime, game.Data.redOrderTime));
        Assert.Equal(10000, game.Data.GetQueue(green.startTime, green.queueRat));
    }

    [Fact]
    public void A_yellow_order_takes_twenty_ads_a_day_and_has_them_again_after_midnight()
    {
        using var game = new OrderGame(FakeWallClock.InSummerTime(2026, 3, 10, 23));
        game.Orders.Add(new OrderData { state = OrderEnum.yellow, startTime = WallClock.LocalOADate });
        // Five of the 25 ads go past the daily limit and must change nothing. Each counted ad
        // takes an hour off, so hasTime ends at 20 * 3600 seconds.
        for (var i = 0; i < 25; i++) game.Data.WatchedReduceTimeAd(0);
        var order = game.Orders[0];
        Assert.Equal((20, 0, 20 * 3600f), (order.hasAdCount, game.Data.AdsLeftToday(order), order.hasTime));

        // The clock goes from 23:00 to 23:54, still the same day, and then to 00:06 on the next.
        game.Clock.Advance(0.9 * 3600);
        Assert.False(game.Data.CheckNextDay());
        game.Clock.Advance(0.2 * 3600);
        Assert.True(game.Data.CheckNextDay());
        Assert.Equal(20, game.Data.AdsLeftToday(order));

        // The reset date was saved with the orders: a restart the same day resets nothing.
        game.Data.WatchedReduceTimeAd(0);
        game.Relaunch();
        Assert.Equal(19, game.Data.AdsLeftToday(game.Orders[0]));
    }

    [Fact]
    public void A_yellow_order_turns_green_when_its_countdown_is_done_and_green_stays()
    {
        using var game = new OrderGame();
        // The start time lies far in the past, yet the order is not done: the yellow countdown
        // moves by the seconds given to CountStoreTime, not by the calendar.
        game.Orders.Add(new OrderData { state = OrderEnum.yellow, startTime = 1, hasAdCount = 3 });
        var order = game.Orders[0];
        // One second short of the 86400 the countdown needs.
        game.Data.CountStoreTime(86399);
        Assert.False(Advance(game, order));
        game.Data.CountStoreTime(1);

        Assert.True(Advance(game, order));
        Assert.Equal((OrderEnum.green, 0, 0f), (order.state, order.hasAdCount, order.hasTime));
        // The factor that scales the queue position is picked from a fixed set when the order
        // turns green.
        Assert.Contains(order.queueRat, DataManager.arrQueueRat);
        game.Clock.Advance(400 * 86400);
        Assert.False(Advance(game, order));
    }

    [Fact]
    public void The_debug_cuts_touch_only_their_own_state_and_keep_counts_in_range()
    {
        using var game = new OrderGame();
        game.Links.AdCount = 40;
        var red = game.Data.MakeOrder(OrderTarget.Robux)!;
        // This order has already used its 20 ads for the day, so the cut must add time without
        // raising the count past 20.
        game.Orders.Add(new OrderData { state = OrderEnum.yellow, startTime = 1, hasAdCount = 20 });
        game.Orders.Add(new OrderData { state = OrderEnum.green, startTime = WallClock.LocalOADate, queueRat = 1 });
        var (yellow, green) = (game.Orders[1], game.Orders[2]);

        game.Data.CutRedOrders();
        game.Data.CutYellowOrders();
        game.Data.AgeGreenOrders();

        // The red order is left at 5 ads seen, still below fifty. The yellow one gains 18000
        // seconds, or five hours, and the green one's start moves back ten days.
        Assert.Equal(5, Seen(game, red));
        Assert.Equal((20, 0, 18000f), (yellow.hasAdCount, game.Data.AdsLeftToday(yellow), yellow.hasTime));
        Assert.False(Advance(game, red));
        Assert.Equal(OrderEnum.red, red.state);
        Assert.Equal(10, OrderTime.SecondsSince(green.startTime) / 86400, 6);
    }

    [Fact]
    public void An_order_and_what_it_costs_are_one_commit()
    {
        using var game = new OrderGame();
        game.Data.Robux = 24000;

        // The payment runs inside MakeOrder. When it throws, the exception reaches the caller and
        // no order is kept in the list or in the store.
        Assert.Throws<InvalidOperationException>(() => game.Data.MakeOrder(OrderTarget.Robux, () =>
        {
            game.Data.UseRobuxRedeem(24000);
            throw new InvalidOperationException("crash while paying");
        }));
        Assert.Empty(game.Orders);
        Assert.False(game.Prefs.HasKey(SavedOrders.Key));

        // Set again so that the second attempt does not depend on what the failed one left of the
        // balance.
        game.Data.Robux = 24000;
        game.Data.MakeOrder(OrderTarget.Robux, () => game.Data.UseRobuxRedeem(24000));
        game.Relaunch();
        Assert.Equal((0d, 1, 24000), (game.Data.Robux, game.Orders.Count, game.Orders[0].Worth));
    }

    [Fact]
    public void The_order_list_is_saved_in_its_record_form()
    {
        using var game = new OrderGame();
        game.Links.AdCount = 3;
        game.Data.MakeOrder(OrderTarget.Cheese);

        // The start time goes through the same formatter as the saved record, because the text is
        // compared character by character, including the field order.
        var start = StoredNumbers.FormatDecimal(WallClock.LocalOADate);
        Assert.Equal(
            $$"""{"robuxOrderDatas":[{"orderIndex":0,"startTime":{{start}},"state":0,"hasAdCount":3,"queueRat":0,"isLevel":false,"hasTime":0,"orderType":1}]}""",
            game.Prefs.GetString(SavedOrders.Key));
    }
}
