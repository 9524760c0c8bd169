namespace RopeMouse.Engine.UI;

/// <summary>
/// Raises an element and its children to a draw order of their own: above every element of a lower
/// order, in every canvas (the top bar lifts its counters over a popup's mask this way). Disabling
/// the component returns the element to its canvas order.
/// </summary>
public sealed class SortOverride : Component
{
    public int Order { get; set; } = 100;
}
