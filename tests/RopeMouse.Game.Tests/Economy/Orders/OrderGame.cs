namespace RopeMouse.Game.Tests.Economy.Orders;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Tests.Sdk;

/// <summary>
/// The balances and orders on a fake calendar clock in a zone with daylight saving
/// (<see cref="FakeWallClock.SummerTime"/>), and a
/// settable SDK ad count. <see cref="Relaunch"/> starts the app again over the same store: the local
/// bridge's ad count starts at 0 again.
/// </summary>
internal sealed class OrderGame : IDisposable
{
    private TestGame _game;

    public OrderGame(DateTimeOffset? start = null)
    {
        Clock = new FakeWallClock(start ?? FakeWallClock.InSummerTime(2026, 3, 10, 12), FakeWallClock.SummerTime);
        _game = new TestGame();
        Attach();
    }

    public FakeWallClock Clock { get; }
    public RecordingLinks Links { get; private set; } = null!;
    public IPreferenceStore Prefs => _game.Prefs;
    public TestGame Game => _game;
    public DataManager Data => DataManager.Instance;
    public List<OrderData> Orders => Data.allOrders.robuxOrderDatas;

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
