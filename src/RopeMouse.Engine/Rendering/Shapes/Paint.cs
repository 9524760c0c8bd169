using System.Numerics;

namespace RopeMouse.Engine;

public enum PaintKind { Solid, LinearGradient, RadialGradient, Pattern }

/// <summary>
/// How a vector shape or a canvas area is filled: one colour, a gradient from <see cref="From"/> to
/// <see cref="To"/>, or a pattern worked out at each point. Points are in the shape's units (y up; a
/// vector shape's origin is its centre). Solid colours and gradients are values, so equal vector shapes
/// share a raster; patterns are equal only when they share one function.
/// </summary>
public readonly record struct Paint(PaintKind Kind, Color From, Color To, Vector2 Start, Vector2 End)
{
    private readonly Func<Vector2, Color>? _pattern;

    private Paint(Func<Vector2, Color> pattern) : this(PaintKind.Pattern, Color.Clear, Color.Clear, Vector2.Zero, Vector2.Zero) => _pattern = pattern;

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, Vector2.Zero, Vector2.Zero);

    /// <summary>Blends along the line from <paramref name="start"/> to <paramref name="end"/>; flat beyond its ends.</summary>
    public static Paint Linear(Color from, Color to, Vector2 start, Vector2 end) =>
        start == end ? Solid(from) : new(PaintKind.LinearGradient, from, to, start, end);

    /// <summary>Blends up from <paramref name="bottom"/> at height <paramref name="y0"/> to <paramref name="top"/> at <paramref name="y1"/>.</summary>
    public static Paint Vertical(Color bottom, Color top, float y0, float y1) => Linear(bottom, top, new Vector2(0, y0), new Vector2(0, y1));

    /// <summary>Blends up through colour stops (height, colour), given bottom to top.</summary>
    public static Paint Vertical(params (float Y, Color Color)[] stops)
    {
        var gradient = new Gradient(stops);
        return Pattern(p => gradient.Evaluate(p.Y));
    }

    /// <summary>Blends outwards from <paramref name="center"/>, reaching <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Color inner, Color outer, Vector2 center, float radius) =>
        radius <= 0 ? Solid(inner) : new(PaintKind.RadialGradient, inner, outer, center, center + new Vector2(radius, 0));

    /// <summary>Like <see cref="Radial"/>, eased at both ends, so a light fades out with no rim to see.</summary>
    public static Paint Glow(Color inner, Color outer, Vector2 center, float radius) =>
        Pattern(p => Color.Lerp(inner, outer, Smooth.Step(0, 1, Vector2.Distance(p, center) / radius)));

    /// <summary>A colour worked out at each point: grain, noise, stripes, checks.</summary>
    public static Paint Pattern(Func<Vector2, Color> colorAt) => new(colorAt);

    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>The same paint moved by <paramref name="by"/>, to go with a shape moved alike.</summary>
    public Paint Offset(Vector2 by)
    {
        if (Kind == PaintKind.Solid) return this;
        if (_pattern is not { } pattern) return this with { Start = Start + by, End = End + by };
        return Pattern(p => pattern(p - by));
    }

    public Color At(Vector2 p)
    {
        switch (Kind)
        {
            case PaintKind.LinearGradient:
                var axis = End - Start;
                return Color.Lerp(From, To, Math.Clamp(Vector2.Dot(p - Start, axis) / axis.LengthSquared(), 0f, 1f));
            case PaintKind.RadialGradient:
                return Color.Lerp(From, To, Math.Clamp(Vector2.Distance(p, Start) / (End.X - Start.X), 0f, 1f));
            case PaintKind.Pattern:
                return _pattern!(p);
            default:
                return From;
        }
    }
}
