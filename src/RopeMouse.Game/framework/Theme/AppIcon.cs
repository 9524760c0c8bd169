/*
 * Paints the game's icon at a requested pixel size as one stack of filled shapes. Paint makes a
 * square canvas whose side is one unit, has Tile, Rope, Face and CheeseWedge fill it in that
 * order, and returns the finished image. Later fills cover earlier ones, so the order of calls is
 * the depth order. The helpers share only the canvas passed to them and the constant colours and
 * line width.
 */
namespace RopeMouse.Game.Framework.Theme;

using System.Numerics;
using RopeMouse.Engine;
using static RopeMouse.Engine.Area;
using static RopeMouse.Engine.Paint;

/// <summary>
/// The game's own icon (window, taskbar, desktop entry, Windows program): the mouse's face hanging
/// from its rope over a sky tile, with a wedge of cheese in the corner. Painted in code at any size
/// so every copy comes from one drawing.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes a desktop asks for; the packaging files are written at each.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The size handed to the window: the desktop scales it for its title bar and switcher.</summary>
    public const int WindowSize = 128;

    private static readonly Color Ink = Palette.Outline;
    private static readonly Color Shine = new(1, 1, 1, 0.75f);
    private const float Line = 0.028f;

    public static PixelImage Paint(int size)
    {
        // Shapes are measured in fractions of the side, so the 0.028 outline is about 3.6 pixels
        // at 128 and under half a pixel at 16. A smaller size throws before a canvas is made.
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var c = new PixelCanvas(size, size, size);
        Tile(c);
        Rope(c);
        Face(c);
        CheeseWedge(c);
        return c.ToImage();
    }

    private static void Tile(PixelCanvas c)
    {
        var tile = Box(new(0.5f, 0.5f), new(0.47f, 0.47f), 0.2f);
        c.Fill(tile, Color.Hex("#1d5f8a"));
        // Shrinking the tile by 0.025 leaves the darker fill showing as a rim; the highlight below
        // is clipped 0.03 in, so it stays off that rim.
        c.Fill(tile.Grow(-0.025f), Vertical(Color.Hex("#3fa9e0"), Color.Hex("#9fe3ff"), 0.05f, 0.95f));
        c.Fill(Ellipse(new(0.3f, 0.8f), new(0.2f, 0.08f)).Intersect(tile.Grow(-0.03f)), new Color(1, 1, 1, 0.22f), 0.03f);
    }

    private static void Rope(PixelCanvas c)
    {
        // The lower end reaches 0.64 - 0.032 = 0.608, below the head's top at 0.65, so the face
        // painted afterwards hides it.
        var rope = Capsule(new(0.5f, 0.9f), new(0.5f, 0.64f), 0.032f);
        c.Fill(rope.Grow(0.02f), Ink);
        c.Fill(rope, Vertical(Color.Hex("#b07a3c"), Color.Hex("#e8b878"), 0.64f, 0.9f));
        for (var y = 0.68f; y < 0.9f; y += 0.06f)
            c.Fill(Capsule(new(0.47f, y), new(0.53f, y + 0.03f), 0.006f), Color.Hex("#8a5a28"));
    }

    private static void Face(PixelCanvas c)
    {
        var center = new Vector2(0.46f, 0.45f);
        var earL = Circle(center + new Vector2(-0.19f, 0.15f), 0.13f);
        var earR = Circle(center + new Vector2(0.19f, 0.15f), 0.13f);
        var head = Ellipse(center, new(0.22f, 0.2f));
        // Shadow and ink use the joined silhouette, so no outline runs between head and ears; the
        // head's own fill then covers the inner part of the ears.
        var whole = head.Union(earL).Union(earR);
        c.Fill(whole.Offset(new Vector2(0.015f, -0.03f)).Grow(Line), new Color(0, 0, 0, 0.25f), 0.03f);
        c.Fill(whole.Grow(Line), Ink);
        foreach (var ear in new[] { earL, earR })
        {
            c.Fill(ear, Vertical(Color.Hex("#7c6a5e"), Color.Hex("#bcab9f"), 0.4f, 0.75f));
            c.Fill(ear.Grow(-0.045f), Vertical(Color.Hex("#ec8fa0"), Color.Hex("#f6b3bd"), 0.45f, 0.7f));
        }
        c.Fill(head, Vertical(Color.Hex("#8a776a"), Color.Hex("#c4b3a7"), 0.26f, 0.64f));
        c.Fill(Ellipse(center + new Vector2(0, -0.07f), new(0.13f, 0.09f)), Color.Hex("#f7efe4"));
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = center + new Vector2(side * 0.08f, 0.04f);
            c.Fill(Ellipse(eye, new(0.042f, 0.055f)), Color.Hex("#2d211e"));
            // The offset is not multiplied by side, so both eyes catch the light on the same side
            // instead of mirroring it.
            c.Fill(Circle(eye + new Vector2(0.013f, 0.02f), 0.016f), Shine);
            c.Fill(Ellipse(center + new Vector2(side * 0.14f, -0.05f), new(0.04f, 0.025f)), new Color(1f, 0.5f, 0.6f, 0.55f), 0.01f);
            for (var k = -1; k <= 1; k += 2)
                c.Fill(Capsule(center + new Vector2(side * 0.1f, -0.06f), center + new Vector2(side * 0.27f, -0.06f + k * 0.035f), 0.006f), Ink);
        }
        var nose = center + new Vector2(0, -0.04f);
        c.Fill(Circle(nose, 0.035f).Grow(0.01f), Ink);
        c.Fill(Circle(nose, 0.035f), Color.Hex("#ff7d97"));
        c.Fill(Circle(nose + new Vector2(-0.01f, 0.012f), 0.01f), Shine);
        // Taking away the same circle raised by 0.015 leaves a crescent along the bottom, 0.015
        // thick at its lowest point; the box then trims its thin upturned ends.
        var smile = Circle(center + new Vector2(0, -0.06f), 0.06f).Minus(Circle(center + new Vector2(0, -0.045f), 0.06f));
        c.Fill(smile.Intersect(Box(new(center.X, center.Y - 0.11f), new(0.05f, 0.03f))), Ink);
        c.Fill(Ellipse(center + new Vector2(-0.08f, 0.14f), new(0.07f, 0.03f)), new Color(1, 1, 1, 0.35f), 0.02f);
    }

    private static void CheeseWedge(PixelCanvas c)
    {
        // The last two points are also the first two of the top face, so the two polygons meet
        // without a gap and share one outline.
        var wedge = Polygon(new(0.56f, 0.1f), new(0.9f, 0.1f), new(0.9f, 0.3f), new(0.57f, 0.24f));
        var top = Polygon(new(0.57f, 0.24f), new(0.9f, 0.3f), new(0.78f, 0.38f));
        var body = wedge.Union(top);
        c.Fill(body.Offset(new Vector2(0.01f, -0.02f)).Grow(Line), new Color(0, 0, 0, 0.25f), 0.02f);
        c.Fill(body.Grow(Line), Ink);
        c.Fill(wedge, Vertical(Color.Hex("#f0a020"), Color.Hex("#ffd23f"), 0.1f, 0.28f));
        c.Fill(top, Vertical(Color.Hex("#ffe36e"), Color.Hex("#fff3b0"), 0.26f, 0.38f));
        var holes = Circle(new(0.65f, 0.17f), 0.03f).Union(Circle(new(0.8f, 0.2f), 0.025f));
        c.Fill(holes.Intersect(wedge), Color.Hex("#d98a10"));
    }
}
