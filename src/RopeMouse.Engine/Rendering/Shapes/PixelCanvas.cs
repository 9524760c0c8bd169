using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Paints areas into RGBA pixels on the CPU, for pictures made in code: icons, interface sprites,
/// scenery. Positions are in units of <see cref="PixelsPerUnit"/> pixels, x right and y up from the
/// bottom-left corner, so a picture laid out at one size paints at another. Edges are anti-aliased over
/// one pixel, or softened over a wider band for shadows and glows; fills composite source-over.
/// </summary>
public sealed class PixelCanvas
{
    // Rows are independent, and areas and paints pure, so big fills spread over the cores.
    private const int ParallelPixels = 1 << 16;

    // Premultiplied, so fills composite with one multiply-add per channel.
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height, float pixelsPerUnit)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Canvas size {width}x{height} is empty.");
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Pixels per unit must be positive, got {pixelsPerUnit}.");
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Fills an area; <paramref name="softness"/> (units) widens its edge for shadows and glows.</summary>
    public void Fill(Area area, Paint paint, float softness = 0)
    {
        var ppu = PixelsPerUnit;
        var edge = MathF.Max(1 / ppu, softness);
        var b = area.Bounds;
        var x0 = Math.Max(0, (int)MathF.Floor((b.X - edge) * ppu));
        var x1 = Math.Min(Width, (int)MathF.Ceiling((b.XMax + edge) * ppu));
        var y0 = Math.Max(0, (int)MathF.Floor(Height - (b.YMax + edge) * ppu));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(Height - (b.Y - edge) * ppu));
        Cover(x0, x1, y0, y1, paint, area, edge);
    }

    /// <summary>Paints over the whole canvas.</summary>
    public void Wash(Paint paint) => Cover(0, Width, 0, Height, paint, null, 0);

    /// <summary>The picture as straight-alpha RGBA, rows top to bottom.</summary>
    public PixelImage ToImage()
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            var a = _rgba[i + 3];
            var inv = a > 1e-5f ? 1 / a : 0;
            bytes[i] = Color.ToByte(_rgba[i] * inv);
            bytes[i + 1] = Color.ToByte(_rgba[i + 1] * inv);
            bytes[i + 2] = Color.ToByte(_rgba[i + 2] * inv);
            bytes[i + 3] = Color.ToByte(a);
        }
        return new PixelImage(Width, Height, bytes);
    }

    /// <summary>Blends <paramref name="paint"/> over the pixel rectangle, each pixel as far as <paramref name="area"/> covers it, if there is one.</summary>
    private void Cover(int x0, int x1, int y0, int y1, Paint paint, Area? area, float edge)
    {
        var ppu = PixelsPerUnit;
        void Row(int y)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, Height - y - 0.5f) / ppu;
                var cover = area is null ? 1 : ShapeDistance.Coverage(area.Distance(p) / edge);
                if (cover <= 0) continue;
                var c = paint.At(p);
                Blend((y * Width + x) * 4, c, c.A * cover);
            }
        }
        if ((long)(x1 - x0) * (y1 - y0) >= ParallelPixels) Parallel.For(y0, y1, Row);
        else
            for (var y = y0; y < y1; y++) Row(y);
    }

    private void Blend(int i, Color c, float a)
    {
        var keep = 1 - a;
        _rgba[i] = c.R * a + _rgba[i] * keep;
        _rgba[i + 1] = c.G * a + _rgba[i + 1] * keep;
        _rgba[i + 2] = c.B * a + _rgba[i + 2] * keep;
        _rgba[i + 3] = a + _rgba[i + 3] * keep;
    }
}
