namespace RopeMouse.Game.Economy.Orders;

using System.Text.Json.Serialization;

/// <summary>One redemption order. The fields are saved in this order.</summary>
public sealed class OrderData
{
    /// <summary>Position in the order list, rewritten on every refresh.</summary>
    public int orderIndex;

    /// <summary>
    /// Local date and time as an OLE automation date: when it was made (red), turned yellow, or turned
    /// green; 0 once gray.
    /// </summary>
    public double startTime;

    public OrderEnum state;

    /// <summary>Red: the game's ad total when the order was made. Yellow: ads watched on it today.</summary>
    public int hasAdCount;

    /// <summary>Green: how fast its queue position falls, one of <see cref="Currency.DataManager.arrQueueRat"/>.</summary>
    public float queueRat;

    /// <summary>An order of the level target.</summary>
    public bool isLevel;

    /// <summary>Yellow: seconds counted while the store page is shown, ads included.</summary>
    public float hasTime;

    /// <summary>1 for an order of the cheese target, else 0.</summary>
    public int orderType;

    /// <summary>The Robux the order is worth: 24000, the level target's 32000 or the cheese target's 40000.</summary>
    [JsonIgnore]
    public int Worth => OrderTargets.Worth(isLevel, orderType);
}
