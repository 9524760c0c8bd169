namespace RopeMouse.Game.Screens.Orders;

using RopeMouse.Engine;

/// <summary>Which order a yellow view's ad button speeds up: its index in the order list, set on every refresh.</summary>
public sealed class OrderIndex : Component
{
    public int orderIndex;
}
