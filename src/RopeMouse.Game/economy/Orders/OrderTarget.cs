namespace RopeMouse.Game.Economy.Orders;

using RopeMouse.Game.Economy.Currency;

/// <summary>The store targets that make an order.</summary>
public enum OrderTarget
{
    /// <summary>24000 Robux spent; can be redeemed again.</summary>
    Robux,

    /// <summary>Player level 40, once per install.</summary>
    Level,

    /// <summary>350 cheese, once per install.</summary>
    Cheese,
}

public static class OrderTargets
{
    /// <summary>How an order of the target is marked in its saved fields.</summary>
    public static (bool IsLevel, int OrderType) Fields(OrderTarget target) => target switch
    {
        OrderTarget.Level => (true, 0),
        OrderTarget.Cheese => (false, 1),
        _ => (false, 0),
    };

    /// <summary>The Robux an order is worth, by its saved fields.</summary>
    public static int Worth(bool isLevel, int orderType) =>
        orderType == 1 ? DataConfig.Target.CheeseCount.Robux
        : isLevel ? DataConfig.Target.Lv.Robux
        : DataConfig.Target.Robux;
}
