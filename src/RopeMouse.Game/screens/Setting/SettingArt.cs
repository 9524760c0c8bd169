/*
 * Paints the pictures of the settings panel from geometric shapes. Sprite looks a picture up in
 * the cache or wraps a delegate around Draw, which picks the painter and returns the canvas's RGBA
 * bytes. Each painter gives its shapes in canvas units from 0 to 1, y growing upward, and sends
 * its main body through Outlined before adding details. Later fills cover earlier ones, so the
 * order of calls is the stacking order.
 */
namespace RopeMouse.Game.Screens.Setting;

using System.Collections.Concurrent;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using static RopeMouse.Engine.Area;
using static RopeMouse.Engine.Paint;

/// <summary>
/// The settings panel's pictures, painted once and shared in the icon set's manner (dark outline,
/// light-to-dark body, a shine): the music note, the speaker, the buzzing phone and the switch's
/// round knob.
/// </summary>
public static class SettingArt
{
    public enum Picture { Music, Sound, Vibration, Knob }

    private const int Pixels = 160;
    /// <summary>
    /// Outline width in canvas units: 0.035 of 160 pixels is 5.6 pixels.
    /// </summary>
    private const float Line = 0.035f;
    private static readonly Color Ink = Palette.Outline;
    private static readonly Color Shine = new(1, 1, 1, 0.7f);
    private static readonly ConcurrentDictionary<Picture, UiSprite> Cache = new();

    /// <summary>
    /// Callers racing for the same picture may each build a sprite, but GetOrAdd keeps one and
    /// hands that one to all of them.
    /// </summary>
    public static UiSprite Sprite(Picture picture) => Cache.GetOrAdd(picture, static p => new UiSprite(Pixels, Pixels, () => Draw(p)));

    /// <summary>
    /// A new Picture value needs its own case here; without one the canvas comes back with nothing
    /// painted.
    /// </summary>
    private static byte[] Draw(Picture picture)
    {
        var c = new PixelCanvas(Pixels, Pixels, Pixels);
        switch (picture)
        {
            case Picture.Music: Music(c); break;
            case Picture.Sound: Sound(c); break;
            case Picture.Vibration: Vibration(c); break;
            case Picture.Knob: Knob(c); break;
        }
        return c.ToImage().Rgba;
    }

    /// <summary>
    /// Fills from back to front: a soft shadow shifted down and right, the grown silhouette in ink,
    /// then the body, which leaves only a rim of ink showing.
    /// </summary>
    private static void Outlined(PixelCanvas c, Area shape, Color light, Color dark)
    {
        c.Fill(shape.Offset(new Vector2(0.015f, -0.035f)).Grow(Line), new Color(0, 0, 0, 0.25f), 0.04f);
        c.Fill(shape.Grow(Line), Ink);
        c.Fill(shape, Vertical(dark, light, 0.1f, 0.9f));
    }

    private static void Music(PixelCanvas c)
    {
        var heads = Ellipse(new(0.3f, 0.26f), new(0.12f, 0.09f)).Rotate(new(0.3f, 0.26f), 0.4f)
            .Union(Ellipse(new(0.7f, 0.34f), new(0.12f, 0.09f)).Rotate(new(0.7f, 0.34f), 0.4f));
        var stems = Box(0.38f, 0.28f, 0.44f, 0.78f).Union(Box(0.78f, 0.36f, 0.84f, 0.86f));
        var beam = Polygon(new(0.38f, 0.7f), new(0.84f, 0.78f), new(0.84f, 0.9f), new(0.38f, 0.82f));
        // The parts are joined before outlining, so no ink line runs between heads, stems and
        // beam.
        Outlined(c, heads.Union(stems).Union(beam), Color.Hex("#c9a2ff"), Color.Hex("#6a2fd0"));
        c.Fill(Ellipse(new(0.26f, 0.3f), new(0.05f, 0.025f)).Rotate(new(0.26f, 0.3f), 0.4f), Shine);
    }

    private static void Sound(PixelCanvas c)
    {
        var speaker = Box(0.14f, 0.38f, 0.32f, 0.62f, 0.03f).Union(Polygon(new(0.28f, 0.38f), new(0.54f, 0.16f), new(0.54f, 0.84f), new(0.28f, 0.62f)));
        Outlined(c, speaker, Color.Hex("#8fd0ff"), Color.Hex("#1f6fe0"));
        foreach (var (r, w) in new[] { (0.16f, 0.05f), (0.28f, 0.05f) })
        {
            // A ring cut to a wedge that opens to the right: the first pass keeps radii 0.16 to
            // 0.21 around the speaker's mouth, the second 0.28 to 0.33.
            var arc = Circle(new(0.54f, 0.5f), r + w).Minus(Circle(new(0.54f, 0.5f), r)).Intersect(Polygon(new(0.56f, 0.5f), new(0.95f, 0.95f), new(0.95f, 0.05f)));
            c.Fill(arc.Grow(Line * 0.8f), Ink);
            c.Fill(arc, Color.Hex("#8fd0ff"));
        }
        c.Fill(Box(new(0.22f, 0.56f), new(0.04f, 0.02f), 0.02f), Shine);
    }

    private static void Vibration(PixelCanvas c)
    {
        var phone = Box(new(0.5f, 0.5f), new(0.17f, 0.3f), 0.05f).Rotate(new(0.5f, 0.5f), -0.2f);
        Outlined(c, phone, Color.Hex("#ffb37a"), Color.Hex("#e0601f"));
        // The screen's centre lies above the phone's, yet it turns about the phone's pivot by the
        // same angle, so both stay aligned.
        c.Fill(Box(new(0.5f, 0.52f), new(0.11f, 0.2f), 0.02f).Rotate(new(0.5f, 0.5f), -0.2f), Color.Hex("#fff3e6"));
        foreach (var side in new[] { -1f, 1f })
        {
            // The side's sign mirrors the zigzag: it swings between x 0.2 and 0.15 on the left,
            // 0.8 and 0.85 on the right.
            var x = 0.5f + 0.3f * side;
            var zig = Polyline([new(x, 0.66f), new(x + 0.05f * side, 0.58f), new(x, 0.5f), new(x + 0.05f * side, 0.42f), new(x, 0.34f)], 0.035f);
            c.Fill(zig.Grow(Line * 0.7f), Ink);
            c.Fill(zig, Color.Hex("#ffd0ad"));
        }
    }

    private static void Knob(PixelCanvas c)
    {
        var disc = Circle(new(0.5f, 0.5f), 0.4f);
        Outlined(c, disc, Color.White, Color.Hex("#d9d2c6"));
        c.Fill(Ellipse(new(0.4f, 0.66f), new(0.14f, 0.07f)).Rotate(new(0.4f, 0.66f), 0.4f), Shine);
    }
}
