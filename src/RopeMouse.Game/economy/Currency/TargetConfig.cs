namespace RopeMouse.Game.Economy.Currency;

/// <summary>Store targets and prices.</summary>
public sealed class TargetConfig
{
    /// <summary>Robux an order of the Robux target costs and is worth.</summary>
    public readonly int Robux = 24000;

    /// <summary>Level target: worth 32000, needs player level 40.</summary>
    public readonly CoinConfig Lv = new(32000, 40);

    /// <summary>Cheese target: worth 40000, needs 350 cheese.</summary>
    public readonly CoinConfig CheeseCount = new(40000, 350);

    /// <summary>Coin prices of the six skins, by store tile index.</summary>
    public readonly IReadOnlyList<int> SkinCoin = [240000, 180000, 180000, 150000, 150000, 150000];

    /// <summary>Robux bought for coins: Robux received and coin price, by tile index.</summary>
    public readonly IReadOnlyList<CoinConfig> RobuxCoin = [new(200, 120000), new(400, 200000)];
}
