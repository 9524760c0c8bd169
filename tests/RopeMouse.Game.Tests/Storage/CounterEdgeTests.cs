/*
 * Pushes coins, Robux and cheese counts past their limits and checks that the value held in memory
 * and the saved one both end at the bound. For the balances, each table row seeds the store,
 * DataManager loads it, the row's change is applied and its reader returns the held and saved
 * pair. Cheeses are tested through a win, because the level controller counts them.
 */
namespace RopeMouse.Game.Tests.Storage;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Startup;

/// <summary>Every balance and counter at its edge stops there instead of wrapping round.</summary>
public sealed class CounterEdgeTests
{
    private const int Max = int.MaxValue;
    private const double MaxRobux = DataManager.MaxBalance;

    /// <summary>
    /// Coins seeded at Max - 10 and raised by 50 would overflow an int, so they must stop at Max;
    /// 30 less 50 stops at 0. An infinite Robux gain is not cut to the top but ignored, so 10 stays
    /// 10.
    /// </summary>
    public static TheoryData<string, Action<IPreferenceStore>, Action<DataManager>, Func<DataManager, IPreferenceStore, (double, double)>, (double, double)> Balances => new()
    {
        { "coins past the top", p => p.SetInt(GameData.Coin, Max - 10), d => d.AddCoin(50), (d, p) => (d.Coin, p.GetInt(GameData.Coin)), (Max, Max) },
        { "coins spent below 0", p => p.SetInt(GameData.Coin, 30), d => d.UseCoinRedeem(50), (d, p) => (d.Coin, p.GetInt(GameData.Coin)), (0, 0) },
        { "a negative coin gain", p => p.SetInt(GameData.Coin, 30), d => d.AddCoin(int.MinValue), (d, p) => (d.Coin, p.GetInt(GameData.Coin)), (0, 0) },
        { "Robux past the top", p => p.SetString(GameData.Robux, "999999999990"), d => d.AddRobux(50), (d, p) => (d.Robux, Number(p, GameData.Robux)), (MaxRobux, MaxRobux) },
        { "all Robux earned past the top", p => p.SetString(GameData.TotalRobux, "999999999990"), d => d.AddRobux(50), (d, p) => (d.TotalRobux, Number(p, GameData.TotalRobux)), (MaxRobux, MaxRobux) },
        { "an endless Robux gain", p => p.SetString(GameData.Robux, "10"), d => d.AddRobux(double.PositiveInfinity), (d, p) => (d.Robux, Number(p, GameData.Robux)), (10, 10) },
        { "Robux spent below 0", p => p.SetString(GameData.Robux, "10.5"), d => d.UseRobuxRedeem(50), (d, p) => (d.Robux, Number(p, GameData.Robux)), (0, 0) },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void A_balance_stops_at_its_bound(string _, Action<IPreferenceStore> stored, Action<DataManager> change, Func<DataManager, IPreferenceStore, (double, double)> read, (double Held, double Saved) expected)
    {
        using var game = new TestGame();
        // Seeding has to come before Init, which loads the balances; otherwise the held value
        // would not start from the seed.
        stored(game.Prefs);
        DataManager.Instance.Links = new RecordingLinks();
        DataManager.Instance.Init();

        change(DataManager.Instance);

        Assert.Equal(expected, read(DataManager.Instance, game.Prefs));
    }

    [Fact]
    public void A_win_at_the_top_of_the_cheese_counts_keeps_them_there()
    {
        using var started = new StartedGame();
        var levels = started.Levels;
        started.World.Prefs.SetInt(GameData.CheeseCount, Max);
        // The controller's count and the saved one are separate, so both are put at the top before
        // the win.
        levels.CheeseCount = Max;
        levels.Play("Level1", levels.GetStage(1));
        started.Game.Host.RunSeconds(0.05);

        levels.GameSuccess();

        Assert.Equal((Max, Max), (levels.CheeseCount, started.World.Prefs.GetInt(GameData.CheeseCount)));
    }

    /// <summary>
    /// Robux are saved as text, and the invariant culture reads "10.5" the same under any regional
    /// setting.
    /// </summary>
    private static double Number(IPreferenceStore prefs, string key) => double.Parse(prefs.GetString(key), CultureInfo.InvariantCulture);
}
