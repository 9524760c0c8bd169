/*
 * Draws three pictures from geometric shapes, each on a canvas one unit wide with y pointing up,
 * so positions and sizes are fractions of the picture's width. Within a picture the fills go from
 * back to front: shadow, grown outline, colour, then highlight, and a changed order would hide
 * parts. Each property looks its sprite up by key and creates it on a miss, so callers share one
 * object per picture.
 */
namespace RopeMouse.Game.Screens.LevelUp;

using System.Collections.Concurrent;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using static RopeMouse.Engine.Area;
using static RopeMouse.Engine.Paint;

/// <summary>
/// The level-up scene's pictures, painted once and shared: the turning rays of light behind the
/// mouse, the medal that carries the level number, and the little stage the mouse stands on.
/// </summary>
public static class LevelUpArt
{
    /// <summary>
    /// Each picture needs its own key; a repeated one would return the sprite already stored under
    /// it.
    /// </summary>
    private static readonly ConcurrentDictionary<string, UiSprite> Cache = new();

    /// <summary>Sixteen soft rays fading out from the centre.</summary>
    public static UiSprite Rays => Cache.GetOrAdd("rays", _ => new UiSprite(512, 512, () =>
    {
        var c = new PixelCanvas(512, 512, 512);
        var centre = new Vector2(0.5f, 0.5f);
        const int Count = 16;
        for (var i = 0; i < Count; i++)
        {
            var a = i * MathF.Tau / Count;
            // Rays start 22.5 degrees apart and each spreads about 6.2 degrees to either side, so
            // light fills 55 percent of the circle and gaps the rest.
            var half = MathF.PI / Count * 0.55f;
            var ray = Polygon(centre, centre + Polar(a - half, 0.7f), centre + Polar(a + half, 0.7f));
            // The glow has faded to nothing at radius 0.5, so the straight outer ends of the rays,
            // near 0.7, do not show.
            c.Fill(ray, Glow(new Color(1f, 0.95f, 0.6f, 0.55f), new Color(1f, 0.85f, 0.35f, 0), centre, 0.5f), 0.01f);
        }
        c.Fill(Circle(centre, 0.26f), Glow(new Color(1f, 0.98f, 0.8f, 0.85f), new Color(1f, 0.9f, 0.5f, 0), centre, 0.26f));
        return c.ToImage().Rgba;
    }));

    /// <summary>A gold medal with a scalloped rim on two ribbon tails; the level number goes on its face.</summary>
    public static UiSprite Medal => Cache.GetOrAdd("medal", _ => new UiSprite(256, 256, () =>
    {
        var c = new PixelCanvas(256, 256, 256);
        var centre = new Vector2(0.5f, 0.56f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign of side mirrors the tail about x 0.5. The corner at y 0.09 between two
            // lower ones cuts the notch in its end, and the upper corners lie where the rim later
            // covers them.
            var tail = Polygon(new Vector2(0.5f + 0.05f * side, 0.4f), new Vector2(0.5f + 0.24f * side, 0.04f),
                new Vector2(0.5f + 0.16f * side, 0.09f), new Vector2(0.5f + 0.1f * side, 0.02f), new Vector2(0.5f - 0.06f * side, 0.36f));
            c.Fill(tail.Grow(0.02f), Palette.Outline);
            c.Fill(tail, Vertical(Palette.Shade(Palette.Pink, 0.35f), Palette.Pink, 0.0f, 0.4f));
        }
        // The outline leaves no room above: 0.56 + 0.42 + 0.02 reaches 1.0, the top of the canvas,
        // so a larger rim or a higher centre would be cut off.
        var rim = Star(centre, 0.42f, 0.37f, 18);
        c.Fill(rim.Offset(new Vector2(0.01f, -0.025f)).Grow(0.02f), new Color(0, 0, 0, 0.25f), 0.03f);
        c.Fill(rim.Grow(0.02f), Palette.Outline);
        c.Fill(rim, Vertical(Palette.GoldDark, Palette.Gold, 0.2f, 0.9f));
        var face = Circle(centre, 0.3f);
        c.Fill(face.Grow(0.015f), Palette.Shade(Palette.GoldDark, 0.3f));
        c.Fill(face, Radial(Color.Hex("#fff3b0"), Palette.Gold, centre + new Vector2(-0.08f, 0.1f), 0.36f));
        c.Fill(Ellipse(centre + new Vector2(-0.1f, 0.16f), new Vector2(0.1f, 0.045f)).Rotate(centre + new Vector2(-0.1f, 0.16f), 0.5f), new Color(1, 1, 1, 0.6f));
        return c.ToImage().Rgba;
    }));

    /// <summary>A round cushion in the theme's orange, seen from slightly above.</summary>
    public static UiSprite Stand => Cache.GetOrAdd("stand", _ => new UiSprite(320, 120, () =>
    {
        var c = new PixelCanvas(320, 120, 320);
        var top = new Vector2(0.5f, 0.24f);
        // The ellipse rounds off the bottom of the box, whose flat top at y 0.22 goes under the
        // lid drawn afterwards.
        var side = Box(new Vector2(0.5f, 0.14f), new Vector2(0.46f, 0.08f)).Union(Ellipse(new Vector2(0.5f, 0.07f), new Vector2(0.46f, 0.06f)));
        c.Fill(side.Grow(0.012f), Palette.Outline);
        c.Fill(side, Vertical(Palette.Shade(Palette.Orange, 0.45f), Palette.Shade(Palette.Orange, 0.2f), 0.02f, 0.22f));
        var lid = Ellipse(top, new Vector2(0.46f, 0.1f));
        c.Fill(lid.Grow(0.012f), Palette.Outline);
        c.Fill(lid, Radial(Palette.Shade(Palette.Orange, -0.35f), Palette.Orange, top + new Vector2(-0.1f, 0.03f), 0.45f));
        return c.ToImage().Rgba;
    }));

    /// <summary>
    /// Takes the angle in radians from the x axis: a quarter turn with radius 0.7 gives (0, 0.7).
    /// </summary>
    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
