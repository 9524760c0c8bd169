namespace RopeMouse.Game.Framework.Theme;

using System.Collections.Concurrent;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Sdk.Analytics;
using static RopeMouse.Engine.Area;
using static RopeMouse.Engine.Paint;

/// <summary>
/// The theme's nine-slice sprites, drawn in code once and shared: the cream panel with its soft shadow,
/// glossy candy buttons in any colour, progress bar track and fill, check box, tick and the sky.
/// </summary>
public static class ThemeSprites
{
    /// <summary>Corner radius of panels in canvas units.</summary>
    public const float PanelRadius = 28;

    /// <summary>Corner radius of buttons in canvas units.</summary>
    public const float ButtonRadius = 22;

    private const int Size = 128;
    private const float Ppu = 1.5f;

    // Keyed by kind and colour: no key string to format, and no two colours can share an entry.
    private static readonly ConcurrentDictionary<(string Kind, Color Color), UiSprite> Cache = new();

    /// <summary>Panel: white (tint it with the image colour), rounded, with an edge line and a soft drop shadow.</summary>
    public static UiSprite Panel => Cache.GetOrAdd(("panel", default), _ => Make(c =>
    {
        var r = PanelRadius * Ppu / Size;
        var body = Box(new Vector2(0.5f, 0.53f), new Vector2(0.42f, 0.42f), r);
        c.Fill(body.Offset(new Vector2(0, -0.035f)), new Color(0.2f, 0.1f, 0.05f, 0.28f), softness: 0.07f);
        c.Fill(body, new Color(0.88f, 0.82f, 0.72f));
        c.Fill(body.Grow(-0.018f), Vertical(new Color(0.97f, 0.96f, 0.94f), Color.White, 0.15f, 0.9f));
    }, SpriteBorder.All(56)));

    /// <summary>How far inside its rectangle the inset's rim ends, in canvas units: a clip there keeps scrolled content off the rim.</summary>
    public static readonly Padding InsetWell = new(7, 7, 11, 7);

    /// <summary>An inset well for fields, tracks and lists inside panels.</summary>
    public static UiSprite Inset => Cache.GetOrAdd(("inset", default), _ => Make(c =>
    {
        var body = Box(new Vector2(0.5f, 0.5f), new Vector2(0.44f, 0.44f), 0.16f);
        c.Fill(body, new Color(0.83f, 0.74f, 0.6f));
        c.Fill(body.Grow(-0.02f).Offset(new Vector2(0, -0.012f)), new Color(1, 1, 1, 0.98f));
        c.Fill(body.Grow(-0.02f).Minus(body.Grow(-0.02f).Offset(new Vector2(0, -0.04f))), new Color(0.5f, 0.35f, 0.2f, 0.16f), 0.02f);
    }, SpriteBorder.All(40)));

    /// <summary>A glossy button in <paramref name="color"/>: darker lip below, light top, a shine across the upper half.</summary>
    public static UiSprite Button(Color color) => Cache.GetOrAdd(("button", color), _ => Make(c =>
    {
        var r = ButtonRadius * Ppu / Size;
        var body = Box(new Vector2(0.5f, 0.54f), new Vector2(0.44f, 0.38f), r);
        var lip = body.Offset(new Vector2(0, -0.06f));
        c.Fill(lip.Offset(new Vector2(0, -0.02f)), new Color(0, 0, 0, 0.25f), softness: 0.05f);
        c.Fill(lip.Grow(0.012f), Palette.Shade(color, 0.55f));
        c.Fill(lip, Palette.Shade(color, 0.3f));
        c.Fill(body.Grow(0.012f), Palette.Shade(color, 0.55f));
        c.Fill(body, Vertical(Palette.Shade(color, 0.08f), Palette.Shade(color, -0.3f), 0.2f, 0.9f));
        var shine = Box(new Vector2(0.5f, 0.76f), new Vector2(0.38f, 0.11f), r * 0.7f);
        c.Fill(shine, Vertical(new Color(1, 1, 1, 0.12f), new Color(1, 1, 1, 0.55f), 0.65f, 0.87f));
        c.Fill(Circle(new Vector2(0.16f, 0.78f), 0.035f), new Color(1, 1, 1, 0.8f));
    }, new SpriteBorder(52, 56, 52, 52)));

    /// <summary>Dark rounded track behind progress bars (a 2:1 canvas: x 0..2, y 0..1).</summary>
    public static UiSprite Track => Cache.GetOrAdd(("track", default), _ => Make(c =>
    {
        var body = Box(new Vector2(1, 0.5f), new Vector2(0.94f, 0.42f), 0.42f);
        c.Fill(body, new Color(0.29f, 0.17f, 0.16f, 0.8f));
        c.Fill(body.Grow(-0.05f).Minus(body.Grow(-0.05f).Offset(new Vector2(0, -0.1f))), new Color(0, 0, 0, 0.35f), 0.04f);
    }, new SpriteBorder(34, 30, 34, 30), height: 64));

    /// <summary>Glossy progress fill in <paramref name="color"/>; drawn as a pill that keeps its round ends.</summary>
    public static UiSprite Fill(Color color) => Cache.GetOrAdd(("fill", color), _ => Make(c =>
    {
        var body = Box(new Vector2(1, 0.5f), new Vector2(0.9f, 0.36f), 0.36f);
        c.Fill(body.Grow(0.02f), Palette.Shade(color, 0.45f));
        c.Fill(body, Vertical(Palette.Shade(color, 0.15f), Palette.Shade(color, -0.3f), 0.2f, 0.8f));
        c.Fill(Box(new Vector2(1, 0.64f), new Vector2(0.72f, 0.09f), 0.09f), new Color(1, 1, 1, 0.5f));
    }, new SpriteBorder(32, 30, 32, 30), height: 64));

    /// <summary>Round white check box with an edge.</summary>
    public static UiSprite CheckBox => Cache.GetOrAdd(("checkbox", default), _ => Make(c =>
    {
        var body = Box(new Vector2(0.5f, 0.5f), new Vector2(0.4f, 0.4f), 0.14f);
        c.Fill(body.Offset(new Vector2(0, -0.03f)), new Color(0, 0, 0, 0.18f), 0.04f);
        c.Fill(body, Palette.PanelEdge);
        c.Fill(body.Grow(-0.05f), Vertical(Color.Hex("#f3ece0"), Color.White, 0.1f, 0.9f));
    }));

    /// <summary>A bold green tick.</summary>
    public static UiSprite Tick => Cache.GetOrAdd(("tick", default), _ => Make(c =>
    {
        var tick = Capsule(new Vector2(0.2f, 0.52f), new Vector2(0.42f, 0.3f), 0.07f)
            .Union(Capsule(new Vector2(0.42f, 0.3f), new Vector2(0.82f, 0.78f), 0.07f));
        c.Fill(tick.Grow(0.035f), Color.White);
        c.Fill(tick, Vertical(Color.Hex("#1f9e3a"), Color.Hex("#5fe06a"), 0.2f, 0.8f));
    }));

    /// <summary>A soft ring for circular progress.</summary>
    public static UiSprite Ring(Color color) => Cache.GetOrAdd(("ring", color), _ => Make(c =>
    {
        var ring = Circle(new Vector2(0.5f, 0.5f), 0.42f).Minus(Circle(new Vector2(0.5f, 0.5f), 0.28f));
        c.Fill(ring, Vertical(Palette.Shade(color, 0.15f), Palette.Shade(color, -0.35f), 0.1f, 0.9f));
    }));

    /// <summary>The sky behind screens: a vertical gradient with soft light spots.</summary>
    public static UiSprite Sky => Cache.GetOrAdd(("sky", default), _ =>
        new UiSprite(150, 267, () =>
        {
            var c = new PixelCanvas(150, 267, 150);
            c.Fill(Box(new Vector2(0.5f, 0.89f), new Vector2(0.6f, 1f)), Vertical(Palette.SkyBottom, Palette.SkyTop, 0, 1.78f));
            var spot = new Color(1, 1, 1, 0.13f);
            c.Fill(Circle(new Vector2(0.15f, 1.55f), 0.22f), spot, 0.12f);
            c.Fill(Circle(new Vector2(0.85f, 1.2f), 0.3f), spot, 0.16f);
            c.Fill(Circle(new Vector2(0.3f, 0.45f), 0.26f), spot, 0.14f);
            c.Fill(Circle(new Vector2(0.9f, 0.2f), 0.18f), spot, 0.1f);
            return c.ToImage().Rgba;
        }));

    private static UiSprite Make(Action<PixelCanvas> draw, SpriteBorder border = default, int height = Size) =>
        new(Size, height, () =>
        {
            var canvas = new PixelCanvas(Size, height, Math.Min(Size, height));
            draw(canvas);
            return canvas.ToImage().Rgba;
        }, border) { PixelsPerUnit = Ppu };
}
