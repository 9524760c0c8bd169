namespace RopeMouse.Engine.UI;

/// <summary>Space left free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public Rect Shrink(Rect r) => new(r.X + Left, r.Y + Bottom, r.Width - Left - Right, r.Height - Top - Bottom);
}
