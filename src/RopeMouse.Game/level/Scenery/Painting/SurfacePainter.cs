namespace RopeMouse.Game.Level.Scenery.Painting;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level;

/// <summary>One surface piece's picture: equal recipes share one texture.</summary>
/// <param name="Width">Box width in pixels.</param>
/// <param name="Height">Box height in pixels.</param>
/// <param name="Radius">Corner radius in pixels.</param>
/// <param name="Lip">Rows the swatch's lip is squeezed into at the top of the box.</param>
internal readonly record struct SurfaceRecipe(GeneratedTexture Swatch, int Width, int Height, int Radius, int Lip);

/// <summary>
/// Paints a ground strip or platform box from a swatch: the body repeats across the box, the lip runs
/// along its top edge with a soft shade under it, the bottom darkens a little, a light rim runs inside
/// the top edge, a dark outline follows the rounded corners, and a soft shadow falls below.
/// </summary>
internal static class SurfacePainter
{
    public const float PixelsPerUnit = 128;

    /// <summary>Pixels around the box for the outline's soft edge and the shadow.</summary>
    public const int Padding = 12;

    private const float OutlineWidth = 3.2f;
    private const float ShadowDrop = 6;
    private const float ShadowBlur = 9;
    private const float ShadowAlpha = 0.26f;
    private static readonly Color ShadowColor = Color.Hex("#2a1a10");

    public static (int Width, int Height) ImageSize(SurfaceRecipe recipe) => (recipe.Width + 2 * Padding, recipe.Height + 2 * Padding);

    public static PixelImage Paint(SurfaceRecipe recipe)
    {
        var swatch = recipe.Swatch.Pixels;
        var outline = Swatch.OutlineFor(swatch);
        var (width, height) = ImageSize(recipe);
        var image = new PixelImage(width, height);
        var half = new Vector2(recipe.Width, recipe.Height) / 2;
        var center = new Vector2(width, height) / 2;
        var lip = recipe.Lip;
        var box = Area.Box(Vector2.Zero, half, recipe.Radius);
        var rgba = image.Rgba;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var q = new Vector2(x + 0.5f - center.X, center.Y - (y + 0.5f));
            var d = box.Distance(q);
            var shadow = ShadowAlpha * (1 - Smooth.Step(-ShadowBlur / 2, ShadowBlur, box.Distance(q + new Vector2(0, ShadowDrop))));
            var cover = Math.Clamp(0.5f - d, 0, 1);
            var c = cover > 0 ? Surface(swatch, q, half, d, lip, outline) : Color.Clear;
            var under = shadow * (1 - cover);
            var alpha = cover + under;
            var i = (y * width + x) * 4;
            if (alpha <= 0) continue;
            rgba[i] = Color.ToByte((c.R * cover + ShadowColor.R * under) / alpha);
            rgba[i + 1] = Color.ToByte((c.G * cover + ShadowColor.G * under) / alpha);
            rgba[i + 2] = Color.ToByte((c.B * cover + ShadowColor.B * under) / alpha);
            rgba[i + 3] = Color.ToByte(alpha);
        }
        return image;
    }

    /// <summary>The opaque colour of the box at <paramref name="q"/> (pixels from its centre, y up), <paramref name="d"/> from its edge.</summary>
    private static Color Surface(PixelImage swatch, Vector2 q, Vector2 half, float d, int lip, Color outline)
    {
        var fromTop = half.Y - q.Y;
        var fromLeft = q.X + half.X;
        var c = Swatch.Sample(swatch, fromLeft, Swatch.LipRows + (fromTop - lip), lip: false);
        if (fromTop < lip)
        {
            var top = Swatch.Sample(swatch, fromLeft, fromTop * Swatch.LipRows / lip, lip: true);
            c = new Color(top.R + c.R * (1 - top.A), top.G + c.G * (1 - top.A), top.B + c.B * (1 - top.A));
        }
        else
        {
            c = Darken(c, 0.22f * (1 - Smooth.Step(0, 12, fromTop - lip)));
        }
        c = Darken(c, 0.16f * Smooth.Step(0.35f, 1, fromTop / (2 * half.Y)));
        var rim = (1 - Smooth.Step(2, 10, fromTop)) * Smooth.Step(OutlineWidth, OutlineWidth + 1.5f, -d);
        c = Color.Lerp(c, Color.White, 0.55f * rim);
        return Color.Lerp(outline, c, Math.Clamp(-d - OutlineWidth + 0.5f, 0, 1)) with { A = 1 };
    }

    private static Color Darken(Color c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);
}
