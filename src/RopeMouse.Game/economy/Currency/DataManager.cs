namespace RopeMouse.Game.Economy.Currency;

using System.Globalization;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// Owner of the balances: Robux, coins and the total of all Robux earned. Every change is written
/// to the preference store at once and each gain is reported to analytics. Also works out how much
/// a reward is worth. Created on first use; one per game.
/// </summary>
public sealed partial class DataManager
{

    // (share of MaxRobux, one-off events sent once TotalRobux reaches it), tested in this order.
    private static readonly (double Share, string[] Events)[] Milestones =
    [
        (0.5, ["get_50"]), (0.6, ["get_60"]), (0.7, ["get_70"]), (0.8, ["get_80"]), (0.9, ["get_90"]),
        (0.95, ["get_95"]), (0.98, ["get_98"]), (0.99, ["get_99"]), (0.999, ["get_99.9"]),
        (1, ["gb07_get100", "get_100"]), (2, ["gb09_get200", "get_200"]), (3, ["gb11_get300", "get_300"]),
    ];

    // Balance thresholds and the single-precision factors that shrink a reward as the balance grows.
    private static readonly (double Above, double Factor)[] BalanceFactors =
        [(23500, 0.3f), (22000, 0.4f), (20000, 0.6f), (0, 0.8f)];

    public static DataManager Instance => GameRuntime.Get(() => new DataManager());

    private IEconomyLinks? _links;

    /// <summary>The fun switch, analytics and the hub: the start-up puts the SDK's here before <see cref="Init"/>, tests a recording fake.</summary>
    public IEconomyLinks Links
    {
        get => _links ?? throw new InvalidOperationException("The balances have no links to the SDK yet: the start-up sets them before Init.");
        set => _links = value;
    }

    /// <summary>The Robux balances stop here: far above any target, and still exact to three decimals.</summary>
    public const double MaxBalance = 1e12;

    public double Robux { get; set; }

    public int Coin { get; set; }

    /// <summary>All Robux ever added; redemptions do not reduce it.</summary>
    public double TotalRobux;

    /// <summary>Loads the balances and the orders; a stored balance that is not a number or out of range is repaired with a warning.</summary>
    public void Init()
    {
        var prefs = GameRuntime.Prefs;
        Robux = StoredNumbers.ReadDecimalText(prefs, GameData.Robux, MaxBalance);
        Coin = StoredNumbers.ReadInt(prefs, GameData.Coin);
        TotalRobux = StoredNumbers.ReadDecimalText(prefs, GameData.TotalRobux, MaxBalance);
        InitOrders();
    }

    /// <summary>The base Robux reward of one reward event (50 while the fun switch is off).</summary>
    public double GetRobux()
    {
        if (!Links.IsFunOpen()) return 50;
        if (DataConfig.IsNeedMinRobux(Robux))
        {
            Links.TrackOneOffEvent("gb06_getlast");
            return DataConfig.MinRobux;
        }
        return DataConfig.GetRobux();
    }

    /// <summary>The base coin reward: by the coin balance's step (50 while the fun switch is off).</summary>
    public int GetCoin()
    {
        if (!Links.IsFunOpen()) return 50;
        foreach (var step in DataConfig.Coins)
            if (step.Robux >= Coin) return step.Coin;
        return DataConfig.MinCoin;
    }

    /// <summary>
    /// Clamps and rounds a Robux amount for display and payment: at least the minimum, amounts
    /// above 30 down to a multiple of 10, whole numbers from 1, and below 1 one significant digit.
    /// With <paramref name="need"/> it is first shrunk by the balance.
    /// </summary>
    public double GetRealRobux(double robux, bool need)
    {
        var x = robux;
        if (need) x *= BalanceFactor(Robux);
        if (x < DataConfig.MinRobux) x = DataConfig.MinRobux;
        if (x > 30 && x % 10 > 0)
        {
            do x = Math.Truncate(x - 1);
            while (x % 10 != 0);
        }
        if (x >= 1) return Math.Truncate(x);

        var digits = x.ToString("F3", CultureInfo.InvariantCulture);
        var decimals = digits[(digits.IndexOf('.') + 1)..];
        var k = decimals.IndexOfAny(['1', '2', '3', '4', '5', '6', '7', '8', '9']);
        if (k < 0) return 1; // rounded up to 1.000
        return double.Parse(x.ToString("F" + (k + 1), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }

    private static double BalanceFactor(double balance)
    {
        foreach (var (above, factor) in BalanceFactors)
            if (balance > above) return factor;
        return 1;
    }

    public void AddRobux(double robux)
    {
        Robux = Saturating.Add(Robux, robux, MaxBalance);
        TotalRobux = Saturating.Add(TotalRobux, robux, MaxBalance);
        Robux = double.Parse(Robux.ToString("#.000", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        GameRuntime.Prefs.Batch(() =>
        {
            SaveNumber(GameData.Robux, Robux);
            SaveNumber(GameData.TotalRobux, TotalRobux);
        });
        Links.Track512Commit("get_robux", StoredNumbers.FormatDecimal(Robux));
        foreach (var (share, events) in Milestones)
        {
            if (TotalRobux < share * DataConfig.MaxRobux) continue;
            foreach (var name in events) Links.TrackOneOffEvent(name);
        }
    }

    public void AddCoin(int coin)
    {
        Coin = Saturating.Add(Coin, coin);
        GameRuntime.Prefs.SetInt(GameData.Coin, Coin);
        Links.Track512Commit("get_coin", Coin.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Spends Robux; the fraction of the balance is dropped. Callers check the balance first; it never goes below 0.</summary>
    public void UseRobuxRedeem(double value)
    {
        Robux = Math.Truncate(Saturating.Add(Robux, -value, MaxBalance));
        SaveNumber(GameData.Robux, Robux);
        Links.SendNotification(EventMessage.RefreshGameData);
    }

    public void UseCoinRedeem(int value)
    {
        Coin = Saturating.Add(Coin, -value);
        GameRuntime.Prefs.SetInt(GameData.Coin, Coin);
        Links.SendNotification(EventMessage.RefreshGameData);
    }

    private static void SaveNumber(string key, double value) => StoredNumbers.WriteDecimalText(GameRuntime.Prefs, key, value);
}
