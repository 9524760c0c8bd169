using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Rasterises a vector shape on the CPU with analytic coverage (one pixel of soft edge from the
/// signed distance), so edges are anti-aliased at any scale the raster was made for.
/// Colour is written even where coverage is 0, so bilinear sampling does not fringe dark.
/// </summary>
public static class ShapeRasterizer
{
    /// <summary>Transparent pixels kept around the shape for its soft edge and filtering.</summary>
    public const int Padding = 2;

    /// <summary>Pixel size of the raster of <paramref name="shape"/> at <paramref name="pixelsPerUnit"/>.</summary>
    public static (int Width, int Height) SizeFor(VectorShape shape, float pixelsPerUnit)
    {
        var b = shape.Bounds;
        return ((int)MathF.Ceiling(b.Width * pixelsPerUnit) + 2 * Padding, (int)MathF.Ceiling(b.Height * pixelsPerUnit) + 2 * Padding);
    }

    /// <summary>The local rectangle (y up) that a raster of the given size covers.</summary>
    public static Rect FrameFor(VectorShape shape, float pixelsPerUnit, int width, int height)
    {
        var b = shape.Bounds;
        var pad = Padding / pixelsPerUnit;
        var top = b.YMax + pad;
        return new Rect(b.X - pad, top - height / pixelsPerUnit, width / pixelsPerUnit, height / pixelsPerUnit);
    }

    public static PixelImage Rasterize(VectorShape shape, float pixelsPerUnit)
    {
        var (w, h) = SizeFor(shape, pixelsPerUnit);
        var image = new PixelImage(w, h);
        Rasterize(shape, pixelsPerUnit, image.Rgba, w, h);
        return image;
    }

    public static void Rasterize(VectorShape shape, float pixelsPerUnit, Span<byte> rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Pixel buffer is too small.", nameof(rgba));
        var frame = FrameFor(shape, pixelsPerUnit, width, height);
        var step = 1 / pixelsPerUnit;
        var outline = shape.OutlineWidth > 0 && shape.OutlineColor.A > 0;
        var i = 0;
        for (var y = 0; y < height; y++)
        {
            var ly = frame.YMax - (y + 0.5f) * step;
            for (var x = 0; x < width; x++, i += 4)
            {
                var p = new Vector2(frame.X + (x + 0.5f) * step, ly);
                var d = shape.SignedDistance(p) * pixelsPerUnit;
                var fill = shape.Fill.At(p);
                var total = ShapeDistance.Coverage(d);
                Color c;
                if (!outline)
                {
                    c = fill.WithAlpha(fill.A * total);
                }
                else
                {
                    var inner = ShapeDistance.Coverage(d + shape.OutlineWidth * pixelsPerUnit);
                    var fa = fill.A * inner;
                    var oa = shape.OutlineColor.A * (total - inner);
                    var a = fa + oa;
                    c = a > 0
                        ? new Color((fill.R * fa + shape.OutlineColor.R * oa) / a, (fill.G * fa + shape.OutlineColor.G * oa) / a, (fill.B * fa + shape.OutlineColor.B * oa) / a, a)
                        : shape.OutlineColor.WithAlpha(0);
                }
                rgba[i] = Color.ToByte(c.R);
                rgba[i + 1] = Color.ToByte(c.G);
                rgba[i + 2] = Color.ToByte(c.B);
                rgba[i + 3] = Color.ToByte(c.A);
            }
        }
    }
}
