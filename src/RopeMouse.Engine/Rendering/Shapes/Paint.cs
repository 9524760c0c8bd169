using System.Numerics;

namespace RopeMouse.Engine;

public enum PaintKind { Solid, LinearGradient, RadialGradient }

/// <summary>
/// How a shape is filled: one colour, or a gradient from <see cref="From"/> to <see cref="To"/>.
/// Gradient points are in the shape's local units (y up, origin at the shape's centre).
/// </summary>
public readonly record struct Paint(PaintKind Kind, Color From, Color To, Vector2 Start, Vector2 End)
{
    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, Vector2.Zero, Vector2.Zero);

    /// <summary>Blends along the line from <paramref name="start"/> to <paramref name="end"/>; flat beyond its ends.</summary>
    public static Paint Linear(Color from, Color to, Vector2 start, Vector2 end) =>
        start == end ? Solid(from) : new(PaintKind.LinearGradient, from, to, start, end);

    /// <summary>Blends outwards from <paramref name="center"/>, reaching <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Color inner, Color outer, Vector2 center, float radius) =>
        radius <= 0 ? Solid(inner) : new(PaintKind.RadialGradient, inner, outer, center, center + new Vector2(radius, 0));

    public static implicit operator Paint(Color color) => Solid(color);

    public Color At(Vector2 p)
    {
        switch (Kind)
        {
            case PaintKind.LinearGradient:
                var axis = End - Start;
                return Color.Lerp(From, To, Math.Clamp(Vector2.Dot(p - Start, axis) / axis.LengthSquared(), 0f, 1f));
            case PaintKind.RadialGradient:
                return Color.Lerp(From, To, Math.Clamp(Vector2.Distance(p, Start) / (End.X - Start.X), 0f, 1f));
            default:
                return From;
        }
    }
}
