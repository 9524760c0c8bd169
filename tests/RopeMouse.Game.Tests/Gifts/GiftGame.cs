namespace RopeMouse.Game.Tests.Gifts;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Screens.DailyBox;
using RopeMouse.Game.Screens.TimeBonus;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Tests.Home;
using RopeMouse.Game.Tests.Sdk;

/// <summary>
/// The home screens with the time-bonus badge shown (its guide done, a stage closed), a calendar
/// clock that moves only when told, and a record of the tips shown. <paramref name="stored"/> sets
/// the saved values the game starts with.
/// </summary>
internal sealed class GiftGame : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 10, 0, 0, TimeSpan.FromHours(1));

    public GiftGame(Action<IPreferenceStore>? stored = null, DateTimeOffset? now = null, bool fun = true, TimeZoneInfo? zone = null)
    {
        Clock = new FakeWallClock(now ?? Start, zone);
        Home = new HomeGame(fun, ads: true, stored: prefs =>
        {
            WallClock.Current = Clock;
            prefs.SetInt(GameData.Guide2, 1);
            prefs.SetInt(GameData.CompleteStageCount, 1);
            stored?.Invoke(prefs);
        });
        SdkUi.ShowTip = Tips.Add;
        SdkUi.IsInternetReachable = () => true;
        Home.Run(0.1);
    }

    public HomeGame Home { get; }
    public FakeWallClock Clock { get; }
    public List<string> Tips { get; } = new();
    public IPreferenceStore Prefs => Home.Prefs;
    public World World => Home.World;
    public DataManager Data => DataManager.Instance;
    public DailyBoxItem DailyBox => World.FindObjectOfType<DailyBoxItem>()!;
    public TimeBonus Badge => World.FindObjectOfType<TimeBonus>()!;
    public UITimeBonus? Popup => World.FindObjectOfType<UITimeBonus>();
    public SimulatedAd Ad => World.FindObjectOfType<SimulatedAd>()!;
    public GameManager Levels => Home.Started.Levels;

    public void Run(double seconds) => Home.Run(seconds);

    /// <summary>Lets the countdown run out, taps the badge and waits until the box has opened.</summary>
    public UITimeBonus OpenBonus()
    {
        Levels.cd = 0;
        Levels.Wait4Ready();
        Run(0.1);
        Assert.True(Badge.IsReady);
        Badge.Open();
        Run(UITimeBonus.OpeningSeconds + 0.6);
        return Popup ?? throw new InvalidOperationException("the time-bonus popup did not open");
    }

    /// <summary>The stored "DailyBox" read back as a claim time.</summary>
    public DateTime? StoredClaim =>
        Prefs.KindOf(GameData.DailyBox) == PreferenceKind.String ? new DateTime(long.Parse(Prefs.GetString(GameData.DailyBox))) : null;

    public void Dispose() => Home.Dispose();
}
