namespace RopeMouse.Game.Economy.Currency;

/// <summary>The economy's constants and the Robux reward formula.</summary>
public static class DataConfig
{
    public static readonly double MaxRobux = 24000;
    public static readonly float Base = 20;
    public static readonly float Float = 10;
    public static readonly double MinRobux = 0.001;
    public static readonly int LastWaveTimes = 50;
    public static readonly float FirstDailyReward = 2500;

    /// <summary>Coin reward steps: the first entry whose threshold is at least the coin balance gives its reward.</summary>
    public static readonly IReadOnlyList<CoinConfig> Coins = [new(100000, 2000), new(114900, 1000), new(119000, 200), new(119900, 50)];

    public static readonly int MinCoin = 10;
    public static readonly TargetConfig Target = new();

    /// <summary>True once the balance is so close to the target that a reward is only the minimum (above 23999.95).</summary>
    public static bool IsNeedMinRobux(double now) => MaxRobux < now + MinRobux * LastWaveTimes;

    /// <summary>A share of the distance still missing, divided by 20 to 30 and shrunk by the balance.</summary>
    public static double GetRobux() => GetRobux(RandomDivisorPart());

    internal static double GetRobux(float r)
    {
        var manager = DataManager.Instance;
        float divisor = Base + r;
        return manager.GetRealRobux((MaxRobux - manager.Robux) / divisor, true);
    }

    // Uniform over the closed range 0..Float.
    private static float RandomDivisorPart() => (float)(Random.Shared.Next() / (double)(int.MaxValue - 1)) * Float;
}
