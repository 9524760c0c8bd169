namespace RopeMouse.Game.Level.Scenery.Painting;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;

using ThemePaint = RopeMouse.Game.Framework.Theme.Paint;

/// <summary>
/// Painting in picture pixels (x right, y up from the bottom edge) on a <see cref="PixelCanvas"/>:
/// laid out at any size and painted at another; each fill touches only its area's rectangle, so a full-screen picture of many small parts stays quick.
/// </summary>
internal sealed class Picture
{
    private readonly PixelCanvas _canvas;
    private readonly float _unit;

    /// <param name="scale">Image pixels per picture pixel: a picture laid out at one size, painted at another.</param>
    public Picture(int width, int height, float scale = 1)
    {
        _canvas = new PixelCanvas(width, height);
        _unit = scale / Math.Min(width, height);
        Width = width / scale;
        Height = height / scale;
    }

    /// <summary>Width in picture pixels.</summary>
    public float Width { get; }

    /// <summary>Height in picture pixels.</summary>
    public float Height { get; }

    public Area Everything => Area.Box(0, 0, Width, Height);

    /// <summary>Fills an area; <paramref name="softness"/> (pixels) widens its edge for shadows and glows.</summary>
    public void Fill(Area area, ThemePaint paint, float softness = 0)
    {
        var u = _unit;
        var shape = area.Shape;
        var b = area.Bounds;
        _canvas.Fill(p => shape(p / u) * u, p => paint(p / u), new Rect(b.X * u, b.Y * u, b.Width * u, b.Height * u), softness * u);
    }

    public void Fill(Area area, Color color, float softness = 0) => Fill(area, _ => color, softness);

    /// <summary>Paints over the whole picture.</summary>
    public void Wash(ThemePaint paint) => Fill(Everything, paint);

    public PixelImage ToImage() => new(_canvas.Width, _canvas.Height, _canvas.ToRgba());

    /// <summary>A vertical blend through colour stops (y, colour) given bottom to top.</summary>
    public static ThemePaint Vertical(params (float Y, Color Color)[] stops) => p => Stops(stops, p.Y);

    private static Color Stops((float At, Color Color)[] stops, float at)
    {
        if (at <= stops[0].At) return stops[0].Color;
        for (var i = 1; i < stops.Length; i++)
            if (at <= stops[i].At)
                return Color.Lerp(stops[i - 1].Color, stops[i].Color, (at - stops[i - 1].At) / (stops[i].At - stops[i - 1].At));
        return stops[^1].Color;
    }

    /// <summary>Fades from <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>, eased.</summary>
    public static ThemePaint Glow(Vector2 center, float radius, Color inner, Color outer) =>
        p => Color.Lerp(inner, outer, SmoothStep(0, 1, Vector2.Distance(p, center) / radius));

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
