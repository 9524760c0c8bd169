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

    public static unsafe void Rasterize(VectorShape shape, float pixelsPerUnit, Span<byte> rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Pixel buffer is too small.", nameof(rgba));
        var frame = FrameFor(shape, pixelsPerUnit, width, height);
        var step = 1 / pixelsPerUnit;
        var fill = shape.Fill;
        var outline = shape.OutlineWidth > 0 && shape.OutlineColor.A > 0;
        // A tile whose centre lies far enough from the edge is wholly inside or outside: its pixels
        // take full or no coverage without measuring each one's distance to every edge.
        var clearOfEdges = 0.5f + (outline ? shape.OutlineWidth * pixelsPerUnit : 0) + Slack;
        fixed (byte* start = rgba)
        {
            var pixels = (nint)start;
            void TileRow(int row)
            {
                var rgba = new Span<byte>((byte*)pixels, width * height * 4);
                var ty = row * Tile;
                var tileHeight = Math.Min(Tile, height - ty);
                for (var tx = 0; tx < width; tx += Tile)
                {
                    var tileWidth = Math.Min(Tile, width - tx);
                    var whole = float.NaN;
                    if (shape.DistanceIsExact)
                    {
                        var centre = new Vector2(frame.X + (tx + tileWidth / 2f) * step, frame.YMax - (ty + tileHeight / 2f) * step);
                        var d = shape.SignedDistance(centre) * pixelsPerUnit;
                        var reach = MathF.Sqrt(tileWidth * tileWidth + tileHeight * tileHeight) / 2 + clearOfEdges;
                        if (d >= reach) whole = Far;
                        else if (d <= -reach) whole = -Far;
                    }
                    for (var y = ty; y < ty + tileHeight; y++)
                    {
                        var ly = frame.YMax - (y + 0.5f) * step;
                        for (var x = tx; x < tx + tileWidth; x++)
                        {
                            var p = new Vector2(frame.X + (x + 0.5f) * step, ly);
                            var d = float.IsNaN(whole) ? shape.SignedDistance(p) * pixelsPerUnit : whole;
                            Write(rgba.Slice((y * width + x) * 4, 4), Pixel(shape, fill.At(p), d, pixelsPerUnit, outline));
                        }
                    }
                }
            }
            var rows = (height + Tile - 1) / Tile;
            // Rows of tiles share nothing, so a large raster is spread over the processors, as a canvas is.
            if ((long)width * height >= ParallelPixels) Parallel.For(0, rows, TileRow);
            else
                for (var row = 0; row < rows; row++) TileRow(row);
        }
    }

    private const int ParallelPixels = 1 << 16;

    /// <summary>Pixels a side of the square tiles that are classed as wholly inside or outside.</summary>
    private const int Tile = 8;

    /// <summary>Pixels of distance beyond the soft edge, against rounding in the distance.</summary>
    private const float Slack = 0.05f;

    /// <summary>A distance (pixels) far outside the edge; its negative lies far inside.</summary>
    private const float Far = 1e6f;

    /// <summary>The colour of a pixel filled with <paramref name="fill"/>, <paramref name="d"/> pixels from the shape's edge (negative inside).</summary>
    private static Color Pixel(VectorShape shape, Color fill, float d, float pixelsPerUnit, bool outline)
    {
        var total = ShapeDistance.Coverage(d);
        if (!outline) return fill.WithAlpha(fill.A * total);
        var inner = ShapeDistance.Coverage(d + shape.OutlineWidth * pixelsPerUnit);
        var fa = fill.A * inner;
        var oa = shape.OutlineColor.A * (total - inner);
        var a = fa + oa;
        return a > 0
            ? new Color((fill.R * fa + shape.OutlineColor.R * oa) / a, (fill.G * fa + shape.OutlineColor.G * oa) / a, (fill.B * fa + shape.OutlineColor.B * oa) / a, a)
            : shape.OutlineColor.WithAlpha(0);
    }

    private static void Write(Span<byte> pixel, Color c)
    {
        pixel[0] = Color.ToByte(c.R);
        pixel[1] = Color.ToByte(c.G);
        pixel[2] = Color.ToByte(c.B);
        pixel[3] = Color.ToByte(c.A);
    }
}
