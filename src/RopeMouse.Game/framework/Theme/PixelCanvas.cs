namespace RopeMouse.Game.Framework.Theme;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Overlays;

/// <summary>A signed distance in canvas units at a point: negative inside the shape.</summary>
public delegate float Shape(Vector2 p);

/// <summary>The colour a fill takes at a point.</summary>
public delegate Color Paint(Vector2 p);

/// <summary>
/// Vector drawing on the CPU into RGBA pixels, for the theme's sprites and icons. Shapes are signed
/// distance functions in a unit square (x right, y up); edges are anti-aliased over one pixel, and
/// shadows can be softened over a wider band. Pixels are composited source-over.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Unit-square length of one pixel along the shorter side.</summary>
    public float Pixel => 1f / MathF.Min(Width, Height);

    public void Fill(Shape shape, Color color, float softness = 0) => Fill(shape, _ => color, softness);

    /// <summary>Fills a shape; <paramref name="softness"/> (unit-square lengths) widens the edge for shadows and glows.</summary>
    public void Fill(Shape shape, Paint paint, float softness = 0) => Fill(shape, paint, new Rect(0, 0, Extent.X, Extent.Y), softness);

    /// <summary>The canvas in canvas units: 1 along the shorter side.</summary>
    public Vector2 Extent => new Vector2(Width, Height) / MathF.Min(Width, Height);

    /// <summary>Fills the part of a shape inside <paramref name="bounds"/> (canvas units, y up), so small shapes on a big canvas stay quick.</summary>
    public void Fill(Shape shape, Paint paint, Rect bounds, float softness = 0)
    {
        var edge = MathF.Max(Pixel, softness);
        var aspect = Extent;
        var x0 = Math.Max(0, (int)MathF.Floor((bounds.X - edge) / aspect.X * Width));
        var x1 = Math.Min(Width, (int)MathF.Ceiling((bounds.XMax + edge) / aspect.X * Width));
        var y0 = Math.Max(0, (int)MathF.Floor((1 - (bounds.YMax + edge) / aspect.Y) * Height));
        var y1 = Math.Min(Height, (int)MathF.Ceiling((1 - (bounds.Y - edge) / aspect.Y) * Height));
        void Row(int y)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) / Width, 1 - (y + 0.5f) / Height) * aspect;
                var d = shape(p);
                var coverage = Math.Clamp(0.5f - d / edge, 0, 1);
                if (coverage <= 0) continue;
                var c = paint(p);
                Blend((y * Width + x) * 4, c, c.A * coverage);
            }
        }
        // Rows are independent and shapes and paints are pure, so big fills spread over the cores.
        if ((long)(x1 - x0) * (y1 - y0) >= ParallelPixels) Parallel.For(y0, y1, Row);
        else
            for (var y = y0; y < y1; y++) Row(y);
    }

    private const int ParallelPixels = 1 << 16;

    private void Blend(int i, Color c, float a)
    {
        var keep = 1 - a;
        _rgba[i] = c.R * a + _rgba[i] * keep;
        _rgba[i + 1] = c.G * a + _rgba[i + 1] * keep;
        _rgba[i + 2] = c.B * a + _rgba[i + 2] * keep;
        _rgba[i + 3] = a + _rgba[i + 3] * keep;
    }

    /// <summary>The picture as straight-alpha RGBA bytes, rows top to bottom.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            var a = _rgba[i + 3];
            var inv = a > 1e-5f ? 1 / a : 0;
            bytes[i] = ToByte(_rgba[i] * inv);
            bytes[i + 1] = ToByte(_rgba[i + 1] * inv);
            bytes[i + 2] = ToByte(_rgba[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}

/// <summary>Signed distance shapes and paints for <see cref="PixelCanvas"/>.</summary>
public static class Shapes
{
    public static Shape Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    public static Shape Ellipse(Vector2 center, Vector2 radii) =>
        p => (((p - center) / radii).Length() - 1) * MathF.Min(radii.X, radii.Y);

    public static Shape Box(Vector2 center, Vector2 half, float radius = 0) => p =>
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    };

    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - radius;
    };

    /// <summary>A closed polygon (any winding), exact distance to its edges.</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(d);
    };

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(Vector2 center, float outer, float inner, int points = 5)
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

    /// <summary>A regular polygon with rounded corners.</summary>
    public static Shape Regular(Vector2 center, float radius, int sides, float rotation, float rounding)
    {
        var v = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = rotation + i * MathF.Tau / sides;
            v[i] = center + (radius - rounding) * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        var poly = Polygon(v);
        return p => poly(p) - rounding;
    }

    public static Shape Union(this Shape a, Shape b) => p => MathF.Min(a(p), b(p));

    public static Shape Minus(this Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    public static Shape Intersect(this Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown by <paramref name="amount"/> (negative shrinks).</summary>
    public static Shape Grow(this Shape a, float amount) => p => a(p) - amount;

    public static Shape Offset(this Shape a, Vector2 by) => p => a(p - by);

    public static Shape Rotate(this Shape a, Vector2 center, float radians)
    {
        var c = MathF.Cos(-radians);
        var s = MathF.Sin(-radians);
        return p =>
        {
            var q = p - center;
            return a(center + new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c));
        };
    }

    /// <summary>Shades along y from <paramref name="bottom"/> at <paramref name="y0"/> to <paramref name="top"/> at <paramref name="y1"/>.</summary>
    public static Paint Vertical(Color bottom, Color top, float y0, float y1) =>
        p => Color.Lerp(bottom, top, Math.Clamp((p.Y - y0) / (y1 - y0), 0, 1));

    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        p => Color.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, center) / radius, 0, 1));
}
