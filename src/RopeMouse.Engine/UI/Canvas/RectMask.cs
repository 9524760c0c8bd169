namespace RopeMouse.Engine.UI;

/// <summary>Clips the drawing of its children to its rectangle (axis-aligned) and hides them from the pointer outside it.</summary>
public sealed class RectMask : Component;
