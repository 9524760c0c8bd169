namespace RopeMouse.Game.Level.Scenery.Painting;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;

/// <summary>
/// The layout of a surface swatch, the texture a ground or platform theme is made of: 256 × 320 pixels,
/// the top <see cref="LipRows"/> rows the lip (grass, a countertop, a board's top face) that repeats
/// sideways and may be partly transparent over the body; the 256 rows below it the body, repeating both ways.
/// Painted at <see cref="SurfacePainter.PixelsPerUnit"/>, so one swatch spans 2 × 2.5 world units.
/// </summary>
internal static class Swatch
{
    public const int Width = 256;
    public const int Height = 320;
    public const int LipRows = 64;
    public const int BodyRows = Height - LipRows;

    /// <summary>The lip in picture pixels (y up): the top band of the swatch.</summary>
    public static Area Lip => Area.Box(0, BodyRows, Width, Height);

    /// <summary>The body in picture pixels (y up): everything below the lip.</summary>
    public static Area Body => Area.Box(0, 0, Width, BodyRows);

    /// <summary>Paints <paramref name="area"/> and its copies one swatch to either side, so it wraps around the edges.</summary>
    public static void FillAround(PixelCanvas picture, Area area, Paint paint, float softness = 0)
    {
        foreach (var dx in new[] { -Width, 0, Width })
        {
            var moved = area.Offset(new Vector2(dx, 0)).Intersect(Area.Box(0, 0, Width, Height));
            if (moved.Bounds.Width > 0) picture.Fill(moved, paint.Offset(new Vector2(dx, 0)), softness);
        }
    }

    /// <summary>Like <see cref="FillAround"/>, wrapping up and down inside the body as well.</summary>
    public static void FillAroundBody(PixelCanvas picture, Area area, Color color)
    {
        foreach (var dy in new[] { -BodyRows, 0, BodyRows })
            FillAround(picture, area.Offset(new Vector2(0, dy)).Intersect(Body), color);
    }

    /// <summary>Bilinear sample of a swatch at (x, y) image pixels (y down), wrapping x and, inside the body, y.</summary>
    public static Color Sample(PixelImage swatch, float x, float y, bool lip)
    {
        x -= 0.5f;
        y -= 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var a = Texel(swatch, x0, y0, lip);
        var b = Texel(swatch, x0 + 1, y0, lip);
        var c = Texel(swatch, x0, y0 + 1, lip);
        var d = Texel(swatch, x0 + 1, y0 + 1, lip);
        return Color.Lerp(Color.Lerp(a, b, fx), Color.Lerp(c, d, fx), fy);
    }

    private static Color Texel(PixelImage swatch, int x, int y, bool lip)
    {
        x = ((x % Width) + Width) % Width;
        y = lip ? Math.Clamp(y, 0, LipRows - 1) : LipRows + (((y - LipRows) % BodyRows) + BodyRows) % BodyRows;
        var i = (y * Width + x) * 4;
        var rgba = swatch.Rgba;
        // Premultiplied, so transparent texels do not bleed their colour into the blend.
        var alpha = rgba[i + 3] / 255f;
        return new Color(rgba[i] / 255f * alpha, rgba[i + 1] / 255f * alpha, rgba[i + 2] / 255f * alpha, alpha);
    }

    /// <summary>The outline colour that suits a swatch: its body's average, much darker.</summary>
    public static Color OutlineFor(PixelImage swatch)
    {
        var sum = Vector4.Zero;
        var n = 0;
        for (var y = LipRows + 4; y < Height; y += 16)
        for (var x = 4; x < Width; x += 16, n++)
            sum += swatch.GetPixel(x, y).ToVector4();
        var mean = sum / n;
        return Palette.Shade(new Color(mean.X, mean.Y, mean.Z), 0.62f);
    }
}
