/*
 * Pairs a signed distance function, negative inside, with a rectangle that limits which pixels a
 * fill visits. The static factories build both halves from the same numbers, and the combinators
 * derive a new pair from existing ones without changing them. Shape and rectangle must stay in
 * step, since a rectangle that is too small cuts the shape off.
 */
namespace RopeMouse.Game.Level.Scenery.Painting;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;

/// <summary>A shape in picture pixels with the rectangle it lies in, so painting it touches only those pixels.</summary>
internal readonly record struct Area(Shape Shape, Rect Bounds)
{
    /// <summary>A box from (x0, y0) to (x1, y1), y up, with round corners.</summary>
    public static Area Box(float x0, float y0, float x1, float y1, float radius = 0) =>
        new(Shapes.Box(new Vector2(x0 + x1, y0 + y1) / 2, new Vector2(x1 - x0, y1 - y0) / 2, radius), new Rect(x0, y0, x1 - x0, y1 - y0));

    public static Area Circle(Vector2 center, float radius) =>
        new(Shapes.Circle(center, radius), new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius));

    public static Area Ellipse(Vector2 center, Vector2 radii) =>
        new(Shapes.Ellipse(center, radii), Rect.FromMinMax(center - radii, center + radii));

    /// <summary>
    /// The box spans both end points in either order, then widens by the radius: (0, 0) to (10, 4)
    /// with radius 2 gives (-2, -2) to (12, 6).
    /// </summary>
    public static Area Capsule(Vector2 a, Vector2 b, float radius) =>
        new(Shapes.Capsule(a, b, radius), Rect.FromMinMax(Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius)));

    public static Area Polygon(params Vector2[] points)
    {
        // Starting from a real point keeps the origin out of the box; an empty list throws here.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Area(Shapes.Polygon(points), Rect.FromMinMax(min, max));
    }

    /// <summary>Everything under the curve <paramref name="top"/>(x) down to y = 0, across the width.</summary>
    public static Area Below(Func<float, float> top, float width, float highest) =>
        new(p => p.Y - top(p.X), new Rect(0, 0, width, highest));

    public Area Union(Area other) =>
        new(Shape.Union(other.Shape), Rect.FromMinMax(Vector2.Min(Bounds.Min, other.Bounds.Min), Vector2.Max(Bounds.Max, other.Bounds.Max)));

    /// <summary>
    /// Cutting away never adds pixels, so the old rectangle still covers the result, though perhaps
    /// loosely.
    /// </summary>
    public Area Minus(Area other) => new(Shape.Minus(other.Shape), Bounds);

    /// <summary>
    /// Swatch.FillAround skips a copy when this rectangle has no positive width.
    /// </summary>
    public Area Intersect(Area other) => new(Shape.Intersect(other.Shape), Bounds.Intersect(other.Bounds));

    public Area Grow(float amount) =>
        new(Shape.Grow(amount), new Rect(Bounds.X - amount, Bounds.Y - amount, Bounds.Width + 2 * amount, Bounds.Height + 2 * amount));

    public Area Offset(Vector2 by) => new(Shape.Offset(by), Bounds with { X = Bounds.X + by.X, Y = Bounds.Y + by.Y });
}
