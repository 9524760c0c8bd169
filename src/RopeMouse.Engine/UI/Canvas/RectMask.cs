namespace RopeMouse.Engine.UI;

/// <summary>
/// Clips the drawing of its children to its rectangle (axis-aligned) and hides them from the pointer
/// outside it. <see cref="Padding"/> draws the clip in from the rectangle's edges, to the inside of a
/// frame drawn at them, so nothing scrolled out (a tall letter's marks included) shows over the frame.
/// </summary>
public sealed class RectMask : Component
{
    public Padding Padding { get; set; }
}
