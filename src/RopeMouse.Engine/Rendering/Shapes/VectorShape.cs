using System.Numerics;

namespace RopeMouse.Engine;

public enum ShapeKind { Circle, Ellipse, RoundedRectangle, Polygon, Polyline }

/// <summary>
/// An immutable vector shape in local units (y up, centred on the origin for the closed
/// primitives). Equal shapes share one cached raster, so a level of many identical pieces
/// costs one texture. Change a renderer's shape by assigning a new one (the With methods).
/// </summary>
public sealed class VectorShape : ISharedAsset, IEquatable<VectorShape>
{
    private readonly Vector2[] _points;
    private readonly Area _area;
    private readonly int _hash;

    private VectorShape(ShapeKind kind, Vector2 size, float cornerRadius, Vector2[] points, bool closed, float lineWidth, Paint fill, Color outlineColor, float outlineWidth)
    {
        if (outlineWidth < 0) throw new ArgumentOutOfRangeException(nameof(outlineWidth), "Outline width cannot be negative.");
        Kind = kind;
        Size = size;
        CornerRadius = cornerRadius;
        _points = points;
        Closed = closed;
        LineWidth = lineWidth;
        Fill = fill;
        OutlineColor = outlineColor;
        OutlineWidth = outlineWidth;
        _area = kind switch
        {
            ShapeKind.Circle => Area.Circle(Vector2.Zero, size.X / 2),
            ShapeKind.Ellipse => Area.Ellipse(Vector2.Zero, size / 2),
            ShapeKind.RoundedRectangle => Area.Box(Vector2.Zero, size / 2, cornerRadius),
            ShapeKind.Polygon => Area.Polygon(points),
            _ => Area.Polyline(points, lineWidth, closed),
        };
        var hash = new HashCode();
        hash.Add(kind);
        hash.Add(size);
        hash.Add(cornerRadius);
        foreach (var p in points) hash.Add(p);
        hash.Add(closed);
        hash.Add(lineWidth);
        hash.Add(fill);
        hash.Add(outlineColor);
        hash.Add(outlineWidth);
        _hash = hash.ToHashCode();
    }

    public ShapeKind Kind { get; }

    /// <summary>Width and height of the closed primitives (a circle's diameter).</summary>
    public Vector2 Size { get; }

    public float CornerRadius { get; }
    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>A polyline that joins its last point back to its first.</summary>
    public bool Closed { get; }

    /// <summary>Thickness of a polyline.</summary>
    public float LineWidth { get; }

    public Paint Fill { get; }
    public Color OutlineColor { get; }

    /// <summary>Drawn inside the shape's edge, so the outline does not change its size.</summary>
    public float OutlineWidth { get; }

    /// <summary>Local extent (minimum corner, y up).</summary>
    public Rect Bounds => _area.Bounds;

    public static VectorShape Circle(float radius, Paint fill)
    {
        Positive(radius, nameof(radius));
        return new VectorShape(ShapeKind.Circle, new Vector2(radius * 2), 0, [], false, 0, fill, Color.Clear, 0);
    }

    public static VectorShape Ellipse(float width, float height, Paint fill)
    {
        Positive(width, nameof(width));
        Positive(height, nameof(height));
        return new VectorShape(ShapeKind.Ellipse, new Vector2(width, height), 0, [], false, 0, fill, Color.Clear, 0);
    }

    /// <summary>A rectangle with round corners; a radius of half the shorter side makes a capsule.</summary>
    public static VectorShape RoundedRectangle(float width, float height, float cornerRadius, Paint fill)
    {
        Positive(width, nameof(width));
        Positive(height, nameof(height));
        if (cornerRadius < 0) throw new ArgumentOutOfRangeException(nameof(cornerRadius), "Corner radius cannot be negative.");
        var radius = MathF.Min(cornerRadius, MathF.Min(width, height) / 2);
        return new VectorShape(ShapeKind.RoundedRectangle, new Vector2(width, height), radius, [], false, 0, fill, Color.Clear, 0);
    }

    /// <summary>A filled polygon (convex or not; self-crossings fill by the even-odd rule).</summary>
    public static VectorShape Polygon(ReadOnlySpan<Vector2> points, Paint fill)
    {
        if (points.Length < 3) throw new ArgumentException($"A polygon needs at least 3 points, got {points.Length}.", nameof(points));
        return new VectorShape(ShapeKind.Polygon, Vector2.Zero, 0, points.ToArray(), true, 0, fill, Color.Clear, 0);
    }

    public static VectorShape Line(Vector2 from, Vector2 to, float width, Paint paint) => Polyline([from, to], width, paint);

    /// <summary>Connected segments of a thickness, with round ends and joins.</summary>
    public static VectorShape Polyline(ReadOnlySpan<Vector2> points, float width, Paint paint, bool closed = false)
    {
        if (points.Length < 2) throw new ArgumentException($"A line needs at least 2 points, got {points.Length}.", nameof(points));
        Positive(width, nameof(width));
        return new VectorShape(ShapeKind.Polyline, Vector2.Zero, 0, points.ToArray(), closed, width, paint, Color.Clear, 0);
    }

    public VectorShape WithOutline(Color color, float width) =>
        new(Kind, Size, CornerRadius, _points, Closed, LineWidth, Fill, color, width);

    public VectorShape WithFill(Paint fill) =>
        new(Kind, Size, CornerRadius, _points, Closed, LineWidth, fill, OutlineColor, OutlineWidth);

    /// <summary>Distance from <paramref name="p"/> to the shape's edge: negative inside.</summary>
    public float SignedDistance(Vector2 p) => _area.Distance(p);

    /// <summary>
    /// <see cref="SignedDistance"/> is the true distance to the edge, so it changes no faster than
    /// the point moves; an ellipse's is close to true only near its edge.
    /// </summary>
    internal bool DistanceIsExact => Kind != ShapeKind.Ellipse || Size.X == Size.Y;

    private static void Positive(float value, string name)
    {
        if (!(value > 0)) throw new ArgumentOutOfRangeException(name, $"{name} must be positive, got {value}.");
    }

    public bool Equals(VectorShape? other) =>
        ReferenceEquals(this, other) || (other is not null && _hash == other._hash && Kind == other.Kind && Size == other.Size
            && CornerRadius == other.CornerRadius && Closed == other.Closed && LineWidth == other.LineWidth && Fill == other.Fill
            && OutlineColor == other.OutlineColor && OutlineWidth == other.OutlineWidth && _points.AsSpan().SequenceEqual(other._points));

    public override bool Equals(object? obj) => Equals(obj as VectorShape);

    public override int GetHashCode() => _hash;
}
