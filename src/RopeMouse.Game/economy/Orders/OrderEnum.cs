namespace RopeMouse.Game.Economy.Orders;

/// <summary>The states an order passes through; saved as these numbers.</summary>
public enum OrderEnum
{
    /// <summary>Waits for 50 ads within 24 hours.</summary>
    red = 0,

    /// <summary>A 24-hour countdown that runs while the store page is shown; ads shorten it.</summary>
    yellow = 1,

    /// <summary>Stands in the queue; its position falls day by day.</summary>
    green = 2,

    /// <summary>A red order whose 24 hours ran out; it stays so.</summary>
    gray = 3,
}
