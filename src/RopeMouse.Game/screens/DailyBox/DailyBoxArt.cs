/*
 * Builds the chest as combined shapes and fills them from back to front on a canvas one unit wide
 * and 224/256 = 0.875 high, with y pointing up. Each fill covers what lies under it, so the order
 * of the calls is part of the picture. The finished sprite stays in a dictionary, and later reads
 * get the same object.
 */
namespace RopeMouse.Game.Screens.DailyBox;

using System.Collections.Concurrent;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using static RopeMouse.Engine.Area;
using static RopeMouse.Engine.Paint;

/// <summary>The daily box: a violet treasure chest with a domed lid, gold bands and a gold lock plate. Painted once and shared.</summary>
public static class DailyBoxArt
{
    public const int Width = 256, Height = 224;

    private static readonly Color Ink = Palette.Outline;
    private static readonly Color BandLight = Color.Hex("#ffe066"), BandDark = Color.Hex("#d98a00");
    /// <summary>
    /// In canvas units: 0.022 of 256 pixels makes an outline about 5.6 pixels wide.
    /// </summary>
    private const float Line = 0.022f;

    private static readonly ConcurrentDictionary<string, UiSprite> Cache = new();

    public static UiSprite Chest => Cache.GetOrAdd("chest", _ => new UiSprite(Width, Height, () =>
    {
        var c = new PixelCanvas(Width, Height, Width);
        var body = Box(new Vector2(0.5f, 0.25f), new Vector2(0.42f, 0.19f), 0.03f);
        // The cut at y 0.45 keeps only the dome, and the flat strip joined below it reaches down
        // to 0.43, under the body's top at 0.44, so no gap opens.
        var lid = Ellipse(new Vector2(0.5f, 0.47f), new Vector2(0.42f, 0.26f)).Intersect(Box(0.08f, 0.45f, 0.92f, 0.8f))
            .Union(Box(0.08f, 0.43f, 0.92f, 0.5f, 0.02f));
        var chest = body.Union(lid);
        c.Fill(chest.Offset(new Vector2(0.01f, -0.025f)).Grow(Line), new Color(0, 0, 0, 0.25f), 0.03f);
        c.Fill(chest.Grow(Line), Ink);
        c.Fill(body, Vertical(Color.Hex("#4b2a9a"), Color.Hex("#8d5cf0"), 0.06f, 0.44f));
        c.Fill(lid, Vertical(Color.Hex("#6a3fd0"), Color.Hex("#b48cff"), 0.44f, 0.72f));
        // The seam between lid and body.
        c.Fill(Box(0.08f, 0.425f, 0.92f, 0.445f), Ink);
        var bands = Box(0.2f, 0.04f, 0.29f, 0.75f).Union(Box(0.71f, 0.04f, 0.8f, 0.75f));
        c.Fill(bands.Intersect(chest), Vertical(BandDark, BandLight, 0.06f, 0.72f));
        // Subtracting the strips shrunk by 0.012 leaves dark edges on their long sides only,
        // because the shrunken ends still reach past the chest.
        c.Fill(bands.Intersect(chest).Minus(bands.Grow(-0.012f)), Palette.Shade(BandDark, 0.3f));
        var plate = Box(new Vector2(0.5f, 0.4f), new Vector2(0.085f, 0.1f), 0.03f);
        c.Fill(plate.Grow(Line), Ink);
        c.Fill(plate, Vertical(BandDark, BandLight, 0.3f, 0.5f));
        var keyhole = Circle(new Vector2(0.5f, 0.42f), 0.024f).Union(Polygon(new Vector2(0.485f, 0.34f), new Vector2(0.515f, 0.34f), new Vector2(0.5f, 0.42f)));
        c.Fill(keyhole, Ink);
        c.Fill(Capsule(new Vector2(0.16f, 0.52f), new Vector2(0.3f, 0.66f), 0.02f), new Color(1, 1, 1, 0.5f), 0.01f);
        c.Fill(Capsule(new Vector2(0.13f, 0.12f), new Vector2(0.13f, 0.34f), 0.018f), new Color(1, 1, 1, 0.35f), 0.01f);
        return c.ToImage().Rgba;
    }));
}
