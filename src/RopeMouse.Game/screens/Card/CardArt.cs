namespace RopeMouse.Game.Screens.Card;

using System.Collections.Concurrent;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using static RopeMouse.Engine.Area;
using static RopeMouse.Engine.Paint;

/// <summary>
/// The cards' pictures, painted once and shared: the back (a purple card with a gold star), a face
/// per reward tier (cream with a frame in the tier's colour), the glow of a card ready to open and
/// the tick of a taken card.
/// </summary>
public static class CardArt
{
    public const int Width = 210, Height = 300;

    private static readonly ConcurrentDictionary<string, UiSprite> Cache = new();

    /// <summary>The frame colour of each reward tier: small, medium, rare.</summary>
    public static Color TierColor(int tier) => tier switch
    {
        0 => Palette.Blue,
        1 => Palette.Orange,
        _ => Palette.Pink,
    };

    public static UiSprite Back => Cache.GetOrAdd("back", _ => Paint(c =>
    {
        var body = Body();
        c.Fill(body.Offset(new Vector2(0, -0.02f)), new Color(0.1f, 0.05f, 0.15f, 0.35f), 0.03f);
        c.Fill(body.Grow(0.012f), Palette.Outline);
        c.Fill(body, Vertical(Palette.Shade(Palette.Purple, -0.3f), Palette.Shade(Palette.Purple, 0.2f), 0.05f, 1.35f));
        var inner = Box(new Vector2(0.5f, 0.714f), new Vector2(0.38f, 0.6f), 0.06f);
        c.Fill(inner.Minus(inner.Grow(-0.02f)), new Color(1, 1, 1, 0.35f));
        for (var row = 0; row < 6; row++)
        for (var col = 0; col < 4; col++)
            c.Fill(Circle(new Vector2(0.2f + col * 0.2f, 0.22f + row * 0.2f), 0.025f), new Color(1, 1, 1, 0.12f));
        var star = Star(new Vector2(0.5f, 0.72f), 0.24f, 0.11f);
        c.Fill(star.Grow(0.02f), Palette.Outline);
        c.Fill(star, Vertical(Palette.GoldDark, Palette.Gold, 0.5f, 0.95f));
    }));

    public static UiSprite Face(int tier) => Cache.GetOrAdd("face" + tier, _ => Paint(c =>
    {
        var color = TierColor(tier);
        var body = Body();
        c.Fill(body.Offset(new Vector2(0, -0.02f)), new Color(0.1f, 0.05f, 0.15f, 0.35f), 0.03f);
        c.Fill(body.Grow(0.012f), Palette.Outline);
        c.Fill(body, Vertical(Palette.Shade(color, -0.2f), Palette.Shade(color, 0.25f), 0.05f, 1.35f));
        var inner = Box(new Vector2(0.5f, 0.714f), new Vector2(0.4f, 0.62f), 0.07f);
        c.Fill(inner, Vertical(Palette.PanelInset, Color.White, 0.2f, 1.3f));
        c.Fill(Circle(new Vector2(0.5f, 0.86f), 0.34f), Glow(Palette.Shade(color, 0.6f) with { A = 0.55f }, Palette.Shade(color, 0.6f) with { A = 0 }, new Vector2(0.5f, 0.86f), 0.34f));
    }));

    /// <summary>A soft glow around a card, behind it.</summary>
    public static UiSprite Glow => Cache.GetOrAdd("glow", _ => new UiSprite(Width + 90, Height + 90, () =>
    {
        var c = new PixelCanvas(Width + 90, Height + 90, Width + 90);
        var h = (Height + 90f) / (Width + 90f);
        c.Fill(Box(new Vector2(0.5f, h / 2), new Vector2(0.36f, h / 2 - 0.14f), 0.1f), new Color(1f, 0.92f, 0.5f, 0.85f), 0.12f);
        return c.ToImage().Rgba;
    }));

    /// <summary>The mark of a taken card: a green disc with a white tick.</summary>
    public static UiSprite Taken => Cache.GetOrAdd("taken", _ => new UiSprite(128, 128, () =>
    {
        var c = new PixelCanvas(128, 128, 128);
        var disc = Circle(new Vector2(0.5f, 0.5f), 0.42f);
        c.Fill(disc.Grow(0.04f), Palette.Outline);
        c.Fill(disc, Vertical(Palette.Shade(Palette.Green, -0.25f), Palette.Shade(Palette.Green, 0.3f), 0.1f, 0.9f));
        c.Fill(Polyline([new Vector2(0.3f, 0.52f), new Vector2(0.45f, 0.36f), new Vector2(0.72f, 0.66f)], 0.09f), Color.White);
        return c.ToImage().Rgba;
    }));

    private static Area Body() => Box(new Vector2(0.5f, 0.714f), new Vector2(0.46f, 0.68f), 0.09f);

    private static UiSprite Paint(Action<PixelCanvas> draw) => new(Width, Height, () =>
    {
        var c = new PixelCanvas(Width, Height, Width);
        draw(c);
        return c.ToImage().Rgba;
    });
}
