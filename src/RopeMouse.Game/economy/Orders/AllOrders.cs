namespace RopeMouse.Game.Economy.Orders;

/// <summary>The order list as it is saved: oldest first. Orders are never removed.</summary>
public sealed class AllOrders
{
    public List<OrderData> robuxOrderDatas = new();
}
