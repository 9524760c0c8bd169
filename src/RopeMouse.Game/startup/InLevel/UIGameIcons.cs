namespace RopeMouse.Game.Startup.InLevel;

using System.Collections.Concurrent;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Theme;
using static RopeMouse.Engine.Area;
using static RopeMouse.Engine.Paint;

/// <summary>The in-level screen's own icons, in the icon set's style: a replay arrow, a video badge for the advertisement skip, a skip arrow, the hint's bulb and a soft glow.</summary>
public static class UIGameIcons
{
    private static readonly ConcurrentDictionary<string, UiSprite> Cache = new();
    private static readonly Color Ink = Palette.Outline;
    private const float Line = 0.035f;

    /// <summary>A round arrow turning back on itself.</summary>
    public static UiSprite Replay => Get("replay", c =>
    {
        var center = new Vector2(0.5f, 0.47f);
        var ring = Circle(center, 0.3f).Minus(Circle(center, 0.17f)).Minus(Polygon(center, new(0.98f, 0.62f), new(0.98f, 1)));
        var head = Polygon(new(0.62f, 0.93f), new(0.92f, 0.74f), new(0.6f, 0.56f));
        Part(c, ring.Union(head), Color.White, Color.Hex("#d5e6f5"));
    });

    /// <summary>A film screen with a play triangle: "watch an advertisement".</summary>
    public static UiSprite Video => Get("video", c =>
    {
        var screen = Box(new(0.5f, 0.5f), new(0.38f, 0.28f), 0.08f);
        Part(c, screen, Color.Hex("#ff8a9e"), Color.Hex("#d4264f"));
        c.Fill(Polygon(new(0.42f, 0.36f), new(0.42f, 0.64f), new(0.66f, 0.5f)), Color.White);
    });

    /// <summary>Two arrow heads pointing forward.</summary>
    public static UiSprite Skip => Get("skip", c =>
    {
        var first = Polygon(new(0.16f, 0.24f), new(0.16f, 0.76f), new(0.5f, 0.5f));
        var second = first.Offset(new Vector2(0.32f, 0));
        Part(c, first.Union(second).Grow(-0.02f).Grow(0.02f), Color.White, Color.Hex("#d5e6f5"));
    });

    /// <summary>A light bulb with a glowing glass: "show me a hint".</summary>
    public static UiSprite Bulb => Get("bulb", c =>
    {
        var glass = Circle(new(0.5f, 0.6f), 0.25f).Union(Polygon(new(0.36f, 0.45f), new(0.64f, 0.45f), new(0.6f, 0.3f), new(0.4f, 0.3f)));
        Part(c, glass, Color.Hex("#fff6b0"), Color.Hex("#ffc928"));
        Part(c, Box(new(0.5f, 0.24f), new(0.11f, 0.07f), 0.03f), Color.Hex("#e8edf2"), Color.Hex("#9aa6b2"));
        c.Fill(Circle(new(0.42f, 0.68f), 0.06f), new Color(1, 1, 1, 0.8f));
    });

    /// <summary>A soft white dot fading out at its edge, for glows and trails.</summary>
    public static UiSprite Glow => Get("glow", c => c.Fill(Circle(new(0.5f, 0.5f), 0.22f), Color.White, 0.28f));

    private static UiSprite Get(string name, Action<PixelCanvas> draw) =>
        Cache.GetOrAdd(name, _ => new UiSprite(Icons.PixelSize, Icons.PixelSize, () =>
        {
            var canvas = new PixelCanvas(Icons.PixelSize, Icons.PixelSize, Icons.PixelSize);
            draw(canvas);
            return canvas.ToImage().Rgba;
        }));

    private static void Part(PixelCanvas c, Area shape, Color light, Color dark)
    {
        c.Fill(shape.Offset(new Vector2(0.015f, -0.035f)).Grow(Line), new Color(0, 0, 0, 0.25f), 0.04f);
        c.Fill(shape.Grow(Line), Ink);
        c.Fill(shape, Vertical(dark, light, 0.1f, 0.9f));
    }
}
