namespace RopeMouse.Game.Screens.TimeBonus;

using System.Collections.Concurrent;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using static RopeMouse.Engine.Area;
using static RopeMouse.Engine.Paint;

/// <summary>
/// The gift box of the time bonus in two parts, so the lid can wobble and fly off: the box with its
/// ribbon, and the lid with the bow; and the sunburst that turns behind an opened box. Painted once
/// and shared by the badge and the popup.
/// </summary>
public static class GiftArt
{
    /// <summary>Pixel sizes of the two parts; the lid sits on the box's top edge.</summary>
    public static readonly Vector2 BoxPixels = new(256, 200), LidPixels = new(256, 150);

    /// <summary>Where the box's top edge is, as a share of the box picture's height from its bottom.</summary>
    public const float BoxTop = 0.82f;

    /// <summary>Where the lid's bottom edge is, as a share of the lid picture's height from its bottom.</summary>
    public const float LidBottom = 0.1f;

    private static readonly Color Ink = Palette.Outline;
    private static readonly Color RibbonLight = Color.Hex("#ffe066"), RibbonDark = Color.Hex("#f0a400");
    private const float Line = 0.022f;

    private static readonly ConcurrentDictionary<string, UiSprite> Cache = new();

    /// <summary>The box: a pink body with a gold ribbon down its middle and a shine on its left.</summary>
    public static UiSprite Box => Cache.GetOrAdd("box", _ => Painted(BoxPixels, c =>
    {
        var body = Area.Box(new Vector2(0.5f, 0.34f), new Vector2(0.4f, 0.3f), 0.035f);
        c.Fill(body.Offset(new Vector2(0.01f, -0.025f)).Grow(Line), new Color(0, 0, 0, 0.25f), 0.03f);
        c.Fill(body.Grow(Line), Ink);
        c.Fill(body, Vertical(Color.Hex("#c81e4a"), Color.Hex("#ff7a9a"), 0.06f, 0.62f));
        c.Fill(Area.Box(new Vector2(0.5f, 0.6f), new Vector2(0.4f, 0.035f)).Intersect(body), new Color(0, 0, 0, 0.18f));
        c.Fill(Area.Box(new Vector2(0.5f, 0.34f), new Vector2(0.075f, 0.32f)).Intersect(body), Vertical(RibbonDark, RibbonLight, 0.06f, 0.62f));
        c.Fill(Capsule(new Vector2(0.19f, 0.16f), new Vector2(0.19f, 0.5f), 0.025f), new Color(1, 1, 1, 0.45f), 0.01f);
    }));

    /// <summary>The lid with its bow: two gold loops and a knot over a slab a little wider than the box.</summary>
    public static UiSprite Lid => Cache.GetOrAdd("lid", _ => Painted(LidPixels, c =>
    {
        var slab = Area.Box(new Vector2(0.5f, 0.16f), new Vector2(0.46f, 0.095f), 0.03f);
        var left = Ellipse(new Vector2(0.36f, 0.36f), new Vector2(0.15f, 0.085f)).Rotate(new Vector2(0.36f, 0.36f), 0.45f);
        var right = Ellipse(new Vector2(0.64f, 0.36f), new Vector2(0.15f, 0.085f)).Rotate(new Vector2(0.64f, 0.36f), -0.45f);
        var bow = left.Union(right);
        c.Fill(bow.Grow(Line), Ink);
        c.Fill(bow, Vertical(RibbonDark, RibbonLight, 0.28f, 0.48f));
        var holes = Ellipse(new Vector2(0.34f, 0.37f), new Vector2(0.07f, 0.03f)).Rotate(new Vector2(0.34f, 0.37f), 0.45f)
            .Union(Ellipse(new Vector2(0.66f, 0.37f), new Vector2(0.07f, 0.03f)).Rotate(new Vector2(0.66f, 0.37f), -0.45f));
        c.Fill(holes, Palette.GoldDark);
        c.Fill(slab.Offset(new Vector2(0.01f, -0.02f)).Grow(Line), new Color(0, 0, 0, 0.22f), 0.03f);
        c.Fill(slab.Grow(Line), Ink);
        c.Fill(slab, Vertical(Color.Hex("#e0305c"), Color.Hex("#ff9ab2"), 0.08f, 0.25f));
        c.Fill(Area.Box(new Vector2(0.5f, 0.16f), new Vector2(0.075f, 0.1f)).Intersect(slab), Vertical(RibbonDark, RibbonLight, 0.08f, 0.25f));
        var knot = Circle(new Vector2(0.5f, 0.3f), 0.055f);
        c.Fill(knot.Grow(Line), Ink);
        c.Fill(knot, Radial(RibbonLight, RibbonDark, new Vector2(0.48f, 0.32f), 0.07f));
        c.Fill(Capsule(new Vector2(0.12f, 0.19f), new Vector2(0.4f, 0.19f), 0.014f), new Color(1, 1, 1, 0.5f), 0.008f);
    }));

    /// <summary>Sixteen soft golden rays round a warm glow.</summary>
    public static UiSprite Rays => Cache.GetOrAdd("rays", _ => Painted(new Vector2(256, 256), c =>
    {
        var centre = new Vector2(0.5f, 0.5f);
        const int Count = 16;
        var rays = Polygon(centre, centre + Polar(0, 0.5f), centre + Polar(MathF.Tau / Count / 2, 0.5f));
        for (var i = 1; i < Count; i++)
        {
            var a = i * MathF.Tau / Count;
            rays = rays.Union(Polygon(centre, centre + Polar(a, 0.5f), centre + Polar(a + MathF.Tau / Count / 2, 0.5f)));
        }
        c.Fill(rays.Intersect(Circle(centre, 0.5f)), Glow(new Color(1f, 0.95f, 0.6f, 0.8f), new Color(1f, 0.8f, 0.2f, 0), centre, 0.5f), 0.01f);
        c.Fill(Circle(centre, 0.26f), Glow(new Color(1f, 0.98f, 0.8f, 0.95f), new Color(1f, 0.85f, 0.3f, 0), centre, 0.26f));
    }));

    private static UiSprite Painted(Vector2 pixels, Action<PixelCanvas> paint)
    {
        int w = (int)pixels.X, h = (int)pixels.Y;
        return new UiSprite(w, h, () =>
        {
            var c = new PixelCanvas(w, h, w);
            paint(c);
            return c.ToImage().Rgba;
        });
    }

    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
