namespace RopeMouse.Game.Tests.Economy.Orders;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Tests.Sdk;

/// <summary>
/// The balances and orders on a fake calendar clock in a zone with daylight saving (a spring change on
/// 29 March 2026 at 02:00 to 03:00, an autumn change on 25 October 2026 at 03:00 back to 02:00), and a
/// settable SDK ad count. <see cref="Relaunch"/> starts the app again over the same store: the local
/// bridge's ad count starts at 0 again.
/// </summary>
internal sealed class OrderGame : IDisposable
{
    public static readonly TimeZoneInfo SummerTimeZone = TimeZoneInfo.CreateCustomTimeZone(
        "test summer time", TimeSpan.FromHours(1), "test", "test standard", "test summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    private TestGame _game;

    public OrderGame(DateTimeOffset? start = null)
    {
        Clock = new FakeWallClock(start ?? Local(2026, 3, 10, 12), SummerTimeZone);
        _game = new TestGame();
        Attach();
    }

    public FakeWallClock Clock { get; }
    public RecordingLinks Links { get; private set; } = null!;
    public IPreferenceStore Prefs => _game.Prefs;
    public TestGame Game => _game;
    public DataManager Data => DataManager.Instance;
    public List<OrderData> Orders => Data.allOrders.robuxOrderDatas;

    /// <summary>A local time of the test zone.</summary>
    public static DateTimeOffset Local(int year, int month, int day, int hour, int minute = 0)
    {
        var local = new DateTime(year, month, day, hour, minute, 0);
        return new DateTimeOffset(local, SummerTimeZone.GetUtcOffset(local));
    }

    public void Relaunch()
    {
        _game = _game.RestartKeepingPrefs();
        Attach();
    }

    private void Attach()
    {
        WallClock.Current = Clock;
        Links = new RecordingLinks();
        DataManager.Instance.Links = Links;
        DataManager.Instance.Init();
    }

    /// <summary>A queue table of the given positions, day 0 first.</summary>
    public static void SetQueue(params int[] positions) => MyUIJson.config = new UIConfigData
    {
        queue = positions.Select((p, day) => new Queue { day = day, queue1 = p }).ToDictionary(q => q.day),
        queueKeyList = Enumerable.Range(0, positions.Length).ToArray(),
    };

    public void Dispose() => _game.Dispose();
}
