namespace RopeMouse.Game.Economy.Currency;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The redemption orders: the list, making an order, the rules each state follows, the daily reset
/// and saving. The store page's order list runs the rules once a second (<see cref="AdvanceOrder"/>)
/// and shows what they give.
/// </summary>
public sealed partial class DataManager
{
#pragma warning disable IDE1006 // the names the order code is known by
    /// <summary>Seconds a red order has to collect its ads.</summary>
    public float redOrderTime = OrderTime.SecondsPerDay;

    /// <summary>Seconds of the yellow countdown.</summary>
    public float yellowOrderTime = OrderTime.SecondsPerDay;

    /// <summary>Seconds one ad takes off the yellow countdown.</summary>
    public float yellowOrderSubTion = 3600;

    /// <summary>Ads a yellow order may take per day.</summary>
    public int yellowOredrMaxAd = 20;

    /// <summary>The queue factors a green order draws from.</summary>
    public static readonly float[] arrQueueRat = [1.0f, 0.8f, 0.6f, 0.4f, 0.3f];

    /// <summary>The date of the last daily reset, as a local OLE automation date.</summary>
    public double isNextDay;

    public AllOrders allOrders = new();
#pragma warning restore IDE1006

    /// <summary>Ads a red order needs.</summary>
    public const int RedOrderAds = 50;

    private readonly SavedJson<AllOrders> _savedOrders = new(OrderListJson.Default.AllOrders);
    private bool _savesOnLeaving;

    private void InitOrders()
    {
        var prefs = GameRuntime.Prefs;
        allOrders = SavedOrders.Read(prefs);
        _savedOrders.Differs(allOrders);
        _savedOrders.MarkSaved();
        isNextDay = StoredNumbers.ReadDecimalText(prefs, PreferenceKeys.Next, double.MaxValue);
        NoteAdsSeen();
        CheckNextDay();
        if (_savesOnLeaving) return;
        _savesOnLeaving = true;
        var app = GameRuntime.World.App;
        app.FocusChanged += _ => SaveOnLeaving();
        app.Quitting += SaveOnLeaving;
    }

    /// <summary>
    /// Ads seen in the game so far: the SDK's rewarded and interstitial counts, carried across runs. A local
    /// bridge counts from 0 on every launch; when the SDK's count is found below the one last seen, the
    /// ads seen before are kept, so a red order's progress survives a restart. Before the SDK has started,
    /// the count as last seen.
    /// </summary>
    public int GetAllAdCount()
    {
        var prefs = GameRuntime.Prefs;
        var seen = StoredNumbers.ReadInt(prefs, PreferenceKeys.AdTotalSeen);
        var earlier = StoredNumbers.ReadInt(prefs, PreferenceKeys.AdTotalBase);
        if (Links.GetAllAdCount() is { } count && Math.Max(0, count) != seen)
        {
            var sdk = Math.Max(0, count);
            if (sdk < seen) earlier = Saturating.Add(earlier, seen);
            seen = sdk;
            SaveAdTotals(prefs, earlier, sdk);
        }
        return Saturating.Add(earlier, seen);
    }

    // Apart from its caller, which runs every second: the closure is made only when there is something to save.
    private static void SaveAdTotals(IPreferenceStore prefs, int earlier, int seen) => prefs.Batch(() =>
    {
        prefs.SetInt(PreferenceKeys.AdTotalBase, earlier);
        prefs.SetInt(PreferenceKeys.AdTotalSeen, seen);
    });

    /// <summary>
    /// Keeps the SDK's ad count as it is now, so the ads of this run count after a restart. The ad layer calls it
    /// after every ad; without links to the SDK (tests of other parts) it does nothing.
    /// </summary>
    public void NoteAdsSeen()
    {
        if (_links is not null) _ = GetAllAdCount();
    }

    /// <summary>True when <paramref name="allTime"/> seconds have passed since the local date <paramref name="start"/>.</summary>
    public bool CheckOrderTimeOver(double start, float allTime) => allTime - OrderTime.SecondsSince(start) <= 0;

    public string GetLeftTimeStr(double start, float allTime) => ChangToTimeStr(LeftTime(start, allTime));

    /// <summary>Seconds left of <paramref name="allTime"/> counted from the local date <paramref name="start"/>; below 0 once over.</summary>
    public float LeftTime(double start, float allTime) => (float)(allTime - OrderTime.SecondsSince(start));

    public string ChangToTimeStr(float leftTime) => OrderTime.ChangToTimeStr(leftTime);

    public float GetQueueRat() => arrQueueRat[Random.Shared.Next(arrQueueRat.Length)];

    /// <summary>The queue position of a green order that turned green at <paramref name="start"/>.</summary>
    public int GetQueue(double start, float rat) => QueueTable.Position(MyUIJson.config.queue, OrderTime.SecondsSince(start), rat);

    /// <summary>
    /// A new red order for <paramref name="target"/>, saved in one commit with <paramref name="spend"/> (what the
    /// target costs: the Robux spent, the flag that it was redeemed), so a crash keeps both or neither.
    /// Null, with nothing spent, when the list is full.
    /// </summary>
    public OrderData? MakeOrder(OrderTarget target, Action? spend = null)
    {
        if (allOrders.robuxOrderDatas.Count >= SavedOrders.MaxOrders)
        {
            MyDebug.LogError($"an order for {target} was not made: the list already holds {SavedOrders.MaxOrders}.");
            return null;
        }
        var (isLevel, orderType) = OrderTargets.Fields(target);
        var order = new OrderData
        {
            orderIndex = allOrders.robuxOrderDatas.Count,
            hasAdCount = GetAllAdCount(),
            startTime = WallClock.LocalOADate,
            state = OrderEnum.red,
            isLevel = isLevel,
            orderType = orderType,
        };
        GameRuntime.Prefs.Batch(() =>
        {
            allOrders.robuxOrderDatas.Add(order);
            try
            {
                SaveOrders();
                spend?.Invoke();
            }
            catch
            {
                allOrders.robuxOrderDatas.Remove(order);
                _savedOrders.Forget();
                throw;
            }
        });
        Links.SendNotification(EventMessage.RefreshGameData);
        return order;
    }

    // The window lost or won focus, or the game quits: what may not have been written yet is written now.
    private void SaveOnLeaving()
    {
        NoteAdsSeen();
        SaveOrders();
    }

    /// <summary>Writes the order list if it changed since it was last written.</summary>
    public void SaveOrders()
    {
        if (!_savedOrders.Differs(allOrders)) return;
        GameRuntime.Prefs.SetString(PreferenceKeys.AllOrder, _savedOrders.FreshText);
        _savedOrders.MarkSaved();
    }

    /// <summary>A red order's ads so far, 0 to 50. A baseline above the total (a store from elsewhere) starts the order again from now.</summary>
    public int RedAdsSeen(OrderData order, int adTotal)
    {
        if (adTotal < order.hasAdCount) order.hasAdCount = adTotal;
        return (int)Math.Min(RedOrderAds, (long)adTotal - order.hasAdCount);
    }

    /// <summary>A yellow order's ads left today, 0 to 20.</summary>
    public int AdsLeftToday(OrderData order) => Math.Clamp(yellowOredrMaxAd - order.hasAdCount, 0, yellowOredrMaxAd);

    /// <summary>Seconds left of a yellow order's countdown.</summary>
    public float YellowLeft(OrderData order) => yellowOrderTime - order.hasTime;

    /// <summary>
    /// Takes the order to its next state when its time has come: red with 50 ads turns yellow, red out of
    /// time turns gray, yellow counted down turns green. Each state reports its one-off event. True when the
    /// state changed.
    /// </summary>
    public bool AdvanceOrder(OrderData order, int adTotal)
    {
        switch (order.state)
        {
            case OrderEnum.red:
                Links.TrackOneOffEvent("gb08_cash12");
                if (RedAdsSeen(order, adTotal) >= RedOrderAds)
                {
                    Become(order, OrderEnum.yellow, WallClock.LocalOADate);
                    return true;
                }
                if (CheckOrderTimeOver(order.startTime, redOrderTime))
                {
                    Become(order, OrderEnum.gray, 0);
                    return true;
                }
                return false;
            case OrderEnum.yellow:
                Links.TrackOneOffEvent("gb08_cash13");
                if (YellowLeft(order) > 0) return false;
                Become(order, OrderEnum.green, WallClock.LocalOADate);
                order.queueRat = GetQueueRat();
                return true;
            case OrderEnum.green:
                Links.TrackOneOffEvent("gb08_cash14");
                return false;
            default:
                return false;
        }
    }

    private static void Become(OrderData order, OrderEnum state, double startTime)
    {
        order.state = state;
        order.startTime = startTime;
        order.hasAdCount = 0;
        order.hasTime = 0;
    }

    /// <summary>Store-page time passed: the yellow countdowns run on it. Saved with the next refresh.</summary>
    public void CountStoreTime(float seconds)
    {
        if (!(seconds > 0)) return;
        foreach (var order in allOrders.robuxOrderDatas)
            if (order.state == OrderEnum.yellow) order.hasTime += seconds;
    }

    /// <summary>A rewarded ad was watched on the yellow order at <paramref name="index"/>: one hour off, one of today's ads used.</summary>
    public bool WatchedReduceTimeAd(int index)
    {
        if (index < 0 || index >= allOrders.robuxOrderDatas.Count) return false;
        var order = allOrders.robuxOrderDatas[index];
        if (order.state != OrderEnum.yellow || AdsLeftToday(order) <= 0) return false;
        order.hasAdCount++;
        order.hasTime += yellowOrderSubTion;
        SaveOrders();
        return true;
    }

    /// <summary>
    /// The daily reset, at start and whenever the store page refreshes: on the first look on a later local
    /// date, every yellow order has its 20 ads again. The date and the orders are saved in one commit.
    /// </summary>
    public bool CheckNextDay()
    {
        if (!GetIsNextDay()) return false;
        GameRuntime.Prefs.Batch(() =>
        {
            isNextDay = WallClock.LocalOADate;
            StoredNumbers.WriteDecimalText(GameRuntime.Prefs, PreferenceKeys.Next, isNextDay);
            ResetNextDayData();
        });
        return true;
    }

    public bool GetIsNextDay() => OrderTime.IsLaterDay(isNextDay);

    public void ResetNextDayData()
    {
        foreach (var order in allOrders.robuxOrderDatas)
            if (order.state == OrderEnum.yellow) order.hasAdCount = 0;
        SaveOrders();
    }

    // Debug cuts for the GM panel. Each touches only the orders of its own state, so a cut never drives
    // another state's counts out of range (red progress past the yellow ad limit, red orders aged to gray).

    /// <summary>Every red order counts five more ads.</summary>
    public void CutRedOrders() => ForEach(OrderEnum.red, o => o.hasAdCount = Saturating.Add(o.hasAdCount, -5, int.MinValue));

    /// <summary>Every yellow order is five hours further and has used one more of today's ads, up to the day's limit.</summary>
    public void CutYellowOrders() => ForEach(OrderEnum.yellow, o =>
    {
        o.hasTime += 5 * 3600;
        o.hasAdCount = Math.Min(yellowOredrMaxAd, o.hasAdCount + 1);
    });

    /// <summary>Every green order turned green ten days earlier.</summary>
    public void AgeGreenOrders() => ForEach(OrderEnum.green, o => o.startTime -= 10);

    private void ForEach(OrderEnum state, Action<OrderData> change)
    {
        foreach (var order in allOrders.robuxOrderDatas)
            if (order.state == state) change(order);
        SaveOrders();
    }
}
