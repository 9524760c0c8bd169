namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level;

/// <summary>Small helpers for drawing the characters: gradients, arcs, curves, slanted ellipses and glosses.</summary>
internal static class ArtShapes
{
    /// <summary>A top-to-bottom gradient over a height centred on the origin.</summary>
    public static Paint Vertical(Color top, Color bottom, float height) =>
        Paint.Linear(top, bottom, new Vector2(0, height / 2), new Vector2(0, -height / 2));

    /// <summary>A left-to-right gradient over a width centred on the origin.</summary>
    public static Paint Horizontal(Color left, Color right, float width) =>
        Paint.Linear(left, right, new Vector2(-width / 2, 0), new Vector2(width / 2, 0));

    /// <summary>Points of a circular arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (counter-clockwise from +x).</summary>
    public static Vector2[] Arc(Vector2 centre, Vector2 radii, float fromDegrees, float toDegrees, int steps = 10)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = float.DegreesToRadians(fromDegrees + (toDegrees - fromDegrees) * i / steps);
            points[i] = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return points;
    }

    /// <summary>A quadratic curve through <paramref name="from"/>, pulled towards <paramref name="control"/>, to <paramref name="to"/>.</summary>
    public static Vector2[] Curve(Vector2 from, Vector2 control, Vector2 to, int steps = 12)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            points[i] = u * u * from + 2 * u * t * control + t * t * to;
        }
        return points;
    }

    /// <summary>A smooth curve through every point (Catmull-Rom), for tails.</summary>
    public static Vector2[] Spline(ReadOnlySpan<Vector2> points, int stepsPerSpan = 6)
    {
        var result = new List<Vector2>();
        for (var i = 0; i < points.Length - 1; i++)
        {
            var p0 = points[Math.Max(i - 1, 0)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(i + 2, points.Length - 1)];
            for (var s = 0; s < stepsPerSpan; s++)
            {
                var t = s / (float)stepsPerSpan;
                var t2 = t * t;
                var t3 = t2 * t;
                result.Add(0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3));
            }
        }
        result.Add(points[^1]);
        return result.ToArray();
    }

    /// <summary>An ellipse as a polygon turned by <paramref name="degrees"/>, for slanted eyes and ears.</summary>
    public static Vector2[] TurnedEllipse(Vector2 radii, float degrees, int steps = 28)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        var points = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var a = MathF.Tau * i / steps;
            var p = new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            points[i] = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }
        return points;
    }

    /// <summary>A soft white gloss: opaque-ish in the middle, gone at its rim.</summary>
    public static VectorShape Gloss(float width, float height, float strength) =>
        VectorShape.Ellipse(width, height, Paint.Radial(Color.White.WithAlpha(strength), Color.White.WithAlpha(0), Vector2.Zero, MathF.Max(width, height) / 2));
}
