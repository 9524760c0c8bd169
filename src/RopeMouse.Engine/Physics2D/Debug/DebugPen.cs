/*
 * Breaks crosses, circles and polygons into segments that all pass through Line, where world
 * points become pixels. Thickness is applied after that projection.
 */
using System.Numerics;

namespace RopeMouse.Engine.Physics2D.Debug;

/// <summary>Draws lines given in world space through the caller's projection to screen pixels.</summary>
internal readonly struct DebugPen(IGraphics graphics, Func<Vector3, Vector2> worldToScreen, float thickness)
{
    private const int CircleSegments = 20;

    public void Line(Vector3 from, Vector3 to, Color color) =>
        graphics.DrawLine(worldToScreen(from), worldToScreen(to), thickness, color);

    /// <summary>
    /// The arms reach size to either side, so the cross spans twice that.
    /// </summary>
    public void Cross(Vector3 at, float size, Color color)
    {
        Line(at - new Vector3(size, 0, 0), at + new Vector3(size, 0, 0), color);
        Line(at - new Vector3(0, size, 0), at + new Vector3(0, size, 0), color);
    }

    /// <summary>A circle in the plane of the screen (x and y).</summary>
    public void Circle(Vector3 centre, float radius, Color color)
    {
        var previous = centre + new Vector3(radius, 0, 0);
        for (var i = 1; i <= CircleSegments; i++)
        {
            // Steps of 18 degrees starting from angle 0; the last, at a full turn, closes the
            // circle.
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / CircleSegments);
            var next = centre + new Vector3(cos * radius, sin * radius, 0);
            Line(previous, next, color);
            previous = next;
        }
    }

    public void Polygon(ReadOnlySpan<Vector3> points, bool closed, Color color)
    {
        for (var i = 1; i < points.Length; i++) Line(points[i - 1], points[i], color);
        // Two points would only retrace their one line, so closing needs three; fewer than two
        // points draw nothing.
        if (closed && points.Length > 2) Line(points[^1], points[0], color);
    }
}
