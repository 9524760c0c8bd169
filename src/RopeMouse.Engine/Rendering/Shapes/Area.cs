using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// A region of the plane as a signed distance to its edge (negative inside), with the rectangle it lies
/// in; units y up. Primitives combine into any outline; a <see cref="PixelCanvas"/> fill visits only the
/// pixels of the bounds, so many small parts on a big picture stay quick. The bounds may also clip an
/// area that runs on without end (<see cref="Below"/>).
/// </summary>
public sealed class Area
{
    private readonly Func<Vector2, float> _distance;

    private Area(Func<Vector2, float> distance, Rect bounds)
    {
        _distance = distance;
        Bounds = bounds;
    }

    public Rect Bounds { get; }

    /// <summary>Distance from <paramref name="p"/> to the edge: negative inside.</summary>
    public float Distance(Vector2 p) => _distance(p);

    public static Area Circle(Vector2 center, float radius) =>
        new(p => Vector2.Distance(p, center) - radius, Rect.FromMinMax(center - new Vector2(radius), center + new Vector2(radius)));

    public static Area Ellipse(Vector2 center, Vector2 radii) =>
        new(p => ShapeDistance.Ellipse(p - center, radii), Rect.FromMinMax(center - radii, center + radii));

    /// <summary>A box reaching <paramref name="half"/> either side of its centre, with round corners.</summary>
    public static Area Box(Vector2 center, Vector2 half, float radius = 0) =>
        new(p => ShapeDistance.RoundedBox(p - center, half, radius), Rect.FromMinMax(center - half, center + half));

    /// <summary>A box from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>, <paramref name="y1"/>), with round corners.</summary>
    public static Area Box(float x0, float y0, float x1, float y1, float radius = 0) =>
        Box(new Vector2(x0 + x1, y0 + y1) / 2, new Vector2(x1 - x0, y1 - y0) / 2, radius);

    /// <summary>A segment from <paramref name="a"/> to <paramref name="b"/> thickened by <paramref name="radius"/>, round at both ends.</summary>
    public static Area Capsule(Vector2 a, Vector2 b, float radius) =>
        new(p => ShapeDistance.Segment(p, a, b) - radius, Rect.FromMinMax(Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius)));

    /// <summary>A filled polygon, any winding; self-crossings fill by the even-odd rule.</summary>
    public static Area Polygon(params ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) throw new ArgumentException($"A polygon needs at least 3 points, got {points.Length}.", nameof(points));
        var v = points.ToArray();
        return new Area(p => ShapeDistance.Polygon(p, v), Extent(v, 0));
    }

    /// <summary>Connected segments <paramref name="width"/> thick, with round ends and joins.</summary>
    public static Area Polyline(ReadOnlySpan<Vector2> points, float width, bool closed = false)
    {
        if (points.Length < 2) throw new ArgumentException($"A line needs at least 2 points, got {points.Length}.", nameof(points));
        var v = points.ToArray();
        return new Area(p => ShapeDistance.Polyline(p, v, closed) - width / 2, Extent(v, width / 2));
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Area Star(Vector2 center, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var angle = MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = center + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return Polygon(v);
    }

    /// <summary>A regular polygon with its first corner at <paramref name="rotation"/>, corners rounded by <paramref name="rounding"/>.</summary>
    public static Area Regular(Vector2 center, float radius, int sides, float rotation, float rounding)
    {
        var v = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = rotation + i * MathF.Tau / sides;
            v[i] = center + (radius - rounding) * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return Polygon(v).Grow(rounding);
    }

    /// <summary>Everything under the curve <paramref name="top"/>(x), painted only within <paramref name="bounds"/>.</summary>
    public static Area Below(Func<float, float> top, Rect bounds) => new(p => p.Y - top(p.X), bounds);

    public Area Union(Area other)
    {
        var (a, b) = (_distance, other._distance);
        return new Area(p => MathF.Min(a(p), b(p)), Rect.FromMinMax(Vector2.Min(Bounds.Min, other.Bounds.Min), Vector2.Max(Bounds.Max, other.Bounds.Max)));
    }

    public Area Minus(Area other)
    {
        var (a, b) = (_distance, other._distance);
        return new Area(p => MathF.Max(a(p), -b(p)), Bounds);
    }

    public Area Intersect(Area other)
    {
        var (a, b) = (_distance, other._distance);
        return new Area(p => MathF.Max(a(p), b(p)), Bounds.Intersect(other.Bounds));
    }

    /// <summary>The area grown by <paramref name="amount"/> all round (negative shrinks); grown corners round off.</summary>
    public Area Grow(float amount)
    {
        var a = _distance;
        return new Area(p => a(p) - amount, new Rect(Bounds.X - amount, Bounds.Y - amount, Bounds.Width + 2 * amount, Bounds.Height + 2 * amount));
    }

    public Area Offset(Vector2 by)
    {
        var a = _distance;
        return new Area(p => a(p - by), Bounds with { X = Bounds.X + by.X, Y = Bounds.Y + by.Y });
    }

    /// <summary>The area turned counter-clockwise by <paramref name="radians"/> about <paramref name="center"/>.</summary>
    public Area Rotate(Vector2 center, float radians)
    {
        var a = _distance;
        var cos = MathF.Cos(-radians);
        var sin = MathF.Sin(-radians);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[Bounds.Min, new(Bounds.XMax, Bounds.Y), Bounds.Max, new(Bounds.X, Bounds.YMax)])
        {
            var q = corner - center;
            var turned = center + new Vector2(q.X * cos + q.Y * sin, -q.X * sin + q.Y * cos);
            min = Vector2.Min(min, turned);
            max = Vector2.Max(max, turned);
        }
        return new Area(p =>
        {
            var q = p - center;
            return a(center + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos));
        }, Rect.FromMinMax(min, max));
    }

    private static Rect Extent(ReadOnlySpan<Vector2> points, float grow)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min - new Vector2(grow), max + new Vector2(grow));
    }
}
