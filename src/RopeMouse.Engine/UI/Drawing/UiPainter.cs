using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Draws one element at a time in its local space (canvas units, y up) into the target through
/// <see cref="IGraphics"/>. Solid triangles are batched until a texture, a clip change or the end of
/// the frame needs them on the target, keeping draw order.
/// </summary>
public sealed class UiPainter
{
    private IGraphics? _graphics;
    private Matrix3x2 _canvasToPixel;
    private Matrix3x2 _localToPixel;
    private readonly Vector2[] _vertices = new Vector2[3 * 256];
    private readonly Color[] _colors = new Color[3 * 256];
    private int _count;
    private bool _clipped;

    /// <summary>Product of the transparency groups above the element being drawn.</summary>
    public float Alpha { get; private set; } = 1;

    /// <summary>Target pixels per canvas unit (the canvas fits the target, centred).</summary>
    public float CanvasScale { get; private set; } = 1;

    /// <summary>The device, with pending triangles flushed so direct calls keep their order.</summary>
    public IGraphics Graphics
    {
        get
        {
            Flush();
            return _graphics ?? throw new InvalidOperationException("The painter is not drawing.");
        }
    }

    /// <summary>Target pixels per local unit of the current element, for choosing curve detail.</summary>
    public float PixelsPerUnit { get; private set; } = 1;

    internal void Begin(IGraphics graphics)
    {
        _graphics = graphics;
        _count = 0;
        _clipped = false;
    }

    /// <summary>The target's whole area in canvas units: what lies wholly outside it is never seen.</summary>
    internal Rect VisibleCanvas { get; private set; }

    internal void SetCanvas(Vector2 canvasSize)
    {
        var target = _graphics!.TargetSize;
        var scale = MathF.Min(target.X / canvasSize.X, target.Y / canvasSize.Y);
        var offset = (target - canvasSize * scale) / 2;
        CanvasScale = scale;
        VisibleCanvas = Rect.FromMinMax(-offset / scale, (target - offset) / scale);
        // Canvas y runs up from the bottom; the target's runs down from the top.
        _canvasToPixel = new Matrix3x2(scale, 0, 0, -scale, offset.X, target.Y - offset.Y);
    }

    internal void SetElement(Transform transform, float alpha)
    {
        var m = transform.LocalToWorldMatrix;
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        _localToPixel = local * _canvasToPixel;
        Alpha = alpha;
        PixelsPerUnit = new Vector2(_localToPixel.M11, _localToPixel.M12).Length();
    }

    /// <summary>Draws in canvas units directly, for what belongs to no element.</summary>
    internal void SetWorld(float alpha)
    {
        _localToPixel = _canvasToPixel;
        Alpha = alpha;
        PixelsPerUnit = new Vector2(_localToPixel.M11, _localToPixel.M12).Length();
    }

    internal void SetClip(Rect? worldRect)
    {
        if (_clipped) { Flush(); _graphics!.PopClip(); _clipped = false; }
        if (worldRect is not { } r) return;
        Flush();
        var a = Vector2.Transform(new Vector2(r.X, r.YMax), _canvasToPixel);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), _canvasToPixel);
        _graphics!.PushClip(Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
        _clipped = true;
    }

    internal void End()
    {
        SetClip(null);
        Flush();
        _graphics = null;
    }

    public Vector2 ToPixel(Vector2 local) => Vector2.Transform(local, _localToPixel);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        if (_count + 3 > _vertices.Length) Flush();
        var pa = ToPixel(a);
        var pb = ToPixel(b);
        var pc = ToPixel(c);
        // Counter-clockwise as seen on the target (y down), the order backends with culling expect.
        var cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        if (cross > 0) { (pb, pc) = (pc, pb); (cb, cc) = (cc, cb); }
        _vertices[_count] = pa;
        _colors[_count++] = ca;
        _vertices[_count] = pb;
        _colors[_count++] = cb;
        _vertices[_count] = pc;
        _colors[_count++] = cc;
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Triangle(a, b, c, color, color, color);

    public void FillRect(Rect r, Color color) => FillRect(r, color, color);

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillRect(Rect r, Color top, Color bottom)
    {
        var tl = new Vector2(r.X, r.YMax);
        var tr = new Vector2(r.XMax, r.YMax);
        var br = new Vector2(r.XMax, r.Y);
        var bl = new Vector2(r.X, r.Y);
        Triangle(tl, tr, br, top, top, bottom);
        Triangle(tl, br, bl, top, bottom, bottom);
    }

    /// <summary>A convex polygon as a fan from its first point.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        for (var i = 1; i + 1 < points.Length; i++) Triangle(points[0], points[i], points[i + 1], color);
    }

    public void FillCircle(Vector2 center, float radius, Color color) => FillSector(center, radius, 0, MathF.Tau, color);

    /// <summary>A pie slice from angle <paramref name="from"/> to <paramref name="to"/> (radians, counter-clockwise from +x).</summary>
    public void FillSector(Vector2 center, float radius, float from, float to, Color color)
    {
        var segments = Math.Clamp((int)(MathF.Abs(to - from) * radius * PixelsPerUnit / 6), 6, 96);
        var prev = center + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        for (var i = 1; i <= segments; i++)
        {
            var a = from + (to - from) * i / segments;
            var next = center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            Triangle(center, prev, next, color);
            prev = next;
        }
    }

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillRoundedRect(Rect r, float radius, Color top, Color bottom)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (radius <= 0.01f) { FillRect(r, top, bottom); return; }
        var steps = Math.Clamp((int)(radius * PixelsPerUnit / 3), 3, 16);
        var center = r.Center;
        var first = Vector2.Zero;
        var prev = Vector2.Zero;
        var havePrev = false;
        for (var corner = 0; corner < 4; corner++)
        {
            var c = corner switch
            {
                0 => new Vector2(r.XMax - radius, r.YMax - radius),
                1 => new Vector2(r.X + radius, r.YMax - radius),
                2 => new Vector2(r.X + radius, r.Y + radius),
                _ => new Vector2(r.XMax - radius, r.Y + radius),
            };
            for (var s = 0; s <= steps; s++)
            {
                var a = (corner + s / (float)steps) * MathF.PI / 2;
                var p = c + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
                if (havePrev) Triangle(center, prev, p, Shade(center), Shade(prev), Shade(p));
                else first = p;
                prev = p;
                havePrev = true;
            }
        }
        Triangle(center, prev, first, Shade(center), Shade(prev), Shade(first));

        Color Shade(Vector2 p) => Color.Lerp(bottom, top, r.Height <= 0 ? 0 : (p.Y - r.Y) / r.Height);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var dir = to - from;
        var length = dir.Length();
        if (length < 1e-5f) return;
        var n = new Vector2(-dir.Y, dir.X) / length * (thickness / 2);
        Triangle(from + n, to + n, to - n, color);
        Triangle(from + n, to - n, from - n, color);
    }

    /// <summary>Draws the source rectangle (texture pixels) of a texture over a local rectangle.</summary>
    public void Texture(ITexture texture, Rect source, Rect local, Color tint) =>
        TextureQuad(texture, source,
            new Vector2(local.X, local.YMax), new Vector2(local.XMax, local.YMax),
            new Vector2(local.XMax, local.Y), new Vector2(local.X, local.Y), tint);

    /// <summary>Draws a texture rectangle into a local quad given top-left, top-right, bottom-right, bottom-left.</summary>
    public void TextureQuad(ITexture texture, Rect source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        Flush();
        _graphics!.DrawTexturedQuad(texture, source, ToPixel(tl), ToPixel(tr), ToPixel(br), ToPixel(bl), tint);
    }

    /// <summary>Draws one glyph with its pen at <paramref name="pen"/> on the baseline (local units).</summary>
    public void Glyph(in GlyphMetrics glyph, Vector2 pen, float size, Color color)
    {
        if (glyph.Width <= 0 || glyph.Height <= 0) return;
        var left = pen.X + glyph.Left * size;
        var top = pen.Y + glyph.Top * size;
        var right = left + glyph.Width * size;
        var bottom = top - glyph.Height * size;
        Flush();
        glyph.Face.DrawGlyph(_graphics!, glyph,
            ToPixel(new Vector2(left, top)), ToPixel(new Vector2(right, top)),
            ToPixel(new Vector2(right, bottom)), ToPixel(new Vector2(left, bottom)), color);
    }

    /// <summary>Draws a picture of one glyph over its box widened by <paramref name="margin"/> (fractions of <paramref name="size"/>), pen on the baseline.</summary>
    public void GlyphPicture(ITexture picture, in GlyphMetrics glyph, Vector2 pen, float size, float margin, Color color)
    {
        var left = pen.X + (glyph.Left - margin) * size;
        var top = pen.Y + (glyph.Top + margin) * size;
        var right = pen.X + (glyph.Left + glyph.Width + margin) * size;
        var bottom = pen.Y + (glyph.Top - glyph.Height - margin) * size;
        TextureQuad(picture, new Rect(0, 0, picture.Width, picture.Height),
            new Vector2(left, top), new Vector2(right, top), new Vector2(right, bottom), new Vector2(left, bottom), color);
    }

    internal void Flush()
    {
        if (_count == 0 || _graphics is null) return;
        _graphics.DrawTriangles(_vertices.AsSpan(0, _count), _colors.AsSpan(0, _count));
        _count = 0;
    }
}
