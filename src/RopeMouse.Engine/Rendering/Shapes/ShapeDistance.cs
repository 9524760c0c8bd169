/*
 * Measures how far a point lies from an outline, and turns that distance, once scaled to pixels,
 * into a fill fraction through Coverage. Nothing here holds state. Polygon and the line methods
 * compare squared distances from one shared helper and take a single root at the end; the line
 * methods return unsigned distances to a bare centre line.
 */
using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>Signed distances to primitive edges (negative inside), the basis of anti-aliased rasterising.</summary>
internal static class ShapeDistance
{
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        // Symmetry folds the point into one quadrant, relative to the corner circle's centre: half
        // (4, 2), radius 1, p (5, 0) gives q (2, -1) and distance 1.
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Close to exact near the edge, which is all coverage needs.</summary>
    public static float Ellipse(Vector2 p, Vector2 radii)
    {
        if (radii.X == radii.Y) return p.Length() - radii.X;
        var k0 = (p / radii).Length();
        // At the centre k0 and k1 both vanish, and the division below would give NaN.
        if (k0 < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        var k1 = (p / (radii * radii)).Length();
        return k0 * (k0 - 1) / k1;
    }

    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            best = MathF.Min(best, SegmentDistanceSquared(p, a, b));
            // Each edge crossed to the right of p flips the state. The strict comparisons count a
            // shared vertex once and skip horizontal edges, so the divisor is never zero.
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b) => MathF.Sqrt(SegmentDistanceSquared(p, a, b));

    public static float Polyline(Vector2 p, ReadOnlySpan<Vector2> points, bool closed)
    {
        var best = float.MaxValue;
        for (var i = 1; i < points.Length; i++) best = MathF.Min(best, SegmentDistanceSquared(p, points[i - 1], points[i]));
        if (closed) best = MathF.Min(best, SegmentDistanceSquared(p, points[^1], points[0]));
        return MathF.Sqrt(best);
    }

    /// <summary>Fraction of a pixel inside an edge <paramref name="distance"/> pixels away (negative inside).</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // A zero-length segment measures to a.
        var t = len > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
