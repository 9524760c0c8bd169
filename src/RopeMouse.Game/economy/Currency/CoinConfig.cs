namespace RopeMouse.Game.Economy.Currency;

/// <summary>Two numbers whose meaning depends on the list that holds them (a threshold and a reward, a worth and a need, an amount and a price).</summary>
public sealed class CoinConfig
{
    public readonly int Robux;
    public readonly int Coin;

    public CoinConfig(int robux, int coin)
    {
        Robux = robux;
        Coin = coin;
    }
}
